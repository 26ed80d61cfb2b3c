/*
 * Drives the gift box panel through a headless host and checks what it shows and what it pays into
 * the stored "RenQi" balance. xUnit builds a new instance for each test, so the constructor gives
 * each one a newly built rewards scene, and Dispose ends the host. Time passes only when a test
 * steps the host, which is how the panel's opening, the video and the delayed payout are reached.
 * The expected balances count up from zero, so the tests need a store with no earlier "RenQi"
 * value.
 */
using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Tests;

public sealed class RewardGiftBoxTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly GiftManager gift;

    public RewardGiftBoxTests()
    {
        RewardsContent.Build();
        host.Step();
        // The manager is read only after the build and one step, because the static instance has
        // to be set by then.
        gift = GiftManager.instance!;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Passing true includes inactive children, so the label can be found even while the coin is
    /// hidden.
    /// </summary>
    string CoinText => gift.RewardCoin!.GetComponentInChildren<Text>(true)!.Value;

    [Fact]
    public void ThePanelOpensFiveSecondsInReadyToOpenTheBox()
    {
        // The two waits bracket the five-second mark: still closed at 4.8 s, open at 5.2 s.
        host.StepSeconds(4.8f);
        Assert.False(gift.GiftPanel!.ActiveSelf);
        host.StepSeconds(0.4f);
        Assert.True(gift.GiftPanel.ActiveSelf);
        Assert.True(gift.OnClickBtn!.ActiveSelf);
        Assert.False(gift.RewardCoin!.ActiveSelf);
        Assert.False(gift.BoxAni!.GetBool("Open"));
    }

    [Fact]
    public void AWatchedVideoOpensTheBoxAndASecondLaterPaysOnce()
    {
        host.StepSeconds(5.2f);
        gift.OnClickProgressBar();
        // Closing after 5.1 s counts as a watched video; the test that closes after 2 s gets
        // nothing.
        host.StepSeconds(5.1f);
        HostVideoPanel.Instance!.Close();

        Assert.True(gift.BoxAni!.GetBool("Open"));
        Assert.False(gift.OnClickBtn!.ActiveSelf);
        Assert.False(gift.RewardCoin!.ActiveSelf);
        // A second word from the host about the same box changes nothing.
        gift.isPlayVideoOver = true;
        host.StepSeconds(1.1f);

        int n = PlayerPrefs.GetInt("RenQi");
        Assert.InRange(n, 19, 39);
        Assert.Equal(n, gift.LastReward);
        Assert.True(gift.RewardCoin.ActiveSelf);
        Assert.True(gift.Close_btn!.ActiveSelf);
        Assert.Equal("+" + n, CoinText);
        Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), RenQiSetting.RQ_Instance!.ValueText!.Value);
        host.StepSeconds(2f);
        Assert.Equal(n, PlayerPrefs.GetInt("RenQi"));

        // Opened again from the HUD, the box is closed and can pay again.
        gift.InitGiftPanel();
        Assert.False(gift.BoxAni.GetBool("Open"));
        Assert.True(gift.OnClickBtn.ActiveSelf);
        // Calling the callback directly stands in for a second video. Subtracting n below leaves
        // only the second payment to check.
        gift.GiftCallBack();
        host.StepSeconds(1.1f);
        Assert.InRange(PlayerPrefs.GetInt("RenQi") - n, 19, 39);
    }

    [Fact]
    public void AVideoClosedEarlyLeavesThePanelAsItWas()
    {
        host.StepSeconds(5.2f);
        gift.OnClickProgressBar();
        host.StepSeconds(2f);
        HostVideoPanel.Instance!.Close();
        host.StepSeconds(2f);
        Assert.False(gift.BoxAni!.GetBool("Open"));
        Assert.True(gift.OnClickBtn!.ActiveSelf);
        Assert.False(gift.RewardCoin!.ActiveSelf);
        Assert.Equal(0, PlayerPrefs.GetInt("RenQi"));
    }

    [Fact]
    public void TheGiftIsAlwaysNineteenToThirtyNineAndTheOtherDrawFiveHundredTo999()
    {
        var gifts = new HashSet<int>();
        var others = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            gift.ShowRewardPanel();
            gifts.Add(gift.LastReward);
            others.Add(gift.GetReward());
        }
        // Range(19, 21) is 21 values, 19 to 39. Comparing the sorted set with it catches both a
        // value outside the range and one that is never drawn.
        Assert.Equal(Enumerable.Range(19, 21), gifts.Order());
        Assert.Equal(500, others.Min());
        Assert.Equal(999, others.Max());
    }

    [Fact]
    public void TheVideoStateSetsTheBarAndTheDrainStopsAtEmptyOrAtTheMark()
    {
        // Assigning this property has side effects: false puts the bar at 0.8 and leaves the box
        // shut, true fills the bar and opens the box.
        gift.isPlayVideoOver = false;
        Assert.Equal(0.8f, gift.PBar!.FillAmount);
        Assert.False(gift.isPlayVideoOver);
        Assert.False(gift.BoxAni!.GetBool("Open"));

        // At the video mark the drain has nothing to do.
        gift.StartCoroutine(gift.CallBackReward());
        host.StepSeconds(1f);
        Assert.Equal(0.8f, gift.PBar.FillAmount);
        Assert.False(gift.isBackRuning);

        gift.PBar.FillAmount = 0.1f;
        gift.StartCoroutine(gift.CallBackReward());
        Assert.True(gift.isBackRuning);
        host.StepSeconds(0.5f);
        Assert.InRange(gift.PBar.FillAmount, 0.055f, 0.065f);     // two steps of 0.02 in half a second
        // The bar holds about 0.06, three more steps of 0.02, so this wait is long enough to reach
        // exactly 0 and end the drain.
        host.StepSeconds(1.5f);
        Assert.Equal(0f, gift.PBar.FillAmount);
        Assert.False(gift.isBackRuning);

        gift.isPlayVideoOver = true;
        Assert.Equal(1f, gift.PBar.FillAmount);
        Assert.True(gift.BoxAni.GetBool("Open"));
    }

    [Fact]
    public void TheHostsValueIsStoredUnchanged()
    {
        gift.InitGv("1");
        Assert.Equal("1", PlayerPrefs.GetString("isblack"));
        gift.InitGv("");
        Assert.True(PlayerPrefs.HasKey("isblack"));
        Assert.Equal("", PlayerPrefs.GetString("isblack", "unset"));
    }
}
