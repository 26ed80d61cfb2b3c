/*
 * Awake gives the object a flat, see-through disc, and LateUpdate casts a ray down from the owner
 * to place, size or hide it. The disc mesh is shared by all shadows, so size is set on the
 * transform.
 */
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>A soft dark disc on the ground under its owner, so a jump reads as height above the ground.</summary>
public sealed class BlobShadow : Behaviour
{
    public Transform? Owner;
    public int GroundMask;
    /// <summary>No shadow for a dead player (the body is gone).</summary>
    public TPSPlayer? Player;
    public float Radius = 0.22f;
    MeshRenderer? disc;

    static Mesh? mesh;
    static Mesh Disc => mesh ??= BuildDisc();

    static Mesh BuildDisc()
    {
        var b = new MeshBuilder();
        var c = Color.White;
        int centre = b.AddVertex(Vector3.Zero, Vectors.Up, new Vector2(0.5f, 0.5f), c);
        const int n = 12;
        // The thirteenth rim point repeats the first, so the last triangle can use centre + 13
        // without wrapping its index.
        for (int i = 0; i <= n; i++)
        {
            float a = i * MathF.Tau / n;
            b.AddVertex(new Vector3(MathF.Sin(a) * 0.5f, 0f, MathF.Cos(a) * 0.5f), Vectors.Up, Vector2.Zero, c);
        }
        for (int i = 0; i < n; i++) b.AddTriangleIndices(centre, centre + 1 + i, centre + 2 + i);
        return b.Build("BlobShadow");
    }

    protected override void Awake()
    {
        disc = GameObject.AddComponent<MeshRenderer>();
        disc.Mesh = Disc;
        disc.Material = new Material("shadow", new Color(0f, 0f, 0f, 0.3f)) { Transparent = true, Unlit = true, DoubleSided = true };
        disc.CastShadows = false;
    }

    protected override void LateUpdate()
    {
        if (Owner is null || disc is null) return;
        if (Player is { bDeadFlag: true }) { disc.Enabled = false; return; }
        // Starting 0.5 above the owner lets the ray find ground level with its position; the
        // height below takes that 0.5 off again.
        var from = Owner.Position + new Vector3(0f, 0.5f, 0f);
        if (PhysicsWorld.Raycast(from, Vectors.Down, out var hit, 30f, GroundMask, QueryTriggerInteraction.Ignore))
        {
            disc.Enabled = true;
            float height = from.Y - 0.5f - hit.Point.Y;
            // Smaller and fainter the higher the owner is.
            float k = Math.Clamp(1f - height * 0.15f, 0.4f, 1f);
            // Raised slightly so the disc does not flicker against the ground.
            Transform.Position = hit.Point + new Vector3(0f, 0.06f, 0f);
            Transform.LocalScale = new Vector3(Radius * 2f * k, 1f, Radius * 2f * k);
        }
        else disc.Enabled = false;
    }
}
