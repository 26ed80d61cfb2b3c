using Lindmoor.Engine.Physics;

namespace Lindmoor.Game.Tests.Grab;

/// <summary>Puts a real hold on a bare player: a reach with a small loose body held on its joint.</summary>
internal static class GrabKit
{
    public static GameObject Carry(TPSPlayer p)
    {
        var reach = new GameObject("PickPoint", p.Transform);
        reach.Transform.LocalPosition = new Vector3(0f, 0.8f, 0.45f);
        var pick = reach.AddComponent<PickPoint>();
        var part = new GameObject("Body") { Tag = PickPoint.PushableTag };
        part.Transform.Position = reach.Transform.Position;
        var shape = part.AddComponent<BoxCollider>();
        part.AddComponent<Rigidbody>().Mass = 0.1f;
        pick.GrabPushable(shape);
        p.pickpont = pick;
        Assert.True(p.IsGrabHuman());
        return part;
    }
}
