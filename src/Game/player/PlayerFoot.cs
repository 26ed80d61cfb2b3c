using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>A foot's ground sensor: on while a collider tagged "Map" is inside its trigger.</summary>
public class PlayerFoot : Behaviour
{
    public bool bGround;

    public void OnTriggerEnter(Collider other) { if (other.GameObject.CompareTag("Map")) bGround = true; }
    public void OnTriggerExit(Collider other) { if (other.GameObject.CompareTag("Map")) bGround = false; }
    public bool IsGround() => bGround;
}
