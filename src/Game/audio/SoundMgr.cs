using Lindmoor.Engine.Audio;

namespace Lindmoor.Game;

/// <summary>Positioned sound effects and voice lines.</summary>
public class SoundMgr : Behaviour
{
    public AudioClip? Clip_jump, Clip_hit;
    public AudioClip?[] Clip_go = [], Clip_go_boy = [];

    /// <summary>Fills the clips with the game's synthesised sounds.</summary>
    public void LoadDefaultClips()
    {
        Clip_jump = Synth.Effect("jump");
        Clip_hit = Synth.Effect("hit");
        Clip_go = [Synth.Voice("go", false, 0), Synth.Voice("go", false, 1)];
        Clip_go_boy = [Synth.Voice("go", true, 0), Synth.Voice("go", true, 1)];
    }

    public void jump(Vector3 pos) => Play(Clip_jump, pos);
    public void hit(Vector3 pos) => Play(Clip_hit, pos);
    public void go(Vector3 pos)
    {
        var set = SaveData.GenderNo == 1 ? Clip_go_boy : Clip_go;
        if ((uint)SaveData.LanguageNo < set.Length) Play(set[SaveData.LanguageNo], pos);
    }

    static void Play(AudioClip? clip, Vector3 pos)
    {
        if (SaveData.bSeOffFlag || clip is null) return;
        AudioSource.PlayClipAtPoint(clip, pos);
    }
}
