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

    public static bool Shown(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    public static void OpenTitle(HeadlessHost host)
    {
        host.LoadScene("title");
        host.Step();
    }
}
