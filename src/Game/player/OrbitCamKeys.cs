/*
 * Adds the shared camera input, less the gyro's turning rate when that is enabled, to the wanted
 * Rotation and Tilt of an OrbitCam. It acts only while that camera's Smoothing is off. The
 * camera's LateUpdate then applies the limits, and with FollowBehind on it replaces the Rotation
 * written here with its own follow heading.
 */
namespace Lindmoor.Game;

/// <summary>Turns and tilts the orbit camera from the camera input (stick, drag area, mouse).</summary>
public class OrbitCamKeys : Behaviour
{
    public Transform? Target;
    public bool AllowRotate = true;
    public float RotateSpeed = 100f;
    public bool AllowTilt = true;
    public float TiltSpeed = 50f;
    public bool AllowZoom = true;
    public float ZoomSpeed = 5f;
    public string RotateInputAxis = "Horizontal";
    public string TiltInputAxis = "Vertical";
    public OrbitCam? orbitCamera;

    protected override void Start() => orbitCamera ??= GetComponent<OrbitCam>();

    protected override void Update()
    {
        if (Target is null || orbitCamera is null || orbitCamera.Smoothing) return;
        float dt = Time.DeltaTime;
        if (AllowRotate)
        {
            float r = Pad.m_RotationX;
            if (Input.Gyro.Enabled) r -= Input.Gyro.RotationRateUnbiased.Y;
            if (MathF.Abs(r) > 0.001f)
            {
                var player = VariableMgr.PlayerScript;
                // Holding the gun outside a car, the player turns instead of the camera; OrbitCam
                // skips its follow offset on the same condition, so one input isn't used twice.
                if (player is not null && player.IsGrabGun() && !player.IsCar())
                    player.Transform.Rotate(Vectors.Up, r * RotateSpeed * dt, true);
                else orbitCamera.Rotation += r * RotateSpeed * dt;
            }
        }
        if (AllowTilt)
        {
            float t = Pad.m_RotationY;
            if (Input.Gyro.Enabled) t -= 2f * Input.Gyro.RotationRateUnbiased.X;
            if (MathF.Abs(t) > 0.001f) orbitCamera.Tilt += t * TiltSpeed * dt;
        }
    }
}
