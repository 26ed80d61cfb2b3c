/*
 * Plays out the hold on a body through key presses and reads the result from the player, its
 * PickPoint and the physics bodies. Fixture lays a corpse in a PlayerWorld, waits for it to settle
 * and stands the player in front of its right forearm; Grab then takes hold, and each test goes on
 * to drag, throw, pull or release. The hold is a joint with a break force, so it can end by key,
 * by throw or by too strong a pull.
 */
using Lindmoor.Engine.Physics;
using Lindmoor.Game.Content;
using Lindmoor.Game.Tests.Player;

namespace Lindmoor.Game.Tests.Grab;

/// <summary>Grabbing, dragging, throwing and letting go of a body, and picking up a loose item, all through the keys.</summary>
public sealed class GrabTests
{
    /// <summary>A playground with a girl's corpse lying ahead; the player stands with a forearm of it in reach.</summary>
    sealed class Fixture : IDisposable
    {
        public readonly PlayerWorld W;
        public readonly DollObj Doll;
        public TPSPlayer P => W.Player;
        public PickPoint Reach => W.Player.pickpont!;

        public Fixture(Action? scenery = null)
        {
            DollObj? doll = null;
            // The corpse is made in the callback that PlayerWorld runs during its own
            // construction, which is why doll can be used once the constructor returns. A test's
            // extra scenery joins it there.
            W = new PlayerWorld(() =>
            {
                var corpse = NpcBodies.GirlModels[0]!.GetComponent<ragdoll>()!.ragdollPrefab!;
                doll = EngineObject.Instantiate(corpse, new Vector3(0f, 0.2f, 3f), Quaternion.Identity).GetComponent<DollObj>();
                scenery?.Invoke();
            });
            Doll = doll!;
            // The corpse starts 0.2 m up and falls into its own pose. The forearm's position is
            // read after that; read earlier, it would place the player beside a spot the arm has
            // since left.
            W.Host.StepSeconds(1.5f);
            var arm = Arm.Position;
            // The player faces +Z, so standing 0.7 m lower in Z puts the forearm straight ahead.
            // The three steps that follow let the reach register it.
            P.SetPosition(new Vector3(arm.X, 0f, arm.Z - 0.7f), Quaternion.Identity);
            W.Host.Step(3);
        }

        /// <summary>The forearm the grab takes.</summary>
        public Transform Arm => Doll.Transform.FindDeep("RightLowerArm")!;

        /// <summary>
        /// Needs the forearm in reach, and says so first, so that a bad set-up is not mistaken for
        /// a failed grab. The button called B in the messages is the E key.
        /// </summary>
        public void Grab()
        {
            Assert.True(Reach.IsHit(), "the body is in reach");
            W.Tap(Key.E);
            W.Host.StepSeconds(0.3f);
            Assert.True(P.IsGrabHuman(), "B takes the body");
        }

        /// <summary>
        /// Distance over the ground. Height is dropped because a hanging body part and the player's
        /// feet differ in Y.
        /// </summary>
        public float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void BTakesTheBodyWhichFollowsAndDanglesThenBAgainLetsItGo()
    {
        using var f = new Fixture();
        f.Grab();
        Assert.True(f.P.PickFlag);
        Assert.True(f.P.anim!.GetBool("bPush"));
        Assert.Same(f.Arm.GameObject, f.Reach.GetPushObject());
        Assert.Equal(1f, f.P.ik!.RightHand.PositionWeight);
        // Interpolation is switched on for the held part and must be back to None after release,
        // which the end of this test checks.
        Assert.Equal(RigidbodyInterpolation.Interpolate, f.Arm.GetComponent<Rigidbody>()!.Interpolation);

        // Walking ahead drags it along: the forearm stays at the hands, the rest trails on its own joints.
        var start = f.P.Transform.Position;
        f.W.Keys.Press(Key.W);
        f.W.Host.StepSeconds(1.2f);
        Assert.True(f.P.IsGrabHuman(), "an even walk does not tear the hold");
        Assert.True(f.Flat(start, f.P.Transform.Position) > 1f, $"walked {f.Flat(start, f.P.Transform.Position)} to {f.P.Transform.Position}");
        // The head is not held itself, so its staying within 2 m shows that the whole body is
        // pulled along through its joints.
        Assert.True(f.Flat(f.Doll.Transform.FindDeep("Head")!.Position, f.P.Transform.Position) < 2f, "the body came along");
        Assert.True(f.Doll.IsDrag(), "the body knows it is being dragged");
        f.W.Keys.Release(Key.W);
        f.W.Host.StepSeconds(0.3f);
        Assert.True(f.P.IsGrabHuman());
        Assert.True(Vector3.Distance(f.Arm.Position, f.Reach.grabBox!.Transform.Position) < 0.3f,
            $"the forearm is held at the grab box, {Vector3.Distance(f.Arm.Position, f.Reach.grabBox!.Transform.Position)} off, box {f.Reach.grabBox!.Transform.Position} body {f.Reach.grabBox.GetComponent<Rigidbody>()!.Position} arm {f.Arm.Position}");

        f.W.Tap(Key.E);
        f.W.Host.Step();
        Assert.False(f.P.IsGrabHuman());
        Assert.False(f.P.PickFlag);
        Assert.False(f.P.anim!.GetBool("bPush"));
        Assert.Equal(0f, f.P.ik!.RightHand.PositionWeight);
        Assert.Null(f.Reach.GetPushObject());
        // The joint has to be gone as well as the flags; left on the arm, it would keep the body
        // tied to the hands.
        Assert.Null(f.Arm.GetComponent<FixedJoint>());
        Assert.Equal(RigidbodyInterpolation.None, f.Arm.GetComponent<Rigidbody>()!.Interpolation);

        // Let go, it stays where it lies, at her side and behind her, as she walks on.
        f.W.Keys.Press(Key.W);
        f.W.Host.StepSeconds(1f);
        Assert.True(f.Flat(f.P.Transform.Position, f.Arm.Position) > 1.5f, $"left {f.Flat(f.P.Transform.Position, f.Arm.Position)} behind");
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.7f, 0.7f)]
    public void TheHoldLastsAFullSpeedDragAndAHalfTurn(float x, float y)
    {
        using var f = new Fixture();
        f.Grab();
        var start = f.P.Transform.Position;
        for (int i = 0; i < 180; i++)
        {
            // The pad is given its direction before each step. The diagonal 0.7, 0.7 has a length
            // of about 0.99, so both rows ask for nearly full speed.
            f.P.obj_pad!.Move(x, y);
            f.W.Host.Step();
            Assert.True(f.P.IsGrabHuman(), $"torn away after {i} frames");
        }
        Assert.True(f.Flat(start, f.P.Transform.Position) > 8f);
        Assert.True(f.Flat(f.Doll.Transform.FindDeep("Head")!.Position, f.P.Transform.Position) < 2f, "the body came along");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void XThrowsTheBodyBackwardsAndUpFiveTimesHarderInBigMode(bool big)
    {
        using var f = new Fixture();
        f.Grab();
        // Set after the grab, so it is the throw that has to read the mode.
        f.P.m_bBigMode = big;
        // The direction is taken before the key is pressed, so a turn during the throw cannot
        // shift what counts as backward.
        var back = -f.P.Transform.Forward;
        var bodies = f.Doll.GetComponentsInChildren<Rigidbody>();
        f.W.Tap(Key.C);
        float up = 0f, backward = 0f;
        // Runs until the hold has ended and some upward speed was seen, for 90 steps at most. The
        // peaks are kept over all the bodies, because the speed spreads through the joints and
        // falls off again.
        for (int i = 0; i < 90 && (up == 0f || f.P.IsGrabHuman()); i++)
        {
            f.W.Host.Step();
            foreach (var b in bodies)
            {
                up = MathF.Max(up, b.Velocity.Y);
                backward = MathF.Max(backward, Vector3.Dot(b.Velocity, back));
            }
        }
        Assert.False(f.P.IsGrabHuman(), "the throw lets go");
        Assert.False(f.P.bNageruF);
        Assert.Contains(f.W.Audio.Started, c => f.W.Sound.Clip_go.Contains(c));
        // Ten times (back + half up): about 10 back and 5 up, or five times that.
        float k = big ? 5f : 1f;
        // In big mode the bounds become 35 to 60 backward and 15 to 40 upward, around the expected
        // 50 and 25.
        Assert.InRange(backward, 7f * k, 12f * k);
        Assert.InRange(up, 3f * k, 8f * k);
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(120f, true)]
    public void APullAboveFortyFiveTearsTheHoldAndTheTimeoutLetsGo(float pull, bool breaks)
    {
        using var f = new Fixture();
        f.Grab();
        var arm = f.Arm.GetComponent<Rigidbody>()!;
        for (int i = 0; i < 30; i++)
        {
            // The force is added anew before each step, so it acts as a steady sideways pull: 10
            // stays under the joint's limit of 45, 120 goes over it.
            arm.AddForce(new Vector3(pull, 0f, 0f));
            f.W.Host.Step();
        }
        // The two must differ: a row that breaks expects no hold, the other expects one.
        Assert.True(breaks != f.P.IsGrabHuman(), $"pull {pull}: holding {f.P.IsGrabHuman()}");
        if (!breaks) return;
        // The broken hold still has the part until the grab times out.
        Assert.True(f.P.PickFlag);
        Assert.Same(arm.GameObject, f.Reach.GetPushObject());
        f.W.Host.StepSeconds(0.6f);
        Assert.False(f.P.PickFlag);
        Assert.Null(f.Reach.GetPushObject());
        Assert.Equal(RigidbodyInterpolation.None, arm.Interpolation);
    }

    [Fact]
    public void WithABodyAndAnItemBothInReachBTakesTheBody()
    {
        using var f = new Fixture();
        var at = f.P.Transform.Position + new Vector3(0.15f, 0.3f, 0.5f);
        var item = EngineObject.Instantiate(WeaponModels.Loose[4]!, at, Quaternion.Identity);
        f.W.Host.StepSeconds(0.3f);
        // Proves that the item really could have been picked up, so the later result comes from
        // the choice between the two and not from distance.
        Assert.True(f.Reach.IsItemHit());
        f.Grab();
        f.W.Host.StepSeconds(1f);
        Assert.Equal(0, f.P.WeponNo);
        Assert.False(item.IsDestroyed);
    }

    [Fact]
    public void OnceItHasGrippedTheHoldGivesWayAtFortyFive()
    {
        using var f = new Fixture();
        f.Grab();
        var j = f.Reach.joint!;
        // By the end of Grab the joint must carry the holding limits;
        // APullAboveFortyFiveTearsTheHoldAndTheTimeoutLetsGo depends on this value of 45.
        Assert.Equal(f.Reach.holdingBreakForce, j.BreakForce);
        Assert.Equal(f.Reach.holdingBreakTorque, j.BreakTorque);
        Assert.Equal(45f, j.BreakForce);
    }
}
