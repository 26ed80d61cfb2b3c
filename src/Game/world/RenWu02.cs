namespace Lindmoor.Game;

/// <summary>A special mission spot: the player's first visit completes a guide step, and no special spot fires again.</summary>
public sealed class RenWu02 : RenwuTrigger
{
    public const string Key = "TeishuRenwu";

    protected override void Enter(GameObject visitor)
    {
        if (visitor.Name != "Player" || PlayerPrefs.GetInt(Key) != 0) return;
        Store(Key, 2);
        CompleteStep();
    }
}
