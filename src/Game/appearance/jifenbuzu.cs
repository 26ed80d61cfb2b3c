// The game keeps its own lower-case name for this component.
#pragma warning disable CS8981
namespace Lindmoor.Game;

/// <summary>The "not enough stars" popup: it goes away by itself 2 s after it was shown.</summary>
public sealed class jifenbuzu : Behaviour
{
    protected override void OnEnable()
    {
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), 2f);
    }

    void Hide() => GameObject.SetActive(false);
}
