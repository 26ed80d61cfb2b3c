using Lindmoor.Engine.Physics;

namespace Lindmoor.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under a character, so it reads as standing on the floor (or high in the air).
/// It fades as the object rises and goes when nothing lies below within reach.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    public float Radius { get; set; } = 0.35f;

    /// <summary>How far down the ground is looked for.</summary>
    public float Reach { get; set; } = 6f;

    public int GroundMask { get; set; } = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>Where the disc lies this frame, and how dark it is (0 when none is drawn).</summary>
    public Vector3 GroundPoint { get; private set; }
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;
    public float Strength { get; private set; }

    public static readonly List<BlobShadow> All = new(256);

    // The pose the ground was last found for: a figure standing still needs no new ray.
    int probedVersion = -1;
    Vector3 probedAt;

    /// <summary>A walking figure looks for the ground every this many frames, the disc sliding along in between.</summary>
    public const int ProbeEvery = 4;

    protected internal override void OnEnable() => All.Add(this);

    protected internal override void OnDisable()
    {
        All.Remove(this);
        Strength = 0f;
        probedVersion = -1;
    }

    protected internal override void LateUpdate()
    {
        if (!RenderSettings.Shadows)
        {
            Strength = 0f;
            probedVersion = -1;
            return;
        }
        int version = Transform.Version;
        if (probedVersion == version && Strength > 0f) return;
        var at = Transform.Position;
        Vector3 moved = at - probedAt;
        probedVersion = version;
        // Each figure on its own frame; a rise, a fall or a long step looks again at once.
        if (Strength > 0f && (Time.FrameCount + InstanceId) % ProbeEvery != 0 && MathF.Abs(moved.Y) < 0.05f && moved.X * moved.X + moved.Z * moved.Z < 0.25f)
        {
            GroundPoint += new Vector3(moved.X, 0f, moved.Z);
            probedAt = at;
            return;
        }
        probedAt = at;
        var from = at + Vector3.UnitY * 0.3f;
        if (PhysicsWorld.Raycast(from, -Vector3.UnitY, out var hit, Reach, GroundMask, QueryTriggerInteraction.Ignore))
        {
            // A ray down a step's edge can come back with the riser's normal: the disc still lies flat on top.
            var normal = hit.Normal.Y > 0.5f ? hit.Normal : Vector3.UnitY;
            GroundPoint = hit.Point + normal * 0.06f;
            GroundNormal = normal;
            float height = MathF.Max(0f, hit.Distance - 0.3f);
            Strength = Mathf.Clamp01(1f - height / Reach);
        }
        else Strength = 0f;
    }
}
