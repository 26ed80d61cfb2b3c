/*
 * Holds no settings itself: the button handlers write straight to static SaveData fields, and
 * Refresh then redraws pictures and captions from them. The arrow handlers go through Step, which
 * plays the click, wraps the number in place and refreshes. Refresh leaves the graphics label
 * alone, so a handler that changes the quality or the interface language must also call
 * SetGraphicsText. Buttons, images, texts and sprite lists may be missing, and their part of the
 * display is then skipped.
 */
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// The options screen: voice language, music and sound, the player's gender, the other students' uniforms
/// and the graphics quality. Changes stay in memory for the run.
/// </summary>
public sealed class OptionScript : Behaviour
{
    /// <summary>
    /// The uniform arrows wrap at these counts, not at the sprite list lengths. With a shorter list
    /// the number still moves on, while Show keeps the last picture.
    /// </summary>
    public const int MaleUniformCount = 12;
    public const int FemaleUniformCount = 18;
    public const int GraphicsCount = 3;

    /// <summary>
    /// SetGraphicsText checks its index against this array and then reads both, so the two need
    /// equal length. GraphicsCount must match too, or some steps would have no name.
    /// </summary>
    public static readonly string[] GraphicsNames = ["Low", "Medium", "High"];
    public static readonly string[] GraphicsNamesChinese = ["低", "中", "高"];

    public Sprite?[] LanguageSpriteList = [];
    public Sprite?[] BgmSpriteList = [];
    public Sprite?[] SeSpriteList = [];
    public Sprite?[] GenderSpriteList = [];
    public Sprite?[] MaleSpriteList = [];
    public Sprite?[] FemaleSpriteList = [];

    public Button? LanguageButton;
    public Button? BgmButton;
    public Button? SeButton;
    public Button? GenderButton;
    public Text? GracphisText;
    public Image? FemaleImg;
    public Image? MaleImg;

    /// <summary>Optional captions beside the pictures, so a player can read what each one means.</summary>
    public Text? LanguageCaption, BgmCaption, SeCaption, GenderCaption, FemaleCaption, MaleCaption;
    public string[] LanguageNames = [];
    public string[] LanguageNamesChinese = [];

    protected override void Start()
    {
        Refresh();
        SetGraphicsText();
    }

    protected override void Update()
    {
        // An open panel that claims Escape gets the key to itself; without this return the same
        // press would also leave for the title.
        if (KeyBindingPanel.TakesEscape || SettingsPanel.TakesEscape) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.B)) GotoHome();
    }

    public void CostumeMaleNext() => Step(ref SaveData.StudentCostumeNo_Male, 1, MaleUniformCount);
    public void CostumeMalePrev() => Step(ref SaveData.StudentCostumeNo_Male, -1, MaleUniformCount);
    public void CostumeFemaleNext() => Step(ref SaveData.StudentCostumeNo_Female, 1, FemaleUniformCount);
    public void CostumeFemalePrev() => Step(ref SaveData.StudentCostumeNo_Female, -1, FemaleUniformCount);
    /// <summary>
    /// The count is the number of flags loaded, so with an empty list Wrap returns the number
    /// unchanged.
    /// </summary>
    public void LanguageNext() => Step(ref SaveData.LanguageNo, 1, LanguageSpriteList.Length);
    public void LanguagePrev() => Step(ref SaveData.LanguageNo, -1, LanguageSpriteList.Length);

    /// <summary>The interface language, switched at once on every text and kept for the next start.</summary>
    public void OnInterfaceLanguage()
    {
        Global.PlaySe(0);
        LanguageManager.Toggle();
        Refresh();
        SetGraphicsText();
    }

    public void OnGraphicAdd()
    {
        Step(ref SaveData.GraphicsNo, 1, GraphicsCount);
        SetGraphicsText();
    }

    public void OnGraphicSub()
    {
        Step(ref SaveData.GraphicsNo, -1, GraphicsCount);
        SetGraphicsText();
    }

    public void OnGender()
    {
        Global.PlaySe(0);
        // Anything other than 0 turns into 0, so a stray value is back in range after one press.
        SaveData.GenderNo = SaveData.GenderNo == 0 ? 1 : 0;
        Refresh();
    }

    public void OnBgmButton()
    {
        Global.PlaySe(0);
        SaveData.bBgmOffFlag = !SaveData.bBgmOffFlag;
        // Switching music off silences the track already playing, not only the next one.
        if (SaveData.bBgmOffFlag && GameObject.Find("BgmManager")?.GetComponent<BgmManager>() is { } bgm) bgm.Stop();
        Refresh();
    }

    public void OnSeButton()
    {
        // The click is heard before the switch, so turning sounds off still answers the press.
        Global.PlaySe(0);
        SaveData.bSeOffFlag = !SaveData.bSeOffFlag;
        Refresh();
    }

    public void GotoHome()
    {
        Global.PlaySe(1);
        SceneManager.LoadScene("title");
    }

    public void FemaleEdit() => OpenMaker("creategirl");
    public void MaleEdit() => OpenMaker("createboy");

    static void OpenMaker(string scene)
    {
        Global.PlaySe(1);
        // The scene is checked before loading, so an absent maker leaves the player on this screen
        // with a warning in the log.
        if (!SceneManager.IsRegistered(scene))
        {
            Log.Warning($"The character maker \"{scene}\" is not in this build.");
            return;
        }
        SceneManager.LoadScene(scene);
    }

    public void SetGraphicsText()
    {
        if (GracphisText is null) return;
        int n = SaveData.GraphicsNo;
        // The uint cast turns a negative number into a huge one, so one comparison rejects both
        // ends and the old label stays.
        if ((uint)n < (uint)GraphicsNames.Length) GracphisText.Value = Say(GraphicsNamesChinese[n], GraphicsNames[n]);
    }

    /// <summary>Steps a value round a list of <paramref name="count"/>: past the end back to the start and back.</summary>
    public static int Wrap(int value, int delta, int count)
    {
        // An empty list has nothing to step through, and the remainder below would divide by zero.
        if (count <= 0) return value;
        // C# remainders keep the sign of the dividend: from 0 back by 1 with 12 entries gives -1,
        // which the next line lifts to 11. Forward from 11 gives 12 % 12 = 0.
        int n = (value + delta) % count;
        return n < 0 ? n + count : n;
    }

    /// <summary>
    /// Takes the SaveData field by ref, so the wrapped number is stored before Refresh reads it
    /// back.
    /// </summary>
    void Step(ref int value, int delta, int count)
    {
        Global.PlaySe(0);
        value = Wrap(value, delta, count);
        Refresh();
    }

    /// <summary>Shows every current value on its button or picture.</summary>
    public void Refresh()
    {
        Show(LanguageButton?.GetComponent<Image>(), LanguageSpriteList, SaveData.LanguageNo);
        // The flags mean "off", so sprite 0 must be the on picture and sprite 1 the off picture.
        Show(BgmButton?.GetComponent<Image>(), BgmSpriteList, SaveData.bBgmOffFlag ? 1 : 0);
        Show(SeButton?.GetComponent<Image>(), SeSpriteList, SaveData.bSeOffFlag ? 1 : 0);
        Show(GenderButton?.GetComponent<Image>(), GenderSpriteList, SaveData.GenderNo);
        Show(MaleImg, MaleSpriteList, SaveData.StudentCostumeNo_Male);
        Show(FemaleImg, FemaleSpriteList, SaveData.StudentCostumeNo_Female);

        // The Chinese name is used only if its list reaches this index; otherwise the caption
        // falls back to LanguageNames, whose length is the one checked first.
        if (LanguageCaption is not null && (uint)SaveData.LanguageNo < (uint)LanguageNames.Length)
            LanguageCaption.Value = LanguageManager.mLanguage == 0 && SaveData.LanguageNo < LanguageNamesChinese.Length ? LanguageNamesChinese[SaveData.LanguageNo] : LanguageNames[SaveData.LanguageNo];
        if (BgmCaption is not null) BgmCaption.Value = SaveData.bBgmOffFlag ? Say("关", "Off") : Say("开", "On");
        if (SeCaption is not null) SeCaption.Value = SaveData.bSeOffFlag ? Say("关", "Off") : Say("开", "On");
        if (GenderCaption is not null) GenderCaption.Value = SaveData.GenderNo == 1 ? Say("男生", "Boy") : Say("女生", "Girl");
        if (FemaleCaption is not null) FemaleCaption.Value = Say(UniformPicture.Name(0, SaveData.StudentCostumeNo_Female));
        if (MaleCaption is not null) MaleCaption.Value = Say(UniformPicture.Name(1, SaveData.StudentCostumeNo_Male));
    }

    static string Say(string zh, string en) => Localise.Say(zh, en);

    static string Say((string Zh, string En) text) => Localise.Say(text.Zh, text.En);

    static void Show(Image? image, Sprite?[] list, int index)
    {
        // An index outside the list leaves the current picture in place, but a null entry inside
        // it is assigned and replaces the picture.
        if (image is null || (uint)index >= (uint)list.Length) return;
        image.Sprite = list[index];
    }
}
