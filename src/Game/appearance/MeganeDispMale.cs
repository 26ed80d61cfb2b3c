namespace Lindmoor.Game;

/// <summary>The lock over a boy's glasses: gone once the settings have that number unlocked.</summary>
public class MeganeDispMale : UnlockDisp
{
    public int MeganeNo;

    protected override bool[] Flags => SaveData.bUnlockMaleMegane;
    protected override int Index => MeganeNo;
}
