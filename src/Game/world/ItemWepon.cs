namespace Lindmoor.Game;

/// <summary>An item lying loose in the world, tagged "PickUp": what the player holds on picking it up.</summary>
public class ItemWepon : Behaviour
{
    /// <summary>The item number the player gets.</summary>
    public int No;

    public int GetNo() => No;

    public void Delete() => Destroy(GameObject);
}
