namespace Lindmoor.Engine;

/// <summary>
/// The one per-user folder of the game: $LINDMOOR_HOME when set, else the platform's data folder
/// ($XDG_DATA_HOME/lindmoor or ~/.local/share/lindmoor on Linux).
/// </summary>
public static class UserPaths
{
    static string? overrideRoot;

    public static string Root
    {
        get
        {
            string root = overrideRoot ?? Resolve();
            Directory.CreateDirectory(root);
            return root;
        }
    }

    /// <summary>Points the folder elsewhere for this process (tests use a temporary folder).</summary>
    public static void Override(string? root) => overrideRoot = root;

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
        string prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
            throw new ArgumentException($"\"{name}\" is not a file inside the user folder.", nameof(name));
        return full;
    }
}
