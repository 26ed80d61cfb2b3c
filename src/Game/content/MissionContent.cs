using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// The missions of the game scene: the mission controller with its guide tip, controls tip, success and fail
/// panels; the stage marks on the teleport panel; and, in the world, the parkour park's stage signs and start
/// point and the one-shot mission spots. Built after the world, the settings overlay and the stars.
/// </summary>
public static class MissionContent
{
    const float GroundHeight = CampusBuilder.GroundHeight;
    static readonly Color Card = new(0.12f, 0.15f, 0.24f, 0.94f);
    static readonly Color Gold = new(1f, 0.82f, 0.25f);
    static readonly Color Soft = new(0.82f, 0.86f, 0.94f);

    /// <summary>The top of the parkour park's start deck, where a failed run starts again.</summary>
    public static readonly Vector3 CourseStart = new(70f, GroundHeight + 2f, -101f);

    /// <summary>Where the mission spots stand: all on open, walkable ground.</summary>
    public static readonly Vector3 RenWu02Spot = new(62f, GroundHeight, -88f);
    public static readonly Vector3 RenWu04Spot = new(-88f, GroundHeight, 40f);
    public static readonly Vector3 Renwu03Spot = new(-30f, GroundHeight, -60f);

    public static RenwuController Build()
    {
        var existing = GameObject.Find(RenwuController.ObjectName)?.GetComponent<RenwuController>();
        if (existing is not null) return existing;

        var canvas = UIFactory.CreateCanvas(RenwuController.ObjectName, 18);
        var root = canvas.Transform;
        var c = canvas.GameObject.AddComponent<RenwuController>();

        var group = UIFactory.CreateRect("RenWuP", root, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        group.Stretch();
        TipPanel(group.Transform, c);
        c.tipsCaoZuo = ControlsTip(root);
        c.queRen = ConfirmPanel(root);
        c.SuccessPanel = SuccessPanel(root, c);
        c.deadline = FailPanel(root, c);

        var world = GameObject.Find("World");
        c.retryPoint = World(world?.Transform);
        WireOverlay(group.GameObject, c);
        return c;
    }

    /// <summary>The guide's tip below the left-hand buttons: whose it is, the step's text and the confirm button.</summary>
    static void TipPanel(Transform parent, RenwuController c)
    {
        var card = UIFactory.CreateImage("tips", parent, new Vector2(0f, 1f), new Vector2(178f, -312f), new Vector2(324f, 174f), Card, Sprites.Panel);
        card.Type = ImageType.Sliced;
        var head = Label("Title", card.Transform, "任务 · 小库", "Mission · Xiaoku", 20f, Gold, TextAnchor.MiddleLeft);
        head.RectTransform.Stretch(16f, 140f, 16f, 6f);
        // Room for three lines: the longest steps run to three in English.
        var text = Label("RenWuText", card.Transform, "", "", 21f, Color.White, TextAnchor.UpperLeft);
        text.RectTransform.Stretch(16f, 48f, 16f, 38f);
        var ok = Button("RenWuQueRen", card.Transform, new Vector2(1f, 0f), new Vector2(-62f, 26f), new Vector2(100f, 38f), "确定", "OK", c.RenWuQueRen);
        ok.GameObject.GetComponent<Image>()!.Color = Gold;
        c.tips = card.GameObject;
        c.tipsFade = card.GameObject.AddComponent<CanvasGroup>();
        c.RenWuText = text;
    }

    /// <summary>The controls, shown across the top for the first seconds of the scene.</summary>
    static GameObject ControlsTip(Transform root)
    {
        var bar = UIFactory.CreateImage("tipsCaoZuo", root, new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(720f, 56f), new Color(0f, 0f, 0f, 0.55f), Sprites.Panel);
        (bar.Type, bar.RaycastTarget) = (ImageType.Sliced, false);
        var (zh, en) = ControlsGuide.Wording(pad: false);
        var text = Label("Text", bar.Transform, zh, en, 22f, Color.White, TextAnchor.MiddleCenter);
        bar.GameObject.AddComponent<ControlsGuide>().Label = text;
        return bar.GameObject;
    }

    static GameObject ConfirmPanel(Transform root)
    {
        var card = CardAt("queRen", root, new Vector2(400f, 220f), "提示", "Notice");
        var note = Label("Text", card.Transform, "新的任务已开启", "A new mission is open", 24f, Soft, TextAnchor.MiddleCenter);
        note.RectTransform.Stretch(20f, 80f, 20f, 70f);
        var go = card.GameObject;
        Button("OKButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(160f, 50f), "确定", "OK", () =>
        {
            Global.PlaySe(0);
            go.SetActive(false);
        });
        return go;
    }

    static GameObject SuccessPanel(Transform root, RenwuController c)
    {
        var card = CardAt("SuccessPanel", root, new Vector2(480f, 280f), "挑战成功！", "Stage clear!");
        var line = UIFactory.CreateRect("Success_text", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 12f), new Vector2(360f, 56f));
        UIFactory.CreateImage("Star", line.Transform, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(44f, 44f), Gold, Sprites.Star).RaycastTarget = false;
        var pay = Label("Text", line.Transform, "首次通关 星星 +" + RenwuController.FirstClearStars, "First clear: +" + RenwuController.FirstClearStars + " stars", 26f, Gold, TextAnchor.MiddleCenter);
        pay.RectTransform.Stretch(left: 56f);
        c.Success_text = line.GameObject;
        Button("GoOnButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(-110f, 50f), new Vector2(190f, 56f), "继续", "Carry on", c.CloseSuccess);
        Button("WarpButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(110f, 50f), new Vector2(190f, 56f), "传送", "Warp", c.OpenWarps);
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    static GameObject FailPanel(Transform root, RenwuController c)
    {
        var card = CardAt("deadline", root, new Vector2(480f, 280f), "挑战失败", "You fell!");
        var note = Label("Text", card.Transform, "掉进了危险区域", "You landed in the danger zone", 24f, Soft, TextAnchor.MiddleCenter);
        note.RectTransform.AnchorMin = note.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        note.RectTransform.AnchoredPosition = new Vector2(0f, 12f);
        note.RectTransform.SizeDelta = new Vector2(420f, 50f);
        Button("RetryButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(-110f, 50f), new Vector2(190f, 56f), "再来一次", "Try again", c.RetryLevel);
        Button("NearButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(110f, 50f), new Vector2(190f, 56f), "回到传送点", "Last warp point", c.ReturnToWarpPoint);
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    /// <summary>
    /// The settings overlay shows the guide's group and the fail panel as its own, the stage marks ride on its
    /// teleport panel, and its looks panel is what the advert hook shows.
    /// </summary>
    static void WireOverlay(GameObject group, RenwuController c)
    {
        var x = EngineObject.FindObjectOfType<XinSetting>(includeInactive: true);
        if (x is null) return;
        // The overlay made a plain mission box when there were no missions; the guide's group takes its place.
        if (x.RenWuP is { } old && old != group) EngineObject.DestroyImmediate(old);
        x.RenWuP = group;
        x.dead = c.deadline;
        c.XiangXiang = x.XingXiangPanel;
        if (x.ChuanSongPanel is { } panel) StageMarks(panel);
    }

    /// <summary>A strip along the teleport panel's foot: each stage's number, ticked once it is cleared.</summary>
    static void StageMarks(GameObject panel)
    {
        // The marks are read each time the panel opens; the overlay keeps it closed until then anyway.
        panel.SetActive(false);
        var strip = UIFactory.CreateRect("GuanQia", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(440f, 28f));
        var marks = panel.AddComponent<GuanQiasussed>();
        for (int i = 0; i < marks.success.Length; i++)
        {
            var slot = UIFactory.CreateRect("GuanQia" + (i + 1), strip.Transform, new Vector2(0.5f, 0.5f), new Vector2(-165f + i * 110f, 0f), new Vector2(104f, 28f));
            var label = Label("Label", slot.Transform, "关卡" + (i + 1), "Stage " + (i + 1), 20f, Soft, TextAnchor.MiddleLeft);
            label.RectTransform.Stretch(left: 28f);
            var tick = UIFactory.CreateImage("success", slot.Transform, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(24f, 24f), new Color(0.4f, 0.9f, 0.45f), Sprites.Check);
            tick.RaycastTarget = false;
            marks.success[i] = tick.GameObject;
        }
    }

    /// <summary>The park's stage signs and start point, and the mission spots; returns the start point.</summary>
    static Transform World(Transform? world)
    {
        var missions = new GameObject("Missions", world);
        var start = new GameObject("GuanQiaStart", missions.Transform);
        start.Transform.Position = CourseStart;
        start.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);

        // A sign over the head of each course, read from the deck.
        for (int n = 1; n <= 4; n++)
        {
            if (GameObject.Find("EndPoint_" + n) is not { } end) continue;
            var sign = new GameObject("GuanQiaSign_" + n, missions.Transform);
            sign.Transform.Position = new Vector3(end.Transform.Position.X, GroundHeight + 4.5f, -110f);
            var t = sign.AddComponent<TextMesh>();
            (t.Text, t.CharacterSize, t.Color) = (SignText(n, LanguageManager.mLanguage), 0.7f, Gold);
            var lang = sign.AddComponent<LanguageTextMeshComponent>();
            (lang.mText, lang.ChineseText, lang.EnglishText) = (t, SignText(n, 0), SignText(n, 1));
        }

        var special = Beacon<RenWu02>("RenWu02", RenWu02Spot, missions, new Color(0.35f, 0.75f, 1f, 0.45f));
        var photo = Beacon<RenWu04>("RenWu04", RenWu04Spot, missions, new Color(0.35f, 0.75f, 1f, 0.45f));
        var bonus = Beacon<Renwu03>("Renwu03", Renwu03Spot, missions, new Color(1f, 0.82f, 0.25f, 0.45f));
        var star = new GameObject("Star", bonus.Transform) { Layer = WorldLayers.Small };
        star.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        star.Transform.LocalScale = new Vector3(1.6f);
        var sr = star.AddComponent<MeshRenderer>();
        (sr.Mesh, sr.Material) = (StarMesh, StarMat);
        // The flat star always shows its face.
        star.AddComponent<Billboard>();

        // The beacons' glow shows only near the player; their spots keep working wherever the player is.
        var disp = new GameObject("DispMgr", missions.Transform).AddComponent<DispMgr>();
        disp.ObjectList = [.. new[] { special, photo, bonus }.Select(b => b.Transform.Find("Beacon")?.GameObject)];
        disp.PlayerObj = GameObject.FindWithTag("Player");

        // The spots the other missions use; they wait for their mission to be switched on.
        Volume<Renwu01>("Renwu01", new Vector3(-104f, GroundHeight + 1.5f, 30f), new Vector3(4f, 3f, 8f), missions);
        Volume<zuihourenwu>("zuihourenwu", new Vector3(87f, GroundHeight + 1f, 62.8f), new Vector3(3f, 2f, 3f), missions);
        Volume<renwu04obj>("renwu04obj", new Vector3(12f, GroundHeight + 1f, -52f), new Vector3(3f, 2f, 3f), missions);
        Volume<Renwu02obj>("Renwu02obj", new Vector3(-20f, GroundHeight + 1f, -52f), new Vector3(3f, 2f, 3f), missions);
        var target = Volume<TargetCeShi>("TargetCeShi", new Vector3(40f, GroundHeight + 1f, -88f), new Vector3(3f, 2f, 3f), missions);
        target.Tex = TargetMarker;
        return start.Transform;
    }

    static string SignText(int n, int language) => language == 0 ? "关卡 " + n : "Stage " + n;

    static T Volume<T>(string name, Vector3 at, Vector3 size, GameObject parent) where T : Component, new()
    {
        var go = new GameObject(name, parent.Transform) { Layer = Layers.IgnoreRaycast };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        (box.Size, box.IsTrigger) = (size, true);
        return go.AddComponent<T>();
    }

    /// <summary>A mission spot the player can see from afar: a glowing column standing on the ground.</summary>
    static GameObject Beacon<T>(string name, Vector3 ground, GameObject parent, Color glow) where T : Component, new()
    {
        var t = Volume<T>(name, ground + new Vector3(0f, 1.25f, 0f), new Vector3(2.4f, 2.5f, 2.4f), parent);
        var column = new GameObject("Beacon", t.Transform) { Layer = WorldLayers.Small };
        column.Transform.LocalPosition = new Vector3(0f, -1.2f, 0f);
        var r = column.AddComponent<MeshRenderer>();
        r.Mesh = BeaconMesh;
        r.Material = new Material(name + "_glow", glow) { Transparent = true, Emission = glow * 0.5f };
        return t.GameObject;
    }

    static readonly Mesh BeaconMesh = Shape(b =>
    {
        b.AddCylinder(Matrix4x4.CreateTranslation(0f, 0.03f, 0f), 1.2f, 0.06f, Color.White, 20);
        b.AddCylinder(Matrix4x4.CreateTranslation(0f, 2f, 0f), 0.5f, 4f, Color.White, 12);
    }, "MissionBeacon");

    static readonly Mesh StarMesh = Shape(b =>
    {
        for (int i = 0; i < 5; i++)
        {
            float a0 = i * MathF.Tau / 5f, a1 = a0 + MathF.Tau / 10f;
            var tip = new Vector3(MathF.Sin(a0) * 0.5f, MathF.Cos(a0) * 0.5f, 0f);
            var in0 = new Vector3(MathF.Sin(a0 - MathF.Tau / 10f) * 0.2f, MathF.Cos(a0 - MathF.Tau / 10f) * 0.2f, 0f);
            var in1 = new Vector3(MathF.Sin(a1) * 0.2f, MathF.Cos(a1) * 0.2f, 0f);
            Vector3 front = new(0f, 0f, -0.12f), back = new(0f, 0f, 0.12f);
            b.AddTriangle(front, in0, tip, Color.White);
            b.AddTriangle(front, tip, in1, Color.White);
            b.AddTriangle(back, tip, in0, Color.White);
            b.AddTriangle(back, in1, tip, Color.White);
        }
    }, "BonusStar");

    static readonly Material StarMat = new("bonus_star", Color.Hex(0xffd83a)) { Emission = Color.Hex(0x806010) };

    /// <summary>A downward arrow in a ring, drawn over the test target on the screen.</summary>
    static readonly Texture TargetMarker = MakeMarker();

    static Texture MakeMarker()
    {
        const int size = 48;
        var tex = new Texture(size, size) { Name = "TargetMarker" };
        var ink = new Color(1f, 0.55f, 0.2f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v);
                bool ring = r > 0.78f && r < 0.96f;
                bool arrow = v > -0.5f && v < 0.45f && MathF.Abs(u) < (0.45f - v) * 0.6f;
                tex.SetPixel(x, y, ring || arrow ? ink : Color.Clear);
            }
        tex.Apply();
        return tex;
    }

    static Mesh Shape(Action<MeshBuilder> make, string name)
    {
        var b = new MeshBuilder();
        make(b);
        return b.Build(name);
    }

    static Image CardAt(string name, Transform root, Vector2 size, string zh, string en)
    {
        var card = UIFactory.CreateImage(name, root, new Vector2(0.5f, 0.5f), Vector2.Zero, size, Card, Sprites.Panel);
        card.Type = ImageType.Sliced;
        var title = Label("Title", card.Transform, zh, en, 34f, Color.White, TextAnchor.MiddleCenter);
        title.RectTransform.AnchorMin = title.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        title.RectTransform.AnchoredPosition = new Vector2(0f, -44f);
        title.RectTransform.SizeDelta = new Vector2(size.X - 40f, 54f);
        return card;
    }

    static Button Button(string name, Transform parent, Vector2 anchor, Vector2 at, Vector2 size, string zh, string en, Action onClick)
    {
        var b = UIFactory.CreateButton(name, parent, "", anchor, at, size, onClick);
        if (b.GetComponentInChildren<Text>(true) is { } text) Localise.Label(text, zh, en);
        return b;
    }

    static Text Label(string name, Transform parent, string zh, string en, float size, Color color, TextAnchor align)
    {
        var t = UIFactory.CreateText(name, parent, "", size, color, align);
        Localise.Label(t, zh, en);
        return t;
    }
}
