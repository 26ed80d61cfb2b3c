/*
 * Drives the input field, toggle, slider, on-screen stick, drag area and held button through
 * simulated keys and mouse, and checks both their values and the events they raise. Listeners
 * append to lists, so the order and number of events can be compared as well as the last value.
 * Key and Type wrap the input with the frames needed for the interface to see it. Layout positions
 * are in canvas units with y up, but the mouse moves in window pixels with y down.
 */
using Lindmoor.Engine.UI;

namespace Lindmoor.Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Holds the key for the given number of frames, then steps once more so that the release is
    /// seen before the next input; without that step a repeated key could look held.
    /// </summary>
    void Key(Key k, int frames = 1)
    {
        host.Input.Press(k);
        host.Step(frames);
        host.Input.Release(k);
        host.Step();
    }

    void Type(string s)
    {
        host.Input.Type(s);
        host.Step();
    }

    [Fact]
    public void ATextFieldIsEditedByKeysAndReportsTheEndOfEditing()
    {
        var canvas = Pointer.Canvas();
        var field = UIFactory.CreateInputField("Name", canvas.Transform, "name", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 50));
        field.CharacterLimit = 8;
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        Type("ignored");                       // not focused yet
        Assert.Equal("", field.Value);
        host.Click(new Vector2(640, 360));
        Assert.True(field.IsFocused);
        // The value is still empty, so it is focus alone that hides the placeholder.
        Assert.False(field.Placeholder!.Enabled);

        Type("Hello");
        Key(Lindmoor.Engine.Key.Backspace);
        Key(Lindmoor.Engine.Key.Backspace);
        Key(Lindmoor.Engine.Key.LeftArrow);
        Type("X\n\t");                         // control characters are not text
        // Hello loses two letters to become Hel, the caret steps back before the l, and X goes in
        // there, leaving the caret at 3.
        Assert.Equal("HeXl", field.Value);
        Assert.Equal(3, field.CaretPosition);
        Key(Lindmoor.Engine.Key.Home);
        Key(Lindmoor.Engine.Key.Delete);
        Assert.Equal("eXl", field.Value);

        Type("abcdefghij");                    // the limit stops it at 8
        // After Home and Delete the caret is at 0 with 3 characters left, so only 5 of the 10
        // letters fit.
        Assert.Equal("abcdeeXl", field.Value);

        // Control is held around the helper's press, so A selects the whole text.
        host.Input.Press(Lindmoor.Engine.Key.LeftControl);
        Key(Lindmoor.Engine.Key.A);
        host.Input.Release(Lindmoor.Engine.Key.LeftControl);
        Type("李");                            // typing over a selection replaces it
        Assert.Equal("李", field.Value);
        Assert.Empty(ends);

        Key(Lindmoor.Engine.Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["李"], ends);
        Assert.Equal("李", changes[^1]);
        Assert.Null(EventSystem.Current.SelectedObject);
    }

    [Fact]
    public void HeldBackspaceRepeatsAndEscapeOrAClickElsewhereEndEditing()
    {
        var canvas = Pointer.Canvas();
        var field = UIFactory.CreateInputField("Name", canvas.Transform, "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 50));
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        host.Click(new Vector2(640, 360));
        Type("abcdefghijklmnopqrst");
        // One at the press, none for 0.45 s, then one each 50 ms: about 1 + 11 in a second.
        Key(Lindmoor.Engine.Key.Backspace, frames: 60);
        // The range of 10 to 13 deletions leaves room around the expected 12.
        Assert.InRange(field.Value.Length, 20 - 13, 20 - 10);
        Assert.Empty(ends);

        host.Click(new Vector2(10, 10));       // elsewhere
        Assert.False(field.IsFocused);
        Assert.Single(ends);

        host.Click(new Vector2(640, 360));
        string before = field.Value;
        Type("zzz");
        Key(Lindmoor.Engine.Key.Escape);
        // Escape puts back the text the field had when it gained focus, dropping zzz.
        Assert.Equal(before, field.Value);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void TogglesReportChangesAndAGroupKeepsOneOn()
    {
        var canvas = Pointer.Canvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var a = UIFactory.CreateToggle("A", canvas.Transform, "a", new Vector2(0.5f, 0.5f), new Vector2(-200, 0), new Vector2(200, 40), true);
        var b = UIFactory.CreateToggle("B", canvas.Transform, "b", new Vector2(0.5f, 0.5f), new Vector2(200, 0), new Vector2(200, 40));
        var solo = UIFactory.CreateToggle("Solo", canvas.Transform, "s", new Vector2(0.5f, 0.5f), new Vector2(0, -100), new Vector2(200, 40));
        // The toggles join the group before the listeners are added, so nothing the join may raise
        // gets into events.
        a.Group = group;
        b.Group = group;
        var events = new List<string>();
        a.OnValueChanged.AddListener(v => events.Add("a" + v));
        b.OnValueChanged.AddListener(v => events.Add("b" + v));
        solo.OnValueChanged.AddListener(v => events.Add("s" + v));
        host.Step();
        Assert.True(a.Graphic!.Enabled);
        Assert.False(b.Graphic!.Enabled);

        host.Click(new Vector2(640 + 200, 360));
        // The toggle being switched off reports before the one switched on.
        Assert.Equal(["aFalse", "bTrue"], events);
        Assert.False(a.IsOn);
        Assert.True(b.Graphic.Enabled);

        host.Click(new Vector2(640 + 200, 360));   // the one on cannot switch itself off
        Assert.True(b.IsOn);
        host.Click(new Vector2(640, 460));
        host.Click(new Vector2(640, 460));
        // Four entries also prove that the second click on b raised nothing; solo has no group, so
        // it can go off again.
        Assert.Equal(["aFalse", "bTrue", "sTrue", "sFalse"], events);

        solo.SetIsOnWithoutNotify(true);
        Assert.Equal(4, events.Count);
        Assert.True(solo.IsOn);
    }

    [Fact]
    public void ASliderFollowsClicksAndDragsWithinItsRange()
    {
        var canvas = Pointer.Canvas();
        // 400 units wide at the centre: x 440..840 in the window.
        var s = UIFactory.CreateSlider("S", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 20), 0, 100, 50);
        s.WholeNumbers = true;
        var values = new List<float>();
        s.OnValueChanged.AddListener(values.Add);
        host.Step();
        // The filled part is expressed as an anchor: 50 in a range of 0 to 100 gives 0.5.
        Assert.Equal(0.5f, s.FillRect!.AnchorMax.X, 3);

        host.Click(new Vector2(440 + 100, 360));
        // 100 pixels into a 400-pixel track is a quarter of the range.
        Assert.Equal(25, s.Value);
        Assert.Equal([25f], values);
        Assert.Equal(0.25f, s.HandleRect!.AnchorMin.X, 3);

        host.Drag(new Vector2(540, 360), new Vector2(1200, 360));   // past the end
        Assert.Equal(100, s.Value);
        Assert.Equal(100, values[^1]);

        s.Value = -40;
        Assert.Equal(0, s.Value);
        s.SetValueWithoutNotify(70.6f);
        // WholeNumbers rounds 70.6 to 71 even on the silent path, and the last reported value
        // stays the 0 from the clamped -40.
        Assert.Equal(71, s.Value);
        Assert.Equal(0, values[^1]);
    }

    [Fact]
    public void TheOnScreenStickReportsItsOffsetAndItsRelease()
    {
        var canvas = Pointer.Canvas();
        var stick = UIFactory.CreateJoystick("Stick", canvas.Transform, new Vector2(0, 0), new Vector2(150, 150), 60);
        var moves = new List<Vector2>();
        int ends = 0;
        stick.OnMove.AddListener(moves.Add);
        stick.OnMoveEnd.AddListener(() => ends++);
        host.SetWindow(1920, 1080);                // 1.5 pixels a unit: a full push is 90 pixels
        // 150 units are 225 pixels, so the centre is (225, 855) with y counted down from the top.
        var centre = new Vector2(150 * 1.5f, 1080 - 150 * 1.5f);
        host.Input.MoveMouse(centre.X, centre.Y);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        host.Input.MoveMouse(centre.X + 45, centre.Y);
        host.Step();
        Assert.Equal(0.5f, moves[^1].X, 3);
        Assert.Equal(0f, moves[^1].Y, 3);
        host.Input.MoveMouse(centre.X, centre.Y - 300);   // far up: clamped to the unit circle
        host.Step();
        Assert.Equal(new Vector2(0, 1), moves[^1]);
        // The knob moves in canvas units, so a full push is 60 here and not 90.
        Assert.Equal(new Vector2(0, 60), stick.Knob!.AnchoredPosition);
        Assert.Equal(0, ends);
        // With the vertical axis off (steering) only the sideways push is reported.
        stick.VerticalAxis = false;
        host.Input.MoveMouse(centre.X + 45, centre.Y - 300);
        host.Step();
        // The vertical part is dropped before the clamp: clamping (0.5, 3.33) first would leave
        // only about 0.15 sideways.
        Assert.Equal(new Vector2(0.5f, 0f), moves[^1]);
        stick.VerticalAxis = true;
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
        Assert.Equal(1, ends);
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Fact]
    public void HeldButtonsAndTheCameraAreaFollowThePress()
    {
        var canvas = Pointer.Canvas();
        var area = UIFactory.CreateDragArea("Camera", canvas.Transform);
        var jump = UIFactory.CreateButton("A", canvas.Transform, "A", new Vector2(1, 0), new Vector2(-100, 100), new Vector2(100, 100));
        var events = new List<string>();
        jump.OnDown.AddListener(() => events.Add("down"));
        jump.OnUp.AddListener(() => events.Add("up"));
        jump.OnClick.AddListener(() => events.Add("click"));
        var drags = new List<Vector2>();
        area.OnDragMove.AddListener(drags.Add);
        area.OnDragEnd.AddListener(() => events.Add("dragEnd"));
        host.Step();

        host.Click(new Vector2(1180, 620));
        // dragEnd is absent, so a press on the button does not reach the area behind it.
        Assert.Equal(["down", "up", "click"], events);
        events.Clear();

        // Held, then the button goes away: it still lets go.
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        // Switching off a held button must still raise up, or whatever it drives would stay on; no
        // click follows.
        jump.GameObject.SetActive(false);
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
        Assert.Equal(["down", "up"], events);
        events.Clear();

        // The camera area behind everything reports each frame's movement, y up.
        host.Drag(new Vector2(400, 400), new Vector2(460, 340), steps: 3);
        // The sum does not depend on how the drag is split over its 3 steps; 400 to 340 in window
        // y counts as +60.
        Assert.Equal(new Vector2(60, 60), drags.Aggregate(Vector2.Zero, (a, b) => a + b));
        Assert.Equal(["dragEnd"], events);
    }
}
