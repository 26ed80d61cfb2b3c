namespace Lindmoor.Game;

/// <summary>The football on the sports ground: it spins about its own x axis as fast as the player moves.</summary>
public class SoccerBall : Behaviour
{
    public const float DegreesPerMetre = 1000f;

    protected override void Update()
    {
        if (VariableMgr.PlayerScript is not { } p) return;
        float deg = DegreesPerMetre * p.m_velocity.Length() * Time.DeltaTime;
        if (deg != 0f) Transform.Rotate(Vector3.UnitX, deg);
    }
}
