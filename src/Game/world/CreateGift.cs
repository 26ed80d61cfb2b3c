namespace Lindmoor.Game;

/// <summary>Shows gift <see cref="No"/> in the gift holder among its children from the start.</summary>
public class CreateGift : Behaviour
{
    public int No;

    protected override void Start() => Create();

    public void Create() => GetComponentInChildren<GiftModel>(true)?.Create(No);
}
