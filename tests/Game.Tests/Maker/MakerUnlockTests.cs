/*
 * Checks how locked maker items are opened. A locked item brings up the video panel and waits
 * there as CurGameObject; a video watched to the end unlocks it, hides the panel and stores a 1 in
 * PlayerPrefs under the item's object name. The unlock lists in SaveData are a second way to open
 * items. WatchVideo works on the host's video panel, so the maker's WatchButton has to be clicked
 * before it is called.
 */
using Lindmoor.Engine.UI;
using Lindmoor.Game.Content;
using static Lindmoor.Game.Tests.Maker.MakerKit;
using static Lindmoor.Game.Tests.Title.TitleKit;

namespace Lindmoor.Game.Tests.Maker;

public sealed class MakerUnlockTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose() => SpineTestKit.Release(host);

    static CanvasVideo Panel(MakerSelect m) => m.VideoCanvas!.GetComponent<CanvasVideo>()!;

    void WatchVideo(bool toTheEnd)
    {
        var desk = (DesktopHost)HostApplication.Current!;
        // With a video of 0.5 seconds, 0.6 runs past its end and 0.1 stops a fifth of the way in.
        desk.VideoSeconds = 0.5f;
        var video = HostVideoPanel.Instance!;
        Assert.True(video.IsVideoOpen);
        host.StepSeconds(toTheEnd ? 0.6f : 0.1f);
        // The host's close button is known by its rectangle and not by an object name, so the
        // click goes to its centre: x 100 and width 40 would give 120. Both outcomes are closed
        // this way.
        var (x, y, w, h) = video.CloseButton;
        host.Input.MoveMouse(x + w * 0.5f, y + h * 0.5f);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, false);
        // These frames let the outcome reach the maker before the caller looks at it.
        host.Step(2);
    }

    [Fact]
    public void ALockedItemOpensThePanelAndAWatchedVideoUnlocksItForGood()
    {
        var m = Open(host, "creategirl");
        Click(host, "TabHairColour");
        int before = SaveData.HairColorNo_Female;
        Assert.True(Locked("HairColor12") && CoverShown("HairColor12"));

        Click(host, "HairColor12");
        Assert.Equal(before, SaveData.HairColorNo_Female);
        Assert.True(Shown("VideoCanvas"));
        Assert.Equal(MakerSelect.HairColorText, Panel(m).VideoText!.Value);
        Assert.Same(GameObject.Find("HairColor12"), Panel(m).CurGameObject);
        Assert.Same(GameObject.Find("HairColor12")!.GetComponent<Image>()!.Sprite, GameObject.Find("ShowImage")!.GetComponent<Image>()!.Sprite);

        // The panel covers the list: the items behind it do not answer, and nothing else can be chosen.
        Click(host, "HairColor3");
        Assert.Equal(before, SaveData.HairColorNo_Female);
        // A direct call gets round the covering panel, so this shows that the method itself keeps
        // the waiting item while the panel is up.
        m.SelectLockHair(GameObject.Find("HairColor13")!);
        Assert.Same(GameObject.Find("HairColor12"), Panel(m).CurGameObject);

        // A video closed early gives nothing: still locked, the panel still up.
        Click(host, "WatchButton");
        WatchVideo(toTheEnd: false);
        Assert.True(Locked("HairColor12"));
        Assert.True(Shown("VideoCanvas"));
        Assert.False(PlayerPrefs.HasKey("HairColor12"));

        Click(host, "WatchButton");
        WatchVideo(toTheEnd: true);
        Assert.False(Shown("VideoCanvas"));
        Assert.False(Locked("HairColor12") || CoverShown("HairColor12"));
        Assert.Equal(1, PlayerPrefs.GetInt("HairColor12"));
        // The reward flag has to be down again after the unlock, so that one video pays for one
        // item.
        Assert.False(AdmobController.bRewardEnd);

        Click(host, "HairColor12");
        Assert.Equal(12, SaveData.HairColorNo_Female);
        Assert.Equal(PlayerLooks.HairMaterials[12].Color, HairColour(m));

        // The key was written to disk: a relaunch (the store read again) finds the item open, in either maker.
        PlayerPrefs.Unload();
        Open(host, "createboy");
        Click(host, "TabHairColour");
        Assert.False(Locked("HairColor12") || CoverShown("HairColor12"));
        // The neighbour has no key of its own and stays locked, which shows that the stored name
        // opened the other item and not the reload.
        Assert.True(Locked("HairColor13"));
    }

    [Fact]
    public void TheCloseButtonHidesThePanelAndTheItemStaysLocked()
    {
        var m = Open(host, "createboy");
        Click(host, "MaleCostume6");
        Assert.True(Shown("VideoCanvas"));
        Assert.Equal(MakerSelect.ClothesText, Panel(m).VideoText!.Value);
        Assert.NotEqual(6, SaveData.CostumeNo_Male);
        Click(host, "CloseButton");
        Assert.False(Shown("VideoCanvas"));
        Assert.True(Locked("MaleCostume6"));

        // Escape closes the panel first, and only then leaves the maker.
        Click(host, "MaleCostume6");
        host.Input.Press(Key.Escape);
        host.Step();
        host.Input.Release(Key.Escape);
        host.Step();
        Assert.False(Shown("VideoCanvas"));
        Assert.Equal("createboy", SceneManager.ActiveSceneName);
    }

    [Theory]
    [InlineData("SelectLockHair", MakerSelect.HairText)]
    [InlineData("SelectLockClothes", MakerSelect.ClothesText)]
    [InlineData("SelectLockHairColor", MakerSelect.HairColorText)]
    [InlineData("SelectLockMegane", MakerSelect.MeganeText)]
    [InlineData("SelectLockEyeColor", MakerSelect.EyeColorText)]
    [InlineData("SelectFace", MakerSelect.FaceText)]
    public void EachLockOpensThePanelWithItsOwnLine(string operation, string text)
    {
        var m = Open(host, "createboy");
        var item = GameObject.Find("MaleCostume7")!;
        // The method is found by its name, so renaming it breaks this test at run time and not at
        // compile time. One costume serves for every row because the line shown depends on the
        // method called, not on the item.
        typeof(MakerSelect).GetMethod(operation)!.Invoke(m, [item]);
        Assert.Equal(text, Panel(m).VideoText!.Value);
        Assert.Same(item, Panel(m).CurGameObject);
    }

    [Fact]
    public void AFinishedVideoWithNothingWaitingUnlocksNothing()
    {
        var m = (FemaleSelect)Open(host, "creategirl");
        m.SelectLockClothes(GameObject.Find("FemaleCostume13")!);
        m.ExitVideoCanvas();
        // Leaving the panel drops the waiting costume, and this call brings the panel up again
        // with no item in it. Unlockok then has to use up the reward without opening anything.
        m.SelectLockUniform(0);
        Assert.Null(Panel(m).CurGameObject);
        m.Unlockok();
        host.Step();
        Assert.False(AdmobController.bRewardEnd);
        Assert.True(Locked("FemaleCostume13"));
        Assert.True(Shown("VideoCanvas"));
    }

    [Fact]
    public void ItemsWithOneNameShareOneUnlock()
    {
        var host2 = host;
        GameObject Item()
        {
            var b = new GameObject("SharedItem");
            // The item stays inactive while it is built, so its LockObj first comes to life at
            // SetActive(true), when the children and the stored key are in place.
            b.SetActive(false);
            new GameObject("Text", b.Transform);
            new GameObject("Frame", b.Transform);
            // The cover has to be added third, because it is looked up as child 2.
            new GameObject("Lock", b.Transform);
            b.AddComponent<LockObj>().isLock = true;
            return b;
        }
        var a = Item();
        var c = Item();
        PlayerPrefs.SetInt("SharedItem", 1);
        a.SetActive(true);
        c.SetActive(true);
        host2.Step();
        Assert.False(a.GetComponent<LockObj>()!.isLock || c.GetComponent<LockObj>()!.isLock);
        Assert.False(a.Transform.GetChild(2).GameObject.ActiveSelf || c.Transform.GetChild(2).GameObject.ActiveSelf);

        // Any other value leaves the lock on.
        PlayerPrefs.SetInt("SharedItem", 2);
        var d = Item();
        d.SetActive(true);
        Assert.True(d.GetComponent<LockObj>()!.isLock && d.Transform.GetChild(2).GameObject.ActiveSelf);
    }

    [Fact]
    public void TheSettingsUnlockListsAlsoOpenCostumesHairAndGlasses()
    {
        // An index in these lists is the number in the item's name. The lists are filled before
        // the maker opens, and the next number up serves as the locked counterpart.
        SaveData.bUnlockFemaleHair[25] = true;
        SaveData.bUnlockFemaleUniform[15] = true;
        SaveData.bUnlockFemaleMegane[6] = true;
        Open(host, "creategirl");
        Assert.False(CoverShown("FemaleCostume15"));
        Assert.True(CoverShown("FemaleCostume16"));
        Click(host, "TabHair");
        Assert.False(CoverShown("FemaleHair25"));
        Assert.True(CoverShown("FemaleHair26"));
        Click(host, "TabGlasses");
        Assert.False(CoverShown("Megane6"));
        Click(host, "Megane6");
        // The glasses are chosen at once, without the video panel coming in between.
        Assert.Equal(6, SaveData.MeganeNo_Female);
    }
}
