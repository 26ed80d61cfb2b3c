namespace Lindmoor.Engine.Rendering;

/// <summary>
/// Draws the bodies on <see cref="LayerMask"/> through walls as tinted silhouettes while it is on, faded by
/// <see cref="Transparency"/> (0 unseen, 1 full). The renderer reads <see cref="Current"/>.
/// </summary>
public sealed class SeeThroughRenderer : Behaviour
{
    public static SeeThroughRenderer? Current { get; private set; }

    public float Transparency { get; set; }
    public Color Tint { get; set; } = new(0.35f, 0.85f, 1f);
    /// <summary>Objects whose root is on one of these layers are drawn as silhouettes.</summary>
    public int LayerMask { get; set; }

    /// <summary>On and visible this frame.</summary>
    public bool Showing => IsActiveAndEnabled && Transparency > 0f;

    protected internal override void OnEnable() => Current = this;

    protected internal override void OnDisable()
    {
        if (Current == this) Current = null;
    }
}
