namespace Lindmoor.Engine;

/// <summary>Points in the frame where engine systems (physics, navigation, animation, drawing) do their work.</summary>
public enum FramePhase
{
    /// <summary>After input is polled, before any Start.</summary>
    Input,
    /// <summary>Each fixed step, after the FixedUpdate behaviours (physics steps here).</summary>
    FixedStep,
    /// <summary>After the Update behaviours, before delayed calls (navigation agents move here).</summary>
    Update,
    /// <summary>After delayed calls and routines (animators).</summary>
    Animation,
    /// <summary>After the LateUpdate behaviours.</summary>
    LateUpdate,
    /// <summary>Drawing the frame (visibility has run).</summary>
    Render,
    /// <summary>After end-of-frame routines, before destroys (screen capture, present).</summary>
    EndOfFrame,
}
