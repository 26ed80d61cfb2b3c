// The game keeps its own lower-case name for this component.
#pragma warning disable CS8981
namespace Lindmoor.Game;

/// <summary>The last mission: a cat brought here completes a guide step while mission 4 is on.</summary>
public sealed class zuihourenwu : RenwuTrigger
{
    protected override void Enter(GameObject visitor)
    {
        if (!visitor.CompareTag("Neko") || PlayerPrefs.GetInt(Renwu01.KeyRenWu) != 4) return;
        CompleteStep();
    }
}
