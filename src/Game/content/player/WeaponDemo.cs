namespace Lindmoor.Game.Content;

/// <summary>A demo hand for the item scenes: puts an item in the player's hands, turns the camera, presses X once.</summary>
public sealed class WeaponDemo : Behaviour
{
    public int Item;
    public int DrinkNo;
    /// <summary>Seconds after which X is pressed once; negative for never.</summary>
    public float PressAt = -1f;
    public float CameraHeading;
    public Vector2 Stick;
    int frame;
    float t;

    protected override void Update()
    {
        var p = VariableMgr.PlayerScript;
        if (p is null || p.obj_pad is null) return;
        if (++frame == 3)
        {
            p.DrinkNo = DrinkNo;
            p.SetWepon(Item);
            // The gun keeps the camera over the shoulder; the others are seen from the given side.
            if (Item != 12 && p.m_OrbitCom is { } orbit)
            {
                orbit.FollowBehind = false;
                orbit.TurnTo(CameraHeading);
            }
        }
        if (frame < 3) return;
        float before = t;
        t += Time.DeltaTime;
        if (Stick != Vector2.Zero) p.obj_pad.Move(Stick);
        if (PressAt >= 0f && before < PressAt && t >= PressAt) p.OnCrouch_X();
    }
}
