namespace Lindmoor.Game;

/// <summary>
/// "shops": the game scene with the player at the drinks machine outside the town shop, buying three drinks in a
/// row (the cans come out of the slots toward the player); "shops_till": the player at the shop's till taking
/// money three times. For looking at the shops at work.
/// </summary>
public class ShopShowcase : Behaviour
{
    public bool till;
    int frame;

    [GameScene("shops")]
    internal static void Shops() => Build(false);

    [GameScene("shops_till")]
    internal static void ShopsTill() => Build(true);

    static void Build(bool till)
    {
        SceneBuilders.BuildGameScene();
        new GameObject("ShopShowcase").AddComponent<ShopShowcase>().till = till;
    }

    protected override void Update()
    {
        frame++;
        if (VariableMgr.PlayerScript is not { } p || !p || GameObject.Find(till ? "CashRegister" : "VendingMachine_Shop") is not { } place) return;
        var t = place.Transform;
        if (frame == 20)
        {
            if (SaveManager.m_data is { } d) d.Money = 1000;
            if (till) p.SetPosition(t.Position - Vector3.UnitY, Quaternion.Identity);
            else p.SetPosition(t.Position + 1.1f * t.Forward - 0.5f * t.Right - Vector3.UnitY, Rotations.LookRotation(-t.Forward));
            if (p.m_OrbitCom is { } cam)
            {
                cam.FollowBehind = false;
                if (till) cam.SnapTo(3f, 25f, 24f);
                else cam.SnapTo(4f, 228f, 12f);
            }
        }
        if (frame is 70 or 85 or 100)
        {
            if (till && p.CashRegisterF) p.TakeMoney();
            else if (!till && p.VendingMachineF) p.BuyDrink();
        }
    }
}
