using Lindmoor.Engine.Animation;

namespace Lindmoor.Game;

/// <summary>
/// On a body with an animator: turns chest, head and eyes toward a target without snapping. The look fades in and
/// out, and the point looked at (<see cref="eyeFocus"/>) chases the target, so a walking target is followed smoothly.
/// </summary>
public class SmoothLookAnim : Behaviour
{
    public float lookWeight = 1f;
    public float lookBodyWeight = 0.3f;
    public float lookHeadWeight = 0.8f;
    public float lookEyeWeight = 0.7f;
    public float lookClampWeight = 0.5f;
    /// <summary>Share of the way to the target the focus moves each pass.</summary>
    public float chaseTargetSpeed = 0.1f;

    public Animator? anim;
    public Transform? target;
    public Transform? eyeFocus;
    /// <summary>Where the eyes rest before the first look: ahead at eye height.</summary>
    public Transform? defaultEyeFocus;
    public float currentWeight;
    public bool Looking;

    struct Fade
    {
        public bool Active, EndsLook;
        public float Goal, Rate;
    }

    // A look and an end can overlap: each fade runs until it reaches its own goal.
    readonly Fade[] fades = new Fade[4];

    protected override void Start()
    {
        anim ??= GetComponent<Animator>();
        if (eyeFocus is null)
        {
            eyeFocus = new GameObject("eyeFocus", Transform).Transform;
            eyeFocus.LocalPosition = new Vector3(0f, 1.4f, 1f);
        }
        defaultEyeFocus ??= eyeFocus;
    }

    public void Look(Transform? to, float sec)
    {
        if (eyeFocus is null) Start();
        target = to;
        Looking = true;
        StartFade(lookWeight, sec, false);
    }

    public void EndLook(float sec)
    {
        target = null;
        StartFade(0f, sec, true);
    }

    void StartFade(float goal, float sec, bool endsLook)
    {
        if (sec <= 0f) sec = 0.01f;
        int slot = 0;
        for (int i = 0; i < fades.Length; i++)
            if (!fades[i].Active) { slot = i; break; }
        fades[slot] = new Fade { Active = true, EndsLook = endsLook, Goal = goal, Rate = (goal - currentWeight) / sec };
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < fades.Length; i++)
        {
            ref var f = ref fades[i];
            if (!f.Active) continue;
            float next = currentWeight + f.Rate * dt;
            bool reached = f.Rate >= 0f ? next >= f.Goal : next <= f.Goal;
            currentWeight = reached ? f.Goal : next;
            if (!reached) continue;
            f.Active = false;
            if (f.EndsLook) Looking = false;
        }
    }

    public void OnAnimatorIK(int layer)
    {
        if (!Looking || anim is null || eyeFocus is null) return;
        if (target is not null && target)
            eyeFocus.Position += chaseTargetSpeed * (target.Position - eyeFocus.Position);
        anim.SetLookAtWeight(currentWeight, lookBodyWeight, lookHeadWeight, lookEyeWeight, lookClampWeight);
        anim.SetLookAtPosition(eyeFocus.Position);
    }
}
