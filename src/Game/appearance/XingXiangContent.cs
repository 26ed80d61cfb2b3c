/*
 * Builds the looks panel in code under a given root and leaves it closed. Build makes the
 * background, attaches XingXiangJieSuo (covers, buying, wearing) and kaiqi (page switching), then
 * fills their arrays before the panel is first opened, since their OnEnable and Start read them.
 * Page 0 holds six tiles, and pages 1 to 6 are laid out by LookPage. Button handlers play a sound
 * and pass the look number to XingXiangJieSuo, which owns prices and unlock state. HandToSettings
 * finally points the settings overlay at the finished panel.
 */
using System.Globalization;
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// The appearance unlock panel of the game scene, built closed: six looks, each under a cover with a video
/// button and a price button, and the "not enough stars" popup.
/// </summary>
public static class XingXiangContent
{
    public const string PanelName = "XingXiangPanel";

    /// <summary>
    /// Tile backgrounds, indexed by look number, so there must be at least
    /// XingXiangJieSuo.LookCount of them or Build runs past the end.
    /// </summary>
    static readonly Color[] swatches =
    [
        Color.Hex(0xe07a9a), Color.Hex(0x7ab8e0), Color.Hex(0x9ae07a), Color.Hex(0xe0c87a), Color.Hex(0xb07ae0), Color.Hex(0x7ae0d0),
    ];

    /// <summary>
    /// Returns the component with its object still inactive; whoever activates the object sets off
    /// OnEnable, which sets the covers from the saved unlocks. Names and pictures follow the gender
    /// saved at the time of building, while XingXiangJieSuo.Wear reads the gender again on each
    /// press.
    /// </summary>
    public static XingXiangJieSuo Build(Transform root, Vector2 centre)
    {
        // Solid, so a gift panel left open behind it does not show through.
        var bg = UIFactory.CreateImage(PanelName, root, centre, Vector2.Zero, new Vector2(640f, 480f), UIFactory.Panel with { A = 1f }, Sprites.Panel);
        bg.Type = ImageType.Sliced;
        // Closed before the components are added, so their OnEnable does not run while the cover
        // and tab arrays are still empty.
        bg.GameObject.SetActive(false);
        var panel = bg.GameObject.AddComponent<XingXiangJieSuo>();
        var tabs = bg.GameObject.AddComponent<kaiqi>();
        // Seven tabs along the top: all six looks, then each look on its own page.
        var pages = new Transform[kaiqi.PageCount];
        for (int p = 0; p < pages.Length; p++)
        {
            // The page is 430 high and set 25 down, so it spans -240 to 190 in a panel that
            // reaches 240, which leaves a 50 high strip for the tabs.
            var page = UIFactory.CreateRect("Page" + p, bg.Transform, centre, new Vector2(0f, -25f), new Vector2(640f, 430f));
            pages[p] = page.Transform;
            tabs.list_biao[p] = page.GameObject;
            page.GameObject.SetActive(p == 0);
            // Page 0 is the overview, so page p shows look p - 1: page 3 is look 2, "Athlete".
            var (zh, en) = p == 0 ? ("全部", "All") : (XingXiangLook.Of(p - 1, SaveData.GenderNo).Zh, XingXiangLook.Of(p - 1, SaveData.GenderNo).En);
            // Tabs are 76 wide at a step of 80, so the seventh is centred at 62 + 480 = 542 and
            // ends at 580, inside the panel's 640.
            var tab = UIFactory.CreateButton("Tab" + p, bg.Transform, "", new Vector2(0f, 1f), new Vector2(62f + 80f * p, -28f), new Vector2(76f, 36f));
            Say(tab.GetComponentInChildren<Text>(true)!, zh, en);
            // Only stored here; kaiqi.Start adds the click handler that opens the page with the
            // same index.
            tabs.list_anniu[p] = tab;
        }
        var t = pages[0];

        for (int i = 0; i < XingXiangJieSuo.LookCount; i++)
        {
            // The handlers below need their own copy: a for loop has one shared i, which would be
            // 6 by the time a button is pressed.
            int no = i;
            // Three columns and two rows from integer arithmetic: look 4 has column 4 % 3 = 1 and
            // row 4 / 3 = 1, so it sits at (0, -85).
            var at = new Vector2(-200f + 200f * (i % 3), 85f - 170f * (i / 3));
            var look = UIFactory.CreateImage("Look" + i, t, centre, at, new Vector2(170f, 150f), swatches[i], Sprites.Panel);
            look.Type = ImageType.Sliced;
            Picture(look.Transform, centre, XingXiangLook.Of(i, SaveData.GenderNo), SaveData.GenderNo != 1);
            var outfit = XingXiangLook.Of(i, SaveData.GenderNo);
            // Made before the cover, which lies over it with the Buy button in the same spot, so
            // Wear is uncovered once the look is unlocked. Wear returns false for a locked look or
            // a missing player, and then no sound plays.
            var wear = UIFactory.CreateButton("Wear" + i, look.Transform, "", centre, new Vector2(42f, -52f), new Vector2(76f, 34f), () =>
            {
                if (panel.Wear(no)) Global.PlaySe(1);
            });
            Say(wear.GetComponentInChildren<Text>(true)!, "穿上", "Wear");
            var name = UIFactory.CreateText("Name", look.Transform, "", 20f, Color.White, TextAnchor.MiddleLeft);
            name.RectTransform.AnchorMin = name.RectTransform.AnchorMax = centre;
            (name.RectTransform.AnchoredPosition, name.RectTransform.SizeDelta) = (new Vector2(-40f, -52f), new Vector2(90f, 30f));
            Say(name, outfit.Zh, outfit.En);
            // The cover only dims the picture, so a locked look is still seen; its two ways to open sit along the bottom.
            var cover = UIFactory.CreateImage("Cover", look.Transform, centre, Vector2.Zero, new Vector2(170f, 150f), new Color(0f, 0f, 0f, 0.45f), Sprites.Panel);
            cover.Type = ImageType.Sliced;
            UIFactory.CreateImage("Lock", cover.Transform, centre, new Vector2(60f, 52f), new Vector2(30f, 30f), Color.White, MakerPictures.Lock).RaycastTarget = false;
            var video = UIFactory.CreateButton("Video" + i, cover.Transform, "", centre, new Vector2(-42f, -52f), new Vector2(78f, 34f), () =>
            {
                Global.PlaySe(1);
                panel.GameVideo(no);
            });
            Say(video.GetComponentInChildren<Text>(true)!, "看视频", "Video");
            // The label comes from the same array that lockint charges from, so a changed price
            // shows up in both.
            string price = XingXiangJieSuo.Prices[i].ToString(CultureInfo.InvariantCulture);
            var buy = UIFactory.CreateButton("Buy" + i, cover.Transform, "", centre, new Vector2(42f, -52f), new Vector2(78f, 34f), () =>
            {
                Global.PlaySe(1);
                panel.lockint(no);
            });
            Say(buy.GetComponentInChildren<Text>(true)!, price + " 星星", price + " stars");
            // The index must be the look number, because Panel_Init matches cover i with the saved
            // flag of look i.
            panel.Xingxiang_List[i] = cover.GameObject;
            LookPage(pages[i + 1], centre, panel, no, outfit);
        }

        // Made after the tiles so that it is drawn over them. It starts hidden; lockint activates
        // it when the stars fall short, and jifenbuzu hides it again.
        var popup = UIFactory.CreateImage("no_jifen", t, centre, Vector2.Zero, new Vector2(300f, 90f), new Color(0.55f, 0.12f, 0.16f, 0.95f), Sprites.Panel);
        popup.Type = ImageType.Sliced;
        Localise.Label(UIFactory.CreateText("Text", popup.Transform, "", 30f, Color.White, TextAnchor.MiddleCenter), "积分不足", "Not enough stars");
        popup.GameObject.AddComponent<jifenbuzu>();
        popup.GameObject.SetActive(false);
        panel.no_jifen = popup.GameObject;

        UIFactory.CreateButton("Close", t, "X", new Vector2(1f, 1f), new Vector2(-26f, -26f), new Vector2(36f, 36f), () =>
        {
            Global.PlaySe(0);
            bg.GameObject.SetActive(false);
        });
        HandToSettings(bg.GameObject);
        return panel;
    }

    /// <summary>One look on its own page: a large picture, its name and price, and its buttons.</summary>
    static void LookPage(Transform page, Vector2 centre, XingXiangJieSuo panel, int no, XingXiangLook look)
    {
        // SlotPortrait gives the full-size figure here; Picture below uses the same steps at half
        // scale for the tiles.
        var p = SlotPortrait.Build(page, "BigPicture", centre, new Vector2(-140f, 0f));
        p.SetCostume(look.Costume, SaveData.GenderNo != 1);
        p.SetHair(look.Hair);
        p.SetHairColor(look.HairColor);
        p.SetMegane(look.Megane);
        p.SetHat(look.Hat);
        p.SetFace(0);
        var name = UIFactory.CreateText("Name", page, "", 34f, Color.White, TextAnchor.MiddleLeft);
        name.RectTransform.AnchorMin = name.RectTransform.AnchorMax = centre;
        (name.RectTransform.AnchoredPosition, name.RectTransform.SizeDelta) = (new Vector2(110f, 80f), new Vector2(260f, 50f));
        Say(name, look.Zh, look.En);
        // Say has just set the size to 18, so the large size has to be set again after it.
        name.FontSize = 34f;
        string price = XingXiangJieSuo.Prices[no].ToString(CultureInfo.InvariantCulture);
        Say(UIFactory.CreateButton("PageBuy" + no, page, "", centre, new Vector2(110f, 0f), new Vector2(200f, 46f), () =>
        {
            Global.PlaySe(1);
            // No cover guards this button, but lockint itself checks ownership first, so a second
            // purchase takes no stars.
            panel.lockint(no);
        }).GetComponentInChildren<Text>(true)!, "买 " + price + " 星星", "Buy: " + price + " stars");
        Say(UIFactory.CreateButton("PageWear" + no, page, "", centre, new Vector2(110f, -60f), new Vector2(200f, 46f), () =>
        {
            if (panel.Wear(no)) Global.PlaySe(1);
        }).GetComponentInChildren<Text>(true)!, "穿上", "Wear");
    }

    /// <summary>A small portrait of the look, dressed as the player would be in it.</summary>
    static void Picture(Transform tile, Vector2 centre, XingXiangLook look, bool female)
    {
        var p = SlotPortrait.Build(tile, "Picture", centre, new Vector2(0f, 14f));
        p.Transform.GetComponent<RectTransform>()!.Scale = new Vector2(0.5f, 0.5f);
        p.SetCostume(look.Costume, female);
        p.SetHair(look.Hair);
        p.SetHairColor(look.HairColor);
        p.SetMegane(look.Megane);
        p.SetHat(look.Hat);
        p.SetFace(0);
    }

    /// <summary>The panel's small labels, in both languages.</summary>
    static void Say(Text text, string zh, string en) => Localise.Label(text, zh, en)!.FontSize = 18f;

    /// <summary>The settings overlay's looks button opens this panel, in place of the empty card it made without one.</summary>
    static void HandToSettings(GameObject panel)
    {
        // The search includes inactive objects, since the settings overlay may be closed while
        // this panel is built.
        foreach (var xs in EngineObject.FindObjectsOfType<XinSetting>(true))
        {
            var old = xs.XingXiangPanel;
            xs.XingXiangPanel = panel;
            // The new panel is already in place before the old card goes, and the comparison keeps
            // a panel that was handed over earlier from being destroyed.
            if (old is not null && old != panel) EngineObject.Destroy(old);
        }
    }
}
