namespace Lindmoor.Engine;

/// <summary>The application that embeds the game and answers requests called by method name.</summary>
public interface IHostApplication
{
    bool HasMethod(string method);

    /// <summary>Runs a host method with no argument or one text argument.</summary>
    void Call(string method, string? argument);
}

/// <summary>A host request that could not be made: no host, or a method the host does not have.</summary>
public sealed class HostCallException(string message) : Exception(message);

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
