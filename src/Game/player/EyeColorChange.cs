/*
 * Colours a body's eye and skin material slots from two tables of eight colours. Start uses the
 * saved face number for the gender as the eye colour, then applies skin 0. Both setters go through
 * Apply, which finds the MaterialSet, has it make its own copies and only then writes the colour.
 */
namespace Lindmoor.Game;

/// <summary>Eye and skin colours of a body, by number 0..7.</summary>
public class EyeColorChange : Behaviour
{
    public int EyeMatNo = 4;
    public int SkinMatNo;
    public int gender;
    public MaterialSet? mesh;

    static readonly (byte r, byte g, byte b)[] eyes =
        [(100, 100, 100), (0, 180, 255), (255, 0, 0), (0, 255, 0), (255, 255, 0), (255, 255, 255), (255, 0, 255), (255, 128, 0)];
    static readonly (byte r, byte g, byte b)[] skins =
        [(255, 255, 255), (255, 218, 162), (255, 180, 0), (150, 150, 150), (64, 64, 64), (0, 190, 255), (16, 255, 16), (255, 100, 100)];

    Color? skinBase;
    /// <summary>
    /// Read once, before the first tint is written, so later tints multiply the untinted skin
    /// instead of building up.
    /// </summary>
    Color SkinBase(MaterialSet m) => skinBase ??= m.Materials[SkinMatNo].Color;

    MaterialSet? Mesh() => mesh is not null && mesh ? mesh : mesh = GetComponentInChildren<MaterialSet>();

    protected override void Awake() => Mesh();

    protected override void Start()
    {
        SetEyeColor(gender == 0 ? SaveData.FaceNo_Female : SaveData.FaceNo_Male);
        SetSkinColor(0);
    }

    public void SetEyeColor(int no) => Apply(EyeMatNo, eyes, no);
    public void SetSkinColor(int no) => Apply(SkinMatNo, skins, no);

    void Apply(int slot, (byte r, byte g, byte b)[] table, int no)
    {
        var m = Mesh();
        // The uint casts turn a negative number into a huge one, so one comparison rejects both
        // ends and the colour stays as it was.
        if ((uint)no >= table.Length || m is null || (uint)slot >= m.Materials.Length) return;
        m.MakeOwn();
        var (r, g, b) = table[no];
        // Eyes take the colour; skin colours tint the body's own skin tone (0, white, leaves it as it is).
        m.Materials[slot].Color = slot == SkinMatNo ? SkinBase(m) * new Color(r / 255f, g / 255f, b / 255f) : new Color(r / 255f, g / 255f, b / 255f);
    }
}
