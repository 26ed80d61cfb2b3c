namespace Lindmoor.Game.Content;

/// <summary>
/// A demo hand on the controls for the player showcases: pushes the stick, holds dash, presses the buttons at
/// set times, exactly as the on-screen controls would.
/// </summary>
public sealed class PlayerDemo : Behaviour
{
    public Vector2 Stick;
    public bool Dash;
    /// <summary>Seconds after which X (crouch) is pressed once; negative for never.</summary>
    public float CrouchAt = -1f;
    /// <summary>Seconds after which A (jump) is pressed once; negative for never.</summary>
    public float JumpAt = -1f;
    public float StickFrom;
    public float VisionAt = -1f;
    /// <summary>Frame of the demo on which A is pressed once (a still at a set frame catches the jump); negative for never.</summary>
    public int JumpAtFrame = -1;
    int frame;
    /// <summary>Camera heading set once at the start (NaN leaves it).</summary>
    public float CameraHeading = float.NaN;
    public float CameraTilt = float.NaN;
    public float CameraDistance = float.NaN;
    float t;

    protected override void Update()
    {
        var p = VariableMgr.PlayerScript;
        if (p is null || p.obj_pad is null) return;
        if (t == 0f && !float.IsNaN(CameraHeading) && p.m_OrbitCom is { } orbit)
        {
            p.Transform.Rotation = Rotations.Euler(0f, CameraHeading, 0f);
            orbit.TurnTo(CameraHeading);
            if (!float.IsNaN(CameraTilt)) orbit.Tilt = orbit.currTilt = CameraTilt;
            if (!float.IsNaN(CameraDistance) && p.m_CameraMode is { } mode)
            {
                mode.Middle_distance = mode.distance = CameraDistance;
                orbit.Distance = orbit.currDistance = CameraDistance;
            }
        }
        float before = t;
        t += Time.DeltaTime;
        if (t >= StickFrom) p.obj_pad.Move(Stick);
        p.m_bDash = Dash;
        if (Crossed(before, CrouchAt)) p.OnCrouch_X();
        if (Crossed(before, JumpAt)) p.OnJump_A();
        if (++frame == JumpAtFrame) p.OnJump_A();
        if (Crossed(before, VisionAt)) p.OnVision();
    }

    bool Crossed(float before, float at) => at >= 0f && before < at && t >= at;
}
