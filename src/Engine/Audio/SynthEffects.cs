/*
 * Renders sound effects and spoken lines into mono sample buffers, which the rest of Synth wraps
 * as clips and caches. RenderEffect picks a recipe by name and layers tones, noise and bells into
 * a fresh buffer; RenderVoice shapes a pulse train into vowels and puts bursts of noise before
 * them. The helpers add to what the buffer already holds, so layers may overlap, and Normalize
 * sets the final peak. PrepareSounds runs these methods on several threads at once, so working
 * state stays in locals and the static tables are only read. Noise comes from fixed seeds, so a
 * name gives the same sound each time.
 */
namespace Lindmoor.Engine.Audio;

// Sound effects and voice lines.
public static partial class Synth
{
    /// <summary>
    /// The fraction of a frame is dropped: 0.25 s is 5512.5 frames and gives 5512. The array starts
    /// as silence, which the adding helpers rely on.
    /// </summary>
    static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>A tone gliding from one pitch to another, with a short attack and an exponential decay.</summary>
    static void Tone(float[] b, float at, float seconds, float fromHz, float toHz, float amp, float decay = 6f, float harmonics = 0.2f)
    {
        int s = (int)(at * Rate), n = (int)(seconds * Rate);
        double phase = 0;
        // A tone running past the buffer is cut there; unlike a music note it does not wrap to the
        // start.
        for (int i = 0; i < n && s + i < b.Length; i++)
        {
            float t = i / (float)Rate, u = i / (float)n;
            float f = fromHz + (toHz - fromHz) * u;
            // The phase is summed frame by frame because the pitch changes; working it out from
            // the time and the current pitch would bend the glide. From 300 to 420 Hz the middle
            // frame is at 360.
            phase += 2 * Math.PI * f / Rate;
            // Three factors: a 4 ms rise, the decay, and a fade over the last 10 ms so the end
            // does not click. A decay of 0 holds the level between the two fades, and 6 leaves
            // about 5 % after half a second.
            float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t * decay) * MathF.Min(1f, (n - i) / (0.01f * Rate));
            b[s + i] += amp * env * (MathF.Sin((float)phase) + harmonics * MathF.Sin((float)(2 * phase)));
        }
    }

    /// <summary>Noise through a one-pole filter: low <paramref name="tone"/> is dull (earth, flush), high is bright (hiss).</summary>
    static void Noise(float[] b, float at, float seconds, float amp, float tone, float attack = 0.002f, float decay = 10f, uint seed = 1)
    {
        int s = (int)(at * Rate), n = (int)(seconds * Rate);
        // The seed picks where the random sequence starts, so layers with different seeds do not
        // sound like copies of one another. The uint arithmetic wraps round on purpose.
        uint r = seed * 747796405u + 2891336453u;
        float y = 0;
        for (int i = 0; i < n && s + i < b.Length; i++)
        {
            float t = i / (float)Rate;
            r = r * 1664525u + 1013904223u;
            // The upper 24 bits are scaled to run from -1 up to just under 1.
            float x = (r >> 8) / 8388608f - 1f;
            // Each frame moves the output by the share tone towards the new random value. A low
            // tone also makes the noise quieter, to about a seventh at 0.04, so amplitudes compare
            // fairly only between layers of similar tone.
            y += tone * (x - y);
            // The attack must be above zero, or the first frame would divide zero by zero and
            // spoil the buffer.
            float env = MathF.Min(1f, t / attack) * MathF.Exp(-t * decay) * MathF.Min(1f, (n - i) / (0.005f * Rate));
            b[s + i] += amp * env * y;
        }
    }

    /// <summary>A footfall: a dull thud of noise over a low tone falling away.</summary>
    static void Footfall(float[] b, float at, float thud, float tone, uint seed, float fromHz, float toHz, float ring)
    {
        Noise(b, at: at, seconds: 0.15f, amp: thud, tone: tone, attack: 0.002f, decay: 35f, seed: seed);
        Tone(b, at: at, seconds: 0.08f, fromHz: fromHz, toHz: toHz, amp: ring, decay: 40f);
    }

    static void Bell(float[] b, float at, float hz, float amp, float decay = 1.2f)
    {
        // A bell lasts 4 / decay seconds, when about 2 % of its level is left: 3.3 s at a decay of
        // 1.2. It is cut short where the buffer ends, and a start past the end gives a negative
        // count and no sound.
        int s = (int)(at * Rate), n = Math.Min(b.Length - s, (int)(4f / decay * Rate));
        float w = 2 * MathF.PI * hz / Rate;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Min(1f, t / 0.003f) * MathF.Exp(-t * decay);
            // The inner sine bends the phase of the main one, and that bending fades faster than
            // the bell itself, so the strike is rich and the ring grows purer. The partial at 2.01
            // rather than 2 times the pitch drifts slowly against it.
            b[s + i] += amp * env * (MathF.Sin(w * i + 1.2f * MathF.Exp(-t * 1.5f) * MathF.Sin(2.76f * w * i)) + 0.3f * MathF.Sin(2.01f * w * i) * MathF.Exp(-t * 2f));
        }
    }

    /// <summary>
    /// A new effect needs a case here and its name in EffectNames, because Effect returns null for
    /// a name missing from that list.
    /// </summary>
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
                for (int i = 0; i < 4; i++) Bell(b, at: i * 0.9f, hz: first[i], amp: 0.3f);
                // The first four bells strike at 0, 0.9, 1.8 and 2.7 s, so starting at 4.2 s
                // leaves a longer pause between the halves. The last bell decays half as fast to
                // ring out.
                for (int i = 0; i < 4; i++) Bell(b, at: 4.2f + i * 0.9f, hz: second[i], amp: 0.3f, decay: i == 3 ? 0.6f : 1.2f);
                break;
            }
            case "footstep":
                b = Buffer(0.16f);
                Footfall(b, at: 0, thud: 0.9f, tone: 0.08f, seed: 3, fromHz: 110, toHz: 70, ring: 0.4f);
                break;
            case "footsteps":
                // Walking: a left and a right step, looped by the walking sound.
                b = Buffer(0.9f);
                Footfall(b, at: 0, thud: 0.9f, tone: 0.08f, seed: 3, fromHz: 110, toHz: 70, ring: 0.4f);
                // The second step has its own seed, pitch and level, so the loop does not sound
                // like one foot. At 0.45 s in a 0.9 s buffer the steps stay even when it repeats.
                Footfall(b, at: 0.45f, thud: 0.8f, tone: 0.09f, seed: 4, fromHz: 100, toHz: 65, ring: 0.35f);
                break;
            case "hit":
                b = Buffer(0.3f);
                Tone(b, at: 0, seconds: 0.25f, fromHz: 160, toHz: 60, amp: 0.8f, decay: 18f);
                Noise(b, at: 0, seconds: 0.12f, amp: 0.6f, tone: 0.5f, attack: 0.001f, decay: 40f, seed: 5);
                break;
            case "attack":
                b = Buffer(0.3f);
                // The long attack makes the noise swell into a swish; the short ones elsewhere
                // make it a blow.
                Noise(b, at: 0, seconds: 0.28f, amp: 0.9f, tone: 0.25f, attack: 0.12f, decay: 12f, seed: 7);
                break;
            case "door":
                b = Buffer(0.7f);
                Tone(b, at: 0, seconds: 0.55f, fromHz: 300, toHz: 420, amp: 0.25f, decay: 2f, harmonics: 0.8f);
                Noise(b, at: 0.55f, seconds: 0.1f, amp: 0.5f, tone: 0.4f, attack: 0.001f, decay: 50f, seed: 9);
                break;
            case "doorclose":
                b = Buffer(0.5f);
                Tone(b, at: 0, seconds: 0.3f, fromHz: 90, toHz: 55, amp: 0.8f, decay: 14f);
                Noise(b, at: 0, seconds: 0.15f, amp: 0.5f, tone: 0.15f, attack: 0.001f, decay: 30f, seed: 11);
                Noise(b, at: 0.18f, seconds: 0.05f, amp: 0.4f, tone: 0.6f, attack: 0.001f, decay: 80f, seed: 12);
                break;
            case "akeru":
                b = Buffer(0.8f);
                Noise(b, at: 0, seconds: 0.75f, amp: 0.7f, tone: 0.05f, attack: 0.2f, decay: 2f, seed: 13);
                Tone(b, at: 0, seconds: 0.7f, fromHz: 70, toHz: 95, amp: 0.2f, decay: 2f);
                break;
            case "shimeru":
                b = Buffer(0.8f);
                Noise(b, at: 0, seconds: 0.6f, amp: 0.7f, tone: 0.05f, attack: 0.05f, decay: 3f, seed: 14);
                Tone(b, at: 0.55f, seconds: 0.2f, fromHz: 100, toHz: 60, amp: 0.7f, decay: 20f);
                break;
            case "gun":
                b = Buffer(0.6f);
                Noise(b, at: 0, seconds: 0.5f, amp: 1f, tone: 0.7f, attack: 0.0005f, decay: 14f, seed: 15);
                Tone(b, at: 0, seconds: 0.4f, fromHz: 120, toHz: 40, amp: 0.9f, decay: 10f);
                break;
            case "taiko":
                b = Buffer(1.2f);
                Tone(b, at: 0, seconds: 1.1f, fromHz: 95, toHz: 70, amp: 1f, decay: 4f, harmonics: 0.4f);
                Noise(b, at: 0, seconds: 0.06f, amp: 0.4f, tone: 0.3f, attack: 0.001f, decay: 60f, seed: 16);
                break;
            case "kiduku":
                b = Buffer(0.5f);
                Tone(b, at: 0, seconds: 0.12f, fromHz: 880, toHz: 990, amp: 0.4f, decay: 8f);
                Tone(b, at: 0.12f, seconds: 0.35f, fromHz: 1320, toHz: 1320, amp: 0.45f, decay: 6f);
                break;
            case "jump":
                b = Buffer(0.25f);
                Tone(b, at: 0, seconds: 0.22f, fromHz: 300, toHz: 720, amp: 0.5f, decay: 8f);
                break;
            case "CameraShot":
                b = Buffer(0.3f);
                Noise(b, at: 0, seconds: 0.04f, amp: 0.8f, tone: 0.8f, attack: 0.0005f, decay: 90f, seed: 17);
                Noise(b, at: 0.11f, seconds: 0.06f, amp: 0.8f, tone: 0.6f, attack: 0.0005f, decay: 70f, seed: 18);
                break;
            case "Phone":
                b = Buffer(2.2f);
                // Each ring is eight pulses of 0.05 s in two alternating pitches, 0.4 s in all,
                // and the second starts at 1.1 s. With no decay the pulses keep their level, and
                // the tone's own fades stop the changes of pitch from clicking.
                for (int r = 0; r < 2; r++)
                    for (int k = 0; k < 8; k++) Tone(b, at: r * 1.1f + k * 0.05f, seconds: 0.05f, fromHz: k % 2 == 0 ? 1320 : 1050, toHz: k % 2 == 0 ? 1320 : 1050, amp: 0.3f, decay: 0f, harmonics: 0f);
                break;
            case "Drink":
                b = Buffer(0.9f);
                for (int k = 0; k < 3; k++) Tone(b, at: k * 0.28f, seconds: 0.12f, fromHz: 260, toHz: 520, amp: 0.5f, decay: 14f);
                break;
            case "Horu":
                b = Buffer(0.8f);
                Noise(b, at: 0, seconds: 0.25f, amp: 0.9f, tone: 0.12f, attack: 0.01f, decay: 10f, seed: 19);
                Noise(b, at: 0.4f, seconds: 0.3f, amp: 0.8f, tone: 0.1f, attack: 0.01f, decay: 8f, seed: 20);
                break;
            case "Umeru":
                b = Buffer(0.9f);
                for (int k = 0; k < 3; k++) Noise(b, at: k * 0.25f, seconds: 0.15f, amp: 0.7f, tone: 0.06f, attack: 0.005f, decay: 20f, seed: (uint)(21 + k));
                break;
            case "fireplace":
                b = Buffer(1.8f);
                Noise(b, at: 0, seconds: 0.8f, amp: 0.7f, tone: 0.2f, attack: 0.3f, decay: 3f, seed: 24);
                // The k % 3 term makes the crackles uneven: they fall at 0.3, 0.42, 0.54 and then
                // 0.6 s. Each has its own seed.
                for (int k = 0; k < 14; k++) Noise(b, at: 0.3f + k * 0.1f + (k % 3) * 0.02f, seconds: 0.02f, amp: 0.5f, tone: 0.9f, attack: 0.0005f, decay: 150f, seed: (uint)(25 + k));
                break;
            case "toilet":
                b = Buffer(2.4f);
                Noise(b, at: 0, seconds: 2.3f, amp: 0.9f, tone: 0.04f, attack: 0.5f, decay: 1.2f, seed: 40);
                Tone(b, at: 0.4f, seconds: 1.8f, fromHz: 180, toHz: 90, amp: 0.1f, decay: 1f);
                break;
            case "CatVoiceFollow":
                b = Meow(seconds: 0.55f, fromHz: 520, midHz: 780, toHz: 600);
                break;
            case "CatVoiceByebye":
                b = Meow(seconds: 0.7f, fromHz: 700, midHz: 620, toHz: 420);
                break;
            case "CatVoiceStop":
                b = Meow(seconds: 0.3f, fromHz: 620, midHz: 560, toHz: 540);
                break;
            case "ui_select":
                b = Buffer(0.1f);
                Tone(b, at: 0, seconds: 0.08f, fromHz: 1200, toHz: 1200, amp: 0.4f, decay: 30f, harmonics: 0f);
                break;
            case "ui_confirm":
                b = Buffer(0.3f);
                Tone(b, at: 0, seconds: 0.1f, fromHz: 880, toHz: 880, amp: 0.4f, decay: 12f, harmonics: 0.1f);
                Tone(b, at: 0.09f, seconds: 0.2f, fromHz: 1320, toHz: 1320, amp: 0.4f, decay: 10f, harmonics: 0.1f);
                break;
            case "ui_save":
                b = Buffer(0.6f);
                Tone(b, at: 0, seconds: 0.15f, fromHz: 784, toHz: 784, amp: 0.35f, decay: 8f, harmonics: 0.1f);
                Tone(b, at: 0.12f, seconds: 0.15f, fromHz: 988, toHz: 988, amp: 0.35f, decay: 8f, harmonics: 0.1f);
                Tone(b, at: 0.24f, seconds: 0.35f, fromHz: 1175, toHz: 1175, amp: 0.35f, decay: 6f, harmonics: 0.1f);
                break;
            // The loops of the day outside: each four seconds, steady from end to end so it repeats without a seam.
            case "amb_day":
                // A light breeze and birds calling now and then.
                b = Buffer(4f);
                // A decay of 0 keeps the breeze level from end to end; a falling one would jump in
                // loudness at each repeat.
                Noise(b, 0, 4f, 0.12f, 0.015f, 0.002f, 0f, 60);
                for (int k = 0; k < 7; k++)
                {
                    // Spreads the calls in time and pitch without a random source: k = 1 gives
                    // 2973 Hz, k = 3 gives 2819. The last call ends at about 3.6 s, so the end of
                    // the loop cuts none off.
                    float at = 0.2f + k * 0.53f + (k % 3) * 0.07f, hz = 2600f + (k * 373 % 900);
                    Tone(b, at, 0.09f, hz, hz * 1.35f, 0.5f, 12f, 0.05f);
                    if (k % 2 == 0) Tone(b, at + 0.12f, 0.07f, hz * 1.2f, hz * 0.9f, 0.4f, 14f, 0.05f);
                }
                break;
            case "amb_night":
                // Crickets: short high pulses in trains.
                b = Buffer(4f);
                Noise(b, 0, 4f, 0.06f, 0.01f, 0.002f, 0f, 61);
                // Each second group of four pulses comes 0.03 s late, which breaks the even beat
                // into trains.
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
                // The thunder runs from 1.2 to 3.8 s, inside the loop. Its amplitude is high
                // because so low a tone takes most of the noise's strength away.
                Noise(b, 1.2f, 2.6f, 1.2f, 0.015f, 0.15f, 1.4f, 64);
                break;
            case "amb_wind":
                // Snow or falling leaves: wind rising and falling.
                b = Buffer(4f);
                // Four gusts of one second follow each other, the second and fourth stronger. Each
                // swells from silence and fades back to it, so the loop also joins at silence.
                for (int k = 0; k < 4; k++) Noise(b, k, 1f, 0.6f + 0.2f * (k % 2), 0.03f, 0.45f, 0.6f, (uint)(65 + k));
                break;
            default:
                // Reached through Effect only when a name stands in EffectNames without a case
                // here.
                throw new ArgumentException($"No sound effect is called {name}.", nameof(name));
        }
        // With the peak set here, the amplitudes above only weigh an effect's layers against each
        // other; changing the amplitude of a lone layer does not make it louder.
        Normalize(b, 0.85f);
        return b;
    }

    /// <summary>A cat: a nasal tone gliding through three pitches.</summary>
    static float[] Meow(float seconds, float fromHz, float midHz, float toHz)
    {
        var b = Buffer(seconds + 0.05f);
        int n = (int)(seconds * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            // The first half glides to the middle pitch, the second on to the last: for 520, 780
            // and 600 Hz a quarter of the way is 650 and three quarters is 690.
            float f = u < 0.5f ? fromHz + (midHz - fromHz) * u * 2 : midHz + (toHz - midHz) * (u - 0.5f) * 2;
            phase += 2 * Math.PI * f / Rate;
            // Half a sine wave opens and closes the sound at zero, so it needs no other fades.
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

    /// <summary>
    /// Voice checks the line and language before calling. A new line needs an entry in both
    /// VoiceLines and lines, with syllables for each language, and its vowel letters must be keys
    /// of vowels.
    /// </summary>
    static float[] RenderVoice(string line, bool boy, int language)
    {
        var syl = lines[line][language];
        float f0 = boy ? 135f : 255f;
        float sylDur = language == 0 ? 0.22f : 0.26f;
        float total = syl.Length * sylDur + 0.15f;
        var b = Buffer(total);
        // Two resonators per vowel over a soft pulse train; the pitch falls over the line (rises on a question).
        double phase = 0;
        // The phase and the resonators' past outputs carry over from one syllable to the next, so
        // the voice runs on instead of starting afresh.
        float y1 = 0, y2 = 0, z1 = 0, z2 = 0;
        for (int s = 0; s < syl.Length; s++)
        {
            var (cons, vow) = syl[s];
            float at = s * sylDur;
            bool fricative = cons is "s" or "sh" or "h" or "f" or "z" or "j";
            // Hissing consonants get longer, brighter noise, the others a short, dull burst. The
            // seed changes with the syllable, so repeated consonants in a line differ.
            if (cons.Length > 0) Noise(b, at: at, seconds: fricative ? 0.06f : 0.02f, amp: fricative ? 0.25f : 0.35f, tone: fricative ? 0.7f : 0.3f, attack: 0.003f, decay: fricative ? 30f : 80f, seed: (uint)(s + line.Length));
            // After a consonant the vowel waits 0.04 s, which still overlaps the last 0.02 s of a
            // hiss. A 0.22 s syllable has 0.19 s of vowel, so it may reach 0.01 s into the next
            // one; the buffer adds the two.
            int start = (int)((at + (cons.Length > 0 ? 0.04f : 0f)) * Rate), n = (int)((sylDur - 0.03f) * Rate);
            for (int i = 0; i < n && start + i < b.Length; i++)
            {
                float u = i / (float)n;
                float lineU = (s + u) / syl.Length;
                // The pitch falls from 1.15 to 0.85 of the base over the line, from about 155 to
                // 115 Hz for the boy, with a slight lift inside each syllable. The English call
                // rises by a quarter instead.
                float contour = line == "call" && language == 1 ? 1f + 0.25f * lineU : 1.15f - 0.3f * lineU + 0.05f * MathF.Sin(u * MathF.PI);
                float f = f0 * contour;
                // Counted in whole cycles, not radians, so the fraction is the place within the
                // current pulse.
                phase += f / Rate;
                float pulse = (float)(phase - Math.Floor(phase));
                // The pulse fills 40 % of the cycle and averages about 0.25, which is taken off to
                // keep the source centred on zero.
                float src = (pulse < 0.4f ? MathF.Sin(pulse / 0.4f * MathF.PI) : 0f) - 0.25f;
                float vi = u * (vow.Length - 1);
                // Places the frame between two vowel letters: halfway through "iu" the second
                // resonance is 1550 Hz, between 2300 and 800. A single vowel gives k = 0 and
                // blends with itself.
                int k = Math.Min((int)vi, vow.Length - 1);
                var fa = vowels[vow[k]];
                var fb = vowels[vow[Math.Min(k + 1, vow.Length - 1)]];
                float frac = vi - k;
                float F1 = fa.F1 + (fb.F1 - fa.F1) * frac, F2 = fa.F2 + (fb.F2 - fa.F2) * frac;
                if (!boy) { F1 *= 1.15f; F2 *= 1.15f; }
                float o1 = Resonate(src, F1, 90f, ref y1, ref y2);
                float o2 = Resonate(src, F2, 120f, ref z1, ref z2);
                float env = MathF.Min(1f, u / 0.08f) * MathF.Min(1f, (1f - u) / 0.15f);
                // The small factor only balances the vowels against the consonant noise; Normalize
                // sets the loudness of the line.
                b[start + i] += env * (o1 + 0.5f * o2) * 0.05f;
            }
        }
        Normalize(b, 0.8f);
        return b;
    }

    /// <summary>
    /// A two-pole resonator: each output feeds back into the next two, so it rings near freq, and a
    /// narrower bandwidth rings longer. The caller must keep a separate y1 and y2 for each
    /// resonance and pass the same pair for each frame in order. The result is scaled by 1 - r
    /// because the ringing grows as r nears 1; at 90 Hz r is about 0.987.
    /// </summary>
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
