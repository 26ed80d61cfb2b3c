using Lindmoor.Engine.Animation;

namespace Lindmoor.Game.Content;

/// <summary>
/// Keeps a line-up figure in one state, replaying it. Its clock counts frames, not seconds, so a screenshot of a
/// given frame always catches the same moment whatever the machine's frame rate: frame 120 shows <see cref="ShowAt"/>.
/// </summary>
public sealed class LineupActor : Behaviour
{
    public const int ShowFrame = 120;

    public string State = "idle";

    /// <summary>Normalised time of the state shown at <see cref="ShowFrame"/>: the moment that tells what the clip is.</summary>
    public float ShowAt;

    public Action<Animator>? Setup;

    Animator? animator;
    float length = 1f;
    bool loop = true;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        if (animator?.Controller?.FindState(State) is not { } s) return;
        length = s.Clip?.Length ?? (s.Tree is { Count: > 0 } t ? t.Clip(0).Length : 1f);
        loop = s.Loop;
        animator.Speed = 0f;
    }

    protected override void Update()
    {
        if (animator is null) return;
        Setup?.Invoke(animator);
        float n = ShowAt + (Time.FrameCount - ShowFrame) / 60f / length;
        // One-shots hold their last pose a moment before they start over.
        n = loop ? Mathf.Repeat(n, 1f) : MathF.Min(Mathf.Repeat(n, 1.3f), 1f);
        animator.Play(State, n);
    }
}
