/*
 * Launches the game through RealPathKit, starts a free game and steps its host to check ground
 * contact and footprint counts. StartFreeGame must come first, because the feet and the player are
 * reached through VariableMgr.PlayerScript. The test runner makes a new instance for each case, so
 * each has its own launch, ended by Dispose.
 */
using Lindmoor.Engine.Platform;

using Lindmoor.Game.Tests.RealPath;

namespace Lindmoor.Game.Tests.Player;

/// <summary>The feet's ground sensors in the game scene, and the bloody prints that read them.</summary>
public sealed class PlayerFootTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    static PlayerFoot[] Feet() => VariableMgr.PlayerScript!.GetComponentsInChildren<PlayerFoot>(true).ToArray();

    [Fact]
    public void BothFeetFeelTheGroundStandingAndNeitherDoesInTheAir()
    {
        run.StartFreeGame();
        host.StepSeconds(1f);
        var feet = Feet();
        Assert.Equal(2, feet.Length);
        Assert.All(feet, f => Assert.True(f.IsGround(), f.GameObject.Name + " feels no ground"));

        host.Input.Press(Key.Space);
        host.Step();
        host.Input.Release(Key.Space);
        // The player must be 0.6 above the ground before the sensors are read, so that both feet
        // are well clear of it.
        Assert.True(host.StepUntil(() => VariableMgr.PlayerScript!.Transform.Position.Y > CampusBuilder.GroundHeight + 0.6f, 1f));
        Assert.All(feet, f => Assert.False(f.IsGround(), f.GameObject.Name + " still on the ground in the air"));
        host.StepSeconds(1.5f);
        Assert.All(feet, f => Assert.True(f.IsGround()));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ABloodiedPlayerWalkingLeavesPrintsUntilTheSolesAreDry(bool bloodied, bool prints)
    {
        run.StartFreeGame();
        host.StepSeconds(0.5f);
        var player = VariableMgr.PlayerScript!;
        player.bBloodF = bloodied;
        // Decals already present are subtracted. A bloodied run must then leave exactly
        // PrintsPerBloodying prints in eight seconds, a clean one none.
        int before = DecalPainter.ActiveCount;
        host.Input.Press(Key.W);
        host.Input.Press(Key.LeftShift);
        host.StepSeconds(8f);
        host.Input.Release(Key.W);
        host.Input.Release(Key.LeftShift);
        int made = DecalPainter.ActiveCount - before;
        if (!prints) Assert.Equal(0, made);
        else Assert.Equal(BloodFootprints.PrintsPerBloodying, made);
    }
}
