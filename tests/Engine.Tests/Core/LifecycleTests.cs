/*
 * Pins down the engine's object lifecycle by running small Behaviour classes under a HeadlessHost:
 * callback order, deferred destruction, cloning, re-parenting, timed calls, messages and scene
 * loads. Nested behaviours record what the engine calls on them, and the tests compare those
 * records after stepping a known number of frames. Recorder writes to the static list calls, which
 * each test using it clears before the part it measures.
 */
using System.Collections;

namespace Lindmoor.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Static because Recorder instances are created by the engine and hold no reference to the
    /// test object. Entries stay in call order, which the sequence comparisons rely on.
    /// </summary>
    static readonly List<string> calls = new();

    sealed class Recorder : Behaviour
    {
        public string Tag2 = "";
        protected internal override void Awake() => calls.Add(Tag2 + "Awake");
        protected internal override void OnEnable() => calls.Add(Tag2 + "OnEnable");
        protected internal override void Start() => calls.Add(Tag2 + "Start");
        protected internal override void FixedUpdate() => calls.Add(Tag2 + "Fixed");
        protected internal override void Update() => calls.Add(Tag2 + "Update");
        protected internal override void LateUpdate() => calls.Add(Tag2 + "Late");
        protected internal override void OnDisable() => calls.Add(Tag2 + "OnDisable");
        protected internal override void OnDestroy() => calls.Add(Tag2 + "OnDestroy");
    }

    [Fact]
    public void StepsRunInFrameOrderAndStartComesBeforeTheFirstUpdate()
    {
        calls.Clear();
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        // Both run inside AddComponent, before a frame is stepped; Start waits for the first step.
        Assert.Equal(["Awake", "OnEnable"], calls);
        calls.Clear();
        // At this frame length one step yields exactly one FixedUpdate, which lets the whole
        // sequence be compared.
        host.FrameTime = 0.02f;
        host.Step();
        Assert.Equal(["Start", "Fixed", "Update", "Late"], calls);
    }

    [Fact]
    public void DisabledBehaviourGetsNoStepsAndDestroyWaitsForTheEndOfTheFrame()
    {
        calls.Clear();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        r.Enabled = false;
        host.Step(3);
        Assert.DoesNotContain("Update", calls);
        Assert.DoesNotContain("Start", calls);
        // Start was held back, not lost, while the behaviour was disabled: it arrives on the first
        // step after enabling.
        r.Enabled = true;
        host.Step();
        Assert.Contains("Start", calls);
        EngineObject.Destroy(go);
        // Destroy only marks the object, so it still converts to true until the step finishes.
        // Afterwards the variable still holds a reference, yet both the bool conversion and the ==
        // operator report it as gone.
        Assert.True(go);
        host.Step();
        Assert.False(go);
        Assert.True(go == null);
        Assert.Equal("OnDestroy", calls[^1]);
    }

    /// <summary>
    /// Carries one field for each case of cloning: a child and itself inside the tree, a transform
    /// outside it, a list of references and an array of plain values.
    /// </summary>
    sealed class Holder : Behaviour
    {
        public GameObject? Child;
        public Holder? Self;
        public Transform? Outside;
        public List<GameObject> Items = new();
        public int[] Numbers = [1, 2];
    }

    [Fact]
    public void InstantiateCopiesTheTreeAndRepointsReferencesInsideIt()
    {
        var outside = new GameObject("outside");
        var tpl = GameObject.CreateTemplate("tpl");
        var child = new GameObject("child", tpl.Transform);
        var h = tpl.AddComponent<Holder>();
        h.Child = child;
        h.Self = h;
        h.Outside = outside.Transform;
        h.Items.Add(child);
        calls.Clear();
        child.AddComponent<Recorder>();
        // Components added under a template do not wake, so the single Awake and OnEnable seen
        // after Instantiate belong to the copy.
        Assert.Empty(calls);

        var copy = EngineObject.Instantiate(tpl, new Vector3(1, 2, 3), Quaternion.Identity);
        var ch = copy.GetComponent<Holder>()!;
        Assert.Equal("tpl(Clone)", copy.Name);
        Assert.NotSame(child, ch.Child);
        // References into the template's tree must point at the matching object in the copy, list
        // elements included, while the reference to an outside object stays as it was.
        Assert.Same(copy.Transform.Find("child")!.GameObject, ch.Child);
        Assert.Same(ch, ch.Self);
        Assert.Same(outside.Transform, ch.Outside);
        Assert.Same(ch.Child, ch.Items[0]);
        // Containers are duplicated as well, so changing a clone's list or array leaves the
        // template's alone.
        Assert.NotSame(h.Items, ch.Items);
        Assert.NotSame(h.Numbers, ch.Numbers);
        Assert.Equal(["Awake", "OnEnable"], calls);
        Assert.Equal(new Vector3(1, 2, 3), ch.Child!.Transform.Position);
    }

    [Fact]
    public void ReparentingKeepsOrDropsTheWorldPose()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var c = new GameObject("c");
        c.Transform.Position = new Vector3(10, 0, 5);
        c.Transform.SetParent(parent.Transform, true);
        // Keeping the world pose recomputes the local one. The parent's 90 degree yaw turns its Z
        // axis to world X, so world +Z is local -X, and the offset of 5 is halved by the scale of
        // 2: -2.5. Local scale becomes 1 / 2.
        AssertNear(new Vector3(10, 0, 5), c.Transform.Position);
        AssertNear(new Vector3(-2.5f, 0, 0), c.Transform.LocalPosition);
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), c.Transform.LocalScale);

        var d = new GameObject("d");
        d.Transform.LocalPosition = new Vector3(0, 0, 1);
        d.Transform.SetParent(parent.Transform, false);
        // Here the local values stay and the world pose moves: local Z 1 is scaled to 2 and turned
        // onto world X, giving 10 + 2 = 12.
        AssertNear(new Vector3(12, 0, 0), d.Transform.Position);
        AssertNear(Vector3.UnitX, d.Transform.Forward);
        AssertNear(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(new Vector3(10, 0, -2)));
    }

    /// <summary>
    /// Compares by distance, since rotation and scale leave rounding errors that exact equality
    /// would reject.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    sealed class Waiter : Behaviour
    {
        public int Invoked;
        public int Ticks;
        public float ResumedAt = -1;
#pragma warning disable IDE0051 // called by name, as the engine calls a private method
        void Ping() => Invoked++;
#pragma warning restore IDE0051
        public void Tick() => Ticks++;
        public IEnumerator Wait(float s)
        {
            yield return new WaitForSeconds(s);
            ResumedAt = Time.TimeSinceStart;
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void DelayedCallsAndRoutinesFollowTheTimeScale(float scale)
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        Time.TimeScale = scale;
        host.FrameTime = 0.1f;
        w.Invoke("Ping", 1f);
        w.InvokeRepeating("Tick", 0.5f, 0.5f);
        w.StartCoroutine(w.Wait(1f));
        // Scaled time is now 0, 0.6 or 1.2 s. Ping is due at 1 s and Tick at 0.5, 1.0, 1.5 s, so
        // scale 1 gives one tick and no ping, and scale 2 gives two ticks and one ping.
        host.Step(6); // 0.6 s real
        if (scale == 0f)
        {
            Assert.Equal(0, w.Invoked);
            Assert.Equal(0, w.Ticks);
            Assert.Equal(-1, w.ResumedAt);
        }
        else if (scale == 1f)
        {
            Assert.Equal(0, w.Invoked);
            Assert.Equal(1, w.Ticks);
            Assert.Equal(-1, w.ResumedAt);
            host.Step(5);
            Assert.Equal(1, w.Invoked);
            Assert.True(w.ResumedAt >= 1f - 1e-4f);
        }
        else
        {
            Assert.Equal(1, w.Invoked);
            Assert.Equal(2, w.Ticks);
            // Each frame advances 0.2 s at scale 2, so the routine may resume on the frame that
            // reaches 1.0 or, after rounding, on the one at 1.2.
            Assert.True(w.ResumedAt is >= 1f - 1e-4f and < 1.21f, $"resumed at {w.ResumedAt}");
        }
        w.CancelInvoke("Tick");
        int ticks = w.Ticks;
        // At scale 2 these frames span 4 s, room for eight more ticks had the repeat not been
        // cancelled.
        host.Step(20);
        Assert.Equal(ticks, w.Ticks);
    }

    sealed class Receiver : Behaviour
    {
        public int Got;
        public int Value;
        public void OnSpawn() => Got++;
        public void Take(int v) => Value = v;
    }

    [Fact]
    public void MessagesReachEveryReceiverAndNeedNone()
    {
        var a = new GameObject("a");
        var r = a.AddComponent<Receiver>();
        var child = new GameObject("c", a.Transform).AddComponent<Receiver>();
        a.SendMessage("OnSpawn");
        a.SendMessage("Nobody");
        a.BroadcastMessage("OnSpawn");
        a.SendMessage("Take", 7);
        // SendMessage reaches only the object itself and BroadcastMessage its children too, so the
        // parent counts two and the child one. The name without a receiver is ignored.
        Assert.Equal(2, r.Got);
        Assert.Equal(1, child.Got);
        Assert.Equal(7, r.Value);
        long allocated = 0;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                a.BroadcastMessage("OnSpawn");
                a.SendMessage("Take", i);
            }
            // Overwritten each round, so only the last one counts; the earlier rounds absorb
            // first-call costs such as JIT work and lookups. Boxing the int argument would show up
            // here.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void KeptObjectsSurviveASceneLoad()
    {
        SceneManager.Register("one", () => new GameObject("inOne"));
        SceneManager.Register("two", () => new GameObject("inTwo"));
        host.LoadScene("one");
        var kept = new GameObject("kept");
        // Only the marked object outlives the next load; inOne, made by the scene's builder, is
        // destroyed with its scene.
        EngineObject.DontDestroyOnLoad(kept);
        var one = GameObject.Find("inOne");
        Assert.NotNull(one);
        host.LoadScene("two");
        Assert.False(one);
        Assert.True(kept);
        Assert.NotNull(GameObject.Find("inTwo"));
        Assert.Equal("two", SceneManager.ActiveSceneName);
    }
}
