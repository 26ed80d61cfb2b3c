/*
 * Kills club leaders and a townsperson by car and by weapon, and checks the corpse each leaves.
 * The car test gets the player into a parked car, places the victim ahead and steers by key
 * presses until the victim is gone. Both tests count the corpses beforehand and end in
 * AssertCorpseOfAnOutsider, which expects exactly one more, with the outsider number and the
 * victim's looks.
 */
namespace Lindmoor.Game.Tests.People;

public sealed class PeopleDeathTests
{
    /// <summary>Holds W, and A or D toward a point, for one frame, as a driver would.</summary>
    static void DriveToward(PeopleKit kit, PoliceCar car, Vector3 target)
    {
        var rb = car.m_rid!;
        var fwd = Vector3.Transform(Vector3.UnitZ, rb.Rotation) with { Y = 0f };
        var to = (target - rb.Position) with { Y = 0f };
        // Signed angle on the ground from the car's nose to the target. With the nose along +Z, a
        // target 10 ahead and 1 toward +X gives about 5.7 degrees, so D is held; within 3 degrees
        // either way both steering keys are released.
        float angle = MathF.Atan2(Vector3.Cross(fwd, to).Y, Vector3.Dot(fwd, to)) * Mathf.Rad2Deg;
        Hold(kit, Key.D, angle > 3f);
        Hold(kit, Key.A, angle < -3f);
        Hold(kit, Key.W, true);
        kit.Host.Step();
    }

    static void Hold(PeopleKit kit, Key key, bool down)
    {
        if (down) kit.Host.Input.Press(key); else kit.Host.Input.Release(key);
    }

    static void AssertCorpseOfAnOutsider(Component who, int meganeno, int hatno, int hairno, int dollsBefore)
    {
        // Either a destroyed object or an inactive one counts as gone.
        Assert.True(!who || !who.GameObject.ActiveInHierarchy, "still standing");
        var dolls = EngineObject.FindObjectsOfType<DollObj>();
        Assert.Equal(dollsBefore + 1, dolls.Count);
        var doll = dolls.Last();
        Assert.Equal(HumanAI.NoCorpseNo, doll.GetNo());
        // The corpse keeps the looks of the one who died.
        var parts = doll.GetComponent<NpcPartsScript>()!;
        Assert.Equal((meganeno, hatno, hairno), (parts.meganeno, parts.hatno, parts.hairno));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RunOverAtSpeedAClubLeaderOrATownspersonLiesAsACorpseOfNumber127(bool leader)
    {
        using var kit = new PeopleKit();
        var parked = GameObject.Find("Car_2")!.Transform;
        // Stands the player 2.1 units to the car's left, facing it, ready to get in.
        kit.Player.SetPosition(parked.Position - 2.1f * parked.Right, Rotations.LookRotation(parked.Right, Vectors.Up));
        kit.Host.StepSeconds(0.3f);
        kit.Host.Tap(Key.F);
        Assert.True(kit.Player.IsCar(), "Y got in");
        var car = kit.Player.car!;
        var rb = car.m_rid!;

        Component victim = leader ? PeopleKit.Leader(1) : PeopleKit.Townsperson(NPCType.XueSheng);
        // The looks are read before the collision, while the victim is certainly still there.
        var (megane, hat, hair) = victim is ClubLeaderAI c ? (c.meganeno, c.hatno, c.hairno)
            : victim is NpcAI n ? (n.meganeno, n.hatno, n.hairno) : default;
        // Stood in the road ahead of the car.
        var at = rb.Position + new Vector3(0f, 0f, -45f) with { Y = CampusBuilder.GroundHeight };
        // The agent is moved along with the transform, so the navigation does not keep its old
        // place.
        if (victim.GetComponent<Lindmoor.Engine.Navigation.NavMeshAgent>() is { } agent) agent.Warp(at);
        victim.Transform.Position = at;
        int dolls = EngineObject.FindObjectsOfType<DollObj>().Count;

        float atHit = 0f;
        // At 60 frames a second this allows twelve seconds, and it ends early once the victim is
        // destroyed or inactive.
        for (int i = 0; i < 60 * 12 && victim && victim.GameObject.ActiveInHierarchy; i++)
        {
            var to = victim.Transform.Position - rb.Position;
            // Keeps the speed from the first frame within 4 units, before the impact can slow the
            // car; later frames leave it alone.
            if ((to with { Y = 0f }).Length() < 4f && atHit == 0f) atHit = rb.Velocity.Length();
            DriveToward(kit, car, victim.Transform.Position);
        }
        // Keys stay down until released, so the car would otherwise go on driving through the
        // wait.
        foreach (var k in new[] { Key.W, Key.A, Key.D }) kit.Host.Input.Release(k);
        kit.Host.StepSeconds(0.5f);
        Assert.True(atHit > PoliceCar.KillSpeed, $"hit at {atHit:0.0} m/s");
        AssertCorpseOfAnOutsider(victim, megane, hat, hair, dolls);
    }

    [Fact]
    public void AClubLeaderStruckWithAWeaponLiesAsACorpseOfNumber127()
    {
        using var kit = new PeopleKit();
        var leader = PeopleKit.Leader(9);
        kit.StandBefore(leader, from: 1.2f);
        kit.Host.Tap(Key.Q);
        Assert.True(kit.Host.StepUntil(() => kit.Player.WeponNo != 0, 2f), "the item key gave nothing");
        int dolls = EngineObject.FindObjectsOfType<DollObj>().Count;
        // Up to four blows, each with 0.8 s to play out, stopping as soon as the leader is gone.
        for (int i = 0; i < 4 && leader && leader.GameObject.ActiveInHierarchy; i++)
        {
            kit.Host.Tap(Key.C);
            kit.Host.StepSeconds(0.8f);
        }
        AssertCorpseOfAnOutsider(leader, leader.meganeno, leader.hatno, leader.hairno, dolls);
    }
}
