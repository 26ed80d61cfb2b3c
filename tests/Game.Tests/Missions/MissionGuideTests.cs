/*
 * Drives the guide through a headless game and checks the tip text, the open panels and the stored
 * step after each talk, confirm or wait. xUnit builds a new instance for every test, so each one
 * gets its own host, which Dispose releases. A test that needs a stored step writes the key before
 * calling Start, which enters the scene and hands back the live controller. Game time moves on as
 * the test steps the host, so timed closings are checked by stepping to just before and just after
 * them.
 */
namespace Lindmoor.Game.Tests.Missions;

/// <summary>The guide in the game scene: its tip panel, its steps and the "YinDao" key.</summary>
public sealed class MissionGuideTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();

    public void Dispose() => SpineTestKit.Release(host);

    /// <summary>Into a free game through the title, by a player who chose the language in the options before.</summary>
    RenwuController Start(int language = 0)
    {
        RealPath.RealPathKit.EnterFreeGame(host, language: language);
        return RenwuController.renwu!;
    }

    /// <summary>A talk opens the talk menu, which tells the guide.</summary>
    void Talk() => EngineObject.FindObjectOfType<TalkUI>(includeInactive: true)!.OnDispUI(0);

    [Fact]
    public void AFreshGameAsksForATalkAndConfirmingDoesNotMoveTheGuideOn()
    {
        var c = Start();
        Assert.True(c.tips!.ActiveSelf);
        Assert.Equal("与小库进行对话", c.RenWuText!.Value);
        Assert.True(c.tipsCaoZuo!.ActiveSelf);
        Assert.False(c.queRen!.ActiveSelf);

        c.RenWuQueRen();
        Assert.False(c.tips.ActiveSelf);
        // GetInt gives 0 for a missing key as well, so the HasKey check below is what shows that
        // confirming stored nothing.
        Assert.Equal(0, PlayerPrefs.GetInt("YinDao"));
        Assert.False(PlayerPrefs.HasKey("YinDao"));

        host.StepSeconds(5.1f);
        Assert.False(c.tipsCaoZuo.ActiveSelf);
    }

    [Fact]
    public void ATalkAdvancesAndStoresTheStepThenConfirmReadsTheRestToTheEnd()
    {
        var c = Start();
        // Hidden first, so that finding the panel active after the talk proves the talk opened it.
        c.tips!.SetActive(false);
        Talk();
        Assert.True(c.tips.ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("YinDao"));
        Assert.Equal("我是小库,按C键可以下蹲，空格键可以跳跃", c.RenWuText!.Value);   // the keys: no pad in hand

        string[] next = ["地图上有跑酷关卡，可以在首次通关后获得星星", "另外地图上也可以获得一些星星", "星星可以在奖励面板兑换奖励", "在传送可以快速前往一些传送点", "开始您的探索吧！"];
        // The talk has left the key at 1, so the first confirm (i = 0) stores 2 and shows next[0],
        // and the fifth (i = 4) stores 6 with the closing text.
        for (int i = 0; i < next.Length; i++)
        {
            c.RenWuQueRen();
            Assert.Equal(i + 2, PlayerPrefs.GetInt("YinDao"));
            Assert.Equal(next[i], c.RenWuText.Value);
        }

        // The last step closes itself two seconds later and opens the warps.
        var warps = XinSetting.XS!.ChuanSongPanel!;
        Assert.False(warps.ActiveSelf);
        // The two steps add up to 2.1 s and bracket the closing: still open at 1.9 s, gone by 2.1
        // s.
        host.StepSeconds(1.9f);
        Assert.True(c.tips.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(c.tips.ActiveSelf);
        Assert.True(warps.ActiveSelf);

        // The step was written to the store, not only kept in memory.
        PlayerPrefs.Unload();
        Assert.Equal(6, PlayerPrefs.GetInt("YinDao"));
    }

    [Fact]
    public void PastTheLastStepATalkShowsTheClosingTextAgainAndOpensTheWarps()
    {
        PlayerPrefs.SetInt("YinDao", 6);
        var c = Start();
        // Entering the scene with step 6 stored already runs the timed closing once; it has to be
        // over before the talk is tested.
        host.StepSeconds(2.1f);
        var warps = XinSetting.XS!.ChuanSongPanel!;
        Assert.False(c.tips!.ActiveSelf);
        // The closing above opened the warps; switched off here, they can only be found active
        // later if the talk's own closing opens them again.
        warps.SetActive(false);

        Talk();
        Assert.Equal(6, PlayerPrefs.GetInt("YinDao"));
        Assert.True(c.tips.ActiveSelf);
        Assert.Equal("开始您的探索吧！", c.RenWuText!.Value);
        host.StepSeconds(2.1f);
        Assert.False(c.tips.ActiveSelf);
        Assert.True(warps.ActiveSelf);

        // The confirm button at the last step only closes the tip.
        c.tipsopen();
        c.RenWuQueRen();
        Assert.False(c.tips.ActiveSelf);
        Assert.Equal(6, PlayerPrefs.GetInt("YinDao"));
    }

    [Theory]
    [InlineData(0, 0, "与小库进行对话")]
    [InlineData(3, 0, "另外地图上也可以获得一些星星")]
    [InlineData(3, 1, "You can also find stars lying around the map")]
    [InlineData(5, 1, "Warp takes you quickly to the warp points")]
    public void TheSceneStartShowsTheStoredStepInTheChosenLanguage(int step, int language, string text)
    {
        // Stored before Start, since the text is read as the scene starts: step 3 gives the line
        // about stars on the map, in Chinese for language 0 and in English for language 1.
        PlayerPrefs.SetInt("YinDao", step);
        var c = Start(language);
        Assert.Equal(text, c.RenWuText!.Value);
    }

    [Fact]
    public void SwitchingTheLanguageRereadsTheShownStepAndThePanels()
    {
        PlayerPrefs.SetInt("YinDao", 2);
        var c = Start();
        // The tip and the fail panel's button are both checked without reopening them, and
        // switching back to 0 must restore both texts.
        LanguageManager.SetLanguage(1);
        Assert.Equal("There are parkour stages on the map; clear one for the first time to earn stars", c.RenWuText!.Value);
        Assert.Equal("Try again", MissionTestKit.Label(c.deadline!, "RetryButton"));
        LanguageManager.SetLanguage(0);
        Assert.Equal("地图上有跑酷关卡，可以在首次通关后获得星星", c.RenWuText.Value);
        Assert.Equal("再来一次", MissionTestKit.Label(c.deadline!, "RetryButton"));
    }

    [Fact]
    public void WithoutAControllerATriggerCompletesNothing()
    {
        SpineTestKit.StartGameScene(host);
        // Destroyed immediately, so the static reference is already null when the visitor enters
        // the spot.
        EngineObject.DestroyImmediate(GameObject.Find(RenwuController.ObjectName));
        Assert.Null(RenwuController.renwu);
        var spot = GameObject.Find("RenWu02")!;
        MissionTestKit.Visit(host, spot, "Player");
        // The spot still records its own key, but with no controller to tell, the guide stays at
        // 0.
        Assert.Equal(2, PlayerPrefs.GetInt("TeishuRenwu"));
        Assert.Equal(0, PlayerPrefs.GetInt("YinDao"));
    }
}
