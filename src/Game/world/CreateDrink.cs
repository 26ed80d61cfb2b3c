namespace Lindmoor.Game;

/// <summary>Shows drink <see cref="No"/> in the drink holder among its children from the start (a dummy on a shelf or in a machine's window).</summary>
public class CreateDrink : Behaviour
{
    public int No;

    protected override void Start() => Create();

    public void Create() => GetComponentInChildren<DrinkModel>(true)?.Create(No);
}
