/*
 * Pairs a sample array with its channel count and rate, which the constructor checks so that the
 * frame count and length divide evenly and never by zero.
 */
namespace Lindmoor.Engine.Audio;

/// <summary>A sound held in memory as PCM samples, -1..1, channels interleaved.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int Frequency { get; }
    /// <summary>Frames (one sample per channel each).</summary>
    public int SampleCount => Samples.Length / Channels;
    /// <summary>
    /// For 88200 stereo samples at 44100 Hz there are 44100 frames, so the length is 1 second.
    /// </summary>
    public float Length => SampleCount / (float)Frequency;
    public object? BackendData { get; set; }

    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip needs a positive sample rate.");
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels.", nameof(samples));
        Name = name;
        // The array is kept, not copied, so later changes by the caller show up in the clip.
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
