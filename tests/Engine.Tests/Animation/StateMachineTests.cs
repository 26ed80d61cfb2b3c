/*
 * Checks the animator's state machine: transitions by condition, trigger and exit time, cross
 * fades, blend trees, state names, and how unknown names are treated. Each test builds a small
 * controller from held poses, gives it to a rig through Play, advances it with Step or Run, and
 * then reads the state's info or the angle of the spine. Parameters are set between steps, and
 * transitions are taken during a step, so a step must follow before a change shows. Time is
 * counted in seconds by the test and as a share of the clip in NormalizedTime.
 */
using Lindmoor.Engine.Animation;

namespace Lindmoor.Engine.Tests.Animation;

public sealed class StateMachineTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The animator starts in the state that was added to the controller first, so the order of the
    /// AddState calls in a test matters.
    /// </summary>
    static Animator Play(AnimatorController c)
    {
        var body = TestRig.Build();
        var a = body.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    /// <summary>
    /// Advances in whole frames until the time is covered. The small margin keeps rounding in the
    /// running sum from adding a step: 0.9 s in frames of 0.1 s is nine steps.
    /// </summary>
    static void Run(Animator a, float seconds, float frame = 1f / 60f)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += frame) a.Step(frame);
    }

    [Fact]
    public void TriggerFiresOneTransitionAndIsConsumed()
    {
        var c = new AnimatorController("t").AddTrigger("SlashTrigger");
        var idle = c.AddState("idle", TestRig.Hold("idle", "Spine", Vector3.Zero));
        var slash = c.AddState("slash", TestRig.Hold("slash", "Spine", new(0, 40, 0), 0.5f, loop: false));
        idle.AddTransition(slash, 0f, AnimatorCondition.If("SlashTrigger"));
        // This exit carries no condition: slash returns to idle when its 0.5 s clip has ended.
        slash.AddExit(idle, 0f);
        var a = Play(c);
        a.Step(0.01f);

        a.SetTrigger("SlashTrigger");
        a.Step(0.01f);
        Assert.True(a.GetCurrentAnimatorStateInfo().IsName("Base Layer.slash"));
        // A trigger is read like a bool; false here means that the transition used it up.
        Assert.False(a.GetBool("SlashTrigger"));

        Run(a, 0.6f);
        Assert.True(a.GetCurrentAnimatorStateInfo().IsName("Base Layer.idle"));
        // A further second in idle shows that the used trigger does not start a second slash.
        Run(a, 1f);
        Assert.True(a.GetCurrentAnimatorStateInfo().IsName("idle"));

        // A trigger no transition of the playing state tests waits until one does.
        a.SetTrigger("SlashTrigger");
        a.Step(0.01f);
        // Set again while slash plays, whose only way out is its exit. At 0.3 s the trigger is
        // therefore still pending; by 0.6 s slash has ended at 0.5 s, idle has taken the trigger,
        // and slash plays anew.
        a.SetTrigger("SlashTrigger");
        Run(a, 0.3f);
        Assert.True(a.GetCurrentAnimatorStateInfo().IsName("slash"));
        Assert.True(a.GetBool("SlashTrigger"));
        Run(a, 0.3f);
        Assert.True(a.GetCurrentAnimatorStateInfo().IsName("slash"));
        Assert.False(a.GetBool("SlashTrigger"));
    }

    [Fact]
    public void ExitTimeWaitsForItsPointOfTheClip()
    {
        var c = new AnimatorController("t").AddBool("done");
        var once = c.AddState("once", TestRig.Hold("once", "Spine", Vector3.Zero, 1f, loop: false));
        var loop = c.AddState("loop", TestRig.Hold("loop", "Spine", Vector3.Zero, 1f));
        var end = c.AddState("end", TestRig.Hold("end", "Spine", Vector3.Zero));
        once.AddExit(loop, 0f);
        // The 0 is the fade time and the 0.5 the point of the clip at which the condition is
        // looked at.
        loop.AddTransition(end, 0f, 0.5f, AnimatorCondition.If("done"));
        var a = Play(c);

        // Nine tenths of a 1 s clip are played, so the exit is not yet due; two more steps carry
        // it past the end.
        Run(a, 0.9f, 0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo().IsName("once"));
        Run(a, 0.2f, 0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo().IsName("loop"));

        // In a loop the condition is taken up only when the next pass reaches half way.
        Run(a, 0.7f, 0.1f);
        // The loop is about 0.7 into its pass, so this pass's half-way point has gone by. After
        // 0.6 s more it stands near 1.3, short of 1.5, and still loops; another 0.4 s takes it
        // past 1.5 and into end.
        a.SetBool("done", true);
        Run(a, 0.6f, 0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo().IsName("loop"));
        Run(a, 0.4f, 0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo().IsName("end"));
    }

    [Fact]
    public void AnyStateTransitionLeavesEveryStateButDoesNotRestartItsOwn()
    {
        var c = new AnimatorController("t").AddBool("sit").AddTrigger("hit").AddBool("walk");
        var idle = c.AddState("idle", TestRig.Hold("idle", "Spine", Vector3.Zero));
        var walk = c.AddState("walk", TestRig.Hold("walk", "Spine", Vector3.Zero));
        var sit = c.AddState("sit", TestRig.Hold("sit", "Spine", Vector3.Zero, 2f, loop: false));
        var hit = c.AddState("hit", TestRig.Hold("hit", "Spine", Vector3.Zero, 0.5f, loop: false));
        idle.AddTransition(walk, 0f, AnimatorCondition.If("walk"));
        // False bars the transition from sit to itself. The bool stays true while sitting, so
        // without that bar sit would restart on each step.
        c.AddAnyStateTransition(sit, 0f, false, AnimatorCondition.If("sit"));
        c.AddAnyStateTransition(hit, 0f, true, AnimatorCondition.If("hit"));
        var a = Play(c);

        a.SetBool("walk", true);
        a.Step(0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo().IsName("walk"));
        a.SetBool("sit", true);
        a.Step(0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo().IsName("sit"));
        Run(a, 1f, 0.1f);
        var info = a.GetCurrentAnimatorStateInfo();
        Assert.True(info.IsName("sit"));
        // One second of the 2 s clip puts it at about half; a restart would have left it near 0.
        Assert.InRange(info.NormalizedTime, 0.5f, 0.6f);

        // A trigger transition allowed onto itself restarts its state each time.
        a.SetBool("sit", false);
        // With sit cleared first, the trigger is the only any-state condition that holds.
        a.SetTrigger("hit");
        a.Step(0.1f);
        a.Step(0.1f);
        a.SetTrigger("hit");
        a.Step(0.1f);
        info = a.GetCurrentAnimatorStateInfo();
        Assert.True(info.IsName("Base Layer.hit"));
        // Each step is 0.1 s of a 0.5 s clip, a share of 0.2, so an undisturbed hit would stand
        // near 0.4 by now. Near 0 means that the second trigger restarted it in this very step.
        Assert.InRange(info.NormalizedTime, 0f, 0.01f);
    }

    [Fact]
    public void IsNameAcceptsFullAndShortNamesOnly()
    {
        var c = new AnimatorController("t");
        c.AddState("crouch", TestRig.Hold("c", "Spine", Vector3.Zero));
        c.AddState("idle", TestRig.Hold("i", "Spine", Vector3.Zero));
        var a = Play(c);
        a.Step(0.1f);
        var info = a.GetCurrentAnimatorStateInfo();
        Assert.True(info.IsName("Base Layer.crouch"));
        Assert.True(info.IsName("crouch"));
        Assert.False(info.IsName("Base Layer.idle"));
        // One letter short, so a name that merely begins like the state's does not match.
        Assert.False(info.IsName("Base Layer.crouc"));
        // Play switches at once: the state is read back without a step in between.
        a.Play("Base Layer.idle");
        Assert.True(a.GetCurrentAnimatorStateInfo().IsName("Base Layer.idle"));
        Assert.Equal("Base Layer.idle", a.GetCurrentAnimatorStateInfo().FullName);
    }

    [Fact]
    public void CrossFadeBlendsThePoseOverItsDuration()
    {
        var c = new AnimatorController("t");
        c.AddState("a", TestRig.Hold("a", "Spine", Vector3.Zero));
        c.AddState("b", TestRig.Hold("b", "Spine", new(0, 90, 0)));
        var a = Play(c);
        var spine = a.GetBone("Spine")!;
        a.Step(0.1f);
        // State a is the first one added and holds the spine straight, which gives the fade its
        // starting angle.
        Assert.Equal(0f, Rotations.Angle(spine.LocalRotation, Quaternion.Identity), 1f);

        a.CrossFade("b", 1f);
        Run(a, 0.5f, 0.05f);
        Assert.True(a.IsInTransition());
        Assert.True(a.GetNextAnimatorStateInfo().IsName("b"));
        // Half of the 1 s fade is over, so the spine stands half way between 0 and 90 degrees.
        // Until the fade ends, b is reported as the next state and not as the current one.
        Assert.Equal(45f, Rotations.Angle(spine.LocalRotation, Quaternion.Identity), 2f);

        // This makes 1.05 s in all, just past the end of the fade, so b has become the current
        // state with its full pose.
        Run(a, 0.55f, 0.05f);
        Assert.False(a.IsInTransition());
        Assert.True(a.GetCurrentAnimatorStateInfo().IsName("b"));
        Assert.Equal(90f, Rotations.Angle(spine.LocalRotation, Quaternion.Identity), 1f);
    }

    [Fact]
    public void BlendTreeMixesItsNeighboursByTheParameter()
    {
        var c = new AnimatorController("t").AddFloat("speed");
        c.AddState("move", new BlendTree("speed")
            .Add(0f, TestRig.Hold("still", "Spine", Vector3.Zero))
            .Add(1f, TestRig.Hold("lean", "Spine", new(40, 0, 0)))
            .Add(2f, TestRig.Hold("bend", "Spine", new(80, 0, 0))));
        var a = Play(c);
        var spine = a.GetBone("Spine")!;
        // Between entries the angle is mixed in proportion: 0.5 lies half way from 0 to 40, giving
        // 20, and 1.5 half way from 40 to 80, giving 60. A speed of 5 is beyond the last entry and
        // keeps its 80.
        foreach (var (speed, angle) in new[] { (0f, 0f), (0.5f, 20f), (1.5f, 60f), (5f, 80f) })
        {
            a.SetFloat("speed", speed);
            a.Step(0.02f);
            Assert.Equal(angle, Rotations.Angle(spine.LocalRotation, Quaternion.Identity), 1.5f);
        }
    }

    [Fact]
    public void CopiesOfABodyPoseTheirOwnBones()
    {
        var c = new AnimatorController("t");
        c.AddState("bend", TestRig.Hold("bend", "Spine", new(30, 0, 0)));
        var original = Play(c);
        // The original is stepped before it is copied, so its animator has already worked on its
        // own bones. A copy that held on to those would pose the wrong body.
        original.Step(0.1f);
        var copy = EngineObject.Instantiate(original.GameObject);
        copy.Transform.Position = new Vector3(5, 0, 0);
        var copyAnim = copy.GetComponent<Animator>()!;
        copyAnim.Play("bend");
        // The original is straightened and not stepped again, so any bend found on it afterwards
        // must have come from the copy's step.
        original.GetBone("Spine")!.LocalRotation = Quaternion.Identity;
        copyAnim.Step(0.1f);
        // The bone is searched for below the copy and not asked of its animator, which might name
        // a bone of the original.
        Assert.Equal(30f, Rotations.Angle(copy.Transform.FindDeep("Spine")!.LocalRotation, Quaternion.Identity), 1f);
        Assert.Equal(0f, Rotations.Angle(original.GetBone("Spine")!.LocalRotation, Quaternion.Identity), 0.1f);
    }

    [Fact]
    public void UnknownNamesAreSkippedWithOneLogLine()
    {
        var c = new AnimatorController("player").AddFloat("speed");
        c.AddState("idle", TestRig.Hold("i", "Spine", Vector3.Zero));
        var a = Play(c);
        // The same unknown name goes through two setters here and a getter below, yet only one log
        // line is expected for it.
        a.SetBool("bNope", true);
        a.SetTrigger("bNope");
        a.Play("Base Layer.nowhere");
        Assert.False(a.GetBool("bNope"));
        a.Step(0.1f);
        // Neither the unknown parameter nor the unknown state disturbs the playing state.
        Assert.True(a.GetCurrentAnimatorStateInfo().IsName("idle"));
        Assert.Single(host.Log.Lines, l => l.Contains("\"bNope\""));
        Assert.Single(host.Log.Lines, l => l.Contains("nowhere"));
    }

    [Fact]
    public void TransitionsNeedAConditionOrAnExitTimeAndKnownParameters()
    {
        var c = new AnimatorController("t");
        // The cast picks the clip overload, since a bare null would fit a blend tree too.
        var a = c.AddState("a", (AnimationClip?)null);
        var b = c.AddState("b", (AnimationClip?)null);
        // With neither a condition nor an exit time, the transition is refused as soon as it is
        // added.
        Assert.Throws<ArgumentException>(() => a.AddTransition(b, 0.1f));
        a.AddTransition(b, 0.1f, AnimatorCondition.If("missing"));
        var body = TestRig.Build();
        var anim = body.AddComponent<Animator>();
        // An unknown parameter is accepted when the transition is added and found only when the
        // controller is given to an animator; the message must name it.
        var e = Assert.Throws<InvalidOperationException>(() => anim.Controller = c);
        Assert.Contains("missing", e.Message);
    }
}
