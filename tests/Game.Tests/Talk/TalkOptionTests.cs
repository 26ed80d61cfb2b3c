/*
 * Checks what each talk option does to the player and the partner: the gesture played, whether the
 * talk ends, and the state the partner reaches. A test sets the save's `LoverNo`, places someone
 * 0.65 ahead so that contact marks them, then opens the talk and picks an option. The partner
 * reacts through the gesture, so tests step on before reading her state. Losing the mark and
 * handing over a gift are covered too.
 */
using Lindmoor.Game.Content;
using State = Lindmoor.Game.GirlAI.StateType;

namespace Lindmoor.Game.Tests.Talk;

public sealed class TalkOptionTests
{
    /// <summary>
    /// Needs a partner who is already marked; the assertion stops a test here if the talk did not
    /// open.
    /// </summary>
    static void OpenTalk(TalkKit kit)
    {
        kit.Tap(Key.F);
        kit.Host.Step(2);
        Assert.True(kit.Player.IsTalk());
    }

    // The menu's option, whether she is the love, the gesture the player plays.
    public static TheoryData<int, bool, int> StudentOptions => new()
    {
        { 0, false, TPSPlayer.GestureGreet }, { 1, false, TPSPlayer.GestureFollowMe },
        { 2, false, TPSPlayer.GestureStop }, { 3, false, TPSPlayer.GestureBye },
        { 0, true, TPSPlayer.GestureKiss }, { 1, true, TPSPlayer.GestureFollowMe },
    };

    /// <summary>
    /// The student stands in row 1, so `LoverNo` 1 makes her the love and 5 makes her an ordinary
    /// student. That moves the menu index from 0 to 3, and option 0 then plays the kiss in place of
    /// the greeting.
    /// </summary>
    [Theory, MemberData(nameof(StudentOptions))]
    public void EachStudentOptionPlaysItsGestureAndEndsTheTalk(int no, bool love, int gesture)
    {
        using var kit = new TalkKit();
        SaveManager.m_data!.LoverNo = love ? 1 : 5;
        kit.StudentAhead(1);
        Assert.Equal(love ? 3 : 0, kit.Talk.GetUIIndex());
        OpenTalk(kit);
        // Overwrites any earlier action number, so the value read below must come from this
        // option.
        kit.Player.anim!.SetInteger("ActionNo", -1);
        kit.Player.GameObject.SendMessage("OnTalk", no);
        Assert.False(kit.Player.IsTalk());
        Assert.Equal(gesture, kit.Player.anim.GetInteger("ActionNo"));
    }

    [Fact]
    public void TheLovesKissReachesHerThroughTheGesture()
    {
        using var kit = new TalkKit();
        SaveManager.m_data!.LoverNo = 1;
        var s = kit.StudentAhead(1);
        OpenTalk(kit);
        // With the talk open, Space picks the love's kiss; the half second lets the gesture run
        // until it reaches her.
        kit.Tap(Key.Space);
        kit.Host.StepSeconds(0.5f);
        Assert.Equal(State.Kiss, s.GetState());
    }

    [Fact]
    public void ATeacherHasNoStopOptionTheTalkStaysOpenAndTheGreetingReachesHer()
    {
        using var kit = new TalkKit();
        var t = EngineObject.Instantiate(NpcRoster.SenseiPrefub, Vector3.Zero, Quaternion.Identity).GetComponent<SenseiAI>()!;
        t.Create(3);
        var at = kit.Player.Transform.Position + 0.65f * kit.Player.Transform.Forward;
        t.nav!.Warp(at);
        kit.Host.Step(5);
        Assert.Equal(2, kit.Talk.GetUIIndex());
        Assert.Equal("(Y) Row3 3号", PlayerTalk.Label(t.GameObject));
        OpenTalk(kit);
        Assert.Equal(SenseiAI.StateTypeSensei.Talk, t.state);
        // An option the teacher lacks returns false and leaves the talk open, which is why option
        // 0 can still be chosen afterwards.
        Assert.False(kit.Player.OnTalk(2));
        Assert.False(kit.Player.OnTalk(3));
        Assert.True(kit.Player.IsTalk());
        Assert.True(kit.Player.OnTalk(0));
        kit.Host.StepSeconds(1.5f);
        Assert.Equal(SenseiAI.StateTypeSensei.Hello, t.state);
        // X with a gift in hand does not hand it to a teacher.
        kit.Player.OnGift(0);
        kit.Player.OnGiveGift();
        kit.Host.StepSeconds(2f);
        // 17 is the value held while a gift is in hand, so the gift was not given away.
        Assert.Equal(17, kit.Player.WeponNo);
    }

    [Fact]
    public void AStudentWhoTurnsOnThePlayerOrIsLeftBehindLosesHerMark()
    {
        using var kit = new TalkKit();
        var s = kit.StudentAhead();
        Assert.True(kit.Talk.IsTalk());
        s.LockPlayerFlag = true;
        kit.Host.Step(2);
        Assert.False(kit.Talk.IsTalk());
        Assert.False(kit.Talk.IsArrowDisp());
        Assert.Null(kit.Player.TalkGirlObj);
        // Locked on, she cannot be marked again by standing against her.
        kit.Host.Step(5);
        Assert.False(kit.Talk.IsTalk());

        s.LockPlayerFlag = false;
        kit.Host.Step(3);
        Assert.True(kit.Talk.IsArrowDisp());
        // Widens the gap from about 0.65 to 3.65, which is enough to drop the mark without any
        // lock.
        kit.Player.Transform.Position += new Vector3(0f, 0f, -3f);
        kit.Host.Step(3);
        Assert.False(kit.Talk.IsTalk());
        Assert.False(kit.Talk.IsArrowDisp());
    }

    [Fact]
    public void AGiftHandedToAStudentMakesHerTheLoveInsteadOfThePreviousOne()
    {
        using var kit = new TalkKit();
        SaveManager.m_data!.LoverNo = 5;
        var s = kit.StudentAhead(2);
        kit.Player.OnGift(0);
        // The gift has to be in hand before C can offer it, hence the wait between the two steps.
        kit.Host.StepSeconds(1.6f);
        kit.Tap(Key.C);
        kit.Host.StepSeconds(2.5f);
        // She is in row 2, so the love moves from 5 to 2, and the player's hands end up empty.
        Assert.Equal(2, SaveManager.m_data.LoverNo);
        Assert.Equal(State.GotGift, s.GetState());
        Assert.Equal(0, kit.Player.WeponNo);
        Assert.False(kit.Player.anim!.GetBool("bPickUp"));
        Assert.NotNull(s.GiftObj);
    }
}
