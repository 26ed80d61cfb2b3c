using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Engine.Tests.UI;

public sealed class DrawTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void CanvasesDrawBackToFrontWithMasksClippingTheirRowsAndGroupsFading()
    {
        var back = UIFactory.CreateCanvas("Back", sortOrder: 0);
        var front = UIFactory.CreateCanvas("Front", sortOrder: 1);
        // Made first but drawn last: its sort order is higher.
        UIFactory.CreateImage("FrontPanel", front.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10), Color.Red);
        var list = UIFactory.CreateScrollList("List", back.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100), out var content);
        UIFactory.CreateText("Row", content.Transform, "你好 hello", 20, Color.White);
        var faded = UIFactory.CreateImage("Faded", back.Transform, new Vector2(0, 0), new Vector2(50, 50), new Vector2(20, 20), Color.White);
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.25f;
        host.Step();

        var cmds = Overlay.Commands;
        int push = IndexOf(cmds, c => c.Kind == OverlayKind.PushClip);
        int text = IndexOf(cmds, c => c.Kind == OverlayKind.Text && c.Text == "你好 hello");
        int pop = IndexOf(cmds, c => c.Kind == OverlayKind.PopClip);
        int frontPanel = IndexOf(cmds, c => c.Kind == OverlayKind.Rect && c.Color == Color.Red);
        Assert.True(push >= 0 && push < text && text < pop && pop < frontPanel, $"{push} {text} {pop} {frontPanel}");
        // The clip is the viewport: the 200×100 box inset by 4.
        Assert.Equal(new Vector2(544, 314), cmds[push].Position);
        Assert.Equal(new Vector2(192, 92), cmds[push].Size);
        var fadedRect = cmds[IndexOf(cmds, c => c.Kind == OverlayKind.Rect && c.Size == new Vector2(20, 20))];
        Assert.Equal(0.25f, fadedRect.Color.A, 3);
        Assert.Equal(new Vector2(40, 720 - 60), fadedRect.Position);
        _ = list;
    }

    static int IndexOf(IReadOnlyList<OverlayCommand> cmds, Func<OverlayCommand, bool> f)
    {
        for (int i = 0; i < cmds.Count; i++) if (f(cmds[i])) return i;
        return -1;
    }
}
