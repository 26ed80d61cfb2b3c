// The way in a player takes: launch → logo → title → (slot → maker) → loading screen → world, all by real input.
//
//   using var run = RealPathKit.Launch();          // a clean engine run in its own user folder, stopped on the title
//   run.StartFreeGame();                           // the title's Start by mouse, then the loading screen
//   run.Hold(Key.W, 1f);                           // play: keys, pad, the camera drag
//   run.Drag(200f, 0f);
//
//   run.Press("StoryButton", By.Keyboard);         // any button: mouse click at its place, arrows + Enter, D-pad + A
//   run.CreateSlot(female: true);                  // on the slot screen: New Game → uniforms OK → names OK → maker
//   run.PassMaker();                               // Done, then the loading screen into the world
//   run.Restart();                                 // quit and start the program afresh on the same user folder
//
// Frames step at a fixed 1/60 s; nothing is skipped that a player could not skip. Shipped data (the student table)
// is the real one. One class of tests at a time, as the engine is one per process.

using Lindmoor.Engine.Platform;
using Lindmoor.Engine.UI;
using Lindmoor.Game.Tests.Title;

namespace Lindmoor.Game.Tests.RealPath;

/// <summary>How a menu button is pressed.</summary>
public enum By { Mouse, Keyboard, Pad }

/// <summary>A game run entered and played the way a player does it.</summary>
internal sealed class RealPathKit : IDisposable
{
    readonly string folder;

    public HeadlessHost Host { get; private set; }

    RealPathKit(string folder)
    {
        this.folder = folder;
        Host = NewRun(folder);
    }

    /// <summary>Starts the program (no scene named, as the executable does) and waits on the title.</summary>
    public static RealPathKit Launch()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lindmoor-realpath-" + Guid.NewGuid().ToString("N"));
        var run = new RealPathKit(folder);
        run.ToTitle();
        return run;
    }

    static HeadlessHost NewRun(string folder)
    {
        // What a fresh process starts with: the run's settings at their defaults, no slot open.
        FreshStatics();
        var host = new HeadlessHost(userFolder: folder);
        GameScenes.RegisterAll();
        return host;
    }

    static void FreshStatics()
    {
        SaveData.ResetToDefaults();
        SaveManager.m_data = null;
        TitleScript.bZombieFlag = true;
    }

    void ToTitle()
    {
        Host.LoadScene(GameScenes.FirstScene);
        Assert.True(Host.StepUntil(() => SceneManager.ActiveSceneName == "title", 5f), $"the program stopped at \"{SceneManager.ActiveSceneName}\", not the title");
        Host.Step();
    }

    /// <summary>Quits and starts the program again on the same user folder (its files stay, everything else is new).</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = NewRun(folder);
        ToTitle();
    }

    public void Dispose()
    {
        Host.Dispose();
        FreshStatics();
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    public string UserFolder => folder;
    public string Scene => SceneManager.ActiveSceneName;
    public TPSPlayer Player => VariableMgr.PlayerScript ?? throw new InvalidOperationException("No player: the game scene is not up.");

    // ---- menus ----

    /// <summary>The shown control of that name (hidden panels share names like "OKButton"; only the shown one counts).</summary>
    public static RectTransform Control(string name)
    {
        var go = GameObject.Find(name) ?? throw new InvalidOperationException($"No shown control \"{name}\" in scene \"{SceneManager.ActiveSceneName}\".");
        return go.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"\"{name}\" is not an interface control.");
    }

    static Vector2 Centre(RectTransform rt)
    {
        var b = rt.ScreenBounds;
        return new Vector2(b.X + b.Z * 0.5f, b.Y + b.W * 0.5f);
    }

    /// <summary>Presses a menu button: a mouse click at its place, or moving the yellow frame to it and confirming.</summary>
    public void Press(string name, By how = By.Mouse)
    {
        Host.Step();                                 // a screen that just opened is laid out on its first frame
        if (how == By.Mouse) Click(name);
        else Navigate(name, how == By.Pad);
    }

    void Click(string name)
    {
        var p = Centre(Control(name));
        Host.Input.MoveMouse(p.X, p.Y);
        Host.Step();
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Host.Step();
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Host.Step();
    }

    /// <summary>Arrow keys (or the pad's cross) toward the control until it is framed, then Enter (or A).</summary>
    void Navigate(string name, bool pad)
    {
        var target = Control(name).GameObject;
        // The pointer rests still, as it does when a player puts the mouse down; moving it would clear the frame.
        for (int tries = 0; tries < 24; tries++)
        {
            var focus = EventSystem.Current.KeyFocus;
            if (focus == target)
            {
                if (pad) Host.Tap(PadButton.A); else Host.Tap(Key.Enter);
                return;
            }
            Vector2 d = focus is null ? new Vector2(0f, 1f) : Centre(target.GetComponent<RectTransform>()!) - Centre(focus.GetComponent<RectTransform>()!);
            // Along the longer way first; when that moves nothing, the other way.
            bool across = MathF.Abs(d.X) > MathF.Abs(d.Y);
            if (focus is not null && tries > 0 && lastFocus == focus) across = !across;
            lastFocus = focus;
            if (across) Arrow(d.X > 0 ? Key.RightArrow : Key.LeftArrow, d.X > 0 ? PadButton.DPadRight : PadButton.DPadLeft, pad);
            else Arrow(d.Y > 0 ? Key.DownArrow : Key.UpArrow, d.Y > 0 ? PadButton.DPadDown : PadButton.DPadUp, pad);
        }
        throw new InvalidOperationException($"The frame never reached \"{name}\"; it stays on \"{EventSystem.Current.KeyFocus?.Name}\".");
    }

    GameObject? lastFocus;

    void Arrow(Key key, PadButton button, bool pad)
    {
        if (pad) Host.Tap(button); else Host.Tap(key);
    }

    public static bool Shown(string name) => TitleKit.Shown(name);

    // ---- the ways in ----

    /// <summary>Title → Start (free play) → loading screen → the world, playable.</summary>
    public void StartFreeGame(By how = By.Mouse)
    {
        Press("StartButton", how);
        WaitForWorld();
    }

    /// <summary>Title → Story: the slot screen.</summary>
    public void OpenStory(By how = By.Mouse)
    {
        Press("StoryButton", how);
        Assert.True(Host.StepUntil(() => Scene == "savemain", 2f), $"Story opened \"{Scene}\", not the slot screen");
        Host.Step();
    }

    /// <summary>Pages the slot screen to a slot with its arrow buttons.</summary>
    public void ShowSlot(int no, By how = By.Mouse)
    {
        for (int guard = 0; SaveDisplay.m_Index != no && guard < 10; guard++)
            Press(SaveDisplay.m_Index < no ? "NextButton" : "PrevButton", how);
        Assert.Equal(no, SaveDisplay.m_Index);
    }

    /// <summary>On an empty slot: New Game, the uniforms' OK, the names' OK (the default names), into the maker.</summary>
    public void CreateSlot(bool female, By how = By.Mouse)
    {
        Press(female ? "CreateFemale" : "CreateMale", how);
        Press("OKButton", how);
        // The name field takes the keys while it is being typed in; a click on OK leaves it.
        Press("OKButton", how == By.Mouse ? By.Mouse : By.Mouse);
        Assert.True(Host.StepUntil(() => Scene is "creategirl" or "createboy", 2f), $"the new slot opened \"{Scene}\", not the maker");
        Host.Step();
    }

    /// <summary>The maker's Done (its button, Space or pad A), then the loading screen into the world.</summary>
    public void PassMaker(By how = By.Mouse)
    {
        Host.Step();
        switch (how)
        {
            case By.Mouse: Press("DoneButton"); break;
            case By.Keyboard: Host.Tap(Key.Space); break;
            case By.Pad: Host.Tap(PadButton.A); break;
        }
        WaitForWorld();
    }

    /// <summary>On a used slot: Start, then the loading screen into the world.</summary>
    public void StartSlot(By how = By.Mouse)
    {
        Press("StartButton", how);
        WaitForWorld();
    }

    /// <summary>Through the loading screen until the world is up and the player stands on the ground.</summary>
    public void WaitForWorld()
    {
        Assert.True(Host.StepUntil(() => Scene == "load" || Scene == "world", 3f), $"no loading screen: the scene is \"{Scene}\"");
        Assert.True(Host.StepUntil(() => Scene == "world" && LoadingScreen.Operation is null, 20f), $"the loading screen never opened the world (scene \"{Scene}\")");
        Assert.True(Host.StepUntil(() => VariableMgr.PlayerScript is { bGround: true }, 3f), "the player never stood on the ground");
        Host.Step();
    }

    // ---- play ----

    /// <summary>Holds a key down for a time, then lets it go.</summary>
    public void Hold(Key key, float seconds)
    {
        Host.Input.Press(key);
        Host.StepSeconds(seconds);
        Host.Input.Release(key);
        Host.Step();
    }

    /// <summary>Pushes a pad stick for a time, then lets it spring back.</summary>
    public void Stick(PadAxis x, PadAxis y, Vector2 push, float seconds)
    {
        Host.Input.ConnectPad("Test pad");
        Host.Input.SetAxis(x, push.X);
        Host.Input.SetAxis(y, push.Y);
        Host.StepSeconds(seconds);
        Host.Input.SetAxis(x, 0f);
        Host.Input.SetAxis(y, 0f);
        Host.Step();
    }

    /// <summary>Drags across the right half of the screen with the right mouse button held, as the camera turn is done.</summary>
    public void Drag(float dx, float dy, int frames = 20)
    {
        var from = new Vector2(900f, 360f);
        Host.Input.MoveMouse(from.X, from.Y);
        Host.Step();
        Host.Input.SetMouseButton(MouseButton.Right, true);
        Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            Host.Input.MoveMouse(from.X + dx * i / frames, from.Y + dy * i / frames);
            Host.Step();
        }
        Host.Input.SetMouseButton(MouseButton.Right, false);
        Host.Step();
    }
}
