/*
 * Checks the two uses of stars: buying and wearing looks, and claiming reward tiers. Stars, the
 * claimed tier and the opened rewards are kept in PlayerPrefs, so a test writes its starting
 * balance there before entering the world and reads the outcome back from the same keys. Purchases
 * lower the balance, while claims only move the tier on. What is worn shows in SaveData's costume
 * numbers and on the player's body and head.
 */
using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Tests.RealPath;

public sealed class LooksAndRewardsTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    HeadlessHost Host => run.Host;
    public void Dispose() => run.Dispose();

    /// <summary>
    /// The second value is the look's number, which also picks its price and its Buy and Wear
    /// buttons. Girl and boy reach the world by different ways and have their own looks, costume
    /// fields and body models.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 4)]
    public void ALookBoughtWithStarsDressesThePlayerInIt(bool female, int no)
    {
        PlayerPrefs.SetInt(RenQiSetting.KeyRenQi, 40);   // stars earned in an earlier session
        if (female)
        {
            run.OpenStory();
            run.CreateSlot(female: true);
            run.PassMaker();
        }
        else
        {
            // A boy is chosen in the options (a new slot's maker is the girls' one).
            run.Press("OptionButton");
            run.Press("GenderButton");
            run.Press("HomeButton");
            run.StartFreeGame();
        }
        var look = XingXiangLook.Of(no, female ? 0 : 1);
        // Checked before any purchase: with the wrong gender, the comparisons below would use the
        // wrong looks and costume field.
        Assert.True((female ? 0 : 1) == SaveData.GenderNo, $"gender {SaveData.GenderNo}, record female {SaveManager.m_data?.bFemale}, body {run.Player.m_PlayerModel?.model?.Name}");

        run.Press("xingxiang_btn");
        Assert.True(RealPathKit.Shown("XingXiangPanel"));
        run.Press($"Buy{no}");
        Assert.Equal(40 - XingXiangJieSuo.Prices[no], PlayerPrefs.GetInt(RenQiSetting.KeyRenQi));
        // The object listed for a look is switched off once that look has been bought.
        Assert.False(XingXiangJieSuo.xingxiangjiesuo_ins!.Xingxiang_List[no]!.ActiveSelf);

        run.Press($"Wear{no}");
        Host.Step(3);
        // Fetched after the steps, so that hair, hat and glasses are read from the body as
        // dressed, not from the one before.
        var head = run.Player.GetComponentInChildren<PlayerBoneHead>()!;
        Assert.Equal(look.Costume, female ? SaveData.CostumeNo_Female : SaveData.CostumeNo_Male);
        Assert.Equal((look.Hair, look.HairColor), (head.HairNo, head.ColorNo));
        Assert.Equal(look.Hat != 0, head.HatObj is not null);
        Assert.Equal(look.Megane != 0, head.MeganeObj is not null);
        // The body is the costume's own: the look's is not the one the maker gave.
        var models = female ? run.Player.m_PlayerModel!.FemaleModel : run.Player.m_PlayerModel!.MaleModel;
        // Only the start of the name is compared, because the body in play may carry a suffix
        // after its model's name.
        Assert.StartsWith(models[look.Costume].Name, run.Player.m_PlayerModel.model!.Name);
    }

    [Fact]
    public void TheTabsShowOneLookAPageWhereItIsBoughtAndWorn()
    {
        // Exactly the price of look 2, so the balance must end at 0 after the purchase.
        PlayerPrefs.SetInt(RenQiSetting.KeyRenQi, 10);
        run.StartFreeGame();
        run.Press("xingxiang_btn");
        Assert.True(RealPathKit.Shown("Page0"));
        // Page numbers run one ahead of look numbers here: Page3 holds PageBuy2 and PageWear2.
        run.Press("Tab3");                             // the third look's page
        Assert.True(RealPathKit.Shown("Page3"));
        Assert.False(RealPathKit.Shown("Page0"));
        run.Press("PageWear2");                        // not bought yet: nothing changes
        Assert.NotEqual(XingXiangLook.Girl[2].Costume, SaveData.CostumeNo_Female);
        run.Press("PageBuy2");
        run.Press("PageWear2");
        Host.Step(2);
        Assert.Equal((0, XingXiangLook.Girl[2].Costume), (PlayerPrefs.GetInt(RenQiSetting.KeyRenQi), SaveData.CostumeNo_Female));
        run.Press("Tab0");
        Assert.True(RealPathKit.Shown("Page0"));
        Assert.False(XingXiangJieSuo.xingxiangjiesuo_ins!.Xingxiang_List[2]!.ActiveSelf);
    }

    [Fact]
    public void ALockedLookCannotBeWorn()
    {
        run.StartFreeGame();
        int before = SaveData.CostumeNo_Female;
        run.Press("xingxiang_btn");
        // Calls Wear directly rather than through a button, so the refusal is shown to lie in the
        // method itself and not just in the panel.
        Assert.False(XingXiangJieSuo.xingxiangjiesuo_ins!.Wear(2));
        Assert.Equal(before, SaveData.CostumeNo_Female);
    }

    [Fact]
    public void ClaimingATierMovesTheRewardPanelOnAndOpensItsLook()
    {
        // One star short of the first tier, which opens at ten, so the claim button starts
        // disabled.
        PlayerPrefs.SetInt(RenQiSetting.KeyRenQi, 9);
        run.StartFreeGame();
        var rq = RenQiSetting.RQ_Instance!;
        run.Press("RenQi_Text");
        Assert.True(RealPathKit.Shown("RenQi_Panel"));
        var claim = RealPathKit.Control("RewardClaim").GetComponent<Button>()!;
        Assert.False(claim.Interactable);
        // Pressing the disabled button must leave the stored tier at 0.
        run.Press("RewardClaim");
        Assert.Equal(0, PlayerPrefs.GetInt(RenQiSetting.KeyRenQiReward));

        rq.RenQiAdd(1);                                // a star picked up: ten in all
        // No frame is stepped in between, so RenQiAdd itself has to refresh the button.
        Assert.True(claim.Interactable);
        run.Press("RewardClaim");
        Assert.Equal(1, PlayerPrefs.GetInt(RenQiSetting.KeyRenQiReward));
        Assert.Equal(0.13f, rq.ProgressBar!.FillAmount);
        // The text gives the stars still missing: 20 for the next tier less the 10 held.
        Assert.Equal("10", rq.RemainingText!.Value);   // twenty for the next
        Assert.Equal(1, PlayerPrefs.GetInt("gvv0"));
        Assert.False(claim.Interactable);
        Assert.Equal(10, PlayerPrefs.GetInt(RenQiSetting.KeyRenQi));   // a tier takes no stars

        rq.RenQiAdd(200);                              // enough for every tier: one claim each, then none left
        // With one tier already claimed, six more presses make seven, and the balance of 210
        // covers them all.
        for (int i = 0; i < 6; i++) run.Press("RewardClaim");
        Assert.Equal((7, 1f), (PlayerPrefs.GetInt(RenQiSetting.KeyRenQiReward), rq.ProgressBar.FillAmount));
        // Claiming tier k sets the flag "gvv" + k, so seven claims leave gvv0 to gvv6 at 1.
        Assert.All(Enumerable.Range(0, 7), k => Assert.Equal(1, PlayerPrefs.GetInt("gvv" + k)));
        // Past the last tier AdvanceTier reports false, however many stars are left.
        Assert.False(rq.AdvanceTier());
    }
}
