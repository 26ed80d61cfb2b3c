using Lindmoor.Engine.Audio;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Tests.Roster;

public sealed class ChimeWalkGarbageTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        VariableMgr.PlayerObj = null;
        VariableMgr.PlayerScript = null;
        host.Dispose();
    }

    /// <summary>
    /// The whole school walking in to class after the chime, the clock label turning over as the minutes pass and
    /// the town's still parts settling into the visibility grid, the chime ringing out: once warm, no frame makes
    /// any garbage at all.
    /// </summary>
    [Fact]
    public void TheChimeWalkMakesNoGarbageOnAnyFrame()
    {
        GameScenes.RegisterAll();
        SaveData.ResetToDefaults();
        SaveManager.m_data = null;
        host.LoadScene("students_walk");
        var mgr = GameObject.Find("StudentMgr")!.GetComponent<StudentMgr>()!;
        Assert.True(host.StepUntil(() => mgr.index > StudentMgr.LastRow, 20f));
        Assert.True(host.StepUntil(() => GameMgr.state == GameMgr.State.Attendance, 30f));
        host.StepSeconds(2f);
        int walking = EngineObject.FindObjectsOfType<GirlAI>().Count(s => s.GetComponent<Lindmoor.Engine.Navigation.NavMeshAgent>() is { } nav && nav.Velocity.Length() > 0.3f);
        var clock = EngineObject.FindObjectOfType<ClockDisp>()!;
        string? label = clock.ClockText?.Value;
        int labels = 0, ended = 0;
        var made = new List<string>();
        for (int f = 0; f < 600; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            int started = AudioSystem.VoicesStarted, playing = AudioSystem.PlayingVoiceCount;
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            int sounds = AudioSystem.VoicesStarted - started + Math.Abs(AudioSystem.PlayingVoiceCount - playing);
            ended += Math.Max(0, playing - AudioSystem.PlayingVoiceCount);
            if (bytes > 0) made.Add($"frame {Time.FrameCount}: {bytes} B, {sounds} sounds started or ended");
            if (clock.ClockText?.Value != label) { label = clock.ClockText?.Value; labels++; }
        }
        Assert.True(walking >= 10, $"only {walking} students walking");
        Assert.True(labels >= 2, $"the clock label changed {labels} times");
        // The chime's one-shot ends in the window and takes its object away.
        Assert.True(ended >= 1, "no sound ended");
        Assert.True(Visibility.StillCount > 100, $"{Visibility.StillCount} renderers filed");
        Assert.True(made.Count == 0, string.Join("; ", made));
    }
}
