using System.Buffers.Binary;

namespace Lindmoor.Engine;

/// <summary>
/// A named file in the user folder holding typed values under keys. On disk: the magic "LMSV", a format
/// number (two bytes, then two zero bytes), the payload length and its CRC-32, then the payload, so a cut or damaged file is recognised
/// before any value is read. <see cref="Commit"/> writes the whole file atomically.
/// </summary>
public sealed class SaveFile : IDisposable
{
    const uint Magic = 0x56534D4C; // "LMSV"
    const ushort Format = 1;
    const int HeaderSize = 16;

    readonly record struct Entry(string TypeName, byte[] Bytes);

    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    readonly string path;
    bool disposed;

    public string FileName { get; }

    SaveFile(string fileName)
    {
        FileName = fileName;
        path = UserPaths.File(fileName);
    }

    static string PathOf(string fileName) => UserPaths.File(fileName);

    public static bool Exists(string fileName) => File.Exists(PathOf(fileName));

    /// <summary>Deletes the file; a missing file is not an error.</summary>
    public static void Delete(string fileName)
    {
        string p = PathOf(fileName);
        if (File.Exists(p)) File.Delete(p);
    }

    /// <summary>Opens an existing file for reading. Throws FileNotFoundException, IOException or SaveFileException.</summary>
    public static SaveFile OpenRead(string fileName)
    {
        var f = new SaveFile(fileName);
        if (!File.Exists(f.path)) throw new FileNotFoundException($"There is no save file {fileName}.", fileName);
        StorageFaults.BeforeRead(f.path);
        f.Parse(File.ReadAllBytes(f.path));
        return f;
    }

    /// <summary>
    /// Opens a file for writing. The values already in it are kept unless replaced; a damaged file is
    /// set aside first (see <see cref="SetAside"/>) and started afresh, so its bytes are never written over.
    /// </summary>
    public static SaveFile OpenWrite(string fileName)
    {
        var f = new SaveFile(fileName);
        if (File.Exists(f.path))
        {
            StorageFaults.BeforeRead(f.path);
            try { f.Parse(File.ReadAllBytes(f.path)); }
            catch (SaveFileException e)
            {
                f.entries.Clear();
                string? aside = SetAside(fileName);
                Log.Warning($"Save file {fileName} was damaged ({e.Message}); it was kept as {aside} and is written afresh.");
            }
        }
        return f;
    }

    /// <summary>
    /// Moves a file that cannot be read aside as NAME.bad (NAME.2.bad … when earlier ones are there), so its bytes
    /// are kept but it no longer counts as a file. Returns the name it was kept under, or null when there was none.
    /// </summary>
    public static string? SetAside(string fileName) => DamagedFile.SetAside(PathOf(fileName)) is { } aside ? Path.GetFileName(aside) : null;

    void Parse(byte[] bytes)
    {
        if (bytes.Length < HeaderSize) throw new SaveFileException("The file is too short to be a save file.");
        var h = bytes.AsSpan(0, HeaderSize);
        if (BinaryPrimitives.ReadUInt32LittleEndian(h) != Magic) throw new SaveFileException("The file is not a save file.");
        ushort format = BinaryPrimitives.ReadUInt16LittleEndian(h[4..]);
        if (format != Format) throw new SaveFileException($"Unknown save file format {format}.");
        if (BinaryPrimitives.ReadUInt16LittleEndian(h[6..]) != 0) throw new SaveFileException("The save file header is damaged.");
        int length = BinaryPrimitives.ReadInt32LittleEndian(h[8..]);
        uint crc = BinaryPrimitives.ReadUInt32LittleEndian(h[12..]);
        if (length < 0 || length != bytes.Length - HeaderSize) throw new SaveFileException("The file is cut short or has extra bytes.");
        if (Crc32.Compute(bytes.AsSpan(HeaderSize, length)) != crc) throw new SaveFileException("The file's checksum does not match: it is damaged.");

        var r = new SaveReader(bytes, HeaderSize, length);
        int count = r.ReadInt32();
        if (count < 0) throw new SaveFileException($"Bad entry count {count}.");
        for (int i = 0; i < count; i++)
        {
            string key = r.RawName();
            string type = r.RawName();
            var (start, n) = r.RawBytes();
            entries[key] = new Entry(type, bytes.AsSpan(start, n).ToArray());
        }
        if (!r.AtEnd) throw new SaveFileException("Unexpected bytes after the last entry.");
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public IEnumerable<string> Keys => entries.Keys;

    /// <summary>Reads the value under a key. Throws SaveFileException when it is missing, of another type or damaged.</summary>
    public T Read<T>(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var adapter = SaveTypes.Get<T>();
        if (!entries.TryGetValue(key, out var e)) throw new SaveFileException($"{FileName} has no value \"{key}\".");
        if (e.TypeName != adapter.TypeName)
            throw new SaveFileException($"\"{key}\" in {FileName} is a {e.TypeName}, not a {adapter.TypeName}.");
        var r = new SaveReader(e.Bytes, 0, e.Bytes.Length);
        T value;
        try { value = adapter.Read(r); }
        catch (Exception ex) when (ex is not SaveFileException)
        {
            // An adapter that trips over odd data is damage too, never a crash of the caller.
            throw new SaveFileException($"\"{key}\" in {FileName} could not be read: {ex.Message}");
        }
        if (!r.AtEnd) throw new SaveFileException($"\"{key}\" in {FileName} has bytes left over.");
        return value;
    }

    /// <summary>Puts a value under a key in memory; nothing reaches the disk before <see cref="Commit"/>.</summary>
    public void Write<T>(string key, T value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        var adapter = SaveTypes.Get<T>();
        var w = new SaveWriter();
        adapter.Write(w, value);
        entries[key] = new Entry(adapter.TypeName, w.Written.ToArray());
    }

    public void Remove(string key) => entries.Remove(key);

    /// <summary>Writes every value to the file at once: a crash part-way leaves the previous file whole.</summary>
    public void Commit()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var w = new SaveWriter();
        w.Write(entries.Count);
        foreach (var (key, e) in entries.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            w.RawName(key);
            w.RawName(e.TypeName);
            w.RawBytes(e.Bytes);
        }
        var payload = w.Written;
        var file = new byte[HeaderSize + payload.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(file, Magic);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), Format);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(8), payload.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(12), Crc32.Compute(payload));
        payload.CopyTo(file.AsSpan(HeaderSize));
        AtomicFile.WriteAllBytes(path, file);
    }

    public void Dispose()
    {
        disposed = true;
        entries.Clear();
    }
}
