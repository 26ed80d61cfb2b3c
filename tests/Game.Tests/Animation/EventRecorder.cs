/*
 * Receives animation clip events on a body and keeps them as text in the order they arrive. The
 * animator finds a handler by its method name, and the handler passes that name, with its argument
 * if it records one, to Add, which appends one entry to Heard. Tests compare the whole list, so a
 * missing, repeated or misplaced event fails them. Nothing here empties the list; a test that
 * needs a fresh start clears it.
 */
namespace Lindmoor.Game.Tests.Animation;

/// <summary>Stands in for the body's event relays: writes down every clip event it hears.</summary>
public sealed class EventRecorder : Behaviour
{
    public readonly List<string> Heard = [];
    /// <summary>
    /// With "start" the entry reads "AnimDash start"; with null it is the bare name.
    /// </summary>
    void Add(string name, string? arg = null) => Heard.Add(arg is null ? name : $"{name} {arg}");

    /// <summary>
    /// A handler's name must match the event's name in the clip. Renaming one changes both what it
    /// receives and the text it records.
    /// </summary>
    public void AnimationSit(string s) => Add(nameof(AnimationSit), s);
    public void AnimationBed(string s) => Add(nameof(AnimationBed), s);
    public void AnimationDokidoki(string s) => Add(nameof(AnimationDokidoki), s);
    public void AnimDash(string s) => Add(nameof(AnimDash), s);
    public void AnimPickUp(string s) => Add(nameof(AnimPickUp), s);
    public void AnimNageru(string s) => Add(nameof(AnimNageru), s);
    public void AttackAnimation(string s) => Add(nameof(AttackAnimation), s);
    public void GunAnimation(string s) => Add(nameof(GunAnimation), s);
    public void AnimDrink(string s) => Add(nameof(AnimDrink), s);
    public void PresentAnimation(string s) => Add(nameof(PresentAnimation), s);
    public void AnimationAttackPK(string s) => Add(nameof(AnimationAttackPK), s);
    public void AnimKiss(string s) => Add(nameof(AnimKiss), s);
    /// <summary>
    /// Takes an argument but leaves it out, so tests expect the bare name.
    /// </summary>
    public void AnimMagic(string s) => Add(nameof(AnimMagic));
    public void ShovelAnimation() => Add(nameof(ShovelAnimation));
    public void OhayouAnimation() => Add(nameof(OhayouAnimation));
    public void FollowMeAnimation() => Add(nameof(FollowMeAnimation));
    public void StopAnimation() => Add(nameof(StopAnimation));
    public void ByeByeAnimation() => Add(nameof(ByeByeAnimation));
    public void CallAnimation() => Add(nameof(CallAnimation));
    public void ThrowAnimation() => Add(nameof(ThrowAnimation));
    public void BasketThrowAnimation() => Add(nameof(BasketThrowAnimation));
    public void SoccerAnimation() => Add(nameof(SoccerAnimation));
    public void TalkAnim() => Add(nameof(TalkAnim));
    public void PhoneAppearAnimation() => Add(nameof(PhoneAppearAnimation));
    public void AnimationPhone() => Add(nameof(AnimationPhone));
    public void TackleAnimation() => Add(nameof(TackleAnimation));
    public void GotGiftAnimation() => Add(nameof(GotGiftAnimation));
    public void AnimAttack() => Add(nameof(AnimAttack));
    public void AnimAttackStart() => Add(nameof(AnimAttackStart));
}
