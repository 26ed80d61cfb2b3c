namespace Lindmoor.Engine.Platform;

/// <summary>Put on an object the decal painter has painted on; answers the "EraseDecals" message.</summary>
public sealed class DecalSurface : Behaviour
{
    /// <summary>Decals painted here since the last erase.</summary>
    public int Count;

    public void EraseDecals() => DecalPainter.Erase(GameObject);
}
