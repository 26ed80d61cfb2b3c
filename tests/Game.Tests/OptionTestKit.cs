using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Tests;

internal static class OptionTestKit
{
    /// <summary>Moves the mouse to the middle of a control and clicks it, a frame for each step.</summary>
    public static void Click(HeadlessHost host, GameObject control)
    {
        var b = control.GetComponent<RectTransform>()!.ScreenBounds;
        host.Input.MoveMouse(b.X + b.Z / 2, b.Y + b.W / 2);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
    }
}
