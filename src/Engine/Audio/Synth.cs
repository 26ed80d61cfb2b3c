namespace Lindmoor.Engine.Audio;

/// <summary>
/// Makes the game's music and sounds in code, by the names the game asks for. Each is made once, on first use.
/// Music loops: every note's tail wraps round to the start, so the end runs into the beginning without a seam.
/// </summary>
public static partial class Synth
{
    public const int Rate = 22050;

    static readonly Dictionary<string, AudioClip> cache = new(StringComparer.Ordinal);
    static readonly object gate = new();

    enum Inst { Pluck, Pad, Bell, Bass, Kick, Snare, Hat }

    /// <summary>The drums under a song.</summary>
    enum Beat { None, Light, Bright, Driving, Heartbeat }

    /// <summary>
    /// A song's recipe: tempo, length in bars, the key (its root as a MIDI note, minor or major, harmonic minor),
    /// the chord of each bar as a scale degree, the lead's instrument and how busy it is, the drums, the seed of its
    /// motif, and a low drone under the chords.
    /// </summary>
    sealed record Song(float Bpm, int Bars, int Root, bool Minor, int[] Chords, Inst Lead, float LeadDensity, Beat Drums, int Seed, bool Harmonic = false, bool Drone = false);

    // The school day's tracks, the chase and the fright.
    static readonly Dictionary<string, Song> songs = new(StringComparer.Ordinal)
    {
        ["CR_Afternoon-Tea-Short_Loop"] = new(Bpm: 112, Bars: 4, Root: 65, Minor: false, Chords: [0, 5, 3, 4], Lead: Inst.Pluck, LeadDensity: 0.7f, Drums: Beat.Light, Seed: 11),
        ["CR_Afternoon Tea - FULL_Loop"] = new(Bpm: 92, Bars: 8, Root: 65, Minor: false, Chords: [0, 3, 4, 0, 5, 3, 1, 4], Lead: Inst.Bell, LeadDensity: 0.45f, Drums: Beat.None, Seed: 12),
        ["CR2_First_Date_FULL_Loop"] = new(Bpm: 100, Bars: 8, Root: 70, Minor: false, Chords: [0, 2, 3, 4, 0, 5, 3, 4], Lead: Inst.Bell, LeadDensity: 0.6f, Drums: Beat.Light, Seed: 13),
        ["CR2_Beautiful_Day_FULL_Loop"] = new(Bpm: 124, Bars: 8, Root: 67, Minor: false, Chords: [0, 4, 5, 3, 0, 4, 3, 4], Lead: Inst.Pluck, LeadDensity: 0.8f, Drums: Beat.Bright, Seed: 14),
        ["CR2_Missing_You_FULL_Loop"] = new(Bpm: 80, Bars: 8, Root: 69, Minor: true, Chords: [0, 5, 2, 6, 0, 5, 3, 4], Lead: Inst.Pluck, LeadDensity: 0.35f, Drums: Beat.None, Seed: 15),
        ["MM_NOSFX_full"] = new(Bpm: 150, Bars: 8, Root: 62, Minor: true, Chords: [0, 0, 5, 4, 0, 0, 3, 4], Lead: Inst.Pluck, LeadDensity: 0.9f, Drums: Beat.Driving, Seed: 16, Harmonic: true),
        ["ToTS_Dance with Death_Full"] = new(Bpm: 70, Bars: 8, Root: 60, Minor: true, Chords: [0, 0, 5, 4, 0, 1, 5, 4], Lead: Inst.Bell, LeadDensity: 0.25f, Drums: Beat.Heartbeat, Seed: 17, Harmonic: true, Drone: true),
    };

    public static IReadOnlyCollection<string> MusicNames => songs.Keys;

    public static IReadOnlyList<string> EffectNames { get; } =
    [
        "Drink", "CameraShot", "Phone", "Umeru", "Horu", "CatVoiceFollow", "CatVoiceByebye", "CatVoiceStop", "fireplace",
        "toilet", "door", "doorclose", "akeru", "shimeru", "gun", "taiko", "kiduku", "chaimu", "jump", "hit", "attack",
        "footstep", "footsteps", "ui_select", "ui_confirm", "ui_save", "amb_day", "amb_night", "amb_rain", "amb_storm", "amb_wind",
    ];

    /// <summary>The voice lines, each in a girl's and a boy's voice and in every language (0 Chinese, 1 English).</summary>
    public static IReadOnlyList<string> VoiceLines { get; } = ["pick", "fllowMe", "fire", "go", "ohayou", "bye", "stop", "call", "club"];
    public const int LanguageCount = 2;

    public static bool IsMusic(string name) => songs.ContainsKey(name);

    /// <summary>A music track by name, or null when there is none of that name.</summary>
    public static AudioClip? Music(string name) => songs.TryGetValue(name, out var s) ? Cached(name, () => RenderSong(s)) : null;

    /// <summary>A sound effect by name, or null when there is none of that name.</summary>
    public static AudioClip? Effect(string name) => EffectNames.Contains(name) ? Cached(name, () => RenderEffect(name)) : null;

    public static AudioClip? Voice(string line, bool boy, int language)
    {
        if (!VoiceLines.Contains(line) || language < 0 || language >= LanguageCount) return null;
        return Cached($"{line}{(boy ? "_boy" : "")}_{language}", () => RenderVoice(line, boy, language));
    }

    static AudioClip Cached(string name, Func<float[]> make)
    {
        lock (gate)
            if (cache.TryGetValue(name, out var c)) return c;
        // Made outside the lock so several can be made at once; the first one made is kept.
        var made = new AudioClip(name, make(), 1, Rate);
        lock (gate)
        {
            if (cache.TryGetValue(name, out var c)) return c;
            cache[name] = made;
            return made;
        }
    }

    /// <summary>Starts making every effect and voice line on worker threads, so a scene asking for them later finds
    /// them made (one asked for before it is done is made on the spot, as always).</summary>
    public static Task PrepareSounds() => Task.Run(() =>
    {
        Parallel.ForEach(EffectNames, name => Effect(name));
        Parallel.For(0, VoiceLines.Count * LanguageCount * 2, i => Voice(VoiceLines[i / (LanguageCount * 2)], i % 2 == 1, i / 2 % LanguageCount));
    });

    /// <summary>Makes every music track (in parallel) and registers each as the resource "BGM/" + its name.</summary>
    public static void RegisterMusic()
    {
        Parallel.ForEach(songs.Keys, name => Music(name));
        foreach (var name in songs.Keys) Resources.Register("BGM/" + name, Music(name)!);
    }

    // ---------------- music ----------------

    static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Frames in a song's loop: whole beats, so the bar grid lands exactly on the loop.</summary>
    public static int LoopFrames(string name) => songs.TryGetValue(name, out var s) ? BeatFrames(s) * 4 * s.Bars : 0;

    static int BeatFrames(Song s) => (int)MathF.Round(Rate * 60f / s.Bpm);

    static float[] RenderSong(Song s)
    {
        int beat = BeatFrames(s);
        int bar = beat * 4;
        var buf = new float[bar * s.Bars];
        var rnd = new Random(s.Seed);
        int[] scale = s.Minor ? (s.Harmonic ? [0, 2, 3, 5, 7, 8, 11] : [0, 2, 3, 5, 7, 8, 10]) : [0, 2, 4, 5, 7, 9, 11];
        int Note(int degree, int octave) => s.Root + 12 * (octave + Math.DivRem(degree, 7, out int r) - (r < 0 ? 1 : 0)) + scale[((r % 7) + 7) % 7];

        int[] motif = new int[8];
        for (int i = 0; i < motif.Length; i++) motif[i] = rnd.Next(0, 5);
        for (int b = 0; b < s.Bars; b++)
        {
            int deg = s.Chords[b % s.Chords.Length];
            int start = b * bar;
            // Pad: the chord held through the bar, low and soft.
            for (int k = 0; k < 3; k++)
                AddNote(buf, start, bar, Hz(Note(deg + 2 * k, -1)), s.Drone ? Inst.Bass : Inst.Pad, s.Drone ? 0.05f : 0.06f);
            if (s.Drone) AddNote(buf, start, bar, Hz(Note(0, -2)), Inst.Pad, 0.09f);
            // Bass: the root on the beats the style asks for.
            for (int q = 0; q < 4; q++)
            {
                if (s.Drums == Beat.Driving) { AddNote(buf, start + q * beat, beat / 2, Hz(Note(deg, -2)), Inst.Bass, 0.22f); AddNote(buf, start + q * beat + beat / 2, beat / 2, Hz(Note(deg, -1)), Inst.Bass, 0.14f); }
                else if (q % 2 == 0 || s.Drums >= Beat.Bright) AddNote(buf, start + q * beat, beat, Hz(Note(q == 2 ? deg + 4 : deg, -2)), Inst.Bass, 0.2f);
            }
            // Lead: a motif over chord tones, varied in the second half.
            for (int e = 0; e < 8; e++)
            {
                bool strong = e % 2 == 0;
                if (rnd.NextDouble() > (strong ? Math.Min(1, s.LeadDensity + 0.3) : s.LeadDensity)) continue;
                int m = motif[(e + (b >= 4 ? b : 0)) % motif.Length];
                int d = strong ? deg + 2 * (m % 3) : deg + m;
                int len = beat / 2 * (strong && rnd.NextDouble() < 0.4 ? 2 : 1);
                AddNote(buf, start + e * beat / 2, len, Hz(Note(d, 0)), s.Lead, s.Lead == Inst.Bell ? 0.14f : 0.17f);
            }
            Drums(buf, s, start, beat, rnd);
        }
        Normalize(buf, 0.8f);
        return buf;
    }

    static void Drums(float[] buf, Song s, int start, int beat, Random rnd)
    {
        switch (s.Drums)
        {
            case Beat.Light: // light: kick on 1 and 3, hats on the eighths
                for (int q = 0; q < 4; q += 2) AddNote(buf, start + q * beat, beat, 0, Inst.Kick, 0.35f);
                for (int e = 0; e < 8; e++) AddNote(buf, start + e * beat / 2, beat / 2, 0, Inst.Hat, e % 2 == 0 ? 0.05f : 0.03f);
                break;
            case Beat.Bright: // bright: kick every beat, snare on 2 and 4
                for (int q = 0; q < 4; q++) AddNote(buf, start + q * beat, beat, 0, Inst.Kick, 0.4f);
                for (int q = 1; q < 4; q += 2) AddNote(buf, start + q * beat, beat, 0, Inst.Snare, 0.22f);
                for (int e = 0; e < 8; e++) AddNote(buf, start + e * beat / 2, beat / 2, 0, Inst.Hat, 0.05f);
                break;
            case Beat.Driving: // driving: sixteenth hats, syncopated kicks
                foreach (int x in new[] { 0, 3, 6, 8, 11, 14 }) AddNote(buf, start + x * beat / 4, beat / 2, 0, Inst.Kick, 0.42f);
                for (int q = 1; q < 4; q += 2) AddNote(buf, start + q * beat, beat, 0, Inst.Snare, 0.28f);
                for (int x = 0; x < 16; x++) AddNote(buf, start + x * beat / 4, beat / 4, 0, Inst.Hat, x % 4 == 0 ? 0.06f : 0.035f);
                break;
            case Beat.Heartbeat: // a heartbeat
                AddNote(buf, start, beat, 0, Inst.Kick, 0.45f);
                AddNote(buf, start + beat / 3, beat, 0, Inst.Kick, 0.3f);
                AddNote(buf, start + 2 * beat, beat, 0, Inst.Kick, 0.45f);
                AddNote(buf, start + 2 * beat + beat / 3, beat, 0, Inst.Kick, 0.3f);
                break;
        }
        _ = rnd;
    }

    /// <summary>Adds a note; whatever runs past the end of the buffer wraps to its start.</summary>
    static void AddNote(float[] buf, int start, int length, float hz, Inst inst, float amp)
    {
        float tail = inst switch { Inst.Pad => 0.5f, Inst.Bell => 1.6f, Inst.Pluck => 0.6f, Inst.Bass => 0.25f, _ => 0.3f };
        int total = length + (int)(tail * Rate);
        float w = 2f * MathF.PI * hz / Rate;
        float hold = length / (float)Rate;
        uint noise = (uint)(start * 2654435761u + 12345u);
        float prevNoise = 0f;
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)Rate;
            float v;
            switch (inst)
            {
                case Inst.Pad:
                {
                    float env = MathF.Min(1f, t / 0.25f) * (t < hold ? 1f : MathF.Max(0f, 1f - (t - hold) / tail));
                    float p = w * i;
                    v = env * (MathF.Sin(p) + 0.35f * MathF.Sin(2 * p * 1.003f) + 0.15f * MathF.Sin(3 * p) + 0.5f * MathF.Sin(p * 1.006f));
                    break;
                }
                case Inst.Pluck:
                {
                    float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t * 4.5f) * (t < hold ? 1f : MathF.Max(0f, 1f - (t - hold) / tail));
                    float p = w * i;
                    v = env * (MathF.Sin(p) + 0.45f * MathF.Exp(-t * 6f) * MathF.Sin(2 * p) + 0.2f * MathF.Exp(-t * 9f) * MathF.Sin(3 * p));
                    break;
                }
                case Inst.Bell:
                {
                    float env = MathF.Min(1f, t / 0.003f) * MathF.Exp(-t * 2.2f);
                    float p = w * i;
                    v = env * MathF.Sin(p + 1.6f * MathF.Exp(-t * 3f) * MathF.Sin(3.5f * p));
                    break;
                }
                case Inst.Bass:
                {
                    float env = MathF.Min(1f, t / 0.01f) * (t < hold ? MathF.Exp(-t * 1.5f) : MathF.Exp(-hold * 1.5f) * MathF.Max(0f, 1f - (t - hold) / tail));
                    float p = w * i;
                    v = env * (MathF.Sin(p) + 0.3f * MathF.Sin(2 * p));
                    break;
                }
                case Inst.Kick:
                {
                    float f = 45f + 90f * MathF.Exp(-t * 30f);
                    float phase = 2f * MathF.PI * (45f * t + 90f * (1f - MathF.Exp(-t * 30f)) / 30f);
                    v = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t * 9f) * MathF.Sin(phase);
                    _ = f;
                    break;
                }
                case Inst.Snare:
                {
                    noise = noise * 1664525u + 1013904223u;
                    float n = (noise >> 8) / 8388608f - 1f;
                    v = MathF.Min(1f, t / 0.001f) * (n * MathF.Exp(-t * 22f) + 0.5f * MathF.Sin(2 * MathF.PI * 190f * t) * MathF.Exp(-t * 30f));
                    break;
                }
                default:
                {
                    noise = noise * 1664525u + 1013904223u;
                    float n = (noise >> 8) / 8388608f - 1f;
                    v = MathF.Min(1f, t / 0.001f) * (n - prevNoise) * 0.5f * MathF.Exp(-t * 70f);
                    prevNoise = n;
                    break;
                }
            }
            int at = (start + i) % buf.Length;
            buf[at] += v * amp;
        }
    }

    static void Normalize(float[] buf, float peak)
    {
        float max = 0f;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] *= k;
    }
}
