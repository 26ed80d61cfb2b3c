namespace Lindmoor.Engine;

/// <summary>Where host requests go. The desktop host is installed by default; tests may put their own.</summary>
public static class HostApplication
{
    public static IHostApplication? Current { get; set; } = new DesktopHost();

    static HostApplication() => Runtime.Resetting += () => Current = new DesktopHost();

    /// <summary>Calls a host method by name; a missing host or method raises to the caller.</summary>
    public static void Call(string method, string? argument = null)
    {
        var host = Current ?? throw new HostCallException($"There is no host application to run \"{method}\".");
        if (!host.HasMethod(method)) throw new HostCallException($"The host application has no method \"{method}\".");
        host.Call(method, argument);
    }
}
