using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>The start-up, title, loading and game scenes.</summary>
public static class SceneBuilders
{
    [GameScene("logo")]
    internal static void Logo()
    {
        new GameObject("SaveDataLoader").AddComponent<SaveDataLoader>();
        // The game's name on the night sky while the store loads; nothing to point at, so the pointer hides.
        var canvas = UIFactory.CreateCanvas("LogoCanvas");
        var back = UIFactory.CreateImage("Back", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.07f, 0.06f, 0.13f));
        back.RectTransform.Stretch();
        var name = UIFactory.CreateText("Logo", canvas.Transform, "Lindmoor", 124f, new Color(1f, 0.96f, 0.88f), TextAnchor.MiddleCenter);
        name.RectTransform.Stretch();
        canvas.GameObject.AddComponent<ReadyScene>();
    }

    [GameScene("title")]
    internal static void Title()
    {
        // The run-long objects start here: the music, the interface language and the local advert layer.
        BgmManager.Create();
        if (!LanguageManager.isLoad)
        {
            var lang = new GameObject("LanguageManager");
            lang.SetActive(false);
            // The first start speaks the system's language: Chinese for a Chinese locale, English otherwise.
            lang.AddComponent<LanguageManager>().initLanguage = SystemLocale.IsChinese ? 0 : 1;
            lang.SetActive(true);
        }
        AdmobController.Create();
        TitleScript.Build();
    }

    [GameScene("load")]
    internal static void Load() => new GameObject("LoadGame").AddComponent<LoadGame>();

    [GameScene("world")]
    [GameScene("main")]
    internal static void World() => BuildGameScene();

    /// <summary>
    /// The world, then every manager the registry looks up (made here when the world does not carry it),
    /// and the registry last so it finds them all.
    /// </summary>
    internal static void BuildGameScene()
    {
        WorldContent.Build();
        // Nothing after this walks or blocks: the navigation mesh can start from here.
        SceneManager.WalkableReady();

        if (DayNightSystem.Instance is null && GameObject.Find(VariableMgr.DayNightObjectName) is null)
            new GameObject(VariableMgr.DayNightObjectName).AddComponent<DayNightSystem>();

        Content.PlayerBuilder.BuildIfMissing();
        if (GameObject.FindWithTag("Player") is not { } player)
        {
            // Where and how a new game stands: facing the school, a half turn from +Z.
            player = new GameObject("Player") { Tag = "Player" };
            player.Transform.Position = new Vector3(-42f, 1.4f, 46f);
            player.Transform.Rotation = new Quaternion(0f, 1f, 0f, 0f);
        }
        if (player.GetComponent<TPSPlayer>() is null) player.AddComponent<TPSPlayer>();

        if (Camera.Main is null)
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            // Behind the player's shoulders until the player's own camera takes over.
            var p = player.Transform;
            cam.Transform.Position = p.Position - p.Forward * 5f + new Vector3(0f, 2.5f, 0f);
            cam.Transform.Rotation = p.Rotation * Rotations.Euler(15f, 0f, 0f);
            cam.AddComponent<Camera>();
        }

        var gameMgr = BuildGameMgr();
        BuildClockDisplay();

        Content.NpcMarkers.Fill(Ensure<MakerMgr>("MakerMgr"));
        Ensure<PositionMgr>("PositionMgr");
        // The effects manager comes with its eight templates and their pools.
        if (GameObject.Find("EffectMgr")?.GetComponent<EffectMgr>() is null) EffectTemplates.CreateEffectMgr();
        var sound = Ensure<SoundMgr>("SoundMgr");
        if (sound.Clip_jump is null) sound.LoadDefaultClips();
        if (player.GetComponent<StepSounds>() is null) player.AddComponent<StepSounds>();
        Ensure<ObjectMgr>("ObjectMgr");
        Ensure<EditCanvas>("CanvasScript");
        Ensure<PoliceMgr>("PoliceMgr");
        Content.NpcRoster.Build();
        Content.NpcPeople.Build(gameMgr);
        // The notice, the button hints and the talk menu.
        if (GameObject.Find(HudBuilder.CanvasName) is null) HudBuilder.Build();
        else Ensure<NoticeUI>(HudBuilder.CanvasName);
        if (GameObject.Find("Canvas_XinSetting") is null) XinSettingBuilder.Build();
        RewardsContent.Build();
        MissionContent.Build();

        Ensure<VariableMgr>("VariableMgr");
    }

    static GameMgr BuildGameMgr()
    {
        var mgr = Ensure<GameMgr>("GameMgr");
        mgr.ChaimuPos ??= GameObject.Find("ChaimuPos")?.Transform ?? mgr.Transform;
        mgr.ClubLeaderList ??= GameObject.Find("ClubLeaderList") ?? new GameObject("ClubLeaderList");
        mgr.NPCList ??= GameObject.Find("NPCList") ?? new GameObject("NPCList");
        mgr.ZombieList ??= GameObject.Find("ZombieList") ?? new GameObject("ZombieList");
        Content.ZombieContent.Build(mgr.ZombieList);
        if (mgr.Fadein is null)
        {
            mgr.Fadein = new GameObject("Fadein");
            mgr.Fadein.AddComponent<ScreenFadeIn>();
            mgr.Fadein.SetActive(false);
        }
        mgr.GameOverCanvas ??= GameOverScreen.Build(mgr);
        if (mgr.GetComponent<AmbientSounds>() is null) mgr.GameObject.AddComponent<AmbientSounds>();
        return mgr;
    }

    /// <summary>The HUD clock, its label and the weather icon in the top-right corner.</summary>
    static void BuildClockDisplay()
    {
        var disp = Ensure<ClockDisp>("ClockDisp");

        HudClock.Build(disp);

        // The campus's wall clocks get their hands driven; without a campus one stands in front of the player's start.
        int wired = 0;
        foreach (var t in EngineObject.FindObjectsOfType<Transform>())
            if (Array.IndexOf(wallClocks, t.GameObject.Name) >= 0 && WireWallClock(t.GameObject)) wired++;
        if (wired == 0 && EngineObject.FindObjectsOfType<ClassRoomClock>().Count == 0)
            ClassRoomClock.CreateWallClock("ClassRoomClock", new Vector3(-42f, 3.4f, 44f), Quaternion.Identity);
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
