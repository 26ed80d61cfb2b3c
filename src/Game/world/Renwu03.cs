namespace Lindmoor.Game;

/// <summary>A bonus spot worth ten stars; it goes away a second after the player reaches it.</summary>
public sealed class Renwu03 : RenwuTrigger
{
    public const string KeyRenqiUp = "RenqiUp";
    public const int Stars = 10;

    bool fired;

    protected override void Enter(GameObject visitor)
    {
        // The player's body may enter on several shapes in one step, and the spot lingers for a second: it pays once.
        if (fired || visitor.Name != "Player") return;
        fired = true;
        RenQiSetting.Add(Stars);
        Store(KeyRenqiUp, 1);
        Destroy(GameObject, 1f);
    }
}
