/*
 * Puts damaged files, failing storage and unusable folders in the way of PlayerPrefs, AtomicFile
 * and UserPaths, and checks that existing data stays intact and the game can go on. Each test
 * works in the user folder of its own HeadlessHost. FaultyStorage makes storage fail only while
 * its using block lasts, so checks placed after the block see the real disk again.
 */
using Lindmoor.Tests;

namespace Lindmoor.Engine.Tests.Storage;

/// <summary>Settings files the store cannot trust, folders the game cannot use, and what killed runs leave behind.</summary>
public sealed class DamagedStorageTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    string PrefsFile => Path.Combine(host.UserFolder, PlayerPrefs.FileName);

    /// <summary>
    /// Each row pairs a damaged file with a word the log must contain. 1e400 is too large for a
    /// double and -1e39 for a float; 4294967297 is 2^32 + 1, which would become 1 if it were cut to
    /// 32 bits.
    /// </summary>
    [Theory]
    [InlineData("""{ "Money": { "t": "i", "v": 5 }, "Money": { "t": "i", "v": 6 } }""", "twice")]
    [InlineData("""{ "Volume": { "t": "f", "v": 1e400 } }""", "Volume")]
    [InlineData("""{ "Volume": { "t": "f", "v": -1e39 } }""", "Volume")]
    [InlineData("""{ "Money": { "t": "i", "v": 4294967297 } }""", "Money")]
    [InlineData("""{ "Money": { "t": "i", "v": 2.5 } }""", "Money")]
    [InlineData("""{ "Name": { "t": "s", "v": 3 } }""", "Name")]
    [InlineData("""{ "Name": { "t": 7, "v": "x" } }""", "Name")]
    public void ADamagedSettingsFileIsKeptAsideTheDefaultsUsedAndTheNextSaveWorks(string json, string named)
    {
        File.WriteAllText(PrefsFile, json);
        // The plain .bad name is taken already, so the new damaged file has to go to .2.bad and
        // leave the earlier one alone.
        File.WriteAllText(PrefsFile + ".bad", "an earlier damaged file");

        // This first read loads the file written above. The defaults 3 and 0.5 appear in no Money
        // or Volume row, so they cannot have come from the file.
        Assert.Equal(3, PlayerPrefs.GetInt("Money", 3));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("Volume", 0.5f));
        Assert.Equal("an earlier damaged file", File.ReadAllText(PrefsFile + ".bad"));
        Assert.Equal(json, File.ReadAllText(PrefsFile + ".2.bad"));
        Assert.Contains(host.Log.Lines, l => l.Contains("prefs.json.2.bad") && l.Contains(named));

        PlayerPrefs.SetFloat("Volume", 0.25f);
        Assert.True(PlayerPrefs.Save());
        PlayerPrefs.Unload();
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("Volume"));
    }

    [Fact]
    public void ANumberThatIsNotFiniteIsNotStoredSoTheStoreStillSaves()
    {
        PlayerPrefs.SetFloat("Volume", 0.75f);
        // A refused value leaves the earlier 0.75 in place; for a new key, as with Pitch below, no
        // entry is made at all.
        PlayerPrefs.SetFloat("Volume", float.NaN);
        PlayerPrefs.SetFloat("Pitch", float.PositiveInfinity);
        Assert.True(PlayerPrefs.Save());
        PlayerPrefs.Unload();
        Assert.Equal(0.75f, PlayerPrefs.GetFloat("Volume"));
        Assert.False(PlayerPrefs.HasKey("Pitch"));
    }

    [Fact]
    public void ASettingsFileThatCannotBeReadIsNeverWrittenOver()
    {
        File.WriteAllText(PrefsFile, """{ "Money": { "t": "i", "v": 5 } }""");
        var before = File.ReadAllBytes(PrefsFile);
        using (new FaultyStorage().DenyAccess(PlayerPrefs.FileName, reads: true))
        {
            Assert.Equal(0, PlayerPrefs.GetInt("Money"));
            // The load has failed, so this value exists in memory only.
            PlayerPrefs.SetInt("Money", 9);
        }
        // Access is back by now, yet Save must still refuse: the store never saw the file's
        // contents, and writing would replace Money 5 with 9. Only Unload lets the next read load
        // the file.
        Assert.False(PlayerPrefs.Save());
        Assert.Equal(before, File.ReadAllBytes(PrefsFile));
        // A file that could not be read is not taken for a damaged one, so it is not set aside.
        Assert.False(File.Exists(PrefsFile + ".bad"));
        PlayerPrefs.Unload();
        Assert.Equal(5, PlayerPrefs.GetInt("Money"));
    }

    [Theory]
    [InlineData(FaultyStorage.Fault.WriteFails)]
    [InlineData(FaultyStorage.Fault.DiskFull)]
    [InlineData(FaultyStorage.Fault.AccessDenied)]
    public void AWriteThatFailsLeavesTheOldFileAndNoTemporaryFile(FaultyStorage.Fault fault)
    {
        string file = Path.Combine(host.UserFolder, "data1.sav");
        File.WriteAllText(file, "old");
        using (FaultyStorage.Make(fault))
            Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllText(file, new string('x', 4000)));
        Assert.Equal("old", File.ReadAllText(file));
        // The listing must hold just the old file, which also rules out a leftover temporary file
        // under any name.
        Assert.Equal([file], Directory.GetFiles(host.UserFolder));
    }

    [Fact]
    public void LeftoverTemporaryFilesOfDeadRunsAreCleanedAtStartAndLiveOnesKept()
    {
        // The temporary name carries a process id. This one is assumed to belong to no running
        // process, while the next is this test's own and so counts as live.
        string dead = AtomicFile.TempName(Path.Combine(host.UserFolder, "data2.sav"), int.MaxValue - 1);
        string mine = AtomicFile.TempName(Path.Combine(host.UserFolder, "data3.sav"), Environment.ProcessId);
        File.WriteAllText(dead, "half a save");
        File.WriteAllText(mine, "being written");
        // Check does the cleaning as well as testing the folder; null means the folder can be
        // used.
        Assert.Null(UserPaths.Check());
        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(mine));
    }

    [Fact]
    public void AFolderThatCannotBeUsedIsNamedWithItsReasonAndSavingGoesOff()
    {
        string notAFolder = Path.Combine(host.UserFolder, "home");
        File.WriteAllText(notAFolder, "a file where the folder should be");
        // The user folder now points at an ordinary file, so no directory can be used or made
        // there.
        UserPaths.Override(notAFolder);
        string? reason = UserPaths.Check();
        Assert.Equal($"the folder {notAFolder} cannot be used (it is a file, not a folder)", reason);
        Assert.True(UserPaths.SavingOff);

        // The game goes on: the log keeps to the console, reads find nothing, writes say why they cannot.
        Log.Info("still running");
        Assert.Equal(4, PlayerPrefs.GetInt("Money", 4));
        PlayerPrefs.SetInt("Money", 1);
        Assert.False(PlayerPrefs.Save());
        var e = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(UserPaths.File("data0.sav"), "x"));
        // The reason found by Check is repeated word for word in the error of a later write.
        Assert.Equal($"Saving is off: {reason}.", e.Message);

        using (new FaultyStorage().DenyAccess())
        {
            UserPaths.Override(Path.Combine(host.UserFolder, "denied"));
            Assert.EndsWith("cannot be used (no permission to write there)", UserPaths.Check());
        }
        // Going back to a good folder must clear the reason, so a failed check does not last for
        // the rest of the run.
        UserPaths.Override(host.UserFolder);
        Assert.Null(UserPaths.Check());
    }
}
