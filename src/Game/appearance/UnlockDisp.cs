namespace Lindmoor.Game;

/// <summary>A lock overlay that goes away for good when its flag in one of the settings' unlock lists is set.</summary>
public abstract class UnlockDisp : Behaviour
{
    protected abstract bool[] Flags { get; }
    protected abstract int Index { get; }

    protected override void Start()
    {
        var flags = Flags;
        if ((uint)Index < (uint)flags.Length && flags[Index]) GameObject.SetActive(false);
    }
}
