namespace Lindmoor.Game;

/// <summary>The lock over a girl's costume: gone once the settings have that number unlocked.</summary>
public class ClotheDisp : UnlockDisp
{
    public int ClothesNo;

    protected override bool[] Flags => SaveData.bUnlockFemaleUniform;
    protected override int Index => ClothesNo;
}
