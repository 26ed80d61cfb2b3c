/*
 * Plays looping music on two sources that swap roles, and one-shot interface sounds on a third.
 * Awake makes the sources and fills the clip table by name; Play looks a clip up there, starts
 * fading out the current source through Stop and fades the other one in. CurrentAudioSource tells
 * which of the two has the latest track, and the two routine fields hold the running fades so that
 * the next Play can cancel them. Update toggles and draws a debug panel that calls the same
 * methods.
 */
using System.Collections;
using Lindmoor.Engine.Audio;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// The background music, cross-faded between two sources, and the interface sounds of every screen.
/// One manager lives for the whole run; later copies remove themselves.
/// </summary>
public class BgmManager : Behaviour
{
    /// <summary>
    /// Set by the first Awake and cleared only when that same manager is destroyed, so a discarded
    /// copy leaves it alone.
    /// </summary>
    static BgmManager? instance;

    public AudioClip?[] SeList = [];
    public bool DebugMode = true;
    public float TargetVolume = 1f;
    public float TimeToFade = 2f;
    /// <summary>
    /// The share of the fade time in which both tracks overlap. With TimeToFade 2, a ratio of 1
    /// starts the new track at once, 0.5 after 1 s, and 0 after 2 s, when the old one has faded
    /// out.
    /// </summary>
    public float CrossFadeRatio = 1f;
    public AudioSource? CurrentAudioSource;
    /// <summary>
    /// The music pair made in Awake; Play needs one here that is not the current source.
    /// </summary>
    public List<AudioSource> AudioSources = new();
    public Dictionary<string, AudioClip> AudioClipDict = new(StringComparer.Ordinal);
    public Coroutine? fadeOutRoutine;
    public Coroutine? fadeInRoutine;

    AudioSource? seSource;

    /// <summary>The key that shows and hides the debug panel.</summary>
    public const Key DebugKey = Key.F7;

    /// <summary>
    /// Looks in the scene when no manager has registered yet; the result is null, with an error
    /// logged, if there is none.
    /// </summary>
    public static BgmManager? Instance
    {
        get
        {
            if (instance == null)
            {
                instance = FindObjectOfType<BgmManager>();
                if (instance == null) Log.Error(nameof(BgmManager) + "is nothing");
            }
            return instance;
        }
    }

    /// <summary>The music object of the title: made once, kept for the run, with the three interface sounds.</summary>
    public static BgmManager Create()
    {
        if (instance != null) return instance;
        var go = new GameObject("BgmManager");
        var m = go.AddComponent<BgmManager>();
        m.DebugMode = false;
        // The position is the number passed to Se: 0 select, 1 confirm, 2 save.
        m.SeList = [Synth.Effect("ui_select"), Synth.Effect("ui_confirm"), Synth.Effect("ui_save")];
        return m;
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            // Leaves before any source is added, so a second manager never plays anything.
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        for (int i = 0; i < 2; i++)
        {
            var s = GameObject.AddComponent<AudioSource>();
            s.PlayOnAwake = false;
            // Silent at first, because Play starts each fade-in from the source's present volume.
            s.Volume = 0f;
            s.Loop = true;
            s.IsMusic = true;
            AudioSources.Add(s);
        }
        // Kept out of AudioSources, so music fades and StopImmediately do not cut off interface
        // sounds.
        seSource = GameObject.AddComponent<AudioSource>();
        seSource.PlayOnAwake = false;
        // The resource folder "BGM": our tracks are made by the synthesiser, under the names the game asks for.
        Synth.RegisterMusic();
        // Must follow RegisterMusic, which supplies the tracks this load finds. If two clips share
        // a name, the later one wins.
        foreach (var clip in Resources.LoadAll<AudioClip>("BGM")) AudioClipDict[clip.Name] = clip;
        if (AudioListener.Current == null) GameObject.AddComponent<AudioListener>();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Play(string bgmName)
    {
        if (SaveData.bBgmOffFlag) return;
        if (!AudioClipDict.TryGetValue(bgmName, out var clip))
        {
            Log.Error("BGM名[" + bgmName + "]が見つかりません。");
            return;
        }
        // Asking for the track already current does nothing, so a screen can request its music
        // again without restarting it.
        if (CurrentAudioSource != null && CurrentAudioSource.Clip == clip)
        {
            Log.Info("No Play" + bgmName);
            return;
        }
        Log.Info("Play=" + bgmName);
        // Both old fades end first, or they would go on writing volumes against the new ones. The
        // new fades pick up from the present levels: a track that had only risen to 0.3 fades out
        // from 0.3.
        if (fadeOutRoutine is not null) StopCoroutine(fadeOutRoutine);
        if (fadeInRoutine is not null) StopCoroutine(fadeInRoutine);
        fadeOutRoutine = null;
        fadeInRoutine = null;
        // Has to come before CurrentAudioSource changes, as Stop fades whichever source is
        // current. On the very first Play there is none, and Stop does nothing.
        Stop();
        var next = AudioSources.First(s => s != CurrentAudioSource);
        CurrentAudioSource = next;
        next.Clip = clip;
        fadeInRoutine = StartCoroutine(FadeIn(next, TimeToFade, next.Volume, TargetVolume, TimeToFade * (1f - CrossFadeRatio)));
    }

    public void Stop()
    {
        if (CurrentAudioSource == null) return;
        fadeOutRoutine = StartCoroutine(FadeOut(CurrentAudioSource, TimeToFade, CurrentAudioSource.Volume, 0f));
    }

    public void StopImmediately()
    {
        // The routines are forgotten, not stopped: a fade still running finishes on a silent source.
        fadeInRoutine = null;
        fadeOutRoutine = null;
        foreach (var s in AudioSources) s.Stop();
        CurrentAudioSource = null;
    }

    public void Se(int no)
    {
        if (SaveData.bSeOffFlag || seSource == null) return;
        // The cast turns a negative number into a huge one, so this one test rejects both ends of
        // the range; -1 becomes 4294967295.
        if ((uint)no >= (uint)SeList.Length) return;
        seSource.PlayOneShot(SeList[no]);
    }

    IEnumerator FadeIn(AudioSource source, float time, float from, float to, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        // Taken after the delay, so waiting does not shorten the fade. Unscaled time keeps the
        // fade moving when the game's time scale is zero.
        float start = Time.UnscaledTime;
        source.Play();
        while (true)
        {
            yield return null;
            float t = Time.UnscaledTime - start;
            if (t > time)
            {
                source.Volume = to;
                fadeInRoutine = null;
                yield break;
            }
            // Linear in elapsed time: from 0 to 1 over 2 s, the volume is 0.25 after half a
            // second. The branch above sets the exact end value, which a frame step would
            // otherwise miss.
            source.Volume = Mathf.Lerp(from, to, t / time);
        }
    }

    IEnumerator FadeOut(AudioSource source, float time, float from, float to)
    {
        float start = Time.UnscaledTime;
        while (true)
        {
            yield return null;
            float t = Time.UnscaledTime - start;
            if (t > time)
            {
                source.Volume = to;
                // The source loops, so without this it would keep playing at zero volume.
                source.Stop();
                fadeOutRoutine = null;
                yield break;
            }
            source.Volume = Mathf.Lerp(from, to, t / time);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(DebugKey)) DebugMode = !DebugMode;
        if (DebugMode) DrawDebugPanel();
    }

    void DrawDebugPanel()
    {
        var box = new Color(0f, 0f, 0f, 0.6f);
        if (AudioClipDict.Count == 0)
        {
            Overlay.Rect(10, 10, 200, 50, box);
            Overlay.Text("Audio clips not found.", 10, 35, 14, Color.White);
            return;
        }
        // Sized for one 25 high row per track plus the header and two stop buttons. Four tracks
        // give 250, so the box ends at 260 and the last button at 245.
        Overlay.Rect(10, 10, 200, 25 * AudioClipDict.Count + 150, box);
        Overlay.Text("Target Volume : " + TargetVolume.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), 20, 30, 14, Color.White);
        Overlay.Text("Time to Fade : " + TimeToFade.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), 20, 50, 14, Color.White);
        Overlay.Text("Crossfade Ratio : " + CrossFadeRatio.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), 20, 70, 14, Color.White);
        float y = 100;
        bool click = Input.GetMouseButtonDown(MouseButton.Left);
        var mouse = Input.MousePosition;
        bool Hit(float x0, float y0, float w, float h) => click && mouse.X >= x0 && mouse.X <= x0 + w && mouse.Y >= y0 && mouse.Y <= y0 + h;
        // Clicks are gathered while drawing and acted on after the last button, so the whole list
        // shows the state from before the click.
        string? play = null;
        foreach (var (name, clip) in AudioClipDict)
        {
            DebugButton(20, y, 40, "Play");
            if (Hit(20, y, 40, 20)) play = name;
            bool current = CurrentAudioSource != null && CurrentAudioSource.Clip == clip;
            Overlay.Text($"[{(current ? "X" : "_")}] {name}", 70, y + 3, 12, Color.White);
            y += 25;
        }
        DebugButton(20, y, 180, "Stop");
        bool stop = Hit(20, y, 180, 20);
        y += 25;
        DebugButton(20, y, 180, "Stop Immediately");
        bool now = Hit(20, y, 180, 20);
        if (play is not null) Play(play);
        if (stop) Stop();
        if (now) StopImmediately();
    }

    static void DebugButton(float x, float y, float w, string label)
    {
        Overlay.Rect(x, y, w, 20, new Color(0.35f, 0.35f, 0.4f, 0.9f));
        Overlay.Text(label, x + w * 0.5f, y + 3, 13, Color.White, TextAlign.Center);
    }
}
