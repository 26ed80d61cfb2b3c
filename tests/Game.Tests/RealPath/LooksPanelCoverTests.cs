using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Tests.RealPath;

/// <summary>The looks panel is drawn over the button hints and the guide it overlaps, not under them.</summary>
public sealed class LooksPanelCoverTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    public void Dispose() => run.Dispose();

    /// <summary>Where in the frame's drawing a piece is first drawn at the top left corner of these bounds, or -1 (a panel is drawn in nine pieces).</summary>
    static int DrawnAt(Vector4 b)
    {
        var commands = Overlay.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind is OverlayKind.Rect or OverlayKind.Image
                && MathF.Abs(c.Position.X - b.X) < 1f && MathF.Abs(c.Position.Y - b.Y) < 1f) return i;
        }
        return -1;
    }

    static bool Overlap(Vector4 a, Vector4 b) => a.X < b.X + b.Z && b.X < a.X + a.Z && a.Y < b.Y + b.W && b.Y < a.Y + a.W;

    [Fact]
    public void TheOpenLooksPanelCoversTheHintsAndTheGuide()
    {
        run.StartFreeGame(By.Keyboard);
        run.Hold(Key.W, 0.5f);
        run.Host.Tap(Key.Q);                           // an item in hand: the B and X hints come up at the right
        Assert.True(run.Host.StepUntil(() => run.Player.WeponNo != 0, 3f), "Q gave no item");
        run.Host.StepSeconds(0.5f);
        run.Press("xingxiang_btn");
        run.Host.Step(2);
        var panel = RealPathKit.Control(XingXiangContent.PanelName).ScreenBounds;
        int panelAt = DrawnAt(panel);
        Assert.True(panelAt >= 0, "the looks panel was not drawn");

        var under = new[] { EngineObject.FindObjectOfType<HintTextB>()!.TextObj!, EngineObject.FindObjectOfType<HintTextXButton>()!.TextObj! }
            .Where(go => go.ActiveInHierarchy).Select(go => go.GetComponent<RectTransform>()!)
            .Append(RealPathKit.Control(RenwuController.ObjectName).GetComponentsInChildren<Image>().First(i => i.GameObject.ActiveInHierarchy).RectTransform)
            .Where(rt => Overlap(rt.ScreenBounds, panel)).ToList();
        Assert.True(under.Count >= 2, "nothing of the hints and the guide lies under the panel: the fixture shows no fault");
        foreach (var rt in under)
            Assert.True(DrawnAt(rt.ScreenBounds) < panelAt, $"{UiSummary.PathOf(rt.GameObject)} is drawn over the looks panel");
    }
}
