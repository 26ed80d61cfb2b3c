using Lindmoor.Engine.UI;

namespace Lindmoor.Engine.Tests.UI;

public sealed class ScrollListTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    // A list box of 400×300 at the canvas centre (viewport inset 4 each side: 392×292), rows 40 high, 4 apart.
    (ScrollRect list, RectTransform content, List<int> clicked) List(int rows, float padTop = 8, float padBottom = 8)
    {
        var canvas = Pointer.Canvas();
        var clicked = new List<int>();
        var list = UIFactory.CreateScrollList("List", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300), out var content, 4);
        var layout = content.GameObject.GetComponent<VerticalLayoutGroup>()!;
        layout.PaddingTop = padTop;
        layout.PaddingBottom = padBottom;
        for (int i = 0; i < rows; i++)
        {
            int n = i;
            var row = UIFactory.CreateButton("Row" + i, content.Transform, "row " + i, new Vector2(0, 1), Vector2.Zero, new Vector2(100, 10), () => clicked.Add(n));
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        }
        host.Step();
        return (list, content, clicked);
    }

    const float ViewTop = 360 - 146;   // window y of the viewport's top edge

    // Window y of the middle of a row when the list is scrolled by `scrolled` units.
    static float RowMiddle(int row, float scrolled) => ViewTop + 8 + row * 44 + 20 - scrolled;

    [Fact]
    public void AHundredAndOneRowsStackAtTheirHeightsAndSizeTheContent()
    {
        var (list, content, _) = List(101);
        Assert.Equal(8 + 101 * 40 + 100 * 4 + 8, content.Height, 3);
        Assert.Equal(392, content.Width, 3);
        var rows = content.GameObject.GetComponentsInChildren<Button>();
        Assert.Equal(101, rows.Length);
        for (int i = 0; i < rows.Length; i++)
        {
            var rt = rows[i].RectTransform;
            Assert.Equal(40, rt.Height, 3);
            Assert.Equal(392, rt.Width, 3);
            // Top edge, measured down from the content's top.
            Assert.Equal(-(8 + i * 44), rt.AnchoredPosition.Y + rt.Height * (1 - rt.Pivot.Y), 3);
        }
        Assert.Equal(content.Height - 292, list.ScrollRange.Y, 3);

        // A row that stops counting (inactive or left out) closes the gap.
        rows[0].GameObject.SetActive(false);
        rows[1].GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        host.Step();
        Assert.Equal(8 + 99 * 40 + 98 * 4 + 8, content.Height, 3);
        Assert.Equal(-8, rows[2].RectTransform.AnchoredPosition.Y + 20, 3);
    }

    [Fact]
    public void WrappedTextRowsTakeTheirPreferredHeight()
    {
        var canvas = Pointer.Canvas();
        var list = UIFactory.CreateScrollList("List", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300), out var content, 0);
        var layout = content.GameObject.GetComponent<VerticalLayoutGroup>()!;
        // The headless measure is 0.55 × size per character: 20 px text fits 35 characters in 392 units.
        string[] texts = ["short", new string('x', 50), string.Join(" ", Enumerable.Repeat("word", 30))];
        var labels = texts.Select(t => UIFactory.CreateText("T", content.Transform, t, 20, Color.White)).ToArray();
        host.Step();
        Assert.Single(labels[0].Lines);
        Assert.Equal(2, labels[1].Lines.Count);
        Assert.All(labels[2].Lines, l => Assert.True(l.Length * 11 <= 392, l));
        float expected = labels.Sum(l => l.Lines.Count * l.LineHeight);
        Assert.Equal(expected, content.Height, 3);
        Assert.Equal(labels[0].LineHeight, labels[0].RectTransform.Height, 3);
        _ = list;
        _ = layout;
    }

    [Fact]
    public void ClicksReachTheRowUnderThePointerAfterScrollingAndNeverAHiddenOne()
    {
        var (list, _, clicked) = List(101);
        host.Click(new Vector2(640, RowMiddle(2, 0)));
        Assert.Equal([2], clicked);

        // Three wheel notches down: 180 units.
        host.Input.MoveMouse(640, 360);
        host.Input.State.MouseWheel = -3;
        host.Step();
        Assert.Equal(180, list.Content!.AnchoredPosition.Y, 3);
        host.Click(new Vector2(640, RowMiddle(6, 180)));
        Assert.Equal([2, 6], clicked);

        // Row 7 runs on below the viewport's bottom edge, where it is masked: a click there hits nothing.
        float below = ViewTop + 292 + 10;
        host.Click(new Vector2(640, below));
        Assert.Equal([2, 6], clicked);

        // The list never scrolls past its end.
        host.Input.MoveMouse(640, 360);
        host.Input.State.MouseWheel = -1000;
        host.Step();
        Assert.Equal(list.ScrollRange.Y, list.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, list.VerticalNormalizedPosition, 3);
        host.Click(new Vector2(640, ViewTop + 292 - 4 - 20));
        Assert.Equal(100, clicked[^1]);
    }

    [Fact]
    public void AListCanStartAtItsEndAndStaysInRangeWhenItShrinks()
    {
        var canvas = Pointer.Canvas();
        var list = UIFactory.CreateScrollList("List", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300), out var content, 0);
        var rows = Enumerable.Range(0, 20).Select(i => UIFactory.CreateImage("R" + i, content.Transform, new Vector2(0, 1), Vector2.Zero, new Vector2(10, 50), Color.White)).ToArray();
        list.VerticalNormalizedPosition = 0f;            // the bottom, before anything is laid out
        host.Step();
        Assert.Equal(20 * 50 - 292, list.Content!.AnchoredPosition.Y, 3);
        foreach (var r in rows.Skip(8)) r.GameObject.SetActive(false);
        host.Step();
        Assert.Equal(8 * 50 - 292, list.Content.AnchoredPosition.Y, 3);
        // The bottom row now sits on the viewport's bottom edge.
        Assert.Equal(ViewTop + 292, rows[7].RectTransform.ScreenBounds.Y + rows[7].RectTransform.ScreenBounds.W, 2);
    }

    [Fact]
    public void DraggingFromARowScrollsTheListWithoutClickingTheRow()
    {
        var (list, _, clicked) = List(101);
        host.Drag(new Vector2(640, 400), new Vector2(640, 300));
        Assert.Empty(clicked);
        Assert.Equal(100, list.Content!.AnchoredPosition.Y, 1);
        // Dragging down at the top goes nowhere.
        host.Drag(new Vector2(640, 300), new Vector2(640, 500));
        Assert.Equal(0, list.Content.AnchoredPosition.Y, 3);
    }
}
