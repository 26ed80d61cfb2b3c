/*
 * Checks that the built bodies and the animator controllers fit together: bones, named parts,
 * poses, clip events and the cost of a frame. Most tests build a body with HumanoidBody, set
 * animator parameters, step the host and then read the pose from BodyRig or the events from an
 * EventRecorder. Parameters take effect as time is stepped, so the waits are part of each
 * scenario. The allocation test drives AnimatorSystem directly, and the line-up test loads whole
 * scenes instead of building bodies itself.
 */
using Lindmoor.Engine.Animation;
using Lindmoor.Game.Content;

namespace Lindmoor.Game.Tests.Animation;

public sealed class BodyTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    public static TheoryData<string> Humanoids => ["player", "student", "teacher", "police", "townsperson", "zombie"];

    /// <summary>
    /// Theory rows name a controller by string. Any name not listed here gives the cat's
    /// controller, so a new humanoid needs an arm of its own as well as an entry in Humanoids.
    /// </summary>
    static AnimatorController ByName(string name) => name switch
    {
        "player" => AnimatorControllers.Player,
        "student" => AnimatorControllers.Student,
        "teacher" => AnimatorControllers.Teacher,
        "police" => AnimatorControllers.Police,
        "townsperson" => AnimatorControllers.Townsperson,
        "zombie" => AnimatorControllers.Zombie,
        _ => AnimatorControllers.Cat,
    };

    [Theory]
    [MemberData(nameof(Humanoids))]
    public void EveryBoneTheClipsMoveIsOnEveryBodyShape(string controller)
    {
        var c = ByName(controller);
        // A controller is tried on all three shapes, because a clip can move a bone only if the
        // body has one of that name.
        foreach (var shape in new[] { BodyShape.Girl, BodyShape.Boy, BodyShape.Adult })
        {
            var body = HumanoidBody.Build("b", shape, BodyColors.Schoolboy, c);
            foreach (var bone in c.Bones) Assert.True(body.Transform.FindDeep(bone) is not null, $"{shape.Kind} lacks {bone}");
        }
        // The cat does not depend on the row, so this part repeats with the same result for each
        // controller.
        var cat = CatBody.Build("cat", Color.Gray, AnimatorControllers.Cat);
        foreach (var bone in AnimatorControllers.Cat.Bones) Assert.NotNull(cat.Transform.FindDeep(bone));
    }

    [Fact]
    public void BodyHasTheNamedPartsTheGameLooksUp()
    {
        var body = HumanoidBody.Build("PlayerModel", BodyShape.Girl, BodyColors.Schoolgirl, AnimatorControllers.Player);
        foreach (var name in new[] { "Head", "RightHand", "LeftHand", "rightFoot_trigger", "leftFoot_trigger", "RightHandHold", "LeftShoulderHold", "HeadHold", "RootHold" })
            Assert.NotNull(body.Transform.FindDeep(name));
        Assert.NotNull(body.GetComponent<FullBodyIK>()!.RightHandTarget);
        var rig = body.GetComponent<BodyRig>()!;
        // The hold point must hang below the hand, or a held item would not follow it.
        Assert.True(rig.RightHandHold.IsChildOf(rig.RightHand));
        // One skin, round up close and a few sides a limb from afar, so a yard of them stays in the budget.
        var skin = body.Transform.Find(HumanoidBody.SkinName)!.GameObject.GetComponent<Lindmoor.Engine.Rendering.MeshRenderer>()!;
        Assert.InRange(skin.Mesh!.TriangleCount, 600, 2000);
        Assert.InRange(skin.FarMesh!.TriangleCount, 100, 500);
        // The rig's limit is 200 above the skin's, which leaves room for parts outside the skin
        // mesh.
        Assert.InRange(rig.TriangleCount, 600, 2200);
        // Feet stand on the ground and the head tops out near the body's height.
        host.Step();
        Assert.InRange(rig.LeftFoot.Position.Y, 0.03f, 0.12f);
        Assert.InRange(rig.Head.Position.Y + rig.Shape.HeadSize, rig.Shape.Height - 0.1f, rig.Shape.Height + 0.1f);
    }

    [Theory]
    [InlineData("crouch")]
    [InlineData("sit")]
    public void BentPosesKeepTheFeetOnTheFloor(string state)
    {
        var body = HumanoidBody.Build("b", BodyShape.Boy, BodyColors.Schoolboy, AnimatorControllers.Player);
        var anim = body.GetComponent<Animator>()!;
        // Sitting lasts only while its flag is set, so without this the body would leave the pose
        // during the wait. Crouching is switched by a trigger and needs no flag.
        if (state == "sit") anim.SetBool("bSit", true);
        anim.Play(state, 0.99f);
        host.StepSeconds(0.2f);
        var rig = body.GetComponent<BodyRig>()!;
        Assert.InRange(rig.LeftFoot.Position.Y, 0.0f, 0.16f);
        Assert.InRange(rig.Hips.Position.Y, 0.3f, 0.6f);
    }

    [Fact]
    public void CopiesOfATemplateEachPlayAndHearTheirOwnClips()
    {
        var template = HumanoidBody.Template("GirlModel", BodyShape.Girl, BodyColors.Schoolgirl, AnimatorControllers.Player);
        // Added to the template before copying, so both copies come with a recorder. The
        // template's own must stay empty.
        template.AddComponent<EventRecorder>();
        var a = EngineObject.Instantiate(template, new Vector3(0, 0, 0), Quaternion.Identity);
        var b = EngineObject.Instantiate(template, new Vector3(3, 0, 0), Quaternion.Identity);
        var animA = a.GetComponent<Animator>()!;
        animA.SetInteger("WeponNo", 1);
        animA.SetTrigger("SlashTrigger");
        host.StepSeconds(0.45f);
        // The copies stand 3 units apart, so each hand is measured from its own body. What is left
        // is the difference in pose.
        var handA = a.GetComponent<BodyRig>()!.RightHand.Position - a.Transform.Position;
        var handB = b.GetComponent<BodyRig>()!.RightHand.Position - b.Transform.Position;
        Assert.True(Vector3.Distance(handA, handB) > 0.2f, "the swing moved only the first copy's arm");
        Assert.NotNull(b.GetComponent<FullBodyIK>()!.RightHandTarget);
        // A copy's references have to point into the copy itself. If both shared one hand, IK on
        // one body would move the other's arm.
        Assert.NotSame(a.GetComponent<FullBodyIK>()!.RightHand, b.GetComponent<FullBodyIK>()!.RightHand);
        // The first wait stopped in mid-swing to compare the arms; this one lets the blow finish
        // so that its end event is heard.
        host.StepSeconds(1f);
        Assert.Equal(["AttackAnimation start", "AttackAnimation end"], a.GetComponent<EventRecorder>()!.Heard);
        Assert.Empty(b.GetComponent<EventRecorder>()!.Heard);
        Assert.Empty(template.GetComponent<EventRecorder>()!.Heard);
    }

    [Fact]
    public void StudentModesThatBothHoldDoNotFlipBackAndForth()
    {
        var body = HumanoidBody.Build("s", BodyShape.Girl, BodyColors.Schoolgirl, AnimatorControllers.Student);
        var anim = body.GetComponent<Animator>()!;
        anim.SetBool("sit", true);
        anim.SetBool("bTalk", true);
        // Gives the animator time to settle while both flags are set. The state it reaches is then
        // watched for 60 frames.
        host.StepSeconds(0.5f);
        string first = anim.GetCurrentAnimatorStateInfo().Name;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // Fails on any frame that is blending out of the settled state into a different one. A
            // transition back into the same state is allowed.
            Assert.False(anim.IsInTransition() && anim.GetNextAnimatorStateInfo().Name != first && anim.GetCurrentAnimatorStateInfo().Name == first,
                $"left {first} for {anim.GetNextAnimatorStateInfo().Name}");
        }
        Assert.Equal("sit0", first);
    }

    [Fact]
    public void StudentEventsReachTheBodysComponents()
    {
        var body = HumanoidBody.Build("s", BodyShape.Girl, BodyColors.Schoolgirl, AnimatorControllers.Student);
        var rec = body.AddComponent<EventRecorder>();
        var anim = body.GetComponent<Animator>()!;
        // The recorder is not cleared between the steps, so the final list checks their order too.
        // The phone gives the first two events, and a blow at speed 0 in fight mode gives the
        // start and end pair. The same trigger at speed 2 gives the tackle, and talking gives the
        // last.
        anim.SetTrigger("PhoneTrigger");
        host.StepSeconds(3.5f);
        anim.SetBool("bFight", true);
        host.StepSeconds(0.5f);
        anim.SetTrigger("SlashTrigger");
        host.StepSeconds(1.2f);
        anim.SetFloat("speed", 2f);
        anim.SetTrigger("SlashTrigger");
        host.StepSeconds(1.2f);
        anim.SetBool("bFight", false);
        anim.SetFloat("speed", 0f);
        anim.SetBool("bTalk", true);
        host.StepSeconds(2.8f);
        Assert.Equal(["PhoneAppearAnimation", "AnimationPhone", "AttackAnimation start", "AttackAnimation end", "TackleAnimation", "TalkAnim"], rec.Heard);
    }

    /// <summary>Looks at a point from the IK callback each pass, as the head-look components do.</summary>
    public sealed class Watcher : Behaviour
    {
        /// <summary>
        /// The animator calls this by name during its IK pass. The watchers put that pass under the
        /// allocation check as well.
        /// </summary>
        public void OnAnimatorIK(int layer)
        {
            var a = GetComponent<Animator>()!;
            a.SetLookAtPosition(new Vector3(0, 1.5f, 0));
            a.SetLookAtWeight(1f, 0.3f, 0.8f, 0.7f, 0.5f);
        }
    }

    [Fact]
    public void HundredAnimatedBodiesStepWithoutAllocating()
    {
        var c = AnimatorControllers.Student;
        var animators = new List<Animator>();
        for (int i = 0; i < 100; i++)
        {
            var body = HumanoidBody.Build("s" + i, i % 2 == 0 ? BodyShape.Girl : BodyShape.Boy, BodyColors.Schoolboy, c);
            // Lays the bodies out in a 10 by 10 grid, 2 apart: number 37 stands at x = 14, z = 6.
            body.Transform.Position = new Vector3(i % 10 * 2f, 0, i / 10 * 2f);
            var a = body.GetComponent<Animator>()!;
            // Speeds of 0, 2 and 4, a talker in every five and a watcher in every four mix the
            // work, so that more than one animation path is measured.
            a.SetFloat("speed", i % 3 * 2f);
            a.SetBool("bTalk", i % 5 == 0);
            if (i % 4 == 0) body.AddComponent<Watcher>();
            animators.Add(a);
        }
        // Warms up first, so that one-time allocations such as buffers growing to size fall
        // outside the measured steps.
        for (int i = 0; i < 120; i++) AnimatorSystem.Step(1f / 60f);
        // Counts this thread's allocations alone, so other threads cannot disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) AnimatorSystem.Step(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Shows that all the bodies were being animated. Zero bytes would mean little if some had
        // been skipped.
        Assert.Equal(100, AnimatorSystem.ActiveCount);
    }

    [Theory]
    [InlineData("animtest")]
    [InlineData("animtest_items")]
    [InlineData("animtest_characters")]
    [InlineData("animtest_clubs")]
    public void LineupScenesHoldEveryFigureInItsState(string scene)
    {
        // The scenes must be registered before one can be loaded by name.
        GameScenes.RegisterAll();
        host.LoadScene(scene);
        host.StepSeconds(4f);
        var actors = Runtime.AllObjects(false).Select(o => o.GetComponent<LineupActor>()).OfType<LineupActor>().ToList();
        // Without a minimum, an empty scene would pass, as the loop below would have nothing to
        // check.
        Assert.True(actors.Count >= 12);
        // Some figures may be between states at the moment of the check, so a running transition
        // is accepted too.
        foreach (var a in actors)
            Assert.True(a.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo().IsName(a.State) || a.GetComponent<Animator>()!.IsInTransition(),
                $"{a.Name} shows {a.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo().FullName}, not {a.State}");
    }
}
