/*
 * Sets the player before a Bancho townsperson, taps the item key and reports positions, distance,
 * line of sight and state as the text of Assert.Fail.
 */
namespace Lindmoor.Game.Tests.People;

public sealed class DebugTests
{
    [Fact]
    public void Debug()
    {
        using var kit = new PeopleKit();
        var b = PeopleKit.Townsperson(NPCType.Bancho);
        var log = new System.Text.StringBuilder();
        kit.StandBefore(b, from: 10f);
        kit.Host.Tap(Key.Q);
        kit.Host.StepSeconds(1f);
        log.AppendLine($"weapon {kit.Player.WeponNo} {kit.Player.bGrabWeaponFlag} player {kit.Player.Transform.Position}");
        log.AppendLine($"b {b.Transform.Position} head {b.TransHead!.Position} fwd {b.TransHead.Forward} dist {b.ai.PlayerDistance} look {b.ai.IsLockPlayer(b.TransHead, 20f)} state {b.state}");
        // Aims 1.5 above the player's position, so the ray does not run to the feet.
        var p = VariableMgr.PlayerObj!.Transform.Position + new Vector3(0, 1.5f, 0);
        var dir = p - b.TransHead.Position;
        // Adds a line only if something on the player's layer mask lies within 20 units.
        if (Lindmoor.Engine.Physics.PhysicsWorld.Raycast(b.TransHead.Position, Vector3.Normalize(dir), out var hit, 20f, VariableMgr.LayerMaskPlayer))
            log.AppendLine($"hit {hit.GameObject.Name} tag {hit.GameObject.Tag} at {hit.Point}");
        Assert.Fail(log.ToString());
    }
}
