using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// Hangs the doors in the openings the builders left: sliding doors on the classrooms and club rooms, paired
/// sliding doors at the school's entrances, hinged doors on the staff room and the infirmary, paired hinged
/// doors on the gym, animated front doors on the houses, and the clock-driven leaves of the school gate.
/// Every leaf is its own object (it moves) and is left out of the walkable map, so paths run through doorways.
/// </summary>
public static class DoorFitter
{
    public const float LeafHeight = 2.5f, LeafThickness = 0.06f;
    /// <summary>How far a door's trigger reaches out from the wall on each side.</summary>
    public const float Reach = 1.5f;

    static readonly Color SlideCol = Color.Hex(0xc8a878), EntranceCol = Color.Hex(0x9aa4ac), HingeCol = Color.Hex(0x8a5a3a),
        GymCol = Color.Hex(0x4f6f8a), HomeCol = Color.Hex(0x6a4a30), GlassCol = Color.Hex(0xb8d4e0), HoleCol = Color.Hex(0x1c1814);
    static readonly Material DoorMat = new("door", Color.White);
    static readonly Dictionary<(Vector3 Size, float Pivot, Color Col), Mesh> leafMeshes = new();
    static AnimatorController? homeController;

    public enum Kind { Sliding, DoubleSliding, Hinged, DoubleHinged, Home }

    /// <summary>Which door an opening gets.</summary>
    public static Kind KindOf(Doorway d, int indexInWall) => d.Wall switch
    {
        "House" => Kind.Home,
        "School_Corridor0" when indexInWall < 2 => Kind.Hinged, // the staff room and the infirmary
        _ when d.Wall.StartsWith("Gym_", StringComparison.Ordinal) => Kind.DoubleHinged,
        _ when d.Wall.StartsWith("School_Wall", StringComparison.Ordinal) => Kind.DoubleSliding,
        _ => d.Width > 2.5f ? Kind.DoubleSliding : Kind.Sliding,
    };

    public static GameObject Fit(WorldKit k)
    {
        var root = new GameObject("Doors", k.Root.Transform);
        var seen = new Dictionary<string, int>();
        for (int i = 0; i < k.Doorways.Count; i++)
        {
            var d = k.Doorways[i];
            seen.TryGetValue(d.Wall, out int n);
            seen[d.Wall] = n + 1;
            string name = $"Door_{d.Wall}_{n}";
            switch (KindOf(d, n))
            {
                case Kind.Sliding: Sliding(root, name, d); break;
                case Kind.DoubleSliding: DoubleSliding(root, name, d); break;
                case Kind.Hinged: Hinged(root, name, d); break;
                case Kind.DoubleHinged: DoubleHinged(root, name, d); break;
                case Kind.Home: Home(root, name, d); break;
            }
        }
        Gate(k);
        return root;
    }

    /// <summary>The door's own object: the trigger volume through the opening, turned with the wall.</summary>
    static GameObject Frame(GameObject parent, string name, Doorway d, Vector3 size, Vector3 centre)
    {
        var go = new GameObject(name, parent.Transform) { Layer = Layers.IgnoreRaycast };
        go.Transform.Position = d.Sill;
        go.Transform.Rotation = Rotations.Euler(0f, d.Yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        box.IsTrigger = true;
        return go;
    }

    static Vector3 ThroughWall(Doorway d) => new(d.Width, 2.4f, d.Thickness + 2f * Reach);

    /// <summary>
    /// A door leaf whose origin is its hinge (or, for a sliding leaf, its middle): <paramref name="pivot"/> is
    /// where the leaf's middle lies along the wall from that origin.
    /// </summary>
    static GameObject Leaf(GameObject parent, string name, Vector3 local, float width, float pivot, Color col, bool solid = true)
    {
        var go = new GameObject(name, parent.Transform) { Layer = WorldLayers.Prop, Tag = solid ? "Map" : "Untagged" };
        go.Transform.LocalPosition = local;
        var size = new Vector3(width, LeafHeight, LeafThickness);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = LeafMesh(size, pivot, col);
        r.Material = DoorMat;
        if (solid)
        {
            var box = go.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = new Vector3(pivot, LeafHeight * 0.5f, 0f);
        }
        go.AddComponent<NavIgnore>();
        return go;
    }

    static Mesh LeafMesh(Vector3 size, float pivot, Color col)
    {
        if (leafMeshes.TryGetValue((size, pivot, col), out var mesh)) return mesh;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(pivot, size.Y * 0.5f, 0f), size, col);
        // A pane in the upper half, so a closed door still reads as a door from a distance.
        b.AddBox(new Vector3(pivot, size.Y * 0.7f, 0f), new Vector3(size.X * 0.6f, size.Y * 0.3f, size.Z + 0.02f), GlassCol);
        mesh = b.Build("DoorLeaf");
        leafMeshes[(size, pivot, col)] = mesh;
        return mesh;
    }

    static GameObject Marker(GameObject parent, string name, Vector3 local, float yaw = 0f)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = local;
        go.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        return go;
    }

    // Leaves hang on the front face of the wall (the -Z side of the opening's frame) and slide along it.
    static float Face(Doorway d) => -(d.Thickness * 0.5f + LeafThickness);

    static void Sliding(GameObject parent, string name, Doorway d)
    {
        var door = Frame(parent, name, d, ThroughWall(d), new Vector3(0f, 1.2f, 0f));
        var leaf = Leaf(door, "DoorLeaf", new Vector3(0f, 0f, Face(d)), d.Width, 0f, SlideCol);
        var mover = leaf.AddComponent<DoorMove>();
        mover.EndPosObj = Marker(door, "DoorOpenPos", new Vector3(d.Width, 0f, Face(d)));
        door.AddComponent<DoorScript>().doormove = mover;
    }

    static void DoubleSliding(GameObject parent, string name, Doorway d)
    {
        var door = Frame(parent, name, d, ThroughWall(d), new Vector3(0f, 1.2f, 0f));
        float half = d.Width * 0.5f, z = Face(d);
        var script = door.AddComponent<DoorScriptDouble>();
        var right = Leaf(door, "DoorLeafR", new Vector3(half * 0.5f, 0f, z), half, 0f, EntranceCol).AddComponent<DoorMove>();
        right.EndPosObj = Marker(door, "DoorOpenPosR", new Vector3(half * 1.5f, 0f, z));
        var left = Leaf(door, "DoorLeafL", new Vector3(-half * 0.5f, 0f, z), half, 0f, EntranceCol).AddComponent<DoorMove>();
        left.EndPosObj = Marker(door, "DoorOpenPosL", new Vector3(-half * 1.5f, 0f, z));
        (script.doormoveR, script.doormoveL) = (right, left);
    }

    /// <summary>
    /// A hinged leaf: <paramref name="side"/> +1 hangs on the left post and reaches right, -1 the other way. Its
    /// normal opening swings it away from the opening's front (+Z), the reverse toward it.
    /// </summary>
    static DoorRot HingedLeaf(GameObject door, string name, float hingeX, float width, int side, Color col)
    {
        var leaf = Leaf(door, name, new Vector3(hingeX, 0f, 0f), width, side * width * 0.5f, col);
        var rot = leaf.AddComponent<DoorRot>();
        rot.EndRotObj = Marker(door, name + "Open", new Vector3(hingeX, 0f, 0f), 90f * side);
        rot.EndRotReverseObj = Marker(door, name + "OpenReverse", new Vector3(hingeX, 0f, 0f), -90f * side);
        return rot;
    }

    /// <summary>The side test of a hinged door: along the axis the opening faces, "high" being its front.</summary>
    static (bool High, bool Z, bool X) Sides(Doorway d)
    {
        var n = Rotations.Euler(0f, d.Yaw, 0f).Rotate(Vector3.UnitZ);
        bool z = MathF.Abs(n.Z) >= MathF.Abs(n.X);
        return ((z ? n.Z : n.X) > 0f, z, !z);
    }

    static void Hinged(GameObject parent, string name, Doorway d)
    {
        var door = Frame(parent, name, d, ThroughWall(d), new Vector3(0f, 1.2f, 0f));
        var script = door.AddComponent<DoorScriptRotation>();
        script.doorrot = HingedLeaf(door, "DoorLeaf", -d.Width * 0.5f, d.Width, 1, HingeCol);
        (script.bHigh, script.bZ, script.bX) = Sides(d);
    }

    static void DoubleHinged(GameObject parent, string name, Doorway d)
    {
        var door = Frame(parent, name, d, ThroughWall(d), new Vector3(0f, 1.2f, 0f));
        var script = door.AddComponent<HWDoor>();
        float half = d.Width * 0.5f;
        script.doorrotL = HingedLeaf(door, "DoorLeafL", -half, half, 1, GymCol);
        script.doorrotR = HingedLeaf(door, "DoorLeafR", half, half, -1, GymCol);
        (script.bHigh, script.bZ, script.bX) = Sides(d);
    }

    /// <summary>
    /// A house's front door: the trigger stands on the doorstep (where people appear and go home), the leaf
    /// swings into the house and shows the dark hall behind it.
    /// </summary>
    static void Home(GameObject parent, string name, Doorway d)
    {
        // The house is solid, so the leaf needs no collider; it sits just outside the painted door.
        float front = d.Thickness + 0.06f;
        var door = Frame(parent, name, d, new Vector3(2f, 2.4f, 2.4f), new Vector3(0f, 1.2f, front + 1.3f));
        door.AddComponent<HomeDoor>();
        var body = new GameObject("DoorBody", door.Transform) { Layer = WorldLayers.Prop };
        body.Transform.LocalPosition = new Vector3(-d.Width * 0.5f, 0f, front);
        var hole = new GameObject("DoorHole", door.Transform) { Layer = WorldLayers.Prop };
        hole.Transform.LocalPosition = new Vector3(0f, 1.05f, front - 0.02f);
        hole.Transform.LocalScale = new Vector3(d.Width - 0.04f, 2.1f, 0.01f);
        var hr = hole.AddComponent<MeshRenderer>();
        hr.Mesh = Primitives.Box;
        hr.Material = new Material("doorhole", HoleCol);
        var leaf = Leaf(body, "DoorLeaf", Vector3.Zero, d.Width, d.Width * 0.5f, HomeCol, solid: false);
        leaf.Transform.LocalScale = new Vector3(1f, 2.15f / LeafHeight, 1f);
        var anim = body.AddComponent<Animator>();
        anim.Controller = homeController ??= HomeDoorController();
    }

    /// <summary>"DoorOpen" swings the leaf in by a right angle over half a second, "DoorClose" back.</summary>
    internal static AnimatorController HomeDoorController()
    {
        var open = new AnimationClip("DoorOpen", 0.5f, false).Rotate("DoorLeaf", 0f, 0f, 0f, 0f).Rotate("DoorLeaf", 0.5f, 0f, 90f, 0f);
        var close = new AnimationClip("DoorClose", 0.5f, false).Rotate("DoorLeaf", 0f, 0f, 90f, 0f).Rotate("DoorLeaf", 0.5f, 0f, 0f, 0f);
        var c = new AnimatorController("HomeDoor");
        var closed = c.AddState("DoorClose", close);
        c.AddState("DoorOpen", open);
        c.DefaultState = closed;
        return c;
    }

    /// <summary>The two gate leaves slide behind the campus wall on the road side.</summary>
    static void Gate(WorldKit k)
    {
        var gate = k.Root.Transform.Find("SchoolGate")?.GameObject;
        if (gate is null) return;
        foreach (var (leafName, along) in new[] { ("GateLeft", -6f), ("GateRight", 6f) })
        {
            var leaf = gate.Transform.Find(leafName)?.GameObject;
            if (leaf is null) continue;
            var script = gate.AddComponent<GateScript>();
            script.GateObj = leaf;
            script.EndPosObj = Marker(gate, leafName + "OpenPos", leaf.Transform.LocalPosition + new Vector3(-0.6f, 0f, along));
        }
    }
}
