/*
 * Keeps one hand-set device state that the setters change in place and each poll copies out, so a
 * pressed key stays held until released.
 */
namespace Lindmoor.Engine;

/// <summary>Input a test sets by hand; it stays as set until changed.</summary>
public sealed class FakeInputBackend : IInputBackend
{
    public InputFrame State { get; } = new();

    public void Poll(InputFrame frame)
    {
        frame.CopyFrom(State);
        // Typed characters and wheel movement are one-shot: cleared after the copy, so a single
        // poll delivers them.
        State.TypedChars.Clear();
        State.MouseWheel = 0f;
    }

    public void Press(Key k) => State.Keys[(int)k] = true;
    public void Release(Key k) => State.Keys[(int)k] = false;
    public void Press(PadButton b) => State.PadButtons[(int)b] = true;
    public void Release(PadButton b) => State.PadButtons[(int)b] = false;
    public void SetAxis(PadAxis a, float v) => State.PadAxes[(int)a] = v;
    public void MoveMouse(float x, float y) => State.MousePosition = new Vector2(x, y);
    public void SetMouseButton(MouseButton b, bool down) => State.MouseButtons[(int)b] = down;
    /// <summary>
    /// Appends, so "a" then "b" before one poll arrive together, in order.
    /// </summary>
    public void Type(string text) => State.TypedChars.AddRange(text);
    public void ConnectPad(string? name) => State.PadName = name;
}
