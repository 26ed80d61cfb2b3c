/*
 * Runs the save-slot screen around two shared pieces of state: m_Index, the slot shown, and
 * SaveManager.m_data, the one current record. OpenSlot sorts the slot into used, empty or
 * unreadable and sets the buttons to match; Page moves m_Index and calls it again. A new game goes
 * from CreateFile through OnClickUniform to InputNameOK, editing the record in memory and writing
 * it to the slot only at that last step. A used slot's looks reach the SaveData settings through
 * ApplyRecord, which runs shortly after the slot opens. Start therefore copies the player's own
 * looks first, and OnClickBack puts them back.
 */
using System.Globalization;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// The story game's slot screen: pages through the ten slots, walks an empty one through a new game
/// (uniforms, then names) and shows a used one with its two students, its save time and its statistics.
/// </summary>
public sealed class SaveDisplay : Behaviour
{
    /// <summary>
    /// Slots are numbered 0 to 9, and the file label shows that number as it is, so the first slot
    /// reads "FILE: 0".
    /// </summary>
    public const int SlotCount = 10;
    public const string DefaultFemaleName = "Yamada Hanako";
    public const string DefaultMaleName = "Yamamoto Taro";

    // The same two names as a Chinese player reads them.
    static string DefaultFemale => Localise.Say("山田花子", DefaultFemaleName);
    static string DefaultMale => Localise.Say("山本太郎", DefaultMaleName);

    /// <summary>The slot shown; the screen reopens on it.</summary>
    public static int m_Index;

    /// <summary>
    /// The index is static, so it outlives the scene; the reset handler is hooked up once, with the
    /// type, and returns it to the first slot.
    /// </summary>
    static SaveDisplay() => Runtime.Resetting += () => m_Index = 0;

    /// <summary>
    /// Indexed by gender number: 0 for the girl, 1 for the boy.
    /// </summary>
    public Sprite?[] MaleFemaleSpriteList = [];
    /// <summary>
    /// Indexed by the girls' uniform number, in spite of its name; MaleSpriteList is its
    /// counterpart for the boys.
    /// </summary>
    public Sprite?[] GenderSpriteList = [];
    public Sprite?[] MaleSpriteList = [];

    /// <summary>
    /// DispFemaleImg and DispMaleImg show the uniforms of a loaded record, while FemaleImg and
    /// MaleImg show the ones being chosen for a new game.
    /// </summary>
    public Image? DispMaleFemaleImg, DispFemaleImg, DispMaleImg, FemaleImg, MaleImg;
    /// <summary>The names of the uniforms being chosen, on their pictures.</summary>
    public Text? FemaleCaption, MaleCaption;
    public GameObject? FemaleObj, MaleObj;
    public CharacterPortrait? FemaleModel, MaleModel;

    /// <summary>
    /// UniformButton and NameButton are switched on and off as whole steps of the new game, and
    /// DeleteDisp as the delete question. Each use here allows for a member left unset.
    /// </summary>
    public GameObject? UniformButton, InfoButton, NameButton, DeleteButton, DeleteDisp, StartButton, CreateButton, NextButton, PrevButton, TextList, InfoTextList;
    public InputField? inputField_Female, inputField_Male;

    public Text? GenderText, ScoreText, MoneyText, ClubText, LoverText, FileText, TimeText, DayText, HourText, WeatherText, ChapterText,
        LiteratureText, ArtsText, PhysicalText, ScienceText, TriviaText, FemaleText, MaleText, SaveTimeText;

    /// <summary>
    /// The looks in the settings when the screen opened. ApplyRecord overwrites those settings with
    /// a slot's looks, and only OnClickBack restores them; a field added to one of the three places
    /// has to be added to all.
    /// </summary>
    public int buff_HairColorNo_Female, buff_BodyNo_Female, buff_HatNo_Female, buff_MeganeNo_Female, buff_CostumeNo_Female, buff_FaceNo_Female, buff_HairNo_Female;
    public int buff_HairColorNo_Male, buff_BodyNo_Male, buff_HatNo_Male, buff_MeganeNo_Male, buff_CostumeNo_Male, buff_FaceNo_Male, buff_HairNo_Male;

    public LoadSceneButton? loadscene;

    // The slot whose record the pending preview belongs to; paging away drops it.
    int previewSlot = -1;

    protected override void Start()
    {
        (buff_HairColorNo_Female, buff_BodyNo_Female, buff_HatNo_Female, buff_MeganeNo_Female) = (SaveData.HairColorNo_Female, SaveData.BodyNo_Female, SaveData.HatNo_Female, SaveData.MeganeNo_Female);
        (buff_CostumeNo_Female, buff_FaceNo_Female, buff_HairNo_Female) = (SaveData.CostumeNo_Female, SaveData.FaceNo_Female, SaveData.HairNo_Female);
        (buff_HairColorNo_Male, buff_BodyNo_Male, buff_HatNo_Male, buff_MeganeNo_Male) = (SaveData.HairColorNo_Male, SaveData.BodyNo_Male, SaveData.HatNo_Male, SaveData.MeganeNo_Male);
        (buff_CostumeNo_Male, buff_FaceNo_Male, buff_HairNo_Male) = (SaveData.CostumeNo_Male, SaveData.FaceNo_Male, SaveData.HairNo_Male);

        FemaleObj?.SetActive(false);
        MaleObj?.SetActive(false);
        SaveManager.Init();

        // The index is public and static, so it is brought into 0 to 9 before the arrows and the
        // file calls rely on it.
        m_Index = Math.Clamp(m_Index, 0, SlotCount - 1);
        UniformButton?.SetActive(false);
        DeleteDisp?.SetActive(false);
        PrevButton?.SetActive(m_Index > 0);
        NextButton?.SetActive(m_Index < SlotCount - 1);
        StartButton?.SetActive(false);
        CreateButton?.SetActive(false);
        TextList?.SetActive(false);
        NameButton?.SetActive(false);
        InfoTextList?.SetActive(false);
        // Has to follow the hiding above: it switches on the start or create button and the text
        // list, which those lines would otherwise switch off again.
        OpenSlot();
        ShowFileNo();
    }

    protected override void Update()
    {
        // Escape leaves the screen except while the name step is open; a missing NameButton counts
        // as closed.
        if (Input.GetKeyDown(Key.Escape) && !(NameButton?.ActiveSelf ?? false)) OnClickBack();
    }

    void ShowFileNo()
    {
        if (FileText is not null) FileText.Value = Localise.Say("存档：", "FILE: ") + m_Index;
    }

    /// <summary>The text of a slot whose file is there but cannot be opened (it is left as it is, and not offered for a new game).</summary>
    static string Unreadable => Localise.Say("无法读取", "CANNOT READ");

    /// <summary>
    /// Shows the slot: a file that loads is a used slot; anything else shows no record of another slot. A damaged
    /// file has been moved aside, so the slot is empty and offers a new game; a file that cannot be opened at all
    /// is left alone and offers neither a game nor a new one.
    /// </summary>
    void OpenSlot()
    {
        // Load is tried only when the file exists, and on success it leaves the slot's record in
        // m_data, which ShowNames reads next.
        if (SaveManager.IsGameFile(m_Index) && SaveManager.Load(m_Index))
        {
            ShowNames();
            previewSlot = m_Index;
            // Quick paging can leave several of these calls waiting. Going from used slot 3 to
            // empty slot 4 within 0.3 s sets previewSlot to -1, so the late call does nothing;
            // going to a used slot 4 makes it dress slot 4's record, because it reads the current
            // one.
            Invoke(nameof(ApplyRecord), 0.3f);
            StartButton?.SetActive(true);
            DeleteButton?.SetActive(true);
        }
        else
        {
            // No slot has this number, so a preview still waiting finds no match.
            previewSlot = -1;
            // The record of the slot shown before (or of the one that failed) must not stay current here.
            SaveManager.Init();
            // Asked again after the failed load, because a damaged file is gone from the slot by
            // now. A file still present is the unreadable case.
            bool stuck = SaveManager.IsGameFile(m_Index);
            if (SaveTimeText is not null) SaveTimeText.Value = stuck ? Unreadable : Localise.Say("无数据", "NO DATA");
            TextList?.SetActive(false);
            // Creating and deleting are opposites here: an empty slot offers only the first, an
            // unreadable one only the second.
            CreateButton?.SetActive(!stuck);
            StartButton?.SetActive(false);
            DeleteButton?.SetActive(stuck);
            FemaleObj?.SetActive(false);
            MaleObj?.SetActive(false);
        }
    }

    /// <summary>True when the current record is the shown slot's own, loaded or saved there.</summary>
    bool ShowsOwnRecord => SaveManager.m_data is { } d && d.FileNo == m_Index && SaveManager.IsGameFile(m_Index);

    /// <summary>
    /// Fills the texts from the current record, so the slot must have been loaded or saved just
    /// before.
    /// </summary>
    void ShowNames()
    {
        var d = SaveManager.m_data;
        if (d is null) return;
        if (SaveTimeText is not null) SaveTimeText.Value = d.SaveDataTime;
        if (FemaleText is not null) FemaleText.Value = Localise.Say("女生 = ", "Female = ") + PersonNames.Of(d.FemaleName, LanguageManager.mLanguage);
        if (MaleText is not null) MaleText.Value = Localise.Say("男生 = ", "Male = ") + PersonNames.Of(d.MaleName, LanguageManager.mLanguage);
        CreateButton?.SetActive(false);
        TextList?.SetActive(true);
        InfoTextList?.SetActive(false);
    }

    /// <summary>Dresses the two previews and takes the slot's looks and uniforms into the settings.</summary>
    public void ApplyRecord()
    {
        // Runs late, so both the slot and the record are checked again before any setting is
        // touched.
        if (previewSlot != m_Index || SaveManager.m_data is not { } d) return;
        (SaveData.CostumeNo_Female, SaveData.HairNo_Female, SaveData.HairColorNo_Female, SaveData.FaceNo_Female) = (d.Female_CostumeNo, d.Female_HairNo, d.Female_HairColor, d.Female_FaceNo);
        (SaveData.HatNo_Female, SaveData.BodyNo_Female, SaveData.MeganeNo_Female) = (d.Female_AccHeadNo, d.Female_AccBodyNo, d.Female_AccFaceNo);
        (SaveData.CostumeNo_Male, SaveData.HairNo_Male, SaveData.HairColorNo_Male, SaveData.FaceNo_Male) = (d.Male_CostumeNo, d.Male_HairNo, d.Male_HairColor, d.Male_FaceNo);
        (SaveData.HatNo_Male, SaveData.BodyNo_Male, SaveData.MeganeNo_Male) = (d.Male_AccHeadNo, d.Male_AccBodyNo, d.Male_AccFaceNo);

        FemaleObj?.SetActive(true);
        MaleObj?.SetActive(true);
        // The previews are dressed from the settings just filled above, so those assignments have
        // to come first.
        Dress(FemaleModel, true, SaveData.CostumeNo_Female, SaveData.HairNo_Female, SaveData.HairColorNo_Female, SaveData.BodyNo_Female, SaveData.HatNo_Female, SaveData.MeganeNo_Female, SaveData.FaceNo_Female);
        Dress(MaleModel, false, SaveData.CostumeNo_Male, SaveData.HairNo_Male, SaveData.HairColorNo_Male, SaveData.BodyNo_Male, SaveData.HatNo_Male, SaveData.MeganeNo_Male, SaveData.FaceNo_Male);

        SaveData.StudentCostumeNo_Female = d.OtherStudentsUniform_Female;
        SaveData.StudentCostumeNo_Male = d.OtherStudentsUniform_Male;
        // The setting counts the other way from the flag: bFemale true is 0, false is 1.
        SaveData.GenderNo = d.bFemale ? 0 : 1;
        if (DispFemaleImg is not null) DispFemaleImg.Sprite = At(GenderSpriteList, d.OtherStudentsUniform_Female);
        if (DispMaleImg is not null) DispMaleImg.Sprite = At(MaleSpriteList, d.OtherStudentsUniform_Male);
    }

    /// <summary>
    /// Every argument after the gender is an int, so a swapped pair would still compile. The order
    /// is costume, hair, hair colour, body, hat, megane, face.
    /// </summary>
    static void Dress(CharacterPortrait? m, bool female, int costume, int hair, int color, int body, int hat, int megane, int face) =>
        m?.Dress(female, costume, hair, color, body, hat, megane, face);

    /// <summary>
    /// A number outside the list gives no picture instead of an exception. Uniform numbers index
    /// the list directly, so uniform 4 needs a list of at least five entries.
    /// </summary>
    static Sprite? At(Sprite?[] list, int i) => i >= 0 && i < list.Length ? list[i] : null;

    public void Next() => Page(+1);

    public void Prev() => Page(-1);

    /// <summary>
    /// Moves one slot and closes every step that was open. A new game left half made is dropped,
    /// since OpenSlot replaces the record in memory and nothing was written yet.
    /// </summary>
    void Page(int step)
    {
        Global.PlaySe(0);
        UniformButton?.SetActive(false);
        DeleteDisp?.SetActive(false);
        TextList?.SetActive(false);
        InfoTextList?.SetActive(false);
        CreateButton?.SetActive(false);
        NameButton?.SetActive(false);
        (step > 0 ? PrevButton : NextButton)?.SetActive(true);
        m_Index = Math.Clamp(m_Index + step, 0, SlotCount - 1);
        // The ends are hidden after the arrow on the side just left was shown. From slot 8, a step
        // of +1 shows the previous arrow, lands on 9 and hides the next one.
        if (m_Index == SlotCount - 1) NextButton?.SetActive(false);
        if (m_Index == 0) PrevButton?.SetActive(false);
        OpenSlot();
        ShowFileNo();
    }

    /// <summary>
    /// Starts a new game for a girl when the flag is true, for a boy otherwise. Nothing reaches the
    /// disk until InputNameOK.
    /// </summary>
    public void CreateFile(bool flag)
    {
        Global.PlaySe(1);
        // A fresh record each time, so choices from an earlier attempt do not carry over.
        SaveManager.Init();
        var d = SaveManager.m_data!;
        d.bFemale = flag;
        CreateButton?.SetActive(false);
        UniformButton?.SetActive(true);
        ShowUniforms();
    }

    void ShowUniforms()
    {
        if (SaveManager.m_data is not { } d) return;
        if (FemaleImg is not null) FemaleImg.Sprite = At(GenderSpriteList, d.OtherStudentsUniform_Female);
        if (MaleImg is not null) MaleImg.Sprite = At(MaleSpriteList, d.OtherStudentsUniform_Male);
        // The first argument picks the set of names: 0 for the girls' uniforms, 1 for the boys'.
        if (FemaleCaption is not null) FemaleCaption.Value = Said(UniformPicture.Name(0, d.OtherStudentsUniform_Female));
        if (MaleCaption is not null) MaleCaption.Value = Said(UniformPicture.Name(1, d.OtherStudentsUniform_Male));
    }

    static string Said((string Zh, string En) text) => Localise.Say(text.Zh, text.En);

    /// <summary>The next uniform after <paramref name="no"/> (1..4, wrapping both ways).</summary>
    public static int StepUniform(int no, bool add) => add ? (no >= 4 || no < 1 ? 1 : no + 1) : (no <= 1 || no > 4 ? 4 : no - 1);

    public void OnClickFemaleUniformMove(bool add)
    {
        Global.PlaySe(0);
        if (SaveManager.m_data is not { } d) return;
        // Wraps at the ends: 4 goes on to 1, and 1 goes back to 4. A number outside 1 to 4 becomes
        // 1 going forward and 4 going back.
        d.OtherStudentsUniform_Female = StepUniform(d.OtherStudentsUniform_Female, add);
        ShowUniforms();
    }

    public void OnClickMaleUniformMove(bool add)
    {
        Global.PlaySe(0);
        if (SaveManager.m_data is not { } d) return;
        d.OtherStudentsUniform_Male = StepUniform(d.OtherStudentsUniform_Male, add);
        ShowUniforms();
    }

    public void OnClickUniformToBack()
    {
        Global.PlaySe(0);
        UniformButton?.SetActive(false);
        CreateButton?.SetActive(true);
    }

    public void OnClickUniform()
    {
        Global.PlaySe(1);
        if (SaveManager.m_data is not { } d) return;
        UniformButton?.SetActive(false);
        NameButton?.SetActive(true);
        // Both fields are filled with the defaults each time this step opens, so names typed
        // before going back are not kept.
        if (inputField_Female is not null) inputField_Female.Value = DefaultFemale;
        if (inputField_Male is not null) inputField_Male.Value = DefaultMale;
        if (inputField_Female is not null) EventSystem.Current.SetSelectedGameObject(inputField_Female.GameObject);
        // Copies the chosen uniforms to each student's own entry. Confirming again after a step
        // back repeats this, so the entries follow the latest choice.
        for (int i = 0; i < LindmoorSaveData.StudentMax; i++)
        {
            d.StudentCostumeFemale[i] = d.OtherStudentsUniform_Female;
            d.StudentCostumeMale[i] = d.OtherStudentsUniform_Male;
        }
    }

    public void InputNameExitFemale()
    {
        if (inputField_Male is not null) EventSystem.Current.SetSelectedGameObject(inputField_Male.GameObject);
    }

    /// <summary>
    /// The record stays as it is, so the uniforms chosen before are still shown.
    /// </summary>
    public void OnClickInputNameToBack()
    {
        Global.PlaySe(0);
        NameButton?.SetActive(false);
        UniformButton?.SetActive(true);
    }

    public void InputNameOK()
    {
        Global.PlaySe(1);
        if (SaveManager.m_data is not { } d) return;
        string female = inputField_Female?.Value ?? "";
        string male = inputField_Male?.Value ?? "";
        // Only an empty field falls back to the default; a name made of spaces is kept as typed.
        d.FemaleName = female.Length == 0 ? DefaultFemale : female;
        d.MaleName = male.Length == 0 ? DefaultMale : male;
        NameButton?.SetActive(false);
        // A slot that could not be written stays empty on screen, with the notice of why; nothing opens.
        if (!SaveManager.TrySave(m_Index))
        {
            // Reads the slot again, which also replaces the unsaved record in memory.
            OpenSlot();
            return;
        }
        // Sets only the texts; the start and delete buttons come from OpenSlot, called below if
        // the maker does not open.
        ShowNames();
        // The maker of the student the player chose for this slot (a new boy is made in the boys' maker);
        // without the maker in this build the new slot stays on screen, ready to start.
        if (!TitleScript.OpenScene(d.bFemale ? "creategirl" : "createboy")) OpenSlot();
    }

    public void InfoDisp()
    {
        Global.PlaySe(0);
        if (InfoTextList is null || SaveManager.m_data is not { } d) return;
        bool show = !InfoTextList.ActiveSelf;
        InfoTextList.SetActive(show);
        if (!show) return;
        // Taken from the record, since the setting GenderNo follows it only when ApplyRecord has
        // run.
        ShowGender(d.bFemale ? 0 : 1);
        Set(ScoreText, Localise.Say("分数 = ", "Score = "), d.Score);
        Set(MoneyText, Localise.Say("金钱 = ", "Money = "), d.Money);
        Set(ClubText, Localise.Say("社团 = ", "Club = "), d.ClubNo);
        Set(LoverText, Localise.Say("恋人 = ", "Lover = "), d.LoverNo);
        Set(TimeText, Localise.Say("游戏时间 = ", "Play Time = "), d.PlayTime);
        Set(DayText, Localise.Say("天数 = ", "Day = "), d.DayCount);
        Set(HourText, Localise.Say("时刻 = ", "Hour = "), d.DayHour);
        Set(WeatherText, Localise.Say("天气 = ", "Weather = "), d.DayWeather);
        Set(ChapterText, Localise.Say("章节 = ", "Chapter = "), d.ChapterNo);
        Set(LiteratureText, Localise.Say("文学 = ", "Literature = "), d.Study_Literature);
        Set(ArtsText, Localise.Say("艺术 = ", "Arts = "), d.Study_Arts);
        Set(PhysicalText, Localise.Say("体育 = ", "Physical = "), d.Study_Physical);
        Set(ScienceText, Localise.Say("理科 = ", "Science = "), d.Study_Science);
        Set(TriviaText, Localise.Say("杂学 = ", "Trivia = "), d.Study_Trivia);
    }

    /// <summary>
    /// The invariant culture writes the numbers alike whatever the system's regional settings.
    /// </summary>
    static void Set(Text? t, string label, int value)
    {
        if (t is not null) t.Value = label + value.ToString(CultureInfo.InvariantCulture);
    }

    void ShowGender(int genderNo)
    {
        if (GenderText is not null) GenderText.Value = genderNo == 1 ? Localise.Say("男生", "Male") : Localise.Say("女生", "Female");
        if (DispMaleFemaleImg is not null) DispMaleFemaleImg.Sprite = At(MaleFemaleSpriteList, genderNo);
    }

    public void OnClickGenderChange()
    {
        Global.PlaySe(1);
        // An empty or unreadable slot has no file of its own to change, so the switch does nothing
        // there.
        if (!ShowsOwnRecord) return;
        var d = SaveManager.m_data!;
        int before = SaveData.GenderNo;
        SaveData.GenderNo = before == 0 ? 1 : 0;
        // The setting and the record change together, and before the save, so that the file
        // receives the new value. If the save fails, a switch from 0 to 1 is undone in both:
        // GenderNo returns to 0 and bFemale to true.
        d.bFemale = SaveData.GenderNo == 0;
        // The switch holds only when the slot file takes it; otherwise the slot stays as its file says.
        if (!SaveManager.TryOnGameSave())
        {
            SaveData.GenderNo = before;
            d.bFemale = before == 0;
        }
        // Runs after success and failure alike, so the picture shows the value that was kept.
        ShowGender(SaveData.GenderNo);
    }

    public void OnClickDeleteDisp(bool flag)
    {
        Global.PlaySe(1);
        DeleteDisp?.SetActive(flag);
    }

    public void Delete()
    {
        Global.PlaySe(1);
        // Only write failures are reported to the player here; any other exception goes on to the
        // caller.
        try { SaveManager.RemoveGameFile(m_Index); }
        catch (Exception e) when (SaveFailure.IsWriteFailure(e)) { SaveFailure.ShowSlot(m_Index, e); }
        // Looks at the slot afresh whether or not the removal worked, so the buttons follow what
        // is on disk.
        OpenSlot();
        TextList?.SetActive(false);
        InfoTextList?.SetActive(false);
        DeleteDisp?.SetActive(false);
    }

    public void OnClickFemaleEdit()
    {
        Global.PlaySe(1);
        // Without the slot's own record the maker would have only a blank one to work on.
        if (ShowsOwnRecord) TitleScript.OpenScene("creategirl");
    }

    public void OnClickMaleEdit()
    {
        Global.PlaySe(1);
        if (ShowsOwnRecord) TitleScript.OpenScene("createboy");
    }

    public void OnClickStart() => Global.PlaySe(1);

    public void OnClickBack()
    {
        Global.PlaySe(1);
        (SaveData.HairColorNo_Female, SaveData.BodyNo_Female, SaveData.HatNo_Female, SaveData.MeganeNo_Female) = (buff_HairColorNo_Female, buff_BodyNo_Female, buff_HatNo_Female, buff_MeganeNo_Female);
        (SaveData.CostumeNo_Female, SaveData.FaceNo_Female, SaveData.HairNo_Female) = (buff_CostumeNo_Female, buff_FaceNo_Female, buff_HairNo_Female);
        (SaveData.HairColorNo_Male, SaveData.BodyNo_Male, SaveData.HatNo_Male, SaveData.MeganeNo_Male) = (buff_HairColorNo_Male, buff_BodyNo_Male, buff_HatNo_Male, buff_MeganeNo_Male);
        (SaveData.CostumeNo_Male, SaveData.FaceNo_Male, SaveData.HairNo_Male) = (buff_CostumeNo_Male, buff_FaceNo_Male, buff_HairNo_Male);
        // Loaded last, once the settings hold the player's own looks again instead of the
        // previewed slot's.
        SceneManager.LoadScene("title");
    }

    /// <summary>In a story game, reloads the shown slot's record (the clock restart uses it).</summary>
    public static bool ReLoad()
    {
        if (SaveData.GameMode == 0) return false;
        // The result of the load is not passed on: true means a story game, not that the record
        // was read. With no file, the current record stays.
        if (SaveManager.IsGameFile(m_Index)) SaveManager.Load(m_Index);
        return true;
    }

    [GameScene("savemain")]
    internal static void BuildScene() => SaveScreen.Build();
}
