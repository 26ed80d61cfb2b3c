namespace Lindmoor.Game;

/// <summary>The lock over a girl's hair style: gone once the settings have that number unlocked.</summary>
public class HairDisp : UnlockDisp
{
    public int HairNo;

    protected override bool[] Flags => SaveData.bUnlockFemaleHair;
    protected override int Index => HairNo;
}
