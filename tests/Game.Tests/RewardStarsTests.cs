/*
 * Checks the star balance: how it is stored and shown, which tiers the progress bar grants, and
 * how stars are earned from a video or picked up in town. "RenQi" holds the balance, "RenQiReward"
 * the tier, and a granted tier sets its "gvv" key to 1. Adding or spending stars updates the
 * balance and its two labels, while the bar and the number still needed follow the stored tier
 * read at scene start. Tests that need a certain start therefore write the keys before
 * StartRewards builds the scene.
 */
using Lindmoor.Engine.Physics;

namespace Lindmoor.Game.Tests;

public sealed class RewardStarsTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The step after the build lets the scene's start code read the stored keys and fill the
    /// labels. A key written after this call does not change what the start has already shown.
    /// </summary>
    RenQiSetting StartRewards()
    {
        RewardsContent.Build();
        host.Step();
        return RenQiSetting.RQ_Instance!;
    }

    [Fact]
    public void AFreshInstallShowsNoStarsTenToGoAndTheBarAtItsFirstMark()
    {
        var rq = StartRewards();
        Assert.True(PlayerPrefs.HasKey("RenQi"));
        Assert.True(PlayerPrefs.HasKey("RenQiReward"));
        Assert.Equal("0", rq.ValueText!.Value);
        Assert.Equal("0", rq.PanelValueText!.Value);
        Assert.Equal("10", rq.RemainingText!.Value);
        // The lowest tier shows a sliver of 0.01, not an empty bar.
        Assert.Equal(0.01f, rq.ProgressBar!.FillAmount);
    }

    [Fact]
    public void AddingAndSpendingUpdateBothValuesButNotWhatIsStillNeeded()
    {
        var rq = StartRewards();
        rq.RenQiAdd(7);
        rq.RenQiAdd(20);
        rq.RenQiJian(5);
        Assert.Equal(22, PlayerPrefs.GetInt("RenQi"));
        Assert.Equal("22", rq.ValueText!.Value);
        Assert.Equal("22", rq.PanelValueText!.Value);
        // The balance is 7 + 20 - 5 = 22, yet this label and the bar keep their starting values
        // because neither call recalculates them.
        Assert.Equal("10", rq.RemainingText!.Value);
        Assert.Equal(0.01f, rq.ProgressBar!.FillAmount);
    }

    /// <summary>
    /// The number needed is the tier's goal less the balance, never below zero: tier 0 gives 10 - 9
    /// = 1, tier 3 gives 50 - 35 = 15, tier 6 gives 100 - 5 = 95. Tiers from 7 up show a full bar
    /// and 0; a negative tier shows the first mark and 0.
    /// </summary>
    [Theory]
    // balance, tier stored, bar, still needed
    [InlineData(9, 0, 0.01f, "1")]
    [InlineData(35, 0, 0.01f, "0")]
    [InlineData(35, 3, 0.42f, "15")]
    [InlineData(5, 6, 0.86f, "95")]
    [InlineData(5, 7, 1.0f, "0")]
    [InlineData(5, 99, 1.0f, "0")]
    [InlineData(5, -3, 0.01f, "0")]
    public void TheSceneStartShowsTheStoredTierAndGrantsNothingByItself(int balance, int tier, float bar, string need)
    {
        PlayerPrefs.SetInt("RenQi", balance);
        PlayerPrefs.SetInt("RenQiReward", tier);
        var rq = StartRewards();
        // A stored tier outside the range, such as 99 or -3, is displayed within limits but not
        // rewritten.
        Assert.Equal(tier, PlayerPrefs.GetInt("RenQiReward"));
        Assert.Equal(bar, rq.ProgressBar!.FillAmount);
        Assert.Equal(need, rq.RemainingText!.Value);
        Assert.DoesNotContain(Enumerable.Range(0, 7), k => PlayerPrefs.HasKey("gvv" + k));
    }

    /// <summary>
    /// The first tier is granted between 0.12 and 0.13, and the last needs a completely full bar,
    /// since 0.99 still stops at look 5.
    /// </summary>
    [Theory]
    [InlineData(0.12f, "")]
    [InlineData(0.13f, "0")]
    [InlineData(0.6f, "0,1,2,3")]
    [InlineData(0.99f, "0,1,2,3,4,5")]
    [InlineData(1.0f, "0,1,2,3,4,5,6")]
    public void TheBarGrantsEveryTierItHasReached(float fill, string looks)
    {
        var rq = StartRewards();
        // The fill is set by hand because adding stars does not move the bar.
        rq.ProgressBar!.FillAmount = fill;
        rq.RenqiReward();
        Assert.Equal(looks, string.Join(",", Enumerable.Range(0, 7).Where(k => PlayerPrefs.GetInt("gvv" + k) == 1)));
    }

    [Fact]
    public void TheStarVideoPaysTwentyOnlyWhenWatchedToTheEnd()
    {
        var rq = StartRewards();
        var button = rq.renqiPanel_text!.GetComponentInChildren<renqi>(true)!;

        button.Gamevideo();
        host.StepSeconds(1f);
        HostVideoPanel.Instance!.Close();
        Assert.Equal(0, PlayerPrefs.GetInt("RenQi"));

        button.Gamevideo();
        host.StepSeconds(5.1f);
        HostVideoPanel.Instance!.Close();
        Assert.Equal(20, PlayerPrefs.GetInt("RenQi"));
        Assert.Equal("20", rq.ValueText!.Value);
        Assert.Contains("Host: RenQiGameVideo", host.Log.Lines);
    }

    [Fact]
    public void EveryTownStarPaysOneOnceWhenThePlayerTouchesIt()
    {
        var kit = SpineTestKit.NewHost();
        try
        {
            RealPath.RealPathKit.EnterFreeGame(kit);
            var stars = EngineObject.FindObjectsOfType<StarReward>();
            // Sorting and comparing with 1 to 12 fails on a missing, repeated or extra index.
            Assert.Equal(Enumerable.Range(1, 12), stars.Select(s => s.starindex).Order());
            var star = stars.First(s => s.starindex == 3);
            int before = PlayerPrefs.GetInt("RenQi");

            // The player's reach volume is a trigger on the player's object; it carries no body here.
            var reach = new GameObject("PickPoint") { Tag = "Player" };
            reach.AddComponent<SphereCollider>().IsTrigger = true;
            // Ten units away is out of reach, so the steps that follow prove that the star is not
            // paid merely because the player object exists.
            reach.Transform.Position = star.Transform.Position + new Vector3(0f, 0f, 10f);
            kit.Step(3);
            Assert.Equal(before, PlayerPrefs.GetInt("RenQi"));

            reach.Transform.Position = star.Transform.Position;
            kit.StepSeconds(0.5f);
            Assert.Equal(before + 1, PlayerPrefs.GetInt("RenQi"));
            Assert.False(star.GameObject.ActiveSelf);
            Assert.Equal((before + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), RenQiSetting.RQ_Instance!.ValueText!.Value);
            // A second collection is refused by its return value, and the balance below confirms
            // that it paid nothing.
            Assert.False(star.Collect());
            Assert.Equal(before + 1, PlayerPrefs.GetInt("RenQi"));
        }
        finally
        {
            SpineTestKit.Release(kit);
        }
    }

    [Fact]
    public void SomethingElseTouchingAStarTakesNothing()
    {
        var star = new GameObject("StarReward_1");
        star.AddComponent<BoxCollider>().IsTrigger = true;
        star.AddComponent<StarReward>();
        // Both objects sit at the origin and overlap, so only the missing "Player" tag keeps the
        // star from being taken.
        var ball = new GameObject("Ball");
        ball.AddComponent<SphereCollider>();
        host.StepSeconds(0.2f);
        Assert.True(star.ActiveSelf);
        Assert.Equal(0, PlayerPrefs.GetInt("RenQi"));
    }
}
