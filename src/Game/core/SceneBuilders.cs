using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>The start-up, title, loading and game scenes.</summary>
public static class SceneBuilders
{
    [GameScene("logo")]
    static void Logo() => new GameObject("SaveDataLoader").AddComponent<SaveDataLoader>();

    [GameScene("title")]
    static void Title() => new GameObject("TitleScript").AddComponent<TitleScript>();

    [GameScene("load")]
    static void Load() => new GameObject("LoadGame").AddComponent<LoadGame>();

    [GameScene("world")]
    [GameScene("main")]
    static void World() => BuildGameScene();

    /// <summary>
    /// The world, then every manager the registry looks up (made here when the world does not carry it),
    /// and the registry last so it finds them all.
    /// </summary>
    internal static void BuildGameScene()
    {
        WorldContent.Build();

        if (DayNightSystem.Instance is null && GameObject.Find(VariableMgr.DayNightObjectName) is null)
            new GameObject(VariableMgr.DayNightObjectName).AddComponent<DayNightSystem>();

        Content.PlayerBuilder.BuildIfMissing();
        if (GameObject.FindWithTag("Player") is not { } player)
        {
            player = new GameObject("Player") { Tag = "Player" };
            player.Transform.Position = new Vector3(-42f, 1.4f, 46f);
        }
        if (player.GetComponent<TPSPlayer>() is null) player.AddComponent<TPSPlayer>();

        if (Camera.Main is null)
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = player.Transform.Position + new Vector3(0f, 2.5f, -5f);
            cam.Transform.Rotation = Rotations.Euler(15f, 0f, 0f);
            cam.AddComponent<Camera>();
        }

        BuildGameMgr();
        BuildClockDisplay();

        Ensure<MakerMgr>("MakerMgr");
        Ensure<PositionMgr>("PositionMgr");
        Ensure<EffectMgr>("EffectMgr");
        Ensure<SoundMgr>("SoundMgr");
        Ensure<ObjectMgr>("ObjectMgr");
        Ensure<EditCanvas>("CanvasScript");
        Ensure<PoliceMgr>("PoliceMgr");
        Ensure<NoticeUI>("Canvas_UI");

        Ensure<VariableMgr>("VariableMgr");
    }

    static void BuildGameMgr()
    {
        var mgr = Ensure<GameMgr>("GameMgr");
        mgr.ChaimuPos ??= GameObject.Find("ChaimuPos")?.Transform ?? mgr.Transform;
        mgr.ClubLeaderList ??= GameObject.Find("ClubLeaderList") ?? new GameObject("ClubLeaderList");
        mgr.NPCList ??= GameObject.Find("NPCList") ?? new GameObject("NPCList");
        mgr.ZombieList ??= GameObject.Find("ZombieList") ?? new GameObject("ZombieList");
        if (mgr.Fadein is null)
        {
            mgr.Fadein = new GameObject("Fadein");
            mgr.Fadein.AddComponent<ScreenFadeIn>();
            mgr.Fadein.SetActive(false);
        }
        if (mgr.GameOverCanvas is null)
        {
            mgr.GameOverCanvas = new GameObject("GameOverCanvas");
            mgr.GameOverCanvas.AddComponent<GameOverScreen>().gameMgr = mgr;
            mgr.GameOverCanvas.SetActive(false);
        }
    }

    /// <summary>The HUD clock, its label and the weather icon in the top-right corner.</summary>
    static void BuildClockDisplay()
    {
        var disp = Ensure<ClockDisp>("ClockDisp");

        var hud = new GameObject("HudClock", disp.Transform);
        var clock = hud.AddComponent<Clock>();
        clock.pointerHours = new GameObject("pointerHours", hud.Transform).Transform;
        clock.pointerMinutes = new GameObject("pointerMinutes", hud.Transform).Transform;
        var face = hud.AddComponent<HudClockFace>();
        (face.clock, face.Right, face.Top, face.Radius) = (clock, 24f, 20f, 44f);
        disp.clockObj = clock;

        var label = new GameObject("ClockText", disp.Transform).AddComponent<HudText>();
        (label.Right, label.Top, label.Size) = (24f, 116f, 22f);
        disp.ClockText = label;

        var icon = new GameObject("WeatherImage", disp.Transform).AddComponent<HudImage>();
        (icon.Right, icon.Top, icon.Width, icon.Height) = (124f, 40f, 48f, 48f);
        disp.WeatherImage = icon;
        WeatherIcons.Assign(disp);
        icon.Sprite = disp.ClearWeatherIcon;

        // The campus's wall clocks get their hands driven; without a campus one stands in front of the player's start.
        int wired = 0;
        foreach (var name in wallClocks)
            if (GameObject.Find(name) is { } wall && WireWallClock(wall)) wired++;
        if (wired == 0 && EngineObject.FindObjectsOfType<ClassRoomClock>().Count == 0)
            ClassRoomClock.CreateWallClock("ClassRoomClock", new Vector3(-42f, 3.4f, 48f), Rotations.Euler(0f, 180f, 0f));
    }

    static readonly string[] wallClocks =
    [
        "ClassRoomClock_1", "ClassRoomClock_2", "ClassRoomClock_3", "ClassRoomClock_4", "ClassRoomClock_5", "ClassRoomClock_6",
        "StaffRoomClock", "TowerClock",
    ];

    /// <summary>A wall clock is a face (drawn, so it hears when it is about to be seen) and two hand pivots.</summary>
    static bool WireWallClock(GameObject wall)
    {
        var hours = wall.Transform.Find("pointerHours");
        var minutes = wall.Transform.Find("pointerMinutes");
        if (hours is null || minutes is null) return false;
        var face = wall.Transform.Find("Face")?.GameObject ?? wall;
        var c = face.GetComponent<ClassRoomClock>() ?? face.AddComponent<ClassRoomClock>();
        (c.pointerHours, c.pointerMinutes) = (hours, minutes);
        return true;
    }

    static T Ensure<T>(string name) where T : Component, new()
    {
        var go = GameObject.Find(name) ?? new GameObject(name);
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }
}
