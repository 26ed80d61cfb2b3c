using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>A foot's ground sensor: on while a collider tagged "Map" is inside its trigger.</summary>
public class PlayerFoot : Behaviour
{
    /// <summary>Reaches just below the sole, so a foot set down on the floor is inside it.</summary>
    public const float SensorRadius = 0.1f;

    public bool bGround;

    public void OnTriggerEnter(Collider other) { if (other.GameObject.CompareTag("Map")) bGround = true; }
    public void OnTriggerExit(Collider other) { if (other.GameObject.CompareTag("Map")) bGround = false; }
    public bool IsGround() => bGround;

    // Hidden with its foot (driving, riding, dead), it has left whatever it stood on.
    protected override void OnDisable() => bGround = false;

    /// <summary>Makes a foot bone a sensor: a small trigger that rides with the animated foot.</summary>
    public static PlayerFoot Fit(GameObject foot)
    {
        if (foot.GetComponent<PlayerFoot>() is { } sensor) return sensor;
        foot.Layer = WorldLayers.Foot;
        var ball = foot.AddComponent<SphereCollider>();
        (ball.Radius, ball.IsTrigger) = (SensorRadius, true);
        foot.AddComponent<Rigidbody>().IsKinematic = true;
        return foot.AddComponent<PlayerFoot>();
    }
}
