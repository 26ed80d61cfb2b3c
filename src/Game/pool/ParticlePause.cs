using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>Holds an ambient effect still while the camera is far from it, and lets it run again up close.</summary>
public sealed class ParticlePause : Behaviour
{
    const float WakeDistance = 30f;

    public ParticleSystem? particle;

    protected override void Awake() => particle ??= GetComponent<ParticleSystem>();

    protected override void Update()
    {
        var cam = Camera.Main;
        if (particle is null || cam is null) return;
        bool far = Vector3.Distance(cam.Transform.Position, particle.Transform.Position) > WakeDistance;
        if (far && particle.IsPlaying) particle.Pause();
        else if (!far && !particle.IsPlaying) particle.Play();
    }
}
