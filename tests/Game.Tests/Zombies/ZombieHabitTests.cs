/*
 * Sets the player against the zombies of the game scene and checks when they ignore, attack, give
 * up and go back to what they were doing. Each test builds its own ZombieWorld, makes the player a
 * threat or leaves them harmless, places them relative to a zombie with StandBefore or
 * SetPosition, then steps the host and reads the zombie's state, IsLook and target. Zombies react
 * while the host steps, so a check straight after a move would still see the old state. Warps cut
 * out the long walks.
 */
using Lindmoor.Game.Content;
using Z = Lindmoor.Game.ZombieAI.StateTypeZombie;

namespace Lindmoor.Game.Tests.Zombies;

/// <summary>The zombies placed in the game scene, met by the real player.</summary>
public sealed class ZombieHabitTests
{
    /// <summary>
    /// One zombie for each habit: standing at a spot, walking a loop of waypoints, and acting in
    /// place. The names must match the objects in the scene.
    /// </summary>
    const string Ambusher = "Zombie_SchoolBack", Walker = "Zombie_FieldWalker", Actor = "Zombie_Bench";

    [Fact]
    public void AnUnarmedCleanPlayerWalksPastEveryHabitUntouched()
    {
        using var w = new ZombieWorld();
        foreach (var name in new[] { Ambusher, Walker, Actor })
        {
            var z = ZombieWorld.Zombie(name);
            var before = z.state;
            // Up to it face to face, then on past its shoulder.
            w.StandBefore(z.Transform, 1.5f, side: 0.8f);
            w.Host.Input.Press(Key.W);
            w.Host.StepSeconds(1.5f);
            w.Host.Input.Release(Key.W);
            w.Host.StepSeconds(1.5f);
            Assert.False(w.Player.bDeadFlag, name + " killed the player");
            Assert.False(z.IsLook(), name + " went for the player");
            Assert.NotEqual(Z.Fight, z.state);
            // Only the actor is held to its earlier state, since a patrol changes state by itself
            // as it goes round its loop.
            if (name == Actor) Assert.Equal(before, z.state);
        }
        Assert.DoesNotContain(ZombieWorld.Zombies(), z => z.IsLook());
    }

    /// <summary>
    /// Any one of these is enough to make the player a threat.
    /// </summary>
    public enum Threat { Weapon, Blood, Body }

    [Theory]
    [InlineData(Threat.Weapon)]
    [InlineData(Threat.Blood)]
    [InlineData(Threat.Body)]
    public void AThreateningPlayerInSightWithinEightIsAttackedUntilDeadAndTheZombieGoesHome(Threat threat)
    {
        using var w = new ZombieWorld();
        var z = ZombieWorld.Zombie(Ambusher);
        var home = z.Transform.Position;
        var p = w.Player;
        switch (threat)
        {
            case Threat.Weapon: p.SetWepon(1); break;
            case Threat.Blood: p.bBloodF = true; break;
            // The body comes from another zombie, so the ambusher stays alive, and it is laid six
            // units in front of the ambusher, where the player will be seen holding it.
            case Threat.Body: TakeABody(w, ZombieWorld.Zombie("Zombie_GymGap"), z.Transform.Position + 6f * z.Transform.Forward); break;
        }
        // Both distances are inside the eight units a zombie can see.
        w.StandBefore(z.Transform, threat == Threat.Body ? 6.5f : 6f);
        Assert.True(w.Host.StepUntil(() => z.IsLook(), 0.5f), "the zombie never saw the player");
        Assert.Equal(Z.Fight, z.state);
        // A slow walk up, a swing: the zombie's blow kills.
        Assert.True(w.Host.StepUntil(() => p.bDeadFlag, 20f), "the zombie never struck the player down");
        Assert.True(w.Distance(z) < 2f);
        // Two frames let the zombie notice the death and drop the attack.
        w.Host.Step(2);
        Assert.False(z.IsLook());
        Assert.Equal(Z.HomePos, z.state);
        Assert.True(w.Host.StepUntil(() => Vector3.Distance(home, z.Transform.Position) < 0.1f, 20f), "it never walked back to its spot");
    }

    /// <summary>
    /// The third case stands about 3.4 units away (1.5 ahead, 3 to the side), well within eight but
    /// some 63 degrees off straight ahead, so only the angle can hide the player.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 0f, true)]
    [InlineData(8.5f, 0f, false)]
    // Beside it, outside its eyes' cone.
    [InlineData(1.5f, 3f, false)]
    public void AZombieSeesAThreatOnlyWithinEightAndInFront(float ahead, float side, bool seen)
    {
        using var w = new ZombieWorld();
        var z = ZombieWorld.Zombie(Ambusher);
        w.Player.SetWepon(1);
        w.StandBefore(z.Transform, ahead, side);
        w.Host.StepSeconds(0.5f);
        Assert.Equal(seen, z.IsLook());
    }

    /// <summary>Kills <paramref name="victim"/> at <paramref name="at"/> and has the player take the body by the arm, as B does.</summary>
    static void TakeABody(ZombieWorld w, ZombieAI victim, Vector3 at)
    {
        victim.nav!.Warp(at);
        w.Host.Step();
        Assert.True(victim.OnDead(Vector3.Zero));
        // Let the body fall and lie still.
        w.Host.StepSeconds(4f);
        // Single throws unless there is exactly one doll, so this helper works only while no other
        // corpse lies in the scene.
        var doll = EngineObject.FindObjectsOfType<DollObj>().Single();
        var arm = doll.Transform.FindDeep("RightLowerArm")!.Position;
        var p = w.Player;
        var t = p.Transform;
        // Puts the arm 0.7 units straight ahead of the player, at the player's own height and
        // facing, within reach of the grab.
        p.SetPosition(new Vector3(arm.X, t.Position.Y, arm.Z) - 0.7f * t.Forward, t.Rotation);
        w.Host.StepSeconds(0.2f);
        w.Host.Tap(Key.E);
        w.Host.Step(3);
        Assert.True(p.IsGrabHuman(), "the player did not take the body");
    }

    [Fact]
    public void TheAttackEndsWhenThePlayerGetsPastSixteen()
    {
        using var w = new ZombieWorld();
        var z = ZombieWorld.Zombie(Ambusher);
        var home = z.Transform.Position;
        w.Player.SetWepon(1);
        w.StandBefore(z.Transform, 6f);
        Assert.True(w.Host.StepUntil(() => z.IsLook(), 0.5f));
        // Two seconds of chase take the zombie away from its spot, so the walk home checked below
        // is a real one.
        w.Host.StepSeconds(2f);
        // Fifteen away it keeps coming; past sixteen it gives up.
        w.StandBefore(z.Transform, 15f);
        w.Host.Step(2);
        Assert.True(z.IsLook());
        // Seventeen is measured from where the zombie is now, not from its home.
        w.Player.SetPosition(z.Transform.Position - 17f * z.Transform.Forward, w.Player.Transform.Rotation);
        w.Host.Step(2);
        Assert.False(z.IsLook());
        Assert.Equal(Z.HomePos, z.state);
        Assert.True(w.Host.StepUntil(() => Vector3.Distance(home, z.Transform.Position) < 0.1f, 20f));
        // The player is still alive, so the attack ended by distance and not by a kill.
        Assert.False(w.Player.bDeadFlag);
    }

    [Fact]
    public void APatrolWithNoWaypointsStandsStillAndAfterAnAttackGoesBackToItsSpot()
    {
        using var w = new ZombieWorld();
        var spot = new Vector3(-40f, CampusBuilder.GroundHeight, 40f);
        // The new zombie becomes a patrol before the host steps again and is given no waypoints,
        // so its loop is empty from its first frame.
        var z = EngineObject.Instantiate(NpcZombies.Templates[1]!, spot, Quaternion.Identity).GetComponent<ZombieAI>()!;
        z.npctype = ZombieAI.NPCType.ZombiePatrol;
        w.Host.StepSeconds(5f);
        Assert.True(Vector3.Distance(spot, z.Transform.Position) < 0.05f, $"it wandered to {z.Transform.Position}");
        // With nowhere to walk it rests in Default, not in PatrolNext as a patrol with a route
        // does.
        Assert.Equal(Z.Default, z.state);

        w.Player.SetWepon(1);
        w.StandBefore(z.Transform, 6f);
        Assert.True(w.Host.StepUntil(() => z.IsLook(), 0.5f));
        w.Host.StepSeconds(3f);
        // Twenty units from the spot, beyond the sixteen at which an attack is given up.
        w.Player.SetPosition(spot + new Vector3(0f, 0f, -20f), w.Player.Transform.Rotation);
        w.Host.Step(2);
        // With no loop to go back to, it leaves the player and walks back to stand at its spot.
        Assert.False(z.IsLook());
        Assert.Equal(Z.HomePos, z.state);
        // The state and the AI engine's node are kept separately; if the node stayed on Chase, the
        // zombie would go on after the player in spite of its state.
        Assert.NotEqual(AIEngine.Node.Chase, z.aiEngine!.GetNode());
        Assert.True(w.Host.StepUntil(() => Vector3.Distance(spot, z.Transform.Position) < 0.1f, 20f));
        // Three more seconds show that it stays at the spot after arriving.
        w.Host.StepSeconds(3f);
        Assert.True(Vector3.Distance(spot, z.Transform.Position) < 0.1f);
    }

    [Fact]
    public void APatrolWalksItsLoopAndAfterAnAttackGoesOnToTheNextWaypointNotTheStart()
    {
        using var w = new ZombieWorld();
        var z = ZombieWorld.Zombie(Walker);
        var route = z.WayPointList;
        Assert.Equal(3, route.Length);
        Assert.Equal(Z.PatrolNext, z.state);
        Assert.Same(route[0], z.MovePointObj);
        // Set down a step short of the first waypoint, it reaches it and heads for the second.
        z.nav!.Warp(route[0]!.Transform.Position + new Vector3(-1.5f, 0f, 0f));
        // WayPointIndex runs one ahead of the target: while it walks to route[1] the index is 2,
        // and while it walks to route[2] it is 3.
        Assert.True(w.Host.StepUntil(() => z.WayPointIndex == 2, 5f), "it never reached the first waypoint");
        Assert.Same(route[1], z.MovePointObj);
        w.Host.StepSeconds(1f);

        w.Player.SetWepon(1);
        w.StandBefore(z.Transform, 5f);
        Assert.True(w.Host.StepUntil(() => z.IsLook(), 0.5f));
        w.Host.StepSeconds(2f);
        w.Player.SetPosition(z.Transform.Position + new Vector3(0f, 0f, 20f), w.Player.Transform.Rotation);
        w.Host.Step(2);
        Assert.False(z.IsLook());
        Assert.Equal(Z.PatrolNext, z.state);
        // It was on its way to route[1] when the attack began, so that waypoint is skipped and the
        // loop goes on with route[2].
        Assert.Same(route[2], z.MovePointObj);
        Assert.Equal(3, z.WayPointIndex);
        // MovePointObj and the engine's target must name the same waypoint, or the zombie would
        // walk somewhere other than its patrol says.
        Assert.Same(route[2], z.aiEngine!.targetObj);

        // From the last waypoint it walks back to its placed spot, then round again from the first.
        z.nav.Warp(route[2]!.Transform.Position + new Vector3(1.5f, 0f, 0f));
        // Index 3 equals the route's length, so no waypoint is left and the patrol turns to
        // PatrolStart, with HomeObj as its target.
        Assert.True(w.Host.StepUntil(() => z.state == Z.PatrolStart, 5f));
        Assert.Same(z.HomeObj, z.aiEngine.targetObj);
        z.nav.Warp(z.HomeObj!.Transform.Position + new Vector3(0f, 0f, -1.5f));
        Assert.True(w.Host.StepUntil(() => z.state == Z.PatrolNext, 5f));
        Assert.Same(route[0], z.MovePointObj);
    }

    [Fact]
    public void AnActorShufflesOnlyAfterAThreateningPlayerWithinTwoAndAttacksTenToThirtySecondsLater()
    {
        using var w = new ZombieWorld();
        var z = ZombieWorld.Zombie(Actor);
        Assert.Equal(Z.Action, z.state);
        // Behind it, out of its sight: clean and close, or armed but three away, it plays on.
        w.StandBefore(z.Transform, -1.5f);
        w.Host.StepSeconds(2f);
        Assert.Equal(Z.Action, z.state);
        // Clean at 1.5 and armed at 3 each fail on one condition, threat or distance; the third
        // try below, armed at 1.5, meets both.
        w.Player.SetWepon(1);
        w.StandBefore(z.Transform, -3f);
        w.Host.StepSeconds(2f);
        Assert.Equal(Z.Action, z.state);

        w.StandBefore(z.Transform, -1.5f);
        Assert.True(w.Host.StepUntil(() => z.state == Z.PlayerMove, 0.5f), "it never started after the player");
        // NextCount holds the length of this shuffle in seconds, and the measured time is compared
        // with it at the end.
        Assert.InRange(z.NextCount, ZombieAI.ShuffleMin, ZombieAI.ShuffleMax);
        // The weapon dropped, the shuffle goes on all the same and ends in an attack.
        w.Player.SetWepon(0);
        float shuffled = 0f;
        // The 31-second cap lies past the longest shuffle, so a zombie that never attacks fails
        // the check below instead of looping for ever.
        while (z.state == Z.PlayerMove && shuffled < 31f)
        {
            w.Host.Step();
            shuffled += w.Host.FrameTime;
        }
        Assert.Equal(Z.Fight, z.state);
        Assert.True(z.IsLook());
        Assert.InRange(shuffled, ZombieAI.ShuffleMin, ZombieAI.ShuffleMax + 0.1f);
        // Being in range is not enough: the shuffle must last as long as its own NextCount, so a
        // value of 12 allows 11.9 to 12.1 seconds.
        Assert.Equal(z.NextCount, shuffled, 0.1f);
    }

    [Fact]
    public void AZombiesBlowKillsThePlayerButNotTheZombieNextToIt()
    {
        using var w = new ZombieWorld();
        var z = ZombieWorld.Zombie(Ambusher);
        var next = ZombieWorld.Zombie("Zombie_GymGap");
        var hand = z.RightHandTrans!.Position;
        // The neighbour is put right under the striking hand but keeps its own height, so the
        // swing passes through it.
        next.nav!.Warp(new Vector3(hand.X, next.Transform.Position.Y, hand.Z));
        w.Host.Step();
        // Calls the handler for the swing's animation event directly, so no chase or threat is
        // needed to set off the blow.
        z.AttackAnimation("start");
        w.Host.StepSeconds(0.5f);
        Assert.True(next != null && next.IsActiveAndEnabled, "one zombie's swing killed another");
        Assert.Equal(0, PlayerPrefs.GetInt(ZombieAI.DeadKey));

        var p = w.Player;
        // The same swing is repeated with the player at the hand. It has to kill this time, which
        // shows that the neighbour was not spared by a blow that does nothing.
        p.SetPosition(new Vector3(hand.X, p.Transform.Position.Y, hand.Z) - 0.3f * z.Transform.Forward, p.Transform.Rotation);
        w.Host.Step();
        z.AttackAnimation("start");
        w.Host.StepSeconds(0.5f);
        Assert.True(p.bDeadFlag);
        Assert.True(w.Heard("attack"));
    }
}
