namespace Lindmoor.Game;

/// <summary>
/// The one bridge to the host application: each request logs its text and calls the host method of that name;
/// a rewarded-video request registers the reward that the host's callback runs.
/// </summary>
public sealed class ADManager : Behaviour
{
    static ADManager? _instance;

    static ADManager() => Runtime.Resetting += () =>
    {
        GiftCallBack = null;
        LookCallBack = null;
    };

    /// <summary>The bridge, made on first use on a kept object "AndroidObj".</summary>
    public static ADManager instance
    {
        get
        {
            if (_instance == null)
            {
                var go = new GameObject(DesktopHost.CallbackObject);
                DontDestroyOnLoad(go);
                _instance = go.AddComponent<ADManager>();
                if (HostApplication.Current is DesktopHost host)
                {
                    // The desktop host answers these two itself: the look unlock and the game-over continue.
                    host.RewardCallbacks["GameVideoXingXiang"] = no => { if (no is not null) LookCallBack?.Invoke(no); };
                    host.RewardCallbacks["GameVideoContinue"] = _ => GameObject.Find("GameMgr")?.SendMessage("ShowRewardAD");
                }
            }
            return _instance;
        }
    }

    /// <summary>The pending reward; replaced by the next video request, never cleared after use.</summary>
    public Action? actionCallBack;

    /// <summary>Set by the gift box when it exists: what the gift-box video grants.</summary>
    public static Action? GiftCallBack { get; set; }

    /// <summary>Set by the appearance unlock panel when it exists: the reward for a look, given its number.</summary>
    public static Action<string>? LookCallBack { get; set; }

    static void CallHost(string method, string? text, string? argument = null)
    {
        if (text is not null) Log.Info(text);
        HostApplication.Call(method, argument);
    }

    public void KeFu() => CallHost("KeFu", "更多精彩");
    public void More() => CallHost("More", "联系客服");
    public void YinSi() => CallHost("YinSi", "隐私政策");
    public void StartChaPing() => CallHost("StartChaPing", "调用插屏");
    public void OnPanelCha() => CallHost("OnPanelCha", "游戏内调用插屏");
    public void succFailCha() => CallHost("succFailCha", "失败胜利插屏");
    public void SelectAd() => CallHost("SelectAd", "选择广告");
    public void RenWuYouXi() => CallHost("RenWuYouXi", "游戏中插屏");
    public void RenWuAD() => CallHost("RenWuAD", "任务弹出广告");
    public void XingXiangJieSuo() => CallHost("renwudianjicha", null);

    public void GameVideo1()
    {
        actionCallBack = UnLockok;
        CallHost("GameVideo1", "GV1的视频广告");
    }

    public void GameVideo2()
    {
        actionCallBack = UnLockok;
        CallHost("GameVideo2", "GV2的视频广告");
    }

    public void GameVideo3()
    {
        var gift = GiftCallBack;
        actionCallBack = () => gift?.Invoke();
        CallHost("GameVideo3", "GV2的视频广告");
    }

    public void RenQiGameVideo(Action callback)
    {
        actionCallBack = callback;
        CallHost("RenQiGameVideo", "获取人气值");
    }

    /// <summary>The game-over continue: the host runs the game manager's revival after the video.</summary>
    public void ContinueVideo() => CallHost("GameVideoContinue", "继续游戏的视频广告");

    /// <summary>The appearance unlock of look <paramref name="no"/>.</summary>
    public static void GameVideoXingXiang(int no) => CallHost("GameVideoXingXiang", null, no.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The makers' reward: the maker sees the flag and unlocks the item the player chose.</summary>
    public static void UnLockok() => AdmobController.bRewardEnd = true;

    /// <summary>Called by the host when a rewarded video was watched to the end.</summary>
    public void GameVideoCallBack() => actionCallBack?.Invoke();

    public static void ShowAD(string ADName)
    {
        Log.Info("弹");
        Log.Info(ADName);
    }

    public static void ShowRewardAD(string name) => ShowAD(name);

    public static void ShowADOnAnyWhere() { }
    public static void ShowADOnPlay() { }
    public static void OpenThePhone() { }
    public static void ShowADOnPause() { }
    public static void ShowADOnCheat() { }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
