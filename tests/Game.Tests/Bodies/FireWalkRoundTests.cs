/*
 * Runs the town scene through PeopleKit and checks the fireplace from both sides: a walking NPC
 * must pass it outside its stones, and a corpse thrown in must be consumed. Both tests take the
 * fire's position from the scene and read HumanAI.DeadCount before they act, so they judge the
 * change in that shared count, not its absolute value. Distances are taken on the ground plane.
 */
using Lindmoor.Game.Content;
using Lindmoor.Game.Tests.People;

namespace Lindmoor.Game.Tests.Bodies;

/// <summary>The open fire in town: people walking by go round it and live, while a body thrown in still burns.</summary>
public sealed class FireWalkRoundTests
{
    static Transform Fireplace() =>
        EngineObject.FindObjectsOfType<Transform>().Single(t => t.Name == "Fireplace");

    /// <summary>
    /// Height is dropped, so a pivot that sits higher or lower adds nothing: (0, 1, 0) and (3, 0,
    /// 4) are 5 apart.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void ATownspersonWhoseWayCrossesTheFireWalksRoundItAndLives()
    {
        using var kit = new PeopleKit();
        var fire = Fireplace().Position;
        var npc = EngineObject.FindObjectsOfType<NpcAI>().First(n => n.nav is not null);
        // Home lies straight through the fire from where he stands.
        var home = new GameObject("FarSide");
        home.Transform.Position = fire + new Vector3(5f, 0f, 0f);
        npc.HomeObj = home;
        npc.nav!.Warp(fire - new Vector3(5f, 0f, 0f));
        kit.Host.Step(2);
        int before = HumanAI.DeadCount;
        npc.State_ToHomePosition();
        float nearest = float.MaxValue;
        // Ends on arrival within 1 m or after 900 frames; the distance check after the loop tells
        // the two apart.
        for (int f = 0; f < 15 * 60 && Flat(npc.Transform.Position, home.Transform.Position) > 1f; f++)
        {
            kit.Host.Step();
            Assert.True(npc && npc.GameObject.ActiveInHierarchy, $"he died {f} frames into the walk");
            nearest = MathF.Min(nearest, Flat(npc.Transform.Position, fire));
        }
        Console.WriteLine($"the walker came {nearest:F2} from the fire");
        Assert.Equal(before, HumanAI.DeadCount);
        Assert.True(Flat(npc.Transform.Position, home.Transform.Position) <= 1f, $"he never got past: {Flat(npc.Transform.Position, home.Transform.Position):F1} m short");
        Assert.True(nearest >= IncineratorBuilder.FireplaceRadius, $"he stepped {nearest:F2} from the fire, inside the stones");
    }

    [Fact]
    public void ABodyThrownIntoTheFireStillBurns()
    {
        using var kit = new PeopleKit();
        var fire = Fireplace().Position;
        int before = HumanAI.DeadCount;
        var corpse = NpcBodies.GirlModels[0]!.GetComponent<ragdoll>()!.ragdollPrefab!;
        // Flung in from beside the stones.
        var doll = EngineObject.Instantiate(corpse, fire + new Vector3(-1.6f, 1.2f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -1.4f)).GetComponent<DollObj>()!;
        foreach (var rb in doll.GetComponentsInChildren<Lindmoor.Engine.Physics.Rigidbody>()) rb.Velocity = new Vector3(3f, 1f, 0f);
        // The corpse counts as dead as soon as it is instantiated, before any frame runs; burning
        // must take that one off again.
        Assert.Equal(before + 1, HumanAI.DeadCount);
        kit.Host.StepSeconds(2f);
        Assert.False(doll && doll.GameObject.ActiveInHierarchy, "the body lies in the fire unburnt");
        Assert.Equal(before, HumanAI.DeadCount);
    }
}
