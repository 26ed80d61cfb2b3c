namespace Lindmoor.Engine.Rendering;

/// <summary>A light; the directional one is the sun and shines along its object's forward.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    public bool Shadows { get; set; } = true;

    /// <summary>The strongest enabled directional light.</summary>
    public static Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var l in RenderRegistry.Lights)
                if (l.Type == LightType.Directional && (best is null || l.Intensity > best.Intensity)) best = l;
            return best;
        }
    }

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Lights, this);
    protected internal override void OnDisable() => RenderRegistry.Remove(RenderRegistry.Lights, this);
}
