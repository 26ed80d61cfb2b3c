namespace Lindmoor.Game;

/// <summary>The one held object of a body: made from an item template at an anchor, removed on the next change.</summary>
public static class HeldItem
{
    /// <summary>A copy of <paramref name="template"/> on <paramref name="anchor"/>, with the template's local placement.</summary>
    public static GameObject Hold(GameObject template, Transform anchor)
    {
        var t = template.Transform;
        var obj = EngineObject.Instantiate(template, anchor.Position, anchor.Rotation, anchor);
        obj.Transform.LocalPosition = t.LocalPosition;
        obj.Transform.LocalRotation = t.LocalRotation;
        obj.Transform.LocalScale = t.LocalScale;
        return obj;
    }

    public static void Remove(ref GameObject? obj)
    {
        if (obj is null) return;
        // Hidden at once: the object itself goes at the end of the frame.
        obj.SetActive(false);
        EngineObject.Destroy(obj);
        obj = null;
    }

    public static GameObject? Template(GameObject?[] list, int no) => (uint)no < list.Length ? list[no] : null;
}
