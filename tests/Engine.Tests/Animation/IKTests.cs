/*
 * Checks that inverse kinematics moves hands, feet and head from the clip's pose to where they are
 * asked to be. Posed builds a rig whose clip holds still, so any movement of a bone comes from the
 * solver. Goals are given in two ways, through the animator's own IK calls and through the
 * effectors of FullBodyIK, and take effect in the next Step. Tests that need the clip's pose for
 * comparison therefore step once before asking for anything.
 */
using Lindmoor.Engine.Animation;

namespace Lindmoor.Engine.Tests.Animation;

public sealed class IKTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    // Arms slightly forward and bent, as a clip would hold them.
    static Animator Posed()
    {
        // Each bone has a single key at time 0, so the pose is the same at any clip time and
        // stepping alone moves nothing.
        var c = new AnimatorController("t");
        c.AddState("pose", new AnimationClip("pose", 1f, true)
            .Rotate("RightUpperArm", 0f, new Vector3(-20, 0, 0))
            .Rotate("RightLowerArm", 0f, new Vector3(-30, 0, 0))
            .Rotate("LeftUpperArm", 0f, new Vector3(-20, 0, 0))
            .Rotate("LeftLowerArm", 0f, new Vector3(-30, 0, 0))
            .Rotate("LeftUpperLeg", 0f, new Vector3(-10, 0, 0))
            .Rotate("LeftLowerLeg", 0f, new Vector3(20, 0, 0)));
        var body = TestRig.Build();
        body.AddComponent<FullBodyIK>();
        var a = body.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    /// <summary>
    /// World positions, each tried both through the animator's goals and through the FullBodyIK
    /// effectors.
    /// </summary>
    public static TheoryData<string, Vector3> Reachable => new()
    {
        { "RightHand", new Vector3(0.3f, 1.2f, 0.35f) },
        { "RightHand", new Vector3(0.1f, 1.5f, 0.3f) },
        { "LeftHand", new Vector3(-0.4f, 1.0f, 0.2f) },
        { "LeftFoot", new Vector3(-0.1f, 0.3f, 0.3f) },
    };

    /// <summary>
    /// Any name not listed falls through to LeftFoot, so a new bone in the table needs a line of
    /// its own here.
    /// </summary>
    static AvatarIKGoal GoalOf(string bone) => bone switch
    {
        "RightHand" => AvatarIKGoal.RightHand,
        "LeftHand" => AvatarIKGoal.LeftHand,
        "RightFoot" => AvatarIKGoal.RightFoot,
        _ => AvatarIKGoal.LeftFoot,
    };

    [Theory]
    [MemberData(nameof(Reachable))]
    public void AnimatorGoalAtFullWeightPutsTheLimbEndOnItsTarget(string bone, Vector3 goal)
    {
        var a = Posed();
        // Position and weight are separate calls and both must come before Step, which solves the
        // limb.
        a.SetIKPosition(GoalOf(bone), goal);
        a.SetIKPositionWeight(GoalOf(bone), 1f);
        a.Step(0.02f);
        Assert.True(Vector3.Distance(a.GetBone(bone)!.Position, goal) < 0.01f, $"{bone} at {a.GetBone(bone)!.Position}");
    }

    [Theory]
    [MemberData(nameof(Reachable))]
    public void FullBodyEffectorAtFullWeightPutsTheLimbEndOnItsTarget(string bone, Vector3 goal)
    {
        var a = Posed();
        var ik = a.GetComponent<FullBodyIK>()!;
        // The effector takes a Transform and not a point, so the target needs an object to carry
        // it.
        var target = new GameObject("target").Transform;
        target.Position = goal;
        // A quarter turn gives the limb's end a rotation to reach as well, so the angle check
        // below tests RotationWeight and not just the position.
        target.Rotation = Rotations.Euler(0, 90, 0);
        var effector = ik.Effector(GoalOf(bone));
        effector.Target = target;
        effector.PositionWeight = 1f;
        effector.RotationWeight = 1f;
        a.Step(0.02f);
        var end = a.GetBone(bone)!;
        Assert.True(Vector3.Distance(end.Position, goal) < 0.01f, $"{bone} at {end.Position}");
        Assert.True(Rotations.Angle(end.Rotation, target.Rotation) < 1f);
    }

    [Fact]
    public void ZeroWeightLeavesTheClipPose()
    {
        var a = Posed();
        a.Step(0.02f);
        var hand = a.GetBone("RightHand")!;
        Vector3 clipPose = hand.Position;
        // Both ways of asking get a real target away from the hand but no weight, so a solver that
        // overlooked the weight would move the hand.
        a.SetIKPosition(AvatarIKGoal.RightHand, new Vector3(0.3f, 1.2f, 0.35f));
        a.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
        var ik = a.GetComponent<FullBodyIK>()!;
        ik.RightHand.PositionWeight = 0f;
        ik.RightHandTarget!.Position = new Vector3(0.3f, 1.2f, 0.35f);
        a.Step(0.02f);
        Assert.True(Vector3.Distance(hand.Position, clipPose) < 1e-4f);
    }

    [Fact]
    public void HalfWeightGoesHalfWayAndAnOutOfReachTargetGetsAStretchedArm()
    {
        var a = Posed();
        a.Step(0.02f);
        var hand = a.GetBone("RightHand")!;
        Vector3 start = hand.Position;
        var goal = new Vector3(0.3f, 1.2f, 0.35f);
        a.SetIKPosition(AvatarIKGoal.RightHand, goal);
        a.SetIKPositionWeight(AvatarIKGoal.RightHand, 0.5f);
        a.Step(0.02f);
        // Half weight means the midpoint between the clip's hand position and the goal, which is
        // why start was noted before asking.
        Assert.True(Vector3.Distance(hand.Position, Vector3.Lerp(start, goal, 0.5f)) < 0.01f);

        // Two metres to the side is far beyond the arm, so the solver can only point at it.
        var far = new Vector3(2f, 1.45f, 0f);
        a.SetIKPosition(AvatarIKGoal.RightHand, far);
        a.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        a.Step(0.02f);
        var shoulder = a.GetBone("RightUpperArm")!.Position;
        // 0.6 is the rig's distance from shoulder to hand with the elbow straight.
        Assert.Equal(0.6f, Vector3.Distance(shoulder, hand.Position), 0.01f);
        // A dot product above 0.999 keeps the arm within about 2.6 degrees of the line to the
        // target.
        Assert.True(Vector3.Dot(Vector3.Normalize(hand.Position - shoulder), Vector3.Normalize(far - shoulder)) > 0.999f);
    }

    /// <summary>
    /// The clamp leaves 180 × (1 − clamp) degrees to each side: 0.5 allows 90, so a bearing of 150
    /// stops at 90; 0.8 allows 36, so 60 stops at 36.
    /// </summary>
    [Theory]
    [InlineData(45f, 0.5f, 45f)]     // inside the clamp: the head looks straight at it
    [InlineData(-30f, 0.5f, -30f)]
    [InlineData(150f, 0.5f, 90f)]    // behind: turned as far as the clamp allows
    [InlineData(60f, 0.8f, 36f)]
    public void LookAtTurnsTheHeadTowardThePointWithinItsClamp(float bearing, float clamp, float expected)
    {
        var a = Posed();
        var head = a.GetBone("Head")!;
        a.Step(0.02f);
        Vector3 eye = head.Position;
        float r = bearing * Mathf.Deg2Rad;
        // Sine on X and cosine on Z measure the bearing from straight ahead, positive towards +X.
        // The point lies 3 m from the head at the head's own height.
        a.SetLookAtPosition(eye + new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)) * 3f);
        // The second argument is the body's share and the last is the clamp; with no share for the
        // body the head does the whole turn.
        a.SetLookAtWeight(1f, 0f, 1f, 0f, clamp);
        a.Step(0.02f);
        // Wrapped to a half circle either way, so a turn to the left compares as -30 and not as
        // 330.
        float heading = Mathf.WrapAngle180(Rotations.Heading(head.Forward));
        Assert.Equal(expected, heading, 1f);
    }

    [Fact]
    public void LookAtShareOfTheBodyTurnsTheChestPartWayAndTheHeadTheRest()
    {
        var a = Posed();
        var head = a.GetBone("Head")!;
        var chest = a.GetBone("Chest")!;
        a.Step(0.02f);
        // Equal X and Z put the point at a bearing of 45 degrees.
        a.SetLookAtPosition(head.Position + new Vector3(3f, 0f, 3f));
        a.SetLookAtWeight(1f, 0.5f, 1f, 0f, 0.5f);
        a.Step(0.02f);
        // The chest takes its half share, 0.5 × 45 = 22.5 degrees. The head, which rides on it,
        // adds only what is missing and ends at 45 in all.
        Assert.Equal(22.5f, Rotations.Heading(chest.Forward), 1f);
        Assert.Equal(45f, Rotations.Heading(head.Forward), 1f);

        // Not asked again, the head goes back to the clip's pose.
        a.Step(0.02f);
        Assert.Equal(0f, Mathf.WrapAngle180(Rotations.Heading(head.Forward)), 0.5f);
    }

    public sealed class Reacher : Behaviour
    {
        public Vector3 Goal;
        public bool Reaching = true;
        /// <summary>
        /// Asks for the reach afresh each time the animator calls it. When Reaching is off it
        /// returns without setting the weight to zero, so the goal has to lapse by itself.
        /// </summary>
        public void OnAnimatorIK(int layer)
        {
            if (!Reaching) return;
            var a = GetComponent<Animator>()!;
            a.SetIKPosition(AvatarIKGoal.RightHand, Goal);
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        }
    }

    [Fact]
    public void AReachAskedForInTheIKCallbackEndsWhenItStopsBeingAsked()
    {
        var a = Posed();
        a.Step(0.02f);
        var hand = a.GetBone("RightHand")!;
        Vector3 clipPose = hand.Position;
        var reacher = a.GameObject.AddComponent<Reacher>();
        reacher.Goal = new Vector3(0.3f, 1.2f, 0.35f);
        a.Step(0.02f);
        a.Step(0.02f);
        Assert.True(Vector3.Distance(hand.Position, reacher.Goal) < 0.01f);
        reacher.Reaching = false;
        a.Step(0.02f);
        // Nobody cleared the weight, yet one step without a request brings the hand back to the
        // clip's pose: a goal set in the callback holds for that pass only.
        Assert.True(Vector3.Distance(hand.Position, clipPose) < 1e-4f);
    }
}
