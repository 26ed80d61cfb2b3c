using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>Plays a sprite sheet of X by Y frames on its renderer, a frame at a time, each time it is drawn.</summary>
public class AnimatedTextureUVs : Behaviour
{
    public int uvAnimationTileX = 24;
    public int uvAnimationTileY = 1;
    public float framesPerSecond = 10f;

    MeshRenderer? meshRenderer;

    /// <summary>Its own copy of the material, so sheets sharing one do not play in step.</summary>
    protected override void Awake()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer is not null) meshRenderer.Material = meshRenderer.Material.Clone();
    }

    public void OnWillRenderObject() => ShowFrame(Time.TimeSinceStart);

    /// <summary>The frame of the sheet for a time: the scale of one tile and the offset of the tile shown.</summary>
    public static (Vector2 scale, Vector2 offset) Frame(float time, float fps, int tilesX, int tilesY)
    {
        int x = Math.Max(1, tilesX), y = Math.Max(1, tilesY);
        int index = (int)(time * fps) % (x * y);
        if (index < 0) index += x * y;
        var size = new Vector2(1f / x, 1f / y);
        var offset = new Vector2((index % x) * size.X, 1f - size.Y - (index / x) * size.Y);
        return (size, offset);
    }

    public void ShowFrame(float time)
    {
        if (meshRenderer is null) return;
        var (scale, offset) = Frame(time, framesPerSecond, uvAnimationTileX, uvAnimationTileY);
        var m = meshRenderer.Material;
        m.TextureScale = scale;
        m.TextureOffset = offset;
    }
}
