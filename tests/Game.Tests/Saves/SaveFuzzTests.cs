/*
 * Feeds damaged slot and settings files to the loaders and checks what they do with them. Both
 * tests have the same shape: write good files through the game's own save code, damage one per
 * case with a seeded generator, put it where the game looks, load it, then check the outcome. A
 * refused file must lie beside its old place as a .bad copy with equal bytes, and an accepted one
 * must give usable values and survive another save. The record and the settings store are static
 * state, so each case clears them before loading, and the .bad copies are deleted before the next
 * case.
 */
using System.Buffers.Binary;
using System.Text;
using Xunit.Abstractions;

namespace Lindmoor.Game.Tests.Saves;

/// <summary>
/// Slot files and settings files cut, flipped, filled with noise or resealed around bad values, from a fixed
/// corpus and fixed seeds: none escapes the loader, every refused file is kept byte for byte, every accepted one
/// is usable and saves again. LINDMOOR_FUZZ_CASES runs more cases.
/// </summary>
public sealed class SaveFuzzTests(ITestOutputHelper output) : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose() => SpineTestKit.Release(host);

    /// <summary>
    /// An unset variable, text that is not a number, zero and negative numbers all fall back to the
    /// normal count.
    /// </summary>
    static int Cases(int normal) => int.TryParse(Environment.GetEnvironmentVariable("LINDMOOR_FUZZ_CASES"), out int n) && n > 0 ? n : normal;

    string UserFile(string name) => Path.Combine(host.UserFolder, name);

    /// <summary>The corpus: a fresh slot, one played a while (killed students, odd poses, unicode names), and a slot of another game mode.</summary>
    List<byte[]> SlotCorpus()
    {
        var corpus = new List<byte[]>();
        // Variants 0 and 1 are saved in game mode 1 and variant 2 in mode 0. The mode is set
        // before Init, which makes the record.
        foreach (int variant in new[] { 0, 1, 2 })
        {
            SaveData.GameMode = variant == 2 ? 0 : 1;
            SaveManager.Init();
            var d = SaveManager.m_data!;
            if (variant == 1)
            {
                (d.FemaleName, d.MaleName, d.Money, d.DayHour, d.DayMinute) = ("佐藤 Aoi", "Ren", 123456, 16, 45);
                (d.Position, d.Rotation) = (new Vector3(12.5f, 3f, -80f), Rotations.Euler(0f, 73f, 0f));
                // Steps by three, so 43 students (0, 3, ... 126) are killed and moved while the
                // others keep what Init gave them.
                for (int i = 0; i < 128; i += 3) (d.bKill[i], d.StudentPos[i]) = (true, new Vector3(i, 0.7f, -i));
            }
            SaveManager.Save(1);
            corpus.Add(File.ReadAllBytes(UserFile("data1.sav")));
        }
        // The test must start with no record in memory and an empty slot, or the last variant
        // would still be there.
        SaveManager.m_data = null;
        File.Delete(UserFile("data1.sav"));
        return corpus;
    }

    /// <summary>
    /// Works in place and returns the same array. The checksum sits little-endian in bytes 12 to 15
    /// and covers byte 16 to the end; a file under 16 bytes has no room for it and is returned
    /// unchanged.
    /// </summary>
    static byte[] Reseal(byte[] b)
    {
        if (b.Length >= 16) BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(12), Crc32.Compute(b.AsSpan(16)));
        return b;
    }

    static byte[] MutateSlot(byte[] good, Random rng)
    {
        // The corpus is used again for later cases, so the damage goes into a copy.
        var b = (byte[])good.Clone();
        switch (rng.Next(6))
        {
            // The cut length runs from 0 to one less than the whole, so the file is shorter in
            // every such case and may be empty.
            case 0: return b[..rng.Next(b.Length)];
            // The mask is 1 to 255 and never 0, so the byte really changes. The checksum is left
            // as it was.
            case 1: b[rng.Next(b.Length)] ^= (byte)rng.Next(1, 256); return b;
            case 2: { var n = new byte[rng.Next(0, 400)]; rng.NextBytes(n); return n; }
            case 3:
                // Bytes changed behind a checksum made right again: the record reader meets them.
                for (int k = rng.Next(1, 6); k > 0; k--) b[rng.Next(16, b.Length)] = (byte)rng.Next(256);
                return Reseal(b);
            case 4:
            {
                // A float of the poses made NaN, infinite or huge, resealed.
                float[] odd = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, 3e38f, -0f, 1e-45f];
                // The offset is any byte from 16 on, not the start of a field, so a value may also
                // straddle two fields.
                for (int k = rng.Next(1, 4); k > 0; k--)
                    BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(rng.Next(16, b.Length - 4)), odd[rng.Next(odd.Length)]);
                return Reseal(b);
            }
            default:
            {
                // A count or length made huge or negative, resealed.
                int at = rng.Next(16, b.Length - 4);
                BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at), rng.Next(3) switch { 0 => int.MaxValue, 1 => -1, _ => 100_000 });
                return Reseal(b);
            }
        }
    }

    [Fact]
    public void FuzzedSlotFilesNeverEscapeTheLoaderAndNothingIsLost()
    {
        var corpus = SlotCorpus();
        int cases = Cases(2000), refused = 0, accepted = 0, lost = 0;
        // With a fixed seed the draws come in the same order each run, so a case number in a
        // failure can be found again, and a higher case count only adds cases after these.
        var rng = new Random(26_1);
        string slot = UserFile("data1.sav");
        for (int c = 0; c < cases; c++)
        {
            var bytes = MutateSlot(corpus[c % corpus.Count], rng);
            File.WriteAllBytes(slot, bytes);
            // Without this, the record of the case before could pass for the one just loaded.
            SaveManager.m_data = null;
            if (SaveManager.Load(1))
            {
                accepted++;
                var d = SaveManager.m_data!;
                // The squared length is checked because a finite coordinate such as 3e38 overflows
                // when squared, which would break distance sums. A rotation near zero length has
                // no direction to normalise.
                Assert.True(float.IsFinite(d.Position.LengthSquared()) && float.IsFinite(d.Rotation.Length()) && d.Rotation.Length() > 1e-3f, $"case {c}: pose {d.Position} {d.Rotation}");
                Assert.All(d.StudentPos, p => Assert.True(float.IsFinite(p.LengthSquared())));
                Assert.True(d.FemaleName.Length <= LindmoorSaveData.NameMax && d.MaleName.Length <= LindmoorSaveData.NameMax);
                Assert.Equal(1, d.FileNo);
                SaveManager.OnGameSave();
                Assert.True(SaveManager.Load(1), $"case {c}: the record did not read back after saving");
            }
            else
            {
                refused++;
                // A refused file left in place would be met again at the next load and could be
                // overwritten by a save.
                Assert.False(File.Exists(slot), $"case {c}: a refused file stayed in its slot");
                // Counts a missing copy and a changed one alike. Deleting the copy afterwards
                // frees the plain .bad name, which the next refused case is compared under.
                if (!File.Exists(slot + ".bad") || !File.ReadAllBytes(slot + ".bad").AsSpan().SequenceEqual(bytes)) lost++;
                File.Delete(slot + ".bad");
            }
        }
        output.WriteLine($"slot fuzz: {cases} cases, {refused} refused and kept aside, {accepted} loaded and saved again, {lost} lost (seed 261)");
        // Losses are counted and asserted only here, so the summary line is printed even when some
        // files were lost.
        Assert.Equal(0, lost);
    }

    /// <summary>The corpus: a settings file as the game writes it, with ints, floats, strings and the unlocks.</summary>
    string PrefsCorpus()
    {
        host.LoadScene(GameScenes.FirstScene);
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == "title", SaveDataLoader.LogoSeconds + 2f));
        PlayerPrefs.SetInt("RenQi", 120);
        PlayerPrefs.SetFloat("Volume", 0.75f);
        // Quotes, a backslash, kanji and an emoji outside the basic plane make the writer escape
        // and encode, which gives the mutations more to break.
        PlayerPrefs.SetString("Name", "佐藤 \"Aoi\" \\ 🌸");
        SaveData.bUnlockFemaleHair[4] = true;
        SaveData.OnSave();
        return File.ReadAllText(UserFile(PlayerPrefs.FileName));
    }

    /// <summary>
    /// Raw JSON put in place of a value. 1e400 is beyond a double and 1e39 only beyond a float;
    /// 4294967297 is 2^32 + 1, which would wrap to 1 if cut to 32 bits; -2147483649 is one below
    /// the smallest int. The rest are wrong types, empty values, an overlong string and one with a
    /// bad character.
    /// </summary>
    static readonly string[] oddValues = ["1e400", "-1e400", "4294967297", "-2147483649", "2.5", "NaN", "\"NaN\"", "null", "true", "[]", "{}", "\"\"", "1e39", "\"" + new string('1', 70) + "\"", "\"0101x\""];

    static string MutatePrefs(string good, Random rng)
    {
        switch (rng.Next(6))
        {
            case 0: return good[..rng.Next(good.Length)];
            case 1:
            {
                var b = Encoding.UTF8.GetBytes(good);
                // Damage is done to the bytes, but GetString turns invalid sequences into U+FFFD,
                // so what reaches the disk is valid UTF-8 with wrong characters.
                for (int k = rng.Next(1, 4); k > 0; k--) b[rng.Next(b.Length)] ^= (byte)rng.Next(1, 256);
                return Encoding.UTF8.GetString(b);
            }
            case 2:
            {
                // A value of any entry swapped for one the store cannot hold as that type.
                var at = AllIndexes(good, "\"v\": ").ToArray();
                // The search text is five characters long, so i is the first character of the
                // value. In "v": 120, the span from i to end is 120, and the result may be "v":
                // null, with the comma kept.
                int i = at[rng.Next(at.Length)] + 5;
                int end = good.IndexOfAny([',', '\n', '}'], i + 1);
                // A string may hold commas or braces, so it ends at the next quote instead. If the
                // text has an escaped quote inside, the swap stops there and leaves broken JSON,
                // which is a case worth having too.
                if (good[i] == '"') end = good.IndexOf('"', i + 1) + 1;
                return good[..i] + oddValues[rng.Next(oddValues.Length)] + good[end..];
            }
            case 3:
            {
                // An entry written twice.
                int i = good.IndexOf("\n  \"", StringComparison.Ordinal);
                int j = good.IndexOf("\n  },", i, StringComparison.Ordinal);
                // The copied span runs from the entry's indent through its closing brace and
                // comma, five characters from j, so the result is still well formed but has the
                // same key twice. With a single entry there is no such comma and the text is
                // returned as it is.
                return j < 0 ? good : good.Insert(j + 5, good[(i + 1)..(j + 5)]);
            }
            // Up to 2999 arrays opened and never closed, to try the parser's depth handling.
            case 4: return new string('[', rng.Next(1, 3000));
            default:
            {
                var noise = new char[rng.Next(0, 200)];
                // Characters from 1 to 0x2FFF leave out NUL and stay below the surrogates, so each
                // one encodes by itself.
                for (int k = 0; k < noise.Length; k++) noise[k] = (char)rng.Next(1, 0x3000);
                return new string(noise);
            }
        }
    }

    static IEnumerable<int> AllIndexes(string s, string what)
    {
        for (int i = s.IndexOf(what, StringComparison.Ordinal); i >= 0; i = s.IndexOf(what, i + 1, StringComparison.Ordinal)) yield return i;
    }

    [Fact]
    public void FuzzedSettingsFilesNeverLockTheGameAndNothingIsLost()
    {
        string good = PrefsCorpus();
        int cases = Cases(2000), refused = 0, accepted = 0, lost = 0;
        var rng = new Random(26_4);
        string file = UserFile(PlayerPrefs.FileName);
        for (int c = 0; c < cases; c++)
        {
            string text = MutatePrefs(good, rng);
            File.WriteAllText(file, text);
            // Read back from disk because the refused copy is compared as bytes, not as the string
            // before encoding.
            var bytes = File.ReadAllBytes(file);
            // The store and the unlocks are emptied first, so that what follows comes from the
            // damaged file and not from the case before.
            PlayerPrefs.Unload();
            SaveData.ClearUnlocks();
            if (SaveData.CheckSaveData()) SaveData.OnLoad();
            else SaveData.InitSaveData();
            // Only the .bad copy tells a refusal here: loading reports no failure, and the game
            // goes on with whatever could be read.
            bool wasRefused = File.Exists(file + ".bad");
            if (wasRefused)
            {
                refused++;
                if (!File.ReadAllBytes(file + ".bad").AsSpan().SequenceEqual(bytes)) lost++;
                File.Delete(file + ".bad");
            }
            else accepted++;
            // Further copies get a number in their name, which this pattern matches while the
            // plain prefs.json.bad does not.
            foreach (var extra in Directory.GetFiles(host.UserFolder, "prefs.json.*.bad")) File.Delete(extra);
            PlayerPrefs.SetFloat("Volume", 0.5f);
            Assert.True(PlayerPrefs.Save(), $"case {c}: the store could not be saved after loading");
            // Dropping the store from memory makes the next read come from the file just saved.
            PlayerPrefs.Unload();
            Assert.Equal(0.5f, PlayerPrefs.GetFloat("Volume"));
        }
        output.WriteLine($"settings fuzz: {cases} cases, {refused} refused and kept aside, {accepted} read (whole or in part), {lost} lost (seed 264)");
        Assert.Equal(0, lost);
    }
}
