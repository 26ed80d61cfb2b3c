/*
 * Places a camera on a sphere round Target and turns it to look at that point. Other code sets the
 * wanted Distance, Rotation and Tilt; the curr values are what Place uses. LateUpdate limits the
 * wanted values, eases or copies them into the curr ones, applies the follow heading, shortens the
 * distance at walls and places the camera. Update also checks for walls and places it, using the
 * curr values left from the frame before.
 */
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// The camera circles a point on the player at a distance, heading and pitch, pulls in when a wall stands in the
/// way, and can lock itself behind the player.
/// </summary>
public class OrbitCam : Behaviour
{
    public bool bAutoFollow;
    public Transform? Target;
    public float Distance = 16f;
    public float Rotation;
    public float Tilt = 45f;
    public bool Smoothing = true;
    public float ZoomDampening = 5f;
    public float RotationDampening = 5f;
    public float TiltDampening = 5f;
    public float MinDistance = 2f, MaxDistance = 32f;
    public float MinRotation = -180f, MaxRotation = 180f;
    public float MinTilt = -15f, MaxTilt = 85f;
    public bool CollisionDetection = true;
    public float CameraRadius = 0.5f;
    public bool AutoSetIgnoreLayers;
    public int CollisionIgnoreLayerMask;
    public bool FollowBehind;
    public float FollowRotationOffset;
    public float currDistance, currRotation, currTilt;

    protected override void Start()
    {
        if (GetComponent<Rigidbody>() is { } rb) rb.FreezeRotation = true;
        currDistance = Distance;
        currRotation = Rotation;
        currTilt = Tilt;
        ForceFollowBehind();
    }

    protected override void Update()
    {
        if (Target is null) return;
        if (CollisionDetection) CheckCollision();
        Place();
    }

    protected override void LateUpdate()
    {
        if (Target is null) return;
        float dt = Time.DeltaTime;
        // Wrapping has to come before the clamp: clamped first, a heading pushed past 180 would
        // stop at MaxRotation instead of going round.
        Rotation = Global.WrapAngle(Rotation);
        Tilt = Mathf.Clamp(Global.WrapAngle(Tilt), MinTilt, MaxTilt);
        Distance = Mathf.Clamp(Distance, MinDistance, MaxDistance);
        Rotation = Mathf.Clamp(Rotation, MinRotation, MaxRotation);
        if (Smoothing)
        {
            // Each frame covers a share of the remaining gap: a dampening of 5 at 0.02 seconds
            // closes a tenth of it.
            currRotation = Mathf.LerpAngle(currRotation, Rotation, dt * RotationDampening);
            currDistance = Mathf.Lerp(currDistance, Distance, dt * ZoomDampening);
            currTilt = Mathf.LerpAngle(currTilt, Tilt, dt * TiltDampening);
        }
        else
        {
            currRotation = Rotation;
            currDistance = Distance;
            currTilt = Tilt;
        }
        if (FollowBehind) ForceFollowBehind();
        if (CollisionDetection) CheckCollision();
        Place();
    }

    /// <summary>Puts the heading straight behind the target at once (with the follow offset).</summary>
    public void ForceFollowBehind()
    {
        // Following sets the heading outright, which would undo the easing, so it works only with
        // Smoothing off.
        if (Smoothing || Target is null) return;
        var player = VariableMgr.PlayerScript;
        // With the gun in hand the camera input turns the player instead.
        if (!(player is not null && player.IsGrabGun() && !player.IsCar()))
            FollowRotationOffset += Pad.m_RotationX * 2f;
        FollowRotationOffset = Global.WrapAngle(FollowRotationOffset);
        if (bAutoFollow)
        {
            float k = 80f * Time.DeltaTime;
            // The offset shrinks by 80 degrees a second and lands on 0 without overshooting: at
            // 0.02 seconds k is 1.6, so 10 becomes 8.4 and 1 becomes 0.
            FollowRotationOffset = MathF.Abs(FollowRotationOffset) > k ? FollowRotationOffset - MathF.Sign(FollowRotationOffset) * k : 0f;
        }
        Rotation = currRotation = TargetHeading() + FollowRotationOffset;
    }

    /// <summary>Degrees from world forward toward world right, 0..360.</summary>
    float TargetHeading()
    {
        var f = Target!.Forward;
        // Measuring to the reversed forward gives -180..180, and adding 180 shifts that to 0..360:
        // a target facing world right gives -90 + 180 = 90.
        return Vectors.SignedAngle(Vectors.Forward, -f, Vectors.Up) + 180f;
    }

    /// <summary>
    /// Sets wanted and current values together so nothing eases; the limits are applied in the next
    /// LateUpdate.
    /// </summary>
    public void SnapTo(float distance, float rotation, float tilt)
    {
        Distance = currDistance = distance;
        TurnTo(rotation);
        Tilt = currTilt = tilt;
    }

    /// <summary>Faces the camera's heading at once, with no easing toward it.</summary>
    public void TurnTo(float rotation) => Rotation = currRotation = rotation;

    void CheckCollision()
    {
        if (AutoSetIgnoreLayers && CollisionIgnoreLayerMask == 0) CollisionIgnoreLayerMask = 1 << Target!.GameObject.Layer;
        var from = Target!.Position;
        var toCam = Transform.Position - from;
        // With the camera on the target there is no direction to normalize, so a fixed one stands
        // in.
        if (toCam.LengthSquared() < 1e-8f) toCam = -Vectors.Forward;
        // The cast runs the full wanted Distance, not the shortened one, so a wall is still found
        // after the camera has pulled in. Hits on the target or its parents don't count.
        if (PhysicsWorld.SphereCast(from, CameraRadius, Vector3.Normalize(toCam), out var hit, Distance, ~CollisionIgnoreLayerMask, QueryTriggerInteraction.Ignore)
            && hit.Transform != Target && !Target.IsChildOf(hit.Transform))
            currDistance = hit.Distance - 0.05f;
    }

    void Place()
    {
        var rot = Rotations.Euler(currTilt, currRotation, 0f);
        Transform.SetPositionAndRotation(Target!.Position + rot.Rotate(new Vector3(0f, 0f, -currDistance)), rot);
        // Moving an orthographic camera back doesn't change how large things look, so the distance
        // sets its view size instead.
        if (GetComponent<Camera>() is { Orthographic: true } cam) cam.OrthographicSize = currDistance;
    }
}
