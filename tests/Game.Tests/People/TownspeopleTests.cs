/*
 * Plays out meetings with single townspeople in the loaded world, with the player worked mostly by
 * key presses. Each test builds its own PeopleKit, so steps, money and states do not carry over
 * within the world it loads. In the talk tests StandBefore places the player, WalkUpTo holds W
 * until PlayerTalk has marked the person, and only then is F tapped; Choose then presses the key
 * of an option. Results are read from the NpcAI state, the player's flags and the save data.
 */
using S = Lindmoor.Game.NpcAI.StateTypeNPC;

namespace Lindmoor.Game.Tests.People;

public sealed class TownspeopleTests
{
    [Fact]
    public void TheSukebanMovesTheGuideOnAtEveryTalkAndNeverTalks()
    {
        using var kit = new PeopleKit();
        var sukeban = PeopleKit.Townsperson(NPCType.Sukeban);
        Assert.Equal(0, RenwuController.Step);
        // The step's marker floats over the cat it names until the step is done.
        var marker = PeopleKit.Only<CatAI>(_ => true).GetComponent<GuideMarker>()!.Marker!;
        Assert.True(marker.ActiveInHierarchy);
        Assert.True(sukeban.bSitFunction() && sukeban.anim!.GetBool("sit"), "she is not sitting on her bench");

        kit.StandBefore(sukeban);
        Assert.True(kit.WalkUpTo(sukeban));
        Assert.Equal("F: Kirizuki", kit.Talk.StudentArrowObj!.GetComponent<Lindmoor.Engine.Rendering.TextMesh>()!.Text);
        // No talk opens, so F can be tapped again without closing anything or walking up anew;
        // each tap must add exactly one, taking the step from 0 to 1, 2 and 3.
        for (int i = 1; i <= 3; i++)
        {
            kit.Host.Tap(Key.F);
            Assert.Equal(i, RenwuController.Step);
            Assert.False(kit.Player.IsTalk());
            Assert.NotEqual(S.Talk, sukeban.state);
        }
        kit.Host.Step();
        Assert.False(marker.ActiveInHierarchy);
    }

    [Fact]
    public void ASeatedTownspersonFightsAnArmedPlayerThenWalksHomeAndSitsAgain()
    {
        using var kit = new PeopleKit();
        var bancho = PeopleKit.Townsperson(NPCType.Bancho);
        // Read before the fight as the fixed point for both distances: he must get more than 2 m
        // away from it and later end within 0.05 m of it.
        var home = bancho.HomeObj!.Transform.Position;
        Assert.True(bancho.anim!.GetBool("sit"));
        // Ten metres in front of his bench, facing him, then something to hit with from the item key.
        kit.StandBefore(bancho, from: 10f);
        // The same key takes the item out here and drops it further down, so each tap is followed
        // by a wait on bGrabWeaponFlag to be sure which way it went.
        kit.Host.Tap(Key.Q);
        Assert.True(kit.Host.StepUntil(() => kit.Player.bGrabWeaponFlag, 2f), "the item key gave nothing to strike with");
        Assert.True(kit.Host.StepUntil(() => bancho.state == S.Fight, 2f), "he never turned on the armed player");
        Assert.True(bancho.IsLook());
        Assert.False(bancho.anim.GetBool("sit"));
        Assert.True(kit.Host.StepUntil(() => Vector3.Distance(bancho.Transform.Position, home) > 2f, 3f), "he never came off his bench");

        // The item dropped: he gives up, walks back and sits down where he sat.
        kit.Host.Tap(Key.Q);
        Assert.True(kit.Host.StepUntil(() => !kit.Player.bGrabWeaponFlag, 1f));
        Assert.True(kit.Host.StepUntil(() => bancho.state == S.HomePos, 1f));
        Assert.False(bancho.IsLook());
        // HomePos only says that he is on his way, so the path engine has to report the goal
        // before his place and his sitting are checked.
        Assert.True(kit.Host.StepUntil(() => bancho.aiEngine!.GetNode() == AIEngine.Node.Goal, 30f), "he never got home");
        Assert.True(Vector3.Distance(bancho.Transform.Position, home) < 0.05f);
        Assert.True(bancho.anim.GetBool("sit"), "home again but standing");
        Assert.False(kit.Player.bDeadFlag);
    }

    [Fact]
    public void TheShopClerkSellsAGiftAcrossTheCounterInTheTownShop()
    {
        using var kit = new PeopleKit();
        // A known sum makes the price visible: 1200 before and 700 after means the gift cost 500.
        SaveManager.m_data!.Money = 1200;
        var clerk = PeopleKit.Townsperson(NPCType.StoreClerk);
        kit.StandBefore(clerk, from: 3f);
        Assert.True(kit.WalkUpTo(clerk), "the clerk could not be reached over the counter");
        Assert.Equal("F: Store Clerk", kit.Talk.StudentArrowObj!.GetComponent<Lindmoor.Engine.Rendering.TextMesh>()!.Text);
        Assert.Equal(TalkPartner.KindClerk, kit.Talk.UIIndex);
        kit.Host.Tap(Key.F);
        Assert.True(kit.Player.IsTalk());
        Assert.Equal(S.Talk, clerk.state);
        kit.Choose(Key.C);
        Assert.False(kit.Player.IsTalk());
        Assert.Equal(700, SaveManager.m_data.Money);
        // Compared as a pair, so the item number in hand and the gift number must both be right
        // after the sale.
        Assert.Equal((17, 1), (kit.Player.WeponNo, kit.Player.GiftNo));
    }

    [Fact]
    public void TheSilentOnesTurnTheTalkAwayAndTheOthersGreetBack()
    {
        using var kit = new PeopleKit();
        var driver = PeopleKit.Townsperson(NPCType.SiJi);
        kit.StandBefore(driver);
        Assert.True(kit.WalkUpTo(driver));
        kit.Host.Tap(Key.F);
        // The refused talk leaves the player free, so the same run can go straight on to the nurse
        // with nothing to close.
        Assert.False(kit.Player.IsTalk());
        Assert.Equal(S.Normal, driver.state);

        var nurse = PeopleKit.Townsperson(NPCType.Nurse);
        kit.StandBefore(nurse);
        Assert.True(kit.WalkUpTo(nurse));
        kit.Host.Tap(Key.F);
        Assert.True(kit.Player.IsTalk());
        kit.Choose(Key.Space);
        // The greeting's own event reaches her: she greets and is herself again 4 s on.
        Assert.True(kit.Host.StepUntil(() => nurse.state == S.Hello, 3f), "the greeting never reached her");
        // Waited for only after Hello has been seen, since a wait for Normal alone could be met
        // before the greeting reached her. Five seconds leaves one to spare over the four she
        // takes.
        Assert.True(kit.Host.StepUntil(() => nurse.state == S.Normal, 5f));
    }
}
