namespace Lindmoor.Game;

/// <summary>
/// A camera that flies anywhere: WASD or the arrows move, Q/E go down and up, Shift is fast, the mouse looks
/// while the right button is held (or the pad's sticks move and look).
/// </summary>
public sealed class PreviewCamera : Behaviour
{
    public float Speed = 12f;
    public float LookSpeed = 0.2f;
    public float Yaw;
    public float Pitch;

    protected override void Start()
    {
        var e = Transform.EulerAngles;
        Yaw = e.Y;
        Pitch = e.X > 180f ? e.X - 360f : e.X;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (Input.GetMouseButton(MouseButton.Right))
        {
            var d = Input.MouseDelta;
            Yaw += d.X * LookSpeed;
            Pitch += d.Y * LookSpeed;
        }
        Yaw += Input.GetPadAxis(PadAxis.RightX) * 120f * dt;
        Pitch += Input.GetPadAxis(PadAxis.RightY) * 90f * dt;
        Pitch = Mathf.Clamp(Pitch, -89f, 89f);
        Transform.Rotation = Rotations.Euler(Pitch, Yaw, 0f);

        var move = Vector3.Zero;
        if (Input.GetKey(Key.W) || Input.GetKey(Key.UpArrow)) move.Z += 1f;
        if (Input.GetKey(Key.S) || Input.GetKey(Key.DownArrow)) move.Z -= 1f;
        if (Input.GetKey(Key.D) || Input.GetKey(Key.RightArrow)) move.X += 1f;
        if (Input.GetKey(Key.A) || Input.GetKey(Key.LeftArrow)) move.X -= 1f;
        if (Input.GetKey(Key.E)) move.Y += 1f;
        if (Input.GetKey(Key.Q)) move.Y -= 1f;
        move.X += Input.GetPadAxis(PadAxis.LeftX);
        move.Z -= Input.GetPadAxis(PadAxis.LeftY);
        if (move == Vector3.Zero) return;
        float speed = Speed * (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? 4f : 1f);
        var world = Transform.Right * move.X + Transform.Forward * move.Z + Vector3.UnitY * move.Y;
        Transform.Position += world * speed * dt;
    }
}
