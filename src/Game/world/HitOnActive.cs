using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>An area that shows its objects only while the player is inside.</summary>
public class HitOnActive : Behaviour
{
    public GameObject?[] ObjList = [];

    protected override void Start() => Show(false);

    public void OnTriggerEnter(Collider other)
    {
        if (other && other.GameObject.CompareTag("Player")) Show(true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other && other.GameObject.CompareTag("Player")) Show(false);
    }

    void Show(bool on)
    {
        foreach (var o in ObjList) o?.SetActive(on);
    }
}
