namespace Lindmoor.Game;

/// <summary>Keeps its object alive across scene loads.</summary>
public sealed class DontDestory : Behaviour
{
    protected override void Start() => DontDestroyOnLoad(GameObject);
}
