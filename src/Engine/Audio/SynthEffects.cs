namespace Lindmoor.Engine.Audio;

// Sound effects and voice lines.
public static partial class Synth
{
    static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>A tone gliding from one pitch to another, with a short attack and an exponential decay.</summary>
    static void Tone(float[] b, float at, float dur, float f0, float f1, float amp, float decay = 6f, float harmonics = 0.2f)
    {
        int s = (int)(at * Rate), n = (int)(dur * Rate);
        double phase = 0;
        for (int i = 0; i < n && s + i < b.Length; i++)
        {
            float t = i / (float)Rate, u = i / (float)n;
            float f = f0 + (f1 - f0) * u;
            phase += 2 * Math.PI * f / Rate;
            float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t * decay) * MathF.Min(1f, (n - i) / (0.01f * Rate));
            b[s + i] += amp * env * (MathF.Sin((float)phase) + harmonics * MathF.Sin((float)(2 * phase)));
        }
    }

    /// <summary>Noise through a one-pole filter: low <paramref name="tone"/> is dull (earth, flush), high is bright (hiss).</summary>
    static void Noise(float[] b, float at, float dur, float amp, float tone, float attack = 0.002f, float decay = 10f, uint seed = 1)
    {
        int s = (int)(at * Rate), n = (int)(dur * Rate);
        uint r = seed * 747796405u + 2891336453u;
        float y = 0;
        for (int i = 0; i < n && s + i < b.Length; i++)
        {
            float t = i / (float)Rate;
            r = r * 1664525u + 1013904223u;
            float x = (r >> 8) / 8388608f - 1f;
            y += tone * (x - y);
            float env = MathF.Min(1f, t / attack) * MathF.Exp(-t * decay) * MathF.Min(1f, (n - i) / (0.005f * Rate));
            b[s + i] += amp * env * y;
        }
    }

    static void Bell(float[] b, float at, float hz, float amp, float decay = 1.2f)
    {
        int s = (int)(at * Rate), n = Math.Min(b.Length - s, (int)(4f / decay * Rate));
        float w = 2 * MathF.PI * hz / Rate;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Min(1f, t / 0.003f) * MathF.Exp(-t * decay);
            b[s + i] += amp * env * (MathF.Sin(w * i + 1.2f * MathF.Exp(-t * 1.5f) * MathF.Sin(2.76f * w * i)) + 0.3f * MathF.Sin(2.01f * w * i) * MathF.Exp(-t * 2f));
        }
    }

    static float[] RenderEffect(string name)
    {
        float[] b;
        switch (name)
        {
            case "chaimu":
            {
                // The school chime: four bells, then the same four in another order.
                float[] first = [659.3f, 523.3f, 587.3f, 392f], second = [392f, 587.3f, 659.3f, 523.3f];
                b = Buffer(9.5f);
                for (int i = 0; i < 4; i++) Bell(b, i * 0.9f, first[i], 0.3f);
                for (int i = 0; i < 4; i++) Bell(b, 4.2f + i * 0.9f, second[i], 0.3f, i == 3 ? 0.6f : 1.2f);
                break;
            }
            case "footstep":
                b = Buffer(0.16f);
                Noise(b, 0, 0.15f, 0.9f, 0.08f, 0.002f, 35f, 3);
                Tone(b, 0, 0.08f, 110, 70, 0.4f, 40f);
                break;
            case "footsteps":
                // Walking: a left and a right step, looped by the walking sound.
                b = Buffer(0.9f);
                Noise(b, 0, 0.15f, 0.9f, 0.08f, 0.002f, 35f, 3);
                Tone(b, 0, 0.08f, 110, 70, 0.4f, 40f);
                Noise(b, 0.45f, 0.15f, 0.8f, 0.09f, 0.002f, 35f, 4);
                Tone(b, 0.45f, 0.08f, 100, 65, 0.35f, 40f);
                break;
            case "hit":
                b = Buffer(0.3f);
                Tone(b, 0, 0.25f, 160, 60, 0.8f, 18f);
                Noise(b, 0, 0.12f, 0.6f, 0.5f, 0.001f, 40f, 5);
                break;
            case "attack":
                b = Buffer(0.3f);
                Noise(b, 0, 0.28f, 0.9f, 0.25f, 0.12f, 12f, 7);
                break;
            case "door":
                b = Buffer(0.7f);
                Tone(b, 0, 0.55f, 300, 420, 0.25f, 2f, 0.8f);
                Noise(b, 0.55f, 0.1f, 0.5f, 0.4f, 0.001f, 50f, 9);
                break;
            case "doorclose":
                b = Buffer(0.5f);
                Tone(b, 0, 0.3f, 90, 55, 0.8f, 14f);
                Noise(b, 0, 0.15f, 0.5f, 0.15f, 0.001f, 30f, 11);
                Noise(b, 0.18f, 0.05f, 0.4f, 0.6f, 0.001f, 80f, 12);
                break;
            case "akeru":
                b = Buffer(0.8f);
                Noise(b, 0, 0.75f, 0.7f, 0.05f, 0.2f, 2f, 13);
                Tone(b, 0, 0.7f, 70, 95, 0.2f, 2f);
                break;
            case "shimeru":
                b = Buffer(0.8f);
                Noise(b, 0, 0.6f, 0.7f, 0.05f, 0.05f, 3f, 14);
                Tone(b, 0.55f, 0.2f, 100, 60, 0.7f, 20f);
                break;
            case "gun":
                b = Buffer(0.6f);
                Noise(b, 0, 0.5f, 1f, 0.7f, 0.0005f, 14f, 15);
                Tone(b, 0, 0.4f, 120, 40, 0.9f, 10f);
                break;
            case "taiko":
                b = Buffer(1.2f);
                Tone(b, 0, 1.1f, 95, 70, 1f, 4f, 0.4f);
                Noise(b, 0, 0.06f, 0.4f, 0.3f, 0.001f, 60f, 16);
                break;
            case "kiduku":
                b = Buffer(0.5f);
                Tone(b, 0, 0.12f, 880, 990, 0.4f, 8f);
                Tone(b, 0.12f, 0.35f, 1320, 1320, 0.45f, 6f);
                break;
            case "jump":
                b = Buffer(0.25f);
                Tone(b, 0, 0.22f, 300, 720, 0.5f, 8f);
                break;
            case "CameraShot":
                b = Buffer(0.3f);
                Noise(b, 0, 0.04f, 0.8f, 0.8f, 0.0005f, 90f, 17);
                Noise(b, 0.11f, 0.06f, 0.8f, 0.6f, 0.0005f, 70f, 18);
                break;
            case "Phone":
                b = Buffer(2.2f);
                for (int r = 0; r < 2; r++)
                    for (int k = 0; k < 8; k++) Tone(b, r * 1.1f + k * 0.05f, 0.05f, k % 2 == 0 ? 1320 : 1050, k % 2 == 0 ? 1320 : 1050, 0.3f, 0f, 0f);
                break;
            case "Drink":
                b = Buffer(0.9f);
                for (int k = 0; k < 3; k++) Tone(b, k * 0.28f, 0.12f, 260, 520, 0.5f, 14f);
                break;
            case "Horu":
                b = Buffer(0.8f);
                Noise(b, 0, 0.25f, 0.9f, 0.12f, 0.01f, 10f, 19);
                Noise(b, 0.4f, 0.3f, 0.8f, 0.1f, 0.01f, 8f, 20);
                break;
            case "Umeru":
                b = Buffer(0.9f);
                for (int k = 0; k < 3; k++) Noise(b, k * 0.25f, 0.15f, 0.7f, 0.06f, 0.005f, 20f, (uint)(21 + k));
                break;
            case "fireplace":
                b = Buffer(1.8f);
                Noise(b, 0, 0.8f, 0.7f, 0.2f, 0.3f, 3f, 24);
                for (int k = 0; k < 14; k++) Noise(b, 0.3f + k * 0.1f + (k % 3) * 0.02f, 0.02f, 0.5f, 0.9f, 0.0005f, 150f, (uint)(25 + k));
                break;
            case "toilet":
                b = Buffer(2.4f);
                Noise(b, 0, 2.3f, 0.9f, 0.04f, 0.5f, 1.2f, 40);
                Tone(b, 0.4f, 1.8f, 180, 90, 0.1f, 1f);
                break;
            case "CatVoiceFollow":
                b = Meow(0.55f, 520, 780, 600);
                break;
            case "CatVoiceByebye":
                b = Meow(0.7f, 700, 620, 420);
                break;
            case "CatVoiceStop":
                b = Meow(0.3f, 620, 560, 540);
                break;
            case "ui_select":
                b = Buffer(0.1f);
                Tone(b, 0, 0.08f, 1200, 1200, 0.4f, 30f, 0f);
                break;
            case "ui_confirm":
                b = Buffer(0.3f);
                Tone(b, 0, 0.1f, 880, 880, 0.4f, 12f, 0.1f);
                Tone(b, 0.09f, 0.2f, 1320, 1320, 0.4f, 10f, 0.1f);
                break;
            case "ui_save":
                b = Buffer(0.6f);
                Tone(b, 0, 0.15f, 784, 784, 0.35f, 8f, 0.1f);
                Tone(b, 0.12f, 0.15f, 988, 988, 0.35f, 8f, 0.1f);
                Tone(b, 0.24f, 0.35f, 1175, 1175, 0.35f, 6f, 0.1f);
                break;
            // The loops of the day outside: each four seconds, steady from end to end so it repeats without a seam.
            case "amb_day":
                // A light breeze and birds calling now and then.
                b = Buffer(4f);
                Noise(b, 0, 4f, 0.12f, 0.015f, 0.002f, 0f, 60);
                for (int k = 0; k < 7; k++)
                {
                    float at = 0.2f + k * 0.53f + (k % 3) * 0.07f, hz = 2600f + (k * 373 % 900);
                    Tone(b, at, 0.09f, hz, hz * 1.35f, 0.5f, 12f, 0.05f);
                    if (k % 2 == 0) Tone(b, at + 0.12f, 0.07f, hz * 1.2f, hz * 0.9f, 0.4f, 14f, 0.05f);
                }
                break;
            case "amb_night":
                // Crickets: short high pulses in trains.
                b = Buffer(4f);
                Noise(b, 0, 4f, 0.06f, 0.01f, 0.002f, 0f, 61);
                for (int k = 0; k < 40; k++) Tone(b, 0.05f + k * 0.1f + (k / 4 % 2) * 0.03f, 0.03f, 4300f, 4250f, 0.35f, 40f, 0f);
                break;
            case "amb_rain":
                b = Buffer(4f);
                Noise(b, 0, 4f, 0.7f, 0.45f, 0.002f, 0f, 62);
                for (int k = 0; k < 30; k++) Noise(b, 0.05f + k * 0.131f, 0.01f, 0.5f, 0.9f, 0.0005f, 200f, (uint)(70 + k));
                break;
            case "amb_storm":
                // Heavier, duller rain with a roll of thunder.
                b = Buffer(4f);
                Noise(b, 0, 4f, 0.6f, 0.2f, 0.002f, 0f, 63);
                Noise(b, 1.2f, 2.6f, 1.2f, 0.015f, 0.15f, 1.4f, 64);
                break;
            case "amb_wind":
                // Snow or falling leaves: wind rising and falling.
                b = Buffer(4f);
                for (int k = 0; k < 4; k++) Noise(b, k, 1f, 0.6f + 0.2f * (k % 2), 0.03f, 0.45f, 0.6f, (uint)(65 + k));
                break;
            default:
                throw new ArgumentException($"No sound effect is called {name}.", nameof(name));
        }
        Normalize(b, 0.85f);
        return b;
    }

    /// <summary>A cat: a nasal tone gliding through three pitches.</summary>
    static float[] Meow(float dur, float a, float b2, float c)
    {
        var b = Buffer(dur + 0.05f);
        int n = (int)(dur * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            float f = u < 0.5f ? a + (b2 - a) * u * 2 : b2 + (c - b2) * (u - 0.5f) * 2;
            phase += 2 * Math.PI * f / Rate;
            float env = MathF.Sin(MathF.PI * u);
            float p = (float)phase;
            // A formant near 1.5 kHz rising with the mouth opening.
            b[i] = env * 0.4f * (MathF.Sin(p) + 0.6f * MathF.Sin(2 * p) + (0.2f + 0.5f * env) * MathF.Sin(3 * p) + 0.3f * env * MathF.Sin(4 * p));
        }
        return b;
    }

    // ---------------- voices ----------------

    static readonly Dictionary<char, (float F1, float F2)> vowels = new()
    {
        ['a'] = (800, 1250), ['e'] = (480, 1900), ['i'] = (300, 2300), ['o'] = (480, 850), ['u'] = (340, 800),
    };

    // Syllables of each line: a consonant ("" none) and the vowel sounds glided through.
    static readonly Dictionary<string, (string C, string V)[][]> lines = new()
    {
        ["pick"] = [[("h", "e"), ("s", "iu")], [("h", "u")]],
        ["fllowMe"] = [[("g", "e"), ("w", "o"), ("l", "ai")], [("f", "a"), ("l", "o"), ("m", "i")]],
        ["fire"] = [[("h", "uo"), ("y", "a")], [("f", "ai")]],
        ["go"] = [[("z", "ou")], [("g", "ou")]],
        ["ohayou"] = [[("z", "ao"), ("sh", "a"), ("h", "ao")], [("g", "u"), ("m", "o"), ("n", "i")]],
        ["bye"] = [[("z", "ai"), ("j", "ie")], [("b", "ai"), ("b", "ai")]],
        ["stop"] = [[("t", "i"), ("s", "ia")], [("s", "o")]],
        ["call"] = [[("w", "ei")], [("h", "e"), ("l", "ou")]],
        ["club"] = [[("sh", "e"), ("t", "ua"), ("h", "uo"), ("d", "o")], [("k", "a"), ("t", "ai")]],
    };

    static float[] RenderVoice(string line, bool boy, int language)
    {
        var syl = lines[line][language];
        float f0 = boy ? 135f : 255f;
        float sylDur = language == 0 ? 0.22f : 0.26f;
        float total = syl.Length * sylDur + 0.15f;
        var b = Buffer(total);
        // Two resonators per vowel over a soft pulse train; the pitch falls over the line (rises on a question).
        double phase = 0;
        float y1 = 0, y2 = 0, z1 = 0, z2 = 0;
        for (int s = 0; s < syl.Length; s++)
        {
            var (cons, vow) = syl[s];
            float at = s * sylDur;
            bool fricative = cons is "s" or "sh" or "h" or "f" or "z" or "j";
            if (cons.Length > 0) Noise(b, at, fricative ? 0.06f : 0.02f, fricative ? 0.25f : 0.35f, fricative ? 0.7f : 0.3f, 0.003f, fricative ? 30f : 80f, (uint)(s + line.Length));
            int start = (int)((at + (cons.Length > 0 ? 0.04f : 0f)) * Rate), n = (int)((sylDur - 0.03f) * Rate);
            for (int i = 0; i < n && start + i < b.Length; i++)
            {
                float u = i / (float)n;
                float lineU = (s + u) / syl.Length;
                float contour = line == "call" && language == 1 ? 1f + 0.25f * lineU : 1.15f - 0.3f * lineU + 0.05f * MathF.Sin(u * MathF.PI);
                float f = f0 * contour;
                phase += f / Rate;
                float pulse = (float)(phase - Math.Floor(phase));
                float src = (pulse < 0.4f ? MathF.Sin(pulse / 0.4f * MathF.PI) : 0f) - 0.25f;
                float vi = u * (vow.Length - 1);
                int k = Math.Min((int)vi, vow.Length - 1);
                var fa = vowels[vow[k]];
                var fb = vowels[vow[Math.Min(k + 1, vow.Length - 1)]];
                float frac = vi - k;
                float F1 = fa.F1 + (fb.F1 - fa.F1) * frac, F2 = fa.F2 + (fb.F2 - fa.F2) * frac;
                if (!boy) { F1 *= 1.15f; F2 *= 1.15f; }
                float o1 = Resonate(src, F1, 90f, ref y1, ref y2);
                float o2 = Resonate(src, F2, 120f, ref z1, ref z2);
                float env = MathF.Min(1f, u / 0.08f) * MathF.Min(1f, (1f - u) / 0.15f);
                b[start + i] += env * (o1 + 0.5f * o2) * 0.05f;
            }
        }
        Normalize(b, 0.8f);
        return b;
    }

    static float Resonate(float x, float freq, float bandwidth, ref float y1, ref float y2)
    {
        float r = MathF.Exp(-MathF.PI * bandwidth / Rate);
        float c = 2f * r * MathF.Cos(2f * MathF.PI * freq / Rate);
        float y = x + c * y1 - r * r * y2;
        y2 = y1;
        y1 = y;
        return y * (1f - r);
    }
}
