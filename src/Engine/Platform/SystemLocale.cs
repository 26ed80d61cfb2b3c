namespace Lindmoor.Engine.Platform;

/// <summary>
/// The language the player's system is set to, as a locale name ("zh_CN.UTF-8", "en-US"); empty when unknown.
/// Read from the environment's locale variables (the build carries no culture data); a host or a test may set it.
/// </summary>
public static class SystemLocale
{
    static string? set;

    public static string Name
    {
        get => set ?? FromEnvironment();
        set => set = value;
    }

    /// <summary>Forget a name that was set, and read the system's again.</summary>
    public static void Clear() => set = null;

    /// <summary>True for a Chinese locale of any region or script.</summary>
    public static bool IsChinese => Name.StartsWith("zh", StringComparison.OrdinalIgnoreCase);

    static string FromEnvironment()
    {
        // The first one set wins, as the C library reads them for messages.
        foreach (var key in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE"])
            if (Environment.GetEnvironmentVariable(key) is { Length: > 0 } v) return v;
        return "";
    }
}
