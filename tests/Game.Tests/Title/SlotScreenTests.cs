/*
 * Drives the save-slot screen through its buttons and checks both what it shows and what ends up
 * on disk. A test usually picks a slot in the static `SaveDisplay.m_Index`, may write a save
 * there, and then calls `Open`, which loads the scene for that slot. An empty slot leads through
 * the gender, uniform and name panels to a new save; a used one offers start, delete, statistics
 * and a delayed preview of its two students. The tests share static state in `SaveData` and
 * `SaveManager`, and xUnit builds a new instance, and so a new host, for each case.
 */
using static Lindmoor.Game.Tests.Title.TitleKit;

namespace Lindmoor.Game.Tests.Title;

public sealed class SlotScreenTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose() => SpineTestKit.Release(host);

    /// <summary>
    /// Looked up again on each use, so it follows the screen across scene loads; it throws when no
    /// slot screen is loaded.
    /// </summary>
    static SaveDisplay Screen => EngineObject.FindObjectsOfType<SaveDisplay>()[0];

    /// <summary>
    /// Set `SaveDisplay.m_Index` first when a test needs a certain slot, because the screen opens
    /// on whatever it holds.
    /// </summary>
    void Open()
    {
        // The slot screen's words as an English player reads them.
        LanguageManager.mLanguage = 1;
        SaveData.GameMode = 1;
        host.LoadScene("savemain");
        host.Step();
    }

    /// <summary>Writes a used slot with looks unlike the settings' defaults.</summary>
    static void WriteSlot(int no, bool female, string girl, string boy)
    {
        // Creates the save data that the next lines fill in.
        SaveManager.Init();
        var d = SaveManager.m_data!;
        (d.bFemale, d.FemaleName, d.MaleName, d.Money, d.Score) = (female, girl, boy, 4321, 77);
        (d.Female_CostumeNo, d.Female_HairNo, d.Female_HairColor, d.Female_AccHeadNo) = (5, 6, 7, 1);
        (d.Male_CostumeNo, d.Male_HairNo, d.Male_AccFaceNo) = (8, 9, 2);
        (d.OtherStudentsUniform_Female, d.OtherStudentsUniform_Male) = (3, 4);
        SaveManager.Save(no);
        // Drops the copy in memory, so whatever the screen shows later must have been read from
        // the file.
        SaveManager.m_data = null;
    }

    [Fact]
    public void PagingStopsAtBothEndsAndTheButtonsVanishThere()
    {
        SaveDisplay.m_Index = 0;
        Open();
        Assert.False(Shown("PrevButton"));
        Assert.True(Shown("NextButton"));
        // Slots run from 0 to 9, so nine clicks reach the last one.
        for (int i = 1; i <= 9; i++)
        {
            Click("NextButton");
            Assert.Equal(i, SaveDisplay.m_Index);
            Assert.Equal("FILE: " + i, Screen.FileText!.Value);
            Assert.Equal("NO DATA", Screen.SaveTimeText!.Value);
        }
        Assert.False(Shown("NextButton"));
        Assert.True(Shown("PrevButton"));
        // Calls the method itself, as the button is hidden by now; the index must stop at 9 by its
        // own check. The twelve calls back do the same at 0.
        Screen.Next();
        Assert.Equal(9, SaveDisplay.m_Index);
        for (int i = 0; i < 12; i++) Screen.Prev();
        Assert.Equal(0, SaveDisplay.m_Index);
        Assert.False(Shown("PrevButton"));

        // The screen reopens on the slot last shown.
        Screen.Next();
        // Two steps up from 0 leave the static index at 2, which has to survive the trip to the
        // title scene.
        Screen.Next();
        host.LoadScene("title");
        host.Step();
        Open();
        Assert.Equal("FILE: 2", Screen.FileText!.Value);
        Assert.True(Shown("PrevButton") && Shown("NextButton"));
    }

    /// <summary>
    /// The numbers wrap at both ends: adding to 4 gives 1, and stepping back from 1 gives 4.
    /// </summary>
    [Theory]
    [InlineData(1, true, 2)]
    [InlineData(4, true, 1)]
    [InlineData(1, false, 4)]
    [InlineData(2, false, 1)]
    public void UniformsCycleOneToFourBothWays(int from, bool add, int to) =>
        Assert.Equal(to, SaveDisplay.StepUniform(from, add));

    [Fact]
    public void ANewGameWithClearedNamesStoresTheDefaultsAndTheChosenUniforms()
    {
        SaveDisplay.m_Index = 3;
        Open();
        Assert.True(Shown("CreateButton"));
        Assert.False(Shown("StartButton") || Shown("DeleteButton"));
        Click("CreateMale");
        Assert.True(Shown("UniformButton"));
        Click("GirlsPrev");                          // 1 → 4
        Click("BoysNext");
        Click("BoysNext");                           // 1 → 3
        Click("OKButton");
        Assert.True(Shown("NameButton"));
        Assert.Equal(SaveDisplay.DefaultFemaleName, Screen.inputField_Female!.Value);
        Assert.Equal(SaveDisplay.DefaultMaleName, Screen.inputField_Male!.Value);
        Screen.inputField_Female.Value = "";
        Screen.inputField_Male.Value = "";
        // Confirming with both fields empty puts the default names back, saves slot 3 and moves on
        // to the next scene.
        Screen.InputNameOK();
        host.Step();

        Assert.Contains("data3.sav", SpineTestKit.SlotFiles(host));
        // Reloads from disk, so the checks below cover what was stored and not what the screen had
        // in memory.
        SaveManager.Load(3);
        var d = SaveManager.m_data!;
        Assert.Equal(("Yamada Hanako", "Yamamoto Taro", false, 3), (d.FemaleName, d.MaleName, d.bFemale, d.FileNo));
        Assert.Equal((4, 3), (d.OtherStudentsUniform_Female, d.OtherStudentsUniform_Male));
        // The chosen uniform is also copied into the costume of every other student: 4 for the
        // girls and 3 for the boys.
        Assert.All(d.StudentCostumeFemale, c => Assert.Equal(4, c));
        Assert.All(d.StudentCostumeMale, c => Assert.Equal(3, c));

        // A new boy's story starts in the boys' maker.
        Assert.Equal("createboy", SceneManager.ActiveSceneName);
        Assert.Equal(3, SaveManager.m_data!.FileNo);
    }

    [Fact]
    public void TheBackArrowsStepBackOnePanel()
    {
        Open();
        Click("CreateFemale");
        Click("OKButton");
        Screen.OnClickInputNameToBack();
        Assert.True(Shown("UniformButton"));
        Assert.False(Shown("NameButton"));
        Screen.OnClickUniformToBack();
        Assert.False(Shown("UniformButton"));
        Assert.True(Shown("CreateButton"));
        // Walking through the panels writes nothing; a slot file appears only when the names are
        // confirmed.
        Assert.Empty(SpineTestKit.SlotFiles(host));
    }

    [Fact]
    public void AUsedSlotShowsItsStudentsAndLeavingRestoresTheLooksOfBefore()
    {
        // The looks written here differ from the settings in force before, so a preview or a
        // restore that did nothing would be noticed.
        WriteSlot(0, female: false, "Aoi", "Ren");
        SaveDisplay.m_Index = 0;
        Open();
        Assert.Equal("Female = Aoi", Screen.FemaleText!.Value);
        Assert.Equal("Male = Ren", Screen.MaleText!.Value);
        Assert.True(Shown("StartButton") && Shown("DeleteButton"));
        // The texts appear at once, but the models come only after a delay, which 0.35 seconds
        // covers.
        Assert.False(Shown("FemaleObj"));

        host.StepSeconds(0.35f);
        Assert.True(Shown("FemaleObj") && Shown("MaleObj"));
        // The preview works by copying the slot's looks into the shared `SaveData` settings, which
        // is why leaving has to put the old ones back.
        Assert.Equal((5, 6, 7, 1), (SaveData.CostumeNo_Female, SaveData.HairNo_Female, SaveData.HairColorNo_Female, SaveData.HatNo_Female));
        Assert.Equal((8, 9, 2), (SaveData.CostumeNo_Male, SaveData.HairNo_Male, SaveData.MeganeNo_Male));
        Assert.Equal((3, 4, 1), (SaveData.StudentCostumeNo_Female, SaveData.StudentCostumeNo_Male, SaveData.GenderNo));
        Assert.Equal((5, 6, 1), (Screen.FemaleModel!.CostumeNo, Screen.FemaleModel.HairNo, Screen.FemaleModel.HatNo));
        Assert.Same(Screen.GenderSpriteList[3], Screen.DispFemaleImg!.Sprite);

        Click("BackButton");
        host.Step();
        Assert.Equal("title", SceneManager.ActiveSceneName);
        // These are the values from before the preview, for example girl's costume 14 in place of
        // the slot's 5.
        Assert.Equal((14, 30, 0, 0), (SaveData.CostumeNo_Female, SaveData.HairNo_Female, SaveData.HairColorNo_Female, SaveData.HatNo_Female));
        Assert.Equal((3, 1, 0), (SaveData.CostumeNo_Male, SaveData.HairNo_Male, SaveData.MeganeNo_Male));
    }

    [Fact]
    public void PagingAwayBeforeThePreviewDropsIt()
    {
        WriteSlot(0, female: true, "Aoi", "Ren");
        SaveDisplay.m_Index = 0;
        Open();
        // Pages on before any time has passed, so the preview for slot 0 is still pending and must
        // not fire on slot 1.
        Screen.Next();
        host.StepSeconds(0.5f);
        Assert.False(Shown("FemaleObj"));
        // Costume 14 is the earlier setting; 5 would mean that the dropped preview had still
        // applied its looks.
        Assert.Equal(14, SaveData.CostumeNo_Female);
    }

    [Fact]
    public void StatisticsGenderSwitchAndDelete()
    {
        WriteSlot(5, female: true, "Aoi", "Ren");
        SaveDisplay.m_Index = 5;
        Open();
        host.StepSeconds(0.35f);
        Click("InfoButton");
        Assert.True(Shown("InfoTextList"));
        Assert.Equal("Female", Screen.GenderText!.Value);
        // Money and score come from `WriteSlot`; the other four lines show data it left as
        // `SaveManager.Init()` made it.
        Assert.Equal(("Money = 4321", "Score = 77", "Day = 1", "Hour = 7", "Lover = 26", "Trivia = 5"),
            (Screen.MoneyText!.Value, Screen.ScoreText!.Value, Screen.DayText!.Value, Screen.HourText!.Value, Screen.LoverText!.Value, Screen.TriviaText!.Value));

        Click("GenderButton");
        Assert.Equal(("Male", 1), (Screen.GenderText.Value, SaveData.GenderNo));
        // Clearing the data before loading proves that the gender switch was saved to the file at
        // once.
        SaveManager.m_data = null;
        SaveManager.Load(5);
        Assert.False(SaveManager.m_data!.bFemale);

        Click("InfoButton");
        Assert.False(Shown("InfoTextList"));
        Click("DeleteButton");
        Assert.True(Shown("DeleteDisp"));
        // No only closes the question, so the file must still exist; the second round answers Yes
        // and removes it.
        Click("NoButton");
        Assert.False(Shown("DeleteDisp"));
        Assert.True(SaveManager.IsGameFile(5));
        Click("DeleteButton");
        Click("YesButton");
        Assert.False(SaveManager.IsGameFile(5));
        Assert.Equal("NO DATA", Screen.SaveTimeText!.Value);
        // After the deletion the screen falls back to the empty-slot view without being reopened.
        Assert.True(Shown("CreateButton"));
        Assert.False(Shown("StartButton") || Shown("DeleteButton") || Shown("TextList") || Shown("DeleteDisp"));
    }

    [Fact]
    public void AnUnreadableSlotIsSetAsideAndShowsAsEmpty()
    {
        File.WriteAllText(Path.Combine(host.UserFolder, "data4.sav"), "not a save");
        SaveDisplay.m_Index = 4;
        Open();
        Assert.Equal("NO DATA", Screen.SaveTimeText!.Value);
        Assert.True(Shown("CreateButton"));
        Assert.False(Shown("StartButton") || Shown("DeleteButton") || Shown("TextList"));
        // The bad file is renamed and kept, not deleted, and no new save takes its place.
        Assert.Equal(["data4.sav.bad"], SpineTestKit.SlotFiles(host));
    }

    [Fact]
    public void ReloadWorksOnlyInAStoryGame()
    {
        WriteSlot(2, female: true, "Aoi", "Ren");
        SaveDisplay.m_Index = 2;
        SaveData.GameMode = 0;
        Assert.False(SaveDisplay.ReLoad());
        // `WriteSlot` left the data null, so null here shows that the refused reload read nothing,
        // although slot 2 holds a valid save.
        Assert.Null(SaveManager.m_data);
        SaveData.GameMode = 1;
        // The same slot loads once the mode is 1, so the mode alone decided the refusal.
        Assert.True(SaveDisplay.ReLoad());
        Assert.Equal("Aoi", SaveManager.m_data!.FemaleName);
    }
}
