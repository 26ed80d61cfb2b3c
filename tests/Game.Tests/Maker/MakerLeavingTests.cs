/*
 * Checks the ways out of the maker: saving, going back, Escape, finishing by button or pad, and
 * switching gender. A test opens a maker scene on its own headless host, acts through clicks or
 * keys, and then reads the SaveData statics, the slot files and the active scene name. Those
 * statics outlive the scene, which is why choices can still be checked once the maker has gone.
 */
using static Lindmoor.Game.Tests.Maker.MakerKit;
using static Lindmoor.Game.Tests.Title.TitleKit;

namespace Lindmoor.Game.Tests.Maker;

public sealed class MakerLeavingTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose() => SpineTestKit.Release(host);

    [Fact]
    public void SaveWritesBothLooksIntoTheOpenSlot()
    {
        SaveData.GameMode = 1;
        SaveManager.Init();
        // Slot 4 becomes the open slot, so the save is expected in data4.sav.
        SaveManager.m_data!.FileNo = 4;
        SaveManager.m_data.FemaleName = "Aoi";
        (SaveData.CostumeNo_Male, SaveData.HairNo_Male, SaveData.HairColorNo_Male, SaveData.FaceNo_Male) = (5, 6, 7, 3);
        (SaveData.HatNo_Male, SaveData.BodyNo_Male, SaveData.MeganeNo_Male) = (12, 22, 4);

        // The clicks below stay in the girl's maker, so the male numbers set above have to reach
        // the file without being touched.
        Open(host, "creategirl");
        Click(host, "FemaleCostume3");
        Click(host, "TabHair");
        Click(host, "FemaleHair8");
        Click(host, "TabHairColour");
        Click(host, "HairColor2");
        Click(host, "TabFace");
        Click(host, "Face7");
        Click(host, "TabGlasses");
        Click(host, "Megane1");
        Click(host, "TabHat");
        Click(host, "Hat11");
        Click(host, "TabBody");
        Click(host, "BodyAcc21");
        // Choosing looks must not write the slot; the file may appear after the save click and not
        // before.
        Assert.DoesNotContain("data4.sav", SpineTestKit.SlotFiles(host));
        Click(host, "SaveButton");

        Assert.Contains("data4.sav", SpineTestKit.SlotFiles(host));
        // Dropping the data in memory makes the asserts below read what Load brings back from
        // disk.
        SaveManager.m_data = null;
        SaveManager.Load(4);
        var d = SaveManager.m_data!;
        Assert.Equal((3, 8, 2, 7), (d.Female_CostumeNo, d.Female_HairNo, d.Female_HairColor, d.Female_FaceNo));
        Assert.Equal((1, 11, 21), (d.Female_AccFaceNo, d.Female_AccHeadNo, d.Female_AccBodyNo));
        Assert.Equal((5, 6, 7, 3), (d.Male_CostumeNo, d.Male_HairNo, d.Male_HairColor, d.Male_FaceNo));
        Assert.Equal((4, 12, 22), (d.Male_AccFaceNo, d.Male_AccHeadNo, d.Male_AccBodyNo));
        Assert.Equal("Aoi", d.FemaleName);
        Assert.True(d.bSaveData);
        Assert.Equal("已保存到文件 4。", ScreenNotice.Current?.Message);     // the maker opened straight, in Chinese
    }

    [Fact]
    public void SaveWithNoSlotOpenWritesNothingAndSaysSo()
    {
        Open(host, "createboy");
        Click(host, "SaveButton");
        Assert.Empty(SpineTestKit.SlotFiles(host));
        Assert.StartsWith("没有打开的存档", ScreenNotice.Current?.Message);
        Assert.Equal("createboy", SceneManager.ActiveSceneName);
    }

    [Theory]
    [InlineData("creategirl")]
    [InlineData("createboy")]
    public void BackReturnsToTheTitleKeepingTheChoicesInMemoryOnly(string scene)
    {
        var m = Open(host, scene);
        m.SetFace(11);
        Click(host, "BackButton");
        // One more frame gives the scene change time to happen before the name is read.
        host.Step();
        Assert.Equal("title", SceneManager.ActiveSceneName);
        Assert.Equal(11, m.Gender == 0 ? SaveData.FaceNo_Female : SaveData.FaceNo_Male);
        Assert.False(SaveData.CheckSaveData());
        Assert.Empty(SpineTestKit.SlotFiles(host));
    }

    [Fact]
    public void EscapeAlsoGoesBack()
    {
        Open(host, "creategirl");
        host.Input.Press(Key.Escape);
        host.Step(2);
        Assert.Equal("title", SceneManager.ActiveSceneName);
    }

    [Theory]
    [InlineData("creategirl", 0)]
    [InlineData("createboy", 1)]
    public void DoneChoosesTheGenderStoresTheSettingsAndLoadsTheGame(string scene, int gender)
    {
        // Starts from the opposite gender (1 - 0 = 1, 1 - 1 = 0), so the check below cannot pass
        // on a value that was already there.
        SaveData.GenderNo = 1 - gender;
        Open(host, scene);
        Click(host, "DoneButton");
        Assert.Equal(gender, SaveData.GenderNo);
        Assert.True(SaveData.CheckSaveData());
        // The game is reached through the "load" scene, so the real destination is read from
        // LoadingScreen and not from the active scene name.
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == "load", 3f));
        Assert.Equal("world", Lindmoor.Engine.Platform.LoadingScreen.TargetSceneName);
    }

    [Fact]
    public void ThePadsAButtonFinishesTheMakerToo()
    {
        Open(host, "createboy");
        host.Input.Press(PadButton.A);
        host.Step(2);
        host.Input.Release(PadButton.A);
        Assert.Equal(1, SaveData.GenderNo);
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == "load", 3f));
    }

    [Theory]
    [InlineData("creategirl", "createboy")]
    [InlineData("createboy", "creategirl")]
    public void TheGenderSwitchOpensTheOtherMakerAndSavesNothing(string from, string to)
    {
        var m = Open(host, from);
        m.SetHair(4);
        Click(host, "SwitchButton");
        host.Step();
        Assert.Equal(to, SceneManager.ActiveSceneName);
        // Gender 0 stores under the female number and 1 under the male one, so the hair is looked
        // up by the maker it was chosen in.
        Assert.Equal(4, m.Gender == 0 ? SaveData.HairNo_Female : SaveData.HairNo_Male);
        Assert.False(SaveData.CheckSaveData());
        Assert.Contains("Host: StartChaPing", host.Log.Lines);
    }
}
