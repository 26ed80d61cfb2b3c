/*
 * Checks the clerk's sales: the price taken from the purse, the gift put in the hands and the
 * floating text. The test marks a bare object as the clerk, sets the player's talk flag directly
 * and calls the option, so no menu or key is involved.
 */
namespace Lindmoor.Game.Tests.Talk;

public sealed class TalkShopTests
{
    static TextEffect? Shown(string text) =>
        EngineObject.FindObjectsOfType<TextEffect>().FirstOrDefault(t => t.m_textMesh?.Text == text);

    // The option, the purse, what is left in it, the gift in hand (-1 none), the floating text.
    public static TheoryData<int, int, int, int, string> Buys => new()
    {
        { 2, 1200, 700, 1, "-500 YEN" },
        { 3, 1200, 200, 0, "-1000 YEN" },
        { 3, 900, 900, -1, "NO MONEY" },
    };

    /// <summary>
    /// Option 3 costs 1000: a purse of 1200 leaves 200 and gift 0, while 900 stays untouched. The
    /// refused sale also returns true and ends the talk.
    /// </summary>
    [Theory, MemberData(nameof(Buys))]
    public void TheClerkSellsAGiftIntoTheHandsOrSaysThereIsNoMoney(int no, int money, int left, int gift, string shown)
    {
        using var kit = new TalkKit();
        VariableMgr.gameMgr = new GameObject("GameMgr").AddComponent<GameMgr>();
        VariableMgr.effectMgr = EffectTemplates.CreateEffectMgr();
        try
        {
            SaveManager.m_data!.Money = money;
            var clerk = new GameObject("Clerk");
            clerk.Transform.Position = kit.Player.Transform.Position + kit.Player.Transform.Forward;
            kit.Talk.DispArrow(clerk, null, 6);
            kit.Player.bTalkF = true;
            Assert.True(kit.Player.OnTalk(no));
            Assert.False(kit.Player.IsTalk());
            Assert.Equal(left, SaveManager.m_data.Money);
            Assert.Equal(gift < 0 ? 0 : 17, kit.Player.WeponNo);
            // Without a sale `GiftNo` has no expected value, so only the empty hands are checked.
            if (gift >= 0) Assert.Equal(gift, kit.Player.GiftNo);
            kit.Host.Step();
            Assert.NotNull(Shown(shown));
        }
        finally
        {
            // These statics outlive the test, so they are cleared even when an assertion fails.
            VariableMgr.gameMgr = null;
            VariableMgr.effectMgr = null;
        }
    }
}
