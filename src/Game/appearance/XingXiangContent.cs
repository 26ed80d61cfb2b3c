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

    static readonly Color[] swatches =
    [
        Color.Hex(0xe07a9a), Color.Hex(0x7ab8e0), Color.Hex(0x9ae07a), Color.Hex(0xe0c87a), Color.Hex(0xb07ae0), Color.Hex(0x7ae0d0),
    ];

    public static XingXiangJieSuo Build(Transform root, Vector2 centre)
    {
        var bg = UIFactory.CreateImage(PanelName, root, centre, Vector2.Zero, new Vector2(640f, 420f), UIFactory.Panel, Sprites.Panel);
        bg.Type = ImageType.Sliced;
        var t = bg.Transform;
        bg.GameObject.SetActive(false);
        var panel = bg.GameObject.AddComponent<XingXiangJieSuo>();

        for (int i = 0; i < XingXiangJieSuo.LookCount; i++)
        {
            int no = i;
            var at = new Vector2(-200f + 200f * (i % 3), 90f - 170f * (i / 3));
            var look = UIFactory.CreateImage("Look" + i, t, centre, at, new Vector2(170f, 150f), swatches[i], Sprites.Panel);
            look.Type = ImageType.Sliced;
            var cover = UIFactory.CreateImage("Cover", look.Transform, centre, Vector2.Zero, new Vector2(170f, 150f), new Color(0f, 0f, 0f, 0.7f), Sprites.Panel);
            cover.Type = ImageType.Sliced;
            Localise.Label(UIFactory.CreateButton("Video", cover.Transform, "", centre, new Vector2(0f, 26f), new Vector2(140f, 42f), () =>
            {
                Global.PlaySe(1);
                panel.GameVideo(no);
            }), "看视频", "Watch video");
            string price = XingXiangJieSuo.Prices[i].ToString(CultureInfo.InvariantCulture);
            Localise.Label(UIFactory.CreateButton("Buy", cover.Transform, "", centre, new Vector2(0f, -30f), new Vector2(140f, 42f), () =>
            {
                Global.PlaySe(1);
                panel.lockint(no);
            }), price + " 星星", price + " stars");
            panel.Xingxiang_List[i] = cover.GameObject;
        }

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

    /// <summary>The settings overlay's looks button opens this panel, in place of the empty card it made without one.</summary>
    static void HandToSettings(GameObject panel)
    {
        foreach (var xs in EngineObject.FindObjectsOfType<XinSetting>(true))
        {
            var old = xs.XingXiangPanel;
            xs.XingXiangPanel = panel;
            if (old is not null && old != panel) EngineObject.Destroy(old);
        }
    }
}
