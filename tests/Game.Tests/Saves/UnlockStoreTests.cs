/*
 * Damages one unlock string in the settings file, restarts the game and checks that the other
 * unlocks are still there. An unlock list is stored as one character per entry, so a bad character
 * can be confined to its own position. The test also follows the file itself: a copy as it was, a
 * log line naming the key, and a repaired store on disk.
 */
using Lindmoor.Game.Tests.RealPath;

namespace Lindmoor.Game.Tests.Saves;

/// <summary>The unlocks bought with stars and videos survive a damaged settings file, entry by entry.</summary>
public sealed class UnlockStoreTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    public void Dispose() => run.Dispose();

    string PrefsFile => Path.Combine(run.UserFolder, PlayerPrefs.FileName);

    [Theory]
    [InlineData("FemaleHair", "0001x")]
    [InlineData("MaleUniform", "0001\u00e9")]
    public void OneBadCharacterCostsOnlyItsOwnEntryAndTheFileIsCopiedFirst(string key, string damagedStart)
    {
        SaveData.bUnlockFemaleHair[3] = true;
        SaveData.bUnlockFemaleHair[10] = true;
        SaveData.bUnlockMaleMegane[5] = true;
        SaveData.bUnlockMaleUniform[3] = true;
        SaveData.bUnlockMaleUniform[60] = true;
        SaveData.OnSave();
        string stored = PlayerPrefs.GetString(key);
        // Only the first characters are replaced and the rest of the stored text is kept, so the
        // length stays the same. In 0001x entry 3 is still unlocked and the bad character stands
        // at entry 4, which was locked anyway.
        PlayerPrefs.SetString(key, damagedStart + stored[damagedStart.Length..]);
        PlayerPrefs.Save();
        string asItWas = File.ReadAllText(PrefsFile);

        run.Restart();
        // All three lists are checked in both rows, so the damaged list and the undamaged ones are
        // covered each time. Entries 10 and 60 lie behind the bad character and show that reading
        // goes on past it.
        Assert.Equal([3, 10], Unlocked(SaveData.bUnlockFemaleHair));
        Assert.Equal([5], Unlocked(SaveData.bUnlockMaleMegane));
        Assert.Equal([3, 60], Unlocked(SaveData.bUnlockMaleUniform));
        Assert.Equal(asItWas, File.ReadAllText(PrefsFile + ".bad"));
        Assert.Contains(run.Host.Log.Lines, l => l.Contains(key) && l.Contains("prefs.json.bad"));
        // The store is whole again on disk.
        PlayerPrefs.Unload();
        // Read from the file again after unloading, so a repair made only in memory would not
        // pass.
        Assert.NotNull(BoolPrefs.GetBoolArray(key));
    }

    static int[] Unlocked(bool[] a) => Enumerable.Range(0, a.Length).Where(i => a[i]).ToArray();
}
