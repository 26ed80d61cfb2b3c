namespace Lindmoor.Engine;

/// <summary>Writes a file whole: to a temporary file first, then renamed over the old one.</summary>
public static class AtomicFile
{
    /// <summary>Called half-way through writing the temporary file; tests throw here to stand for a crash.</summary>
    internal static Action? MidWrite;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        Directory.CreateDirectory(dir);
        string tmp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp");
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                int half = data.Length / 2;
                fs.Write(data[..half]);
                MidWrite?.Invoke();
                fs.Write(data[half..]);
                fs.Flush(true);
            }
            File.Move(tmp, path, true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
}
