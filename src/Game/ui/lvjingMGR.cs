namespace Lindmoor.Game;

/// <summary>Opens the camera filter panel; opening a panel is also a moment the host may show an advert.</summary>
public sealed class lvjingMGR : Behaviour
{
    public GameObject? LvJingP;

    public void Open_lv()
    {
        LvJingP?.SetActive(true);
        ADManager.instance.OnPanelCha();
    }
}
