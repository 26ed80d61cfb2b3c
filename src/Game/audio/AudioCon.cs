using Lindmoor.Engine.Audio;

namespace Lindmoor.Game;

/// <summary>A list of clips with play times, a loop and a random range, kept for the objects that read it.</summary>
public class AudioCon : Behaviour
{
    public List<AudioClip> seGroup = new();
    public List<float> timeing = new();
    public bool loopFlg;
    public float loopEndTime;
    public bool rndFlg;
    public float[] rnd = new float[2];
}
