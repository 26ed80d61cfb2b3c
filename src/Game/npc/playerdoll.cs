// The game's own lower-case name.
#pragma warning disable CS8981
namespace Lindmoor.Game;

/// <summary>A body that lies for a short while and then goes (the player's own fall, a passer-by's double).</summary>
public class playerdoll : Behaviour
{
    public const float LifeTime = 10f;

    protected override void Start() => Destroy(GameObject, LifeTime);
}
