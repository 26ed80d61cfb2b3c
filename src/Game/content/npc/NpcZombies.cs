using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>
/// The zombies' templates and the cat's: a schoolgirl, a schoolboy and a teacher gone bad (grey-green skin, blank
/// eyes, a torn and bloodied uniform, the lurching walk), each with the corpse it leaves; and the cat with its legs.
/// </summary>
public static class NpcZombies
{
    public const int Kinds = 3;
    public const float CatRadius = 0.2f, CatHeight = 0.45f;

    /// <summary>Dead skin: pale, with a grey-green cast that reads at night.</summary>
    public static readonly Color Skin = Color.Hex(0xbfcab0);
    static readonly Color Grime = Color.Hex(0x4a4236), Blood = Color.Hex(0x6e1212), Socket = Color.Hex(0x39392e), DeadEye = Color.Hex(0xeeeacc);

    static GameObject?[]? templates;
    static GameObject? cat;

    /// <summary>0 schoolgirl, 1 schoolboy, 2 teacher.</summary>
    public static GameObject?[] Templates => templates ??= [Zombie(0), Zombie(1), Zombie(2)];
    public static GameObject Cat => cat ??= BuildCat();

    static (BodyShape Shape, BodyColors Colors) Look(int kind)
    {
        var (shape, look) = kind switch
        {
            0 => (BodyShape.Girl, PlayerLooks.GirlCostumes[0]),
            1 => (BodyShape.Boy, PlayerLooks.BoyCostumes[2]),
            _ => (BodyShape.Adult, NpcBodies.TeacherCostumes[0]),
        };
        // The clothes dulled with dirt and old blood.
        Color Dirty(uint c) => Color.Lerp(Color.Hex(c), Grime, 0.35f);
        return (shape, new BodyColors(Skin, Color.Hex(0x2a261e), Dirty(look.Top), Dirty(look.Bottom), Color.Hex(0x2a2620)));
    }

    static GameObject Zombie(int kind)
    {
        var (shape, colors) = Look(kind);
        // Blows, rounds and cars know a zombie by this tag.
        var t = NpcRoster.BodyTemplate("Zombie" + kind, ZombieAI.ZombieTag);
        NpcRoster.AddLegs(t);

        HumanoidBody.Build(t, shape, colors, AnimatorControllers.Zombie);
        EngineObject.DestroyImmediate(t.GetComponent<FullBodyIK>());
        var rig = t.GetComponent<BodyRig>()!;
        Rot(rig, colors);

        // The body is looked at as one box until it comes into view; wider than a student's, for the lunge.
        t.AddComponent<RenderGroup>().Extents = new Vector3(2f, 1.6f, 2f);
        var z = t.AddComponent<ZombieAI>();
        z.anim = t.GetComponent<Animator>();
        z.TransHead = rig.Head;
        z.RightHandTrans = rig.RightHandHold;

        var corpse = HumanoidBody.Template("ZombieDoll" + kind, shape, colors);
        var corpseRig = corpse.GetComponent<BodyRig>()!;
        Rot(corpseRig, colors);
        NpcBodies.Loosen(corpse, corpseRig, kind == 2 ? NpcBodies.TeacherGender : kind);
        t.AddComponent<ragdoll>().ragdollPrefab = corpse;
        return t;
    }

    /// <summary>What makes a figure a zombie at a glance: blank eyes in dark sockets, a bloody mouth, rips and stains.</summary>
    static void Rot(BodyRig rig, BodyColors colors)
    {
        var s = rig.Shape;
        float hs = s.HeadSize, chestLen = s.TorsoLength * 0.65f, spineLen = s.TorsoLength * 0.35f, front = 0.102f;
        var parts = new List<MeshRenderer>(rig.Renderers);
        void Add(Transform bone, string name, Color c, Vector3 at, Vector3 size, Vector3 euler = default) =>
            parts.Add(BodyMeshes.Part(bone, name, BodyMeshes.Block, c, at, size, euler));

        foreach (var eye in new[] { HumanBones.LeftEye, HumanBones.RightEye })
            if (rig.Head.FindDeep(eye + "Part") is { } e && e.GameObject.GetComponent<MeshRenderer>() is { } r)
            {
                r.Material = BodyMeshes.Paint(DeadEye);
                Add(rig.Head, eye + "Socket", Socket, e.Parent!.LocalPosition + new Vector3(0f, 0f, -0.004f), new(0.06f, 0.07f, 0.02f));
            }
        Add(rig.Head, "Mouth", Blood, new(0f, hs * 0.24f, hs * 0.44f), new(hs * 0.36f, 0.025f, 0.03f), new(0f, 0f, 8f));
        Add(rig.Head, "Bite", Blood, new(hs * 0.3f, hs * 0.3f, hs * 0.36f), new(0.03f, 0.06f, 0.06f));

        // Rips in the top show the skin; old blood down the front.
        Add(rig.Chest, "Rip", Skin, new(0.07f, chestLen * 0.35f, front), new(0.08f, 0.13f, 0.012f), new(0f, 0f, 20f));
        Add(rig.Chest, "RipBack", Skin, new(-0.05f, chestLen * 0.55f, -front), new(0.1f, 0.08f, 0.012f), new(0f, 0f, -15f));
        Add(rig.Chest, "Stain", Blood, new(-0.07f, chestLen * 0.72f, front), new(0.11f, 0.09f, 0.012f));
        Add(rig.Chest, "Drip", Blood, new(-0.06f, chestLen * 0.45f, front), new(0.035f, 0.16f, 0.012f));
        var spine = rig.Chest.Parent!;
        // A ragged hem: strips of the top hanging at odd lengths.
        for (int i = 0; i < 4; i++)
        {
            float x = -0.13f + i * 0.085f, len = 0.05f + 0.035f * ((i * 7) % 3);
            Add(spine, "Tatter" + i, colors.Top, new(x, -len * 0.5f + 0.01f, 0.1f), new(0.05f, len, 0.012f), new(0f, 0f, (i % 2 == 0 ? 12f : -10f)));
        }
        Add(spine, "Wound", Blood, new(0.06f, spineLen * 0.5f, 0.1f), new(0.06f, 0.05f, 0.012f));

        // A sleeve torn open and a trouser leg ripped to the knee.
        if (rig.Chest.Find("LeftUpperArm") is { } arm)
            Add(arm, "SleeveRip", Skin, new(0f, -s.ArmLength * 0.3f, s.LimbRadius * 1.2f), new(s.LimbRadius * 1.6f, 0.08f, 0.012f));
        if (rig.Hips.Find("RightUpperLeg")?.Find("RightLowerLeg") is { } shin)
        {
            float thigh = (s.LegLength - 0.11f) / 2f;
            Add(shin, "LegRip", s.Skirt ? Blood : Skin, new(0f, -thigh * 0.45f, s.LimbRadius * 1.42f), new(s.LimbRadius * 1.8f, thigh * 0.5f, 0.012f));
        }
        rig.Renderers = [.. parts];
    }

    static GameObject BuildCat()
    {
        var t = NpcRoster.BodyTemplate("Neko", CatAI.CatTag, CatRadius, CatHeight);
        NpcRoster.AddLegs(t, CatRadius, CatHeight);
        var body = CatBody.Build("CatModel", Color.Hex(0xd88a3a), AnimatorControllers.Cat, t.Transform);
        var c = t.AddComponent<CatAI>();
        c.anim = body.GetComponent<Animator>();
        c.TransHead = body.Transform.FindDeep(CatBody.Head);
        return t;
    }
}
