using Lindmoor.Engine.Physics;

namespace Lindmoor.Game.Content;

/// <summary>
/// What characters carry, by item number: 1 the school bag (on the left shoulder), 2 the phone (in the right
/// hand); and the loose bag a student drops.
/// </summary>
public static class NpcItems
{
    static GameObject?[]? student, teacher, drops;

    public static GameObject?[] StudentItems => student ??= [null, Bag(), Phone()];

    /// <summary>A teacher holds the register, or the phone when calling the police.</summary>
    public static GameObject?[] TeacherItems => teacher ??= [null, Register(), Phone()];

    public static GameObject?[] DropItems => drops ??= [null, LooseBag()];

    static readonly Color BagColor = Color.Hex(0x3a2a1e), StrapColor = Color.Hex(0x22180f);

    static GameObject Bag()
    {
        var t = GameObject.CreateTemplate("SchoolBag");
        // Hangs from the shoulder by its strap, at the hip.
        t.Transform.LocalPosition = new Vector3(-0.06f, -0.42f, 0.02f);
        BodyMeshes.Part(t.Transform, "BagBody", BodyMeshes.Block, BagColor, Vector3.Zero, new(0.1f, 0.26f, 0.34f));
        BodyMeshes.Part(t.Transform, "BagFlap", BodyMeshes.Block, StrapColor, new(-0.052f, 0.06f, 0f), new(0.01f, 0.12f, 0.3f));
        BodyMeshes.Part(t.Transform, "Strap", BodyMeshes.Block, StrapColor, new(0.03f, 0.3f, 0f), new(0.02f, 0.36f, 0.03f), new(0f, 0f, -12f));
        return t;
    }

    static GameObject Phone()
    {
        var t = GameObject.CreateTemplate("Phone");
        t.Transform.LocalPosition = new Vector3(0f, -0.02f, 0.02f);
        BodyMeshes.Part(t.Transform, "PhoneBody", BodyMeshes.Block, Color.Hex(0x15151a), Vector3.Zero, new(0.05f, 0.1f, 0.012f));
        BodyMeshes.Part(t.Transform, "PhoneScreen", BodyMeshes.Block, Color.Hex(0x4a8ad8), new(0f, 0f, 0.007f), new(0.042f, 0.085f, 0.002f));
        return t;
    }

    static GameObject Register()
    {
        var t = GameObject.CreateTemplate("Register");
        t.Transform.LocalPosition = new Vector3(0f, -0.02f, 0.05f);
        BodyMeshes.Part(t.Transform, "RegisterBoard", BodyMeshes.Block, Color.Hex(0x2a5a3a), Vector3.Zero, new(0.02f, 0.3f, 0.22f));
        return t;
    }

    static GameObject LooseBag()
    {
        var t = GameObject.CreateTemplate("DropBag");
        t.Layer = WorldLayers.Small;
        BodyMeshes.Part(t.Transform, "BagBody", BodyMeshes.Block, BagColor, Vector3.Zero, new(0.1f, 0.26f, 0.34f));
        t.AddComponent<BoxCollider>().Size = new(0.1f, 0.26f, 0.34f);
        t.AddComponent<Rigidbody>().Mass = 1.5f;
        return t;
    }
}
