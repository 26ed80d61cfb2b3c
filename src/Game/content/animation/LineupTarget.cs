using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>A marker circling in front of a line-up figure for its hand to reach or its head to follow.</summary>
public sealed class LineupTarget : Behaviour
{
    public Vector3 Centre;
    public float Radius = 0.25f;
    public float Speed = 1.5f;
    public Animator? LookingFigure;

    protected override void Update()
    {
        float a = Time.FrameCount / 60f * Speed;
        Transform.Position = Centre + new Vector3(MathF.Cos(a) * Radius, MathF.Sin(a) * Radius, 0f);
        if (LookingFigure is null) return;
        LookingFigure.SetLookAtPosition(Transform.Position);
        LookingFigure.SetLookAtWeight(1f, 0.3f, 0.8f, 0.7f, 0.5f);
    }

    /// <summary>A small red ball at <paramref name="centre"/>.</summary>
    public static LineupTarget Make(string name, Vector3 centre, float radius)
    {
        var go = new GameObject(name);
        go.Transform.Position = centre;
        go.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = BodyMeshes.Ball;
        r.Material = BodyMeshes.Paint(Color.Hex(0xd02020));
        var t = go.AddComponent<LineupTarget>();
        t.Centre = centre;
        t.Radius = radius;
        return t;
    }
}
