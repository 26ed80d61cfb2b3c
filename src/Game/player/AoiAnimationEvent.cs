/*
 * Receives the animation clips' events by method name and passes them to the TPSPlayer, mostly as
 * messages sent to the player's object, a few as a throw number set on it. Each handler looks the
 * player up afresh and does nothing when there is none. Separately, Update picks each frame what
 * the head should face and tells SmoothLookAnim only when that choice changes.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// On the body with the animator: hands the clips' events to the player, and turns the head toward what the
/// player is minding (the camera while carrying, a body lying in sight).
/// </summary>
public class AoiAnimationEvent : Behaviour
{
    public bool bLookF;
    SmoothLookAnim? look;
    Transform? lookingAt;

    /// <summary>
    /// The shared player comes first; the search up the parents is used only when that reference is
    /// null or fails its own truth test.
    /// </summary>
    TPSPlayer? Player() => VariableMgr.PlayerScript is { } p && p ? p : GetComponentInParent<TPSPlayer>();

    /// <summary>
    /// Only the exact words "start" and "end" send anything; another argument in a clip is dropped
    /// silently.
    /// </summary>
    void Relay(string s, string start, string end)
    {
        if (Player() is not { } p) return;
        if (s == "start") p.GameObject.SendMessage(start);
        else if (s == "end") p.GameObject.SendMessage(end);
    }

    void Relay(string op) { if (Player() is { } p) p.GameObject.SendMessage(op); }

    public void AnimationSit(string s) => Relay(s, "AnimSit_Start", "AnimSit_End");
    public void AnimationBed(string s) => Relay(s, "AnimBed_Start", "AnimBed_End");
    public void AnimationDokidoki(string s) => Relay(s, "AnimDokidoki_Start", "AnimDokidoki_End");
    public void AnimDash(string s) => Relay(s, "AnimDash_Start", "AnimDash_End");
    public void AnimPickUp(string s) => Relay(s, "AnimPickUp_Start", "AnimPickUp_End");
    public void AnimNageru(string s) => Relay(s, "AnimNageru_Start", "AnimNageru_End");
    public void AttackAnimation(string s) => Relay(s, "AttackAnimation_Start", "AttackAnimation_End");
    public void GunAnimation(string s) => Relay(s, "AnimGun_Start", "AnimGun_End");
    public void AnimDrink(string s) => Relay(s, "AnimDrink_Start", "AnimDrink_End");
    public void PresentAnimation(string s) => Relay(s, "Anim_Present_Start", "Anim_Present_End");
    public void AnimationAttackPK(string limb) { if (Player() is { } p) p.GameObject.SendMessage("Anim_AttackPK", limb); }
    public void AnimKiss(string s) { if (Player() is { } p) p.GameObject.SendMessage("AnimKiss", s); }
    public void AnimMagic(string s) => Relay("AnimMagic");
    public void ShovelAnimation() => Relay("AnimShovel");
    public void MopAnimation() { }
    public void OhayouAnimation() => Relay("AnimOhayou");
    public void FollowMeAnimation() => Relay("AnimFollowMe");
    public void StopAnimation() => Relay("AnimStop");
    public void ByeByeAnimation() => Relay("AnimByeBye");
    public void CallAnimation() { }
    public void ClubAnimation() { }
    public void ThrowAnimation() { if (Player() is { } p) p.WeponThrowNo = 1; }
    public void BasketThrowAnimation() { if (Player() is { } p) p.WeponThrowNo = 2; }
    public void SoccerAnimation() { if (Player() is { } p) p.WeponThrowNo = 3; }

    protected override void Update()
    {
        // Looked up until found, so a SmoothLookAnim added after this behaviour still gets used.
        look ??= GetComponent<SmoothLookAnim>();
        if (Player() is not { } p || look is null) return;
        Transform? want = null;
        // Carrying wins over a body in sight, and the body counts only while WeponNo is 0. With
        // neither, want stays null and the head turns back.
        if (p.Carrying && Camera.Main is { } cam) want = cam.Transform;
        else if (p.ShitaiLookF && p.WeponNo == 0 && p.ShitaiTrans is { } body && body) want = body;
        // Look and EndLook are called once per change: repeating them each frame would ask for the
        // half-second turn again and again.
        if (want != lookingAt)
        {
            // Half a second to turn the head toward it or back.
            if (want is not null) look.Look(want, 0.5f);
            else look.EndLook(0.5f);
            lookingAt = want;
        }
        bLookF = look.Looking;
    }
}
