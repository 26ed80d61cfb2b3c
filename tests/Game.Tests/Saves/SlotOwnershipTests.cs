using Lindmoor.Tests;
using static Lindmoor.Game.Tests.Saves.SaveKit;
using static Lindmoor.Game.Tests.Title.TitleKit;

namespace Lindmoor.Game.Tests.Saves;

/// <summary>A save goes to the slot the player sees and to no other, whatever the file says of itself.</summary>
public sealed class SlotOwnershipTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose() => SpineTestKit.Release(host);

    [Fact]
    public void ASlotFileCopiedFromAnotherSlotSavesBackWhereItWasLoaded()
    {
        var three = WriteSlot(host, 3, money: 111);
        File.Copy(SlotPath(host, 3), SlotPath(host, 5));

        OpenSlotScreen(host, 5);
        var menu = StartFromSlotScreen(host);
        Assert.Equal(5, SaveManager.m_data!.FileNo);
        Assert.True(VariableMgr.gameMgr!.AddMoney(500));
        SaveFromMenu(host, menu);

        Assert.Equal(three, File.ReadAllBytes(SlotPath(host, 3)));
        Assert.True(SaveManager.Load(5));
        Assert.Equal((611, 5), (SaveManager.m_data!.Money, SaveManager.m_data.FileNo));
    }

    [Fact]
    public void ADamagedSlotShowsNoDataOffersOnlyANewGameAndWritesNoOtherSlot()
    {
        var zero = WriteSlot(host, 0, money: 42);
        File.WriteAllText(SlotPath(host, 4), "not a save");

        var screen = OpenSlotScreen(host, 4);
        Assert.Equal("NO DATA", screen.SaveTimeText!.Value);
        Assert.True(Shown("CreateButton"));
        Assert.False(Shown("StartButton") || Shown("DeleteButton") || Shown("GenderButton") || Shown("TextList"));
        Assert.True(File.Exists(SlotPath(host, 4) + ".bad"));

        // Whatever still reaches the screen's handlers (a key, a stale click) writes nothing.
        screen.OnClickGenderChange();
        screen.OnClickFemaleEdit();
        Assert.Equal("savemain", SceneManager.ActiveSceneName);
        Assert.Throws<NoSaveSlotException>(SaveManager.OnGameSave);
        Assert.Equal(zero, File.ReadAllBytes(SlotPath(host, 0)));
        Assert.False(SaveManager.IsGameFile(4));

        // A new game there is slot 4's own; a second damaged copy is kept beside the first.
        MouseClick(host, "CreateFemale");
        MouseClick(host, "OKButton");
        screen.InputNameOK();
        Assert.Equal(4, SaveManager.m_data!.FileNo);
        Assert.True(SaveManager.IsGameFile(4));
        Assert.Equal(zero, File.ReadAllBytes(SlotPath(host, 0)));
        File.WriteAllText(SlotPath(host, 4), "damaged again");
        Assert.False(SaveManager.Load(4));
        Assert.Equal("not a save", File.ReadAllText(SlotPath(host, 4) + ".bad"));
        Assert.Equal("damaged again", File.ReadAllText(SlotPath(host, 4) + ".2.bad"));
    }

    [Fact]
    public void PagingFromAUsedSlotToADamagedOneLeavesNoRecordOfTheFirstToWrite()
    {
        var two = WriteSlot(host, 2, money: 7);
        File.WriteAllBytes(SlotPath(host, 3), two[..20]);
        var screen = OpenSlotScreen(host, 2);
        Assert.Equal(2, SaveManager.m_data!.FileNo);
        MouseClick(host, "NextButton");
        Assert.Equal("NO DATA", screen.SaveTimeText!.Value);
        Assert.Equal(SaveManager.NoSlot, SaveManager.m_data!.FileNo);
        Assert.False(SaveManager.TryOnGameSave());
        Assert.Equal(two, File.ReadAllBytes(SlotPath(host, 2)));
        Assert.Equal(SaveFailure.LastNotice, ScreenNotice.Current?.Message);
    }

    [Fact]
    public void ASlotFileThatCannotBeOpenedIsLeftAloneAndNotOfferedForANewGame()
    {
        var six = WriteSlot(host, 6, money: 66);
        using var faults = new FaultyStorage().DenyAccess("data6", reads: true);
        LanguageManager.mLanguage = 1;
        var screen = OpenSlotScreen(host, 6);
        Assert.Equal("CANNOT READ", screen.SaveTimeText!.Value);
        Assert.False(Shown("CreateButton") || Shown("StartButton"));
        Assert.True(faults.ReadsRefused > 0);
        faults.Dispose();
        Assert.Equal(six, File.ReadAllBytes(SlotPath(host, 6)));
        Assert.False(File.Exists(SlotPath(host, 6) + ".bad"));
    }
}
