/*
 * Checks that events placed on an animation clip call the matching methods on the animated body,
 * once a pass and in time order. Body puts a Relay and an Animator on a test rig with a controller
 * of one state; an event names a method, and Relay lists each call as text for the tests to count
 * and compare. Some tests step the animator directly, while others let the host's frames or
 * AnimatorSystem drive it, to cover the order within a frame and between bodies.
 */
using Lindmoor.Engine.Animation;

namespace Lindmoor.Engine.Tests.Animation;

public sealed class ClipEventTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    public sealed class Relay : Behaviour
    {
        public readonly List<string> Calls = [];
        public void Swing(string phase) => Calls.Add("Swing " + phase);
        public void Step(int foot) => Calls.Add("Step " + foot);
        public void Beep() => Calls.Add("Beep");
    }

    static (Animator, Relay) Body(AnimationClip clip)
    {
        var c = new AnimatorController("t");
        c.AddState("s", clip);
        var body = TestRig.Build();
        var relay = body.AddComponent<Relay>();
        var a = body.AddComponent<Animator>();
        a.Controller = c;
        return (a, relay);
    }

    [Theory]
    [InlineData(1f, 1f / 60f, 3f, 3)]   // every frame
    [InlineData(2f, 1f / 60f, 3f, 6)]   // double speed: twice the passes, still once per pass
    [InlineData(1f, 0.3f, 3f, 3)]       // frames that step over the event time
    [InlineData(1f, 0.7f, 2.8f, 3)]     // frames longer than half a pass
    public void LoopingEventFiresOncePerPass(float speed, float frame, float seconds, int expected)
    {
        // The clip lasts 1 s with its event at 0.4 s. Four frames of 0.7 s reach 2.8 s and pass
        // 0.4, 1.4 and 2.4, hence 3 calls; at speed 2, 3 s cover six passes, hence 6.
        var (a, relay) = Body(new AnimationClip("walk", 1f, true).Rotate("Spine", 0f, Vector3.Zero).Event(0.4f, "Beep"));
        a.Speed = speed;
        // Rounded and not cut, because a quotient a hair under 10 would otherwise lose a frame.
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++) a.Step(frame);
        Assert.Equal(expected, relay.Calls.Count);
    }

    [Fact]
    public void EventsFireOncePerPassAcrossTheWrapOfAVeryLongLoop()
    {
        var (a, relay) = Body(new AnimationClip("idle", 1f, true).Rotate("Spine", 0f, Vector3.Zero).Event(0.4f, "Beep"));
        // Each 4 s step spans four whole passes, so 2200 steps must give 8800 calls.
        for (int i = 0; i < 2200; i++) a.Step(4f);
        Assert.Equal(8800, relay.Calls.Count);
        relay.Calls.Clear();
        for (int i = 0; i < 60; i++) a.Step(1f / 60f);
        Assert.Single(relay.Calls);
        // 8801 passes have been played, yet the reported time is below 8192: it has been folded
        // back, and the counts above show that no event was lost or repeated by it.
        Assert.InRange(a.GetCurrentAnimatorStateInfo().NormalizedTime, 4096f, 8192f);
    }

    [Fact]
    public void OneShotEventsCarryTheirArgumentsInTimeOrderOnce()
    {
        // The events are added out of time order on purpose. The two at 0.5 s keep the order in
        // which they were added, Step before Beep.
        var clip = new AnimationClip("attack", 1f, false)
            .Rotate("Spine", 0f, Vector3.Zero)
            .Event(0.8f, "Swing", "end")
            .Event(0f, "Swing", "start")
            .Event(0.5f, "Step", 1)
            .Event(0.5f, "Beep");
        var (a, relay) = Body(clip);
        // An event at time 0 belongs to the first step.
        a.Step(0.02f);
        Assert.Equal(["Swing start"], relay.Calls);
        // This plays 5 s of a 1 s clip, so an event that fired again after the end would show in
        // the list.
        for (int i = 0; i < 100; i++) a.Step(0.05f);
        Assert.Equal(["Swing start", "Step 1", "Beep", "Swing end"], relay.Calls);
    }

    [Fact]
    public void EventsRunInTheAnimationPhaseOfTheFrame()
    {
        var (a, relay) = Body(new AnimationClip("wave", 0.5f, true).Rotate("Spine", 0f, Vector3.Zero).Event(0.25f, "Beep"));
        host.FrameTime = 1f / 60f;
        // The events fall at 0.25 s and 0.75 s, and the next would come at 1.25 s. The frames of
        // the host do the stepping here, not the test.
        host.StepSeconds(1.01f);
        Assert.Equal(2, relay.Calls.Count);
        // A disabled animator must stay silent; another second of play would have added two calls.
        a.Enabled = false;
        host.StepSeconds(1f);
        Assert.Equal(2, relay.Calls.Count);
    }

    public sealed class Stopper : Behaviour
    {
        public void Beep() => GameObject.SetActive(false);
    }

    [Fact]
    public void AnEventThatSwitchesItsBodyOffEndsThatBodysPassOnly()
    {
        // With its event at time 0 the clip calls Beep in the first step, so the first body goes
        // inactive in the middle of the system's pass.
        var clip = new AnimationClip("x", 1f, true).Rotate("Spine", 0f, Vector3.Zero).Event(0f, "Beep");
        var (first, _) = Body(clip);
        first.GameObject.AddComponent<Stopper>();
        var (_, relay) = Body(clip);
        AnimatorSystem.Step(0.1f);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Single(relay.Calls);
        // This brings the second body to 1.1 s, past the start of its second pass, so its Relay
        // gets one more Beep.
        AnimatorSystem.Step(1f);
        Assert.Equal(2, relay.Calls.Count);
        Assert.Equal(1, AnimatorSystem.ActiveCount);
    }
}
