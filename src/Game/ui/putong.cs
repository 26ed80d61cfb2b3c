// The game keeps its own lower-case name for this component.
#pragma warning disable CS8981
namespace Lindmoor.Game;

/// <summary>The publisher's links: the privacy page, customer service and more games, opened by the host.</summary>
public sealed class putong : Behaviour
{
    public void YinSi() => ADManager.instance.YinSi();
    public void KeFu() => ADManager.instance.KeFu();
    public void More() => ADManager.instance.More();
}
