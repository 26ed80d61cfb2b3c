/*
 * Streams audio clips through raylib, with one native stream for each voice number. TryCreate
 * opens the device and is the only way to get an instance; Start then loads, fills and plays a
 * stream, and Update has to run often enough to refill the buffers that have been played. All
 * refills go through Fill and share one scratch buffer. Dispose stops the voices before it closes
 * the device.
 */
using Lindmoor.Engine;
using Lindmoor.Engine.Audio;
using Raylib_cs;

namespace Lindmoor.Desktop;

/// <summary>
/// Plays the engine's voices on the sound card: each voice is a stream topped up every frame from its clip,
/// wrapping for loops so a loop is as seamless as the clip.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// Frames in one refill, about 43 ms at 48000 Hz. Fill writes exactly this many, matching the
    /// size TryCreate gives raylib.
    /// </summary>
    const int BufferFrames = 2048;

    sealed class Stream
    {
        public AudioStream Handle;
        public AudioClip Clip = null!;
        /// <summary>
        /// Next frame to read, counted per channel: in a stereo clip, frame 10 starts at sample 20.
        /// </summary>
        public int Cursor;
        public bool Loop, Paused, Ended;
    }

    readonly Dictionary<int, Stream> streams = new();
    /// <summary>
    /// Interleaved samples for up to two channels; a mono clip uses the first half.
    /// </summary>
    readonly float[] scratch = new float[BufferFrames * 2];
    readonly List<int> finished = new();

    RaylibAudio() { }

    /// <summary>Opens the sound device, or returns null when there is none (the engine stays silent).</summary>
    public static RaylibAudio? TryCreate()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("No sound device: sound stays silent.");
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"No sound device ({e.Message}): sound stays silent.");
            return null;
        }
        // Applies to streams loaded afterwards, so it must come before any Start.
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        return new RaylibAudio();
    }

    public bool IsAudible => true;

    /// <summary>
    /// Replaces whatever the voice was playing. The start is clamped to the clip, and the buffers
    /// are filled before playing so that sound is there at once.
    /// </summary>
    public void Start(int voice, AudioClip clip, float fromSeconds, bool loop)
    {
        Stop(voice);
        var s = new Stream
        {
            Handle = Raylib.LoadAudioStream((uint)clip.Frequency, 32, (uint)clip.Channels),
            Clip = clip,
            Cursor = Math.Clamp((int)(fromSeconds * clip.Frequency), 0, clip.SampleCount),
            Loop = loop,
        };
        streams[voice] = s;
        Fill(s);
        Raylib.PlayAudioStream(s.Handle);
    }

    public void Stop(int voice)
    {
        if (!streams.Remove(voice, out var s)) return;
        Raylib.StopAudioStream(s.Handle);
        Raylib.UnloadAudioStream(s.Handle);
    }

    /// <summary>
    /// Update skips paused voices, so their cursor stays where it is.
    /// </summary>
    public void SetPaused(int voice, bool paused)
    {
        if (!streams.TryGetValue(voice, out var s) || s.Paused == paused) return;
        s.Paused = paused;
        if (paused) Raylib.PauseAudioStream(s.Handle);
        else Raylib.ResumeAudioStream(s.Handle);
    }

    public void SetMix(int voice, float volume, float pan, float pitch)
    {
        if (!streams.TryGetValue(voice, out var s)) return;
        Raylib.SetAudioStreamVolume(s.Handle, Math.Clamp(volume, 0f, 1f));
        // The device's pan runs 0 (left) .. 1 (right).
        Raylib.SetAudioStreamPan(s.Handle, Math.Clamp((pan + 1f) * 0.5f, 0f, 1f));
        Raylib.SetAudioStreamPitch(s.Handle, pitch);
    }

    public void Update()
    {
        foreach (var s in streams.Values)
            if (!s.Paused) Fill(s);
    }

    void Fill(Stream s)
    {
        int ch = s.Clip.Channels, frames = s.Clip.SampleCount;
        var src = s.Clip.Samples;
        while (Raylib.IsAudioStreamProcessed(s.Handle))
        {
            for (int f = 0; f < BufferFrames; f++)
            {
                if (s.Cursor >= frames)
                {
                    // A looped clip of 3000 frames fills its second buffer with frames 2048 to
                    // 2999, then 0 to 1095. The check on frames keeps an empty clip from being
                    // read.
                    if (s.Loop && frames > 0) s.Cursor = 0;
                    else
                    {
                        s.Ended = true;
                        // The cursor stays at the end, so later refills are silent too, until Stop
                        // is called.
                        for (int c = 0; c < ch; c++) scratch[f * ch + c] = 0f;
                        continue;
                    }
                }
                for (int c = 0; c < ch; c++) scratch[f * ch + c] = src[s.Cursor * ch + c];
                s.Cursor++;
            }
            fixed (float* p = scratch) Raylib.UpdateAudioStream(s.Handle, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        finished.Clear();
        // The keys are copied because Stop removes entries from the dictionary.
        finished.AddRange(streams.Keys);
        foreach (var v in finished) Stop(v);
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
