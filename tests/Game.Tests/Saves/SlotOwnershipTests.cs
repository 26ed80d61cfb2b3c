/*
 * Plays the slot screen and the game's menu against real files to check which slot a save reaches.
 * Each test puts one or more slots on disk with WriteSlot, keeps the returned bytes, walks from
 * the title through the pages with RealPathKit, and compares the kept bytes with the file at the
 * end. The slot in use is the FileNo of SaveManager's static record, so the tests check it
 * together with the files. Each test runs in its own launched game, closed in Dispose.
 */
using Lindmoor.Game.Tests.RealPath;
using static Lindmoor.Game.Tests.Saves.SaveKit;

namespace Lindmoor.Game.Tests.Saves;

/// <summary>A save goes to the slot the player sees and to no other, whatever the file says of itself.</summary>
public sealed class SlotOwnershipTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    public void Dispose() => run.Dispose();

    [Fact]
    public void ASlotFileCopiedFromAnotherSlotSavesBackWhereItWasLoaded()
    {
        var three = WriteSlot(run, 3, money: 111);
        File.Copy(SlotPath(run, 3), SlotPath(run, 5));

        var menu = PlaySlot(run, 5);
        // The copied record was written by Save(3), so loading has to set the number from the slot
        // it was opened in.
        Assert.Equal(5, SaveManager.m_data!.FileNo);
        Assert.True(VariableMgr.gameMgr!.AddMoney(500));
        SaveFromMenu(run, menu);

        Assert.Equal(three, File.ReadAllBytes(SlotPath(run, 3)));
        Assert.True(SaveManager.Load(5));
        // 111 from the copied file plus the 500 added gives 611, and it is slot 5 that holds it;
        // slot 3 was compared above.
        Assert.Equal((611, 5), (SaveManager.m_data!.Money, SaveManager.m_data.FileNo));
    }

    [Fact]
    public void ADamagedSlotShowsNoDataOffersOnlyANewGameAndWritesNoOtherSlot()
    {
        // A sound neighbour, compared after the stale clicks and again after the new game, to show
        // that neither wrote to it.
        var zero = WriteSlot(run, 0, money: 42);
        File.WriteAllText(SlotPath(run, 4), "not a save");

        var screen = ShowSlot(run, 4);
        Assert.Equal("NO DATA", screen.SaveTimeText!.Value);
        Assert.True(RealPathKit.Shown("CreateButton"));
        Assert.False(RealPathKit.Shown("StartButton") || RealPathKit.Shown("DeleteButton") || RealPathKit.Shown("GenderButton") || RealPathKit.Shown("TextList"));
        Assert.True(File.Exists(SlotPath(run, 4) + ".bad"));

        // Whatever still reaches the screen's handlers (a key, a stale click) writes nothing.
        screen.OnClickGenderChange();
        screen.OnClickFemaleEdit();
        Assert.Equal("savemain", run.Scene);
        // With no slot behind the record the save throws instead of choosing a slot.
        Assert.Throws<NoSaveSlotException>(SaveManager.OnGameSave);
        Assert.Equal(zero, File.ReadAllBytes(SlotPath(run, 0)));
        Assert.False(SaveManager.IsGameFile(4));

        // A new game there is slot 4's own; a second damaged copy is kept beside the first.
        run.CreateSlot(female: true);
        Assert.Equal(4, SaveManager.m_data!.FileNo);
        run.PassMaker();
        Assert.True(SaveManager.IsGameFile(4));
        Assert.Equal(zero, File.ReadAllBytes(SlotPath(run, 0)));
        File.WriteAllText(SlotPath(run, 4), "damaged again");
        // Loaded directly, without the screen. The name ending in .bad is already taken by the
        // first damaged file, so the second gets .2.bad and both can still be read.
        Assert.False(SaveManager.Load(4));
        Assert.Equal("not a save", File.ReadAllText(SlotPath(run, 4) + ".bad"));
        Assert.Equal("damaged again", File.ReadAllText(SlotPath(run, 4) + ".2.bad"));
    }

    [Fact]
    public void PagingFromAUsedSlotToADamagedOneLeavesNoRecordOfTheFirstToWrite()
    {
        var two = WriteSlot(run, 2, money: 7);
        // Twenty bytes keep the 16 in front of the checksummed part and only four of the record,
        // so slot 3 is a recognisable start of a save with the rest missing.
        File.WriteAllBytes(SlotPath(run, 3), two[..20]);
        var screen = ShowSlot(run, 2);
        Assert.Equal(2, SaveManager.m_data!.FileNo);
        run.ShowSlot(3);
        Assert.Equal("NO DATA", screen.SaveTimeText!.Value);
        // The record of slot 2 was in memory a moment ago. If its number stayed, a save from the
        // damaged page would go to slot 2.
        Assert.Equal(SaveManager.NoSlot, SaveManager.m_data!.FileNo);
        // The Try form answers false where OnGameSave throws.
        Assert.False(SaveManager.TryOnGameSave());
        Assert.Equal(two, File.ReadAllBytes(SlotPath(run, 2)));
        Assert.Equal(SaveFailure.LastNotice, ScreenNotice.Current?.Message);
    }

    [Fact]
    public void ASlotFileThatCannotBeOpenedIsLeftAloneAndNotOfferedForANewGame()
    {
        var six = WriteSlot(run, 6, money: 66);
        LanguageManager.mLanguage = 1;
        // The denial lasts only for this block, so the byte comparison after it can open the file
        // again.
        using (var faults = new FaultyStorage().DenyAccess("data6", reads: true))
        {
            var screen = ShowSlot(run, 6);
            Assert.Equal("CANNOT READ", screen.SaveTimeText!.Value);
            Assert.False(RealPathKit.Shown("CreateButton") || RealPathKit.Shown("StartButton"));
            // Shows that the denial was really met; otherwise the label could come from some other
            // cause.
            Assert.True(faults.ReadsRefused > 0);
        }
        Assert.Equal(six, File.ReadAllBytes(SlotPath(run, 6)));
        // A file that cannot be opened may be whole, so it is not set aside as damaged, and
        // offering a new game would risk overwriting it.
        Assert.False(File.Exists(SlotPath(run, 6) + ".bad"));
    }
}
