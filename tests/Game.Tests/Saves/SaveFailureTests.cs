/*
 * Runs each way of saving against each storage fault and looks at the notice, the slot's bytes and
 * the folder afterwards. Prepare takes the game up to the last press and returns that press as a
 * function; the test calls it once while FaultyStorage is in force and once after it is disposed,
 * so the second call is the player trying again in the same game. The settings go through
 * PlayerPrefs instead of a slot and have their own test.
 */
using Lindmoor.Game.Tests.RealPath;
using static Lindmoor.Game.Tests.Saves.SaveKit;
using Fault = Lindmoor.Tests.FaultyStorage.Fault;

namespace Lindmoor.Game.Tests.Saves;

/// <summary>
/// Every way the player saves, on a disk that fails, fills up or refuses access: the player is told, play goes
/// on, the slot's old file is kept, no temporary file is left, and the same save works once the disk does.
/// </summary>
public sealed class SaveFailureTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    public void Dispose() => run.Dispose();

    /// <summary>
    /// Pairs each path with each Fault value, so a new fault is covered without a change here. The
    /// names must match the cases in Prepare, where "maker" is the one that falls to default.
    /// </summary>
    public static TheoryData<string, Fault> Cases()
    {
        var data = new TheoryData<string, Fault>();
        foreach (var path in new[] { "menu", "direct", "new slot", "gender", "maker" })
            foreach (var fault in Enum.GetValues<Fault>()) data.Add(path, fault);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFailedSaveIsToldKeepsTheOldFileAndPlayGoesOn(string path, Fault fault)
    {
        LanguageManager.mLanguage = 1;
        // Slot 1 is left without a file for the new-slot path; the others start from a written
        // slot 2. A null here means that no file may exist after the failed save either.
        int slot = path == "new slot" ? 1 : 2;
        byte[]? before = path == "new slot" ? null : WriteSlot(run, slot, money: 222);
        // Done before the fault begins, so that only the press itself meets the failing disk.
        Func<bool> save = Prepare(path, slot);

        using (FaultyStorage.Make(fault))
        {
            Assert.False(save(), "the save said it succeeded");
            Assert.StartsWith($"Could not save to file {slot}", SaveFailure.LastNotice);
            // The kept text and the notice on screen must be the same, so the player has really
            // been shown it.
            Assert.Equal(SaveFailure.LastNotice, ScreenNotice.Current?.Message);
            Assert.Equal(before, File.Exists(SlotPath(run, slot)) ? File.ReadAllBytes(SlotPath(run, slot)) : null);
            Assert.Empty(TempFiles(run));
            // Play must go on while the disk still fails; an exception in these frames would fail
            // the test.
            run.Host.Step(10);
        }

        Assert.True(save(), "the same save failed once the disk worked");
        Assert.True(SaveManager.Load(slot));
        // Success must have changed the file, not only been reported; this is why each prepared
        // step changes something before it saves.
        Assert.NotEqual(before, File.ReadAllBytes(SlotPath(run, slot)));
    }

    [Theory]
    [InlineData(Fault.WriteFails, 0, "磁盘写入失败")]
    [InlineData(Fault.DiskFull, 0, "磁盘已满")]
    [InlineData(Fault.AccessDenied, 0, "没有写入权限")]
    [InlineData(Fault.WriteFails, 1, "the disk refused the write")]
    [InlineData(Fault.DiskFull, 1, "the disk is full")]
    [InlineData(Fault.AccessDenied, 1, "the folder does not allow writing")]
    public void TheNoticeGivesTheReasonInThePlayersLanguageAndNoSystemText(Fault fault, int language, string reason)
    {
        LanguageManager.mLanguage = language;
        WriteSlot(run, 2, money: 222);
        Func<bool> save = Prepare("menu", 2);
        // Only the press runs under the fault; the notice is read afterwards from LastNotice.
        using (FaultyStorage.Make(fault)) Assert.False(save());

        Assert.Contains(reason, SaveFailure.LastNotice);
        // No system message (English, with the folder's path) reaches the screen.
        Assert.DoesNotContain(run.UserFolder, SaveFailure.LastNotice);
        // A single Latin letter in the Chinese notice would mean that untranslated text got in.
        if (language == 0) Assert.DoesNotMatch("[A-Za-z]", SaveFailure.LastNotice!);
    }

    /// <summary>Brings the game to where the save is one press away; the returned step presses it and says whether it showed success.</summary>
    Func<bool> Prepare(string path, int slot)
    {
        switch (path)
        {
            case "menu":
            {
                var menu = PlaySlot(run, slot);
                return () =>
                {
                    // The added money makes the record differ from the file, so a written save can
                    // be told from the old one.
                    VariableMgr.gameMgr!.AddMoney(1);
                    SaveFromMenu(run, menu);
                    // The "saved" card slides in only for a file on disk.
                    bool shown = menu.Noticeui!.CanvasObj is not null;
                    if (shown) Assert.Equal(0, menu.Noticeui.UIIndex);
                    return shown;
                };
            }
            case "direct":
                PlaySlot(run, slot);
                return () =>
                {
                    VariableMgr.gameMgr!.AddMoney(1);
                    return VariableMgr.Save();
                };
            case "new slot":
            {
                var screen = ShowSlot(run, slot);
                return () =>
                {
                    // The step runs twice, and the failed first try must leave the slot empty with
                    // its create button showing; otherwise the second try would test something
                    // else.
                    if (!RealPathKit.Shown("CreateButton")) throw new InvalidOperationException("the slot is not empty");
                    run.Press("CreateFemale");
                    run.Press("OKButton");
                    run.Press("OKButton");
                    run.Host.Step();
                    bool opened = run.Scene == "creategirl";
                    // On failure the screen stays and the slot still reads as empty, not as half
                    // made.
                    if (!opened) Assert.Equal("NO DATA", screen.SaveTimeText!.Value);
                    return opened;
                };
            }
            case "gender":
                ShowSlot(run, slot);
                run.Host.StepSeconds(0.35f);
                return () =>
                {
                    // Success is judged by the setting itself: a failed save must leave the gender
                    // as it was. The record must agree with it either way, 0 being female.
                    int gender = SaveData.GenderNo;
                    run.Press("GenderButton");
                    Assert.Equal(SaveData.GenderNo == 0, SaveManager.m_data!.bFemale);
                    return SaveData.GenderNo != gender;
                };
            default:
                ShowSlot(run, slot);
                run.Press("FemaleEditButton");
                Assert.True(run.Host.StepUntil(() => run.Scene == "creategirl", 2f));
                run.Host.Step(3);
                return () =>
                {
                    // Each press picks another hair than the one before: from 3 it goes to 8, then
                    // to 9, so there is a change to save both times.
                    SaveData.HairNo_Female = SaveData.HairNo_Female == 8 ? 9 : 8;
                    run.Press("SaveButton");
                    // The text holds only in English and for slot 2, both set by the calling test.
                    return ScreenNotice.Current?.Message == "Saved to file 2.";
                };
        }
    }

    [Theory]
    [InlineData(Fault.WriteFails)]
    [InlineData(Fault.DiskFull)]
    [InlineData(Fault.AccessDenied)]
    public void SettingsThatCannotBeWrittenAreToldAndTheOldFileKept(Fault fault)
    {
        LanguageManager.mLanguage = 1;
        string file = Path.Combine(run.UserFolder, PlayerPrefs.FileName);
        var before = File.ReadAllBytes(file);
        // Without a changed value SaveIfChanged would have nothing to write and the fault would
        // not be met.
        SaveData.bUnlockMaleHair[3] = true;
        using (FaultyStorage.Make(fault))
        {
            SaveData.OnSave();
            Assert.False(PlayerPrefs.SaveIfChanged());
            Assert.StartsWith("The settings could not be saved", ScreenNotice.Current?.Message);
            Assert.Equal(before, File.ReadAllBytes(file));
        }
        // The change waits for the next save that works.
        Assert.True(PlayerPrefs.SaveIfChanged());
        // Drops the values held in memory, so the next line reads what is really in the file.
        PlayerPrefs.Unload();
        Assert.True(BoolPrefs.GetBoolArray("MaleHair")![3]);
    }
}
