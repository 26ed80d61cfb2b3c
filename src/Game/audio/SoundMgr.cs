using Lindmoor.Engine.Audio;

namespace Lindmoor.Game;

/// <summary>Positioned sound effects and voice lines.</summary>
public class SoundMgr : Behaviour
{
    public AudioClip? Clip_jump = Synth.Effect("jump");
    public AudioClip? Clip_hit = Synth.Effect("hit");
    public AudioClip?[] Clip_go = [Synth.Voice("go", false, 0), Synth.Voice("go", false, 1)];
    public AudioClip?[] Clip_go_boy = [Synth.Voice("go", true, 0), Synth.Voice("go", true, 1)];

    public void jump(float x, float y, float z) => Play(Clip_jump, x, y, z);
    public void hit(float x, float y, float z) => Play(Clip_hit, x, y, z);
    public void go(float x, float y, float z) => Play(Voice(Clip_go, Clip_go_boy, SaveData.GenderNo == 1), x, y, z);

    static AudioClip? Voice(AudioClip?[] girl, AudioClip?[] boy, bool isBoy)
    {
        var set = isBoy ? boy : girl;
        return (uint)SaveData.LanguageNo < set.Length ? set[SaveData.LanguageNo] : null;
    }

    static void Play(AudioClip? clip, float x, float y, float z)
    {
        if (SaveData.bSeOffFlag || clip is null) return;
        AudioSource.PlayClipAtPoint(clip, new Vector3(x, y, z));
    }
}
