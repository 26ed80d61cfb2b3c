using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// The maker's seven category tabs with their pages, and the frame on each page around the item now worn, which
/// follows the settings whoever changes them.
/// </summary>
public sealed class MakerPages : Behaviour
{
    public const int Count = 7;
    public static readonly string[] Names = ["Costume", "Hair", "Hair Colour", "Face", "Glasses", "Hat", "Body"];
    public static readonly string[] NamesChinese = ["服装", "发型", "发色", "脸型", "眼镜", "帽子", "身体"];

    /// <summary>The first item number of each page: the accessory pages start where their part of the shared list does.</summary>
    public static readonly int[] FirstNumber = [0, 0, 0, 0, 0, 8, 21];

    public int Gender;
    public Image?[] Tabs = new Image?[Count];
    public GameObject?[] Pages = new GameObject?[Count];
    /// <summary>Per page, the worn-item frame of each item button, by item number less the page's first number.</summary>
    public GameObject?[][] Marks = new GameObject?[Count][];
    public Text? Title;
    public Color TabOn = TitleScreen.MainFace, TabOff = TitleScreen.SideFace;

    public int Current { get; private set; }

    readonly int[] shown = [-1, -1, -1, -1, -1, -1, -1];
    readonly int[] worn = new int[Count];

    protected override void Start() => Show(Current);

    public void ShowPage(int page)
    {
        Global.PlaySe(0);
        Show(page);
    }

    void Show(int page)
    {
        if ((uint)page >= Count) return;
        Current = page;
        if (Title is not null) Localise.Label(Title, NamesChinese[page], Names[page]);
        for (int i = 0; i < Count; i++)
        {
            Pages[i]?.SetActive(i == page);
            if (Tabs[i] is { } tab) tab.Color = i == page ? TabOn : TabOff;
        }
    }

    protected override void Update()
    {
        Worn(Gender, worn);
        for (int p = 0; p < Count; p++)
        {
            if (worn[p] == shown[p] || Marks[p] is not { } marks) continue;
            SetMark(marks, shown[p] - FirstNumber[p], false);
            SetMark(marks, worn[p] - FirstNumber[p], true);
            shown[p] = worn[p];
        }
    }

    static void SetMark(GameObject?[] marks, int index, bool on)
    {
        if ((uint)index < (uint)marks.Length) marks[index]?.SetActive(on);
    }

    /// <summary>The numbers the settings hold for the gender, in page order.</summary>
    public static void Worn(int gender, int[] into)
    {
        bool boy = gender == 1;
        into[0] = boy ? SaveData.CostumeNo_Male : SaveData.CostumeNo_Female;
        into[1] = boy ? SaveData.HairNo_Male : SaveData.HairNo_Female;
        into[2] = boy ? SaveData.HairColorNo_Male : SaveData.HairColorNo_Female;
        into[3] = boy ? SaveData.FaceNo_Male : SaveData.FaceNo_Female;
        into[4] = boy ? SaveData.MeganeNo_Male : SaveData.MeganeNo_Female;
        into[5] = boy ? SaveData.HatNo_Male : SaveData.HatNo_Female;
        into[6] = boy ? SaveData.BodyNo_Male : SaveData.BodyNo_Female;
        // Any empty entry of the shared accessory list shows as its page's "none".
        for (int p = 4; p < Count; p++)
            if (into[p] is 0 or 8 or 21) into[p] = FirstNumber[p];
    }
}
