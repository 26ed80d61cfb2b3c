using System.Globalization;

namespace Lindmoor.Game;

/// <summary>
/// The six locked looks: each opens for good by a video or by paying stars; a cover hides a look until then.
/// </summary>
public sealed class XingXiangJieSuo : Behaviour
{
    public const int LookCount = 6;

    /// <summary>What each look costs in stars.</summary>
    public static readonly int[] Prices = [20, 10, 10, 10, 30, 20];

    public static XingXiangJieSuo? xingxiangjiesuo_ins;

    /// <summary>One cover per look, shown while the look is locked.</summary>
    public GameObject?[] Xingxiang_List = new GameObject?[LookCount];

    /// <summary>The popup telling that the stars do not suffice.</summary>
    public GameObject? no_jifen;

    Action<string>? lookCallback;

    public static string Key(int no) => "gvv" + no.ToString(CultureInfo.InvariantCulture);

    public static bool IsUnlocked(int no) => PlayerPrefs.GetInt(Key(no)) == 1;

    protected override void OnEnable()
    {
        Claim();
        ADManager.instance.OnPanelCha();
        Panel_Init();
    }

    protected override void Start() => Claim();

    /// <summary>The scene's first panel takes the host's unlock reward.</summary>
    void Claim()
    {
        if (xingxiangjiesuo_ins == null) xingxiangjiesuo_ins = this;
        if (xingxiangjiesuo_ins != this) return;
        lookCallback ??= GameVideoCallBack;
        ADManager.LookCallBack = lookCallback;
    }

    public void Panel_Init()
    {
        for (int i = 0; i < LookCount && i < Xingxiang_List.Length; i++)
        {
            var cover = Xingxiang_List[i];
            if (cover is null) continue;
            int v = PlayerPrefs.GetInt(Key(i));
            // Only the two known states move the cover; anything else is left as the scene set it.
            if (v == 0) cover.SetActive(true);
            else if (v == 1) cover.SetActive(false);
        }
    }

    public void GameVideo(int no)
    {
        if (no < 0 || no >= LookCount) return;
        ADManager.GameVideoXingXiang(no);
    }

    /// <summary>The reward for a look, its number as text; anything but a look number is ignored.</summary>
    public void GameVideoCallBack(string str)
    {
        if (!int.TryParse(str, NumberStyles.None, CultureInfo.InvariantCulture, out int no) || no < 0 || no >= LookCount) return;
        PlayerPrefs.SetInt(Key(no), 1);
        Panel_Init();
    }

    /// <summary>Buys look <paramref name="no"/> with stars; a look already owned costs nothing.</summary>
    public void lockint(int no)
    {
        if (no < 0 || no >= LookCount) return;
        if (IsUnlocked(no))
        {
            Panel_Init();
            return;
        }
        int balance = PlayerPrefs.GetInt(RenQiSetting.KeyRenQi);
        int price = Prices[no];
        if (balance >= price)
        {
            if (RenQiSetting.RQ_Instance != null) RenQiSetting.RQ_Instance.RenQiJian(price);
            else RenQiSetting.Change(-price);
            GameVideoCallBack(no.ToString(CultureInfo.InvariantCulture));
        }
        else no_jifen?.SetActive(true);
    }

    public void closejifen() => no_jifen?.SetActive(false);

    /// <summary>
    /// Dresses the player in an owned look: its costume on a new body, then its hair, colour and accessories, all
    /// kept as the player's own appearance. A locked look (or no player) changes nothing.
    /// </summary>
    public bool Wear(int no)
    {
        if (no < 0 || no >= LookCount || !IsUnlocked(no)) return false;
        if (VariableMgr.PlayerScript is not { } player || !player) return false;
        bool boy = SaveData.GenderNo == 1;
        var look = XingXiangLook.Of(no, SaveData.GenderNo);
        if (boy) (SaveData.HairNo_Male, SaveData.HairColorNo_Male, SaveData.MeganeNo_Male, SaveData.HatNo_Male) = (look.Hair, look.HairColor, look.Megane, look.Hat);
        else (SaveData.HairNo_Female, SaveData.HairColorNo_Female, SaveData.MeganeNo_Female, SaveData.HatNo_Female) = (look.Hair, look.HairColor, look.Megane, look.Hat);
        player.SetDress(look.Costume);
        if (player.m_PlayerModel is { } model)
        {
            model.SetHair(look.Hair);
            model.SetHairColor(look.HairColor);
            model.SetMegane(look.Megane);
            model.SetHat(look.Hat);
        }
        return true;
    }

    protected override void OnDestroy()
    {
        if (xingxiangjiesuo_ins == this) xingxiangjiesuo_ins = null;
        if (lookCallback is not null && ADManager.LookCallBack == lookCallback) ADManager.LookCallBack = null;
    }
}
