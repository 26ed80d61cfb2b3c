namespace Lindmoor.Game;

/// <summary>The lock over a girl's glasses: gone once the settings have that number unlocked.</summary>
public class MeganeDisp : UnlockDisp
{
    public int MeganeNo;

    protected override bool[] Flags => SaveData.bUnlockFemaleMegane;
    protected override int Index => MeganeNo;
}
