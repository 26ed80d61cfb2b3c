namespace Lindmoor.Game;

/// <summary>Keeps the managers under it alive across scene loads.</summary>
public sealed class ManagerList : Behaviour
{
    protected override void Start() => DontDestroyOnLoad(GameObject);
}
