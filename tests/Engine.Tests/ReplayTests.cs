/*
 * Checks that input written by ReplayRecorder and read back by ReplayPlayer brings the game to the
 * same state, and that a playback that goes wrong says where. Record and Play each load the walk
 * scene in a HeadlessHost, put the recorder or player in GameLoop.InputBackend, run the frames and
 * return a StateSummary dump for the tests to compare. Recording advances with host.Step, playback
 * with GameLoop.Frame and the player's own NextFrameTime. The scene must be registered before
 * either runs, which the constructor does; Dispose takes it away again and resets its static
 * fields.
 */
namespace Lindmoor.Engine.Tests;

public sealed class ReplayTests : IDisposable
{
    const string Build = "test-build";
    const int Seed = 7;
    const float FrameTime = 1f / 60f;
    readonly string folder = Path.Combine(Path.GetTempPath(), "lindmoor-replay-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder and a new
    /// registration.
    /// </summary>
    public ReplayTests()
    {
        Directory.CreateDirectory(folder);
        ReplayWalkScene.Register();
    }

    public void Dispose()
    {
        ReplayWalkScene.Unregister();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>A minute of walking: each direction in turn, running for a while, the mouse turning, a few typed keys, two slow frames.</summary>
    static void Drive(FakeInputBackend input, int frame)
    {
        // The direction follows a 40-second cycle: W for seconds 0 to 9, D to 19, S to 29, A to
        // 39. Frame 2400 is second 40, where W starts again.
        int second = frame / 60;
        // Keys stay down until released, so all four are let go first and just one direction is
        // held in a frame.
        input.Release(Key.W); input.Release(Key.A); input.Release(Key.S); input.Release(Key.D);
        input.Press((second % 40) switch { < 10 => Key.W, < 20 => Key.D, < 30 => Key.S, _ => Key.A });
        if (second is >= 12 and < 25) input.Press(Key.LeftShift); else input.Release(Key.LeftShift);
        // The pointer swings between 339.5 and 940.5, giving fractional positions that the file
        // has to keep exactly.
        input.MoveMouse(640f + MathF.Sin(frame * 0.01f) * 300.5f, 360f);
        if (frame == 900) input.Type("hi there");
    }

    /// <summary>Records a walk of the given length; the state summary at its end and how far the walker got.</summary>
    (string EndState, float Distance) Record(string file, int frames = 3600)
    {
        using var host = new HeadlessHost(Seed);
        host.LoadScene(ReplayWalkScene.Name);
        var start = ReplayWalkScene.Current!.Transform.Position;
        // The scene is loaded first and the recorder put over host.Input afterwards; Play keeps
        // the same order with its player.
        using var recorder = new ReplayRecorder(host.Input, file, Build, ReplayWalkScene.Name, FrameTime);
        GameLoop.InputBackend = recorder;
        for (int f = 0; f < frames; f++)
        {
            Drive(host.Input, f);
            // Two frames of 0.05 s give the recording frame times that differ from the nominal one
            // passed to the recorder.
            host.FrameTime = f is 1000 or 2000 ? 0.05f : FrameTime;
            host.Step();
        }
        recorder.Finish();
        // Both values are worked out before the using declarations dispose the recorder and the
        // host, so the scene is still there to be read. The distance is a straight line from start
        // to end, not the path walked.
        return (StateSummary.Dump(), Vector3.Distance(start, ReplayWalkScene.Current!.Transform.Position));
    }

    /// <summary>
    /// The scene name comes from the file but the seed from the caller, so a test can play a
    /// recording under a seed it was not made with. The loop has no frame limit and relies on the
    /// player reaching Finished.
    /// </summary>
    static (ReplayPlayer Player, string EndState) Play(string file, int seed)
    {
        var replay = ReplayFile.Load(file, Build);
        using var host = new HeadlessHost(seed);
        host.LoadScene(replay.Scene);
        var player = new ReplayPlayer(replay);
        GameLoop.InputBackend = player;
        while (!player.Finished) GameLoop.Frame(player.NextFrameTime);
        player.Finish();
        return (player, StateSummary.Dump());
    }

    [Fact]
    public void RecordedWalkReplaysToTheSameEndStateTwice()
    {
        string file = Path.Combine(folder, "walk.replay");
        var (recorded, distance) = Record(file);

        var text = File.ReadAllText(file);
        Assert.StartsWith("lindmoor-replay 1\nbuild test-build\nseed 7\nscene replay-walk\n", text);
        Assert.Contains(" dt=0.05", text);
        // The typed space is stored as \s, because plain spaces separate the tokens of a line.
        Assert.Contains(" text=hi\\sthere", text);

        var first = Play(file, Seed);
        // A second playback in the same process shows that nothing left over from the first one
        // changes the outcome.
        var second = Play(file, Seed);
        Assert.Null(first.Player.Divergence);
        Assert.Null(second.Player.Divergence);
        Assert.Equal(3600, first.Player.FramesPlayed);
        Assert.Equal(recorded, first.EndState);
        Assert.Equal(recorded, second.EndState);

        // The walk went somewhere, so matching end states mean the input really was played back.
        Assert.True(distance > 20f, $"walked {distance} m");
        Assert.Contains("scene: name=replay-walk", recorded);
        Assert.Contains("clock: year=2019, month=4, day=1, hour=7", recorded);
        Assert.Contains("typed=\"hi there\"", recorded);
    }

    /// <summary>
    /// In the first row the stride never changes, but seed 8 places the walker elsewhere, so check
    /// 0 already differs and no earlier match exists (-1). In the second row the stride grows from
    /// frame 401: the check after frame 400 still matches and the next one, after frame 410, is the
    /// first to differ.
    /// </summary>
    public static TheoryData<int, int, int, int, string?> Divergences => new()
    {
        // seed, stride change from frame, first differing check, last matching check, seed note
        { Seed + 1, int.MaxValue, 0, -1, "The seed differs: the recording used 7, this run uses 8." },
        { Seed, 401, 410, 400, null },
    };

    [Theory]
    [MemberData(nameof(Divergences))]
    public void PlaybackThatStopsMatchingNamesTheFirstFrameAndTheSeed(int seed, int changeFrom, int diverged, int lastMatch, string? seedNote)
    {
        string file = Path.Combine(folder, "short.replay");
        // 600 frames are enough to run past frame 410, the latest divergence expected.
        Record(file, frames: 600);

        // Set only after recording, so the file holds the normal stride and just the playback
        // differs.
        ReplayWalkScene.LongerStrideFromFrame = changeFrom;
        var (player, _) = Play(file, seed);

        Assert.Equal(diverged, player.DivergedAfterFrame);
        // Play has already called Finish; a further call must still report the divergence.
        Assert.False(player.Finish());
        string message = player.Divergence!;
        // Check 0 is taken before any frame has run, so its message has its own wording.
        Assert.Contains(diverged == 0 ? "the starting state differs" : $"the state after frame {diverged} differs", message);
        if (lastMatch > 0) Assert.Contains($"it last matched after frame {lastMatch}", message);
        // With equal seeds the message must not bring up the seed, which would send the reader
        // after the wrong cause.
        if (seedNote is null) Assert.DoesNotContain("seed", message);
        else Assert.EndsWith(seedNote, message);
    }

    [Fact]
    public void EveryKindOfInputPlaysBackAsRecorded()
    {
        // Each entry is the input of one frame. Text with spaces, backslashes, line breaks and a
        // surrogate pair tests the escaping, and the last entry changes nothing.
        var steps = new Action<FakeInputBackend>[]
        {
            i => { i.Press(Key.Space); i.SetMouseButton(MouseButton.Right, true); i.Press(PadButton.Y); },
            i => { i.SetAxis(PadAxis.LeftX, -0.3333333f); i.SetAxis(PadAxis.RightTrigger, 1f); i.MoveMouse(12.345678f, -3f); },
            i => { i.State.MouseWheel = -2.5f; i.State.MouseInWindow = false; i.ConnectPad(@"Pad \ One 手柄"); },
            i => { i.Type("a b\\\n\t中文😀"); i.State.ScreenWidth = 1920; i.State.ScreenHeight = 1080; },
            i => { i.Release(Key.Space); i.SetMouseButton(MouseButton.Right, false); i.Release(PadButton.Y); i.ConnectPad(null); },
            i => { i.ConnectPad(""); i.SetAxis(PadAxis.LeftX, 0f); },
            _ => { },
        };
        var recorded = new List<InputFrame>();
        var played = new List<InputFrame>();
        // Copies the frame into an object of its own, so a snapshot does not depend on whether
        // later polls refill Current or replace it.
        void Snapshot(List<InputFrame> into) { var f = new InputFrame(); f.CopyFrom(Engine.Input.Current); into.Add(f); }

        string file = Path.Combine(folder, "inputs.replay");
        using (var host = new HeadlessHost(Seed))
        {
            // No scene is loaded in this test, so the name is only a label. The recorder is
            // disposed before the host at the end of the block, and the second block can then load
            // the file.
            using var recorder = new ReplayRecorder(host.Input, file, Build, "none", FrameTime);
            GameLoop.InputBackend = recorder;
            Engine.Input.Polled += RecordSnapshot;
            try
            {
                foreach (var step in steps)
                {
                    step(host.Input);
                    host.Step();
                }
            }
            finally { Engine.Input.Polled -= RecordSnapshot; }
        }
        using (var host = new HeadlessHost(Seed))
        {
            var player = new ReplayPlayer(ReplayFile.Load(file, Build));
            GameLoop.InputBackend = player;
            Engine.Input.Polled += PlaySnapshot;
            try
            {
                while (!player.Finished) GameLoop.Frame(player.NextFrameTime);
            }
            finally { Engine.Input.Polled -= PlaySnapshot; }
        }

        // Checked first, because the loop below indexes both lists by step number.
        Assert.Equal(steps.Length, played.Count);
        for (int n = 0; n < steps.Length; n++)
        {
            InputFrame a = recorded[n], b = played[n];
            Assert.Equal(a.Keys, b.Keys);
            Assert.Equal(a.MouseButtons, b.MouseButtons);
            Assert.Equal(a.PadButtons, b.PadButtons);
            Assert.Equal(a.PadAxes, b.PadAxes);
            Assert.Equal(a.MousePosition, b.MousePosition);
            Assert.Equal(a.MouseWheel, b.MouseWheel);
            Assert.Equal(a.MouseInWindow, b.MouseInWindow);
            Assert.Equal(a.PadName, b.PadName);
            Assert.Equal(new string([.. a.TypedChars]), new string([.. b.TypedChars]));
            Assert.Equal((a.ScreenWidth, a.ScreenHeight), (b.ScreenWidth, b.ScreenHeight));
        }
        // The wheel and typed text last one frame, the rest until changed.
        Assert.Equal(0f, played[3].MouseWheel);
        Assert.Equal("a b\\\n\t中文😀", new string([.. played[3].TypedChars]));
        Assert.Empty(played[4].TypedChars);
        // Step 4 disconnects the pad with null and step 5 connects one with an empty name, so the
        // file has to keep the two apart.
        Assert.Equal("", played[5].PadName);

        void RecordSnapshot() => Snapshot(recorded);
        void PlaySnapshot() => Snapshot(played);
    }

    [Fact]
    public void PlaybackSteppedAtAnotherFrameTimeIsRefused()
    {
        string file = Path.Combine(folder, "short.replay");
        Record(file, frames: 30);
        using var host = new HeadlessHost(Seed);
        host.LoadScene(ReplayWalkScene.Name);
        GameLoop.InputBackend = new ReplayPlayer(ReplayFile.Load(file, Build));
        // The file was recorded at 1/60 s, so a step of 1/30 s does not match what the player
        // expects.
        host.FrameTime = 1f / 30f;
        var e = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Contains("NextFrameTime", e.Message);
    }

    [Fact]
    public void RecordingAndPlayingFramesDoesNotAllocate()
    {
        string file = Path.Combine(folder, "alloc.replay");
        using var host = new HeadlessHost(Seed);
        host.LoadScene(ReplayWalkScene.Name);
        StateSummary.Unregister("walker");  // the test's own section formats text; the engine's must not
        var frame = new InputFrame();
        // The recorder is polled directly and no GameLoop frame runs to set the frame time, so it
        // is set by hand.
        Time.UnscaledDeltaTime = FrameTime;
        // A check on each frame brings the state check into the measured part, not just the
        // writing of input.
        using (var recorder = new ReplayRecorder(host.Input, file, Build, ReplayWalkScene.Name, FrameTime, checkEvery: 1))
        {
            void Poll(int f)
            {
                host.Input.MoveMouse(f * 1.5f, f * 0.25f);
                if (f % 2 == 0) host.Input.Press(Key.W); else host.Input.Release(Key.W);
                host.Input.SetAxis(PadAxis.LeftX, f * 0.001f);
                recorder.Poll(frame);
            }
            // The first 50 polls are a warm-up, which keeps one-time allocations out of the 200
            // that are measured. The counter covers this thread only, so tests running in parallel
            // do not disturb it.
            for (int f = 0; f < 50; f++) Poll(f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 50; f < 250; f++) Poll(f);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        var player = new ReplayPlayer(ReplayFile.Load(file, Build));
        for (int f = 0; f < 50; f++) player.Poll(frame);
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 50; f < 250; f++) player.Poll(frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
        // 50 warm-up polls and 200 measured ones use up the 250 recorded frames.
        Assert.Equal(250, player.FramesPlayed);
    }
}
