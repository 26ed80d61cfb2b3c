using System.Globalization;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// The star balance ("RenQi") and its two displays: the HUD counter and the reward panel with its tier bar.
/// </summary>
public sealed class RenQiSetting : Behaviour
{
    public const string KeyRenQi = "RenQi";
    public const string KeyRenQiReward = "RenQiReward";

    public static RenQiSetting? RQ_Instance;

    /// <summary>The HUD counter; its child 1 holds the value text.</summary>
    public GameObject? renqi_text;

    /// <summary>The reward panel: child 0 the bar, child 2 the value, child 4 the points still needed.</summary>
    public GameObject? renqiPanel_text;

    /// <summary>Point thresholds of the reward tiers.</summary>
    public int[] rewardzhi = [10, 20, 30, 50, 70, 80, 100];

    /// <summary>Bar fill for each tier index, the last one full.</summary>
    public float[] jindutiaoLength = [0.01f, 0.13f, 0.28f, 0.42f, 0.57f, 0.71f, 0.86f, 1.0f];

    Text? zhi, zhi_panel, ShengYu_zhi;
    Image? jinditiao;

    public Text? ValueText => zhi;
    public Text? PanelValueText => zhi_panel;
    public Text? RemainingText => ShengYu_zhi;
    public Image? ProgressBar => jinditiao;

    protected override void Awake()
    {
        if (RQ_Instance == null) RQ_Instance = this;
    }

    protected override void Start()
    {
        if (!PlayerPrefs.HasKey(KeyRenQi)) PlayerPrefs.SetInt(KeyRenQi, 0);
        if (!PlayerPrefs.HasKey(KeyRenQiReward)) PlayerPrefs.SetInt(KeyRenQiReward, 0);

        zhi = ChildText(renqi_text, 1);
        jinditiao = Child(renqiPanel_text, 0)?.GetComponent<Image>();
        zhi_panel = ChildText(renqiPanel_text, 2);
        ShengYu_zhi = ChildText(renqiPanel_text, 4);

        int points = PlayerPrefs.GetInt(KeyRenQi);
        int tier = PlayerPrefs.GetInt(KeyRenQiReward);
        ShowBalance(points);
        // Past the last tier nothing is left to earn; a balance above the next threshold needs nothing more either.
        int need = tier >= 0 && tier < rewardzhi.Length ? rewardzhi[tier] - points : 0;
        if (ShengYu_zhi is not null) ShengYu_zhi.Value = Math.Max(0, need).ToString(CultureInfo.InvariantCulture);
        if (jinditiao is not null) jinditiao.FillAmount = jindutiaoLength[Math.Clamp(tier, 0, jindutiaoLength.Length - 1)];

        Invoke(nameof(OpenGiftBox), 5f);
    }

    // A talk under way keeps its menu: the box waits until it ends.
    void OpenGiftBox()
    {
        if (TalkUI.Shown) Invoke(nameof(OpenGiftBox), 0.5f);
        else GiftManager.instance?.InitGiftPanel();
    }

    public void RenQiAdd(int i) => ShowBalance(Change(i));

    public void RenQiJian(int i) => ShowBalance(Change(-i));

    /// <summary>Changes the stored balance whether or not a display exists, and returns the new balance.</summary>
    public static int Change(int delta)
    {
        int v = PlayerPrefs.GetInt(KeyRenQi) + delta;
        PlayerPrefs.SetInt(KeyRenQi, v);
        return v;
    }

    /// <summary>Adds points through the scene's displays when there are any, else to the store alone.</summary>
    public static void Add(int i)
    {
        if (RQ_Instance != null) RQ_Instance.RenQiAdd(i);
        else Change(i);
    }

    /// <summary>Grants every tier the bar has reached: tiers 1 to 6 unlock looks 0 to 5, the full bar "gvv6".</summary>
    public void RenqiReward()
    {
        if (jinditiao is null) return;
        float fill = jinditiao.FillAmount;
        for (int k = 1; k <= 6; k++)
            if (fill >= jindutiaoLength[k]) PlayerPrefs.SetInt("gvv" + (k - 1).ToString(CultureInfo.InvariantCulture), 1);
        if (fill >= jindutiaoLength[7]) PlayerPrefs.SetInt("gvv6", 1);
    }

    /// <summary>The reward panel's claim button: it takes a press once the balance reaches the next tier.</summary>
    public Button? claim;

    /// <summary>True when the balance has reached the next tier's threshold and a tier is left.</summary>
    public bool CanAdvance
    {
        get
        {
            int tier = PlayerPrefs.GetInt(KeyRenQiReward);
            return tier >= 0 && tier < rewardzhi.Length && PlayerPrefs.GetInt(KeyRenQi) >= rewardzhi[tier];
        }
    }

    /// <summary>
    /// The claim of the reward panel: with the balance at the next threshold, the tier moves on one, the bar fills to
    /// it and what the bar now reaches is granted. Stars are not taken: a tier marks what the balance reached.
    /// </summary>
    public bool AdvanceTier()
    {
        if (!CanAdvance) return false;
        int tier = PlayerPrefs.GetInt(KeyRenQiReward) + 1;
        PlayerPrefs.SetInt(KeyRenQiReward, tier);
        if (jinditiao is not null) jinditiao.FillAmount = jindutiaoLength[Math.Min(tier, jindutiaoLength.Length - 1)];
        RenqiReward();
        int need = tier < rewardzhi.Length ? rewardzhi[tier] - PlayerPrefs.GetInt(KeyRenQi) : 0;
        if (ShengYu_zhi is not null) ShengYu_zhi.Value = Math.Max(0, need).ToString(CultureInfo.InvariantCulture);
        ShowBalance(PlayerPrefs.GetInt(KeyRenQi));
        // A look the tier opened loses its cover at once.
        if (XingXiangJieSuo.xingxiangjiesuo_ins is { } looks && looks) looks.Panel_Init();
        PlayerPrefs.Save();
        return true;
    }

    void ShowBalance(int points)
    {
        string s = points.ToString(CultureInfo.InvariantCulture);
        if (zhi is not null) zhi.Value = s;
        if (zhi_panel is not null) zhi_panel.Value = s;
        if (claim is not null) claim.Interactable = CanAdvance;
    }

    static Transform? Child(GameObject? go, int index) =>
        go is not null && index < go.Transform.ChildCount ? go.Transform.GetChild(index) : null;

    static Text? ChildText(GameObject? go, int index) => Child(go, index)?.GameObject.GetComponent<Text>();

    protected override void OnDestroy()
    {
        if (RQ_Instance == this) RQ_Instance = null;
    }
}
