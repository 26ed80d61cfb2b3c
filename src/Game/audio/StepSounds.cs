/*
 * Polls the movement axes each frame to start or stop a looping footstep source, which Awake finds
 * or creates.
 */
using Lindmoor.Engine.Audio;

namespace Lindmoor.Game;

/// <summary>The walking sound: its looping source runs while either movement axis is off zero.</summary>
public class StepSounds : Behaviour
{
    AudioSource? source;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>();
        // A source already on the object keeps its own clip and PlayOnAwake setting; a new one
        // gets the synthesised footstep.
        if (source == null)
        {
            source = GameObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = Synth.Effect("footstep");
        }
        source.Loop = true;
    }

    protected override void Update()
    {
        if (source == null) return;
        if (Input.GetAxis("Horizontal") == 0f && Input.GetAxis("Vertical") == 0f) source.Stop();
        else if (!source.IsPlaying) source.Play();
    }

    public bool IsWalkingSoundOn => source != null && source.IsPlaying;
}
