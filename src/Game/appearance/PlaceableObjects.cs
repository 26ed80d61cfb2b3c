using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>The props the menu's object button throws: a beach ball, a cardboard box, a traffic cone and a basketball.</summary>
public static class PlaceableObjects
{
    /// <summary>Gives the object manager these props when the scene gave it none.</summary>
    public static void FillIfEmpty(ObjectMgr mgr)
    {
        if (mgr.GetNum() > 0) return;
        mgr.ObjectList.Add(Ball("BeachBall", 0.35f, Color.Hex(0x3a8ee6), Color.Hex(0xf5f2ea), 0.3f));
        mgr.ObjectList.Add(Box());
        mgr.ObjectList.Add(Cone());
        mgr.ObjectList.Add(Ball("BasketBall", 0.12f, Color.Hex(0xd8692a), Color.Hex(0x2a1a12), 0.6f));
    }

    static GameObject Body(string name, Mesh mesh, float mass)
    {
        var t = GameObject.CreateTemplate(name);
        t.AddComponent<MeshRenderer>().Mesh = mesh;
        var body = t.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.AngularDrag = 0.5f;
        return t;
    }

    static GameObject Ball(string name, float radius, Color main, Color band, float mass)
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, radius, main, 14, 9);
        // A band round the middle so the spin shows; wide enough that its flat sides clear the sphere's poles.
        b.AddCylinder(Matrix4x4.CreateRotationZ(MathF.PI / 2f), radius * 1.05f, radius * 0.35f, band, 14);
        var t = Body(name, b.Build(name), mass);
        t.AddComponent<SphereCollider>().Radius = radius;
        return t;
    }

    static GameObject Box()
    {
        var b = new MeshBuilder();
        var size = new Vector3(0.5f, 0.4f, 0.5f);
        b.AddBox(Vector3.Zero, size, Color.Hex(0xb98a55));
        b.AddBox(new Vector3(0f, 0.201f, 0f), new Vector3(0.08f, 0.002f, 0.5f), Color.Hex(0xd9c7a0));
        var t = Body("CardboardBox", b.Build("CardboardBox"), 2f);
        t.AddComponent<BoxCollider>().Size = size;
        return t;
    }

    static GameObject Cone()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.27f, 0f), new Vector3(0.4f, 0.06f, 0.4f), Color.Hex(0xe0501e));
        b.AddFrustum(Matrix4x4.CreateTranslation(0f, 0.03f, 0f), 0.16f, 0.03f, 0.54f, Color.Hex(0xf06a2a), 12);
        b.AddFrustum(Matrix4x4.CreateTranslation(0f, 0.02f, 0f), 0.104f, 0.088f, 0.06f, Color.White, 12);
        var t = Body("TrafficCone", b.Build("TrafficCone"), 1.5f);
        t.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.6f, 0.4f);
        return t;
    }
}
