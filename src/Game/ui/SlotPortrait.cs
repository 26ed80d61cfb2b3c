/*
 * Draws a student as a few flat images whose colour, size or visibility follow the look numbers.
 * Build creates the parts from back to front and stores them in the public fields, but applies no
 * look: the caller has to run the setters afterwards. Each setter keeps its number and changes
 * only its own parts, skipping those that are null.
 */
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// A flat portrait of a designed student on the save slot screen, taking the same look numbers as a body:
/// costume, hair, hair colour, body accessory, hat, glasses and face.
/// </summary>
public sealed class SlotPortrait : Behaviour
{
    /// <summary>
    /// Hats are coloured from this list too, so a change here alters both.
    /// </summary>
    static readonly Color[] costumes =
    [
        new(0.2f, 0.25f, 0.45f), new(0.15f, 0.2f, 0.5f), new(0.55f, 0.15f, 0.2f), new(0.2f, 0.45f, 0.3f),
        new(0.85f, 0.85f, 0.9f), new(0.35f, 0.3f, 0.3f), new(0.6f, 0.45f, 0.7f), new(0.9f, 0.6f, 0.3f),
    ];
    /// <summary>
    /// Also supplies the eye colours.
    /// </summary>
    static readonly Color[] hairColors =
    [
        new(0.12f, 0.1f, 0.1f), new(0.45f, 0.28f, 0.15f), new(0.85f, 0.7f, 0.4f), new(0.75f, 0.25f, 0.2f),
        new(0.55f, 0.55f, 0.6f), new(0.35f, 0.45f, 0.85f), new(0.9f, 0.5f, 0.7f), new(0.3f, 0.6f, 0.4f),
    ];

    public Image? Body, Hair, Head, Hat, Glasses, Eyes, EyeRight, Badge;
    public bool bFemale;
    public int CostumeNo, HairNo, HairColorNo, BodyNo, HatNo, MeganeNo, FaceNo;

    /// <summary>
    /// Wraps a number of either sign into the list. The remainder keeps the sign in C#, hence the
    /// second step: with eight colours 9 gives 1, and -1 gives -1 + 8 = 7. The list must not be
    /// empty.
    /// </summary>
    static Color Pick(Color[] list, int no) => list[((no % list.Length) + list.Length) % list.Length];

    public void SetCostume(int no, bool female)
    {
        (CostumeNo, bFemale) = (no, female);
        if (Body is not null) Body.Color = Pick(costumes, no);
        if (Badge is not null) Badge.Color = female ? new Color(0.93f, 0.45f, 0.6f) : new Color(0.35f, 0.55f, 0.9f);
    }

    /// <summary>
    /// Styles repeat every four: 0 to 3 give heights of 90, 108, 126 and 144, and style 5 is 108
    /// again. The growth goes downwards only because Build sets the pivot at the top edge.
    /// </summary>
    public void SetHair(int no)
    {
        HairNo = no;
        // Longer styles reach further down behind the head.
        if (Hair is not null) Hair.RectTransform.SizeDelta = new Vector2(96f, 90f + (no % 4) * 18f);
    }

    public void SetHairColor(int no)
    {
        HairColorNo = no;
        if (Hair is not null) Hair.Color = Pick(hairColors, no);
    }

    /// <summary>
    /// Only the number is kept; no image changes with it.
    /// </summary>
    public void SetBody(int no) => BodyNo = no;

    public void SetHat(int no)
    {
        HatNo = no;
        Hat?.GameObject.SetActive(no > 0);
        // The shift by three keeps a hat from matching the costume of the same number: hat 1 takes
        // colour 4.
        if (Hat is not null) Hat.Color = Pick(costumes, no + 3);
    }

    public void SetMegane(int no)
    {
        MeganeNo = no;
        Glasses?.GameObject.SetActive(no > 0);
    }

    public void SetFace(int no)
    {
        FaceNo = no;
        // Face 0 takes hair colour 1, and face 7 wraps round to colour 0.
        var c = Pick(hairColors, no + 1);
        if (Eyes is not null) Eyes.Color = c;
        if (EyeRight is not null) EyeRight.Color = c;
    }

    public static SlotPortrait Build(Transform parent, string name, Vector2 anchor, Vector2 pos)
    {
        var frame = UIFactory.CreateImage(name, parent, anchor, pos, new Vector2(170f, 230f), new Color(1f, 1f, 1f, 0.08f), Sprites.Panel);
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = false;
        var p = frame.GameObject.AddComponent<SlotPortrait>();
        var t = frame.Transform;
        // Hair hangs behind the shoulders, so it is drawn first.
        p.Hair = Part(t, "Hair", new(0f, 30f), new(96f, 90f), Sprites.RoundedBox);
        // With the pivot on the top edge, the position below is that of the hair's top: 78, a
        // little above the head's top at 72. At the shortest height it ends at -12, level with the
        // chin.
        p.Hair.RectTransform.Pivot = new Vector2(0.5f, 1f);
        p.Hair.RectTransform.AnchoredPosition = new Vector2(0f, 78f);
        p.Body = Part(t, "Body", new(0f, -70f), new(120f, 100f), Sprites.RoundedBox);
        p.Head = Part(t, "Head", new(0f, 30f), new(76f, 84f), Sprites.Circle);
        p.Head.Color = new Color(0.98f, 0.84f, 0.72f);
        p.Eyes = Part(t, "Eyes", new(-15f, 32f), new(12f, 12f), Sprites.Circle);
        p.EyeRight = Part(t, "EyeRight", new(15f, 32f), new(12f, 12f), Sprites.Circle);
        p.Glasses = Part(t, "Glasses", new(0f, 32f), new(62f, 3f), null);
        p.Glasses.Color = new Color(0.1f, 0.1f, 0.1f);
        p.Hat = Part(t, "Hat", new(0f, 76f), new(100f, 24f), Sprites.RoundedBox);
        p.Badge = Part(t, "Badge", new(58f, 92f), new(26f, 26f), Sprites.Circle);
        return p;
    }

    static Image Part(Transform parent, string name, Vector2 pos, Vector2 size, Sprite? sprite)
    {
        var img = UIFactory.CreateImage(name, parent, new(0.5f, 0.5f), pos, size, Color.White, sprite);
        // Clicks pass through the parts to whatever lies behind the portrait.
        img.RaycastTarget = false;
        return img;
    }
}
