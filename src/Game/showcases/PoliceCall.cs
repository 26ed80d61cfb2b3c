namespace Lindmoor.Game.Content;

/// <summary>Reports the first corpse to the police and, so the view need not wait for the walk from the station, sets the officer down a few steps from it.</summary>
public sealed class PoliceCall : Behaviour
{
    public float StartDistance = 5f;
    bool called;

    protected override void LateUpdate()
    {
        if (called || VariableMgr.policeMgr is not { } police || FindObjectOfType<DollObj>() is not { } doll) return;
        var at = doll.Transform.Position;
        called = true;
        if (!police.OnPolice(at, 10)) return;
        foreach (var k in FindObjectsOfType<KeisatsuAI>())
            if (k.GetShitaiNo() == 10 && k.nav is { } nav) nav.Warp(at + new Vector3(StartDistance, 0f, -StartDistance * 0.3f));
    }
}
