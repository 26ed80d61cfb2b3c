/*
 * Runs the background music, the sound effects and the language switch on a HeadlessHost, where
 * game time moves forward by Step and StepSeconds. The three test classes build their own host in
 * a field initializer, so it exists before the first game object, and dispose it when the test
 * ends. Tests change settings or call a manager, step the host past a fade or a key press, then
 * read the resulting state or log. SaveData and PlayerPrefs are static state reached from many
 * places, so the values a test depends on are set before the call that uses them.
 */
using Lindmoor.Engine.Audio;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Tests.Audio;

public sealed class MusicTests : IDisposable
{
    readonly HeadlessHost host = new();

    public MusicTests()
    {
        // The mute flags are static and one test below leaves bBgmOffFlag true, so both are
        // cleared before each test; otherwise Play could refuse a valid track.
        SaveData.bBgmOffFlag = false;
        SaveData.bSeOffFlag = false;
    }

    public void Dispose() => host.Dispose();

    static BgmManager Music()
    {
        var m = BgmManager.Create();
        return m;
    }

    /// <summary>
    /// Both must be names that BgmManager knows: an unknown name is merely logged and leaves
    /// CurrentAudioSource null.
    /// </summary>
    const string A = "CR2_First_Date_FULL_Loop";
    const string B = "CR2_Beautiful_Day_FULL_Loop";

    [Fact]
    public void WithHalfTheCrossFadeTheNewTrackStartsOneSecondAfterTheSwitch()
    {
        var m = Music();
        // Half of a 2 s fade gives a start delay of 1 s, even with no earlier track. The source is
        // silent at 0.9 s and playing at 1.1 s. The fade then runs from 1 s to 3 s, so at 3.2 s
        // the volume is full.
        m.CrossFadeRatio = 0.5f;
        m.TimeToFade = 2f;
        host.Step();
        m.Play(A);
        var src = m.CurrentAudioSource!;
        host.StepSeconds(0.9f);
        Assert.False(src.IsPlaying);
        host.StepSeconds(0.2f);
        Assert.True(src.IsPlaying);
        host.StepSeconds(2.1f);
        Assert.Equal(1f, src.Volume);
    }

    [Fact]
    public void ASecondTrackHalfASecondLaterFadesTheFirstOutFromWhereItGot()
    {
        var m = Music();
        host.Step();
        m.Play(A);
        var a = m.CurrentAudioSource!;
        host.StepSeconds(0.5f);
        float reached = a.Volume;
        // Fade time and ratio keep their defaults here, so the range pins those too: a linear rise
        // over 2 s stands at 0.25 after half a second.
        Assert.InRange(reached, 0.15f, 0.35f);
        m.Play(B);
        var b = m.CurrentAudioSource!;
        // The two tracks overlap during the fade, which takes a source for each.
        Assert.NotSame(a, b);
        host.Step();
        // A no longer rises: it falls from the volume it had.
        Assert.True(a.Volume <= reached);
        // Still above zero one frame after the switch, which tells a fade from a cut.
        Assert.True(a.Volume > 0f);
        host.StepSeconds(2.1f);
        Assert.False(a.IsPlaying);
        Assert.Equal(0f, a.Volume);
        Assert.True(b.IsPlaying);
        Assert.Equal(1f, b.Volume);
    }

    [Fact]
    public void PlayingTheCurrentTrackDoesNothingEvenAfterStopButStopImmediatelyForgetsIt()
    {
        var m = Music();
        host.Step();
        m.Play(A);
        host.StepSeconds(2.5f);
        // Stop fades the track out but keeps it as the current one. Play(A) therefore meets its
        // own name, logs "No Play" and does not revive the sound, which has ended 2.5 s later.
        m.Stop();
        m.Play(A);
        Assert.Contains("No Play" + A, host.Log.Lines);
        host.StepSeconds(2.5f);
        Assert.False(m.CurrentAudioSource!.IsPlaying);

        // Clearing the current source is what lets the same name start again.
        m.StopImmediately();
        Assert.Null(m.CurrentAudioSource);
        m.Play(A);
        host.StepSeconds(2.5f);
        Assert.True(m.CurrentAudioSource!.IsPlaying);
    }

    [Fact]
    public void AnUnknownTrackIsLoggedAndChangesNothingAndMutedMusicDoesNotStart()
    {
        var m = Music();
        host.Step();
        m.Play("x");
        Assert.Contains("BGM名[x]が見つかりません。", host.Log.Lines);
        Assert.Null(m.CurrentAudioSource);

        // A is a valid name, so the null source below comes from the mute flag and not from a
        // failed lookup.
        SaveData.bBgmOffFlag = true;
        m.Play(A);
        Assert.Null(m.CurrentAudioSource);
    }

    [Fact]
    public void OneManagerLivesAcrossScenes()
    {
        var first = Music();
        var second = new GameObject("another").AddComponent<BgmManager>();
        host.Step();
        // Compared with == and not Assert.Null, because a destroyed engine object can equal null
        // while the reference to it is still set. The step before gives the duplicate a frame to
        // go.
        Assert.True(second == null);
        Assert.Same(first, BgmManager.Instance);
        Assert.True(first.GameObject.KeptAcrossLoads);
    }
}

public sealed class SoundEffectTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly SoundMgr sound;

    public SoundEffectTests()
    {
        SaveData.bSeOffFlag = false;
        sound = new GameObject("SoundMgr").AddComponent<SoundMgr>();
        sound.LoadDefaultClips();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void MutedEffectsAreSilentWhileFootstepsStillPlay()
    {
        SaveData.bSeOffFlag = true;
        var player = new GameObject("player");
        var steps = player.AddComponent<StepSounds>();
        host.Step();
        // Counted after a step, so a voice that is already sounding does not pass for one of the
        // three muted effects.
        int before = AudioSystem.PlayingVoiceCount;
        sound.jump(Vector3.Zero);
        sound.hit(Vector3.Zero);
        sound.fllowMe(Vector3.Zero);
        host.Step();
        Assert.Equal(before, AudioSystem.PlayingVoiceCount);

        // bSeOffFlag is still true here, so the walking sound has to ignore it.
        host.Input.Press(Key.W);
        host.StepSeconds(0.3f);
        Assert.True(steps.IsWalkingSoundOn);
        host.Input.Release(Key.W);
        host.StepSeconds(1f);
        Assert.False(steps.IsWalkingSoundOn);
    }

    [Fact]
    public void VoicesFollowTheGenderAndTheLanguage()
    {
        // The plain calls speak with the player's gender and those ending in 2 with the other one.
        // Gender 1 takes fllowMe from the boy clips but bye2 from Clip_bye, and gender 0 does the
        // reverse for ohayou and ohayou2. LanguageNo is the index into each array.
        SaveData.GenderNo = 1;
        SaveData.LanguageNo = 0;
        sound.fllowMe(Vector3.Zero);
        Assert.Same(sound.Clip_fllowMe_boy[0], sound.LastPlayed);
        sound.bye2(Vector3.Zero);
        Assert.Same(sound.Clip_bye[0], sound.LastPlayed);
        SaveData.GenderNo = 0;
        SaveData.LanguageNo = 1;
        sound.ohayou(Vector3.Zero);
        Assert.Same(sound.Clip_ohayou[1], sound.LastPlayed);
        sound.ohayou2(Vector3.Zero);
        Assert.Same(sound.Clip_ohayou_boy[1], sound.LastPlayed);
    }

    [Fact]
    public void EveryClipIsDistinct()
    {
        var clips = new[] { sound.Clip_Camera, sound.Clip_Phone, sound.Clip_Drink, sound.Clip_horu, sound.Clip_umeru, sound.Clip_fireplace,
            sound.Clip_toilet, sound.Clip_door, sound.Clip_doorclose, sound.Clip_gun, sound.Clip_shimeru, sound.Clip_akeru, sound.Clip_taiko,
            sound.Clip_chaimu, sound.Clip_kiduku, sound.Clip_jump, sound.Clip_hit, sound.Clip_attack }
            .Concat(sound.Clip_CatVoice).Concat(sound.Clip_fllowMe).Concat(sound.Clip_fllowMe_boy).Concat(sound.Clip_bye).Concat(sound.Clip_bye_boy).ToList();
        // Nulls are ruled out first because the fingerprints below read Samples from every clip.
        Assert.All(clips, c => Assert.NotNull(c));
        // Distinct sounds, not just distinct objects.
        var prints = clips.Select(c => string.Join(",", c!.Samples.Where((_, i) => i % 997 == 0).Take(64).Select(s => MathF.Round(s, 3)))).ToList();
        // A fingerprint is every 997th sample, at most 64 of them, rounded to three decimals. A
        // clip of 10,000 samples gives 11 values, from index 0 to 9970. Two clips with equal
        // fingerprints shrink the distinct count and fail here.
        Assert.Equal(prints.Count, prints.Distinct().Count());
    }
}

public sealed class LanguageTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static LanguageTextComponent Label(Transform? parent, string zh, string en)
    {
        var go = new GameObject("label", parent);
        go.AddComponent<Text>();
        var l = go.AddComponent<LanguageTextComponent>();
        l.ChineseText = zh;
        l.EnglishText = en;
        return l;
    }

    /// <summary>
    /// In the rows with a stored value, init is the opposite of the expected language, so they pass
    /// only if the stored choice wins: 2 gives language 0 and 1 gives language 1. With nothing
    /// stored, init comes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 1)]
    [InlineData(null, 0, 0)]
    [InlineData(2, 1, 0)]
    [InlineData(1, 0, 1)]
    public void TheStoredChoiceOrTheSceneDefaultPicksTheLanguage(int? stored, int init, int expected)
    {
        if (stored is int s) PlayerPrefs.SetInt("Language", s);
        // The scene sets initLanguage before the manager wakes, as a scene file would.
        SceneManager.Register("lang2", () =>
        {
            var go = new GameObject("LanguageManager");
            // An inactive object holds back Awake. On an active one the manager would wake inside
            // AddComponent, before initLanguage is assigned.
            go.SetActive(false);
            go.AddComponent<LanguageManager>().initLanguage = init;
            go.SetActive(true);
        });
        host.LoadScene("lang2");
        host.Step();
        Assert.Equal(expected, LanguageManager.mLanguage);
    }

    [Fact]
    public void InactivePanelsAreRefreshedSoTheyShowTheRightLanguageWhenOpened()
    {
        PlayerPrefs.SetInt("Language", 1);
        SceneManager.Register("menu", () =>
        {
            new GameObject("LanguageManager").AddComponent<LanguageManager>();
            var panel = new GameObject("Panel");
            Label(panel.Transform, "开始", "Start");
            panel.SetActive(false);
        });
        host.LoadScene("menu");
        host.Step();
        // The panel is inactive, which Find may pass over, so the fallback searches all objects
        // with inactive ones included.
        var panel = GameObject.Find("Panel") ?? Runtime.AllObjects(true).First(o => o.Name == "Panel");
        panel.SetActive(true);
        Assert.Equal("Start", panel.GetComponentInChildren<Text>()!.Value);

        // No frame is stepped before the text is read, so SetLanguage has to refresh the labels
        // within the call.
        LanguageManager.SetLanguage(0);
        Assert.Equal("开始", panel.GetComponentInChildren<Text>()!.Value);
        PlayerPrefs.Unload();
        Assert.Equal(0, PlayerPrefs.GetInt("Language", -1));
    }
}
