namespace Lindmoor.Game;

/// <summary>The interface language (0 Chinese, 1 English) for every text and picture that has both versions.</summary>
public class LanguageManager : Behaviour
{
    public static int mLanguage;
    public static bool isLoad;

    /// <summary>The language used when the player has never chosen one.</summary>
    public int initLanguage;

    bool owner;

    static LanguageManager() => Runtime.Resetting += () =>
    {
        mLanguage = 0;
        isLoad = false;
    };

    protected override void Awake()
    {
        if (isLoad)
        {
            Destroy(GameObject);
            return;
        }
        isLoad = true;
        owner = true;
        DontDestroyOnLoad(GameObject);
        mLanguage = PlayerPrefs.HasKey("Language") ? (PlayerPrefs.GetInt("Language") == 1 ? 1 : 0) : initLanguage;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (!owner) return;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        isLoad = false;
    }

    void OnSceneLoaded(string scene) => ChangLanguge();

    /// <summary>Stores the player's choice and shows it everywhere at once.</summary>
    public static void SetLanguage(int language)
    {
        mLanguage = language == 1 ? 1 : 0;
        PlayerPrefs.SetInt("Language", mLanguage);
        PlayerPrefs.Save();
        ChangLanguge();
        // A switch in play also turns the signs standing in the world.
        foreach (var m in FindObjectsOfType<LanguageTextMeshComponent>(includeInactive: true)) m.ChangLanguage(mLanguage);
    }

    /// <summary>Chinese to English and back, as the language buttons of the options and the in-game menu do.</summary>
    public static void Toggle() => SetLanguage(mLanguage == 0 ? 1 : 0);

    /// <summary>Applies the language to every text and image component, inactive ones included.</summary>
    public static void ChangLanguge()
    {
        var texts = FindObjectsOfType<LanguageTextComponent>(includeInactive: true);
        foreach (var t in texts) t.ChangLanguage(mLanguage);
        var images = FindObjectsOfType<LanguageImageComponent>(includeInactive: true);
        foreach (var i in images) i.ChangLanguage(mLanguage);
    }
}
