/*
 * Encodes values into one growing byte buffer that is reused from value to value. The public Write
 * overloads put down a tag and then the payload through the Raw helpers, which all reserve their
 * room with Grow. Written exposes the result, and Clear must run before an unrelated value is
 * built, or the bytes run on.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lindmoor.Engine;

/// <summary>Tags written before every value, so a read of the wrong type fails instead of misreading bytes.</summary>
internal enum SaveTag : byte
{
    /// <summary>
    /// The numbers end up in files, so reordering members changes the format. An array's tag is its
    /// element's tag plus 0x40: Bool is 3, BoolArray 0x43.
    /// </summary>
    Int = 1, Float, Bool, String, Vector3, Quaternion,
    IntArray = 0x41, FloatArray, BoolArray, StringArray, Vector3Array, QuaternionArray,
}

/// <summary>Builds the bytes of one value in a save file: little-endian numbers, each value behind its type tag.</summary>
public sealed class SaveWriter
{
    byte[] buffer = new byte[256];
    int length;

    /// <summary>
    /// A view of the live buffer, not a copy; use it before the next write or Clear.
    /// </summary>
    internal ReadOnlySpan<byte> Written => buffer.AsSpan(0, length);

    internal void Clear() => length = 0;

    /// <summary>
    /// Reserves n bytes and returns them for the caller to fill completely, since after Clear they
    /// may hold old data. At length 250, asking for 10 resizes 256 to 512. Fill the span before
    /// calling Grow again, because a resize moves the buffer.
    /// </summary>
    Span<byte> Grow(int n)
    {
        if (length + n > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + n));
        var s = buffer.AsSpan(length, n);
        length += n;
        return s;
    }

    void Tag(SaveTag t) => Grow(1)[0] = (byte)t;
    void RawInt(int v) => BinaryPrimitives.WriteInt32LittleEndian(Grow(4), v);
    void RawFloat(float v) => BinaryPrimitives.WriteSingleLittleEndian(Grow(4), v);

    void RawString(string v)
    {
        // The prefix counts UTF-8 bytes, not characters: "é" gives 2.
        int n = Encoding.UTF8.GetByteCount(v);
        RawInt(n);
        Encoding.UTF8.GetBytes(v, Grow(n));
    }

    internal void RawBytes(ReadOnlySpan<byte> bytes)
    {
        RawInt(bytes.Length);
        bytes.CopyTo(Grow(bytes.Length));
    }

    internal void RawName(string v) => RawString(v);

    public void Write(int value) { Tag(SaveTag.Int); RawInt(value); }
    public void Write(float value) { Tag(SaveTag.Float); RawFloat(value); }
    public void Write(bool value) { Tag(SaveTag.Bool); Grow(1)[0] = value ? (byte)1 : (byte)0; }
    /// <summary>
    /// Null is stored as an empty string, so the bytes cannot tell the two apart.
    /// </summary>
    public void Write(string value) { Tag(SaveTag.String); RawString(value ?? ""); }
    public void Write(Vector3 v) { Tag(SaveTag.Vector3); RawFloat(v.X); RawFloat(v.Y); RawFloat(v.Z); }
    public void Write(Quaternion q) { Tag(SaveTag.Quaternion); RawFloat(q.X); RawFloat(q.Y); RawFloat(q.Z); RawFloat(q.W); }

    public void Write(int[] values)
    {
        Tag(SaveTag.IntArray);
        RawInt(values.Length);
        foreach (int v in values) RawInt(v);
    }

    public void Write(float[] values)
    {
        Tag(SaveTag.FloatArray);
        RawInt(values.Length);
        foreach (float v in values) RawFloat(v);
    }

    public void Write(bool[] values)
    {
        Tag(SaveTag.BoolArray);
        RawInt(values.Length);
        // Taken after the length is written, as that write may resize the buffer. One byte per
        // element: {true, false} becomes 43 02 00 00 00 01 00.
        var s = Grow(values.Length);
        for (int i = 0; i < values.Length; i++) s[i] = values[i] ? (byte)1 : (byte)0;
    }

    public void Write(string[] values)
    {
        Tag(SaveTag.StringArray);
        RawInt(values.Length);
        foreach (var v in values) RawString(v ?? "");
    }

    public void Write(Vector3[] values)
    {
        Tag(SaveTag.Vector3Array);
        RawInt(values.Length);
        foreach (var v in values) { RawFloat(v.X); RawFloat(v.Y); RawFloat(v.Z); }
    }

    public void Write(Quaternion[] values)
    {
        Tag(SaveTag.QuaternionArray);
        RawInt(values.Length);
        foreach (var q in values) { RawFloat(q.X); RawFloat(q.Y); RawFloat(q.Z); RawFloat(q.W); }
    }
}
