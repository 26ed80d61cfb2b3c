/*
 * Plays one-shot sounds at a world position, through public methods that each stand for a sound.
 * LoadDefaultClips fills the clip fields; while they hold null or empty arrays, the calls make no
 * sound. Effects and cat sounds go straight to PlayAt, while voice lines go first through Voice,
 * which picks an array by SaveData.GenderNo and a clip in it by SaveData.LanguageNo. PlayAt then
 * applies the mute flag and records LastPlayed.
 */
using Lindmoor.Engine.Audio;

namespace Lindmoor.Game;

/// <summary>
/// The game scene's positioned sound effects and the player's voice lines (a girl's and a boy's set, one clip
/// per language). Each plays once at a point, on its own; nothing plays while effects are muted.
/// </summary>
public class SoundMgr : Behaviour
{
    public AudioClip? Clip_Camera, Clip_Phone, Clip_Drink, Clip_horu, Clip_umeru, Clip_fireplace, Clip_toilet, Clip_door,
        Clip_doorclose, Clip_gun, Clip_shimeru, Clip_akeru, Clip_taiko, Clip_chaimu, Clip_kiduku, Clip_jump, Clip_hit, Clip_attack;

    /// <summary>
    /// Slot 0 is the follow sound, 1 the goodbye and 2 the stop. The three CatVoice methods rely on
    /// this order.
    /// </summary>
    public AudioClip?[] Clip_CatVoice = [];

    /// <summary>
    /// The girl's lines. The index in each array is the language number, so a clip's place must
    /// match SaveData.LanguageNo.
    /// </summary>
    public AudioClip?[] Clip_pick = [], Clip_fllowMe = [], Clip_fire = [], Clip_go = [], Clip_ohayou = [], Clip_bye = [],
        Clip_stop = [], Clip_call = [], Clip_club = [];

    /// <summary>
    /// The boy's lines, array for array the counterparts of the girl's. Voice checks the length of
    /// the array it picked, so a pair may differ in length.
    /// </summary>
    public AudioClip?[] Clip_pick_boy = [], Clip_fllowMe_boy = [], Clip_fire_boy = [], Clip_go_boy = [], Clip_ohayou_boy = [],
        Clip_bye_boy = [], Clip_stop_boy = [], Clip_call_boy = [], Clip_club_boy = [];

    /// <summary>The last clip played, for the game's own checks.</summary>
    public AudioClip? LastPlayed { get; private set; }

    /// <summary>Fills every clip with the game's synthesised sounds (the scene's assets).</summary>
    public void LoadDefaultClips()
    {
        Clip_Camera = Synth.Effect("CameraShot");
        Clip_Phone = Synth.Effect("Phone");
        Clip_Drink = Synth.Effect("Drink");
        Clip_horu = Synth.Effect("Horu");
        Clip_umeru = Synth.Effect("Umeru");
        Clip_fireplace = Synth.Effect("fireplace");
        Clip_toilet = Synth.Effect("toilet");
        Clip_door = Synth.Effect("door");
        Clip_doorclose = Synth.Effect("doorclose");
        Clip_gun = Synth.Effect("gun");
        Clip_shimeru = Synth.Effect("shimeru");
        Clip_akeru = Synth.Effect("akeru");
        Clip_taiko = Synth.Effect("taiko");
        Clip_chaimu = Synth.Effect("chaimu");
        Clip_kiduku = Synth.Effect("kiduku");
        Clip_jump = Synth.Effect("jump");
        Clip_hit = Synth.Effect("hit");
        Clip_attack = Synth.Effect("attack");
        Clip_CatVoice = [Synth.Effect("CatVoiceFollow"), Synth.Effect("CatVoiceByebye"), Synth.Effect("CatVoiceStop")];
        // Makes one line in each language: slot i holds the clip for language i, which is how
        // Voice looks it up.
        static AudioClip?[] Set(string line, bool boy)
        {
            var a = new AudioClip?[Synth.LanguageCount];
            for (int i = 0; i < a.Length; i++) a[i] = Synth.Voice(line, boy, i);
            return a;
        }
        Clip_pick = Set("pick", false); Clip_pick_boy = Set("pick", true);
        Clip_fllowMe = Set("fllowMe", false); Clip_fllowMe_boy = Set("fllowMe", true);
        Clip_fire = Set("fire", false); Clip_fire_boy = Set("fire", true);
        Clip_go = Set("go", false); Clip_go_boy = Set("go", true);
        Clip_ohayou = Set("ohayou", false); Clip_ohayou_boy = Set("ohayou", true);
        Clip_bye = Set("bye", false); Clip_bye_boy = Set("bye", true);
        Clip_stop = Set("stop", false); Clip_stop_boy = Set("stop", true);
        Clip_call = Set("call", false); Clip_call_boy = Set("call", true);
        Clip_club = Set("club", false); Clip_club_boy = Set("club", true);
    }

    void PlayAt(AudioClip? clip, Vector3 pos)
    {
        // A muted or missing clip returns before LastPlayed is set, so that property names the
        // last clip handed to the audio source, not the last one asked for.
        if (SaveData.bSeOffFlag || clip is null) return;
        LastPlayed = clip;
        AudioSource.PlayClipAtPoint(clip, pos);
    }

    void Voice(AudioClip?[] girl, AudioClip?[] boy, Vector3 pos, bool otherSet = false)
    {
        // GenderNo 1 normally takes the boy's set and other values the girl's. With otherSet,
        // GenderNo 0 takes the boy's and 1 the girl's, so the line comes in the voice the player
        // does not have.
        bool useBoy = otherSet ? SaveData.GenderNo == 0 : SaveData.GenderNo == 1;
        var set = useBoy ? boy : girl;
        int lang = SaveData.LanguageNo;
        // The unsigned compare rejects a negative language as well as one past the end: -1 becomes
        // 4294967295. This runs before the mute check in PlayAt, so the error is logged even while
        // effects are muted.
        if ((uint)lang >= (uint)set.Length)
        {
            Log.Error($"No voice clip for language {lang}.");
            return;
        }
        PlayAt(set[lang], pos);
    }

    public void Drink(Vector3 pos) => PlayAt(Clip_Drink, pos);
    public void CameraShot(Vector3 pos) => PlayAt(Clip_Camera, pos);
    public void Phone(Vector3 pos) => PlayAt(Clip_Phone, pos);
    public void Umeru(Vector3 pos) => PlayAt(Clip_umeru, pos);
    public void Horu(Vector3 pos) => PlayAt(Clip_horu, pos);
    public void CatVoiceFollow(Vector3 pos) => PlayAt(Cat(0), pos);
    public void CatVoiceByebye(Vector3 pos) => PlayAt(Cat(1), pos);
    public void CatVoiceStop(Vector3 pos) => PlayAt(Cat(2), pos);
    public void fireplace(Vector3 pos) => PlayAt(Clip_fireplace, pos);
    public void toilet(Vector3 pos) => PlayAt(Clip_toilet, pos);
    public void door(Vector3 pos) => PlayAt(Clip_door, pos);
    public void doorclose(Vector3 pos) => PlayAt(Clip_doorclose, pos);
    public void akeru(Vector3 pos) => PlayAt(Clip_akeru, pos);
    public void shimeru(Vector3 pos) => PlayAt(Clip_shimeru, pos);
    public void gun(Vector3 pos) => PlayAt(Clip_gun, pos);
    public void taiko(Vector3 pos) => PlayAt(Clip_taiko, pos);
    public void kiduku(Vector3 pos) => PlayAt(Clip_kiduku, pos);
    public void chaimu(Vector3 pos) => PlayAt(Clip_chaimu, pos);
    public void jump(Vector3 pos) => PlayAt(Clip_jump, pos);
    public void hit(Vector3 pos) => PlayAt(Clip_hit, pos);
    public void attack(Vector3 pos) => PlayAt(Clip_attack, pos);

    public void Player_Pick(Vector3 pos) => Voice(Clip_pick, Clip_pick_boy, pos);
    public void fllowMe(Vector3 pos) => Voice(Clip_fllowMe, Clip_fllowMe_boy, pos);
    public void club(Vector3 pos) => Voice(Clip_club, Clip_club_boy, pos);
    public void stop(Vector3 pos) => Voice(Clip_stop, Clip_stop_boy, pos);
    public void bye(Vector3 pos) => Voice(Clip_bye, Clip_bye_boy, pos);
    public void ohayou(Vector3 pos) => Voice(Clip_ohayou, Clip_ohayou_boy, pos);
    public void fire(Vector3 pos) => Voice(Clip_fire, Clip_fire_boy, pos);
    public void go(Vector3 pos) => Voice(Clip_go, Clip_go_boy, pos);
    public void call(Vector3 pos) => Voice(Clip_call, Clip_call_boy, pos);
    /// <summary>
    /// Shares its clips with bye; only the choice between the two sets is turned round.
    /// </summary>
    public void bye2(Vector3 pos) => Voice(Clip_bye, Clip_bye_boy, pos, otherSet: true);
    public void ohayou2(Vector3 pos) => Voice(Clip_ohayou, Clip_ohayou_boy, pos, otherSet: true);

    /// <summary>
    /// Gives null for a slot that is not filled, which PlayAt takes as nothing to play.
    /// </summary>
    AudioClip? Cat(int i) => (uint)i < (uint)Clip_CatVoice.Length ? Clip_CatVoice[i] : null;
}
