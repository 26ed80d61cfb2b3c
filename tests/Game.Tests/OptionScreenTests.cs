/*
 * Tests the option screen by opening its scene, changing static SaveData fields through the
 * screen's handlers and comparing its pictures and texts with them. Open loads the scene and steps
 * a frame so that OptionScript has started before it is returned. Values set before Open test what
 * the screen shows at first; values set afterwards test the handlers, or need a call to Refresh to
 * be seen. Some tests go further, to the models students wear, the music manager or the scene a
 * button leads to.
 */
using System.Reflection;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Tests;

public sealed class OptionScreenTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose() => SpineTestKit.Release(host);

    OptionScript Open()
    {
        host.LoadScene("option");
        host.Step();
        return EngineObject.FindObjectOfType<OptionScript>()!;
    }

    /// <summary>
    /// Looks up a public field of SaveData by name, so the theory data can name the setting. A
    /// misspelt or renamed field gives null and fails at its first use.
    /// </summary>
    static FieldInfo Setting(string name) => typeof(SaveData).GetField(name)!;

    /// <summary>
    /// Each row gives the handler, the field it changes, and the values before and after. Both ends
    /// wrap: the male costume goes from 0 back to 11 and from 11 on to 0, the female one turns at
    /// 17 and the quality at 2.
    /// </summary>
    [Theory]
    [InlineData("CostumeMalePrev", "StudentCostumeNo_Male", 0, 11)]
    [InlineData("CostumeMaleNext", "StudentCostumeNo_Male", 11, 0)]
    [InlineData("CostumeMaleNext", "StudentCostumeNo_Male", 4, 5)]
    [InlineData("CostumeFemalePrev", "StudentCostumeNo_Female", 0, 17)]
    [InlineData("CostumeFemaleNext", "StudentCostumeNo_Female", 17, 0)]
    [InlineData("LanguagePrev", "LanguageNo", 0, 1)]
    [InlineData("LanguageNext", "LanguageNo", 1, 0)]
    [InlineData("OnGraphicAdd", "GraphicsNo", 2, 0)]
    [InlineData("OnGraphicSub", "GraphicsNo", 0, 2)]
    [InlineData("OnGraphicSub", "GraphicsNo", 2, 1)]
    [InlineData("OnGender", "GenderNo", 0, 1)]
    [InlineData("OnGender", "GenderNo", 1, 0)]
    public void NextAndPreviousWrapRoundAndTheScreenFollowsAtOnce(string button, string setting, int from, int to)
    {
        // The quality's names as the English screen shows them.
        LanguageManager.mLanguage = 1;
        var o = Open();
        // Written after the screen has opened, so its pictures still show the old value; only the
        // handler's own redraw can satisfy the checks below.
        Setting(setting).SetValue(null, from);
        // The handler is called by name, as the theory data holds it, so renaming a method means
        // changing the rows too.
        o.GameObject.SendMessage(button);
        Assert.Equal(to, (int)Setting(setting).GetValue(null)!);

        // The setting decides which control must now show the entry at the new index. Sprites are
        // compared by reference, so a different picture object fails.
        switch (setting)
        {
            case "StudentCostumeNo_Male": Assert.Same(o.MaleSpriteList[to], o.MaleImg!.Sprite); break;
            case "StudentCostumeNo_Female": Assert.Same(o.FemaleSpriteList[to], o.FemaleImg!.Sprite); break;
            case "LanguageNo": Assert.Same(o.LanguageSpriteList[to], o.LanguageButton!.GetComponent<Image>()!.Sprite); break;
            case "GraphicsNo": Assert.Equal(OptionScript.GraphicsNames[to], o.GracphisText!.Value); break;
            case "GenderNo": Assert.Same(o.GenderSpriteList[to], o.GenderButton!.GetComponent<Image>()!.Sprite); break;
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(1, 0)]
    public void EachUniformShownIsTheCostumeTheStudentsWillWear(int gender, int language)
    {
        LanguageManager.mLanguage = language;
        var o = Open();
        var bodies = gender == 1 ? Content.NpcBodies.BoyModels : Content.NpcBodies.GirlModels;
        // One NpcModel serves for the whole loop and is given the same body list that matches the
        // gender under test.
        var student = new GameObject("Student").AddComponent<NpcModel>();
        student.ModelList = bodies;
        int count = gender == 1 ? OptionScript.MaleUniformCount : OptionScript.FemaleUniformCount;
        for (int n = 0; n < count; n++)
        {
            // Writing the field changes nothing on screen by itself, so Refresh has to follow
            // before the caption and picture are read.
            if (gender == 1) SaveData.StudentCostumeNo_Male = n; else SaveData.StudentCostumeNo_Female = n;
            o.Refresh();
            var worn = student.Create(student.GameObject, n)!;
            // Works back from the model actually created to its place in the body list: the copy's
            // name without "(Clone)" is matched against the names there. The caption is then
            // checked against the body worn, not merely against n.
            int wornNo = Array.IndexOf(bodies, bodies.First(b => b!.Name == worn.Name.Replace("(Clone)", "")));
            var (zh, en) = Content.PlayerLooks.CostumeName(gender, wornNo);
            Assert.Equal(language == 0 ? zh : en, (gender == 1 ? o.MaleCaption : o.FemaleCaption)!.Value);
            Assert.Same((gender == 1 ? o.MaleSpriteList : o.FemaleSpriteList)[n], (gender == 1 ? o.MaleImg : o.FemaleImg)!.Sprite);
        }
    }

    [Fact]
    public void TwoLanguagesComeBackToTheFirstAfterTwoSteps()
    {
        var o = Open();
        Assert.Equal(2, o.LanguageSpriteList.Length);
        // Set after opening, so the two steps run 0, 1, 0 whatever the screen began with.
        SaveData.LanguageNo = 0;
        o.LanguageNext();
        o.LanguageNext();
        Assert.Equal(0, SaveData.LanguageNo);
    }

    [Fact]
    public void TheScreenOpensOnTheCurrentValuesAndShowsNoQualityOutsideTheThree()
    {
        (SaveData.bBgmOffFlag, SaveData.bSeOffFlag, SaveData.GenderNo, SaveData.LanguageNo) = (true, false, 1, 0);
        (SaveData.StudentCostumeNo_Male, SaveData.StudentCostumeNo_Female, SaveData.GraphicsNo) = (7, 13, 5);
        var o = Open();

        Assert.Same(o.BgmSpriteList[1], o.BgmButton!.GetComponent<Image>()!.Sprite);
        Assert.Same(o.SeSpriteList[0], o.SeButton!.GetComponent<Image>()!.Sprite);
        Assert.Same(o.GenderSpriteList[1], o.GenderButton!.GetComponent<Image>()!.Sprite);
        Assert.Same(o.LanguageSpriteList[0], o.LanguageButton!.GetComponent<Image>()!.Sprite);
        Assert.Same(o.MaleSpriteList[7], o.MaleImg!.Sprite);
        Assert.Same(o.FemaleSpriteList[13], o.FemaleImg!.Sprite);
        // Quality 5 has no name among the three, so the text stays empty and the index causes no
        // exception.
        Assert.Equal("", o.GracphisText!.Value);
        // Every uniform has its own picture, so a player can tell them apart.
        Assert.Equal(12, o.MaleSpriteList.Distinct().Count());
        // Counts distinct sprite references, so two costumes sharing one sprite object would lower
        // the number.
        Assert.Equal(18, o.FemaleSpriteList.Distinct().Count());
    }

    [Fact]
    public void MusicAndSoundSwitchTheirOffFlagsAndSwitchingMusicOffSilencesTheTrack()
    {
        BgmManager.Create();
        host.Step();
        var bgm = BgmManager.Instance!;
        string track = bgm.AudioClipDict.Keys.First();
        bgm.Play(track);
        // Gives the track time to get going, so the silence checked later is a real change.
        host.StepSeconds(3f);
        Assert.True(bgm.CurrentAudioSource!.IsPlaying);

        // Opening the option scene comes after the music has started; the same manager is used on
        // both sides of the load.
        var o = Open();
        o.OnBgmButton();
        Assert.True(SaveData.bBgmOffFlag);
        Assert.Same(o.BgmSpriteList[1], o.BgmButton!.GetComponent<Image>()!.Sprite);
        // Switching off fades the track instead of cutting it, so the check waits for the full
        // fade and half a second more.
        host.StepSeconds(bgm.TimeToFade + 0.5f);
        Assert.False(bgm.CurrentAudioSource!.IsPlaying);

        o.OnBgmButton();
        Assert.False(SaveData.bBgmOffFlag);
        Assert.Same(o.BgmSpriteList[0], o.BgmButton!.GetComponent<Image>()!.Sprite);

        o.OnSeButton();
        Assert.True(SaveData.bSeOffFlag);
        Assert.Same(o.SeSpriteList[1], o.SeButton!.GetComponent<Image>()!.Sprite);
        o.OnSeButton();
        Assert.False(SaveData.bSeOffFlag);
    }

    [Fact]
    public void ClickingTheBackButtonReturnsToTheTitleWithTheChangesKeptInMemoryOnly()
    {
        var o = Open();
        // A known start makes the one step to 1 certain, whatever the field held before.
        SaveData.StudentCostumeNo_Male = 0;
        o.CostumeMaleNext();
        OptionTestKit.Click(host, GameObject.Find("HomeButton")!);
        Assert.Equal("title", SceneManager.ActiveSceneName);
        Assert.Equal(1, SaveData.StudentCostumeNo_Male);
        // The field holds the new value while no preference key exists, which shows that leaving
        // the screen does not write it to PlayerPrefs.
        Assert.False(PlayerPrefs.HasKey("StudentCostumeNo_Male"));
    }

    [Theory]
    [InlineData("FemaleEdit", "creategirl")]
    [InlineData("MaleEdit", "createboy")]
    public void TheEditButtonsOpenTheirMaker(string button, string scene)
    {
        // Stands in for the maker where this build has none yet, and only for this test.
        bool standIn = !SceneManager.IsRegistered(scene);
        if (standIn) SceneManager.Register(scene, () => new GameObject("Maker"));
        try
        {
            var o = Open();
            o.GameObject.SendMessage(button);
            // The scene change is checked after one more frame.
            host.Step();
            Assert.Equal(scene, SceneManager.ActiveSceneName);
        }
        finally
        {
            // Registrations are static, so a scene added here is taken out again even if an
            // assertion fails, while one that was already there is kept.
            if (standIn) SceneManager.Unregister(scene);
        }
    }
}
