using Lindmoor.Engine.Rendering;
using K = Lindmoor.Game.KeisatsuAI.StateTypeKeisatsu;

namespace Lindmoor.Game.Tests.People;

public sealed class OfficerTalkTests
{
    [Fact]
    public void AnOfficerIsMarkedWithHisLabelWavedGoodbyeToAndProvoked()
    {
        using var kit = new PeopleKit();
        // Called to where the player waits, by the station.
        var station = VariableMgr.posmgr!.PoliceObj!.Transform;
        var wait = station.Position + 6f * station.Forward;
        kit.Player.SetPosition(wait + new Vector3(0f, 0.2f, 0f), Rotations.LookRotation(-station.Forward, Vectors.Up));
        kit.Player.m_OrbitCom?.ForceFollowBehind();
        kit.Host.Step(2);
        Assert.True(VariableMgr.policeMgr!.OnPolice(wait, 5));
        var officer = PeopleKit.Only<KeisatsuAI>(_ => true);
        Assert.True(kit.Host.StepUntil(() => kit.Talk.TalkGirlObj == officer.GameObject, 10f), "the officer was never marked");
        Assert.Equal(TalkPartner.KindPolice, kit.Talk.UIIndex);
        var label = kit.Talk.StudentArrowObj!;
        Assert.Equal("F: Police No.5", label.GetComponent<TextMesh>()!.Text);
        Assert.Same(officer.TransHead, label.Transform.Parent);

        // Goodbye: B, and the wave's own event reaches him.
        kit.Host.Tap(Key.F);
        Assert.True(kit.Player.IsTalk());
        Assert.Equal(K.Talk, officer.state);
        kit.Choose(Key.E);
        Assert.False(kit.Player.IsTalk());
        Assert.True(kit.Host.StepUntil(() => officer.state == K.ByeBye, 3f), "the wave never reached him");

        // Away and back, marked again; then provoked with A: he fights and the police hunt is on.
        kit.Host.Input.Press(Key.S);
        Assert.True(kit.Host.StepUntil(() => kit.Talk.TalkGirlObj is null, 3f), "the mark stayed as the player walked off");
        kit.Host.Input.Release(Key.S);
        Assert.True(kit.WalkUpTo(officer, 4f), "the officer was not marked again");
        kit.Host.Tap(Key.F);
        Assert.True(kit.Player.IsTalk());
        kit.Choose(Key.Space);
        Assert.False(kit.Player.IsTalk());
        Assert.Equal(K.Fight, officer.state);
        Assert.True(officer.IsLook());
        Assert.True(VariableMgr.policeMgr.IsDiscovery());
        // Turned on the player, he cannot be marked.
        kit.Host.Step(2);
        Assert.Null(kit.Talk.TalkGirlObj);
    }
}
