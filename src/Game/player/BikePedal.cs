namespace Lindmoor.Game;

/// <summary>The bicycle's crank: turns about its own right axis as fast as the rider pedals.</summary>
public class BikePedal : Behaviour
{
    TPSPlayer? player;

    protected override void Update()
    {
        player ??= GetComponentInParent<TPSPlayer>();
        if (player is null) return;
        float deg = 60f * (player.m_velocity.Length() + player.g_speed) * Time.DeltaTime;
        if (deg != 0f) Transform.Rotate(Vector3.UnitX, deg);
    }
}
