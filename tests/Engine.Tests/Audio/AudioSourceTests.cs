/*
 * Checks the timing, looping, one-shots, distance falloff and panning of AudioSource with no sound
 * device. The constructor installs a SilentAudioBackend and sets 0.05 s frames; each test then
 * moves time on with host.Step and reads the backend's Voices to learn what would be heard. Clip
 * and Source build the inputs. The backend is static, so it has to be in place before a source
 * plays, and Dispose replaces it.
 */
using Lindmoor.Engine.Audio;

namespace Lindmoor.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly SilentAudioBackend silent = new();

    public AudioSourceTests()
    {
        AudioSystem.Backend = silent;
        host.FrameTime = 0.05f;
    }

    public void Dispose()
    {
        // The host is torn down while this test's backend is still installed; a fresh one then
        // takes over, so leftover voices do not carry into later tests.
        host.Dispose();
        AudioSystem.Backend = new SilentAudioBackend();
    }

    /// <summary>
    /// One channel at 1000 samples a second, so Clip(0.2f) holds 200 samples and lasts 0.2 s.
    /// </summary>
    static AudioClip Clip(float seconds, string name = "tone") => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    AudioSource Source(AudioClip clip, bool loop = false)
    {
        var s = new GameObject("S").AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Clip = clip;
        s.Loop = loop;
        return s;
    }

    [Fact]
    public void ASourcePlaysPausesResumesAndEndsOnTimeWithoutASoundDevice()
    {
        var s = Source(Clip(1f));
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.True(s.IsPlaying);
        Assert.Single(silent.Voices);
        host.Step(6);                                     // 0.3 s
        Assert.Equal(0.3f, s.Time, 3);
        s.Pause();
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        Assert.True(silent.Voices.Values.Single().Paused);
        host.Step(10);
        Assert.Equal(0.3f, s.Time, 3);                    // held while paused
        s.UnPause();
        host.Step(13);                                    // 0.95 s
        Assert.True(s.IsPlaying);
        host.Step(1);                                     // reaches the end
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        Assert.Empty(silent.Voices);
    }

    [Fact]
    public void ALoopWrapsItsTimeAndStopRewinds()
    {
        var s = Source(Clip(1f), loop: true);
        s.Play();
        host.Step(30);                                    // 1.5 s
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 3);
        // From 0.9 s, four frames add 0.2 s and reach 1.1 s, which wraps to 0.1 in the 1 s clip.
        s.Time = 0.9f;                                    // seek
        host.Step(4);
        Assert.Equal(0.1f, s.Time, 3);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        Assert.Empty(silent.Voices);
    }

    [Fact]
    public void OneShotsOverlapTheClipAndDisablingTheSourceSilencesAll()
    {
        var s = Source(Clip(2f), loop: true);
        s.Play();
        s.PlayOneShot(Clip(0.2f, "blip"), 0.5f);
        s.PlayOneShot(Clip(0.2f, "blip"));
        // One voice for the loop and one for each shot. The five frames below span 0.25 s, just
        // past the 0.2 s shots.
        Assert.Equal(3, silent.Voices.Count);
        host.Step(5);
        Assert.Single(silent.Voices);                     // the shots ended, the loop goes on
        Assert.True(s.IsPlaying);
        s.PlayOneShot(Clip(0.2f, "blip"));
        s.Enabled = false;
        Assert.Empty(silent.Voices);
        Assert.False(s.IsPlaying);
    }

    [Theory]
    // Distance from the listener, spatial blend, heard volume: full within 1 m, then 1/d, silent past 50 m.
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(4f, 1f, 0.25f)]
    [InlineData(60f, 1f, 0f)]
    [InlineData(60f, 0f, 1f)]
    [InlineData(4f, 0.5f, 0.625f)]
    public void PositionedSoundsFallOffWithDistance(float distance, float blend, float heard)
    {
        var ears = new GameObject("Ears").AddComponent<AudioListener>();
        // Listener and source share x = 10 and differ only in Z, so a distance measured from the
        // world origin would fail.
        ears.Transform.Position = new Vector3(10, 0, 0);
        var s = Source(Clip(5f), loop: true);
        s.SpatialBlend = blend;
        s.Transform.Position = new Vector3(10, 0, distance);
        s.Volume = 0.8f;
        AudioListener.Volume = 0.5f;
        s.Play();
        host.Step();
        // Blend mixes full volume with the falloff: at 4 m and blend 0.5 that is 0.5 * 1 + 0.5 *
        // 0.25 = 0.625, so the voice gets 0.8 * 0.5 * 0.625 = 0.25.
        Assert.Equal(0.8f * 0.5f * heard, silent.Voices.Values.Single().Volume, 3);
    }

    [Fact]
    public void APointSoundIsPannedAndItsObjectGoesWhenItEnds()
    {
        var ears = new GameObject("Ears").AddComponent<AudioListener>();
        var s = AudioSource.PlayClipAtPoint(Clip(0.3f), new Vector3(5, 0, 0))!;
        // Taken while the clip still plays, because the object is destroyed with the sound: seven
        // frames make 0.35 s against a 0.3 s clip.
        var go = s.GameObject;
        host.Step();
        Assert.True(silent.Voices.Values.Single().Pan > 0.5f);   // to the right of the listener
        host.Step(6);
        Assert.True(go.IsDestroyed);
        Assert.Empty(silent.Voices);
        Assert.Null(AudioSource.PlayClipAtPoint(null, Vector3.Zero));
        _ = ears;
    }

    [Fact]
    public void PlayOnAwakeStartsWithTheObjectAndTimeIgnoresTheGameSpeed()
    {
        var go = new GameObject("Music");
        // Inactive while it is set up, so the clip is assigned before activation triggers the
        // automatic start.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = Clip(10f);
        go.SetActive(true);
        Assert.True(s.IsPlaying);
        Time.TimeScale = 0f;                             // a paused game still hears its music
        host.Step(10);
        Assert.Equal(0.5f, s.Time, 3);
        Time.TimeScale = 1f;
    }
}
