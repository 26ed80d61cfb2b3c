// The game keeps its own lower-case name for this component.
#pragma warning disable CS8981
namespace Lindmoor.Game;

/// <summary>The last mission: a cat brought here completes a guide step while mission 4 is on.</summary>
public sealed class zuihourenwu : RenwuTrigger
{
    float bornAt;
    bool armed;

    protected override void Start() => bornAt = Time.FixedTime;

    // The spot is the cat's own corner: a cat sitting there when the scene begins has not been brought, so what
    // the first physics step finds inside does not count.
    protected override void Update()
    {
        if (!armed && Time.FixedTime > bornAt) armed = true;
    }

    protected override void Enter(GameObject visitor)
    {
        if (!armed || !visitor.CompareTag("Neko") || PlayerPrefs.GetInt(Renwu01.KeyRenWu) != 4) return;
        CompleteStep();
    }
}
