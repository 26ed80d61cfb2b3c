using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>A moving object that carries the player standing in its trigger volume (it never lets go by itself).</summary>
public class PlatformMove : Behaviour
{
    public void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Name == "Player" && other.Transform.Parent != Transform) other.Transform.SetParent(Transform, true);
    }
}
