namespace Lindmoor.Engine;

/// <summary>A source of input: the desktop window, a replay file or a test's fake.</summary>
public interface IInputBackend
{
    /// <summary>Writes the current device state into <paramref name="frame"/> (typed characters since the last poll).</summary>
    void Poll(InputFrame frame);

    /// <summary>Asks the host to lock or free and show or hide the cursor.</summary>
    void SetCursor(bool locked, bool visible) { }
}
