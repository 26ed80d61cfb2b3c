namespace Lindmoor.Game;

/// <summary>Hides far objects: only the first three entries are managed, each shown within <see cref="Distance"/>.</summary>
public sealed class DispMgr : Behaviour
{
    public List<GameObject?> ObjectList = [];
    public GameObject? PlayerObj;
    public float Distance = 100f;

    protected override void Update()
    {
        if (PlayerObj is null) return;
        var player = PlayerObj.Transform.Position;
        int n = Math.Min(3, ObjectList.Count);
        for (int i = 0; i < n; i++)
        {
            var o = ObjectList[i];
            if (o is null) continue;
            o.SetActive(Vector3.Distance(o.Transform.Position, player) <= Distance);
        }
    }
}
