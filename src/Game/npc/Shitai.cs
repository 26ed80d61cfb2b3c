namespace Lindmoor.Game;

/// <summary>A corpse as the others' eyes see it: the part tagged "LookShitai" that tells whose body it is.</summary>
public class Shitai : Behaviour
{
    /// <summary>The body this corpse part belongs to.</summary>
    public DollObj? dollobj;

    /// <summary>The corpse number; a part with no body counts as someone outside the roster.</summary>
    public int GetNo() => dollobj != null ? dollobj.No : HumanAI.NoCorpseNo;
}
