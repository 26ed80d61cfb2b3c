namespace Lindmoor.Engine.Physics;

/// <summary>
/// Keeps a capsule that game code moves by setting its position (the player, walking characters) out of
/// walls and floors: the move is swept from where the character last stood, it slides along what it meets
/// and steps up ledges no higher than <see cref="StepOffset"/>. Runs before each physics step and after Update.
/// </summary>
public sealed class KinematicCharacter : Behaviour
{
    const int MaxSlides = 4;

    public float StepOffset { get; set; } = 0.3f;
    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.02f;
    /// <summary>Steepest floor, in degrees, that counts as ground.</summary>
    public float SlopeLimit { get; set; } = 50f;
    /// <summary>Layers that block the character (the layer collision matrix also applies).</summary>
    public int BlockingLayers { get; set; } = PhysicsWorld.AllLayers;
    /// <summary>A jump in position longer than this is a teleport (a seat, a respawn, going home) and is not swept.</summary>
    public float TeleportDistance { get; set; } = 10f;

    /// <summary>
    /// Set by a navigation agent on the same object, which owns the feet: the height it gives (the mesh's ground,
    /// its steps and slopes) is kept, and only the body above <see cref="StepOffset"/> is swept across, so walls,
    /// shut doors and other bodies still stop the walk but the stairs it climbs do not.
    /// </summary>
    public bool GroundFromAgent { get; set; }

    public bool IsGrounded { get; private set; }
    /// <summary>True when the last move was cut short by a wall or floor.</summary>
    public bool WasBlocked { get; private set; }

    CapsuleCollider? capsule;
    Vector3 resolved;
    int resolvedVersion = -1;

    protected internal override void OnEnable()
    {
        capsule = GetComponent<CapsuleCollider>();
        resolved = Transform.Position;
        resolvedVersion = Transform.Version;
        PhysicsWorld.Add(this);
    }

    protected internal override void OnDisable() => PhysicsWorld.Remove(this);

    /// <summary>Places the character without sweeping (a teleport, a respawn, a seat).</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        resolved = position;
        resolvedVersion = Transform.Version;
    }

    /// <summary>Sweeps the move made since the last call and pulls the transform back to where it may stand.</summary>
    public void Resolve()
    {
        var t = Transform;
        if (t.Version == resolvedVersion) return;
        Vector3 target = t.Position;
        Vector3 delta = target - resolved;
        if (capsule is null || !capsule.IsActiveAndEnabled || delta.LengthSquared() < 1e-12f || delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            resolved = target;
            resolvedVersion = t.Version;
            return;
        }
        capsule.GetWorldSegment(out var a, out var b, out float r);
        // The capsule's pose relative to the transform, measured at the target.
        Vector3 centerOffset = (a + b) * 0.5f - target;
        float half = Vector3.Distance(a, b) * 0.5f;
        Quaternion rot = Rotations.FromToRotation(Vector3.UnitY, half > 1e-6f ? (b - a) / (2f * half) : Vector3.UnitY);
        float skin = MathF.Min(SkinWidth, r * 0.5f);
        float sweepR = r - skin;
        int mask = BlockingLayers & PhysicsWorld.GetLayerCollisionMask(GameObject.Layer);
        var self = capsule;
        float walkable = MathF.Cos(SlopeLimit * Mathf.Deg2Rad);

        if (GroundFromAgent)
        {
            ResolveAcross(target, delta, centerOffset, half, rot, sweepR, skin, mask, self, walkable);
            return;
        }

        Vector3 pos = Slide(resolved + centerOffset, delta, sweepR, half, rot, skin, mask, self, walkable, level: false, out bool blocked, out bool floorHit);
        WasBlocked = blocked;
        // A move that met the floor already knows it stands; otherwise probe just below.
        IsGrounded = floorHit || PhysicsWorld.SweepCharacter(sweepR, half, rot, pos, -Vector3.UnitY, skin * 2f + 0.02f, mask, self, out var gn, out _) && gn.Y >= walkable;
        Vector3 final = pos - centerOffset;
        resolved = final;
        if (final != target) t.Position = final;
        resolvedVersion = t.Version;
    }

    /// <summary>The agent's move: across with the feet lifted clear of steps and slopes, at the height it asked for.</summary>
    void ResolveAcross(Vector3 target, Vector3 delta, Vector3 centerOffset, float half, Quaternion rot, float r, float skin, int mask, Collider self, float walkable)
    {
        var t = Transform;
        // Raise the capsule's bottom by the step height (by no more than its straight part), and sweep it at the
        // higher of the two heights, so a flight going up or down is never met from inside.
        float lift = MathF.Min(StepOffset, half) * 0.5f;
        Vector3 up = Vector3.Transform(Vector3.UnitY, rot);
        float shortHalf = half - lift;
        Vector3 start = new Vector3(resolved.X, MathF.Max(resolved.Y, target.Y), resolved.Z) + centerOffset + up * lift;
        Vector3 pos = Slide(start, new Vector3(delta.X, 0f, delta.Z), r, shortHalf, rot, skin, mask, self, walkable, level: true, out bool blocked, out _);
        WasBlocked = blocked;
        // The agent keeps it on walkable ground.
        IsGrounded = true;
        Vector3 final = new(pos.X - centerOffset.X, target.Y, pos.Z - centerOffset.Z);
        resolved = final;
        if (final != target) t.Position = final;
        resolvedVersion = t.Version;
    }

    /// <summary>
    /// Sweeps the capsule along a move and slides it along what it meets, a few times at most; returns where it
    /// stops. A level slide stays level (the agent owns the height); otherwise a wall is first tried as a step.
    /// </summary>
    Vector3 Slide(Vector3 pos, Vector3 move, float r, float half, Quaternion rot, float skin, int mask, Collider self, float walkable, bool level,
        out bool blocked, out bool floorHit)
    {
        blocked = floorHit = false;
        for (int i = 0; i < MaxSlides; i++)
        {
            float len = move.Length();
            if (len < 1e-6f) break;
            Vector3 dir = move / len;
            if (!PhysicsWorld.SweepCharacter(r, half, rot, pos, dir, len + skin, mask, self, out var normal, out float dist))
            {
                pos += move;
                break;
            }
            blocked = true;
            if (normal.Y >= walkable) floorHit = true;
            float travel = MathF.Max(dist - skin, 0f);
            pos += dir * travel;
            Vector3 rest = move - dir * travel;
            if (!level && normal.Y < walkable && StepOffset > 0f && TryStep(ref pos, rest, r, half, rot, skin, mask, self, walkable)) break;
            move = Vectors.ProjectOnPlane(rest, normal);
            if (level) move.Y = 0f;
        }
        return pos;
    }

    /// <summary>Up by the step height, across, and back down onto a floor.</summary>
    bool TryStep(ref Vector3 pos, Vector3 rest, float r, float half, Quaternion rot, float skin, int mask, Collider self, float walkable)
    {
        Vector3 across = rest.Flat();
        float len = across.Length();
        if (len < 1e-5f) return false;
        // Going up a ledge needs a little more than the remaining move to land on it.
        Vector3 dir = across / len;
        float reach = len + skin;
        float up = StepOffset;
        if (PhysicsWorld.SweepCharacter(r, half, rot, pos, Vector3.UnitY, up + skin, mask, self, out _, out float upHit))
            up = MathF.Max(upHit - skin, 0f);
        if (up < 1e-3f) return false;
        Vector3 p = pos + Vector3.UnitY * up;
        if (PhysicsWorld.SweepCharacter(r, half, rot, p, dir, reach, mask, self, out _, out _)) return false;
        p += dir * len;
        // Landing on the ledge's edge counts too: it is higher than where the character stood.
        if (!PhysicsWorld.SweepCharacter(r, half, rot, p, -Vector3.UnitY, up + skin * 2f, mask, self, out var n, out float down)
            || (n.Y < walkable && down >= up - 1e-3f))
            return false;
        pos = p - Vector3.UnitY * MathF.Max(down - skin, 0f);
        return true;
    }
}
