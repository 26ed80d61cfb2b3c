namespace Lindmoor.Game;

/// <summary>The other special mission spot: like <see cref="RenWu02"/>, and it goes away a second after it fires.</summary>
public sealed class RenWu04 : RenwuTrigger
{
    public const string KeyRenqiUp2 = "RenqiUp2";

    protected override void Enter(GameObject visitor)
    {
        if (visitor.Name != "Player" || PlayerPrefs.GetInt(RenWu02.Key) != 0) return;
        Store(RenWu02.Key, 2);
        CompleteStep();
        Store(KeyRenqiUp2, 1);
        Destroy(GameObject, 1f);
    }
}
