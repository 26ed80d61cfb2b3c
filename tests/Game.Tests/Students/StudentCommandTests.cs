/*
 * Checks the commands given to a student through GirlAI, from following and talking to gifts and
 * costume changes. Apart from the template test, each builds a StudentKit, calls a State_ method
 * and steps the host where the effect needs time, then reads the state, the animator values or the
 * position. The static GameMgr.state holds the school period, which by itself would send a student
 * to its seat, so a test sets it to show whether the command or the period wins. The period, the
 * save data and the managers are static, so a kit must be built before they are used and disposed
 * at the end.
 */
using Node = Lindmoor.Game.AIEngine.Node;
using State = Lindmoor.Game.GirlAI.StateType;

namespace Lindmoor.Game.Tests.Students;

public sealed class StudentCommandTests
{
    [Fact]
    public void FollowMeTakesTheStudentAfterThePlayerThroughTheLessonAndStopHoldsItWhereItIs()
    {
        using var kit = new StudentKit();
        var s = kit.Student(0, Vector3.Zero);
        var p = kit.AddPlayer(new Vector3(2f, 0f, 0f));
        // The lesson is already on when the command comes, so following has to win over the walk
        // to the seat.
        GameMgr.state = GameMgr.State.Lesson1;
        kit.Host.Step();
        Assert.True(s.State_FollowMe());
        // A second command is refused while the first still runs.
        Assert.False(s.State_FollowMe());
        Assert.True(s.IsAct());
        Assert.Equal(2, s.anim!.GetInteger("AisatsuNo"));
        // It is not taken for a photo while it follows.
        Assert.False(s.State_CameraPose());

        // The player is now about 21 m away, on the other side from the seat at (10, -6), so
        // ending within 3.5 m of it cannot be the walk to class.
        p.Transform.Position = new Vector3(-15f, 0f, 15f);
        kit.Host.StepSeconds(9f);
        Assert.Equal(State.FollowMe, s.GetState());
        Assert.True(Vector3.Distance(s.Transform.Position, p.Transform.Position) < 3.5f, $"{s.Transform.Position}");

        Assert.True(s.State_Stop());
        var at = s.Transform.Position;
        // The player jumps some 42 m away, so a student still following would soon leave the spot;
        // 5 cm allows for settling.
        p.Transform.Position = new Vector3(15f, 0f, -15f);
        kit.Host.StepSeconds(3f);
        Assert.Equal(State.Stop, s.GetState());
        Assert.True(Vector3.Distance(at, s.Transform.Position) < 0.05f);
    }

    [Fact]
    public void ATalkingStudentIgnoresThePeriodUntilTheGoodbyeThenGoesToItsSeat()
    {
        using var kit = new StudentKit();
        var s = kit.Student(0, Vector3.Zero);
        kit.AddPlayer(new Vector3(0f, 0f, 2f));
        GameMgr.state = GameMgr.State.Lesson1;
        Assert.True(s.State_Talk());
        // Three seconds of lesson pass without ending the talk.
        kit.Host.StepSeconds(3f);
        Assert.Equal(State.Talk, s.GetState());

        Assert.True(s.State_ByeBye());
        Assert.Equal(4, s.anim!.GetInteger("AisatsuNo"));
        // 4.9 s and then 0.2 s bracket the end of the goodbye, at about five seconds. Only then
        // does the lesson get its turn.
        kit.Host.StepSeconds(4.9f);
        Assert.Equal(State.ByeBye, s.GetState());
        kit.Host.StepSeconds(0.2f);
        Assert.Equal(State.GotoClass, s.GetState());
        Assert.Equal(Node.GotoMove, s.aiEngine!.GetNode());
    }

    /// <summary>
    /// The greeting starts a delayed return to Normal that a later command does not cancel.
    /// FollowMe is accepted at 2 s, yet by 2 + 2.1 = 4.1 s the student is back in Normal.
    /// </summary>
    [Fact]
    public void AGreetingsDelayedReturnEndsAFollowMeGivenSoonAfter()
    {
        using var kit = new StudentKit();
        var s = kit.Student(0, Vector3.Zero);
        kit.AddPlayer(new Vector3(0f, 0f, 2f));
        GameMgr.state = GameMgr.State.HomeRoom;
        Assert.True(s.State_ToOhayou());
        kit.Host.StepSeconds(2f);
        Assert.True(s.State_FollowMe());
        kit.Host.StepSeconds(2.1f);
        Assert.Equal(State.Normal, s.GetState());
    }

    [Fact]
    public void TheLoveSaysGoodbyeHerOwnWayAndAKissOrAGiftShowsTheHeart()
    {
        using var kit = new StudentKit();
        var maker = new GameObject("MakerMgr").AddComponent<MakerMgr>();
        var heart = GameObject.CreateTemplate("Heart");
        // The heart is at index 2 behind two fillers, so the search for a child named Heart
        // succeeds only if the kiss takes that entry.
        maker.MakerList.AddRange([GameObject.CreateTemplate("Mark"), GameObject.CreateTemplate("Unused"), heart]);
        VariableMgr.makerMgr = maker;
        try
        {
            var s = kit.Student(0, Vector3.Zero);
            kit.AddPlayer(new Vector3(0f, 0f, 1f));
            // Makes row 0 the lover. The goodbye then sets AisatsuNo to 1, where another student
            // gets 4.
            SaveManager.m_data!.LoverNo = 0;
            s.State_ByeBye();
            Assert.Equal(1, s.anim!.GetInteger("AisatsuNo"));

            s.State_ToKiss();
            Assert.Equal(State.Kiss, s.GetState());
            Assert.Single(s.TransHead!.Children, c => c.Name.StartsWith("Heart"));

            // The gift goes into the right hand and is put away when the thanks are over.
            var gift = GameObject.CreateTemplate("Gift");
            Assert.True(s.State_GotGift());
            s.SetGiftObj(gift);
            Assert.Same(s.m_Weapon!.RightHandTrans, s.GiftObj!.Transform.Parent);
            // Putting the gift away does not end the state, which is still GotGift afterwards.
            Assert.True(kit.Host.StepUntil(() => s.GiftObj == null, 3f));
            Assert.Equal(State.GotGift, s.GetState());
        }
        finally
        {
            // The field is static, so it is cleared even when an assert fails and does not reach
            // the next test.
            VariableMgr.makerMgr = null;
        }
    }

    [Fact]
    public void ACostumeChangeRebuildsTheBodyAndGivesTheHeldItemBack()
    {
        using var kit = new StudentKit();
        var s = kit.Student(0, Vector3.Zero);
        kit.Host.Step();
        var old = s.m_NpcModel!.model!;
        s.ChangeCostume(7);
        Assert.Equal(7, SaveManager.m_data!.StudentCostumeFemale[0]);
        Assert.Equal(7, StudentKit.Costume(s));
        Assert.NotSame(old, s.m_NpcModel.model);
        // The weapon component sits on the body, so after the swap the student must pick up the
        // new body's component and get its bag again. The short wait leaves time for that.
        kit.Host.StepSeconds(0.2f);
        Assert.Same(s.m_NpcModel.model!.GetComponent<StudentWeapon>(), s.m_Weapon);
        Assert.Equal(StudentWeapon.Bag, s.GetWeaponNo());
        Assert.NotNull(s.m_Weapon!.WeaponObj);
        // The same costume again changes nothing.
        var body = s.m_NpcModel.model;
        s.ChangeCostume(7);
        Assert.Same(body, s.m_NpcModel.model);
    }

    [Fact]
    public void EveryCopyOfTheStudentTemplateHasItsOwnEyes()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Student");
        template.AddComponent<GirlAI>();
        var a = EngineObject.Instantiate(template).GetComponent<GirlAI>()!;
        var b = EngineObject.Instantiate(template).GetComponent<GirlAI>()!;
        // Shared eyes would hand one student's corpse sighting to every other.
        Assert.NotSame(a.ai, b.ai);
        // The template counts as well: a copy may not share its eyes with the object it was made
        // from.
        Assert.NotSame(template.GetComponent<GirlAI>()!.ai, a.ai);
    }
}
