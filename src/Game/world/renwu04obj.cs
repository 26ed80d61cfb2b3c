namespace Lindmoor.Game;

/// <summary>The bird's perch: a little bird landing here completes a guide step once the special reward is on.</summary>
public sealed class renwu04obj : RenwuTrigger
{
    public const string KeyTeshuReward = "TeshuReward";

    protected override void Enter(GameObject visitor)
    {
        if (!visitor.Name.Contains("Little_Bird", StringComparison.Ordinal) || PlayerPrefs.GetInt(KeyTeshuReward) != 2) return;
        CompleteStep();
    }
}
