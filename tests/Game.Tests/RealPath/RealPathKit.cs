// The way in a player takes: launch → logo → title → (slot → maker) → loading screen → world, all by real input.
//
//   using var run = RealPathKit.Launch();          // a clean engine run in its own user folder, stopped on the title
//   run.StartFreeGame();                           // the title's Start by mouse, then the loading screen
//   run.Hold(Key.W, 1f);                           // play: keys, pad, the camera drag
//   run.Drag(200f, 0f);
//   run.WalkTo(spot);                              // the left stick steered along the navigation mesh's way there
//
//   run.Press("StoryButton", By.Keyboard);         // any button: mouse click at its place, arrows + Enter, D-pad + A
//   run.CreateSlot(female: true);                  // on the slot screen: New Game → uniforms OK → names OK → maker
//   run.PassMaker();                               // Done, then the loading screen into the world
//   run.Restart();                                 // quit and start the program afresh on the same user folder
//
//   RealPathKit.EnterFreeGame(host, language: 0);  // a test with its own host (its own student table): the title,
//                                                  // Start, the loading screen, the world (in Chinese)
//
// Frames step at a fixed 1/60 s; nothing is skipped that a player could not skip. Shipped data (the student table)
// is the real one. One class of tests at a time, as the engine is one per process. Launch to a playable free game
// takes about 0.13 s here once the code is warm (0.8 s for the first entry in a test run).

using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;
using Lindmoor.Game.Tests.Title;

namespace Lindmoor.Game.Tests.RealPath;

/// <summary>How a menu button is pressed.</summary>
public enum By { Mouse, Keyboard, Pad }

/// <summary>A game run entered and played the way a player does it.</summary>
internal sealed class RealPathKit : IDisposable
{
    readonly string? folder;

    public HeadlessHost Host { get; private set; }

    RealPathKit(string folder)
    {
        this.folder = folder;
        Host = NewRun(folder);
    }

    /// <summary>The kit's input over a test's own host (which the test sets up and disposes).</summary>
    RealPathKit(HeadlessHost host) => Host = host;

    /// <summary>
    /// From the title (the run-long objects start there) by its Start button into a playable free game; with a
    /// language, as a player who chose it in the options earlier (0 Chinese, 1 English).
    /// </summary>
    public static void EnterFreeGame(HeadlessHost host, By how = By.Mouse, int? language = null)
    {
        var run = new RealPathKit(host);
        if (language is int l) LanguageManager.SetLanguage(l);
        host.LoadScene("title");
        host.Step();
        run.StartFreeGame(how);
    }

    /// <summary>Starts the program (no scene named, as the executable does) and waits on the title.</summary>
    public static RealPathKit Launch()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lindmoor-realpath-" + Guid.NewGuid().ToString("N"));
        var run = new RealPathKit(folder);
        run.ToTitle();
        return run;
    }

    /// <summary>Starts the program and stops on the logo, its first screen.</summary>
    public static RealPathKit LaunchAtLogo()
    {
        var run = new RealPathKit(Path.Combine(Path.GetTempPath(), "lindmoor-realpath-" + Guid.NewGuid().ToString("N")));
        run.Host.LoadScene(GameScenes.FirstScene);
        Assert.True(run.Host.StepUntil(() => SceneManager.ActiveSceneName == "logo", 2f), $"the program opened \"{SceneManager.ActiveSceneName}\", not the logo");
        run.Host.Step();
        return run;
    }

    static HeadlessHost NewRun(string folder)
    {
        // What a fresh process starts with: the run's settings at their defaults, no slot open.
        return GameTestHost.Start(userFolder: folder);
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
        Host = NewRun(folder ?? throw new InvalidOperationException("Only a run the kit launched restarts."));
        ToTitle();
    }

    public void Dispose()
    {
        if (folder is null) return;
        GameTestHost.End(Host);
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    public string UserFolder => folder ?? Host.UserFolder;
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

    const int Walls = 1 << WorldLayers.Building | 1 << WorldLayers.Prop | 1 << WorldLayers.Map;

    /// <summary>Students whose heads are in the picture, near enough to make out and not behind a wall.</summary>
    public static int StudentsInSight()
    {
        var cam = Lindmoor.Engine.Rendering.Camera.Main!;
        var eye = cam.Transform.Position;
        int seen = 0;
        foreach (var s in EngineObject.FindObjectsOfType<GirlAI>())
        {
            var head = s.Transform.Position + new Vector3(0f, 1.5f, 0f);
            var p = cam.WorldToScreenPoint(head);
            if (p.Z is < 0.5f or > 60f || p.X < 0 || p.X > Screen.Width || p.Y < 0 || p.Y > Screen.Height) continue;
            var to = head - eye;
            if (Lindmoor.Engine.Physics.PhysicsWorld.Raycast(eye, to, out _, to.Length() - 0.5f, Walls, Lindmoor.Engine.Physics.QueryTriggerInteraction.Ignore)) continue;
            seen++;
        }
        return seen;
    }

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
        // The names panel opens typing in the girl's name: Enter finishes each name, then the frame goes to OK.
        for (int i = 0; i < 3 && how == By.Keyboard && EventSystem.Current.SelectedObject?.GetComponent<InputField>() is { IsFocused: true }; i++)
            Host.Tap(Key.Enter);
        Press("OKButton", how);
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

    /// <summary>Sets the player down <paramref name="from"/> metres in front of someone, facing them, the camera behind.</summary>
    public void StandBefore(Component who, float from = 1.6f)
    {
        var t = who.Transform;
        Player.SetPosition(t.Position + from * t.Forward + new Vector3(0f, 0.2f, 0f), Rotations.LookRotation(-t.Forward, Vectors.Up));
        Player.m_OrbitCom?.ForceFollowBehind();
        Host.Step(2);
    }

    /// <summary>Walks (W held) into someone until the label goes up over them; false if it never did.</summary>
    public bool WalkUpTo(Component who, float seconds = 3f)
    {
        Host.Input.Press(Key.W);
        bool marked = Host.StepUntil(() => Player.playerTalk!.TalkGirlObj == who.GameObject, seconds);
        Host.Input.Release(Key.W);
        Host.Step(2);
        return marked;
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

    /// <summary>
    /// Walks the player to a point with the left stick, along the way the navigation mesh finds, steering as a
    /// player would (the stick pushed toward the next corner as seen from the camera); false when it did not get there.
    /// </summary>
    public bool WalkTo(Vector3 target, float within = 0.4f, float maxSeconds = 40f)
    {
        var path = new Lindmoor.Engine.Navigation.NavMeshPath();
        var corners = new List<Vector3>();
        Host.Input.ConnectPad("Test pad");
        int frames = (int)(maxSeconds / Host.FrameTime), corner = 1;
        bool there = false;
        for (int f = 0; f < frames && !there; f++)
        {
            var at = Player.Transform.Position;
            if (f % 30 == 0)
            {
                if (!Lindmoor.Engine.Navigation.NavMesh.CalculatePath(at, target, path) || path.CornerCount < 2) break;
                WideCorners(path, corners);
                corner = 1;
            }
            var to = corners[corner] - at;
            to.Y = 0f;
            if (to.Length() < 0.5f && corner < corners.Count - 1) corner++;
            var flat = target - at;
            flat.Y = 0f;
            there = flat.Length() <= within;
            var cam = Camera.Main!.Transform;
            var forward = Vector3.Normalize(cam.Forward with { Y = 0f });
            var right = Vector3.Normalize(cam.Right with { Y = 0f });
            // Slower on the last metre, so the walk stops on the spot rather than past it.
            var push = to.Length() > 0f ? Vector3.Normalize(to) * MathF.Min(1f, 0.3f + flat.Length()) : Vector3.Zero;
            Host.Input.SetAxis(PadAxis.LeftX, there ? 0f : Vector3.Dot(push, right));
            Host.Input.SetAxis(PadAxis.LeftY, there ? 0f : Vector3.Dot(push, forward));
            Host.Step();
        }
        Host.Input.SetAxis(PadAxis.LeftX, 0f);
        Host.Input.SetAxis(PadAxis.LeftY, 0f);
        Host.StepSeconds(0.3f);
        return there;
    }

    /// <summary>
    /// The path's corners hug what they turn around at a walker's width; the player is wider, so each turn is taken
    /// half a metre further out, as a player steering round a pillar would.
    /// </summary>
    static void WideCorners(Lindmoor.Engine.Navigation.NavMeshPath path, List<Vector3> into)
    {
        into.Clear();
        var c = path.Corners;
        for (int i = 0; i < c.Length; i++)
        {
            if (i == 0 || i == c.Length - 1) { into.Add(c[i]); continue; }
            var din = Flat(c[i] - c[i - 1]);
            var dout = Flat(c[i + 1] - c[i]);
            var inside = dout - din;
            into.Add(inside.LengthSquared() > 1e-6f ? c[i] - Vector3.Normalize(inside) * 0.5f : c[i]);
        }
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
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
