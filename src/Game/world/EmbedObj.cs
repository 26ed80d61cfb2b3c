using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>A spot of ground the shovel digs open and fills in again: undisturbed (1), dug (2), filled in (0).</summary>
public class EmbedObj : Behaviour
{
    public GameObject?[] ObjList = new GameObject?[3];
    public int index = 1;

    public const string ShovelTag = "ShovelCollision";

    /// <summary>The shovel's strike carries no body of its own; a still body here lets it register.</summary>
    protected override void Awake()
    {
        if (GetComponent<Rigidbody>() is not null) return;
        var body = GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other || !other.GameObject.CompareTag(ShovelTag)) return;
        // One strike, one change.
        other.GameObject.SetActive(false);
        Destroy(other.GameObject);
        SwitchDisp();
    }

    public void SwitchDisp()
    {
        foreach (var o in ObjList) o?.SetActive(false);
        index = (index + 1) % 3;
        if ((uint)index < ObjList.Length) ObjList[index]?.SetActive(true);
        var at = Transform.Position;
        if (index == 0) VariableMgr.soundMgr?.Umeru(at);
        else VariableMgr.soundMgr?.Horu(at);
    }
}
