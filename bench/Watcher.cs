using Lindmoor.Engine;
using Lindmoor.Engine.Animation;

namespace Lindmoor.Bench;

/// <summary>Looks at a point from the IK callback each pass, as the head-look components do.</summary>
public sealed class Watcher : Behaviour
{
    Animator? anim;
    public void OnAnimatorIK(int layer)
    {
        anim ??= GetComponent<Animator>();
        anim!.SetLookAtPosition(new System.Numerics.Vector3(10, 1.5f, 10));
        anim.SetLookAtWeight(1f, 0.3f, 0.8f, 0.7f, 0.5f);
    }
}
