using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>The bones, attachment points and drawn parts of a built body, found once so game code never searches.</summary>
public sealed class BodyRig : Component
{
    public BodyShape Shape { get; internal set; } = BodyShape.Boy;
    public Transform Hips { get; internal set; } = null!;
    public Transform Chest { get; internal set; } = null!;
    public Transform Head { get; internal set; } = null!;
    public Transform LeftHand { get; internal set; } = null!;
    public Transform RightHand { get; internal set; } = null!;
    public Transform LeftFoot { get; internal set; } = null!;
    public Transform RightFoot { get; internal set; } = null!;

    /// <summary>Where held items sit: in the right hand, on the left shoulder, on the head, at the feet.</summary>
    public Transform RightHandHold { get; internal set; } = null!;
    public Transform LeftShoulderHold { get; internal set; } = null!;
    public Transform HeadHold { get; internal set; } = null!;
    public Transform RootHold { get; internal set; } = null!;

    public MeshRenderer[] Renderers { get; internal set; } = [];

    public Animator Animator => GameObject.GetComponent<Animator>()!;

    /// <summary>Shows or hides every drawn part of the body (camera mode, death, riding inside a car).</summary>
    public void SetVisible(bool visible)
    {
        foreach (var r in Renderers) r.Enabled = visible;
    }

    /// <summary>Triangles drawn for one body.</summary>
    public int TriangleCount => Renderers.Sum(r => r.Mesh?.Indices.Length / 3 ?? 0);
}
