/*
 * Checks how looks are unlocked, by paying stars or by watching a video, and how the panel's
 * covers, the "gvv" keys and the "RenQi" balance stay in step. A look is owned when its key holds
 * 1, and its cover is then switched off. Most tests store their starting values first and then
 * open the panel, since it reads the keys when it becomes active. The last two tests cover the way
 * in from the settings screen and a separate tab component that shows one page at a time.
 */
using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Tests;

public sealed class RewardLookUnlockTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds the rewards scene and switches the panel on. The search includes inactive objects
    /// because the panel starts hidden, and the second step lets its opening code run. Values that
    /// the opening should see must be stored before this call.
    /// </summary>
    XingXiangJieSuo OpenPanel()
    {
        RewardsContent.Build();
        host.Step();
        var panel = EngineObject.FindObjectsOfType<XingXiangJieSuo>(true).Single();
        panel.GameObject.SetActive(true);
        host.Step();
        return panel;
    }

    /// <summary>
    /// True means the cover is still showing, so that look is locked.
    /// </summary>
    static bool[] Covers(XingXiangJieSuo p) => p.Xingxiang_List.Select(c => c!.ActiveSelf).ToArray();

    [Theory]
    // look, price; bought with exactly its price, and refused one star short
    [InlineData(0, 20)]
    [InlineData(1, 10)]
    [InlineData(3, 10)]
    [InlineData(4, 30)]
    [InlineData(5, 20)]
    public void ALookIsBoughtWithExactlyItsPriceAndRefusedOneShort(int look, int price)
    {
        // Starting one short lets a single RenQiAdd(1) reach the exact price. For look 4, 29 stars
        // are refused, 30 are accepted and 0 remain.
        PlayerPrefs.SetInt("RenQi", price - 1);
        var panel = OpenPanel();
        panel.lockint(look);
        Assert.Equal(price - 1, PlayerPrefs.GetInt("RenQi"));
        Assert.True(panel.no_jifen!.ActiveSelf);
        Assert.True(panel.Xingxiang_List[look]!.ActiveSelf);
        Assert.False(PlayerPrefs.HasKey("gvv" + look));

        RenQiSetting.RQ_Instance!.RenQiAdd(1);
        panel.lockint(look);
        Assert.Equal(0, PlayerPrefs.GetInt("RenQi"));
        Assert.Equal("0", RenQiSetting.RQ_Instance.ValueText!.Value);
        Assert.Equal(1, PlayerPrefs.GetInt("gvv" + look));
        Assert.False(panel.Xingxiang_List[look]!.ActiveSelf);

        // An owned look is not paid for twice.
        RenQiSetting.RQ_Instance.RenQiAdd(50);
        panel.lockint(look);
        Assert.Equal(50, PlayerPrefs.GetInt("RenQi"));
    }

    [Fact]
    public void WithTenStarsLookOneIsBoughtButLookZeroIsNot()
    {
        PlayerPrefs.SetInt("RenQi", 10);
        var panel = OpenPanel();
        panel.lockint(0);
        Assert.Equal(10, PlayerPrefs.GetInt("RenQi"));
        panel.lockint(1);
        Assert.Equal(0, PlayerPrefs.GetInt("RenQi"));
        Assert.Equal([true, false, true, true, true, true], Covers(panel));
    }

    [Fact]
    public void TheShortPopupGoesAwayTwoSecondsAfterEachShowing()
    {
        var panel = OpenPanel();
        panel.lockint(4);
        host.StepSeconds(1.5f);
        panel.closejifen();
        panel.lockint(4);
        // The first showing's two seconds end at 2.0 s, the second's at 3.5 s. This check falls at
        // 3.0 s, between them, and the next at 3.6 s, after both.
        host.StepSeconds(1.5f);
        Assert.True(panel.no_jifen!.ActiveSelf);          // the first showing's timer does not cut the second short
        host.StepSeconds(0.6f);
        Assert.False(panel.no_jifen.ActiveSelf);
    }

    [Fact]
    public void CoversFollowTheKeysAndAnUnknownValueLeavesTheSceneAsItWas()
    {
        PlayerPrefs.SetInt("gvv0", 1);
        PlayerPrefs.SetInt("gvv2", 2);
        PlayerPrefs.SetInt("gvv3", 2);
        // OpenPanel is not used here, because a cover has to be changed between the build and the
        // panel's opening.
        RewardsContent.Build();
        host.Step();
        var panel = EngineObject.FindObjectsOfType<XingXiangJieSuo>(true).Single();
        panel.Xingxiang_List[3]!.SetActive(false);       // the scene left this cover off
        panel.GameObject.SetActive(true);
        host.Step();
        // Key 0 holds 1, so its cover goes. Keys 2 and 3 hold 2, which changes nothing: cover 2
        // stays on and cover 3 stays off.
        Assert.Equal([false, true, true, false, true, true], Covers(panel));
    }

    [Fact]
    public void TheLookVideoUnlocksTheLookItNamesAndNothingElse()
    {
        var panel = OpenPanel();
        Assert.Contains("Host: OnPanelCha", host.Log.Lines);

        panel.GameVideo(2);
        host.StepSeconds(5.1f);
        HostVideoPanel.Instance!.Close();
        Assert.Contains("Host: GameVideoXingXiang(2)", host.Log.Lines);
        Assert.Equal(1, PlayerPrefs.GetInt("gvv2"));
        Assert.Equal([true, true, false, true, true, true], Covers(panel));

        // The callback is handed an index past the end, a negative one, text, nothing, a number
        // with a tail and a number with a leading space. Plain integer parsing would accept " 3",
        // so cover 3 staying on shows that the text is checked more strictly.
        foreach (var bad in new[] { "7", "-1", "x", "", "1/../", " 3" }) ADManager.LookCallBack!(bad);
        Assert.Equal([true, true, false, true, true, true], Covers(panel));
        // The range runs from -1 to 8, so a key written for "-1" or "7" would show up here as
        // well.
        Assert.Equal(["gvv2"], Enumerable.Range(-1, 10).Select(k => "gvv" + k).Where(PlayerPrefs.HasKey));
    }

    [Fact]
    public void TheSettingsLooksButtonOpensThisPanelInTheGameScene()
    {
        var kit = SpineTestKit.NewHost();
        try
        {
            RealPath.RealPathKit.EnterFreeGame(kit);
            var panel = EngineObject.FindObjectsOfType<XingXiangJieSuo>(true).Single();
            Assert.False(panel.GameObject.ActiveSelf);
            // The host call belongs to opening the panel, so entering the scene alone must not log
            // it.
            Assert.DoesNotContain("Host: OnPanelCha", kit.Log.Lines);
            XinSetting.XS!.XingXiang_Open();
            kit.Step();
            Assert.True(panel.GameObject.ActiveSelf);
            Assert.Contains("Host: OnPanelCha", kit.Log.Lines);
            // Opening must switch on the panel already in the scene; a second object with this
            // name would mean another had been built.
            Assert.Single(EngineObject.FindObjectsOfType<Transform>(true), t => t.GameObject.Name == XingXiangContent.PanelName);
        }
        finally
        {
            // Released in finally so that a failed assertion does not leave this host running for
            // later tests.
            SpineTestKit.Release(kit);
        }
    }

    [Fact]
    public void TabsShowOnePageEach()
    {
        var go = new GameObject("Tabs");
        go.AddComponent<RectTransform>();
        var tabs = go.AddComponent<kaiqi>();
        // Both lists are filled before the first step, so the buttons are in place when the
        // component starts and the click below reaches its page.
        for (int i = 0; i < 7; i++)
        {
            tabs.list_anniu[i] = UIFactory.CreateButton("Tab" + i, go.Transform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, Vector2.Zero, new Vector2(40, 40));
            tabs.list_biao[i] = new GameObject("Page" + i, go.Transform);
        }
        host.Step();
        tabs.list_anniu[4]!.OnClick.Invoke();
        Assert.Equal([false, false, false, false, true, false, false], tabs.list_biao.Select(p => p!.ActiveSelf));
        tabs.ChangPanel(0);
        Assert.Equal([true, false, false, false, false, false, false], tabs.list_biao.Select(p => p!.ActiveSelf));
        // One line comes from the button click and one from the direct ChangPanel call, so both
        // routes tell the host once.
        Assert.Equal(2, host.Log.Lines.Count(l => l == "Host: SelectAd"));
    }
}
