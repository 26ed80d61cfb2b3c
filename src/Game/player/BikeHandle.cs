namespace Lindmoor.Game;

/// <summary>A wheel of the bicycle: spins about its own forward axis with the rider's push on the stick.</summary>
public class BikeHandle : Behaviour
{
    TPSPlayer? player;

    protected override void Update()
    {
        player ??= GetComponentInParent<TPSPlayer>();
        if (player is null) return;
        float deg = 1000f * player.m_velocity.Length() * Time.DeltaTime;
        if (deg != 0f) Transform.Rotate(Vector3.UnitZ, deg);
    }
}
