using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>Who opens doors, and the door sounds, which only the player's own visits make.</summary>
internal static class DoorVisitor
{
    /// <summary>The player, students, teachers and cats open the school's doors.</summary>
    public static bool Opens(Collider other) =>
        other.CompareTag("Player") || other.CompareTag("Enemy") || other.CompareTag("Neko") || other.CompareTag("Sensei");

    public static bool IsPlayer(Collider other) => other.CompareTag("Player");
}
