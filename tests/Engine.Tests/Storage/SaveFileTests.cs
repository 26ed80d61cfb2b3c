/*
 * Checks that SaveFile returns typed values under their keys, turns damage into SaveFileException
 * and keeps the previous file when a write breaks off. Tests write through OpenWrite and Commit,
 * then read through OpenRead, mostly starting from the file WriteSample makes. Damage is done to
 * the raw bytes on disk, with Reseal used where the checksum should still match. PairType stands
 * for a record type of the game's own and has to be registered with SaveTypes before a Pair is
 * written or read.
 */
namespace Lindmoor.Engine.Tests.Storage;

public sealed class SaveFileTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose()
    {
        // The hook is static, so it is cleared even when a test fails half way; otherwise it would
        // break the writes of later tests.
        AtomicFile.MidWrite = null;
        host.Dispose();
    }

    sealed record Pair(int A, string B);

    sealed class PairType : ISaveType<Pair>
    {
        public string TypeName => "pair";
        public void Write(SaveWriter w, Pair p) { w.Write(p.A); w.Write(p.B); }
        /// <summary>
        /// Values carry no names inside a record, so they must be read in the order Write put them:
        /// the int, then the string.
        /// </summary>
        public Pair Read(SaveReader r) => new(r.ReadInt32(), r.ReadString());
    }

    static void WriteSample(string name)
    {
        using var f = SaveFile.OpenWrite(name);
        f.Write("i", -7);
        f.Write("s", "班级 ✓");
        f.Write("v", new Vector3(1.5f, -2f, 3f));
        f.Write("q", new Quaternion(0.1f, 0.2f, 0.3f, 0.9f));
        f.Write("ba", new[] { true, false, true });
        f.Write("va", new[] { Vector3.One, -Vector3.UnitZ });
        // The file is written by Commit, so a writer that is disposed without it does not deliver
        // these values.
        f.Commit();
    }

    [Fact]
    public void ValuesOfEveryKindComeBackUnderTheirKeys()
    {
        WriteSample("a.sav");
        Assert.True(SaveFile.Exists("a.sav"));
        using var f = SaveFile.OpenRead("a.sav");
        Assert.Equal(-7, f.Read<int>("i"));
        Assert.Equal("班级 ✓", f.Read<string>("s"));
        Assert.Equal(new Vector3(1.5f, -2f, 3f), f.Read<Vector3>("v"));
        Assert.Equal(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f), f.Read<Quaternion>("q"));
        Assert.Equal(new[] { true, false, true }, f.Read<bool[]>("ba"));
        Assert.Equal(new[] { Vector3.One, -Vector3.UnitZ }, f.Read<Vector3[]>("va"));
    }

    [Fact]
    public void ARegisteredRecordTypeRoundTripsAndOtherKeysOfTheFileAreKept()
    {
        SaveTypes.Register(new PairType());
        WriteSample("b.sav");
        // Opening an existing file for writing keeps its entries: only "p" is added here, yet "i"
        // from WriteSample must still read as -7.
        using (var f = SaveFile.OpenWrite("b.sav"))
        {
            f.Write("p", new Pair(3, "x"));
            f.Commit();
        }
        using var r = SaveFile.OpenRead("b.sav");
        Assert.Equal(new Pair(3, "x"), r.Read<Pair>("p"));
        Assert.Equal(-7, r.Read<int>("i"));
    }

    [Fact]
    public void AReadOfTheWrongTypeOrAMissingKeyIsASaveFileError()
    {
        WriteSample("c.sav");
        using var f = SaveFile.OpenRead("c.sav");
        // The key exists but holds an int; it is refused, not converted to text.
        Assert.Throws<SaveFileException>(() => f.Read<string>("i"));
        Assert.Throws<SaveFileException>(() => f.Read<int>("nothing"));
    }

    public static TheoryData<string> Damages => ["empty", "cut", "flip", "extra", "magic"];

    [Theory, MemberData(nameof(Damages))]
    public void ADamagedFileIsRecognisedBeforeAnyValueIsRead(string damage)
    {
        WriteSample("d.sav");
        string path = UserPaths.File("d.sav");
        var bytes = File.ReadAllBytes(path);
        // The cut drops the last 5 bytes, the flips hit the third byte from the end or the very
        // first one, and "extra" adds a single zero byte.
        bytes = damage switch
        {
            "empty" => [],
            "cut" => bytes[..(bytes.Length - 5)],
            "flip" => Flip(bytes, bytes.Length - 3),
            "extra" => [.. bytes, 0],
            _ => Flip(bytes, 0),
        };
        File.WriteAllBytes(path, bytes);
        // OpenRead itself must throw, so damage is found without asking for any key.
        Assert.Throws<SaveFileException>(() => SaveFile.OpenRead("d.sav"));
    }

    static byte[] Flip(byte[] b, int i)
    {
        // XOR with a non-zero value always changes the byte. The caller's array is altered in
        // place and returned.
        b[i] ^= 0x40;
        return b;
    }

    [Fact]
    public void ThousandsOfRandomAndCutFilesGiveOnlySaveFileErrors()
    {
        SaveTypes.Register(new PairType());
        using (var f = SaveFile.OpenWrite("z.sav"))
        {
            f.Write("p", new Pair(1, "abc"));
            f.Write("ia", new[] { 1, 2, 3 });
            f.Commit();
        }
        var good = File.ReadAllBytes(UserPaths.File("z.sav"));
        var rng = new Random(5);
        string path = UserPaths.File("fuzz.sav");
        for (int i = 0; i < 4000; i++)
        {
            // The four kinds take turns, so 4000 rounds give 1000 of each.
            byte[] b = (i % 4) switch
            {
                0 => RandomBytes(rng, rng.Next(0, 64)),
                1 => good[..rng.Next(0, good.Length)],
                2 => Mutate(good, rng),
                // A checksum that matches garbage: the value reader itself must hold.
                _ => Reseal(Mutate(good, rng)),
            };
            File.WriteAllBytes(path, b);
            try
            {
                using var f = SaveFile.OpenRead("fuzz.sav");
                // Reached only when the file opens. A mutated file may still read without error,
                // which is fine; an exception of any other type fails the test.
                _ = f.Read<Pair>("p");
                _ = f.Read<int[]>("ia");
            }
            catch (SaveFileException) { }
        }
    }

    static byte[] Reseal(byte[] b)
    {
        // The checksum sits in bytes 12 to 15, little-endian, and covers everything from byte 16
        // on, so the array needs at least 16 bytes. Damage to the checksum itself is undone here,
        // and damage to bytes 0 to 11 is not covered by the sum.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(12), Crc32.Compute(b.AsSpan(16)));
        return b;
    }

    static byte[] RandomBytes(Random rng, int n)
    {
        var b = new byte[n];
        rng.NextBytes(b);
        return b;
    }

    static byte[] Mutate(byte[] good, Random rng)
    {
        // The good bytes are used again in later rounds, so the change goes into a copy. The
        // random byte may equal the old one, which leaves the copy undamaged.
        var b = (byte[])good.Clone();
        b[rng.Next(b.Length)] = (byte)rng.Next(256);
        return b;
    }

    [Fact]
    public void ACrashHalfWayThroughAWriteLeavesThePreviousFileWhole()
    {
        WriteSample("e.sav");
        var before = File.ReadAllBytes(UserPaths.File("e.sav"));
        // The hook throws in the middle of the write, which happens inside Commit.
        AtomicFile.MidWrite = () => throw new IOException("power cut");
        using (var f = SaveFile.OpenWrite("e.sav"))
        {
            f.Write("i", 99);
            Assert.Throws<IOException>(f.Commit);
        }
        AtomicFile.MidWrite = null;
        Assert.Equal(before, File.ReadAllBytes(UserPaths.File("e.sav")));
        // The pattern also matches names with something added before or after e.sav, so a single
        // hit means no temporary file was left.
        Assert.Single(Directory.GetFiles(host.UserFolder, "*e.sav*"));
        using var r = SaveFile.OpenRead("e.sav");
        Assert.Equal(-7, r.Read<int>("i"));
    }

    [Fact]
    public void DeleteRemovesTheFileAndNamesCannotLeaveTheUserFolder()
    {
        WriteSample("f.sav");
        SaveFile.Delete("f.sav");
        Assert.False(SaveFile.Exists("f.sav"));
        // Deleting a file that is already gone must not throw.
        SaveFile.Delete("f.sav");
        // A name that climbs out with ".." is refused on opening, before there is anything to
        // commit.
        Assert.Throws<ArgumentException>(() => SaveFile.OpenWrite("../escape.sav"));
    }
}
