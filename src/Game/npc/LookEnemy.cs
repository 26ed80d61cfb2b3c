using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// Aim assist: an aim line straight ahead, and on request a turn toward the student nearest that line, so a shot
/// fired along the facing finds its mark.
/// </summary>
public class LookEnemy : Behaviour
{
    public const string TargetTag = "Enemy";

    public int layerMask;
    public GameObject? TargetObj;
    public LineRenderer? lineRenderer;
    public Vector3 pos1, pos2;
    public Ray ray;
    public float size = 300f;

    readonly Vector3[] line = new Vector3[2];

    protected override void Update()
    {
        Measure();
        if (lineRenderer is null) return;
        line[0] = pos1;
        line[1] = pos2;
        lineRenderer.Positions = line;
    }

    // The aim line runs from chest height along the facing to the first thing in the way.
    void Measure()
    {
        var t = Transform;
        pos1 = t.Position + t.Up;
        pos2 = pos1 + t.Forward * size;
        ray = new Ray(pos1, t.Forward);
        if (PhysicsWorld.Raycast(pos1, t.Forward, out var hit, size, layerMask)) pos2 = hit.Point;
    }

    /// <summary>Turns, on the flat, toward the student ahead that lies nearest the aim line, if any.</summary>
    public void LookGirl()
    {
        Measure();
        float reach = Vector3.Distance(pos1, pos2);
        var along = (pos2 - pos1).Normalized();
        float best = 1000000f;
        TargetObj = null;
        foreach (var go in GameObject.FindGameObjectsWithTag(TargetTag))
        {
            var at = go.Transform.Position;
            float d = Vector3.Distance(pos1, at);
            if (d >= reach || d >= size) continue;
            var rel = at - pos1;
            float ahead = Vector3.Dot(rel, along);
            if (ahead < 0f) continue;
            float off = (rel - along * ahead).Length();
            if (off >= best) continue;
            best = off;
            TargetObj = go;
        }
        if (TargetObj is null) return;
        var to = TargetObj.Transform.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f) Transform.Rotation = Rotations.LookRotation(to.Normalized(), Vector3.UnitY);
    }
}
