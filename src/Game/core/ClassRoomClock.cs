/*
 * Builds a wall clock out of scaled boxes and turns its hands to the angles held by Clock.
 * CreateWallClock assembles rim, dial, ticks and hands under one unscaled root, then gives the
 * component its two hand pivots. From then on OnWillRenderObject copies the shared angles onto
 * those pivots, so the clock keeps no time of its own.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>A classroom's wall clock: takes the shared hand angles only when it is about to be drawn.</summary>
public sealed class ClassRoomClock : Behaviour
{
    public Transform? pointerMinutes;
    public Transform? pointerHours;

    public void OnWillRenderObject()
    {
        // Each hand is optional: a null pointer is skipped and the other still turns.
        if (pointerMinutes is not null) pointerMinutes.LocalRotation = Rotations.Euler(Clock.MinutesAngle);
        if (pointerHours is not null) pointerHours.LocalRotation = Rotations.Euler(Clock.HoursAngle);
    }

    /// <summary>Builds a wall clock whose face looks along the object's forward (+Z), with its hands at twelve.</summary>
    public static ClassRoomClock CreateWallClock(string name, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var face = new Material("clock-face", new Color(0.96f, 0.95f, 0.9f)) { Unlit = true };
        var dark = new Material("clock-hands", new Color(0.12f, 0.12f, 0.15f));
        var rim = new Material("clock-rim", new Color(0.3f, 0.22f, 0.15f));

        var root = new GameObject(name, parent);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        Part(root.Transform, "Rim", new Vector3(0f, 0f, -0.01f), new Vector3(0.78f, 0.78f, 0.04f), rim);
        var dial = Part(root.Transform, "Dial", new Vector3(0f, 0f, 0.015f), new Vector3(0.7f, 0.7f, 0.02f), face);
        // Twelve ticks 30 degrees apart; k = 0, 3, 6 and 9 get the longer mark.
        for (int k = 0; k < 12; k++)
        {
            var tick = new GameObject("Tick" + k, root.Transform);
            tick.Transform.LocalRotation = Rotations.Euler(0f, 0f, k * 30f);
            Part(tick.Transform, "Mark", new Vector3(0f, 0.29f, 0.03f), new Vector3(0.025f, k % 3 == 0 ? 0.08f : 0.045f, 0.01f), dark);
        }
        // The component sits on the dial because that object has a MeshRenderer, while the root
        // has none. The returned clock's own transform is therefore the dial's, not the whole
        // clock's.
        var clock = dial.AddComponent<ClassRoomClock>();
        // Hands hang from the root, so the dial's flattening scale does not distort them. Their
        // depths differ by 0.01, one hand's thickness, which keeps the minute hand in front of the
        // hour hand.
        clock.pointerHours = Hand(root.Transform, "pointerHours", 0.18f, 0.045f, 0.035f, dark);
        clock.pointerMinutes = Hand(root.Transform, "pointerMinutes", 0.27f, 0.028f, 0.045f, dark);
        return clock;
    }

    static Transform Hand(Transform root, string name, float length, float width, float z, Material m)
    {
        var pivot = new GameObject(name, root);
        pivot.Transform.LocalPosition = new Vector3(0f, 0f, z);
        // Shifting the box leaves 0.03 behind the pivot as a tail: length 0.27 is centred at 0.105
        // and spans -0.03 to 0.24.
        Part(pivot.Transform, "Hand", new Vector3(0f, length / 2f - 0.03f, 0f), new Vector3(width, length, 0.01f), m);
        return pivot.Transform;
    }

    static GameObject Part(Transform parent, string name, Vector3 at, Vector3 size, Material m)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box;
        r.Material = m;
        return go;
    }
}
