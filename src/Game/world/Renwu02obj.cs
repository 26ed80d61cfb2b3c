namespace Lindmoor.Game;

/// <summary>Notices the deck brush being brought in; nothing comes of it yet.</summary>
public sealed class Renwu02obj : RenwuTrigger
{
    /// <summary>Whether the brush has been here.</summary>
    public bool bBrushF;

    protected override void Enter(GameObject visitor)
    {
        if (visitor.Name.Contains("deckbrush", StringComparison.Ordinal)) bBrushF = true;
    }
}
