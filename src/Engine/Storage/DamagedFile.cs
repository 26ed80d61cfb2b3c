namespace Lindmoor.Engine;

/// <summary>
/// Keeps the bytes of a file the game could not read: moved aside as NAME.bad, or NAME.2.bad, NAME.3.bad …
/// when an earlier one is there, so a second damaged copy never replaces the first.
/// </summary>
public static class DamagedFile
{
    /// <summary>Moves the file aside and returns the name it now has; null when there was no file. Throws IOException or UnauthorizedAccessException when it cannot be moved.</summary>
    public static string? SetAside(string path)
    {
        for (int n = 1; ; n++)
        {
            if (!File.Exists(path)) return null;
            string aside = AsideName(path, n);
            if (File.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            // Another copy took this name between the look and the move: try the next.
            catch (IOException) when (File.Exists(aside) && n < 10_000) { }
        }
    }

    /// <summary>Copies the file aside under the next free name, the file itself staying; null when there was no file.</summary>
    public static string? KeepCopy(string path)
    {
        for (int n = 1; ; n++)
        {
            if (!File.Exists(path)) return null;
            string aside = AsideName(path, n);
            if (File.Exists(aside)) continue;
            try
            {
                UserPaths.ThrowIfSavingOff(aside);
                StorageFaults.BeforeWrite(aside);
                File.Copy(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside) && n < 10_000) { }
        }
    }

    internal static string AsideName(string path, int n) => n == 1 ? path + ".bad" : $"{path}.{n}.bad";
}
