using Lindmoor.Engine.Animation;

namespace Lindmoor.Game.Content;

/// <summary>Keeps a line-up figure in one state: holds the parameters that keep it there and replays one-shots.</summary>
public sealed class LineupActor : Behaviour
{
    public string State = "idle";

    /// <summary>Normalised time the figure shows on the scene's second frame-second, so a still catches the telling moment.</summary>
    public float ShowAt;

    public Action<Animator>? Setup;

    Animator? animator;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        if (animator is null) return;
        Setup?.Invoke(animator);
        float length = animator.Controller?.FindState(State) is { } s ? StateLength(s) : 1f;
        animator.Play(State, Mathf.Repeat(ShowAt - 2f / length, 1f));
    }

    static float StateLength(AnimatorState s) => s.Clip?.Length ?? (s.Tree is { Count: > 0 } t ? t.Clip(0).Length : 1f);

    protected override void LateUpdate()
    {
        if (animator is null) return;
        Setup?.Invoke(animator);
        var info = animator.GetCurrentAnimatorStateInfo();
        if (!info.IsName(State) || !info.Loop && info.NormalizedTime >= 1f) animator.Play(State);
    }
}
