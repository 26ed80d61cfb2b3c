using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>A shower: a second under the water washes the blood off the player, once each time the player steps in.</summary>
public class Shawer : Behaviour
{
    public GameObject? EffectObj;
    /// <summary>The player is under the shower and not yet washed.</summary>
    public bool bEnter;
    /// <summary>Seconds under the water.</summary>
    public float count;

    TPSPlayer? player;

    protected override void Awake() => EffectObj?.SetActive(false);

    public void OnTriggerEnter(Collider other)
    {
        if (!other || !other.GameObject.CompareTag("Player")) return;
        player = other.GameObject.GetComponent<TPSPlayer>() ?? VariableMgr.PlayerScript;
        bEnter = true;
    }

    public void OnTriggerExit(Collider other)
    {
        if (!other || !other.GameObject.CompareTag("Player")) return;
        EffectObj?.SetActive(false);
        bEnter = false;
        count = 0f;
    }

    protected override void Update()
    {
        if (!bEnter) return;
        count += Time.DeltaTime;
        if (count <= 1f)
        {
            if (EffectObj is { } water && !water.ActiveSelf) water.SetActive(true);
            return;
        }
        if (EditCanvas.Blood && player is { } p && p)
        {
            p.bBloodF = false;
            // The blood decals painted on the player answer this.
            p.GameObject.BroadcastMessage("EraseDecals");
        }
        // One wash per visit; the water keeps running until the player steps out.
        bEnter = false;
    }
}
