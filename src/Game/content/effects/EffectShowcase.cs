/*
 * Fires the manager's effects once at the start and again each period, spread along a row centred
 * on x = 0, except the strike, which goes to the first hand. Update runs the timer, then outlines
 * the colliders of the strike copies active in their pool. Without a manager, nothing is fired or
 * outlined.
 */
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>Fires every effect of the effects manager in a row, over and over, to look them over side by side.</summary>
public sealed class EffectShowcase : Behaviour
{
    public EffectMgr? mgr;
    public float spacing = 1.6f;
    public float period = 1.5f;
    public Transform[] hands = [];

    float timer;

    public static readonly string[] Names = ["BloodDead", "BloodPool", "BloodSlash", "BloodFire", "MagmaShot", "IceStrike", "BlowCollision", "TextEff"];

    /// <summary>
    /// With 8 names and a spacing of 1.6, slot 0 lies at -3.5 * 1.6 = -5.6 and slot 7 at 5.6.
    /// </summary>
    public Vector3 Slot(int i) => new((i - (Names.Length - 1) * 0.5f) * spacing, 0f, 0f);

    protected override void Start() => FireAll();

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer >= period)
        {
            // Keeps the overshoot, so a timer at 1.52 goes on from 0.02 and the beat doesn't
            // drift.
            timer -= period;
            FireAll();
        }
        // The strike volume has nothing to draw; outline its collider so it can be seen here.
        foreach (var c in ActiveStrikeVolumes())
            DebugDraw.Box(c.Bounds, Color.Hex(0xffe040));
    }

    IEnumerable<SphereCollider> ActiveStrikeVolumes()
    {
        if (mgr?.BlowCollision is null) yield break;
        foreach (var copy in PoolManager.GetPool(mgr.BlowCollision))
            if (copy.ActiveInHierarchy && copy.GetComponent<SphereCollider>() is { } s) yield return s;
    }

    void FireAll()
    {
        if (mgr is null) return;
        var up = Quaternion.Identity;
        mgr.OnBloodDead(Slot(0) + new Vector3(0f, 0.9f, 0f), up);
        // Skipped while a copy is still active, so pools don't pile up on one spot.
        if (PoolManager.GetActiveObjectCountInPool(mgr.BloodPool!) <= 0) mgr.OnBloodPool(Slot(1), up);
        mgr.OnBloodSlash(Slot(2) + new Vector3(0f, 1.1f, 0f), Rotations.Euler(0f, 150f, 0f));
        mgr.OnBloodFire(Slot(3) + new Vector3(0f, 0.05f, 0f), up);
        mgr.OnMagmaShot(Slot(4) + new Vector3(-0.5f, 1.2f, 0f), Rotations.Euler(0f, 70f, 0f));
        mgr.OnIceStrike(Slot(5), up);
        if (hands.Length > 0) mgr.OnBlowCollision("Showcase", hands[0], 1f);
        mgr.OnTextEffect("+100 YEN", Slot(7) + new Vector3(-0.15f, 0.6f, 0f), 1f, 1f, 1f);
        mgr.OnTextEffect("NO MONEY", Slot(7) + new Vector3(0.15f, 0.2f, 0f), 0.8f, 0f, 0f);
    }
}
