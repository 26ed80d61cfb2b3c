using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>A moving object that carries the player standing in its trigger volume and lets go as she steps out.</summary>
public class PlatformMove : Behaviour
{
    public void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Name == "Player" && other.Transform.Parent != Transform) other.Transform.SetParent(Transform, true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Name == "Player" && other.Transform.Parent == Transform) other.Transform.SetParent(null, true);
    }
}
