using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>
/// Builds a low-poly humanoid: a tree of named bones (see <see cref="HumanBones"/>) with rigid drawn parts,
/// the held-item points, the foot trigger points, an animator and a full-body IK solver. The root stands at
/// the feet and faces +Z.
/// </summary>
public static class HumanoidBody
{
    public const string RightFootTrigger = "rightFoot_trigger";
    public const string LeftFootTrigger = "leftFoot_trigger";
    public const string RightHandHold = "RightHandHold";
    public const string LeftShoulderHold = "LeftShoulderHold";
    public const string HeadHold = "HeadHold";
    public const string RootHold = "RootHold";

    /// <summary>The face plate's side and its distance in front of the head's centre, as shares of the head size.</summary>
    public const float FacePlateShare = 0.8f, FacePlateDepth = 0.455f, FacePlateHeight = 0.48f;

    /// <summary>The head's ball: its centre's height and its radii, in head sizes.</summary>
    public const float FaceCentre = 0.5f;
    public static readonly (float X, float Y, float Z) FaceRadii = (0.45f, 0.5f, 0.475f);

    /// <summary>The face's shell over the front of the head, drawn by <paramref name="material"/>; its eye holes sit over the eye bones.</summary>
    public static MeshRenderer FacePlate(Transform head, float headSize, Material material)
    {
        var plate = new GameObject("FacePlate", head);
        plate.Transform.LocalPosition = new Vector3(0f, headSize * FacePlateHeight, headSize * FacePlateDepth);
        plate.Transform.LocalScale = new Vector3(headSize * FacePlateShare, headSize * FacePlateShare, headSize);
        var r = plate.AddComponent<MeshRenderer>();
        r.Mesh = FaceTextures.Plate;
        r.Material = material;
        // A face is a smudge across the yard.
        r.MaxDrawDistance = BodyMeshes.DetailDistance;
        r.CastShadows = false;
        return r;
    }

    /// <summary>The name of the object that draws the body's skin.</summary>
    public const string SkinName = "BodySkin";

    /// <summary>
    /// Beyond this the skin is drawn with its few-sided mesh. Like the body parts' switch, it is scaled by the
    /// graphics quality's bias: 0.7 at the usual quality brings it to 12 m, and the distant view pushes it out.
    /// </summary>
    public const float SkinFarDistance = 12f / 0.7f;

    /// <summary>Beyond this, across the grounds, the skin and hair are drawn with their fewest sides.</summary>
    public const float SkinDistantDistance = 22f / 0.7f;

    public static GameObject Build(string name, BodyShape shape, BodyColors colors, AnimatorController? controller = null, Transform? parent = null, BodySkin.Cut cut = default) =>
        Build(new GameObject(name, parent), shape, colors, controller, cut);

    /// <summary>A body template (never awake, never drawn) for Instantiate, as the body lists of the characters hold.</summary>
    public static GameObject Template(string name, BodyShape shape, BodyColors colors, AnimatorController? controller = null, BodySkin.Cut cut = default) =>
        Build(GameObject.CreateTemplate(name), shape, colors, controller, cut);

    /// <summary>
    /// The body's skin on its own object at the root: a near and a far mesh on the same bones, coloured by the
    /// skin, top, bottom and shoe paints. Its material is the skin paint, which carries the outline.
    /// </summary>
    static MeshRenderer Skinned(Transform root, BodyShape shape, BodySkin.Cut cut, BodyColors colors)
    {
        var go = new GameObject(SkinName, root);
        var bones = BodySkin.Bones(root);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = BodySkin.Mesh(shape, cut, BodySkin.Detail.Near, bones, go.Transform);
        r.FarMesh = BodySkin.Mesh(shape, cut, BodySkin.Detail.Far, bones, go.Transform);
        r.FarDistance = SkinFarDistance;
        r.DistantMesh = BodySkin.Mesh(shape, cut, BodySkin.Detail.Distant, bones, go.Transform);
        r.DistantDistance = SkinDistantDistance;
        r.Material = BodyMeshes.Paint(colors.Skin);
        r.Skin = Skin.Bind(go.Transform, bones, [r.Material, BodyMeshes.Paint(colors.Top), BodyMeshes.Paint(colors.Bottom), BodyMeshes.Paint(colors.Shoes)]);
        return r;
    }

    /// <summary>Builds the rig, parts and components onto an existing empty object.</summary>
    public static GameObject Build(GameObject root, BodyShape shape, BodyColors colors, AnimatorController? controller, BodySkin.Cut cut = default)
    {
        var renderers = new List<MeshRenderer>();
        float L = shape.LegLength, r = shape.LimbRadius;
        float thigh = (L - 0.11f) / 2f;
        float spineLen = shape.TorsoLength * 0.35f, chestLen = shape.TorsoLength * 0.65f;
        float upperArm = shape.ArmLength * 0.5f, foreArm = shape.ArmLength * 0.42f;

        var hips = BodyMeshes.Bone(HumanBones.Hips, root.Transform, new(0, L, 0));
        var spine = BodyMeshes.Bone(HumanBones.Spine, hips, new(0, 0.06f, 0));
        var chest = BodyMeshes.Bone(HumanBones.Chest, spine, new(0, spineLen, 0));
        var neck = BodyMeshes.Bone(HumanBones.Neck, chest, new(0, chestLen, 0));
        var head = BodyMeshes.Bone(HumanBones.Head, neck, new(0, 0.08f, 0));

        void Add(Transform bone, string part, Mesh mesh, Color c, Vector3 at, Vector3 size, Vector3 euler = default) =>
            renderers.Add(BodyMeshes.Part(bone, part, mesh, c, at, size, euler));

        // Head: face, hair cap and back, eyes and nose so the facing reads from afar.
        float hs = shape.HeadSize;
        Add(head, "HairCap", BodyMeshes.Ball, colors.Hair, new(0, hs * 0.62f, -hs * 0.06f), new(hs * 0.98f, hs * 0.86f, hs * 1.0f));
        Add(head, "HairBack", BodyMeshes.Block, colors.Hair, new(0, hs * (shape.Skirt ? 0.2f : 0.38f), -hs * 0.32f), new(hs * 0.86f, hs * (shape.Skirt ? 0.8f : 0.45f), hs * 0.3f));
        Add(head, "Nose", BodyMeshes.Block, colors.Skin * 0.92f, new(0, hs * 0.42f, hs * 0.46f), new(0.025f, 0.04f, 0.04f));
        foreach (var (eyeName, x) in new[] { (HumanBones.LeftEye, -1f), (HumanBones.RightEye, 1f) })
        {
            var eye = BodyMeshes.Bone(eyeName, head, new(x * hs * 0.19f, hs * 0.52f, hs * 0.42f));
            // A flat iris lying just under the face's shell, turned with it, so the shell's eye whites frame it
            // and it never stands out of the head in profile.
            var iris = FaceTextures.IrisShare * (hs * FacePlateShare);
            var (depth, n) = FaceTextures.Shell(x * 0.19f / FacePlateShare, (0.52f - FacePlateHeight) / FacePlateShare);
            float front = hs * (FacePlateDepth + depth) - 0.0035f - hs * 0.42f;
            Add(eye, eyeName + "Part", BodyMeshes.Disc, Color.Hex(0x3a2418), new(0, 0, front), new(iris.X, iris.Y, 1f),
                new(0f, MathF.Atan2(n.X, n.Z) * 180f / MathF.PI, 0f));
            renderers[^1].MaxDrawDistance = BodyMeshes.DetailDistance;
        }
        var headHold = BodyMeshes.Bone(HeadHold, head, new(0, hs * 1.05f, 0));

        // Arms hang from the shoulders, legs from the hips; each drawn part runs down its bone.
        Transform? leftHand = null, rightHand = null, leftFoot = null, rightFoot = null;
        foreach (var (side, x) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            var upper = BodyMeshes.Bone(side + "UpperArm", chest, new(x * (shape.ShoulderWidth * 0.5f + r), chestLen - r * 1.2f, 0));
            var lower = BodyMeshes.Bone(side + "LowerArm", upper, new(0, -upperArm, 0));
            var hand = BodyMeshes.Bone(side + "Hand", lower, new(0, -foreArm, 0));

            var upLeg = BodyMeshes.Bone(side + "UpperLeg", hips, new(x * shape.HipWidth * 0.32f, -0.05f, 0));
            var lowLeg = BodyMeshes.Bone(side + "LowerLeg", upLeg, new(0, -thigh, 0));
            var foot = BodyMeshes.Bone(side + "Foot", lowLeg, new(0, -thigh, 0));
            BodyMeshes.Bone(side == "Left" ? LeftFootTrigger : RightFootTrigger, foot, new(0, -0.03f, 0.05f));

            if (side == "Left") { leftHand = hand; leftFoot = foot; }
            else { rightHand = hand; rightFoot = foot; }
        }
        var handHold = BodyMeshes.Bone(RightHandHold, rightHand!, new(0, -0.08f, 0.02f));
        var shoulderHold = BodyMeshes.Bone(LeftShoulderHold, chest, new(-shape.ShoulderWidth * 0.5f, chestLen, -0.05f));
        var rootHold = BodyMeshes.Bone(RootHold, root.Transform, Vector3.Zero);
        renderers.Insert(0, Skinned(root.Transform, shape, cut, colors));

        var rig = root.AddComponent<BodyRig>();
        rig.Shape = shape;
        rig.Hips = hips;
        rig.Chest = chest;
        rig.Head = head;
        rig.LeftHand = leftHand!;
        rig.RightHand = rightHand!;
        rig.LeftFoot = leftFoot!;
        rig.RightFoot = rightFoot!;
        rig.RightHandHold = handHold;
        rig.LeftShoulderHold = shoulderHold;
        rig.HeadHold = headHold;
        rig.RootHold = rootHold;
        rig.Renderers = [.. renderers];

        root.AddComponent<FullBodyIK>();
        root.AddComponent<BlobShadow>().Radius = shape.ShoulderWidth * 0.9f;
        var anim = root.AddComponent<Animator>();
        if (controller is not null) anim.Controller = controller;
        return root;
    }
}
