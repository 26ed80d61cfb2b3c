/*
 * Checks the synthesised clips by measuring their samples, with no playback. Music is tested for a
 * clean loop point and for tracks that do not resemble each other; effects and voice lines for
 * length, loudness and variety. Unknown names must give null, which is why lookups of listed names
 * carry a null-forgiving mark.
 */
using Lindmoor.Engine.Audio;

namespace Lindmoor.Engine.Tests.Audio;

public sealed class SynthTests
{
    public static TheoryData<string> Tracks() => new(Synth.MusicNames);

    [Theory]
    [MemberData(nameof(Tracks))]
    public void EachTrackLoopsOnWholeBarsWithoutASeam(string name)
    {
        var clip = Synth.Music(name)!;
        Assert.Equal(name, clip.Name);
        int frames = clip.SampleCount;
        Assert.Equal(Synth.LoopFrames(name), frames);
        Assert.InRange(clip.Length, 8f, 40f);
        var s = clip.Samples;
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));

        // The step from the last sample to the first is no bigger than the steps around it.
        float around = 0;
        // Takes the largest of the 64 steps after the start and the 64 before the end, leaving out
        // the wrap itself. The seam is judged against this local slope: with around = 0.02, a jump
        // of up to 0.0301 passes.
        for (int i = 1; i <= 64; i++) around = MathF.Max(around, MathF.Max(MathF.Abs(s[i] - s[i - 1]), MathF.Abs(s[frames - i] - s[frames - i - 1])));
        float seam = MathF.Abs(s[0] - s[frames - 1]);
        Assert.True(seam <= around * 1.5f + 1e-4f, $"seam {seam} against {around}");
        // And the music is not silent anywhere near the loop point.
        Assert.True(around > 1e-3f);
    }

    [Fact]
    public void TheTracksAreDistinctAndListedUnderTheMusicFolder()
    {
        Synth.RegisterMusic();
        var clips = Resources.LoadAll<AudioClip>("BGM").ToArray();
        // The comparison is ordered, so LoadAll must return the tracks sorted by ordinal name as
        // well as complete.
        Assert.Equal(Synth.MusicNames.Order(StringComparer.Ordinal), clips.Select(c => c.Name));
        for (int a = 0; a < clips.Length; a++)
            for (int b = a + 1; b < clips.Length; b++)
            {
                int n = Math.Min(clips[a].SampleCount, clips[b].SampleCount);
                double dot = 0, ea = 0, eb = 0;
                for (int i = 0; i < n; i++)
                {
                    dot += clips[a].Samples[i] * clips[b].Samples[i];
                    ea += clips[a].Samples[i] * clips[a].Samples[i];
                    eb += clips[b].Samples[i] * clips[b].Samples[i];
                }
                // Normalised correlation over the shorter length, so loudness cancels out: a
                // half-volume copy gives 0.5 * ea / sqrt(ea * 0.25 * ea) = 1. Abs also catches an
                // inverted copy. A silent track gives NaN, which fails the comparison too.
                Assert.True(Math.Abs(dot / Math.Sqrt(ea * eb)) < 0.5, $"{clips[a].Name} sounds like {clips[b].Name}");
            }
    }

    [Fact]
    public void EveryEffectAndVoiceLineIsAudibleAndUnknownNamesGiveNothing()
    {
        var clips = Synth.EffectNames.Select(n => Synth.Effect(n)!).ToList();
        foreach (var line in Synth.VoiceLines)
            foreach (bool boy in new[] { false, true })
                for (int lang = 0; lang < Synth.LanguageCount; lang++) clips.Add(Synth.Voice(line, boy, lang)!);
        foreach (var c in clips)
        {
            Assert.InRange(c.Length, 0.05f, 10f);
            float peak = c.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.3f, 1f);
        }
        // The boy's and the girl's voice differ, and so do the languages.
        Assert.NotEqual(Synth.Voice("fllowMe", true, 0)!.Samples, Synth.Voice("fllowMe", false, 0)!.Samples);
        Assert.NotEqual(Synth.Voice("fllowMe", true, 0)!.Samples.Length, Synth.Voice("fllowMe", true, 1)!.Samples.Length);
        // Repeated requests return one shared clip, so writing to its Samples would change it for
        // every holder.
        Assert.Same(Synth.Effect("chaimu"), Synth.Effect("chaimu"));
        Assert.Null(Synth.Effect("nothing"));
        Assert.Null(Synth.Music("nothing"));
        Assert.Null(Synth.Voice("go", false, 2));
    }
}
