using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// The play scene's settings overlay: the pause and settings buttons, the teleport and looks panels, the
/// continue-from-the-last-teleport action and the switch that hides the interface.
/// </summary>
public sealed class XinSetting : Behaviour
{
    public const string NearKey = "nearchuan";
    public const string HideLabel = "隐藏";
    public const string ShowLabel = "显示";

    public static XinSetting? XS;

    public GameObject? ChuanSongPanel;
    public GameObject? XingXiangPanel;
    public Button? chuansong_btn;
    public Button? xingxiang_btn;
    public GameObject? StopP;
    public GameObject? SettingP;
    public GameObject? RenWuP;
    public GameObject? snow;
    public Text? YinCangUI_TEXT;
    public GameObject? dead;

    /// <summary>The paused card the pause button opens; resuming closes it.</summary>
    public GameObject? PausePanel;

    Camera? graded;

    static XinSetting() => Runtime.Resetting += () => XS = null;

    protected override void Start()
    {
        if (XS == null) XS = this;
        ChuanSongPanel?.SetActive(false);
        XingXiangPanel?.SetActive(false);
        Application.TargetFrameRate = 70;
        // A frame cap the player chose in the options stands over the scene's own.
        if (PlayerPrefs.HasKey(GameSettings.KeyFrameCap)) GameSettings.ApplyFrames();
        GameSettings.ApplyCamera();
        OptionGraphics.Apply(SaveData.GraphicsNo, graded = Camera.Main);
    }

    protected override void LateUpdate()
    {
        // The player's own camera may take over after the scene starts; it draws as far as the setting says too.
        var cam = Camera.Main;
        if (cam != graded && cam is not null) OptionGraphics.Apply(SaveData.GraphicsNo, graded = cam);
    }

    protected override void OnDestroy()
    {
        if (XS == this) XS = null;
    }

    public void ChuanSong_Open()
    {
        // The mission's success panel belongs to the missions; it is closed when it is there.
        GameObject.Find("SuccessPanel")?.SetActive(false);
        ChuanSongPanel?.SetActive(true);
        dead?.SetActive(false);
    }

    public void XingXiang_Open() => XingXiangPanel?.SetActive(true);

    public void goonnear()
    {
        Warp(PlayerPrefs.GetInt(NearKey, 0));
        Time.TimeScale = 1f;
    }

    public void TimeResume() => Time.TimeScale = 1f;

    public void YinCangUi()
    {
        Flip(StopP);
        Flip(SettingP);
        Flip(RenWuP);
        if (YinCangUI_TEXT is not null && RenWuP is not null)
        {
            if (RenWuP.ActiveSelf) Localise.Label(YinCangUI_TEXT, HideLabel, "Hide");
            else Localise.Label(YinCangUI_TEXT, ShowLabel, "Show");
        }
    }

    /// <summary>A teleport button: warp there, remember it as the last point used, and play on.</summary>
    public void OnChuanSong(int no)
    {
        Global.PlaySe(1);
        Warp(no);
        PlayerPrefs.SetInt(NearKey, no);
        Time.TimeScale = 1f;
        ChuanSongPanel?.SetActive(false);
    }

    public void OnPause()
    {
        // The in-game menu owns the pause card when the scene has one.
        if (EditCanvas.Instance is { } menu)
        {
            menu.OnClockStop();
            return;
        }
        Global.PlaySe(1);
        Time.TimeScale = 0f;
        PausePanel?.SetActive(true);
    }

    public void OnResume()
    {
        Global.PlaySe(1);
        PausePanel?.SetActive(false);
        TimeResume();
    }

    public void CloseChuanSong()
    {
        Global.PlaySe(0);
        ChuanSongPanel?.SetActive(false);
    }

    public void CloseXingXiang()
    {
        Global.PlaySe(0);
        XingXiangPanel?.SetActive(false);
    }

    /// <summary>The player warps itself (its vehicle and platform rules are its own); told by message.</summary>
    static void Warp(int no)
    {
        // The registry's slot outlives its scene; a player left behind there counts as none.
        var player = VariableMgr.PlayerObj;
        if (player == null) player = GameObject.FindWithTag("Player");
        if (player == null)
        {
            Log.Warning("No player to warp.");
            return;
        }
        player.SendMessage("Warp", no);
    }

    static void Flip(GameObject? go) => go?.SetActive(!go.ActiveSelf);
}
