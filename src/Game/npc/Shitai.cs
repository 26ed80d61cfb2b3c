namespace Lindmoor.Game;

/// <summary>
/// A corpse as the others' eyes see it and as the player touches it: tells whose body it is, and freezes the
/// limbs once the body has lain undisturbed for a while with the player gone.
/// </summary>
public class Shitai : Behaviour
{
    /// <summary>Seconds undisturbed before the limbs freeze.</summary>
    public const float SettleTime = 6f;
    /// <summary>The limbs stay loose while the player is this close.</summary>
    public const float PlayerNear = 2f;

    public DollObj? dollobj;
    public float count;
    public bool bCollision = true;

    /// <summary>The corpse number; a part with no body counts as someone outside the roster.</summary>
    public int GetNo() => dollobj != null ? dollobj.No : HumanAI.NoCorpseNo;

    protected override void Update()
    {
        if (!bCollision || dollobj == null) return;
        if (dollobj.IsDrag()) count = 0f;
        else count += Time.DeltaTime;
        if (count <= SettleTime || !PlayerAway()) return;
        dollobj.OffCollision();
        bCollision = false;
        count = 0f;
    }

    bool PlayerAway()
    {
        var p = VariableMgr.PlayerObj;
        return p == null || Vector3.Distance(p.Transform.Position, dollobj!.Position) > PlayerNear;
    }

    /// <summary>The player's grab point touched the body: it goes loose again.</summary>
    public void OnDollCollsion()
    {
        count = 0f;
        if (bCollision || dollobj == null) return;
        dollobj.OnCollision();
        bCollision = true;
    }

    public void OnKillObj() => dollobj?.KillObj();
}
