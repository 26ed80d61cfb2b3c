namespace Lindmoor.Game;

/// <summary>A decorative coin that turns about the world's up axis a little every frame.</summary>
public class Coin : Behaviour
{
    /// <summary>Degrees a frame: it turns with the frame rate, not the clock.</summary>
    public const float Step = 1.5f;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, Step, true);
}
