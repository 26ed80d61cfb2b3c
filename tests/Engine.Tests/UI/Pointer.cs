/*
 * Mouse and window helpers for UI tests: each sets values on the host's fake input, then steps the
 * host, so the UI gets a frame to react to a change before the next one.
 */
using Lindmoor.Engine.UI;

namespace Lindmoor.Engine.Tests.UI;

/// <summary>Drives the fake mouse the way a player does: move, press, (drag), release, a frame each.</summary>
static class Pointer
{
    public static void SetWindow(this HeadlessHost host, int w, int h)
    {
        host.Input.State.ScreenWidth = w;
        host.Input.State.ScreenHeight = h;
        host.Step();
    }

    public static void Click(this HeadlessHost host, Vector2 at)
    {
        host.Input.MoveMouse(at.X, at.Y);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
    }

    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int steps = 6)
    {
        host.Input.MoveMouse(from.X, from.Y);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        for (int i = 1; i <= steps; i++)
        {
            // Counting from 1 lands the last move exactly on the target: with 6 steps the
            // fractions run 1/6 to 6/6. The float cast stops integer division from giving 0 until
            // the end.
            var p = Vector2.Lerp(from, to, i / (float)steps);
            host.Input.MoveMouse(p.X, p.Y);
            host.Step();
        }
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
    }

    public static Canvas Canvas() => UIFactory.CreateCanvas();
}
