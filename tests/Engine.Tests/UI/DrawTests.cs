/*
 * Checks the overlay commands that canvases leave behind after a frame, instead of looking at
 * pixels. Each test builds its canvases, steps or resizes the host so that a frame is drawn, then
 * reads Overlay.Commands. The order of the list is the order of drawing, so comparing indices
 * tests layering and clipping. Command positions are top-left corners in window pixels with y
 * down, while the layout is given by centres in canvas units with y up.
 */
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
        // IndexOf gives -1 for a missing command, which is below any real index; push >= 0 catches
        // a missing clip, and the chain then catches the others.
        Assert.True(push >= 0 && push < text && text < pop && pop < frontPanel, $"{push} {text} {pop} {frontPanel}");
        // The clip is the viewport: the 200×100 box inset by 4.
        Assert.Equal(new Vector2(544, 314), cmds[push].Position);
        // The list's box starts at (540, 310); 4 off each side turns 200×100 into 192×92.
        Assert.Equal(new Vector2(192, 92), cmds[push].Size);
        var fadedRect = cmds[IndexOf(cmds, c => c.Kind == OverlayKind.Rect && c.Size == new Vector2(20, 20))];
        Assert.Equal(0.25f, fadedRect.Color.A, 3);
        // The centre is 50 up from the bottom and the box 20 high, so its top is at 720 - 60.
        Assert.Equal(new Vector2(40, 720 - 60), fadedRect.Position);
        _ = list;
    }

    [Theory]
    // Fill method, amount, then the drawn box (window pixels) and source rectangle of a 100×40 image at (100, 100).
    [InlineData(ImageFillMethod.Horizontal, 0.25f, 100, 100, 25, 40, 0, 0, 0.25f, 1)]
    [InlineData(ImageFillMethod.Vertical, 0.25f, 100, 130, 100, 10, 0, 0.75f, 1, 0.25f)]
    [InlineData(ImageFillMethod.Vertical, 1f, 100, 100, 100, 40, 0, 0, 1, 1)]
    public void APartlyFilledImageShowsItsStartOnly(ImageFillMethod method, float fill, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var canvas = UIFactory.CreateCanvas();
        var sprite = Sprites.Swatch(Color.White);
        var img = UIFactory.CreateImage("Bar", canvas.Transform, new Vector2(0, 1), new Vector2(150, -120), new Vector2(100, 40), Color.White, sprite);
        img.FillMethod = method;
        img.FillAmount = fill;
        host.Step();
        var c = Overlay.Commands.Single(c => c.Kind == OverlayKind.Image);
        Assert.Equal(new Vector2(x, y), c.Position);
        Assert.Equal(new Vector2(w, h), c.Size);
        // Uv holds the offset, then the size. A vertical fill grows from the bottom: at 0.25 it
        // shows the last 10 of 40 pixels, from v 0.75.
        Assert.Equal(new Vector4(u, v, uw, vh), c.Uv);
    }

    [Fact]
    public void ASlicedPanelKeepsItsCornersAsItStretches()
    {
        var canvas = UIFactory.CreateCanvas();
        var img = UIFactory.CreateImage("Panel", canvas.Transform, new Vector2(0, 1), new Vector2(200, -100), new Vector2(300, 100), Color.White, Sprites.Panel);
        img.Type = ImageType.Sliced;
        host.SetWindow(2560, 1440);                  // two pixels a unit: 24-pixel corners on a 600×200 box
        var pieces = Overlay.Commands.Where(c => c.Kind == OverlayKind.Image).ToArray();
        Assert.Equal(9, pieces.Length);
        Assert.Equal(new Vector2(100, 100), pieces[0].Position);
        Assert.Equal(new Vector2(24, 24), pieces[0].Size);
        // Pieces run row by row: 0 is the top-left corner, 4 the centre, 8 the bottom-right
        // corner.
        Assert.Equal(new Vector2(600 - 48, 200 - 48), pieces[4].Size);
        Assert.Equal(new Vector2(700 - 24, 300 - 24), pieces[8].Position);
        Assert.Equal(12f / 32f, pieces[0].Uv.Z, 4);
        // Corners take 12 of the 32 source pixels on each side, which leaves 8 for the centre,
        // whatever the size on screen.
        Assert.Equal(8f / 32f, pieces[4].Uv.Z, 4);
    }

    static int IndexOf(IReadOnlyList<OverlayCommand> cmds, Func<OverlayCommand, bool> f)
    {
        for (int i = 0; i < cmds.Count; i++) if (f(cmds[i])) return i;
        return -1;
    }
}
