namespace Lindmoor.Engine;

/// <summary>Writes a file whole: to a temporary file first, then renamed over the old one.</summary>
public static class AtomicFile
{
    /// <summary>Called half-way through writing the temporary file; tests throw here to stand for a crash.</summary>
    internal static Action? MidWrite;

    /// <summary>
    /// Writes the whole file or nothing: when any step fails the old file is left as it was, the temporary
    /// file is removed, and the failure (IOException, UnauthorizedAccessException) goes to the caller.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        UserPaths.ThrowIfSavingOff(path);
        StorageFaults.BeforeWrite(path);
        Directory.CreateDirectory(dir);
        string tmp = TempName(path, Environment.ProcessId);
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                int half = data.Length / 2;
                StorageFaults.Take(half);
                fs.Write(data[..half]);
                MidWrite?.Invoke();
                StorageFaults.Take(data.Length - half);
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

    /// <summary>The temporary file a write by process <paramref name="pid"/> goes through: ".NAME.PID.tmp" beside the file.</summary>
    internal static string TempName(string path, int pid) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".", "." + Path.GetFileName(path) + "." + pid + ".tmp");

    /// <summary>
    /// Removes the temporary files that writes of game runs no longer running left in a folder (a run killed
    /// mid-write leaves one); a running game's own are left alone. Returns how many went.
    /// </summary>
    public static int CleanLeftovers(string folder)
    {
        int removed = 0;
        string[] files;
        try { files = Directory.GetFiles(folder, ".*.tmp"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        foreach (var f in files)
        {
            string name = Path.GetFileName(f);
            int dot = name.LastIndexOf('.', name.Length - 5);
            if (dot < 1 || !int.TryParse(name.AsSpan(dot + 1, name.Length - 4 - dot - 1), out int pid)) continue;
            if (pid == Environment.ProcessId || IsRunning(pid)) continue;
            try
            {
                File.Delete(f);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return removed;
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }
}
