using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>
/// The bodies of the roster's characters, built once as templates: a student body for every costume of the
/// player's costume lists (so a costume number means the same clothes on everyone), two teacher bodies, and for
/// each body the corpse it turns into. Hair, accessories and faces come from the player's lists too.
/// </summary>
public static class NpcBodies
{
    public const int FaceSlot = 5;
    public const int TeacherGender = 2;

    static GameObject?[]? girls, boys, teachers, leaders, town;

    public static GameObject?[] GirlModels => girls ??= Students(0);
    public static GameObject?[] BoyModels => boys ??= Students(1);
    public static GameObject?[] TeacherModels => teachers ??= Teachers();
    /// <summary>The club leaders' bodies, by club number.</summary>
    public static GameObject?[] ClubLeaderModels => leaders ??= Outfits("ClubLeader", PeopleLooks.ClubLeaderOutfits);
    /// <summary>The townspeople's bodies, by <see cref="NPCType"/>.</summary>
    public static GameObject?[] TownModels => town ??= Outfits("Town", PeopleLooks.TownOutfits);

    /// <summary>The teachers' clothes: a suit, and a track suit for the one who takes sport.</summary>
    public static readonly CostumeLook[] TeacherCostumes =
    [
        new("teacher suit", 0x5b5b62, 0x3c3c44, 0x1c1c1c, false, "tie lapel", 0x8a1c2c, Sleeves: true),
        new("teacher track suit", 0x2a4a8a, 0x2a4a8a, 0xffffff, false, "stripe", 0xffffff, Sleeves: true),
    ];

    static GameObject?[] Students(int gender)
    {
        var looks = gender == 1 ? PlayerLooks.BoyCostumes : PlayerLooks.GirlCostumes;
        var result = new GameObject?[looks.Length];
        for (int i = 0; i < looks.Length; i++) result[i] = Body(gender, i, looks[i]);
        return result;
    }

    static GameObject?[] Teachers()
    {
        var result = new GameObject?[TeacherCostumes.Length];
        for (int i = 0; i < result.Length; i++) result[i] = Body(TeacherGender, i, TeacherCostumes[i]);
        return result;
    }

    static GameObject?[] Outfits(string kind, (int Gender, CostumeLook Look)[] outfits)
    {
        var result = new GameObject?[outfits.Length];
        for (int i = 0; i < outfits.Length; i++) result[i] = Body(outfits[i].Gender, i, outfits[i].Look, kind);
        return result;
    }

    static BodyShape ShapeOf(int gender, CostumeLook look) =>
        (gender == TeacherGender ? BodyShape.Adult : gender == 1 ? BodyShape.Boy : BodyShape.Girl) with { Skirt = look.Skirt };

    static BodyColors ColorsOf(int gender, CostumeLook look)
    {
        var skin = (gender == TeacherGender ? BodyColors.Teacher : gender == 1 ? BodyColors.Schoolboy : BodyColors.Schoolgirl).Skin;
        // Bare legs are the skin's paint; the bottom colour is what the hips wear (shorts, a swimsuit).
        var bottom = Color.Hex(look.Bottom);
        var top = look.BareTop ? skin : Color.Hex(look.Top);
        return new BodyColors(skin, Color.Hex(0x000001), top, bottom, Color.Hex(look.Shoes));
    }

    /// <summary>A living body: the figure with its animator, held-item holder, looks and the corpse it leaves.</summary>
    /// <remarks>With a <paramref name="people"/> kind the body is a club leader's or townsperson's.</remarks>
    static GameObject Body(int gender, int no, CostumeLook look, string? people = null)
    {
        string kind = people ?? (gender == TeacherGender ? "Sensei" : gender == 1 ? "Boy" : "Girl");
        var controller = people is not null ? AnimatorControllers.Townsperson
            : gender == TeacherGender ? AnimatorControllers.Teacher : AnimatorControllers.Student;
        var (root, rig) = Figure(kind + "Model" + no, gender, look, controller);
        // Only the player's body reaches with its hands and feet; a hundred idle solvers would cost for nothing.
        EngineObject.DestroyImmediate(root.GetComponent<FullBodyIK>());
        var anim = root.GetComponent<Animator>();

        if (people is not null)
        {
            var w = root.AddComponent<NPCWeapon>();
            w.anim = anim;
            w.EyeTrans = rig.Head;
            w.RightHandTrans = rig.RightHandHold;
        }
        else if (gender == TeacherGender)
        {
            var w = root.AddComponent<SenseiWeapon>();
            w.anim = anim;
            w.WeponList = NpcItems.TeacherItems;
            w.EyeTrans = rig.Head;
            w.RightHandTrans = rig.RightHandHold;
        }
        else
        {
            var w = root.AddComponent<StudentWeapon>();
            w.anim = anim;
            w.WeponList = NpcItems.StudentItems;
            w.HeadTrans = rig.Head;
            w.LeftShoulderTrans = rig.LeftShoulderHold;
            w.RightHandTrans = rig.RightHandHold;
            w.RightFootTrans = rig.RightFoot;
        }
        root.AddComponent<ragdoll>().ragdollPrefab = Corpse(kind + "Doll" + no, gender, look);
        root.AddComponent<SmoothLookAnim>();
        return root;
    }

    /// <summary>
    /// A corpse: the same figure with no animator moves, its pelvis, chest, head and limbs loose rigid bodies on
    /// ball joints, every part seen by the others' eyes as a body. The player's own loose body is one too, so it
    /// wears her hair, accessories and face as the others' do.
    /// </summary>
    internal static GameObject Corpse(string name, int gender, CostumeLook look)
    {
        var (root, rig) = Figure(name, gender, look, null);
        Loosen(root, rig, gender);
        return root;
    }

    /// <summary>Makes a figure built with no animator moves into a corpse: loose jointed limbs the eyes see as a body.</summary>
    internal static void Loosen(GameObject root, BodyRig rig, int gender)
    {
        EngineObject.DestroyImmediate(root.GetComponent<FullBodyIK>());
        EngineObject.DestroyImmediate(root.GetComponent<Animator>());
        root.Tag = "doll";
        root.Layer = WorldLayers.Corpse;
        var doll = root.AddComponent<DollObj>();
        doll.GenderNo = gender;
        root.AddComponent<Shitai>().dollobj = doll;

        var s = rig.Shape;
        float L = s.LegLength, r = s.LimbRadius, chestLen = s.TorsoLength * 0.65f, hs = s.HeadSize;
        float upperArm = s.ArmLength * 0.5f, foreArm = s.ArmLength * 0.42f, thigh = (L - 0.11f) / 2f;

        // The pelvis and belly move the root, so the root always lies where the body lies.
        var pelvis = Limb(root.Transform, 12f);
        // On the hips bone, so the root keeps its "doll" tag while what the eyes hit is tagged as a body.
        Box(rig.Hips, new(0f, 0.1f, 0f), new(s.HipWidth + 0.08f, 0.34f, 0.2f));
        var chest = Limb(rig.Chest, 10f, pelvis, Vector3.UnitY, 30f);
        Box(rig.Chest, new(0f, chestLen * 0.5f, 0f), new(s.ShoulderWidth, chestLen, 0.2f));
        Limb(rig.Head, 4f, chest, Vector3.UnitY, 40f);
        var ball = Tagged(rig.Head).AddComponent<SphereCollider>();
        ball.Center = new(0f, hs * 0.5f, 0f);
        ball.Radius = hs * 0.5f;
        // The head is taken too (by the hair), though it keeps the body's tag.
        rig.Head.GameObject.AddComponent<GrabPoint>();

        foreach (var side in new[] { "Left", "Right" })
        {
            var upper = rig.Chest.Find(side + "UpperArm")!;
            var lower = upper.Find(side + "LowerArm")!;
            var upLeg = rig.Hips.Find(side + "UpperLeg")!;
            var lowLeg = upLeg.Find(side + "LowerLeg")!;
            // A shoulder lets the arm rise above the head, as a body pulled along by the hand has it.
            var arm = Limb(upper, 2f, chest, -Vector3.UnitY, 120f);
            Capsule(upper, upperArm, r);
            Limb(lower, 1.5f, arm, -Vector3.UnitY, 70f);
            Capsule(lower, foreArm, r * 0.9f);
            // The player takes a body by a forearm or a shin and drags it; the rest hangs and trails.
            lower.GameObject.Tag = PickPoint.PushableTag;
            var leg = Limb(upLeg, 5f, pelvis, -Vector3.UnitY, 60f);
            Capsule(upLeg, thigh, r * 1.3f);
            Limb(lowLeg, 3f, leg, -Vector3.UnitY, 60f);
            Capsule(lowLeg, thigh, r * 1.1f);
            lowLeg.GameObject.Tag = PickPoint.PushableTag;
        }
    }

    static GameObject Tagged(Transform bone)
    {
        var go = bone.GameObject;
        go.Tag = HumanAI.CorpseTag;
        go.Layer = WorldLayers.Corpse;
        return go;
    }

    /// <summary>
    /// The parts weigh a few kilograms in all: light enough that the player's grab (which gives way above 45 N)
    /// lifts a body by the chest and drags the rest; the parts keep a person's proportions, so it hangs right.
    /// </summary>
    public const float CorpseMassScale = 0.01f;

    static Rigidbody Limb(Transform bone, float mass, Rigidbody? parent = null, Vector3 axis = default, float swing = 180f)
    {
        var rb = Part(bone, mass);
        if (parent is null) return rb;
        var j = bone.GameObject.AddComponent<BallJoint>();
        j.ConnectedBody = parent;
        j.Axis = axis;
        j.SwingLimit = swing;
        j.TwistLimit = 30f;
        return rb;
    }

    static Rigidbody Part(Transform bone, float mass)
    {
        var rb = bone.GameObject.AddComponent<Rigidbody>();
        rb.Mass = mass * CorpseMassScale;
        DollObj.Lying.ApplyTo(rb);
        rb.SleepVelocity = rb.SleepAngularVelocity = 0.4f;
        return rb;
    }

    static void Box(Transform bone, Vector3 center, Vector3 size)
    {
        var c = Tagged(bone).AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
    }

    static void Capsule(Transform bone, float length, float radius)
    {
        var c = Tagged(bone).AddComponent<CapsuleCollider>();
        c.Center = new(0f, -length * 0.5f, 0f);
        c.Radius = radius;
        c.Height = length + radius;
    }

    /// <summary>The dressed figure shared by a body and its corpse: costume, trims, the face plate and the looks' holders.</summary>
    static (GameObject Root, BodyRig Rig) Figure(string name, int gender, CostumeLook look, AnimatorController? controller)
    {
        var shape = ShapeOf(gender, look);
        var root = HumanoidBody.Template(name, shape, ColorsOf(gender, look), controller, BodySkin.Cut.Of(look));
        var rig = root.GetComponent<BodyRig>()!;

        // Hair comes from the hair list; the figure's own cap goes.
        var renderers = rig.Renderers.ToList();
        foreach (var part in new[] { "HairCap", "HairBack" })
            if (root.Transform.FindDeep(part) is { } t)
            {
                renderers.RemoveAll(x => x.GameObject == t.GameObject);
                EngineObject.DestroyImmediate(t.GameObject);
            }

        float hs = shape.HeadSize;
        var plate = HumanoidBody.FacePlate(rig.Head, hs, new Material("face", Color.White) { Transparent = true, Texture = PlayerLooks.Faces[0] });
        renderers.Add(plate);
        renderers.AddRange(CostumeTrims.Add(rig, shape, look, gender == 1 ? 1 : 0));
        rig.Renderers = [.. renderers];

        var parts = root.AddComponent<NpcPartsScript>();
        // Teachers wear the short styles of the boys' list.
        parts.ScriptObj = PlayerLooks.HeadParts(gender == 0 ? 0 : 1);
        parts.TransHead = rig.Head;
        parts.TransBody = rig.Chest;
        parts.MeganeDrawDistance = BodyMeshes.DetailDistance;
        var face = root.AddComponent<NpcFaceTexChange>();
        face.TexList = PlayerLooks.Faces;
        face.matno = FaceSlot;
        face.mesh = plate;
        face.Lid = ColorsOf(gender, look).Skin;
        var blink = plate.GameObject.AddComponent<Swap_Tex>();
        (blink.Face1, blink.Face2) = (PlayerLooks.Faces[0], FaceTextures.Closed(0, face.Lid));
        return (root, rig);
    }
}
