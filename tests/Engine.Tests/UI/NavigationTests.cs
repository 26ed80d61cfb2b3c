/*
 * Checks how keys and the pad move the selection between controls when a canvas has Navigation on.
 * Grid and NamePanel build two shared layouts and step once so that the controls are in place; the
 * tests then send key or pad taps and compare the name of the selected object and the recorded
 * clicks. Being selected and being focused are different things for a text field: a framed field
 * is selected but takes no typing until Enter or a click opens it.
 */
using Lindmoor.Engine.UI;

namespace Lindmoor.Engine.Tests.UI;

public sealed class NavigationTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    // A 2×2 grid of buttons with a switched-off one between the columns of the top row.
    (Canvas canvas, Button[] grid, Button off, List<string> clicks) Grid()
    {
        var canvas = Pointer.Canvas();
        var clicks = new List<string>();
        // One name serves as object name, label and click entry, so selection and clicks can be
        // checked against the same string.
        Button Make(string name, float x, float y) =>
            UIFactory.CreateButton(name, canvas.Transform, name, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(120, 50), () => clicks.Add(name));
        var grid = new[] { Make("TL", -200, 100), Make("TR", 200, 100), Make("BL", -200, -100), Make("BR", 200, -100) };
        var off = Make("Off", 0, 100);
        off.Interactable = false;
        host.Step();
        return (canvas, grid, off, clicks);
    }

    string? Selected => EventSystem.Current.SelectedObject?.Name;

    [Fact]
    public void ArrowsWalkTheGridPastASwitchedOffControlAndEnterUsesTheChosenOne()
    {
        var (canvas, _, _, clicks) = Grid();
        canvas.Navigation = true;
        // Nothing is selected yet, so this press frames the first control and does not move down
        // from it.
        host.Tap(Key.DownArrow);
        Assert.Equal("TL", Selected);
        Assert.Empty(clicks);
        host.Tap(Key.RightArrow);
        Assert.Equal("TR", Selected);
        // There is nothing further right, and the selection does not wrap round to the left.
        host.Tap(Key.RightArrow);
        Assert.Equal("TR", Selected);
        host.Tap(Key.DownArrow);
        Assert.Equal("BR", Selected);
        host.Tap(Key.LeftArrow);
        Assert.Equal("BL", Selected);
        host.Tap(Key.Enter);
        Assert.Equal(["BL"], clicks);
        Assert.NotNull(EventSystem.Current.KeyFocus);
        // The mouse taking over hides the key frame.
        host.Input.MoveMouse(5, 5);
        host.Step();
        Assert.Null(EventSystem.Current.KeyFocus);
    }

    [Fact]
    public void PadCrossStickAndAWorkTheSameAndAStickHeldOverMovesOnce()
    {
        var (canvas, _, _, clicks) = Grid();
        canvas.Navigation = true;
        host.Tap(PadButton.DPadRight);
        Assert.Equal("TL", Selected);
        host.Tap(PadButton.DPadDown);
        Assert.Equal("BL", Selected);
        host.Input.SetAxis(PadAxis.LeftX, 0.9f);
        host.Step(5);
        Assert.Equal("BR", Selected);
        // The sideways axis goes back to 0 first, so the next push is purely upward; positive
        // LeftY means up.
        host.Input.SetAxis(PadAxis.LeftX, 0f);
        host.Input.SetAxis(PadAxis.LeftY, 0.9f);
        host.Step();
        Assert.Equal("TR", Selected);
        host.Tap(PadButton.A);
        Assert.Equal(["TR"], clicks);
    }

    [Fact]
    public void KeysLeaveAPlayScreenAndATypedFieldAlone()
    {
        var (canvas, _, _, clicks) = Grid();
        // Navigation has not been turned on for this canvas, so neither key may select or click.
        host.Tap(Key.DownArrow);
        host.Tap(Key.Enter);
        Assert.Null(Selected);
        Assert.Empty(clicks);

        canvas.Navigation = true;
        var field = UIFactory.CreateInputField("Name", canvas.Transform, "name", new Vector2(0.5f, 0.5f), new Vector2(0, -250), new Vector2(200, 40));
        host.Step();
        host.Click(new Vector2(640, 360 + 250));
        Assert.True(field.IsFocused);
        host.Tap(Key.UpArrow);
        // The arrow belongs to the field while it is typed in, so the selection does not move up
        // to the grid.
        Assert.Equal("Name", Selected);
    }

    /// <summary>A name field above an OK button, the field being typed in, as a names panel opens.</summary>
    (InputField field, List<string> clicks) NamePanel()
    {
        var canvas = Pointer.Canvas();
        canvas.Navigation = true;
        var clicks = new List<string>();
        var field = UIFactory.CreateInputField("Name", canvas.Transform, "", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(300, 50));
        UIFactory.CreateButton("OK", canvas.Transform, "OK", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(120, 50), () => clicks.Add("OK"));
        host.Step();
        // Selecting the field from code also opens it for typing, unlike reaching it with an
        // arrow.
        EventSystem.Current.SetSelectedGameObject(field.GameObject);
        Assert.True(field.IsFocused);
        return (field, clicks);
    }

    [Fact]
    public void KeysAloneGetFromANameFieldToOkAndPassingOverTheFieldDoesNotTypeInIt()
    {
        var (field, clicks) = NamePanel();
        host.Input.Type("Aoi");
        host.Step();
        host.Tap(Key.Enter);                  // finishes the name
        Assert.False(field.IsFocused);
        host.Tap(Key.UpArrow);                // shows the frame where it starts: on the field, not typing in it
        Assert.Equal("Name", Selected);
        Assert.False(field.IsFocused);
        host.Input.Type("x");
        host.Step();
        // The x was typed while the field was only framed, so it is dropped.
        Assert.Equal("Aoi", field.Value);
        host.Tap(Key.DownArrow);
        Assert.Equal("OK", Selected);
        host.Tap(Key.Enter);
        Assert.Equal(["OK"], clicks);
        Assert.Equal("Aoi", field.Value);

        // Enter on the framed field opens it for typing again.
        host.Tap(Key.UpArrow);
        host.Tap(Key.Enter);
        Assert.True(field.IsFocused);
    }

    [Fact]
    public void APadMovesOnFromAFieldItCannotTypeIn()
    {
        var (field, clicks) = NamePanel();
        // Unlike an arrow key, the pad's cross leaves a field being typed in and moves on in the
        // same press.
        host.Tap(PadButton.DPadDown);
        Assert.Equal("OK", Selected);
        Assert.False(field.IsFocused);
        host.Tap(PadButton.A);
        Assert.Equal(["OK"], clicks);
    }

    [Fact]
    public void WalkingDownAListScrollsTheChosenRowIntoSightAndABackButtonReachesOnlyRowsInSight()
    {
        var canvas = Pointer.Canvas();
        canvas.Navigation = true;
        // 20 rows of 40 in a list showing about five; a button under it.
        var list = UIFactory.CreateScrollList("List", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(300, 220), out var content, 4);
        // Together the rows need at least 800 units in a 220 high list, so the walk must scroll.
        var rows = new Button[20];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = UIFactory.CreateButton("Row" + i, content.Transform, "row " + i, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(280, 40));
            rows[i].GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        }
        UIFactory.CreateButton("Back", canvas.Transform, "back", new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(200, 50));
        host.Step();
        var view = list.Viewport!.ScreenBounds;
        // ScreenBounds is used as x, y, width, height, so Y + W is the lower edge; half a pixel is
        // allowed for rounding.
        bool InSight(Button b) => b.RectTransform.ScreenBounds.Y >= view.Y - 0.5f && b.RectTransform.ScreenBounds.Y + b.RectTransform.ScreenBounds.W <= view.Y + view.W + 0.5f;

        host.Tap(Key.DownArrow);
        Assert.Equal("Row0", Selected);
        for (int i = 1; i <= 12; i++)
        {
            host.Tap(Key.DownArrow);
            // At the last visible row the Back button lies below in plain sight, but the next row
            // must win although it is still scrolled away.
            Assert.Equal("Row" + i, Selected);
            Assert.True(InSight(rows[i]), $"row {i} is out of sight");
        }
        // 1 is the top of the list and the value falls on the way down.
        Assert.True(list.VerticalNormalizedPosition < 0.7f);

        // Back at the top, the button below is next; up from it comes a row in sight, never one scrolled away.
        list.VerticalNormalizedPosition = 1f;
        // The step moves the rows to their new places before the arrow key looks for a neighbour.
        host.Step();
        EventSystem.Current.SetSelectedGameObject(GameObject.Find("Back"));
        host.Tap(Key.UpArrow);
        var chosen = EventSystem.Current.SelectedObject!.GetComponent<Button>()!;
        Assert.StartsWith("Row", chosen.GameObject.Name);
        // Which row is chosen is left open, as long as it lies in the viewport.
        Assert.True(InSight(chosen), $"{chosen.GameObject.Name} is out of sight");
    }
}
