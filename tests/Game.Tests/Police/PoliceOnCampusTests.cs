using Lindmoor.Engine.Physics;
using K = Lindmoor.Game.KeisatsuAI.StateTypeKeisatsu;

namespace Lindmoor.Game.Tests.Police;

/// <summary>The game scene's own player and officers, not stand-ins.</summary>
public sealed class PoliceOnCampusTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();

    public void Dispose()
    {
        SpineTestKit.Release(host);
        PoliceMgr.PoliceCount = 0;
        Array.Clear(PoliceMgr.bFlag);
    }

    TPSPlayer StartOnTheYard()
    {
        SpineTestKit.StartGameScene(host);
        host.StepSeconds(1f);
        var p = VariableMgr.PlayerScript!;
        Assert.True(p.bGround);
        return p;
    }

    /// <summary>An eye at head height, <paramref name="metres"/> in front of the player and looking at it.</summary>
    static Transform EyeBefore(TPSPlayer p, float metres)
    {
        var eye = new GameObject("Eye").Transform;
        eye.Position = p.Transform.Position + p.Transform.Forward * metres + new Vector3(0f, 1.5f, 0f);
        eye.Rotation = Rotations.LookRotation(-p.Transform.Forward, Vector3.UnitY);
        return eye;
    }

    [Fact]
    public void CharactersEyesSeeThePlayerOfTheGameScene()
    {
        var p = StartOnTheYard();
        var eye = EyeBefore(p, 6f);
        var sight = new HumanAI();
        sight.Cal(eye);
        Assert.True(sight.IsLockPlayer(eye, 20f), "the player's own sight volume was not seen");
        // Looking the other way, nothing.
        eye.Rotation = Rotations.LookRotation(p.Transform.Forward, Vector3.UnitY);
        Assert.False(sight.IsLockPlayer(eye, 20f));
    }

    [Fact]
    public void AnOfficerSeesABloodiedPlayerStandingOnTheYardAndHisRoundsHitIt()
    {
        var p = StartOnTheYard();
        p.bBloodF = true;
        // The station spot for this call: just round the corner, so the officer is soon in sight.
        var station = VariableMgr.posmgr!.PoliceObj!;
        station.Transform.Position = p.Transform.Position + p.Transform.Forward * 12f;
        station.Transform.Rotation = Rotations.LookRotation(-p.Transform.Forward, Vector3.UnitY);
        Assert.True(VariableMgr.policeMgr!.OnPolice(p.Transform.Position, 126));
        var k = Assert.Single(EngineObject.FindObjectsOfType<KeisatsuAI>());

        Assert.True(host.StepUntil(() => k.IsLook(), 5f), "the officer never saw the player");
        var at = p.Transform.Position;
        Assert.True(host.StepUntil(() => p.bDeadFlag, 20f), "no round ever hit the player");
        Assert.True(Vector3.Distance(at, p.Transform.Position) < 1f, "the player stood still");
    }
}
