using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// Builds the play scene's "Canvas_UI": the notice that slides down from the top, the Y, B and X hints beside the
/// action buttons, and the talk menu with a panel for every kind of partner.
/// </summary>
public static class HudBuilder
{
    public const string CanvasName = "Canvas_UI";
    /// <summary>The canvas the notices slide down on, above the in-game menu's and below the game-over screen's.</summary>
    public const string NoticeCanvasName = "Canvas_Notice";
    public const int NoticeSortOrder = 40;

    static readonly Color Plate = new(0.08f, 0.09f, 0.12f, 0.82f);
    static readonly Color ColorY = new(0.95f, 0.85f, 0.35f);
    static readonly Color ColorB = new(0.95f, 0.45f, 0.4f);
    static readonly Color ColorX = new(0.45f, 0.6f, 0.95f);
    static readonly Color ColorA = new(0.45f, 0.85f, 0.45f);

    public static NoticeUI Build()
    {
        var canvas = UIFactory.CreateCanvas(CanvasName, 20);
        var root = canvas.Transform;
        var notice = canvas.GameObject.AddComponent<NoticeUI>();
        // The notices come down over everything in play, the in-game menu included: "saved" answers its Save button.
        notice.rt = UIFactory.CreateCanvas(NoticeCanvasName, NoticeSortOrder).RectTransform;
        notice.obj = [Notice("Notice_Save", "保存成功", "Saved")];

        // Made before the hints, so a menu that comes up is seen by them in the same frame.
        var talkRect = UIFactory.CreateRect("TalkUI", root, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        talkRect.Stretch();
        var talk = talkRect.GameObject.AddComponent<TalkUI>();
        talk.rt = talkRect;
        talk.obj = new GameObject?[7];
        for (int kind = 0; kind < talk.obj.Length; kind++) talk.obj[kind] = TalkMenu(kind);

        // A column left of the action buttons, Y over B over X, each shown only when its button does something here.
        var y = Hint("HintY", root, 300f, ColorY, out var yText, out var yObj).AddComponent<HintText>();
        (y.Y_Text, y.TextObj) = (yText, yObj);
        var b = Hint("HintB", root, 250f, ColorB, out var bText, out var bObj).AddComponent<HintTextB>();
        (b.B_Text, b.TextObj) = (bText, bObj);
        var x = Hint("HintX", root, 200f, ColorX, out var xText, out var xObj).AddComponent<HintTextXButton>();
        (x.X_Text, x.TextObj) = (xText, xObj);

        return notice;
    }

    static GameObject Notice(string name, string chinese, string english)
    {
        var t = GameObject.CreateTemplate(name);
        var rt = t.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(420f, 76f);
        var plate = t.AddComponent<Image>();
        (plate.Color, plate.Sprite, plate.Type, plate.RaycastTarget) = (Plate, Sprites.Panel, ImageType.Sliced, false);
        var mark = UIFactory.CreateImage("Mark", t.Transform, new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(34f, 34f), ColorA, Sprites.Check);
        mark.RaycastTarget = false;
        var text = UIFactory.CreateText("Text", t.Transform, english, 30f, Color.White, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch(left: 60f);
        Bilingual(text, chinese, english);
        return t;
    }

    /// <summary>A hint: an always-running holder at the bottom right with its plate (the part shown or hidden).</summary>
    static GameObject Hint(string name, Transform root, float up, Color letter, out Text text, out GameObject plateObj)
    {
        var holder = UIFactory.CreateRect(name, root, new Vector2(1f, 0f), new Vector2(-300f, up), new Vector2(220f, 40f));
        holder.Pivot = new Vector2(1f, 0.5f);
        var plate = UIFactory.CreateImage("TextObj", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Plate, Sprites.Panel);
        plate.RectTransform.Stretch();
        (plate.Type, plate.RaycastTarget) = (ImageType.Sliced, false);
        var strip = UIFactory.CreateImage("Button", plate.Transform, new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(8f, 28f), letter);
        strip.RaycastTarget = false;
        text = UIFactory.CreateText("Text", plate.Transform, "", 22f, Color.White, TextAnchor.MiddleRight);
        text.RectTransform.Stretch(12f, 0f, 22f, 0f);
        text.Wrap = false;
        plateObj = plate.GameObject;
        return holder.GameObject;
    }

    /// <summary>The options panel of one talk kind: a title and a row per option the talk answers.</summary>
    static GameObject TalkMenu(int kind)
    {
        var entries = TalkMenuEntry.For(kind);
        const float row = 48f, top = 54f;
        var t = GameObject.CreateTemplate("TalkMenu_" + kind);
        var rt = t.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(300f, top + row * entries.Length + 10f);
        var plate = t.AddComponent<Image>();
        (plate.Color, plate.Sprite, plate.Type) = (Plate, Sprites.Panel, ImageType.Sliced);
        var title = UIFactory.CreateText("Title", t.Transform, "Talk", 24f, new Color(1f, 0.92f, 0.7f), TextAnchor.MiddleCenter);
        title.RectTransform.Stretch();
        title.RectTransform.AnchorMin = new Vector2(0f, 1f);
        title.RectTransform.Pivot = new Vector2(0.5f, 1f);
        title.RectTransform.AnchoredPosition = new Vector2(0f, -8f);
        title.RectTransform.SizeDelta = new Vector2(0f, 36f);
        Bilingual(title, "谈话", "Talk");
        for (int i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            var button = UIFactory.CreateButton("TalkButton_" + TalkMenuEntry.Letters[e.No], t.Transform, e.Label(1),
                new Vector2(0.5f, 1f), new Vector2(0f, -top - row * i - row * 0.5f), new Vector2(276f, row - 8f));
            if (button.TargetGraphic is Image face) face.Color = Tint(e.No);
            var label = button.GetComponentInChildren<Text>()!;
            label.FontSize = 22f;
            Bilingual(label, e.Label(0), e.Label(1));
            button.GameObject.AddComponent<TalkButton>().no = e.No;
        }
        return t;
    }

    static Color Tint(int no)
    {
        var c = no switch { 0 => ColorA, 1 => ColorB, 2 => ColorX, _ => ColorY };
        return new Color(0.72f + c.R * 0.28f, 0.72f + c.G * 0.28f, 0.72f + c.B * 0.28f);
    }

    static void Bilingual(Text text, string chinese, string english)
    {
        var l = text.GameObject.AddComponent<LanguageTextComponent>();
        (l.mText, l.ChineseText, l.EnglishText) = (text, chinese, english);
    }

    /// <summary>A health bar template: a dark back and a "HpNow" fill that shrinks toward its left end.</summary>
    public static GameObject HpBar()
    {
        var t = GameObject.CreateTemplate("HpBar");
        Quad("Back", t.Transform, Vector3.Zero, new Vector3(1.04f, 0.16f, 1f), new Color(0.1f, 0.1f, 0.12f));
        var fill = new GameObject("HpNow", t.Transform);
        fill.Transform.LocalPosition = new Vector3(-0.5f, 0f, -0.01f);
        Quad("Fill", fill.Transform, new Vector3(0.5f, 0f, 0f), new Vector3(1f, 0.1f, 1f), new Color(0.85f, 0.18f, 0.16f));
        return t;
    }

    /// <summary>A damage number template.</summary>
    public static GameObject DamageNumber()
    {
        var t = GameObject.CreateTemplate("DamageDisp");
        var text = t.AddComponent<TextMesh>();
        (text.CharacterSize, text.Color) = (0.5f, new Color(1f, 0.85f, 0.2f));
        t.AddComponent<DamageDisp>().tetxMesh = text;
        return t;
    }

    static void Quad(string name, Transform parent, Vector3 at, Vector3 size, Color color)
    {
        var q = new GameObject(name, parent);
        q.Transform.LocalPosition = at;
        q.Transform.LocalScale = size;
        var r = q.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Quad;
        r.Material = new Material(name, color) { Unlit = true };
        r.CastShadows = false;
    }
}
