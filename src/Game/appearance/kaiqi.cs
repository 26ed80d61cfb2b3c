// The game keeps its own lower-case name for this component.
#pragma warning disable CS8981
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>A tabbed panel: seven buttons, each showing its own page.</summary>
public sealed class kaiqi : Behaviour
{
    public const int PageCount = 7;

    public Button?[] list_anniu = new Button?[PageCount];
    public GameObject?[] list_biao = new GameObject?[PageCount];

    protected override void Start()
    {
        for (int i = 0; i < list_anniu.Length; i++)
        {
            int page = i;
            list_anniu[i]?.OnClick.AddListener(() => ChangPanel(page));
        }
    }

    public void ChangPanel(int i)
    {
        for (int k = 0; k < list_biao.Length; k++) list_biao[k]?.SetActive(k == i);
        ADManager.instance.SelectAd();
    }
}
