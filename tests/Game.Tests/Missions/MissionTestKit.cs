using Lindmoor.Engine.Physics;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Tests.Missions;

internal static class MissionTestKit
{
    /// <summary>The text on a named child of a panel.</summary>
    public static string Label(GameObject panel, string child) =>
        panel.Transform.FindDeep(child)!.GameObject.GetComponentInChildren<Text>(true)!.Value;

    /// <summary>Brings a body-less visitor of that name (and tag) into a volume and lets physics notice it.</summary>
    public static GameObject Visit(HeadlessHost host, GameObject volume, string name, string tag = "Untagged")
    {
        var visitor = new GameObject(name) { Tag = tag };
        visitor.AddComponent<SphereCollider>().Radius = 0.4f;
        visitor.Transform.Position = volume.Transform.Position;
        host.StepSeconds(0.1f);
        return visitor;
    }

    /// <summary>Takes a visitor out again, so the next visit is a new entry.</summary>
    public static void Leave(HeadlessHost host, GameObject visitor)
    {
        visitor.Transform.Position += new Vector3(0f, 0f, 40f);
        host.StepSeconds(0.1f);
    }
}
