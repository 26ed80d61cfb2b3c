namespace Lindmoor.Game;

/// <summary>Templates of the objects the player can place in the world.</summary>
public sealed class ObjectMgr : Behaviour
{
    public List<GameObject> ObjectList = [];

    public GameObject? Add(int no, Vector3 position, Quaternion rotation)
    {
        if (no < 0 || no >= ObjectList.Count || ObjectList[no] is not { } template)
        {
            Log.Warning($"ObjectMgr has no template {no}.");
            return null;
        }
        return Instantiate(template, position, rotation);
    }

    public int GetNum() => ObjectList.Count;
}
