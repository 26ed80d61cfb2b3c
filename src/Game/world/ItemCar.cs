namespace Lindmoor.Game;

/// <summary>
/// A parked vehicle the player can get into: Y at it puts the drivable vehicle in its place, and the drivable
/// one seats the player as it is made. Once taken the parked one is gone, so nobody gets in twice.
/// </summary>
public class ItemCar : Behaviour
{
    /// <summary>The drivable vehicle made in its place.</summary>
    public GameObject? CarObj;
    /// <summary>Already taken (the object goes at the end of the frame; a second press in between finds this).</summary>
    public bool Flag;

    /// <summary>Whether a ride is still there to take.</summary>
    public bool CanRide() => !Flag && CarObj != null;

    public void OnCar()
    {
        if (!CanRide()) return;
        Flag = true;
        var t = Transform;
        var at = t.Position;
        var rot = t.Rotation;
        GameObject.SetActive(false);
        Destroy(GameObject);
        Instantiate(CarObj!, at, rot);
    }
}
