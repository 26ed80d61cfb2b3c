namespace Lindmoor.Game;

/// <summary>Holds the buttons and toggles an advert could hang on; it asks for nothing.</summary>
public sealed class ShowADOnAnyWhere : Behaviour
{
    public List<GameObject> AllButtons = new();
    public List<GameObject> AllToggles = new();
}
