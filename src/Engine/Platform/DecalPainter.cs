using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.Platform;

/// <summary>
/// Paints decals (blood, marks) onto objects: a small textured quad laid on the surface and carried by the
/// object it was painted on. Decals come from one fixed pool; when it is full the oldest mark is reused, so
/// painting never allocates once the pool has filled. Decals on an object go with it when it is destroyed.
/// </summary>
public static class DecalPainter
{
    public const int Capacity = 256;
    /// <summary>How far a decal floats off its surface, against flicker.</summary>
    const float Lift = 0.01f;

    static readonly List<GameObject> decals = new(Capacity);
    static int next;
    static readonly Dictionary<(Texture?, Color), Material> materials = new();

    // The decals of the last run went with its objects; its materials stay, the same for every run.
    static DecalPainter() => Runtime.Resetting += () =>
    {
        decals.Clear();
        next = 0;
    };

    /// <summary>
    /// Paints <paramref name="texture"/> at <paramref name="point"/> on <paramref name="target"/>, facing back along the
    /// forward of <paramref name="rotation"/> (the direction it was thrown in), <paramref name="size"/> metres across.
    /// </summary>
    public static GameObject Paint(GameObject target, Texture? texture, Vector3 point, Quaternion rotation, Color color, float size)
    {
        ArgumentNullException.ThrowIfNull(target);
        var decal = Take();
        var t = decal.Transform;
        t.SetParent(target.Transform, false);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        t.SetPositionAndRotation(point - Lift * forward, rotation);
        var s = target.Transform.LossyScale;
        t.LocalScale = new Vector3(size / NonZero(s.X), size / NonZero(s.Y), size / NonZero(s.Z));
        decal.GetComponent<MeshRenderer>()!.Material = MaterialFor(texture, color);
        decal.SetActive(true);
        (target.GetComponent<DecalSurface>() ?? target.AddComponent<DecalSurface>()).Count++;
        return decal;
    }

    /// <summary>Takes every decal off <paramref name="target"/> and its children; returns how many.</summary>
    public static int Erase(GameObject target)
    {
        int n = 0;
        foreach (var d in decals)
        {
            if (!d || !d.ActiveSelf || d.Transform.Parent is not { } p || !p.IsChildOf(target.Transform)) continue;
            Release(d);
            n++;
        }
        foreach (var s in target.GetComponentsInChildren<DecalSurface>(true)) s.Count = 0;
        return n;
    }

    /// <summary>The decals showing on <paramref name="target"/> itself.</summary>
    public static int CountOn(GameObject target)
    {
        int n = 0;
        foreach (var d in decals)
            if (d && d.ActiveSelf && d.Transform.Parent == target.Transform) n++;
        return n;
    }

    /// <summary>The decals showing anywhere.</summary>
    public static int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var d in decals) if (d && d.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>Takes every decal off the world (a new scene, a test's clean-up).</summary>
    public static void EraseAll()
    {
        foreach (var d in decals) if (d) Release(d);
    }

    static GameObject Take()
    {
        decals.RemoveAll(d => !d);
        // A free one first, else the oldest painted.
        foreach (var d in decals) if (!d.ActiveSelf) return d;
        if (decals.Count < Capacity)
        {
            var go = new GameObject("Decal");
            go.AddComponent<MeshRenderer>().Mesh = Primitives.Quad;
            decals.Add(go);
            return go;
        }
        next %= decals.Count;
        return decals[next++];
    }

    static void Release(GameObject d)
    {
        d.SetActive(false);
        d.Transform.SetParent(null, false);
    }

    static Material MaterialFor(Texture? texture, Color color)
    {
        if (!materials.TryGetValue((texture, color), out var m))
            materials[(texture, color)] = m = new Material("decal", color) { Texture = texture, Transparent = true };
        return m;
    }

    static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;
}
