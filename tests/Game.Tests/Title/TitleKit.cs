using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Tests.Title;

internal static class TitleKit
{
    /// <summary>Presses the named button of the current scene the way its click would.</summary>
    public static void Click(string name)
    {
        var go = GameObject.Find(name) ?? throw new InvalidOperationException($"No button \"{name}\" in the scene.");
        Assert.True(go.ActiveInHierarchy, $"\"{name}\" is hidden");
        go.GetComponent<Button>()!.OnClick.Invoke();
    }

    /// <summary>Clicks the middle of the named control with the mouse, as a player would.</summary>
    public static void MouseClick(HeadlessHost host, string name)
    {
        host.Step();                                 // a scene that just opened is laid out on its first frame
        var rt = GameObject.Find(name)!.GetComponent<RectTransform>()!;
        var p = rt.PointToScreen(new System.Numerics.Vector2(0.5f, 0.5f));
        host.Input.MoveMouse(p.X, p.Y);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
    }

    public static bool Shown(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    public static void OpenTitle(HeadlessHost host)
    {
        host.LoadScene("title");
        host.Step();
    }
}
