/*
 * Decodes little-endian values from a window of a byte array, moving one shared position forward.
 * Public reads check a tag byte through Expect, then take the raw payload; all bytes are consumed
 * through Take, which keeps the position inside the window. SaveFile walks a file's entries with
 * the untagged RawName and RawBytes, and later gives one entry's bytes to a fresh reader for its
 * adapter. Calls must follow the order of writing, and a failed read may already have moved the
 * position.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lindmoor.Engine;

/// <summary>
/// Reads the values of one entry of a save file in the order they were written. Anything that does not fit
/// (a wrong tag, a count running past the end) throws <see cref="SaveFileException"/>; nothing else escapes.
/// </summary>
public sealed class SaveReader
{
    readonly byte[] data;
    int pos;
    readonly int end;

    internal SaveReader(byte[] data, int start, int count)
    {
        this.data = data;
        pos = start;
        end = start + count;
    }

    public bool AtEnd => pos >= end;

    ReadOnlySpan<byte> Take(int n)
    {
        // Comparing n with what is left, instead of adding it to pos, cannot overflow however
        // large n is.
        if (n < 0 || n > end - pos) throw new SaveFileException("The save data ends early.");
        var s = data.AsSpan(pos, n);
        pos += n;
        return s;
    }

    void Expect(SaveTag t)
    {
        byte b = Take(1)[0];
        if (b != (byte)t) throw new SaveFileException($"Expected a value of type {t} but found tag {b}.");
    }

    int RawInt() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
    float RawFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    /// <summary>
    /// elementSize is the fewest bytes one element can take. The product is a long because
    /// 0x40000000 elements of 4 bytes would wrap to 0 as an int and pass.
    /// </summary>
    int Count(int elementSize)
    {
        int n = RawInt();
        // A count larger than what is left is damage, not a reason to allocate gigabytes.
        if (n < 0 || (long)n * elementSize > end - pos) throw new SaveFileException($"Bad element count {n}.");
        return n;
    }

    string RawString()
    {
        int n = Count(1);
        // The second argument makes invalid bytes throw; otherwise they would silently become
        // replacement characters.
        try { return new UTF8Encoding(false, true).GetString(Take(n)); }
        catch (DecoderFallbackException) { throw new SaveFileException("A text in the save data is not valid UTF-8."); }
    }

    internal string RawName() => RawString();

    /// <summary>
    /// Start indexes the whole array, not the window, so the caller must slice the same array.
    /// </summary>
    internal (int Start, int Count) RawBytes()
    {
        int n = Count(1);
        int start = pos;
        Take(n);
        return (start, n);
    }

    public int ReadInt32() { Expect(SaveTag.Int); return RawInt(); }
    public float ReadSingle() { Expect(SaveTag.Float); return RawFloat(); }

    public bool ReadBoolean()
    {
        Expect(SaveTag.Bool);
        return Take(1)[0] switch
        {
            0 => false,
            1 => true,
            var b => throw new SaveFileException($"Bad boolean {b}."),
        };
    }

    public string ReadString() { Expect(SaveTag.String); return RawString(); }
    /// <summary>
    /// Arguments are evaluated left to right, which keeps the components in stored order.
    /// </summary>
    public Vector3 ReadVector3() { Expect(SaveTag.Vector3); return new Vector3(RawFloat(), RawFloat(), RawFloat()); }
    public Quaternion ReadQuaternion() { Expect(SaveTag.Quaternion); return new Quaternion(RawFloat(), RawFloat(), RawFloat(), RawFloat()); }

    public int[] ReadInt32Array()
    {
        Expect(SaveTag.IntArray);
        var a = new int[Count(4)];
        for (int i = 0; i < a.Length; i++) a[i] = RawInt();
        return a;
    }

    public float[] ReadSingleArray()
    {
        Expect(SaveTag.FloatArray);
        var a = new float[Count(4)];
        for (int i = 0; i < a.Length; i++) a[i] = RawFloat();
        return a;
    }

    public bool[] ReadBooleanArray()
    {
        Expect(SaveTag.BoolArray);
        var s = Take(Count(1));
        var a = new bool[s.Length];
        for (int i = 0; i < a.Length; i++)
            a[i] = s[i] switch { 0 => false, 1 => true, var b => throw new SaveFileException($"Bad boolean {b}.") };
        return a;
    }

    public string[] ReadStringArray()
    {
        Expect(SaveTag.StringArray);
        // Each string has a 4-byte length before its text, so even an empty one takes 4 bytes.
        var a = new string[Count(4)];
        for (int i = 0; i < a.Length; i++) a[i] = RawString();
        return a;
    }

    public Vector3[] ReadVector3Array()
    {
        Expect(SaveTag.Vector3Array);
        var a = new Vector3[Count(12)];
        for (int i = 0; i < a.Length; i++) a[i] = new Vector3(RawFloat(), RawFloat(), RawFloat());
        return a;
    }

    public Quaternion[] ReadQuaternionArray()
    {
        Expect(SaveTag.QuaternionArray);
        // Four floats make 16 bytes, so with 40 bytes left a count of 2 passes and 3 throws before
        // allocating.
        var a = new Quaternion[Count(16)];
        for (int i = 0; i < a.Length; i++) a[i] = new Quaternion(RawFloat(), RawFloat(), RawFloat(), RawFloat());
        return a;
    }
}
