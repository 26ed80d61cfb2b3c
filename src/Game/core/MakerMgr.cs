namespace Lindmoor.Game;

/// <summary>Markers shown over a character's head: entry 0 the exclamation mark, entry 2 the heart.</summary>
public sealed class MakerMgr : Behaviour
{
    public List<GameObject> MakerList = [];

    public GameObject? Add(int no, Transform trans, float y)
    {
        if (no < 0 || no >= MakerList.Count || MakerList[no] is not { } template)
        {
            Log.Warning($"MakerMgr has no template {no}.");
            return null;
        }
        return Instantiate(template, trans.Position + new Vector3(0f, y, 0f), trans.Rotation, trans);
    }
}
