namespace Lindmoor.Game;

/// <summary>A start button that picks the player's gender first (0 girl, 1 boy).</summary>
public sealed class TapToGameStart : Behaviour
{
    public LoadSceneButton? loadscene;
    public int GenderNo;

    public void OnClick()
    {
        SaveData.GenderNo = GenderNo;
        loadscene?.SetLoadingScene("load");
    }
}
