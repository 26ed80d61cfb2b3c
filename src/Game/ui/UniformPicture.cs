using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;
using Lindmoor.Game.Content;

namespace Lindmoor.Game;

/// <summary>
/// The other students' uniform as the option and slot screens show it: the picture and name of the costume the
/// students will really wear (numbers past the costume list wear what the body builder gives them).
/// </summary>
public static class UniformPicture
{
    static int Worn(int gender, int no) => NpcModel.WornNo(no, (gender == 1 ? PlayerLooks.BoyCostumes : PlayerLooks.GirlCostumes).Length);

    public static Sprite Of(int gender, int no) => MakerPictures.Costume(gender, Worn(gender, no));

    /// <summary>Pictures for uniform numbers 0 to <paramref name="count"/> − 1.</summary>
    public static Sprite[] List(int gender, int count) => [.. Enumerable.Range(0, count).Select(no => Of(gender, no))];

    public static (string Zh, string En) Name(int gender, int no) => PlayerLooks.CostumeName(gender, Worn(gender, no));

    /// <summary>A caption on the picture's dark band, as the makers' item buttons have.</summary>
    public static Text Caption(Image picture, float fontSize)
    {
        var rt = UIFactory.CreateRect("Caption", picture.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var t = rt.GameObject.AddComponent<Text>();
        (t.FontSize, t.Alignment, t.Color) = (fontSize, TextAnchor.MiddleCenter, Color.White);
        rt.Stretch(top: picture.RectTransform.SizeDelta.Y * (1f - MakerPictures.BandShare));
        return t;
    }
}
