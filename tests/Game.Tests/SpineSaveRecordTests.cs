/*
 * Tests the save record and its slot files: starting values, a full round trip, file names, and
 * what Load and Save do when a file is missing, damaged or cut off. Distinct fills a record by
 * reflection and AssertSame compares two records field by field, so new fields join the round trip
 * without edits here. The current record lives in the static SaveManager.m_data; tests replace or
 * clear it before Load to tell a loaded record from one left alone. A refused file must leave that
 * same object in place.
 */
using System.Reflection;

namespace Lindmoor.Game.Tests;

public sealed class SpineSaveRecordTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose()
    {
        // The clock is static and one test replaces it, so it is set back to the device time after
        // each test.
        SaveManager.Now = () => DateTime.Now;
        SpineTestKit.Release(host);
    }

    /// <summary>Every field set to a value no fresh record has, different in every array entry.</summary>
    static LindmoorSaveData Distinct()
    {
        var d = new LindmoorSaveData();
        // Seeds rise by 300 for each field while arrays hold 128 entries, so number ranges do not
        // overlap: one field covers 1300 to 1427, the next starts at 1600. Reading one field's
        // data into another would therefore show.
        int seed = 1000;
        foreach (var f in typeof(LindmoorSaveData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            seed += 300;
            // Flags are flipped from their defaults, and the strings include characters outside
            // ASCII to exercise the text encoding. A field of a new type throws here until it gets
            // its own case.
            object v = f.FieldType switch
            {
                var t when t == typeof(int) => seed,
                var t when t == typeof(string) => "名字" + seed,
                var t when t == typeof(bool) => !(bool)f.GetValue(d)!,
                var t when t == typeof(Vector3) => new Vector3(seed, -seed, 0.5f),
                var t when t == typeof(Quaternion) => new Quaternion(0.1f, 0.2f, 0.3f, seed),
                var t when t == typeof(int[]) => Enumerable.Range(seed, 128).ToArray(),
                var t when t == typeof(bool[]) => Enumerable.Range(seed, 128).Select(i => i % 3 != 0).ToArray(),
                var t when t == typeof(Vector3[]) => Enumerable.Range(seed, 128).Select(i => new Vector3(i, 0.25f, -i)).ToArray(),
                var t when t == typeof(Quaternion[]) => Enumerable.Range(seed, 128).Select(i => new Quaternion(i, 0, 0, 1)).ToArray(),
                var t => throw new InvalidOperationException("unexpected field type " + t),
            };
            f.SetValue(d, v);
        }
        return d;
    }

    static void AssertSame(LindmoorSaveData expected, LindmoorSaveData actual)
    {
        foreach (var f in typeof(LindmoorSaveData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? e = f.GetValue(expected), a = f.GetValue(actual);
            // Equals on two arrays compares references, so arrays are compared entry by entry.
            if (e is Array ea) Assert.True(ea.Cast<object>().SequenceEqual(((Array)a!).Cast<object>()), f.Name);
            else Assert.True(Equals(e, a), $"{f.Name}: {e} != {a}");
        }
    }

    /// <summary>
    /// Pins the field count and the names at both ends of the record, so adding, removing or moving
    /// a field there fails here first.
    /// </summary>
    [Fact]
    public void TheRecordHasItsFiftySixFieldsInOrder()
    {
        var names = typeof(LindmoorSaveData).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToArray();
        Assert.Equal(56, names.Length);
        Assert.Equal(["FileVersion", "MaleName", "FemaleName", "SaveDataTime"], names[..4]);
        Assert.Equal(["bKill", "bErasure", "bMission", "bOrder"], names[^4..]);
    }

    [Fact]
    public void ARecordWithEveryFieldChangedComesBackWholeFromItsSlotFile()
    {
        var d = Distinct();
        SaveManager.m_data = d;
        SaveManager.Save(3);
        Assert.Equal(["data3.sav"], SpineTestKit.SlotFiles(host));
        // Save also writes the slot number and the saved flag into the record in memory, which is
        // why the loaded copy can match d in full.
        Assert.Equal(3, d.FileNo);
        Assert.True(d.bSaveData);

        SaveManager.m_data = null;
        SaveManager.Load(3);
        Assert.NotNull(SaveManager.m_data);
        Assert.NotSame(d, SaveManager.m_data);
        AssertSame(d, SaveManager.m_data!);
    }

    [Fact]
    public void SlotFilesAreNamedByNumberAndCanBeAskedForAndDeleted()
    {
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"data{i}.sav"), Enumerable.Range(0, 10).Select(SaveManager.FileName));
        SaveManager.Init();
        Assert.False(SaveManager.IsGameFile(9));
        SaveManager.Save(9);
        Assert.True(File.Exists(Path.Combine(host.UserFolder, "data9.sav")));
        Assert.True(SaveManager.IsGameFile(9));
        SaveManager.RemoveGameFile(9);
        Assert.False(SaveManager.IsGameFile(9));
    }

    /// <summary>
    /// OnGameSave takes no slot number; it uses the FileNo held by the record.
    /// </summary>
    [Fact]
    public void OnGameSaveWritesTheRecordsOwnSlot()
    {
        SaveManager.Init();
        SaveManager.m_data!.FileNo = 6;
        SaveManager.OnGameSave();
        Assert.Equal(["data6.sav"], SpineTestKit.SlotFiles(host));
    }

    /// <summary>
    /// Hours and minutes are not padded, so 23:07 becomes 23:7. Two spaces part the date from the
    /// time, and seconds are left out. The clock must be replaced before Init, which stamps the
    /// record.
    /// </summary>
    [Theory]
    [InlineData(2019, 12, 31, 23, 7, "2019/12/31  23:7")]
    [InlineData(2020, 4, 3, 9, 5, "2020/4/3  9:5")]
    [InlineData(2021, 1, 1, 0, 0, "2021/1/1  0:0")]
    public void TheSaveTimeIsTheDeviceClockWithoutLeadingZeros(int y, int mo, int d, int h, int mi, string text)
    {
        SaveManager.Now = () => new DateTime(y, mo, d, h, mi, 42);
        SaveManager.Init();
        Assert.Equal(text, SaveManager.m_data!.SaveDataTime);
    }

    /// <summary>
    /// The mode must be set before Init, since it decides the home flags: true for mode 1, false
    /// for mode 0.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void AFreshRecordHasTheStartingValuesAndDefaultPoses(int gameMode, bool home)
    {
        SaveData.GameMode = gameMode;
        SaveManager.Init();
        var d = SaveManager.m_data!;
        Assert.Contains("Init SaveManager", host.Log.Lines);
        Assert.All(d.bStudentHomeFlag, f => Assert.Equal(home, f));
        Assert.Equal((1, "Yamamoto", "Yamada", true, 1, 1, 7, 10000, 26), (d.FileVersion, d.MaleName, d.FemaleName, d.bFemale, d.ChapterNo, d.DayCount, d.DayHour, d.Money, d.LoverNo));
        Assert.Equal(new Vector3(-42f, 1.4f, 46f), d.Position);
        // This quaternion is a half turn about the vertical axis.
        Assert.Equal(new Quaternion(0, 1, 0, 0), d.Rotation);
        Assert.Equal((1, 1, 5, 5), (d.OtherStudentsUniform_Female, d.OtherStudentsUniform_Male, d.Study_Literature, d.Study_Trivia));
        Assert.All(d.StudentWeapon, w => Assert.Equal(1, w));
        Assert.Equal(new Vector3(40.6f, 0.68f, -183.38f), d.StudentPos[15]);
        Assert.Equal(d.StudentPos[0], d.StudentPos[15]);
        Assert.Equal(new Vector3(-16.66f, 6.21f, 108.76f), d.StudentPos[17]);
        Assert.Equal(180f, Rotations.Angle(Quaternion.Identity, d.StudentRot[17]), 2);
        // Default poses are reused for later rows: row 15 has the position of row 0, and row 127
        // that of row 127 % 15 = 7.
        Assert.Equal(d.StudentPos[127 % 15], d.StudentPos[127]);
        var forward = Vector3.Transform(Vector3.UnitZ, d.StudentRot[3]);
        Assert.Equal(-1f, forward.X, 3); // row 3 faces -90°: along -X
    }

    /// <summary>
    /// Four kinds of damage: half the file, ten bytes, nothing, and one flipped bit in the middle.
    /// Ten bytes do not even reach the checksum at offset 12. The flip works on a clone because the
    /// test applies the damage twice to the same bytes, and a second flip in place would undo the
    /// first.
    /// </summary>
    static readonly Func<byte[], byte[]>[] damages =
    [
        b => b[..(b.Length / 2)],
        b => b[..10],
        b => [],
        b => { var c = (byte[])b.Clone(); c[c.Length / 2] ^= 1; return c; },
    ];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ADamagedSlotFileLeavesTheCurrentRecordAndIsKeptAside(int damage)
    {
        SaveManager.Init();
        SaveManager.Save(5);
        string path = Path.Combine(host.UserFolder, "data5.sav");
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, damages[damage](bytes));

        var current = Distinct();
        SaveManager.m_data = current;
        SaveManager.Load(5);
        Assert.Same(current, SaveManager.m_data);
        // The refused file no longer counts as a save; it is found under the added .bad ending
        // with its bytes unchanged, so it can still be examined.
        Assert.False(SaveManager.IsGameFile(5));
        Assert.Equal(damages[damage](bytes), File.ReadAllBytes(path + ".bad"));
    }

    /// <summary>
    /// Short arrays are filled up with zeros, not with the fresh record's 1, so three sevens are
    /// followed by 0. Long ones are cut from 200 to 128 entries.
    /// </summary>
    [Fact]
    public void StoredArraysOfAnotherLengthStillGiveEveryRowItsEntry()
    {
        SaveManager.Init();
        var d = SaveManager.m_data!;
        d.StudentWeapon = [7, 7, 7];
        d.bKill = Enumerable.Repeat(true, 200).ToArray();
        SaveManager.Save(8);
        SaveManager.Load(8);
        var back = SaveManager.m_data!;
        Assert.NotSame(d, back);
        Assert.Equal(128, back.StudentWeapon.Length);
        Assert.Equal([7, 7, 7, 0], back.StudentWeapon[..4]);
        Assert.Equal(128, back.bKill.Length);
        Assert.All(back.bKill, Assert.True);
    }

    [Fact]
    public void AMissingSlotFileLeavesTheCurrentRecord()
    {
        var current = Distinct();
        SaveManager.m_data = current;
        SaveManager.Load(2);
        Assert.Same(current, SaveManager.m_data);
    }

    [Fact]
    public void TenThousandRandomOrCutSlotFilesNeverEscapeLoadNorChangeTheRecord()
    {
        SaveManager.m_data = Distinct();
        SaveManager.Save(1);
        string path = Path.Combine(host.UserFolder, "data1.sav");
        var good = File.ReadAllBytes(path);
        var current = Distinct();
        // A second record with equal content. Comparing references shows that m_data was not
        // replaced; comparing with this copy at the end shows that it was not altered in place
        // either.
        var snapshot = Distinct();
        SaveManager.m_data = current;
        // The fixed seed repeats the same files on each run, so a failure can be reproduced.
        var rng = new Random(11);
        int accepted = 0;
        for (int i = 0; i < 10_000; i++)
        {
            byte[] b;
            switch (i % 4)
            {
                case 0: b = new byte[rng.Next(0, 200)]; rng.NextBytes(b); break;
                case 1: b = good[..rng.Next(0, good.Length)]; break;
                // The mask is drawn from 1 to 255, so the byte really changes and the stored
                // checksum no longer fits.
                case 2: b = (byte[])good.Clone(); b[rng.Next(b.Length)] ^= (byte)rng.Next(1, 256); break;
                default:
                    // Garbage behind a matching checksum reaches the record reader itself.
                    b = (byte[])good.Clone();
                    for (int k = 0; k < 3; k++) b[rng.Next(16, b.Length)] = (byte)rng.Next(256);
                    // The checksum sits at offset 12 in little-endian order and covers the bytes
                    // from 16 to the end. It has to be computed after the changes above.
                    System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(12), Crc32.Compute(b.AsSpan(16)));
                    break;
            }
            File.WriteAllBytes(path, b);
            SaveManager.Load(1);
            if (i % 4 != 3) Assert.Same(current, SaveManager.m_data);
            else if (!ReferenceEquals(current, SaveManager.m_data))
            {
                // A resealed change that still reads as a record (a changed number) loads like any file.
                accepted++;
                // Put back so that the next rounds again compare against the same starting record.
                SaveManager.m_data = current;
            }
        }
        AssertSame(snapshot, current);
        // A quarter of the 10,000 rounds, 2500, are resealed, so this demands that the record
        // reader itself turned down at least one.
        Assert.True(accepted < 2500, $"{accepted} resealed files were accepted");
    }

    [Fact]
    public void AWriteThatFailsHalfWayLeavesThePreviousSlotFileReadable()
    {
        SaveManager.Init();
        SaveManager.m_data!.Money = 1234;
        SaveManager.Save(4);
        SaveManager.m_data.Money = 99;
        // The hook is a non-public static field, so it is reached by reflection. It has to be
        // cleared in the finally block, or later saves in the same process would fail too.
        var hook = typeof(AtomicFile).GetField("MidWrite", BindingFlags.NonPublic | BindingFlags.Static)!;
        hook.SetValue(null, (Action)(() => throw new IOException("disk pulled")));
        try { Assert.Throws<IOException>(() => SaveManager.Save(4)); }
        finally { hook.SetValue(null, null); }

        SaveManager.m_data = null;
        SaveManager.Load(4);
        // The value of the first save, not 99, shows that the broken write left the old file
        // whole. Unlike Load on a damaged file, Save lets the exception reach its caller.
        Assert.Equal(1234, SaveManager.m_data!.Money);
    }
}
