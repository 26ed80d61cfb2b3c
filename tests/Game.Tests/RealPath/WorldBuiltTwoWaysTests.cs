using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Platform;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Tests.RealPath;

/// <summary>The game scene a player enters through the loading screen is the one built at once, object for object.</summary>
public sealed class WorldBuiltTwoWaysTests
{
    /// <summary>One line per object: its path, active flags, tag, layer, components (off ones marked), text, and where it stands.</summary>
    static List<string> Describe()
    {
        var lines = new List<string>();
        foreach (var go in Runtime.AllObjects(true))
        {
            var path = go.Name;
            bool posed = false;
            for (var t = go.Transform.Parent; t is not null; t = t.Parent)
            {
                path = t.GameObject.Name + "/" + path;
                posed |= t.GameObject.GetComponent<Animator>() is not null;
            }
            var parts = string.Join(",", go.Components.Select(c => c.GetType().Name + (c is Behaviour { Enabled: false } ? "(off)" : "")));
            var p = go.Transform.Position;
            // A body's bones follow its animation, which has run for different times on the two ways in.
            var at = posed ? "" : $" at ({p.X:F1},{p.Y:F1},{p.Z:F1})";
            var text = go.GetComponent<Text>() is { } label ? $" \"{label.Value}\"" : "";
            lines.Add($"{path} {(go.ActiveSelf ? "on" : "off")}/{(go.ActiveInHierarchy ? "live" : "hidden")} {go.Tag} {go.Layer} [{parts}]{at}{text}");
        }
        lines.Sort(StringComparer.Ordinal);
        return lines;
    }

    static List<string> Enter(bool throughLoadingScreen)
    {
        var host = GameTestHost.Start();
        host.LoadScene("title");
        host.Step();
        if (throughLoadingScreen)
        {
            LoadingScreen.SetLoadingSceneName("load");
            LoadingScreen.LoadScene("world");
            Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == "world", 10f));
        }
        else host.LoadScene("world");
        host.Step(2);
        var lines = Describe();
        GameTestHost.End(host);
        return lines;
    }

    [Fact]
    public void TheLoadingScreenBuildsTheSameWorldAsADirectBuild()
    {
        var direct = Enter(false);
        var staged = Enter(true);
        Assert.Contains(direct, l => l.StartsWith("Player on/live Player", StringComparison.Ordinal));
        Assert.Single(direct, l => l.StartsWith("Player ", StringComparison.Ordinal));
        var missing = direct.Except(staged).Take(10).ToList();
        var extra = staged.Except(direct).Take(10).ToList();
        Assert.True(missing.Count == 0 && extra.Count == 0,
            $"built directly only:\n  {string.Join("\n  ", missing)}\nthrough the loading screen only:\n  {string.Join("\n  ", extra)}");
        Assert.Equal(direct.Count, staged.Count);
    }
}
