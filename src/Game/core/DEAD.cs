namespace Lindmoor.Game;

/// <summary>Sits on the death panel; notes each time it is shown.</summary>
public sealed class DEAD : Behaviour
{
    protected override void OnEnable() => Log.Info("死亡弹");
}
