namespace Lindmoor.Game;

/// <summary>
/// "shops": the game scene with the player at the drinks machine outside the town shop, buying three drinks in a
/// row (the cans come out of the slots toward the player), for looking at the machine at work.
/// </summary>
public class ShopShowcase : Behaviour
{
    int frame;

    [GameScene("shops")]
    static void Shops()
    {
        SceneBuilders.BuildGameScene();
        new GameObject("ShopShowcase").AddComponent<ShopShowcase>();
    }

    protected override void Update()
    {
        frame++;
        if (VariableMgr.PlayerScript is not { } p || !p || GameObject.Find("VendingMachine_Shop") is not { } machine) return;
        var t = machine.Transform;
        if (frame == 20)
        {
            if (SaveManager.m_data is { } d) d.Money = 1000;
            p.SetPosition(t.Position + 1.1f * t.Forward - 0.3f * t.Right - Vector3.UnitY, Rotations.LookRotation(-t.Forward));
            if (p.m_OrbitCom is { } cam)
            {
                cam.FollowBehind = false;
                cam.SnapTo(4.5f, 225f, 14f);
            }
        }
        if (frame is 70 or 85 or 100 && p.VendingMachineF) p.BuyDrink();
    }
}
