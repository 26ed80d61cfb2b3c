using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>Destroys a one-off effect once its particles are gone.</summary>
public sealed class ParticleAutoDelete : Behaviour
{
    public ParticleSystem? partcleSystem;

    protected override void Awake() => partcleSystem ??= GetComponent<ParticleSystem>();

    protected override void LateUpdate()
    {
        if (partcleSystem is not null && !partcleSystem.IsAlive(true)) Destroy(GameObject);
    }
}
