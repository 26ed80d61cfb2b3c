using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>
/// The vehicles of the town: open-top cars, the police car and motorcycles. Each kind has a parked template
/// (a still body with the "Vehicle" seat volume and its <see cref="ItemCar"/>) and a drivable one (a rigid body
/// on four ray wheels with its <see cref="PoliceCar"/>); each names the other, so getting in and out swaps them.
/// A vehicle's origin is on the ground under its middle: the body's centre of mass sits at the wheels' feet.
/// </summary>
public static class VehicleBuilder
{
    /// <summary>The vehicle kind of the cars (seat 0.3 below the seat point) and of the motorcycles (0.4).</summary>
    public const int CarNo = 0, MotorcycleNo = 10;

    public enum Kind { Car, PoliceCar, Motorcycle }

    static readonly Vector3 CarSize = new(1.8f, 1.2f, 4.2f), CarCentre = new(0f, 0.95f, 0f);
    static readonly Vector3 BikeSize = new(0.6f, 0.9f, 2f), BikeCentre = new(0f, 0.85f, 0f);

    static readonly Material[] Paint = [new("car_red", Color.Hex(0xc83030)), new("car_white", Color.Hex(0xe8e8e8)), new("car_blue", Color.Hex(0x3050a0)), new("car_yellow", Color.Hex(0xe0b030))];
    static readonly Material PolicePaint = new("car_police", Color.White);
    static readonly Material BikePaint = new("bike_paint", Color.Hex(0x303a48));
    static readonly Mesh CarMesh = Shape(Car, "Car"), PoliceMesh = Shape(b => { Car(b); PoliceMarks(b); }, "PoliceCar"), BikeMesh = Shape(Bike, "Motorcycle");

    static readonly Dictionary<(Kind, int), (GameObject Parked, GameObject Drivable)> made = new();

    /// <summary>The parked template of a kind (cars come in four paints).</summary>
    public static GameObject Parked(Kind kind, int paint = 0) => Pair(kind, paint).Parked;

    /// <summary>The drivable template of a kind.</summary>
    public static GameObject Drivable(Kind kind, int paint = 0) => Pair(kind, paint).Drivable;

    static (GameObject Parked, GameObject Drivable) Pair(Kind kind, int paint)
    {
        paint = kind == Kind.Car ? ((paint % Paint.Length) + Paint.Length) % Paint.Length : 0;
        if (made.TryGetValue((kind, paint), out var pair) && pair.Parked && pair.Drivable) return pair;
        string name = kind switch { Kind.Car => "Car", Kind.PoliceCar => "PoliceCar", _ => "Motorcycle" };
        var parked = MakeParked(name, kind, paint);
        var drivable = MakeDrivable(name + "_Drive", kind, paint);
        parked.GetComponent<ItemCar>()!.CarObj = drivable;
        drivable.GetComponent<PoliceCar>()!.CarObj = parked;
        made[(kind, paint)] = (parked, drivable);
        return (parked, drivable);
    }

    /// <summary>Puts a parked vehicle of a kind in the world.</summary>
    public static GameObject Place(Kind kind, Vector3 at, float yaw, int paint = 0, Transform? parent = null)
    {
        var go = EngineObject.Instantiate(Parked(kind, paint), at, Rotations.Euler(0f, yaw, 0f));
        if (parent is not null) go.Transform.SetParent(parent, true);
        return go;
    }

    static void Look(GameObject go, Kind kind, int paint)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = kind switch { Kind.Car => CarMesh, Kind.PoliceCar => PoliceMesh, _ => BikeMesh };
        r.Material = kind switch { Kind.Car => Paint[paint], Kind.PoliceCar => PolicePaint, _ => BikePaint };
    }

    static (Vector3 size, Vector3 centre) Chassis(Kind kind) => kind == Kind.Motorcycle ? (BikeSize, BikeCentre) : (CarSize, CarCentre);

    static GameObject MakeParked(string name, Kind kind, int paint)
    {
        var t = GameObject.CreateTemplate(name);
        t.Layer = WorldLayers.Prop;
        t.Tag = "Map";
        Look(t, kind, paint);
        var (size, centre) = Chassis(kind);
        var box = t.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        // The volume beside the driver's door that the player's reach finds: "(Y) Ride".
        var seat = new GameObject("CarSeat", t.Transform) { Tag = "Vehicle", Layer = Layers.IgnoreRaycast };
        seat.Transform.LocalPosition = kind == Kind.Motorcycle ? new Vector3(-0.9f, 1f, 0f) : new Vector3(-1.5f, 1f, 0f);
        var door = seat.AddComponent<BoxCollider>();
        door.Size = kind == Kind.Motorcycle ? new Vector3(1.2f, 2f, 1.8f) : new Vector3(1.4f, 2f, 3f);
        door.IsTrigger = true;
        t.AddComponent<ItemCar>();
        return t;
    }

    static GameObject MakeDrivable(string name, Kind kind, int paint)
    {
        bool bike = kind == Kind.Motorcycle;
        var t = GameObject.CreateTemplate(name);
        t.Layer = WorldLayers.Prop;
        t.Tag = "Map";
        Look(t, kind, paint);
        var (size, centre) = Chassis(kind);
        var box = t.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        var rb = t.AddComponent<Rigidbody>();
        rb.Mass = bike ? 220f : 1200f;
        rb.AngularDrag = 0.5f;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        var v = t.AddComponent<VehicleController>();
        int ground = Layers.Mask(WorldLayers.Building, WorldLayers.Prop, WorldLayers.Ground, WorldLayers.Floor, WorldLayers.Map);
        v.GroundLayers = ground;
        v.WallLayers = ground;
        if (bike)
        {
            // Two wheels in line, with a ray either side of the middle so it stands; it is held upright and leans in the drawing.
            v.WheelMounts = [new(0f, 0.7f, 0.75f), new(0f, 0.7f, -0.75f), new(0.22f, 0.7f, 0f), new(-0.22f, 0.7f, 0f)];
            v.KeepUpright = true;
            v.MaxSpeed = 24f;
            v.Acceleration = 8f;
            v.MaxSteerAngle = 30f;
            v.TopSpeedSteerAngle = 6f;
        }
        else
        {
            v.WheelMounts = [new(-0.8f, 0.7f, 1.3f), new(0.8f, 0.7f, 1.3f), new(-0.8f, 0.7f, -1.3f), new(0.8f, 0.7f, -1.3f)];
            if (kind == Kind.PoliceCar) { v.MaxSpeed = 26f; v.Acceleration = 8f; }
        }

        // Runs over characters: a volume a little bigger than the body, reaching ahead of the bumpers.
        var reach = new GameObject("RunOver", t.Transform) { Layer = Layers.IgnoreRaycast };
        var hit = reach.AddComponent<BoxCollider>();
        hit.IsTrigger = true;
        hit.Center = centre + new Vector3(0f, -0.1f, 0f);
        hit.Size = size + new Vector3(0.4f, 0.4f, 1.6f);

        var car = t.AddComponent<PoliceCar>();
        car.controller = v;
        car.No = bike ? MotorcycleNo : CarNo;
        Transform Point(string n, Vector3 local)
        {
            var p = new GameObject(n, t.Transform).Transform;
            p.LocalPosition = local;
            return p;
        }
        if (bike)
        {
            car.Pos = Point("Pos", new Vector3(0f, 0.42f, -0.25f));
            car.PedalL = Point("PedalL", new Vector3(-0.22f, 0.4f, 0.1f));
            car.PedalR = Point("PedalR", new Vector3(0.22f, 0.4f, 0.1f));
            car.HandleL = Point("HandleL", new Vector3(-0.32f, 1.15f, 0.55f));
            car.HandleR = Point("HandleR", new Vector3(0.32f, 1.15f, 0.55f));
        }
        else
        {
            // The driver's seat is on the left; the wheel in front of it.
            car.Pos = Point("Pos", new Vector3(-0.4f, 0.25f, -0.3f));
            car.PedalL = Point("PedalL", new Vector3(-0.5f, 0.35f, 0.9f));
            car.PedalR = Point("PedalR", new Vector3(-0.3f, 0.35f, 0.9f));
            car.HandleL = Point("HandleL", new Vector3(-0.6f, 1.05f, 0.45f));
            car.HandleR = Point("HandleR", new Vector3(-0.2f, 1.05f, 0.45f));
        }
        return t;
    }

    static Mesh Shape(Action<MeshBuilder> make, string name)
    {
        var b = new MeshBuilder();
        make(b);
        return b.Build(name);
    }

    static readonly Color Tyre = Color.Hex(0x202020), Seat = Color.Hex(0x8a6048), Glass = Color.Hex(0x9ab4c4), Trim = Color.Hex(0x808890);

    /// <summary>An open-top car: the body round a sunken cabin with two seats, a windscreen and the wheel.</summary>
    static void Car(MeshBuilder b)
    {
        b.AddBox(new Vector3(0f, 0.45f, 0f), new(1.8f, 0.4f, 4.2f), Color.White);
        b.AddBox(new Vector3(0f, 0.8f, 1.45f), new(1.8f, 0.3f, 1.3f), Color.White);    // bonnet
        b.AddBox(new Vector3(0f, 0.8f, -1.6f), new(1.8f, 0.3f, 1f), Color.White);      // boot
        b.AddBox(new Vector3(-0.85f, 0.85f, -0.1f), new(0.1f, 0.4f, 1.9f), Color.White); // doors
        b.AddBox(new Vector3(0.85f, 0.85f, -0.1f), new(0.1f, 0.4f, 1.9f), Color.White);
        foreach (float x in new[] { -0.4f, 0.4f })
        {
            b.AddBox(new Vector3(x, 0.7f, -0.3f), new(0.6f, 0.15f, 0.6f), Seat);
            b.AddBox(new Vector3(x, 0.88f, -0.62f), new(0.6f, 0.36f, 0.12f), Seat);
        }
        b.AddBox(new Vector3(0f, 1.2f, 0.75f), new(1.6f, 0.5f, 0.05f), Glass);         // windscreen
        b.AddBox(new Vector3(-0.4f, 1f, 0.5f), new(0.36f, 0.36f, 0.05f), Tyre);         // steering wheel
        for (int i = 0; i < 4; i++)
            b.AddCylinder(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation((i & 1) == 0 ? -0.85f : 0.85f, 0.35f, (i & 2) == 0 ? -1.3f : 1.3f), 0.35f, 0.3f, Tyre, 10);
        b.AddBox(new Vector3(-0.6f, 0.6f, 2.11f), new(0.3f, 0.15f, 0.02f), Color.Hex(0xfff4c0));
        b.AddBox(new Vector3(0.6f, 0.6f, 2.11f), new(0.3f, 0.15f, 0.02f), Color.Hex(0xfff4c0));
    }

    /// <summary>The police car's black doors and bonnet stripe and the light bar on its roll bar.</summary>
    static void PoliceMarks(MeshBuilder b)
    {
        b.AddBox(new Vector3(-0.91f, 0.6f, -0.1f), new(0.02f, 0.5f, 1.9f), Color.Hex(0x181818));
        b.AddBox(new Vector3(0.91f, 0.6f, -0.1f), new(0.02f, 0.5f, 1.9f), Color.Hex(0x181818));
        b.AddBox(new Vector3(-0.8f, 1.3f, -1.1f), new(0.08f, 0.9f, 0.08f), Trim);
        b.AddBox(new Vector3(0.8f, 1.3f, -1.1f), new(0.08f, 0.9f, 0.08f), Trim);
        b.AddBox(new Vector3(0f, 1.75f, -1.1f), new(1.68f, 0.08f, 0.1f), Trim);
        b.AddBox(new Vector3(-0.35f, 1.86f, -1.1f), new(0.6f, 0.14f, 0.2f), Color.Hex(0xe02020));
        b.AddBox(new Vector3(0.35f, 1.86f, -1.1f), new(0.6f, 0.14f, 0.2f), Color.Hex(0x2050e0));
    }

    static void Bike(MeshBuilder b)
    {
        foreach (float z in new[] { -0.75f, 0.75f })
            b.AddCylinder(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0f, 0.33f, z), 0.33f, 0.14f, Tyre, 12);
        b.AddBox(new Vector3(0f, 0.6f, 0f), new(0.3f, 0.35f, 1f), Color.White);        // tank and engine
        b.AddBox(new Vector3(0f, 0.82f, -0.35f), new(0.3f, 0.1f, 0.7f), Seat);          // saddle
        b.AddBox(new Vector3(0f, 0.85f, 0.55f), new(0.08f, 0.7f, 0.08f), Trim);         // fork
        b.AddBox(new Vector3(0f, 1.15f, 0.55f), new(0.7f, 0.05f, 0.05f), Trim);         // handlebar
        b.AddBox(new Vector3(0f, 1.05f, 0.65f), new(0.2f, 0.15f, 0.05f), Color.Hex(0xfff4c0));
        b.AddBox(new Vector3(0f, 0.5f, -0.55f), new(0.1f, 0.1f, 0.6f), Trim);           // exhaust
    }
}
