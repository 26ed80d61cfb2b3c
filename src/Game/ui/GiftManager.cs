using System.Collections;
using System.Globalization;
using Lindmoor.Engine.Animation;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// The gift box: a panel that opens a few seconds into the game; a video opens the box and pays 19 to 39 stars.
/// </summary>
public sealed class GiftManager : Behaviour
{
    public const string OpenParameter = "Open";

    public static GiftManager? instance;

    public GameObject? GiftPanel;
    public GameObject? Close_btn;
    /// <summary>The open-by-video button.</summary>
    public GameObject? OnClickBtn;
    /// <summary>The box; its bool "Open" lifts the lid.</summary>
    public Animator? BoxAni;
    /// <summary>The reward display, with its text among its children.</summary>
    public GameObject? RewardCoin;
    public Image? PBar;

    public bool isBackRuning;
    public bool isshowGift;
    public bool isShowVideo;
    public bool isVideoOver;

    /// <summary>The host's word on the video: false while it plays, true when it was watched to the end.</summary>
    public bool isPlayVideoOver
    {
        get => isVideoOver;
        set
        {
            isVideoOver = value;
            PlayVideoState(value);
        }
    }

    /// <summary>The points of the last gift, 0 before the box was opened.</summary>
    public int LastReward { get; private set; }

    Action? giftCallback;

    protected override void Awake()
    {
        if (instance != null) return;
        instance = this;
        giftCallback = GiftCallBack;
        ADManager.GiftCallBack = giftCallback;
    }

    public void InitGiftPanel()
    {
        isShowVideo = false;
        isshowGift = false;
        RewardCoin?.SetActive(false);
        OnClickBtn?.SetActive(true);
        BoxAni?.SetBool(OpenParameter, false);
        GiftPanel?.SetActive(true);
    }

    public void OnClickProgressBar()
    {
        isShowVideo = true;
        ADManager.instance.GameVideo3();
    }

    public void GiftCallBack()
    {
        // One gift per opening of the panel: a second reward call for the same box pays nothing.
        if (isshowGift) return;
        isshowGift = true;
        BoxAni?.SetBool(OpenParameter, true);
        OnClickBtn?.SetActive(false);
        Invoke(nameof(ShowRewardPanel), 1f);
    }

    public void ShowRewardPanel()
    {
        Close_btn?.SetActive(true);
        int n = GameRandom.Range(19, 40);
        LastReward = n;
        if (RewardCoin?.GetComponentInChildren<Text>(true) is { } t) t.Value = "+" + n.ToString(CultureInfo.InvariantCulture);
        RenQiSetting.Add(n);
        RewardCoin?.SetActive(true);
    }

    public void PlayVideoState(bool isPlayOver)
    {
        if (!isPlayOver)
        {
            if (PBar is not null) PBar.FillAmount = 0.8f;
            return;
        }
        if (PBar is not null) PBar.FillAmount = 1f;
        GiftCallBack();
    }

    /// <summary>Drains the bar while it sits between empty and the video mark.</summary>
    public IEnumerator CallBackReward()
    {
        isBackRuning = true;
        while (PBar is not null && PBar.FillAmount > 0f && PBar.FillAmount < 0.8f)
        {
            yield return new WaitForSeconds(0.2f);
            if (PBar is null) break;
            PBar.FillAmount = MathF.Max(0f, PBar.FillAmount - 0.02f);
        }
        isBackRuning = false;
    }

    public void InitGv(string text) => PlayerPrefs.SetString("isblack", text ?? "");

    /// <summary>A whole number from 500 to 999.</summary>
    public int GetReward() => GameRandom.Range(500, 1000);

    public void GetGiftBtn() { }

    public void ClosePanel() => GiftPanel?.SetActive(false);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (giftCallback is not null && ADManager.GiftCallBack == giftCallback) ADManager.GiftCallBack = null;
    }
}
