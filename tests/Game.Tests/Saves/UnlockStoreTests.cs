namespace Lindmoor.Game.Tests.Saves;

/// <summary>The unlocks bought with stars and videos survive a damaged settings file, entry by entry.</summary>
public sealed class UnlockStoreTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose() => SpineTestKit.Release(host);

    string PrefsFile => Path.Combine(host.UserFolder, PlayerPrefs.FileName);

    void StartGame()
    {
        SaveData.ResetToDefaults();
        PlayerPrefs.Unload();
        host.LoadScene(GameScenes.FirstScene);
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == "title", 2f));
    }

    [Theory]
    [InlineData("FemaleHair", "0001x")]
    [InlineData("MaleUniform", "0001\u00e9")]
    public void OneBadCharacterCostsOnlyItsOwnEntryAndTheFileIsCopiedFirst(string key, string damagedStart)
    {
        StartGame();
        SaveData.bUnlockFemaleHair[3] = true;
        SaveData.bUnlockFemaleHair[10] = true;
        SaveData.bUnlockMaleMegane[5] = true;
        SaveData.bUnlockMaleUniform[3] = true;
        SaveData.bUnlockMaleUniform[60] = true;
        SaveData.OnSave();
        string stored = PlayerPrefs.GetString(key);
        PlayerPrefs.SetString(key, damagedStart + stored[damagedStart.Length..]);
        PlayerPrefs.Save();
        string asItWas = File.ReadAllText(PrefsFile);

        StartGame();
        Assert.Equal([3, 10], Unlocked(SaveData.bUnlockFemaleHair));
        Assert.Equal([5], Unlocked(SaveData.bUnlockMaleMegane));
        Assert.Equal([3, 60], Unlocked(SaveData.bUnlockMaleUniform));
        Assert.Equal(asItWas, File.ReadAllText(PrefsFile + ".bad"));
        Assert.Contains(host.Log.Lines, l => l.Contains(key) && l.Contains("prefs.json.bad"));
        // The store is whole again on disk.
        PlayerPrefs.Unload();
        Assert.NotNull(BoolPrefs.GetBoolArray(key));
    }

    static int[] Unlocked(bool[] a) => Enumerable.Range(0, a.Length).Where(i => a[i]).ToArray();
}
