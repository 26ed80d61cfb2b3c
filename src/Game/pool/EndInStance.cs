using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>Marks an ending as reached the first time the player's pick-up volume enters this place.</summary>
public sealed class EndInStance : Behaviour
{
    public int Endindex;

    public void OnTriggerEnter(Collider other)
    {
        if (!other || other.GameObject.Name != "PickCollision") return;
        string key = "End" + Endindex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (PlayerPrefs.GetInt(key) == 1) return;
        PlayerPrefs.SetInt(key, 1);
    }
}
