namespace Lindmoor.Game;

/// <summary>The lock over a boy's costume: gone once the settings have that number unlocked.</summary>
public class ClotheDispMale : UnlockDisp
{
    public int ClothesNo;

    protected override bool[] Flags => SaveData.bUnlockMaleUniform;
    protected override int Index => ClothesNo;
}
