namespace Lindmoor.Engine;

/// <summary>
/// The one per-user folder of the game: $LINDMOOR_HOME when set, else the platform's data folder
/// ($XDG_DATA_HOME/lindmoor or ~/.local/share/lindmoor on Linux). When it cannot be used the game still
/// runs, with saving off for the run (<see cref="SavingOffReason"/>).
/// </summary>
public static class UserPaths
{
    static string? overrideRoot;

    /// <summary>Why nothing can be saved in this run (the folder and what is wrong with it), or null when saving works.</summary>
    public static string? SavingOffReason { get; private set; }

    public static bool SavingOff => SavingOffReason is not null;

    /// <summary>Whether <see cref="Check"/> has run for the folder in use.</summary>
    public static bool Checked { get; private set; }

    public static string Root
    {
        get
        {
            string root = overrideRoot ?? Resolve();
            if (SavingOffReason is null) Directory.CreateDirectory(root);
            return root;
        }
    }

    /// <summary>Points the folder elsewhere for this process (tests use a temporary folder); saving is on again until the next <see cref="Check"/>.</summary>
    public static void Override(string? root)
    {
        overrideRoot = root;
        SavingOffReason = null;
        Checked = false;
    }

    /// <summary>
    /// Tries the folder once, at start: makes it when missing, then writes and removes a small file. When any
    /// step fails, saving goes off for the run and the reason, naming the folder, is returned (null when all is well).
    /// Leftover temporary files of killed runs are cleaned on the way.
    /// </summary>
    public static string? Check()
    {
        SavingOffReason = null;
        Checked = true;
        string root = overrideRoot ?? Resolve();
        try
        {
            if (System.IO.File.Exists(root)) throw new IOException("it is a file, not a folder");
            Directory.CreateDirectory(root);
            string probe = Path.Combine(root, ".write-test." + Environment.ProcessId);
            StorageFaults.BeforeWrite(probe);
            System.IO.File.WriteAllBytes(probe, [1]);
            System.IO.File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            SavingOffReason = $"the folder {root} cannot be used ({Reason(e)})";
            return SavingOffReason;
        }
        AtomicFile.CleanLeftovers(root);
        return null;
    }

    static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "no permission to write there",
        IOException io when io.HResult == unchecked((int)0x80070070) || io.Message.Contains("space", StringComparison.OrdinalIgnoreCase) => "the disk is full",
        IOException io when io.Message.Contains("Read-only", StringComparison.OrdinalIgnoreCase) => "it is on a read-only disk",
        _ => e.Message.TrimEnd('.'),
    };

    /// <summary>Throws the saving-off reason for a write into the user folder while saving is off.</summary>
    internal static void ThrowIfSavingOff(string path)
    {
        if (SavingOffReason is { } reason && IsInside(path, overrideRoot ?? Resolve()))
            throw new IOException("Saving is off: " + reason + ".");
    }

    static bool IsInside(string path, string root)
    {
        string full = Path.GetFullPath(path);
        string prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal);
    }

    static string Resolve()
    {
        string? env = Environment.GetEnvironmentVariable("LINDMOOR_HOME");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            string baseDir = !string.IsNullOrWhiteSpace(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(baseDir, "lindmoor");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Lindmoor");
    }

    /// <summary>A file directly in the user folder. The name may not climb out of it.</summary>
    public static string File(string name)
    {
        string root = Root;
        string full = Path.GetFullPath(Path.Combine(root, name));
        if (!IsInside(full, root))
            throw new ArgumentException($"\"{name}\" is not a file inside the user folder.", nameof(name));
        return full;
    }
}
