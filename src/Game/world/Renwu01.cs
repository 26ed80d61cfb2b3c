namespace Lindmoor.Game;

/// <summary>The bus stop mission: the bus arriving completes a guide step while mission 3 is on.</summary>
public sealed class Renwu01 : RenwuTrigger
{
    public const string KeyRenWu = "RenWu";

    protected override void Enter(GameObject visitor)
    {
        if (!visitor.Name.Contains("BusCar", StringComparison.Ordinal) || PlayerPrefs.GetInt(KeyRenWu) != 3) return;
        CompleteStep();
    }
}
