using Lindmoor.Tests;
using static Lindmoor.Game.Tests.Saves.SaveKit;
using static Lindmoor.Game.Tests.Title.TitleKit;
using Fault = Lindmoor.Tests.FaultyStorage.Fault;

namespace Lindmoor.Game.Tests.Saves;

/// <summary>
/// Every way the player saves, on a disk that fails, fills up or refuses access: the player is told, play goes
/// on, the slot's old file is kept, no temporary file is left, and the same save works once the disk does.
/// </summary>
public sealed class SaveFailureTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose() => SpineTestKit.Release(host);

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
        int slot = path == "new slot" ? 1 : 2;
        byte[]? before = path == "new slot" ? null : WriteSlot(host, slot, money: 222);
        Func<bool> save = Prepare(path, slot);

        using (var faults = FaultyStorage.Make(fault))
        {
            Assert.False(save(), "the save said it succeeded");
            Assert.StartsWith(path is "new slot" ? "Could not save to file 1" : "Could not save to file 2", SaveFailure.LastNotice);
            Assert.Equal(SaveFailure.LastNotice, ScreenNotice.Current?.Message);
            Assert.Equal(before, File.Exists(SlotPath(host, slot)) ? File.ReadAllBytes(SlotPath(host, slot)) : null);
            Assert.Empty(TempFiles(host));
            host.Step(10);
        }

        Assert.True(save(), "the same save failed once the disk worked");
        Assert.True(SaveManager.Load(slot));
        Assert.NotEqual(before, File.ReadAllBytes(SlotPath(host, slot)));
    }

    /// <summary>Brings the game to where the save is one click away; the returned step clicks it and says whether it showed success.</summary>
    Func<bool> Prepare(string path, int slot)
    {
        switch (path)
        {
            case "menu":
            {
                OpenSlotScreen(host, slot);
                var menu = StartFromSlotScreen(host);
                return () =>
                {
                    VariableMgr.gameMgr!.AddMoney(1);
                    SaveFromMenu(host, menu);
                    // The "saved" card slides in only for a file on disk.
                    bool shown = menu.Noticeui!.CanvasObj is not null;
                    if (shown) Assert.Equal(0, menu.Noticeui.UIIndex);
                    return shown;
                };
            }
            case "direct":
                OpenSlotScreen(host, slot);
                StartFromSlotScreen(host);
                return () =>
                {
                    VariableMgr.gameMgr!.AddMoney(1);
                    return VariableMgr.Save();
                };
            case "new slot":
            {
                var screen = OpenSlotScreen(host, slot);
                MouseClick(host, "CreateFemale");
                MouseClick(host, "OKButton");
                return () =>
                {
                    if (!Shown("NameButton"))
                    {
                        MouseClick(host, "CreateFemale");
                        MouseClick(host, "OKButton");
                    }
                    OptionTestKit.Click(host, screen.NameButton!.Transform.FindDeep("OKButton")!.GameObject);
                    host.Step();
                    bool opened = SceneManager.ActiveSceneName == "creategirl";
                    if (!opened) Assert.Equal("NO DATA", screen.SaveTimeText!.Value);
                    return opened;
                };
            }
            case "gender":
            {
                var screen = OpenSlotScreen(host, slot);
                host.StepSeconds(0.35f);
                return () =>
                {
                    int gender = SaveData.GenderNo;
                    MouseClick(host, "GenderButton");
                    bool switched = SaveData.GenderNo != gender;
                    Assert.Equal(SaveData.GenderNo == 0, SaveManager.m_data!.bFemale);
                    return switched;
                };
            }
            default:
                Assert.True(SaveManager.Load(slot));
                Maker.MakerKit.Open(host, "creategirl");
                return () =>
                {
                    SaveData.HairNo_Female = SaveData.HairNo_Female == 8 ? 9 : 8;
                    MouseClick(host, "SaveButton");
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
        PlayerPrefs.SetInt("Language", 1);
        Assert.True(PlayerPrefs.Save());
        string file = Path.Combine(host.UserFolder, PlayerPrefs.FileName);
        var before = File.ReadAllBytes(file);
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
        PlayerPrefs.Unload();
        Assert.True(BoolPrefs.GetBoolArray("MaleHair")![3]);
    }
}
