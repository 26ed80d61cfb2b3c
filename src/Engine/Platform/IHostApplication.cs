namespace Lindmoor.Engine;

/// <summary>The application that embeds the game and answers requests called by method name.</summary>
public interface IHostApplication
{
    bool HasMethod(string method);

    /// <summary>Runs a host method with no argument or one text argument.</summary>
    void Call(string method, string? argument);
}
