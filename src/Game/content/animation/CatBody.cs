/*
 * Builds a cat from simple meshes hung on a small bone tree, and the keyed clips that move it.
 * Build and BuildClips meet only through the bone names held here: one names the bones, the other
 * keys them, so both must go on using the same constants. The clips are made on first read and
 * then shared by later readers. Build attaches no clips itself, only the controller it is given.
 */
using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>A four-legged low-poly cat: body, head with ears, tail and four legs, facing +Z, with an animator.</summary>
public static class CatBody
{
    public const string Body = "CatBody";
    public const string Neck = "CatNeck";
    public const string Head = "Head";
    public const string Tail = "CatTail";
    public const string TailTip = "CatTailTip";
    /// <summary>
    /// Names and order both carry meaning. Build reads side and end out of the name, and the walk
    /// clip pairs entry 0 with 3 and 1 with 2 as the diagonals, so a reorder changes the gait.
    /// </summary>
    public static readonly string[] Legs = ["FrontLeftLeg", "FrontRightLeg", "BackLeftLeg", "BackRightLeg"];

    public static GameObject Build(string name, Color fur, AnimatorController? controller = null, Transform? parent = null)
    {
        var root = new GameObject(name, parent);
        var renderers = new List<MeshRenderer>();
        void Add(Transform bone, string part, Mesh mesh, Color c, Vector3 at, Vector3 size) =>
            renderers.Add(BodyMeshes.Part(bone, part, mesh, c, at, size));

        var body = BodyMeshes.Bone(Body, root.Transform, new(0, 0.2f, 0));
        Add(body, "Trunk", BodyMeshes.Ball, fur, Vector3.Zero, new(0.16f, 0.15f, 0.36f));
        var neck = BodyMeshes.Bone(Neck, body, new(0, 0.04f, 0.15f));
        var head = BodyMeshes.Bone(Head, neck, new(0, 0.06f, 0.04f));
        Add(head, "Skull", BodyMeshes.Ball, fur, Vector3.Zero, new(0.13f, 0.11f, 0.12f));
        Add(head, "Muzzle", BodyMeshes.Ball, fur * 1.15f, new(0, -0.02f, 0.05f), new(0.06f, 0.045f, 0.05f));
        Add(head, "LeftEar", BodyMeshes.Block, fur, new(-0.04f, 0.06f, 0), new(0.03f, 0.05f, 0.02f));
        Add(head, "RightEar", BodyMeshes.Block, fur, new(0.04f, 0.06f, 0), new(0.03f, 0.05f, 0.02f));
        Add(head, "Eyes", BodyMeshes.Block, Color.Hex(0x2a3a10), new(0, 0.01f, 0.058f), new(0.07f, 0.018f, 0.01f));
        var tail = BodyMeshes.Bone(Tail, body, new(0, 0.04f, -0.17f));
        Add(tail, "TailBase", BodyMeshes.Limb, fur, new(0, 0.07f, 0), new(0.03f, 0.08f, 0.03f));
        var tip = BodyMeshes.Bone(TailTip, tail, new(0, 0.15f, 0));
        Add(tip, "TailEnd", BodyMeshes.Limb, fur, new(0, 0.06f, 0), new(0.025f, 0.07f, 0.025f));
        foreach (var leg in Legs)
        {
            // BackRightLeg holds no "Left" and does not start with "Front", so it lands at x 0.05,
            // z -0.11.
            float x = leg.Contains("Left") ? -0.05f : 0.05f, z = leg.StartsWith("Front") ? 0.11f : -0.11f;
            var t = BodyMeshes.Bone(leg, body, new(x, -0.03f, z));
            // The part sits 0.085 below its bone, half of the bone's height of 0.17 over the root
            // (0.2 - 0.03), so the leg swings from its top.
            Add(t, leg + "Part", BodyMeshes.Limb, fur, new(0, -0.085f, 0), new(0.035f, 0.09f, 0.035f));
        }
        var rig = root.AddComponent<BodyRig>();
        rig.Hips = body;
        // There is a single trunk bone, so it fills both slots of the rig.
        rig.Chest = body;
        rig.Head = head;
        rig.RootHold = root.Transform;
        rig.Renderers = [.. renderers];
        var anim = root.AddComponent<Animator>();
        if (controller is not null) anim.Controller = controller;
        return root;
    }

    /// <summary>Idle (tail sway), walk (diagonal legs together) and meow (head up, tail up).</summary>
    public static IReadOnlyDictionary<string, AnimationClip> Clips => clips ??= BuildClips();
    static Dictionary<string, AnimationClip>? clips;

    static Dictionary<string, AnimationClip> BuildClips()
    {
        static float S(float p) => MathF.Sin(p * MathF.Tau);
        var idle = new AnimationClip("cat_idle", 2f, true);
        var walk = new AnimationClip("cat_walk", 0.6f, true);
        for (int i = 0; i < 8; i++)
        {
            float p = i / 8f;
            // The tip runs a fifth of a cycle ahead of the tail, which bends the sway. The head's
            // half-rate sine goes 0, 8, 0 over one loop, so it turns to one side only and still
            // closes.
            idle.Rotate(Tail, p * 2f, -30, 0, 25 * S(p)).Rotate(TailTip, p * 2f, -20, 0, 20 * S(p + 0.2f))
                .Rotate(Head, p * 2f, 3 * S(p), 8 * S(p * 0.5f), 0).Move(Body, p * 2f, new Vector3(0, 0.004f * S(p), 0));
            float swing = 28f * S(p);
            walk.Rotate(Legs[0], p * 0.6f, -swing, 0, 0).Rotate(Legs[3], p * 0.6f, -swing, 0, 0)
                .Rotate(Legs[1], p * 0.6f, swing, 0, 0).Rotate(Legs[2], p * 0.6f, swing, 0, 0)
                .Rotate(Tail, p * 0.6f, -55, 0, 10 * S(p)).Rotate(TailTip, p * 0.6f, -10, 0, 0)
                .Rotate(Head, p * 0.6f, 2 * S(2 * p), 0, 0).Move(Body, p * 0.6f, new Vector3(0, 0.008f * MathF.Abs(S(p)), 0));
        }
        // The tail starts and ends at -30, the angle idle holds, and head and neck at zero, which
        // leaves little to blend on the way back.
        var meow = new AnimationClip("cat_meow", 1.2f, false)
            .Rotate(Head, 0f, 0, 0, 0).Rotate(Head, 0.3f, -35, 0, 0).Rotate(Head, 0.8f, -30, 0, 8).Rotate(Head, 1.2f, 0, 0, 0)
            .Rotate(Tail, 0f, -30, 0, 0).Rotate(Tail, 0.3f, -80, 0, 0).Rotate(Tail, 1.2f, -30, 0, 0)
            .Rotate(Neck, 0f, 0, 0, 0).Rotate(Neck, 0.3f, -15, 0, 0).Rotate(Neck, 1.2f, 0, 0, 0);
        return new[] { idle, walk, meow }.ToDictionary(c => c.Name, StringComparer.Ordinal);
    }
}
