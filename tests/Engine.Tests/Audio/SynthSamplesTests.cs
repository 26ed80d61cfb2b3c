using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Lindmoor.Engine.Audio;

namespace Lindmoor.Engine.Tests.Audio;

/// <summary>
/// Every synthesised clip, sample for sample, is the one the game was tuned with: rewriting how a sound is
/// described must not change how it sounds. A clip that changes on purpose takes its new fingerprint here.
/// </summary>
public sealed class SynthSamplesTests
{
    // With the five ambient loops of the day (every earlier clip unchanged).
    const string Tuned = "C957E96D90F53623319A0EE43F11AE0B2CA176CA3402431835AFD917772073E0";

    [Fact]
    public void Every_track_effect_and_voice_line_keeps_its_samples()
    {
        var clips = Synth.MusicNames.Order(StringComparer.Ordinal).Select(n => Synth.Music(n)!)
            .Concat(Synth.EffectNames.Select(n => Synth.Effect(n)!))
            .Concat(from line in Synth.VoiceLines from boy in new[] { false, true } from lang in Enumerable.Range(0, Synth.LanguageCount)
                    select Synth.Voice(line, boy, lang)!)
            .ToList();
        var each = clips.Select(c => c.Name + " " + Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(c.Samples.AsSpan())))[..16]).ToList();
        string all = Convert.ToHexString(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(string.Join("\n", each))));
        Assert.True(all == Tuned, all + "\n" + string.Join("\n", each));
    }
}
