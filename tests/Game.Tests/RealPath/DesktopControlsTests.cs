/*
 * Drives the game through RealPathKit with keyboard, mouse and pad input and reads what the player
 * would see. The first class checks that the on-screen controls and the hint texts follow the
 * device used last, unless an option keeps the controls up. The second rebinds keys in the
 * options, then restarts to check that the binding was stored and reaches the pad state. Language
 * and preferences are set before the game starts.
 */
using Lindmoor.Engine.UI;
using Lindmoor.Game.Content;

namespace Lindmoor.Game.Tests.RealPath;

public sealed class DesktopControlsTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    HeadlessHost Host => run.Host;
    public void Dispose() => run.Dispose();

    /// <summary>
    /// The search includes inactive objects, because hidden controls may sit on a canvas that is
    /// down.
    /// </summary>
    static OnScreenControls Controls => EngineObject.FindObjectsOfType<OnScreenControls>(true).FirstOrDefault() ?? throw new InvalidOperationException("no on-screen controls");

    /// <summary>What the B hint reads on screen, once it has settled.</summary>
    string BHint()
    {
        Host.StepSeconds(0.4f);
        var b = EngineObject.FindObjectOfType<HintTextB>()!;
        // Text on an inactive object could still hold a value, so being visible is checked before
        // the wording.
        Assert.True(b.TextObj!.ActiveInHierarchy, "the B hint is not shown");
        return b.B_Text!.Value;
    }

    static void AssertControls(bool shown)
    {
        // Seen means the canvas is up (a connected pad takes it down) and the controls are not faded out.
        var c = Controls;
        // All is true for an empty list, so without this a screen with no controls could count as
        // shown.
        Assert.NotEmpty(c.Controls);
        // Shown needs all three conditions; hidden needs just one to fail, so a control at alpha
        // 0.5 already counts as not shown.
        Assert.Equal(shown, c.GameObject.ActiveInHierarchy && c.Shown && c.Controls.All(g => g.Alpha == 1f));
    }

    [Fact]
    public void KeyboardPlayHidesTheOnScreenControlsAndNamesKeysUntilThePadIsUsed()
    {
        // The expected texts below are the English ones, which language 1 selects.
        LanguageManager.SetLanguage(1);
        run.StartFreeGame(By.Keyboard);
        run.Hold(Key.W, 0.5f);
        AssertControls(false);
        var guide = EngineObject.FindObjectOfType<ControlsGuide>()!.Label!;
        Assert.Equal("WASD move  Shift run  Space jump  C crouch  E grab  F talk", guide.Value);

        Host.Tap(Key.Q);                               // an item in hand: B lets it go
        Assert.True(Host.StepUntil(() => run.Player.WeponNo != 0, 3f), "Q gave no item");
        Assert.Equal("E: Release", BHint());

        // A push of 0.9 for 0.3 s is enough to make the pad the current device: the hints change
        // to its buttons, but the on-screen controls stay hidden.
        run.Stick(PadAxis.LeftX, PadAxis.LeftY, new Vector2(0f, 0.9f), 0.3f);
        Assert.Equal("(B) Release", BHint());
        Assert.Equal("Left stick move  LB run  A jump  X crouch  B grab  Y talk", guide.Value);
        AssertControls(false);

        // One key is enough to switch the hints back to key names.
        run.Hold(Key.S, 0.2f);
        Assert.Equal("E: Release", BHint());
    }

    [Fact]
    public void AMousePressWhereTheStickSitsShowsTheControlsAndAKeyPutsThemAway()
    {
        run.StartFreeGame(By.Mouse);
        // Walking by key first hides the controls, so the mouse press has something to bring back.
        run.Hold(Key.W, 0.3f);
        AssertControls(false);

        var stick = EngineObject.FindObjectOfType<Joystick>()!.GameObject.GetComponent<RectTransform>()!.ScreenBounds;
        // Z and W are width and height, so this is the middle of the stick: with X = 100 and Z =
        // 200 the pointer goes to 200.
        Host.Input.MoveMouse(stick.X + stick.Z * 0.5f, stick.Y + stick.W * 0.5f);
        // Move, press and release each get a step of their own, so the game sees them as separate
        // frames.
        Host.Step();
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Host.Step();
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Host.Step();
        AssertControls(true);

        // A press elsewhere on the world leaves them as they are; a key puts them away.
        Host.Input.MoveMouse(640f, 300f);
        Host.Step();
        AssertControls(true);
        run.Hold(Key.W, 0.2f);
        AssertControls(false);
    }

    [Fact]
    public void TheOptionKeepsTheControlsOnScreenWhateverTheDevice()
    {
        PlayerPrefs.SetInt(OnScreenControls.PrefKey, 1);
        run.StartFreeGame(By.Keyboard);
        // The same key use hides the controls in the tests above; here the stored option outweighs
        // it.
        run.Hold(Key.W, 0.3f);
        AssertControls(true);
    }
}

public sealed class KeyRebindingTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    HeadlessHost Host => run.Host;
    public void Dispose() => run.Dispose();

    static string KeyShown(string action) => RealPathKit.Control("KeyButton_" + action).GetComponentInChildren<Text>()!.Value;
    static string Note => RealPathKit.Control("KeysNote").GetComponent<Text>()!.Value;

    [Fact]
    public void AKeyReboundInTheOptionsDrivesItsButtonRefusesClashesAndSurvivesARestart()
    {
        LanguageManager.SetLanguage(1);
        run.Press("OptionButton");
        run.Press("KeysButton");
        Assert.Equal(("Space", "F"), (KeyShown("A"), KeyShown("Y")));

        // Pressing an action's button makes the panel wait, and the next key tapped is taken as
        // its new binding.
        run.Press("KeyButton_Y");
        Host.Tap(Key.G);
        Assert.Equal("G", KeyShown("Y"));

        // Taken keys are refused with a note saying by what, and nothing changes.
        run.Press("KeyButton_A");
        Host.Tap(Key.G);
        Assert.Equal("Space", KeyShown("A"));
        Assert.Equal("G is taken: Action", Note);
        run.Press("KeyButton_B");
        Host.Tap(Key.W);
        // Walking keys are protected like the button keys, and the note names the action that
        // holds the key.
        Assert.Equal(("E", "W is taken: Walk"), (KeyShown("B"), Note));
        run.Press("KeyButton_B");
        Host.Tap(Key.Tab);
        // Tab is refused as well, so B keeps E.
        Assert.Equal("E", KeyShown("B"));

        Host.Tap(Key.Escape);                          // closes the card, not the options
        Assert.Equal("option", run.Scene);
        Assert.False(RealPathKit.Shown(KeyBindingPanel.PanelName));

        // After the restart, G can only come from what was saved.
        run.Restart();
        run.StartFreeGame(By.Keyboard);
        Host.Input.Press(Key.F);
        Host.Step(3);
        // The old key is tried first and released before G goes down, so the press seen below can
        // only come from G.
        Assert.False(Pad.bPressY);
        Host.Input.Release(Key.F);
        Host.Input.Press(Key.G);
        Host.Step(3);
        Assert.True(Pad.bPressY);
        Host.Input.Release(Key.G);
        Host.Step();
        // The prompt's pad button is replaced by the key bound to it now: "(Y) Talk" becomes "G:
        // Talk".
        Assert.Equal("G: Talk", KeyBindings.Prompt("(Y) Talk"));
    }
}
