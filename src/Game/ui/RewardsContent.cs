using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// The stars of the game scene: the HUD counter with its reward panel and star video, the gift box,
/// and the star pickups of the town.
/// </summary>
public static class RewardsContent
{
    static readonly Color Gold = new(1f, 0.82f, 0.25f);
    static readonly Color Plate = new(0f, 0f, 0f, 0.45f);

    public const int SortOrder = 25;

    public static void Build()
    {
        if (RenQiSetting.RQ_Instance != null || GameObject.Find("Canvas_RenQi") is not null) return;
        // Over the hints, the guide and the overlay's buttons (all below 25), so its panels cover them; under the in-game menu.
        var canvas = UIFactory.CreateCanvas("Canvas_RenQi", SortOrder);
        var root = canvas.Transform;
        var topRight = new Vector2(1f, 1f);
        var centre = new Vector2(0.5f, 0.5f);

        var panel = BuildRewardPanel(root, centre);
        var counter = BuildCounter(root, topRight, panel);
        var gift = BuildGiftPanel(canvas.GameObject, root, centre);

        var setting = canvas.GameObject.AddComponent<RenQiSetting>();
        setting.renqi_text = counter;
        setting.renqiPanel_text = panel;
        setting.claim = ClaimButton(panel.Transform, centre, setting);

        // The box on the HUD brings the gift panel back after it was closed.
        var giftBtn = Plain(UIFactory.CreateButton("GiftBtn", root, "", topRight, new Vector2(-70f, -232f), new Vector2(64f, 56f), () =>
        {
            Global.PlaySe(1);
            gift.InitGiftPanel();
        }));
        DrawBox(giftBtn, new Vector2(40f, 28f), new Vector2(0f, -6f), 1f);

        WireStars();
        XingXiangContent.Build(root, centre);
    }

    /// <summary>Child 0 a star, child 1 the value; a click shows the reward panel.</summary>
    static GameObject BuildCounter(Transform root, Vector2 anchor, GameObject panel)
    {
        var plate = UIFactory.CreateImage("RenQi_Text", root, anchor, new Vector2(-70f, -176f), new Vector2(120f, 40f), Plate, Sprites.Panel);
        plate.Type = ImageType.Sliced;
        UIFactory.CreateImage("Star", plate.Transform, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(30f, 30f), Gold, Sprites.Star).RaycastTarget = false;
        var value = UIFactory.CreateText("zhi", plate.Transform, "0", 24f, Color.White, TextAnchor.MiddleCenter);
        value.RectTransform.Stretch(left: 40f);
        var b = plate.GameObject.AddComponent<Button>();
        b.TargetGraphic = plate;
        b.OnClick.AddListener(() =>
        {
            Global.PlaySe(1);
            panel.SetActive(!panel.ActiveSelf);
        });
        return plate.GameObject;
    }

    /// <summary>Child 0 the bar, child 2 the value, child 4 the points still needed; then the video and close buttons.</summary>
    static GameObject BuildRewardPanel(Transform root, Vector2 centre)
    {
        var bg = UIFactory.CreateImage("RenQi_Panel", root, centre, Vector2.Zero, new Vector2(460f, 260f), UIFactory.Panel, Sprites.Panel);
        bg.Type = ImageType.Sliced;
        var t = bg.Transform;
        var bar = UIFactory.CreateImage("jinditiao", t, centre, new Vector2(0f, 10f), new Vector2(380f, 22f), Gold, Sprites.Panel);
        (bar.FillMethod, bar.RaycastTarget) = (ImageFillMethod.Horizontal, false);
        // A faint track over the whole bar shows how far there is to go.
        var track = UIFactory.CreateImage("Track", bar.Transform, centre, Vector2.Zero, Vector2.Zero, new Color(1f, 1f, 1f, 0.14f), Sprites.Panel);
        track.RectTransform.Stretch();
        (track.Type, track.RaycastTarget) = (ImageType.Sliced, false);
        Localise.Label(Label(t, "Title", "", new Vector2(-150f, 88f), new Vector2(120f, 36f), 28f), "星星", "Stars");
        Label(t, "zhi_panel", "0", new Vector2(-40f, 88f), new Vector2(120f, 36f), 28f);
        Localise.Label(Label(t, "ShengYuLabel", "", new Vector2(-60f, -34f), new Vector2(200f, 30f), 22f), "下一奖励还差", "Next reward in");
        Label(t, "ShengYu_zhi", "0", new Vector2(70f, -34f), new Vector2(80f, 30f), 22f);
        var video = UIFactory.CreateButton("renqi", t, "", centre, new Vector2(0f, -90f), new Vector2(240f, 48f));
        Localise.Label(video, "看视频 +20 星星", "Watch a video: +20 stars");
        var r = video.GameObject.AddComponent<renqi>();
        video.OnClick.AddListener(() =>
        {
            Global.PlaySe(1);
            r.Gamevideo();
        });
        UIFactory.CreateButton("Close", t, "X", new Vector2(1f, 1f), new Vector2(-26f, -26f), new Vector2(36f, 36f), () => bg.GameObject.SetActive(false));
        bg.GameObject.SetActive(false);
        return bg.GameObject;
    }

    /// <summary>Moves the tier bar on once the balance reaches the next tier.</summary>
    static Button ClaimButton(Transform panel, Vector2 centre, RenQiSetting setting)
    {
        var b = UIFactory.CreateButton("RewardClaim", panel, "", centre, new Vector2(150f, 88f), new Vector2(130f, 40f), () =>
        {
            if (setting.AdvanceTier()) Global.PlaySe(1);
        });
        var text = b.GetComponentInChildren<Text>(true)!;
        text.Value = LanguageManager.mLanguage == 0 ? "领取奖励" : "Claim";
        var l = text.GameObject.AddComponent<LanguageTextComponent>();
        (l.mText, l.ChineseText, l.EnglishText) = (text, "领取奖励", "Claim");
        b.Interactable = false;
        return b;
    }

    static GiftManager BuildGiftPanel(GameObject owner, Transform root, Vector2 centre)
    {
        var gm = owner.AddComponent<GiftManager>();
        var bg = UIFactory.CreateImage("GiftPanel", root, centre, Vector2.Zero, new Vector2(420f, 340f), UIFactory.Panel, Sprites.Panel);
        bg.Type = ImageType.Sliced;
        var t = bg.Transform;
        Localise.Label(Label(t, "Title", "", new Vector2(0f, 134f), new Vector2(200f, 40f), 30f), "礼盒", "Gift box");

        var box = UIFactory.CreateRect("Box", t, centre, new Vector2(0f, 30f), new Vector2(140f, 140f));
        var ani = box.GameObject.AddComponent<Animator>();
        var controller = new AnimatorController("GiftBox").AddBool(GiftManager.OpenParameter);
        // The lid follows the parameter itself; the one state only gives the box something to play.
        controller.AddState("Idle", (AnimationClip?)null);
        ani.Controller = controller;
        var lid = DrawBox(box.Transform, new Vector2(110f, 80f), new Vector2(0f, -20f), 1.4f);
        var anim = box.GameObject.AddComponent<GiftBoxLid>();
        (anim.Box, anim.Lid, anim.ClosedPosition) = (ani, lid, lid.AnchoredPosition);

        // Where the open button stood: it is gone once the box opens.
        var coin = UIFactory.CreateRect("RewardCoin", t, centre, new Vector2(0f, -116f), new Vector2(180f, 60f));
        UIFactory.CreateImage("Star", coin.Transform, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(48f, 48f), Gold, Sprites.Star).RaycastTarget = false;
        var coinText = UIFactory.CreateText("Text", coin.Transform, "+0", 36f, Gold, TextAnchor.MiddleCenter);
        coinText.RectTransform.Stretch(left: 50f);

        var pbarBack = UIFactory.CreateImage("PBarBack", t, centre, new Vector2(0f, -66f), new Vector2(300f, 12f), new Color(0f, 0f, 0f, 0.4f), Sprites.Panel);
        pbarBack.RaycastTarget = false;
        var pbar = UIFactory.CreateImage("PBar", pbarBack.Transform, centre, Vector2.Zero, new Vector2(300f, 12f), Gold, Sprites.Panel);
        (pbar.FillMethod, pbar.FillAmount, pbar.RaycastTarget) = (ImageFillMethod.Horizontal, 0f, false);

        var open = UIFactory.CreateButton("OnClickBtn", t, "看视频开礼盒", centre, new Vector2(0f, -116f), new Vector2(220f, 50f), () =>
        {
            Global.PlaySe(1);
            gm.OnClickProgressBar();
        });
        Localise.Label(open, "看视频开礼盒", "Watch a video to open");
        // The panel can always be closed; it never holds the player to a video.
        var close = UIFactory.CreateButton("Close_btn", t, "X", new Vector2(1f, 1f), new Vector2(-26f, -26f), new Vector2(36f, 36f), () =>
        {
            Global.PlaySe(0);
            gm.ClosePanel();
        });

        (gm.GiftPanel, gm.Close_btn, gm.OnClickBtn, gm.BoxAni, gm.RewardCoin, gm.PBar) =
            (bg.GameObject, close.GameObject, open.GameObject, ani, coin.GameObject, pbar);
        coin.GameObject.SetActive(false);
        bg.GameObject.SetActive(false);
        return gm;
    }

    /// <summary>A wrapped box of two images and a ribbon; returns the lid.</summary>
    static RectTransform DrawBox(Transform parent, Vector2 size, Vector2 at, float ribbon)
    {
        var red = new Color(0.85f, 0.22f, 0.3f);
        var body = UIFactory.CreateImage("BoxBody", parent, new Vector2(0.5f, 0.5f), at, size, red);
        body.RaycastTarget = false;
        UIFactory.CreateImage("Ribbon", body.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6f * ribbon, size.Y), Gold).RaycastTarget = false;
        var lid = UIFactory.CreateImage("BoxLid", parent, new Vector2(0.5f, 0.5f), at + new Vector2(0f, size.Y * 0.5f + 5f * ribbon), new Vector2(size.X + 8f * ribbon, 10f * ribbon), new Color(0.95f, 0.3f, 0.36f));
        lid.RaycastTarget = false;
        UIFactory.CreateImage("Bow", lid.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 8f * ribbon), new Vector2(16f * ribbon, 10f * ribbon), Gold, Sprites.Circle).RaycastTarget = false;
        return lid.RectTransform;
    }

    static Text Label(Transform parent, string name, string text, Vector2 at, Vector2 size, float fontSize)
    {
        var rt = UIFactory.CreateRect(name, parent, new Vector2(0.5f, 0.5f), at, size);
        var l = rt.GameObject.AddComponent<Text>();
        (l.Value, l.FontSize, l.Color, l.Alignment, l.Wrap) = (text, fontSize, Color.White, TextAnchor.MiddleCenter, false);
        return l;
    }

    /// <summary>A button drawn as a dark plate with no label, for an icon on top.</summary>
    static Transform Plain(Button b)
    {
        if (b.TargetGraphic is Image img) img.Color = Plate;
        b.Transform.Find("Text")?.GameObject.SetActive(false);
        return b.Transform;
    }

    /// <summary>Every star of the town pays once; its number comes from its name.</summary>
    static void WireStars()
    {
        foreach (var t in EngineObject.FindObjectsOfType<Transform>())
        {
            var go = t.GameObject;
            if (!go.Name.StartsWith("StarReward", StringComparison.Ordinal) || go.GetComponent<StarReward>() is not null) continue;
            var s = go.AddComponent<StarReward>();
            int cut = go.Name.LastIndexOf('_');
            if (cut >= 0 && int.TryParse(go.Name.AsSpan(cut + 1), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n))
                s.starindex = n;
        }
    }
}
