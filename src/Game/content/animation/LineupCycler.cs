using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>A figure that plays the line-up's states one after another, naming each on its label.</summary>
public sealed class LineupCycler : Behaviour
{
    public const int FramesEach = 150;

    public IReadOnlyList<AnimTestScene.Entry> Entries = [];
    public TextMesh? Label;

    Animator? animator;
    int shown = -1;

    protected override void Start() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (animator is null || Entries.Count == 0) return;
        int i = Time.FrameCount / FramesEach % Entries.Count;
        var e = Entries[i];
        if (i != shown)
        {
            shown = i;
            // A fresh controller clears the last state's flags, so its mode cannot pull the next one back.
            animator.Controller = e.Controller;
            e.Setup?.Invoke(animator);
            animator.Play(e.State);
            if (Label is not null) Label.Text = "now: " + e.Label;
        }
        e.Setup?.Invoke(animator);
        var info = animator.GetCurrentAnimatorStateInfo();
        if (!info.IsName(e.State) && !animator.IsInTransition()) animator.CrossFade(e.State, 0.2f);
    }
}
