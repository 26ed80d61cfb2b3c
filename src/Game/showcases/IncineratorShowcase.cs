namespace Lindmoor.Game;

/// <summary>
/// "incinerator": the game scene with the player in the incinerator yard lighting the furnace past a trail of
/// blood on the ground; by frame 300 the doors stand open on the flames. For looking at a burn.
/// </summary>
public class IncineratorShowcase : Behaviour
{
    int frame;

    [GameScene("incinerator")]
    internal static void Build()
    {
        SceneBuilders.BuildGameScene();
        new GameObject("IncineratorShowcase").AddComponent<IncineratorShowcase>();
    }

    protected override void Update()
    {
        frame++;
        if (VariableMgr.PlayerScript is not { } p || !p || FindObjectOfType<Incinerator>() is not { } inc) return;
        if (frame == 20)
        {
            var t = inc.Transform;
            p.SetPosition(t.Position + new Vector3(1.6f, -1f, 1.2f), Rotations.LookRotation(new Vector3(-0.6f, 0f, -1f)));
            if (p.m_OrbitCom is { } cam)
            {
                cam.FollowBehind = false;
                cam.SnapTo(5f, 205f, 10f);
            }
        }
        if (frame == 40) inc.Fire();
        // A trail of blood to the mouth, as after a body was dragged in.
        if (frame is 50 or 60 or 70)
            VariableMgr.effectMgr?.OnBloodSlash(inc.Transform.Position + new Vector3(0.9f - 0.6f * (frame - 50) / 10f, 0.2f, 0.4f), Quaternion.Identity);
        // The daily gift card would cover the yard.
        if (GiftManager.instance?.GiftPanel is { ActiveSelf: true } gift) gift.SetActive(false);
    }
}
