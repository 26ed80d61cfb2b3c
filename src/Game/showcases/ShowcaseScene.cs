using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// A small lit yard with shapes of every kind, a slowly circling camera and a caption: a quick check that the
/// window draws the world, its light and fog, world texts and the 2D layer.
/// </summary>
public static class ShowcaseScene
{
    [GameScene("showcase")]
    public static void Build()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);

        Primitives.Place("Ground", Primitives.Plane, new Vector3(0, 0, 0), new Vector3(8, 1, 8), Color.Hex(0x6a9a52));
        Primitives.Place("Red box (+X)", Primitives.Box, new Vector3(4, 0.5f, 0), Vector3.One, Color.Hex(0xd04040));
        Primitives.Place("Blue box (+Z)", Primitives.Box, new Vector3(0, 0.5f, 4), Vector3.One, Color.Hex(0x4060d0));
        Primitives.Place("Sphere", Primitives.Sphere, new Vector3(-3, 1, -2), new Vector3(2, 2, 2), Color.Hex(0xe0c050));
        Primitives.Place("Capsule", Primitives.Capsule, new Vector3(0, 1, 0), new Vector3(1, 1, 1), Color.Hex(0xf0e0d0));
        Primitives.Place("Tower", Primitives.Cylinder, new Vector3(-6, 3, 6), new Vector3(2, 3, 2), Color.Hex(0x909090));
        var glass = Primitives.Place("Glass", Primitives.Box, new Vector3(2, 1, -3), new Vector3(2, 2, 0.2f), Color.Hex(0x80c0ff, 0.4f));
        glass.GetComponent<MeshRenderer>()!.Material.Transparent = true;

        var label = new GameObject("Label");
        label.Transform.Position = new Vector3(0, 2.6f, 0);
        var tm = label.AddComponent<TextMesh>();
        tm.Text = "Lindmoor";
        tm.CharacterSize = 0.5f;

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.AddComponent<ShowcaseOrbit>();
    }
}

