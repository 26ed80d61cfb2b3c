/*
 * Drives the headless game from its first scene to the title and on into play, and checks what
 * start-up leaves in the preference file and in the static SaveData. xUnit builds a new instance
 * for each test, so each gets its own host and Dispose releases it. A later run is imitated within
 * one process: RunStartUp, change and save, Restart, then RunStartUp again. Restart may not be
 * left out, because the statics would carry the first run's values over.
 */
namespace Lindmoor.Game.Tests;

public sealed class SpineStartupTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose() => SpineTestKit.Release(host);

    static readonly string[] arrays = ["FemaleHair", "FemaleMegane", "FemaleUniform", "MaleHair", "MaleMegane", "MaleUniform"];

    /// <summary>What a new start of the program sees: built-in settings, the preference file read again.</summary>
    static void Restart()
    {
        // Both calls are needed: the reset clears the flags in memory, and the unload makes the
        // next read come from disk.
        SaveData.ResetToDefaults();
        PlayerPrefs.Unload();
    }

    void RunStartUp()
    {
        host.LoadScene(GameScenes.FirstScene);
        // The sum is a limit, not a wait: stepping ends as soon as the title is active, at most a
        // second after the logo time.
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == "title", SaveDataLoader.LogoSeconds + 1f));
        host.Step();
    }

    [Fact]
    public void TheFirstRunWritesSixLockedArraysAndTheMarkerThenOpensTheTitle()
    {
        Assert.Equal("resolution", GameScenes.FirstScene);
        RunStartUp();
        Assert.Equal("title", SceneManager.ActiveSceneName);
        Assert.Contains("初始化存储数据", host.Log.Lines);
        // Unloading first makes the checks below read what was written, not what is still cached.
        PlayerPrefs.Unload();
        Assert.True(BoolPrefs.GetBool("Lindmoor2019_SaveData"));
        // Locked means false, and the comparison covers the length too, so an array of 63 would
        // fail.
        foreach (var key in arrays) Assert.Equal(new bool[64], BoolPrefs.GetBoolArray(key));
        Assert.True(SaveData.bSaveData);
    }

    [Fact]
    public void ALaterRunReadsTheUnlocksBack()
    {
        RunStartUp();
        // Indexes 0, 3 and 63 cover both ends of the 64 entries, spread over three arrays.
        SaveData.bUnlockFemaleHair[3] = true;
        SaveData.bUnlockMaleUniform[63] = true;
        SaveData.bUnlockMaleMegane[0] = true;
        SaveData.OnSave();
        Restart();
        // Shows that memory was really cleared, so a true value further down can only come from
        // the file.
        Assert.False(SaveData.bUnlockFemaleHair[3]);
        host.Log.Clear();

        RunStartUp();
        Assert.DoesNotContain("初始化存储数据", host.Log.Lines);
        Assert.True(SaveData.bUnlockFemaleHair[3]);
        Assert.True(SaveData.bUnlockMaleUniform[63]);
        Assert.True(SaveData.bUnlockMaleMegane[0]);
        // Exactly three flags over all six arrays, so no unlock slipped into another array or
        // index.
        Assert.Equal(3, new[] { SaveData.bUnlockFemaleHair, SaveData.bUnlockFemaleMegane, SaveData.bUnlockFemaleUniform, SaveData.bUnlockMaleHair, SaveData.bUnlockMaleMegane, SaveData.bUnlockMaleUniform }.Sum(a => a.Count(b => b)));
    }

    [Fact]
    public void AMarkerWithoutTheArraysOrAWipedStoreStartsLockedAgain()
    {
        RunStartUp();
        SaveData.bUnlockFemaleHair[1] = true;
        SaveData.OnSave();
        // The marker stays while one array goes; Save puts the removal on disk before Restart
        // drops the cache.
        PlayerPrefs.DeleteKey("FemaleHair");
        PlayerPrefs.Save();
        Restart();
        RunStartUp();
        Assert.Contains("初始化存储数据", host.Log.Lines);
        Assert.All(SaveData.bUnlockFemaleHair, Assert.False);
        Assert.Equal(new bool[64], BoolPrefs.GetBoolArray("FemaleHair"));

        File.Delete(Path.Combine(host.UserFolder, PlayerPrefs.FileName));
        Restart();
        // Earlier runs logged the same line, so the log is emptied to make the next check speak
        // for this run.
        host.Log.Clear();
        RunStartUp();
        Assert.Contains("初始化存储数据", host.Log.Lines);
    }

    [Fact]
    public void OptionValuesAreBackToTheirDefaultsAfterARestart()
    {
        RunStartUp();
        (SaveData.GraphicsNo, SaveData.LanguageNo, SaveData.GenderNo) = (2, 0, 1);
        (SaveData.bBgmOffFlag, SaveData.bSeOffFlag) = (true, true);
        (SaveData.StudentCostumeNo_Male, SaveData.StudentCostumeNo_Female, SaveData.HairNo_Female) = (7, 9, 2);
        SaveData.OnSave();
        PlayerPrefs.Save();
        Restart();
        RunStartUp();
        Assert.Equal((1, 1, 0, false, false, 2, 2, 30), (SaveData.GraphicsNo, SaveData.LanguageNo, SaveData.GenderNo, SaveData.bBgmOffFlag, SaveData.bSeOffFlag, SaveData.StudentCostumeNo_Male, SaveData.StudentCostumeNo_Female, SaveData.HairNo_Female));
        // The file holds the six arrays and the marker and no option, which is why the options
        // fall back. Both sides are sorted, so key order in the file does not matter.
        var keys = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(host.UserFolder, PlayerPrefs.FileName)))!.AsObject().Select(kv => kv.Key).Order();
        Assert.Equal(arrays.Append("Lindmoor2019_SaveData").Order(), keys);
    }

    [Fact]
    public void FreePlayGoesFromTheTitleThroughLoadingIntoTheGameScene()
    {
        RunStartUp();
        // Starts at 1 so that the 0 checked later must have been set on the way through the title.
        SaveData.GameMode = 1;
        host.Input.Press(Key.Enter);
        host.Step();
        host.Input.Release(Key.Enter);
        // The title fades to black for a second before the loading scene.
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == "load", 1.5f));
        Assert.Equal(0, SaveData.GameMode);
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == "world", 5f));
        host.Step();
        Assert.NotNull(VariableMgr.gameMgr);
        Assert.NotNull(SaveManager.m_data);
    }
}
