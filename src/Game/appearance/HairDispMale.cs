namespace Lindmoor.Game;

/// <summary>The lock over a boy's hair style: gone once the settings have that number unlocked.</summary>
public class HairDispMale : UnlockDisp
{
    public int HairNo;

    protected override bool[] Flags => SaveData.bUnlockMaleHair;
    protected override int Index => HairNo;
}
