/*
 * Plays whole conversations from contact to outcome: marking, opening the menu, choosing by
 * button, call or key, and the student's reaction. Contact marks a student, F opens the talk, and
 * an option closes it at once while its gesture carries the order to her later. Tests therefore
 * check the player immediately and her state only after more steps. Where a test name says Y, the
 * key tapped is F.
 */
using Lindmoor.Engine.Rendering;
using State = Lindmoor.Game.GirlAI.StateType;

namespace Lindmoor.Game.Tests.Talk;

public sealed class TalkScenarioTests
{
    [Fact]
    public void BumpingIntoAStudentMarksHerAndYOpensTheTalkMenu()
    {
        using var kit = new TalkKit();
        var s = kit.StudentAhead(2);
        Assert.Same(s.GameObject, kit.Talk.GetTalkingObj());
        Assert.Same(s.GameObject, kit.Player.TalkGirlObj);
        Assert.Equal(0, kit.Talk.GetUIIndex());
        Assert.True(kit.Talk.IsArrowDisp());
        Assert.Equal("F: Row2  2号", kit.Talk.StudentArrowObj!.GetComponent<TextMesh>()!.Text);

        kit.Tap(Key.F);
        kit.Host.Step(2);
        Assert.True(kit.Player.IsTalk());
        Assert.Equal(State.Talk, s.GetState());
        // The marker goes, the partner stays.
        Assert.False(kit.Talk.IsArrowDisp());
        Assert.Same(s.GameObject, kit.Talk.GetTalkingObj());
        Assert.True(kit.Menu.IsActive());
        Assert.Equal(4, kit.Menu.CanvasObj!.GetComponentsInChildren<TalkButton>().Length);

        // The pad walks nobody off while talking.
        var at = kit.Player.Transform.Position;
        // S would normally walk the player backwards; twenty steps of it may move them less than
        // 0.05 while the talk is open.
        kit.Host.Input.Press(Key.S);
        kit.Host.Step(20);
        kit.Host.Input.Release(Key.S);
        Assert.True(Vector3.Distance(at, kit.Player.Transform.Position) < 0.05f);

        // Someone else bumping in mid-talk does not take her place.
        kit.School.Student(3, kit.Player.Transform.Position - 0.5f * kit.Player.Transform.Forward);
        // The newcomer is put half a metre behind the player, close enough to touch, yet the
        // partner must remain the first student.
        kit.Host.Step(5);
        Assert.Same(s.GameObject, kit.Talk.GetTalkingObj());
    }

    [Fact]
    public void FollowMeFromTheMenuButtonMakesTheStudentFollowAndEndsTheTalk()
    {
        using var kit = new TalkKit();
        var s = kit.StudentAhead();
        kit.Tap(Key.F);
        kit.Host.Step(2);
        // Goes through the real button, so the number it passes on is checked as well; `Single`
        // throws unless exactly one button carries 1.
        var follow = kit.Menu.CanvasObj!.GetComponentsInChildren<TalkButton>().Single(b => b.no == 1);
        follow.OnClick(follow.no);
        Assert.False(kit.Player.IsTalk());
        Assert.Equal(0, kit.Player.anim!.GetInteger("ActionNo"));
        // The gesture's event reaches her a moment later.
        kit.Host.StepSeconds(1.5f);
        Assert.Equal(State.FollowMe, s.GetState());
        // The voice line may come from either clip list, so a match in one of them is enough.
        Assert.Contains(kit.Audio.Started, c => kit.Sound.Clip_fllowMe.Contains(c) || kit.Sound.Clip_fllowMe_boy.Contains(c));
        // Six metres exceeds the 3.5 allowed below, so she passes only by actually walking after
        // the player.
        kit.Player.Transform.Position += new Vector3(6f, 0f, 0f);
        kit.Host.StepSeconds(5f);
        Assert.True(Vector3.Distance(s.Transform.Position, kit.Player.Transform.Position) < 3.5f, $"{s.Transform.Position}");
    }

    [Fact]
    public void AFollowerBumpedIntoAgainIsMarkedAndCanBeToldToStop()
    {
        using var kit = new TalkKit();
        var s = kit.StudentAhead();
        kit.Tap(Key.F);
        kit.Host.Step(2);
        // Calls the option directly, since the button path is not what this test is about.
        Assert.True(kit.Player.OnTalk(1));
        Assert.True(kit.Host.StepUntil(() => s.GetState() == State.FollowMe, 3f));
        Assert.False(kit.Talk.IsArrowDisp());

        // She keeps close (she follows from three metres off); the player steps back and walks into her again.
        kit.Host.Input.Press(Key.S);
        // A short step back breaks the contact without losing her. The gap must be over 1 m, so
        // that walking forward is a fresh bump, and under `KeepDistance`.
        kit.Host.StepSeconds(0.4f);
        kit.Host.Input.Release(Key.S);
        kit.Host.Step(10);
        float d = Vector3.Distance(s.Transform.Position, kit.Player.Transform.Position);
        Assert.True(d is > 1f and < PlayerTalk.KeepDistance, $"{d:F2} m apart");
        kit.Host.Input.Press(Key.W);
        // The result is kept in a variable so that W is released before the assertion can throw.
        bool marked = kit.Host.StepUntil(() => kit.Talk.IsArrowDisp(), 2f);
        kit.Host.Input.Release(Key.W);
        Assert.True(marked, "the follower could not be marked again");
        Assert.Same(s.GameObject, kit.Talk.GetTalkingObj());

        kit.Tap(Key.F);
        kit.Host.Step(2);
        Assert.True(kit.Player.IsTalk());
        Assert.True(kit.Player.OnTalk(2));
        Assert.True(kit.Host.StepUntil(() => s.GetState() != State.FollowMe, 3f), "she is still following");
    }

    [Fact]
    public void GoodbyeWithYLeavesTheTalkAndSendsHerOff()
    {
        using var kit = new TalkKit();
        var s = kit.StudentAhead();
        kit.Tap(Key.F);
        kit.Host.Step(2);
        Assert.True(kit.Player.IsTalk());
        // While a talk is open the same key says goodbye. The talk closes on this tap, but she
        // reaches `ByeBye` only after the gesture has played.
        kit.Tap(Key.F);
        Assert.False(kit.Player.IsTalk());
        kit.Host.StepSeconds(1.5f);
        Assert.Equal(State.ByeBye, s.GetState());
        kit.Host.StepSeconds(0.5f);
        Assert.False(kit.Menu.IsActive());
        // Y again does not reopen a talk: she is no longer marked.
        kit.Tap(Key.F);
        Assert.False(kit.Player.IsTalk());
    }

    [Fact]
    public void YInTheAirStopsHerToTalkButOpensNoTalk()
    {
        using var kit = new TalkKit();
        var s = kit.StudentAhead();
        // Outside a talk Space makes the player jump, and three steps later they are off the
        // ground.
        kit.Tap(Key.Space);
        kit.Host.Step(3);
        Assert.False(kit.Player.bGround);
        kit.Tap(Key.F);
        // The key still reaches her in mid-air, so the two sides differ: she waits in `Talk` while
        // the player is not talking and the menu stays shut.
        Assert.Equal(State.Talk, s.GetState());
        Assert.False(kit.Player.IsTalk());
        kit.Host.Step(2);
        Assert.False(kit.Menu.IsActive());
    }
}
