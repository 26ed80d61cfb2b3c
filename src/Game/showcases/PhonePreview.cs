namespace Lindmoor.Game;

/// <summary>
/// The game scene with the phone pulled out after a moment, for looking at it without a hand on the keys:
/// "world_phone" shows its home page, "world_phone_list" the directory scrolled half way, "world_phone_student"
/// the page of the first student to come in.
/// </summary>
public sealed class PhonePreview : Behaviour
{
    public int page;
    int frames;

    [GameScene("world_phone")]
    internal static void Home() => Build(0);

    [GameScene("world_phone_list")]
    internal static void List() => Build(1);

    [GameScene("world_phone_student")]
    internal static void Student() => Build(2);

    static void Build(int page)
    {
        // Started straight here, past the title: in the language last chosen (English when never chosen).
        if (!LanguageManager.isLoad) LanguageManager.mLanguage = PlayerPrefs.GetInt("Language", 1) == 1 ? 1 : 0;
        SceneBuilders.BuildGameScene();
        new GameObject("PhonePreview").AddComponent<PhonePreview>().page = page;
    }

    protected override void Update()
    {
        frames++;
        if (frames == 30) EditCanvas.Instance?.CreatePhone();
        if (ScrollButton.InHand is not { } phone) return;
        if (frames == 60 && page >= 1)
        {
            phone.OnClickPhone();
            if (page == 1 && phone.PhoneSchollView?.GetComponentInChildren<Engine.UI.ScrollRect>() is { } list) list.VerticalNormalizedPosition = 0.5f;
        }
        // The first students are in by then.
        if (frames == 200 && page == 2)
        {
            int n = Array.IndexOf(VariableMgr.StudentCreateFlag, true);
            if (n is >= 0 and < ScrollButton.BUTTON_COUNT) phone.OnClick(n);
        }
    }
}
