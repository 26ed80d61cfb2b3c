using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Physics;

namespace Lindmoor.Game.Content;

/// <summary>
/// The police officer's template (a uniformed adult with a pistol in the right hand, legs, a body collider the
/// player's blows and rounds can hit) and the round the officer fires.
/// </summary>
public static class NpcPolice
{
    public const string OfficerName = "Keisatsu";

    /// <summary>An officer's uniform has long sleeves.</summary>
    static readonly BodySkin.Cut UniformCut = new(Sleeves: true, BareLegs: false, BareTop: false);

    public const float BulletRadius = 0.08f;

    static GameObject? officer, bullet;
    static GameObject?[]? templates;

    public static GameObject Officer => officer ??= BuildOfficer();
    public static GameObject Bullet => bullet ??= BuildBullet();
    public static GameObject?[] Templates => templates ??= [Officer];

    static GameObject BuildOfficer()
    {
        // Tagged like the teachers: blows, rounds and cars treat an officer as an adult they can kill.
        var t = NpcRoster.BodyTemplate(OfficerName, "Sensei");
        NpcRoster.AddLegs(t);

        HumanoidBody.Build(t, BodyShape.Adult, BodyColors.Police, AnimatorControllers.Police, UniformCut);
        EngineObject.DestroyImmediate(t.GetComponent<FullBodyIK>());
        var rig = t.GetComponent<BodyRig>()!;
        var anim = t.GetComponent<Animator>()!;
        anim.SendIKCallback = true;
        // The cap, so an officer reads as one across the yard.
        BodyMeshes.Part(rig.Head, "PoliceCap", BodyMeshes.Block, Color.Hex(0x1a2a55), new(0f, rig.Shape.HeadSize * 1.02f, 0.02f),
            new(rig.Shape.HeadSize * 1.05f, rig.Shape.HeadSize * 0.22f, rig.Shape.HeadSize * 1.15f));
        var pistol = BodyMeshes.Part(rig.RightHandHold, "Pistol", BodyMeshes.Block, Color.Hex(0x18181c), new(0f, 0.02f, 0.06f), new(0.04f, 0.07f, 0.16f));
        var muzzle = new GameObject("Muzzle", pistol.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.6f);

        var k = t.AddComponent<KeisatsuAI>();
        k.anim = anim;
        k.TransHead = rig.Head;
        k.GunTrans = rig.RightHandHold;
        k.TransPistol = muzzle.Transform;
        k.BulletObj = Bullet;
        // The pistol a dead officer leaves is the one the player can pick up.
        k.DropWepon = WeaponModels.Loose[12];

        // The corpse wears the uniform and the cap; the pistol is the one dropped beside it.
        var corpse = HumanoidBody.Template(OfficerName + "Doll", BodyShape.Adult, BodyColors.Police, cut: UniformCut);
        var corpseRig = corpse.GetComponent<BodyRig>()!;
        BodyMeshes.Part(corpseRig.Head, "PoliceCap", BodyMeshes.Block, Color.Hex(0x1a2a55), new(0f, corpseRig.Shape.HeadSize * 1.02f, 0.02f),
            new(corpseRig.Shape.HeadSize * 1.05f, corpseRig.Shape.HeadSize * 0.22f, corpseRig.Shape.HeadSize * 1.15f));
        NpcBodies.Loosen(corpse, corpseRig, NpcBodies.TeacherGender);
        t.AddComponent<ragdoll>().ragdollPrefab = corpse;
        return t;
    }

    static GameObject BuildBullet()
    {
        var root = GameObject.CreateTemplate("PoliceBullet");
        var col = root.AddComponent<SphereCollider>();
        col.Radius = BulletRadius;
        col.IsTrigger = true;
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        BodyMeshes.Part(root.Transform, "Round", BodyMeshes.Ball, Color.Hex(0xffd060), Vector3.Zero, new(0.06f, 0.06f, 0.12f));
        root.AddComponent<PoliceBullet>();
        return root;
    }
}
