// The game keeps its own lower-case name for this component.
#pragma warning disable CS8981
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>The publisher's links: the privacy page, customer service and more games, opened by the host.</summary>
public sealed class putong : Behaviour
{
    public void YinSi() => ADManager.instance.YinSi();
    public void KeFu() => ADManager.instance.KeFu();
    public void More() => ADManager.instance.More();

    /// <summary>Lays the three links in a row along the foot of a card, once.</summary>
    public static putong AddTo(Transform card)
    {
        if (card.Find("putong")?.GameObject.GetComponent<putong>() is { } have) return have;
        var row = UIFactory.CreateRect("putong", card, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(390f, 28f));
        var links = row.GameObject.AddComponent<putong>();
        (string Name, string Zh, string En, Action Open)[] items =
        [
            ("YinSi", "隐私政策", "Privacy", links.YinSi),
            ("KeFu", "联系客服", "Support", links.KeFu),
            ("More", "更多游戏", "More games", links.More),
        ];
        for (int i = 0; i < items.Length; i++)
        {
            var (name, zh, en, open) = items[i];
            var b = UIFactory.CreateButton(name, row.Transform, "", new Vector2(0.5f, 0.5f), new Vector2(-130f + i * 130f, 0f), new Vector2(122f, 28f), () =>
            {
                Global.PlaySe(0);
                open();
            });
            b.GameObject.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.12f);
            if (b.GetComponentInChildren<Text>(true) is not { } t) continue;
            (t.Color, t.FontSize, t.Value) = (new Color(0.82f, 0.86f, 0.94f), 18f, LanguageManager.mLanguage == 0 ? zh : en);
            var l = t.GameObject.AddComponent<LanguageTextComponent>();
            (l.mText, l.ChineseText, l.EnglishText) = (t, zh, en);
        }
        return links;
    }
}
