namespace Lindmoor.Game;

/// <summary>Marks the blood sprays of the effects; what they paint is the splat caster's work, so it does nothing itself.</summary>
public class BloodParticleCollision : Behaviour
{
}
