/*
 * Drives a character's state machine frame by frame and checks its node, agent speed, animator
 * values and position after each stage. Each test sets up the walker, and a yard, spot or player
 * where needed, enters a node with SetNode, then steps the host so the machine can act. Values are
 * often seeded with something no case expects, so a pass shows that the code wrote or kept them.
 * The kit's animator has no transitions, so a trigger stays set until a test resets it and can be
 * read like a bool.
 */
using Lindmoor.Engine.Animation;
using Node = Lindmoor.Game.AIEngine.Node;

namespace Lindmoor.Game.Tests.Npc;

public sealed class NpcAIEngineTests : IDisposable
{
    readonly NpcKit kit = new();
    public void Dispose() => kit.Dispose();

    static Animator Anim(AIEngine ai) => ai.anim!;

    [Fact]
    public void GotoMoveWalksToTheSpotThenSnapsSitsAndReportsArrivalOnce()
    {
        // The yard must exist before the walker, whose agent needs walkable ground under it. The
        // way is about 14.3 m, a little over 7 s at 2 m/s, well inside the 15 s limit below.
        NpcKit.Yard();
        var ai = NpcKit.Walker(new Vector3(-8f, 0f, 0f));
        var seat = NpcKit.Spot(new Vector3(6f, 0f, 3f), yaw: 135f);
        ai.SetTargetObj(seat);
        ai.SetSitFlag(true);
        ai.SetSpeed(2f);
        ai.SetNode(Node.GotoMove);

        kit.Host.Step(10);
        Assert.Equal(Node.GotoMove, ai.GetNode());
        Assert.Equal(2f, ai.nav!.Speed);
        Assert.Equal(2f, Anim(ai).GetFloat("speed"));

        Assert.True(kit.Host.StepUntil(() => ai.GetNode() == Node.Goal, 15f), $"still {ai.distance} m away");
        // Exact equality holds only because arrival places the body on the spot; walking alone
        // would stop it somewhere within half a metre.
        Assert.Equal(seat.Transform.Position, ai.Transform.Position);
        Assert.True(Rotations.Angle(seat.Transform.Rotation, ai.Transform.Rotation) < 0.01f);
        Assert.Equal(0f, ai.nav.Speed);
        Assert.Equal(0f, Anim(ai).GetFloat("speed"));
        Assert.True(Anim(ai).GetBool("sit"));
        Assert.True(Anim(ai).GetBool("SitTrigger"));

        // The first call reports the arrival and uses it up, so callers that poll each frame react
        // once.
        Assert.True(ai.GoalTrigger());
        Assert.False(ai.GoalTrigger());
        kit.Host.Step(30);
        // Seated on the spot: the agent does not drag the body back or off.
        Assert.Equal(seat.Transform.Position, ai.Transform.Position);
        Assert.False(ai.GoalTrigger());

        // Going to GotoMove again stands the character up at once, before any step. As it is
        // already on its spot, a single step arrives again and there is a new arrival to report.
        ai.SetNode(Node.GotoMove);
        Assert.False(Anim(ai).GetBool("sit"));
        kit.Host.Step();
        Assert.Equal(Node.Goal, ai.GetNode());
        Assert.True(ai.GoalTrigger());
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.49f, true)]
    public void ArrivalIsStrictlyCloserThanHalfAMetre(float gap, bool arrived)
    {
        // No agent: the character stands still, so only the gap decides.
        var ai = NpcKit.Walker(Vector3.Zero, withAgent: false);
        ai.SetTargetObj(NpcKit.Spot(new Vector3(gap, 0f, 0f)));
        ai.SetNode(Node.GotoMove);
        kit.Host.Step();
        Assert.Equal(arrived ? Node.Goal : Node.GotoMove, ai.GetNode());
        // The distance is the one measured before the snap, so 0.49 remains even though the body
        // now stands on the spot.
        Assert.Equal(gap, ai.GetTargetDistance(), 4);
        Assert.Equal(arrived ? new Vector3(gap, 0f, 0f) : Vector3.Zero, ai.Transform.Position);
    }

    [Fact]
    public void SnapOffStandsWhereItArrivedAndAMissingTargetCountsAsArrival()
    {
        var ai = NpcKit.Walker(Vector3.Zero, withAgent: false);
        ai.SetTargetObj(NpcKit.Spot(new Vector3(0.3f, 0f, 0f), yaw: 90f));
        // With the snap off, the body stays at the origin, 0.3 m short of the spot, and does not
        // take on its place.
        ai.SetPosFlag(false);
        ai.SetNode(Node.GotoMove);
        kit.Host.Step();
        Assert.Equal(Node.Goal, ai.GetNode());
        Assert.Equal(Vector3.Zero, ai.Transform.Position);
        Assert.False(Anim(ai).GetBool("sit"));

        var gone = NpcKit.Spot(new Vector3(20f, 0f, 0f));
        ai.SetTargetObj(gone);
        ai.SetSitFlag(true);
        // The step after Destroy lets the removal finish, so the node is entered with a target
        // that is already gone. Arrival then leaves the body at the origin, not at the old spot 20
        // m away.
        GameObject.Destroy(gone);
        kit.Host.Step();
        ai.SetNode(Node.GotoMove);
        kit.Host.Step();
        Assert.Equal(Node.Goal, ai.GetNode());
        Assert.Equal(Vector3.Zero, ai.Transform.Position);
        // No sit handling without a spot to sit on.
        Assert.False(Anim(ai).GetBool("SitTrigger"));
        Assert.True(ai.GoalTrigger());
    }

    [Fact]
    public void WithNoPathTheCharacterStandsButKeepsWalking()
    {
        NpcKit.Yard();
        // The yard reaches only 30 m from the origin on each side, so a spot at 200, 200 cannot be
        // reached. The node stays GotoMove while both speeds are held at 0 in spite of the 3 set
        // below.
        var ai = NpcKit.Walker(Vector3.Zero);
        // Far off any walkable ground.
        ai.SetTargetObj(NpcKit.Spot(new Vector3(200f, 0f, 200f)));
        ai.SetSpeed(3f);
        ai.SetNode(Node.GotoMove);
        kit.Host.Step(20);
        Assert.Equal(Node.GotoMove, ai.GetNode());
        Assert.Equal(0f, ai.nav!.Speed);
        Assert.Equal(0f, Anim(ai).GetFloat("speed"));
    }

    [Theory]
    [InlineData(Node.Goal, true, false)]
    [InlineData(Node.Normal, true, true)]
    [InlineData(Node.Stop, false, true)]
    [InlineData(Node.Reaction, false, true)]
    [InlineData(Node.Follow, false, true)]
    [InlineData(Node.Chase, false, true)]
    [InlineData(Node.GotoMove, false, false)]
    public void SetNodeStandsUpAndReArmsOnlyWhereItShould(Node n, bool staysSeated, bool latchKept)
    {
        // No frame is stepped here, so whatever changes is the work of SetNode alone.
        var ai = NpcKit.Walker(Vector3.Zero, withAgent: false);
        Anim(ai).SetBool("sit", true);
        // The latch is seeded as set. Entering Goal or GotoMove clears it, so an arrival can be
        // reported again; the other nodes leave it as it is.
        ai.bGoalF = true;
        ai.count = 0.7f;
        ai.SetNode(n);
        Assert.Equal(n, ai.GetNode());
        Assert.Equal(0f, ai.count);
        Assert.Equal(staysSeated, Anim(ai).GetBool("sit"));
        Assert.Equal(latchKept, ai.bGoalF);
    }

    [Theory]
    [InlineData(15f, 4f)]
    [InlineData(10f, 2f)]
    [InlineData(5f, 2f)]
    [InlineData(3f, 0f)]
    public void FollowPaceDependsOnTheDistanceToThePlayer(float gap, float pace)
    {
        NpcKit.Yard();
        NpcKit.Player(new Vector3(0f, 0f, gap));
        // Facing away, so the close case must turn round.
        var ai = NpcKit.Walker(Vector3.Zero, yaw: 180f);
        // None of the cases expects 9, so the pace read after the step must have been written by
        // the Follow node.
        ai.nav!.Speed = 9f;
        ai.SetNode(Node.Follow);
        kit.Host.Step();
        Assert.Equal(gap, ai.GetTargetDistance(), 1);
        Assert.Equal(pace, ai.nav.Speed);
        Assert.Equal(pace, Anim(ai).GetFloat("speed"));
        if (pace == 0f)
        {
            // The walker starts 180° away from the player. Two seconds are enough to come within
            // 5° of facing it, while the pace stays 0.
            kit.Host.StepSeconds(2f);
            Assert.True(Vectors.Angle(ai.Transform.Forward, Vector3.UnitZ) < 5f, $"facing {ai.Transform.Forward}");
        }
        Assert.Equal(Node.Follow, ai.GetNode());
    }

    [Theory]
    [InlineData(Node.Stop)]
    [InlineData(Node.Reaction)]
    public void StopAndReactionHoldForJustOverASecondThenFallBackToNormal(Node n)
    {
        NpcKit.Yard();
        NpcKit.Player(new Vector3(5f, 0f, 0f));
        var ai = NpcKit.Walker(Vector3.Zero);
        ai.nav!.Speed = 3f;
        ai.SetNode(n);
        // The limit is bracketed: after 0.95 s the node still holds, and after about 1.05 s in all
        // it has given way to Normal, with the counter back at 0.
        kit.Host.StepSeconds(0.95f);
        Assert.Equal(n, ai.GetNode());
        Assert.Equal(0f, ai.nav.Speed);
        kit.Host.StepSeconds(0.1f);
        Assert.Equal(Node.Normal, ai.GetNode());
        Assert.Equal(0f, ai.count);
        kit.Host.Step(10);
        Assert.Equal(0f, ai.nav.Speed);
        // Only a reaction turns to the player (+X from here).
        float angle = Vectors.Angle(ai.Transform.Forward, Vector3.UnitX);
        if (n == Node.Reaction) Assert.True(angle < 5f, $"{angle}°");
        else Assert.Equal(90f, angle, 1);
    }

    [Fact]
    public void ChaseRunsInSwingsAfterTheDelayAndThenEveryDelayPlusAttackTime()
    {
        NpcKit.Yard();
        NpcKit.Player(new Vector3(0f, 0f, 1.5f));
        var ai = NpcKit.Walker(Vector3.Zero);
        // The player at 1.5 m is inside the attack range of 2, so the run speed of 4 is not used.
        // A delay of 2 s and an attack time of 1 s give swings near 2, 5 and 8 s; the next would
        // come at 11 s, after the loop ends.
        ai.SetAttackDistance(2f, 2f, 1f, 4f);
        ai.SetNode(Node.Chase);
        var swings = new List<float>();
        float t = 0f, dt = kit.Host.FrameTime;
        while (t < 9.5f)
        {
            kit.Host.Step();
            t += dt;
            if (!Anim(ai).GetBool("SlashTrigger")) continue;
            swings.Add(t);
            // Resetting the trigger by hand makes each swing count once; left set, it would be
            // found again on every later frame.
            Anim(ai).ResetTrigger("SlashTrigger");
        }
        Assert.Equal(0f, ai.nav!.Speed);
        Assert.Equal(3, swings.Count);
        Assert.Equal(2f, swings[0], 1);
        Assert.Equal(3f, swings[1] - swings[0], 1);
        Assert.Equal(3f, swings[2] - swings[1], 1);
    }

    [Fact]
    public void ChaseRunsAtThePlayerOutOfRangeAndLeavesADeadPlayerAlone()
    {
        NpcKit.Yard();
        var player = NpcKit.Player(new Vector3(0f, 0f, 12f));
        var ai = NpcKit.Walker(Vector3.Zero);
        ai.SetAttackDistance(2f, 2f, 1f, 5f);
        // The zero checked after half a second of running shows that no swing time builds up while
        // the player is out of range.
        ai.count = 1.5f;
        ai.SetNode(Node.Chase);
        kit.Host.StepSeconds(0.5f);
        Assert.Equal(5f, ai.nav!.Speed);
        Assert.Equal(5f, Anim(ai).GetFloat("speed"));
        Assert.Equal(0f, ai.count);
        Assert.True(ai.Transform.Position.Z > 0.5f);

        player.bDeadFlag = true;
        float last = ai.GetTargetDistance();
        // Moving the dead player behind the walker tells old data from new: a chase still tracking
        // would measure a new distance and send the agent toward -20. The old destination near 12
        // is still ahead, since at most 5 m can be covered in the whole second.
        player.Transform.Position = new Vector3(0f, 0f, -20f);
        kit.Host.StepSeconds(0.5f);
        // Still on its old path at its old pace, and no longer measuring.
        Assert.Equal(5f, ai.nav.Speed);
        Assert.Equal(last, ai.GetTargetDistance());
        Assert.True(ai.nav.Destination.Z > 10f);
        Assert.Equal(Node.Chase, ai.GetNode());
    }

    [Fact]
    public void FollowAndChaseDoNothingWithoutAPlayer()
    {
        NpcKit.Yard();
        var ai = NpcKit.Walker(Vector3.Zero);
        // With no player made in this test, the seeded speed of 3 and distance of 7 must survive
        // both nodes.
        ai.nav!.Speed = 3f;
        ai.distance = 7f;
        foreach (var n in new[] { Node.Follow, Node.Chase })
        {
            ai.SetNode(n);
            kit.Host.Step(5);
            Assert.Equal(3f, ai.nav.Speed);
            Assert.Equal(7f, ai.GetTargetDistance());
        }
    }
}
