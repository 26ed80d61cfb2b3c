namespace Lindmoor.Game;

/// <summary>A note for whoever lays out the scene; it hides itself when the game starts.</summary>
public class HideInfoOnPlay : Behaviour
{
    protected override void Start() => GameObject.SetActive(false);
}
