using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// What the two makers share: every item button writes its number into the settings and puts it on the stand at
/// once; a locked item opens the unlock panel, whose video unlocks it for good; leaving goes on into the game.
/// </summary>
public abstract class MakerSelect : Behaviour
{
    public const string HairText = "观看视频解锁发型";
    public const string ClothesText = "观看视频解锁服装";
    public const string HairColorText = "观看视频解锁发色";
    public const string MeganeText = "观看视频解锁配饰";
    public const string EyeColorText = "观看视频解锁眼睛";
    public const string FaceText = "观看视频解锁脸部";

    public GameObject? VideoCanvas;
    public PlayerModel? playerModel;
    public GameObject? playerObj;
    public LoadSceneButton? loadscene;

    bool leaving;
    bool videoWasOpen;

    /// <summary>0 in the girl maker, 1 in the boy maker.</summary>
    public abstract int Gender { get; }

    bool Boy => Gender == 1;

    CanvasVideo? Panel => VideoCanvas?.GetComponent<CanvasVideo>();

    public bool IsPanelShown => VideoCanvas is { ActiveSelf: true };

    protected override void Update()
    {
        if (AdmobController.bRewardEnd) TakeReward();

        // The host's video has the keys while it runs, and the frame it closes on.
        bool videoOpen = HostVideoPanel.Instance is { IsVideoOpen: true };
        bool keysFree = !videoOpen && !videoWasOpen;
        videoWasOpen = videoOpen;
        if (!keysFree) return;
        if (Input.GetButtonDown(TitleScript.ButtonA)) GotoHome();
        else if (Input.GetKeyDown(Key.Escape))
        {
            if (IsPanelShown) ExitVideoCanvas();
            else Backbtn();
        }
    }

    void TakeReward()
    {
        AdmobController.bRewardEnd = false;
        if (Panel is not { CurGameObject: { } item } panel) return;
        if (item.GetComponent<LockObj>() is { } lockObj) lockObj.isLock = false;
        PlayerPrefs.SetInt(item.Name, 1);
        // Written now: an unlock paid for with a video must survive the game being closed.
        PlayerPrefs.Save();
        panel.CurGameObject = null;
        VideoCanvas?.SetActive(false);
        Log.Info("Unlocked " + item.Name);
    }

    public void SetCostume(int no)
    {
        Global.PlaySe(0);
        if (Boy) SaveData.CostumeNo_Male = no; else SaveData.CostumeNo_Female = no;
        if (playerModel is not null && playerObj is not null) playerModel.SetCostume(playerObj, Gender, no);
    }

    public virtual void SetHair(int no)
    {
        Global.PlaySe(0);
        if (Boy) SaveData.HairNo_Male = no; else SaveData.HairNo_Female = no;
        playerModel?.SetHair(no);
        playerModel?.SetHairColor(Boy ? SaveData.HairColorNo_Male : SaveData.HairColorNo_Female);
    }

    public void SetColor(int no)
    {
        Global.PlaySe(0);
        if (Boy) SaveData.HairColorNo_Male = no; else SaveData.HairColorNo_Female = no;
        playerModel?.SetHairColor(no);
    }

    public void SetFace(int no)
    {
        Global.PlaySe(0);
        if (Boy) SaveData.FaceNo_Male = no; else SaveData.FaceNo_Female = no;
        playerModel?.SetFace(no);
    }

    public void SetMegane(int no)
    {
        Global.PlaySe(0);
        if (Boy) SaveData.MeganeNo_Male = no; else SaveData.MeganeNo_Female = no;
        playerModel?.SetMegane(no);
    }

    public void SetHat(int no)
    {
        Global.PlaySe(0);
        if (Boy) SaveData.HatNo_Male = no; else SaveData.HatNo_Female = no;
        playerModel?.SetHat(no);
    }

    public void SetBody(int no)
    {
        Global.PlaySe(0);
        if (Boy) SaveData.BodyNo_Male = no; else SaveData.BodyNo_Female = no;
        playerModel?.SetBody(no);
    }

    public void SelectLockHair(GameObject item) => OpenPanel(item, HairText);
    public void SelectLockClothes(GameObject item) => OpenPanel(item, ClothesText);
    public void SelectLockHairColor(GameObject item) => OpenPanel(item, HairColorText);
    public void SelectLockMegane(GameObject item) => OpenPanel(item, MeganeText);
    public void SelectLockEyeColor(GameObject item) => OpenPanel(item, EyeColorText);
    public void SelectFace(GameObject item) => OpenPanel(item, FaceText);

    void OpenPanel(GameObject item, string text)
    {
        if (VideoCanvas is null || IsPanelShown) return;
        var panel = Panel;
        if (panel is not null) panel.CurGameObject = item;
        VideoCanvas.SetActive(true);
        panel?.InitImage(item.GetComponent<Image>()?.Sprite, text);
        Global.PlaySe(1);
    }

    /// <summary>The panel with nothing waiting: a finished video then unlocks nothing.</summary>
    protected void OpenEmptyPanel()
    {
        if (VideoCanvas is null || IsPanelShown) return;
        // An item left over from an earlier opening must not be the one a video now unlocks.
        if (Panel is { } panel) panel.CurGameObject = null;
        VideoCanvas.SetActive(true);
        Global.PlaySe(1);
    }

    /// <summary>Asks the host for the rewarded video of this maker.</summary>
    public void StartVideo() => AskHost(Boy ? ADManager.instance.GameVideo2 : ADManager.instance.GameVideo1, Localise.Say("视频暂时无法播放。", "The video is not available right now."));

    public void ExitVideoCanvas() => VideoCanvas?.SetActive(false);

    public void ShowRewardAD() => Ad.OnRewarded();

    /// <summary>Copies the fourteen look numbers into the open save file and writes it.</summary>
    public void Save()
    {
        if (SaveManager.m_data is not { } d || d.FileNo is < 0 or >= SaveManager.SlotCount)
        {
            Log.Info("No save file is open; the look stays in this game's settings.");
            ScreenNotice.Show(Localise.Say("没有打开的存档：从“故事”开始才能把这个形象存进存档。", "No save file is open: start from Story to keep this look in a file."));
            return;
        }
        (d.Female_CostumeNo, d.Female_HairNo, d.Female_HairColor, d.Female_FaceNo) = (SaveData.CostumeNo_Female, SaveData.HairNo_Female, SaveData.HairColorNo_Female, SaveData.FaceNo_Female);
        (d.Female_AccHeadNo, d.Female_AccBodyNo, d.Female_AccFaceNo) = (SaveData.HatNo_Female, SaveData.BodyNo_Female, SaveData.MeganeNo_Female);
        (d.Male_CostumeNo, d.Male_HairNo, d.Male_HairColor, d.Male_FaceNo) = (SaveData.CostumeNo_Male, SaveData.HairNo_Male, SaveData.HairColorNo_Male, SaveData.FaceNo_Male);
        (d.Male_AccHeadNo, d.Male_AccBodyNo, d.Male_AccFaceNo) = (SaveData.HatNo_Male, SaveData.BodyNo_Male, SaveData.MeganeNo_Male);
        if (!SaveManager.TryOnGameSave()) return;
        Global.PlaySe(2);
        ScreenNotice.Show(Localise.Say("已保存到文件 " + d.FileNo + "。", "Saved to file " + d.FileNo + "."));
    }

    /// <summary>Finishes the maker: this gender is played, the settings are stored, and the game loads.</summary>
    public void GotoHome()
    {
        if (leaving) return;
        leaving = true;
        SaveData.GenderNo = Gender;
        Global.PlaySe(1);
        SaveData.OnSave();
        if (!Boy) Ad.HideBanner();
        loadscene?.SetLoadingScene("load");
    }

    public void Backbtn() => SceneManager.LoadScene("title");

    /// <summary>Opens the other gender's maker; what was chosen stays in the settings, nothing is written.</summary>
    protected static void SwitchTo(string scene)
    {
        SceneManager.LoadScene(scene);
        AskHost(ADManager.instance.StartChaPing, null);
    }

    protected static void AskHost(Action call, string? failure)
    {
        try { call(); }
        catch (HostCallException e)
        {
            Log.Warning(e.Message);
            if (failure is not null) ScreenNotice.Show(failure);
        }
    }
}
