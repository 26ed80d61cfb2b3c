namespace Lindmoor.Game;

/// <summary>Orbits the camera while the right mouse button is held, from the camera input of the pad state.</summary>
public class OrbitCamMouse : Behaviour
{
    public MouseButton MouseOrbitButton = MouseButton.Right;
    public bool AlwaysOrbit;
    public bool LockCursorOnMouseDown = true;
    public bool AllowRotate = true;
    public float RotateSpeed = 200f;
    public bool AllowTilt = true;
    public float TiltSpeed = 100f;
    public bool AllowZoom = true;
    public float ZoomSpeed = 500f;
    public string RotateInputAxis = "Mouse X";
    public string TiltInputAxis = "Mouse Y";
    public string ZoomInputAxis = "Mouse ScrollWheel";
    public OrbitCam? orbitCamera;

    protected override void Start() => orbitCamera ??= GetComponent<OrbitCam>();

    protected override void Update()
    {
        if (orbitCamera is null) return;
        if (!AlwaysOrbit && !Input.GetMouseButton(MouseOrbitButton))
        {
            // Let go of the cursor with the button, or the on-screen controls could never be clicked again.
            if (LockCursorOnMouseDown && Input.GetMouseButtonUp(MouseOrbitButton))
            {
                Input.CursorLocked = false;
                Input.CursorVisible = true;
            }
            return;
        }
        if (LockCursorOnMouseDown)
        {
            Input.CursorLocked = true;
            Input.CursorVisible = false;
        }
        float dt = Time.DeltaTime;
        if (AllowTilt) orbitCamera.Tilt += Pad.m_RotationY * TiltSpeed * dt;
        if (AllowRotate) orbitCamera.Rotation += Pad.m_RotationX * RotateSpeed * dt;
    }
}
