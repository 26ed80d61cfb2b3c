namespace Lindmoor.Game;

/// <summary>A control that asks for the on-play advert when pressed.</summary>
public sealed class ShowADOnPlay : Behaviour
{
    public void OnClick() => ADManager.ShowADOnPlay();
}
