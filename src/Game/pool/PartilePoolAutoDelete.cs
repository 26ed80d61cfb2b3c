using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>Returns a pooled effect to its pool once its particles are gone, looking twice a second.</summary>
public sealed class PartilePoolAutoDelete : Behaviour
{
    const float CheckPeriod = 0.5f;

    ParticleSystem? particles;
    float sinceCheck;
    bool checking;

    protected override void Awake() => particles = GetComponentInChildren<ParticleSystem>(true);

    protected override void OnEnable()
    {
        sinceCheck = 0f;
        checking = true;
    }

    protected override void Update()
    {
        if (!checking) return;
        sinceCheck += Time.DeltaTime;
        if (sinceCheck < CheckPeriod) return;
        sinceCheck -= CheckPeriod;
        if (particles is not null && particles.IsAlive(true)) return;
        checking = false;
        PoolManager.Despawn(GameObject);
    }
}
