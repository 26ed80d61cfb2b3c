using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>
/// The items the player can hold, built once as two lists indexed by item number: the model shown on the body
/// (placed on its bone) and the loose form that lies in the world to be picked up. Hand items are drawn from the
/// grip, along +Z (the way the fist points when the arm hangs); the gun points along the fingers.
/// </summary>
public static class WeaponModels
{
    public const int Count = 18;

    public static readonly string[] Names =
    [
        "", "baseball bat", "shovel", "kitchen knife", "katana", "fire axe", "iron pipe", "magic circlet", "soccer ball",
        "basketball", "volleyball", "bicycle", "pistol", "sledgehammer", "guitar case", "cardboard box", "drink", "gift",
    ];

    /// <summary>The colours of the drinks by drink number (drink 2 is the one that makes you big).</summary>
    public static readonly uint[] DrinkColors = [0xd8262e, 0x2f7fd8, 0xf0c419, 0x3ab54a];
    /// <summary>Wrapping and ribbon of the gifts by gift number.</summary>
    public static readonly (uint Paper, uint Ribbon)[] GiftColors = [(0xf27ab0, 0xffffff), (0x3a6fd8, 0xf5c842), (0x2f9a4a, 0xd8262e), (0xf5f0e6, 0x8e44ad)];

    static GameObject?[]? held, loose;
    static Material? paint;

    public static GameObject?[] Held => held ??= Build(true);
    public static GameObject?[] Loose => loose ??= Build(false);

    static Material Paint => paint ??= new Material("item", Color.White);

    /// <summary>Where an item sits on its bone: position and Euler angles.</summary>
    static (Vector3 At, Vector3 Euler) Hold(int no) => no switch
    {
        7 => (new(0f, -0.03f, 0f), Vector3.Zero),
        8 => (new(0f, 0.11f, 0.32f), Vector3.Zero),
        9 or 10 => (new(0f, -0.07f, 0.06f), Vector3.Zero),
        11 => (Vector3.Zero, Vector3.Zero),
        12 => (new(0f, 0f, 0.01f), new(90f, 0f, 0f)),
        14 => (new(0.12f, -0.3f, -0.14f), new(0f, 0f, -25f)),
        15 => (new(0f, 1.97f, 0.12f), Vector3.Zero),
        16 or 17 => (new(0f, -0.02f, 0.05f), Vector3.Zero),
        _ => (Vector3.Zero, new(20f, 0f, 0f)),
    };

    static GameObject?[] Build(bool onBody)
    {
        var list = new GameObject?[Count];
        for (int no = 1; no < Count; no++) list[no] = onBody ? HeldModel(no) : LooseModel(no);
        return list;
    }

    static GameObject HeldModel(int no)
    {
        var root = GameObject.CreateTemplate("Wepon" + no);
        var (at, euler) = Hold(no);
        root.Transform.LocalPosition = at;
        root.Transform.LocalRotation = Rotations.Euler(euler);
        Dress(root, no, onBody: true);
        return root;
    }

    static GameObject LooseModel(int no)
    {
        var root = GameObject.CreateTemplate("Item" + no);
        root.Tag = "PickUp";
        root.Layer = WorldLayers.Small;
        var bounds = Dress(root, no, onBody: false);
        bool ball = no is 8 or 9 or 10;
        if (ball)
        {
            var s = root.AddComponent<SphereCollider>();
            s.Center = bounds.Center;
            s.Radius = bounds.Extents.X;
        }
        else
        {
            var box = root.AddComponent<BoxCollider>();
            box.Center = bounds.Center;
            box.Size = Vector3.Max(bounds.Size, new Vector3(0.06f));
        }
        var body = root.AddComponent<Rigidbody>();
        body.Mass = ball ? 0.45f : no == 11 ? 12f : 2f;
        body.Drag = ball ? 0.05f : 0.2f;
        body.AngularDrag = ball ? 0.3f : 1f;
        root.AddComponent<ItemWepon>().No = no;
        return root;
    }

    /// <summary>Puts the item's meshes (and its working parts) on <paramref name="root"/>; returns the drawn bounds.</summary>
    static Bounds Dress(GameObject root, int no, bool onBody)
    {
        switch (no)
        {
            case 11: return Bicycle(root, onBody);
            case 12: return Pistol(root, onBody);
            case 16: return Variants<DrinkModel>(root, DrinkColors.Length, i => Can(Color.Hex(DrinkColors[i])), (m, l, first) => { m.ModelList = l; m.model = first; });
            case 17: return Variants<GiftModel>(root, GiftColors.Length, i => Present(Color.Hex(GiftColors[i].Paper), Color.Hex(GiftColors[i].Ribbon)), (m, l, first) => { m.ModelList = l; m.model = first; });
        }
        var b = new MeshBuilder();
        Draw(no, b);
        return Draw(root, b.Build(Names[no]));
    }

    static Bounds Draw(GameObject go, Mesh mesh)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Paint;
        return mesh.Bounds;
    }

    /// <summary>A holder of numbered models: the templates in its list, and the first one shown from the start.</summary>
    static Bounds Variants<T>(GameObject root, int count, Func<int, Mesh> make, Action<T, GameObject?[], GameObject> set) where T : Behaviour, new()
    {
        var models = new GameObject?[count];
        Mesh? first = null;
        for (int i = 0; i < count; i++)
        {
            var template = GameObject.CreateTemplate("Model" + i);
            var mesh = make(i);
            first ??= mesh;
            Draw(template, mesh);
            models[i] = template;
        }
        var shown = new GameObject("Model0", root.Transform);
        var bounds = Draw(shown, first!);
        set(root.AddComponent<T>(), models, shown);
        return bounds;
    }

    static readonly Color Wood = Color.Hex(0xc89a5a), Steel = Color.Hex(0xc8ccd2),
        DarkSteel = Color.Hex(0x4a4e56), Black = Color.Hex(0x1a1a1e), Grip = Color.Hex(0x2a2a30), Red = Color.Hex(0xc0282e);

    static Matrix4x4 T(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>A round bar from <paramref name="a"/> to <paramref name="b"/> (both on the Z axis or anywhere).</summary>
    static void Rod(MeshBuilder m, Vector3 a, Vector3 b, float radius, Color c, int seg = 8, float topRadius = -1f)
    {
        var d = b - a;
        float len = d.Length();
        var dir = d / len;
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        var rot = axis.LengthSquared() < 1e-8f
            ? (dir.Y < 0f ? Matrix4x4.CreateRotationX(MathF.PI) : Matrix4x4.Identity)
            : Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dir.Y, -1f, 1f)));
        m.AddFrustum(rot * Matrix4x4.CreateTranslation((a + b) * 0.5f), radius, topRadius < 0f ? radius : topRadius, len, c, seg);
    }

    static void Draw(int no, MeshBuilder m)
    {
        var z = Vector3.UnitZ;
        switch (no)
        {
            case 1: // baseball bat: taped grip, widening wooden barrel
                Rod(m, -0.06f * z, 0.12f * z, 0.018f, Grip);
                Rod(m, 0.12f * z, 0.7f * z, 0.022f, Wood, 8, 0.04f);
                m.AddSphere(new Vector3(0f, 0f, 0.7f), 0.04f, Wood, 8, 4);
                m.AddCylinder(Matrix4x4.CreateRotationX(MathF.PI / 2) * T(0f, 0f, -0.065f), 0.028f, 0.015f, Grip, 8);
                break;
            case 2: // shovel: wooden shaft, D handle, steel blade
                Rod(m, -0.25f * z, 0.75f * z, 0.018f, Wood);
                m.AddBox(T(0f, 0f, -0.28f), new Vector3(0.12f, 0.02f, 0.03f), Black);
                m.AddBox(T(0f, 0f, 0.9f), new Vector3(0.2f, 0.015f, 0.28f), DarkSteel);
                m.AddBox(T(0f, 0f, 0.76f), new Vector3(0.06f, 0.03f, 0.06f), DarkSteel);
                break;
            case 3: // kitchen knife: black handle, wide bright blade
                m.AddBox(T(0f, 0f, 0.02f), new Vector3(0.025f, 0.03f, 0.11f), Black);
                m.AddBox(T(0f, 0.008f, 0.17f), new Vector3(0.006f, 0.045f, 0.2f), Steel);
                break;
            case 4: // katana: wrapped hilt, gold guard, long curved-looking blade
                m.AddBox(T(0f, 0f, 0.04f), new Vector3(0.028f, 0.03f, 0.22f), Black);
                m.AddCylinder(Matrix4x4.CreateRotationX(MathF.PI / 2) * T(0f, 0f, 0.16f), 0.045f, 0.012f, Color.Hex(0xd8b040), 10);
                m.AddBox(T(0f, 0.006f, 0.55f), new Vector3(0.008f, 0.03f, 0.78f), Steel);
                m.AddBox(Matrix4x4.CreateRotationX(-0.25f) * T(0f, 0.02f, 0.96f), new Vector3(0.008f, 0.025f, 0.08f), Steel);
                break;
            case 5: // fire axe: long red handle, steel head with a spike
                Rod(m, -0.08f * z, 0.72f * z, 0.02f, Red);
                m.AddBox(T(0f, -0.07f, 0.66f), new Vector3(0.03f, 0.16f, 0.12f), DarkSteel);
                m.AddBox(T(0f, -0.16f, 0.66f), new Vector3(0.02f, 0.04f, 0.2f), Steel);
                m.AddBox(T(0f, 0.06f, 0.66f), new Vector3(0.025f, 0.1f, 0.04f), DarkSteel);
                break;
            case 6: // iron pipe with its elbow joint
                Rod(m, -0.06f * z, 0.62f * z, 0.022f, Color.Hex(0x8a8f98));
                m.AddCylinder(Matrix4x4.CreateRotationX(MathF.PI / 2) * T(0f, 0f, 0.62f), 0.032f, 0.06f, DarkSteel, 8);
                Rod(m, new Vector3(0f, 0f, 0.62f), new Vector3(0f, 0.14f, 0.66f), 0.022f, Color.Hex(0x8a8f98));
                break;
            case 7: // magic circlet: a gold ring on the head with a glowing gem and a star above it
                for (int i = 0; i < 12; i++)
                {
                    float a = i / 12f * MathF.Tau;
                    m.AddBox(Matrix4x4.CreateRotationY(a) * T(MathF.Sin(a) * 0.115f, 0f, MathF.Cos(a) * 0.12f), new Vector3(0.07f, 0.025f, 0.02f), Color.Hex(0xe8c14a));
                }
                m.AddEllipsoid(T(0f, 0.03f, 0.125f), new Vector3(0.035f, 0.045f, 0.02f), Color.Hex(0x40c8ff), 8, 4);
                m.AddBox(Matrix4x4.CreateRotationZ(MathF.PI / 4) * T(0f, 0.16f, 0f), new Vector3(0.07f, 0.07f, 0.02f), Color.Hex(0xfff27a));
                m.AddBox(T(0f, 0.16f, 0f), new Vector3(0.07f, 0.07f, 0.02f), Color.Hex(0xfff27a));
                break;
            case 8: // soccer ball: white with black patches
                m.AddSphere(Vector3.Zero, 0.11f, Color.Hex(0xf4f4f0), 10, 8);
                foreach (var p in new[] { Vector3.UnitY, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
                    m.AddEllipsoid(T(p.X * 0.1f, p.Y * 0.1f, p.Z * 0.1f), new Vector3(0.035f), Black, 5, 3);
                break;
            case 9: // basketball: orange with dark seams
                m.AddSphere(Vector3.Zero, 0.12f, Color.Hex(0xe0702a), 10, 8);
                m.AddBox(Matrix4x4.Identity, new Vector3(0.245f, 0.008f, 0.01f), Black);
                m.AddBox(Matrix4x4.Identity, new Vector3(0.01f, 0.245f, 0.01f), Black);
                m.AddBox(Matrix4x4.Identity, new Vector3(0.01f, 0.008f, 0.245f), Black);
                break;
            case 10: // volleyball: white, blue and yellow panels
                m.AddSphere(Vector3.Zero, 0.105f, Color.Hex(0xf4f4f0), 10, 8);
                m.AddEllipsoid(T(0f, 0.05f, 0f), new Vector3(0.1f, 0.06f, 0.1f), Color.Hex(0x2a5caa), 10, 4);
                m.AddEllipsoid(T(0f, -0.05f, 0f), new Vector3(0.1f, 0.06f, 0.1f), Color.Hex(0xf5c842), 10, 4);
                break;
            case 13: // sledgehammer: long handle, heavy block head
                Rod(m, -0.06f * z, 0.7f * z, 0.02f, Wood);
                m.AddBox(T(0f, 0f, 0.72f), new Vector3(0.1f, 0.2f, 0.1f), DarkSteel);
                break;
            case 14: // guitar case slung on the back: body and neck
                m.AddEllipsoid(T(0f, -0.2f, 0f), new Vector3(0.19f, 0.23f, 0.07f), Black, 10, 5);
                m.AddBox(T(0f, 0.22f, 0f), new Vector3(0.09f, 0.46f, 0.08f), Black);
                m.AddBox(T(0f, 0.03f, 0.045f), new Vector3(0.3f, 0.04f, 0.015f), Red);
                break;
            case 15: // cardboard box carried overhead
                m.AddBox(Matrix4x4.Identity, new Vector3(0.56f, 0.38f, 0.44f), Color.Hex(0xb8884e));
                m.AddBox(T(0f, 0.19f, 0f), new Vector3(0.08f, 0.01f, 0.45f), Color.Hex(0xd8c8a0));
                break;
        }
    }

    static Mesh Can(Color label)
    {
        var m = new MeshBuilder();
        m.AddCylinder(Matrix4x4.Identity, 0.033f, 0.12f, label, 10);
        m.AddCylinder(T(0f, 0.063f, 0f), 0.03f, 0.008f, Steel, 10);
        m.AddCylinder(T(0f, -0.063f, 0f), 0.03f, 0.008f, Steel, 10);
        m.AddBox(T(0f, 0f, 0.031f), new Vector3(0.04f, 0.05f, 0.006f), Color.White);
        return m.Build("drink");
    }

    static Mesh Present(Color paper, Color ribbon)
    {
        var m = new MeshBuilder();
        m.AddBox(T(0f, 0.02f, 0f), new Vector3(0.16f, 0.13f, 0.16f), paper);
        m.AddBox(T(0f, 0.02f, 0f), new Vector3(0.168f, 0.138f, 0.03f), ribbon);
        m.AddBox(T(0f, 0.02f, 0f), new Vector3(0.03f, 0.138f, 0.168f), ribbon);
        m.AddEllipsoid(T(-0.03f, 0.1f, 0f), new Vector3(0.035f, 0.025f, 0.015f), ribbon, 6, 3);
        m.AddEllipsoid(T(0.03f, 0.1f, 0f), new Vector3(0.035f, 0.025f, 0.015f), ribbon, 6, 3);
        return m.Build("gift");
    }

    /// <summary>The pistol: grip in the fist, barrel along its own +Z, the aim line from the muzzle.</summary>
    static Bounds Pistol(GameObject root, bool onBody)
    {
        var m = new MeshBuilder();
        m.AddBox(Matrix4x4.CreateRotationX(-0.25f) * T(0f, -0.04f, -0.01f), new Vector3(0.03f, 0.1f, 0.045f), Black);
        m.AddBox(T(0f, 0.025f, 0.06f), new Vector3(0.032f, 0.04f, 0.2f), DarkSteel);
        m.AddBox(T(0f, -0.005f, 0.04f), new Vector3(0.008f, 0.03f, 0.05f), Black);
        var bounds = Draw(root, m.Build("pistol"));
        if (!onBody) return bounds;
        var muzzle = new GameObject("Muzzle", root.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.025f, 0.17f);
        var line = muzzle.AddComponent<LineRenderer>();
        line.Width = 0.012f;
        line.Color = new Color(1f, 0.15f, 0.1f, 0.8f);
        var gun = root.AddComponent<PlayerGun>();
        gun.StartPos = muzzle.Transform;
        gun.lineRenderer = line;
        gun.layerMask = Layers.Mask(WorldLayers.Building, WorldLayers.Prop, WorldLayers.Map, WorldLayers.Ground, WorldLayers.Floor, WorldLayers.Student);
        return bounds;
    }

    /// <summary>The bicycle under the rider: turning wheels, a crank with the pedals the feet are held to.</summary>
    static Bounds Bicycle(GameObject root, bool onBody)
    {
        var frameColor = Color.Hex(0x2f8fd0);
        var m = new MeshBuilder();
        Rod(m, new(0f, 0.33f, -0.45f), new(0f, 0.34f, 0.02f), 0.018f, frameColor);
        Rod(m, new(0f, 0.34f, 0.02f), new(0f, 0.72f, -0.1f), 0.02f, frameColor);
        Rod(m, new(0f, 0.72f, -0.1f), new(0f, 0.78f, 0.42f), 0.02f, frameColor);
        Rod(m, new(0f, 0.34f, 0.02f), new(0f, 0.78f, 0.42f), 0.02f, frameColor);
        Rod(m, new(0f, 0.33f, -0.45f), new(0f, 0.72f, -0.1f), 0.015f, frameColor);
        Rod(m, new(0f, 0.33f, 0.5f), new(0f, 0.95f, 0.4f), 0.018f, frameColor);
        Rod(m, new(-0.25f, 0.98f, 0.38f), new(0.25f, 0.98f, 0.38f), 0.015f, Black);
        m.AddBox(T(0f, 0.8f, -0.12f), new Vector3(0.12f, 0.05f, 0.24f), Black);
        var bounds = Draw(root, m.Build("bicycle"));
        bounds.Encapsulate(new Vector3(0f, 0f, 0.85f));
        bounds.Encapsulate(new Vector3(0f, 0f, -0.8f));

        foreach (var (name, zAt) in new[] { ("WheelBack", -0.45f), ("WheelFront", 0.5f) })
        {
            var wheel = new GameObject(name, root.Transform);
            wheel.Transform.LocalPosition = new Vector3(0f, 0.33f, zAt);
            // Its own forward is the axle, so the spin is about forward.
            wheel.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
            var w = new MeshBuilder();
            for (int i = 0; i < 16; i++)
            {
                float a = i / 16f * MathF.Tau;
                w.AddBox(Matrix4x4.CreateRotationZ(a) * T(MathF.Cos(a) * 0.31f, MathF.Sin(a) * 0.31f, 0f), new Vector3(0.04f, 0.125f, 0.04f), Black);
            }
            for (int i = 0; i < 4; i++) w.AddBox(Matrix4x4.CreateRotationZ(i * MathF.PI / 4), new Vector3(0.6f, 0.008f, 0.008f), Steel);
            Draw(wheel, w.Build("wheel"));
            if (onBody) wheel.AddComponent<BikeHandle>();
        }

        var crank = new GameObject("Crank", root.Transform);
        crank.Transform.LocalPosition = new Vector3(0f, 0.34f, 0.02f);
        var cm = new MeshBuilder();
        cm.AddBox(T(0.06f, 0.08f, 0f), new Vector3(0.015f, 0.17f, 0.025f), Steel);
        cm.AddBox(T(-0.06f, -0.08f, 0f), new Vector3(0.015f, 0.17f, 0.025f), Steel);
        Draw(crank, cm.Build("crank"));
        if (!onBody) return bounds;
        crank.AddComponent<BikePedal>();
        var bike = root.AddComponent<PlayerBike>();
        bike.PedalR = Pedal(crank, "PedalR", new Vector3(0.11f, 0.16f, 0f));
        bike.PedalL = Pedal(crank, "PedalL", new Vector3(-0.11f, -0.16f, 0f));
        return bounds;
    }

    static Transform Pedal(GameObject crank, string name, Vector3 at)
    {
        var p = new GameObject(name, crank.Transform);
        p.Transform.LocalPosition = at;
        var m = new MeshBuilder();
        m.AddBox(Matrix4x4.Identity, new Vector3(0.08f, 0.02f, 0.09f), Black);
        Draw(p, m.Build("pedal"));
        return p.Transform;
    }

    /// <summary>Where items lie on the campus at the start: on the path in front of the player's first spot.</summary>
    public static readonly (int No, Vector3 At)[] CampusItems =
    [
        (1, new(-44.5f, 2f, 42.5f)), (4, new(-43f, 2f, 42f)), (12, new(-41.5f, 2f, 42f)),
        (8, new(-40f, 2f, 42.5f)), (9, new(-38.8f, 2f, 43f)), (16, new(-45.8f, 2f, 43f)),
    ];

    /// <summary>Items lying where they belong: balls by their courts, the bat by the pitch, the shovel in the
    /// garden, the pipe and the sledgehammer behind the gym, the axe by the police station.</summary>
    public static readonly (int No, Vector3 At)[] WorldItems =
    [
        (9, new(63f, 0.7f, -31f)), (10, new(88f, 0.7f, -50f)), (8, new(18f, 0.7f, -46f)), (1, new(-6f, 0.7f, -56f)),
        (2, new(-62f, 0.7f, -36f)), (6, new(84f, 0.7f, 58f)), (13, new(88f, 0.7f, 60f)), (5, new(-113.5f, 0.7f, -57f)),
    ];

    /// <summary>Lays the loose items on the campus and round the town, to be picked up.</summary>
    public static void PlaceOnCampus()
    {
        foreach (var (no, at) in CampusItems)
            if (Loose[no] is { } item) EngineObject.Instantiate(item, at, Rotations.Euler(0f, no * 40f, 0f)).Name = "Item" + no;
        foreach (var (no, at) in WorldItems)
            if (Loose[no] is { } item) EngineObject.Instantiate(item, at, Rotations.Euler(0f, no * 40f, 0f)).Name = "Item" + no;
    }

    /// <summary>Thrown off a kill, unseen (the blood effect is what shows): it flies at the player and stains them.</summary>
    public static GameObject BloodSpatter()
    {
        var t = GameObject.CreateTemplate("BloodCollision");
        t.Layer = WorldLayers.Effect;
        var s = t.AddComponent<SphereCollider>();
        s.IsTrigger = true;
        s.Radius = 0.25f;
        t.AddComponent<Rigidbody>().IsKinematic = true;
        t.AddComponent<BloodCollision>();
        return t;
    }

    /// <summary>The shovel's bite into the ground, one step ahead: dig spots answer its tag, and it is gone soon after.</summary>
    public static GameObject ShovelBite()
    {
        var t = GameObject.CreateTemplate("ShovelCollision");
        t.Tag = "ShovelCollision";
        t.Layer = WorldLayers.Effect;
        var b = t.AddComponent<BoxCollider>();
        b.IsTrigger = true;
        b.Size = new Vector3(0.6f, 0.6f, 0.6f);
        t.AddComponent<Rigidbody>().IsKinematic = true;
        t.AddComponent<TimeDelete>().timer = 0.5f;
        return t;
    }
}
