/*
 * Checks which control a mouse click reaches and what it does to that control. Each test builds
 * its buttons on a canvas, moves and presses the headless mouse, and compares click counters or
 * the button's state. Layout is given in canvas units with y up from an anchor, while the mouse
 * uses window pixels with y down, so expected points are converted by hand. xUnit makes a new
 * instance, and so a new host, for each test case.
 */
using Lindmoor.Engine.UI;

namespace Lindmoor.Engine.Tests.UI;

public sealed class ClickTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    // Three buttons laid out on the 1280×720 reference: top left, centre, bottom right.
    (Button[] buttons, int[] clicks) ThreeButtons()
    {
        var canvas = Pointer.Canvas();
        // The handlers capture this array, so the caller sees later clicks through the reference
        // it gets back.
        var clicks = new int[3];
        var b = new[]
        {
            UIFactory.CreateButton("TopLeft", canvas.Transform, "a", new Vector2(0, 1), new Vector2(100, -100), new Vector2(100, 50), () => clicks[0]++),
            UIFactory.CreateButton("Centre", canvas.Transform, "b", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80), () => clicks[1]++),
            UIFactory.CreateButton("BottomRight", canvas.Transform, "c", new Vector2(1, 0), new Vector2(-60, 40), new Vector2(80, 40), () => clicks[2]++),
        };
        return (b, clicks);
    }

    [Theory]
    // Window size, then where each button's centre must land in window pixels (scale = √(w/1280 · h/720)).
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(800, 600, 0.72168784f)]
    public void ClicksLandOnTheButtonUnderThePointerAtAnyWindowSize(int w, int h, float s)
    {
        var (_, clicks) = ThreeButtons();
        host.SetWindow(w, h);
        // At 800×600 the scale is √(0.625 · 0.833) ≈ 0.722, so the corner buttons land near (72,
        // 72) and (757, 571).
        Vector2[] centres = [new(100 * s, 100 * s), new(w / 2f, h / 2f), new(w - 60 * s, h - 40 * s)];
        for (int i = 0; i < 3; i++)
        {
            host.Click(centres[i]);
            // Counts are cumulative: after the second click [1, 1, 0] is expected, which also
            // shows that no other button fired.
            var expected = new int[3];
            for (int j = 0; j <= i; j++) expected[j] = 1;
            Assert.Equal(expected, clicks);
        }
        // Just past the top-left button's right edge (it is 100 units wide): nothing.
        host.Click(new Vector2(150 * s + 2, 100 * s));
        // The button spans 50 to 150 units; at scale 1.5 its edge is pixel 225 and the click lands
        // at 227.
        Assert.Equal([1, 1, 1], clicks);
    }

    [Fact]
    public void PressingThenLeavingTheButtonBeforeReleaseDoesNotClick()
    {
        var (_, clicks) = ThreeButtons();
        host.Step();
        // The press lands on the centre button and the release on empty canvas.
        host.Drag(new Vector2(640, 360), new Vector2(100, 600));
        Assert.Equal([0, 0, 0], clicks);
    }

    [Fact]
    public void DisabledOrFadedOutControlsAndCoveredOnesTakeNoClick()
    {
        var (b, clicks) = ThreeButtons();
        b[0].Interactable = false;
        // The group switches the button off without touching the button's own Interactable.
        b[1].GameObject.AddComponent<CanvasGroup>().Interactable = false;
        // A higher canvas covers the bottom-right button.
        var top = UIFactory.CreateCanvas("Top", sortOrder: 5);
        // The cover has no click handler, yet its 200×200 box around (1220, 680) must still stop
        // the click.
        var cover = UIFactory.CreateImage("Cover", top.Transform, new Vector2(1, 0), new Vector2(-60, 40), new Vector2(200, 200), Color.Black);
        host.Step();
        host.Click(new Vector2(100, 100));
        host.Click(new Vector2(640, 360));
        host.Click(new Vector2(1220, 680));
        Assert.Equal([0, 0, 0], clicks);
        Assert.Equal(SelectionState.Disabled, b[0].State);

        // A group that lets clicks through uncovers the button beneath.
        cover.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        host.Click(new Vector2(1220, 680));
        Assert.Equal([0, 0, 1], clicks);
    }

    [Fact]
    public void HoverAndPressTintTheButtonAndThePointerCountsAsOverTheInterface()
    {
        var (b, _) = ThreeButtons();
        host.Input.MoveMouse(640, 360);
        host.Step();
        Assert.Equal(SelectionState.Highlighted, b[1].State);
        Assert.True(EventSystem.Current.IsPointerOverGameObject());
        Assert.Equal(b[1].HighlightedColor, b[1].TargetGraphic!.Tint);
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        Assert.Equal(SelectionState.Pressed, b[1].State);
        Assert.Equal(b[1].PressedColor, b[1].TargetGraphic!.Tint);
        host.Input.SetMouseButton(MouseButton.Left, false);
        // At y 700 the pointer is clear of the centre button, which spans 320 to 400; the
        // selection made by the press stays.
        host.Input.MoveMouse(640, 700);
        host.Step();
        Assert.False(EventSystem.Current.IsPointerOverGameObject());
        Assert.Equal(SelectionState.Selected, b[1].State);
    }

    [Fact]
    public void ARotatedButtonIsHitInsideItsTurnedShapeOnly()
    {
        var canvas = Pointer.Canvas();
        int clicks = 0;
        var b = UIFactory.CreateButton("Turned", canvas.Transform, "t", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 20), () => clicks++);
        // Turned by 90° the 300×20 bar covers x 630 to 650 and y 210 to 510.
        b.RectTransform.Rotation = 90f;
        host.Step();
        host.Click(new Vector2(640, 360 - 120));   // along the turned long side
        Assert.Equal(1, clicks);
        host.Click(new Vector2(640 + 120, 360));   // where the unturned bar would have been
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void CopiesOfAButtonTemplateEachKeepTheirOwnListeners()
    {
        var canvas = Pointer.Canvas();
        var template = GameObject.CreateTemplate("Row");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 40);
        template.AddComponent<Image>();
        var shared = 0;
        template.AddComponent<Button>().OnClick.AddListener(() => shared++);
        var clicked = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            var copy = EngineObject.Instantiate(template, canvas.Transform);
            // The copies sit at window y 260, 360 and 460, so the click in the centre hits the
            // second one.
            copy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 100 - 100 * i);
            // A for loop shares one i among its closures; without this local every handler would
            // add 3.
            int no = i;
            copy.GetComponent<Button>()!.OnClick.AddListener(() => clicked.Add(no));
        }
        host.Step();
        host.Click(new Vector2(640, 360));
        Assert.Equal([1], clicked);
        // What the template carried comes with every copy; what a copy was given stays with it.
        Assert.Equal(1, shared);
        Assert.Equal(1, template.GetComponent<Button>()!.OnClick.ListenerCount);
    }
}
