using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>
/// A house's front door, played by its animation: "DoorOpen" when someone comes home or leaves, "DoorClose"
/// once they are gone. Teachers never use these doors.
/// </summary>
public class HomeDoor : Behaviour
{
    public const float FadeSeconds = 0.2f;

    public Animator? anim;
    public bool opened;

    protected override void Start()
    {
        anim = GetComponentInChildren<Animator>();
        // Stand shut from the first frame rather than swinging shut as the scene opens.
        anim?.Play("DoorClose", 1f);
        opened = false;
    }

    static bool Opens(Collider other) =>
        other.CompareTag("Player") || other.CompareTag("Girl") || other.CompareTag("Enemy") || other.CompareTag("Neko");

    public void OnTriggerEnter(Collider other)
    {
        if (!Opens(other) || opened) return;
        if (other.CompareTag("Player")) VariableMgr.soundMgr?.door(Transform.Position);
        if (anim is not null)
        {
            if (IsPlaying(anim, "DoorClose")) anim.CrossFade("DoorOpen", FadeSeconds);
            else anim.Play("DoorOpen");
        }
        opened = true;
    }

    public void OnTriggerExit(Collider other)
    {
        if (!Opens(other) || !opened) return;
        if (other.CompareTag("Player")) VariableMgr.soundMgr?.doorclose(Transform.Position);
        if (anim is not null)
        {
            if (IsPlaying(anim, "DoorOpen")) anim.CrossFade("DoorClose", FadeSeconds);
            else anim.Play("DoorClose");
        }
        opened = false;
    }

    /// <summary>Whether a clip is still running (or being faded into), not merely the last one played.</summary>
    internal static bool IsPlaying(Animator a, string state)
    {
        if (a.IsInTransition() && a.GetNextAnimatorStateInfo().IsName(state)) return true;
        var s = a.GetCurrentAnimatorStateInfo();
        return s.IsName(state) && s.NormalizedTime < 1f;
    }
}
