namespace Lindmoor.Game;

/// <summary>
/// The player's input state, shared by the on-screen controls, the game pad and the keys. The component on the
/// player is what the on-screen joystick, the camera drag area and the buttons call.
/// </summary>
public class Pad : Behaviour
{
    public static float m_InputX;
    public static float m_InputY;
    public static float m_RotationX;
    public static float m_RotationY;
    public static bool bPressX;
    public static bool bPressY;
    public static bool bPressA;

    /// <summary>The input names of this platform start with this.</summary>
    public const string Prefix = "win_";

    static readonly string BtnA = Prefix + "A", BtnB = Prefix + "B", BtnX = Prefix + "X", BtnY = Prefix + "Y";
    static readonly string BtnL = Prefix + "L", BtnR = Prefix + "R";
    static readonly string AxLeftX = Prefix + "LeftX", AxLeftY = Prefix + "LeftY", AxRightX = Prefix + "RightX", AxRightY = Prefix + "RightY";
    static readonly string AxH = Prefix + "Horizontal", AxV = Prefix + "Vertical";

    protected override void Start()
    {
        ClearAll();
        KeyBindings.Load();
    }

    public static void ClearAll()
    {
        m_InputX = m_InputY = m_RotationX = m_RotationY = 0f;
        bPressX = bPressY = bPressA = false;
    }

    /// <summary>Zeroes the movement and camera inputs (death, rebuilding the body).</summary>
    public static void ClearInputs() => m_InputX = m_InputY = m_RotationX = m_RotationY = 0f;

    public void Move(float x, float y) { m_InputX = x; m_InputY = y; }
    public void Move(Vector2 v) => Move(v.X, v.Y);
    public void MoveEnd() { m_InputX = 0f; m_InputY = 0f; }
    public void Rotate(float x, float y) { m_RotationX = x; m_RotationY = y; }
    public void Rotate(Vector2 v) => Rotate(v.X, v.Y);
    public void RotateEnd() { m_RotationX = 0f; m_RotationY = 0f; }
    public void OnPress_A() => bPressA = true;
    public void OnPress_X() => bPressX = true;
    public void OnPress_Y() => bPressY = true;
    public void OnUp_A() => bPressA = false;
    public void OnUp_X() => bPressX = false;
    public void OnUp_Y() => bPressY = false;

    /// <summary>
    /// The game-pad and key poll of one frame. Returns whether any pad or key input was seen; the player's
    /// <see cref="TPSPlayer.IsGamePad"/> from last frame says whether the sticks must let go.
    /// </summary>
    public static bool Poll(TPSPlayer player)
    {
        // The phone in hand takes the keys and the pad; the player stands.
        if (ScrollButton.InHand is not null)
        {
            ClearAll();
            return false;
        }
        bool usedLastFrame = player.IsGamePad;
        bool seen = false;

        bPressX = Held(BtnX, bPressX);
        bPressY = Held(BtnY, bPressY);
        bPressA = Held(BtnA, bPressA);

        if (Input.GetButtonDown(BtnA)) { player.OnJump_A(); seen = true; }
        if (Input.GetButtonDown(BtnB)) { player.OnAttack_B(); seen = true; }
        if (Input.GetButtonDown(BtnX)) { player.OnCrouch_X(); seen = true; }
        if (Input.GetButtonDown(BtnY)) { player.OnAisatsu_Y(); seen = true; }
        if (Input.GetButtonDown(BtnR)) { player.OnVision(); seen = true; }
        if (Input.GetButtonUp(BtnR)) { player.OffVision(); seen = true; }
        // The item button has no pad button; on the keyboard it is Q.
        if (Input.GetKeyDown(Key.Q)) { player.OnButtonWepon(); seen = true; }
        if (Input.GetButtonDown(BtnL)) player.m_bDash = true;
        if (Input.GetButtonUp(BtnL)) player.m_bDash = false;

        Stick(AxLeftX, ref m_InputX, false, usedLastFrame, ref seen);
        Stick(AxLeftY, ref m_InputY, false, usedLastFrame, ref seen);
        Stick(AxRightX, ref m_RotationX, false, usedLastFrame, ref seen);
        Stick(AxRightY, ref m_RotationY, true, usedLastFrame, ref seen);

        float h = Input.GetAxisRaw(AxH), v = Input.GetAxisRaw(AxV);
        if (KeyAngle(h, v) is { } a)
        {
            seen = true;
            float rad = a * Mathf.Deg2Rad;
            m_InputX = MathF.Cos(rad);
            m_InputY = MathF.Sin(rad);
            player.CalDash();
        }
        return seen;
    }

    static bool Held(string button, bool was)
    {
        if (Input.GetButtonDown(button)) return true;
        if (Input.GetButtonUp(button)) return false;
        return was;
    }

    static void Stick(string axis, ref float target, bool negate, bool usedLastFrame, ref bool seen)
    {
        float value = Input.GetAxis(axis);
        if (MathF.Abs(value) > 0.1f)
        {
            target = negate ? -value : value;
            seen = true;
        }
        else if (usedLastFrame) target = 0f;
    }

    /// <summary>
    /// The eight-way key angle in degrees, or null with no key counted. Right alone is −1°, a slight drift the
    /// game has always had.
    /// </summary>
    public static float? KeyAngle(float h, float v)
    {
        bool right = h > 0.1f, left = h < -0.1f, up = v > 0.1f, down = v < -0.1f;
        if (up) return right ? 45f : left ? 135f : 90f;
        if (down) return left ? 225f : right ? 315f : 270f;
        if (left) return 180f;
        if (right) return -1f;
        return null;
    }
}
