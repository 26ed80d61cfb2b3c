namespace Lindmoor.Game;

/// <summary>The girl maker ("creategirl").</summary>
public class FemaleSelect : MakerSelect
{
    /// <summary>The hair style that always comes in colour 1.</summary>
    public const int FixedColorHair = 27;

    public static FemaleSelect? instance;

    static FemaleSelect() => Runtime.Resetting += () => instance = null;

    public override int Gender => 0;

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void SetHair(int no)
    {
        base.SetHair(no);
        if (no != FixedColorHair) return;
        SaveData.HairColorNo_Female = 1;
        playerModel?.SetHairColor(1);
    }

    /// <summary>The uniform's unlock panel, with no item waiting.</summary>
    public void SelectLockUniform(int no) => OpenEmptyPanel();

    public void Unlockok() => ADManager.UnLockok();

    public void ShowAD() => AskHost(ADManager.instance.SelectAd, null);

    public void QiehuanNan() => SwitchTo("createboy");
}
