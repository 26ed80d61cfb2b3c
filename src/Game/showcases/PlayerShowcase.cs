/*
 * Sets up the scenes in which the player model is looked at, each one started by its scene name.
 * Run, crouch and jump load the whole game scene and give their settings to a PlayerDemo through
 * Demo. The looks, faces and hair scenes call Stage for a light, a floor and a fixed camera, then
 * stand up PlayerModel figures, each with a LookStand holding its look. Vision takes only the
 * light from Stage and adds its own floor, wall, students and player. The methods here only build;
 * later movement is left to the components they add.
 */
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>Scenes that show the player: running, crouching and jumping on campus, six looks, and see-through vision.</summary>
public static class PlayerShowcase
{
    /// <summary>
    /// The callback runs on a component that already exists, so a scene names only the settings
    /// that differ and the others keep PlayerDemo's defaults.
    /// </summary>
    static void Demo(Action<PlayerDemo> set)
    {
        SceneBuilders.BuildGameScene();
        var demo = new GameObject("PlayerDemo").AddComponent<PlayerDemo>();
        set(demo);
    }

    [GameScene("player_run")]
    internal static void Run() => Demo(d => { d.CameraHeading = 200f; d.Stick = new Vector2(0.2f, 1f); d.Dash = true; });

    /// <summary>
    /// StickFrom (1.5) is later than CrouchAt (0.5), so the crouch starts before the walk does.
    /// </summary>
    [GameScene("player_crouch")]
    internal static void Crouch() => Demo(d => { d.CameraHeading = 150f; d.CrouchAt = 0.5f; d.Stick = new Vector2(0.5f, 0.6f); d.StickFrom = 1.5f; });

    [GameScene("player_jump")]
    internal static void Jump() => Demo(d => { d.CameraHeading = 120f; d.CameraTilt = 4f; d.CameraDistance = 7f; d.Stick = new Vector2(-0.3f, 0.8f); d.JumpAtFrame = 178; });

    /// <summary>Six figures in different costumes, hair, colours, faces and accessories, side by side.</summary>
    [GameScene("player_looks")]
    internal static void Looks() => Looks(new Vector3(0f, 1.5f, -5.2f), new Vector3(0f, 1.05f, 0f));

    /// <summary>The same six, close enough to read the faces.</summary>
    [GameScene("player_faces")]
    internal static void Faces() => Looks(new Vector3(0f, 1.4f, -1.6f), new Vector3(0f, 1.32f, 0f));

    /// <summary>Two heads filling the screen, one facing the camera and one half turned, to judge eyes and hair up close.</summary>
    [GameScene("player_face")]
    internal static void Face()
    {
        Stage(new Vector3(0f, 1.36f, -1.15f), new Vector3(0f, 1.3f, 0f));
        // These tuples are assigned to LookStand.Look by position, not by name, and every element
        // is an int. Two swapped numbers would still compile and only show as a wrong look.
        var looks = new (int gender, int costume, int hair, int color, int face, int megane, int hat, int body)[]
        {
            (0, 0, 3, 2, 1, 0, 8, 21),
            (1, 1, 1, 0, 0, 0, 8, 21),
        };
        for (int i = 0; i < looks.Length; i++)
        {
            var stand = new GameObject("Stand" + i);
            // Centres the pair on x = 0, at -0.21 and 0.21, close enough together for the near
            // camera to hold both heads.
            stand.Transform.Position = new Vector3((i - 0.5f) * 0.42f, 0f, 0f);
            stand.Transform.Rotation = Rotations.Euler(0f, i == 0 ? 180f : 130f, 0f);
            var model = stand.AddComponent<PlayerModel>();
            PlayerLooks.Fill(model);
            model.Create(stand, looks[i].gender, looks[i].costume);
            stand.AddComponent<LookStand>().Look = looks[i];
        }
    }

    static void Looks(Vector3 camAt, Vector3 lookAt)
    {
        Stage(camAt, lookAt);
        var looks = new (int gender, int costume, int hair, int color, int face, int megane, int hat, int body)[]
        {
            (0, 0, 3, 0, 0, 0, 12, 21),
            (0, 7, 20, 1, 5, 1, 8, 21),
            (1, 0, 1, 3, 2, 3, 10, 21),
            (0, 13, 30, 6, 9, 0, 16, 22),
            (1, 6, 6, 4, 4, 0, 8, 23),
            (0, 18, 12, 5, 1, 6, 19, 21),
        };
        for (int i = 0; i < looks.Length; i++)
        {
            var stand = new GameObject("Stand" + i);
            // Subtracting 2.5, the middle of indices 0 to 5, centres the row: x runs from -2.25 to
            // 2.25 and the yaw below from 165 to 195 degrees. The 2.5 must follow if the number of
            // looks changes.
            stand.Transform.Position = new Vector3((i - 2.5f) * 0.9f, 0f, 0f);
            stand.Transform.Rotation = Rotations.Euler(0f, 180f + (i - 2.5f) * 6f, 0f);
            var model = stand.AddComponent<PlayerModel>();
            PlayerLooks.Fill(model);
            model.Create(stand, looks[i].gender, looks[i].costume);
            stand.AddComponent<LookStand>().Look = looks[i];
        }
    }

    /// <summary>Every hair style: the girls' 33 in three rows, the boys' 8 in the front row.</summary>
    [GameScene("player_hair")]
    internal static void Hair()
    {
        Stage(new Vector3(0f, 2.35f, -3.9f), new Vector3(0f, 2.05f, 1f));
        for (int i = 0; i < HairStyles.GirlCount + HairStyles.BoyCount; i++)
        {
            bool boy = i >= HairStyles.GirlCount;
            int no = boy ? i - HairStyles.GirlCount : i;
            // Girls fill rows 1 to 3, eleven to a row, and boys take row 0. Girl style 25 gives
            // row 1 + 25 / 11 = 3 and column 25 % 11 = 3, so she stands at x = -1.04, y = 1.26, z
            // = 1.5.
            int row = boy ? 0 : 1 + no / 11, col = boy ? no : no % 11;
            var stand = new GameObject("Hair" + i);
            // Tiered like a class photo, so every head shows.
            stand.Transform.Position = new Vector3((col - 5f) * 0.52f, row * 0.42f, row * 0.5f);
            // Column 5 looks straight down -Z, toward the camera's side; the ends of a full row
            // are turned 40 degrees from that, to 140 and 220.
            stand.Transform.Rotation = Rotations.Euler(0f, 180f + (col - 5f) * 8f, 0f);
            var model = stand.AddComponent<PlayerModel>();
            PlayerLooks.Fill(model);
            model.Create(stand, boy ? 1 : 0, boy ? 2 : 0);
            // Stepping by 4 modulo 15 gives neighbours different colours and goes through all 15
            // values before repeating, as 4 and 15 share no factor.
            stand.AddComponent<LookStand>().Look = (boy ? 1 : 0, 0, no, (i * 4) % 15, 0, 0, 8, 21);
        }
    }

    /// <summary>A wall between the player and a student: with vision on, the student shows through it.</summary>
    [GameScene("player_vision")]
    internal static void Vision()
    {
        // Without a camera position Stage stops after the light, so the floor and the camera must
        // come from elsewhere: the floor is made just below, and the view is the one set up with
        // the player.
        Stage(null, null);
        WorldLayers.NameAll();
        Solid("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), Color.Hex(0x6a9a52), WorldLayers.Ground);
        // The wall fills z 3.8 to 4.2 and x -4 to 4. The player at the origin and the students at
        // z 5.5 and 6.3 are on opposite sides of it, so moving any of them can spoil the test.
        Solid("Wall", new Vector3(0f, 1.5f, 4f), new Vector3(8f, 3f, 0.4f), Color.Hex(0xc8b89a), WorldLayers.Building);
        foreach (var (x, z, colors) in new[] { (-0.8f, 5.5f, BodyColors.Schoolgirl), (1.1f, 6.3f, BodyColors.Schoolboy) })
        {
            // The body shape is worked out from the colour set: Schoolgirl colours give the girl's
            // shape, anything else the boy's.
            var npc = HumanoidBody.Build("Student", colors.Equals(BodyColors.Schoolgirl) ? BodyShape.Girl : BodyShape.Boy, colors, AnimatorControllers.Student);
            npc.Layer = WorldLayers.Student;
            npc.Transform.Position = new Vector3(x, 0f, z);
            npc.Transform.Rotation = Rotations.Euler(0f, 200f, 0f);
        }
        new GameObject("SoundMgr").AddComponent<SoundMgr>().LoadDefaultClips();
        var player = PlayerBuilder.Build(new Vector3(0f, 0f, 0f));
        new GameObject("VariableMgr").AddComponent<VariableMgr>();
        player.m_OrbitCom!.Tilt = 22f;
        player.m_OrbitCom.Distance = 4f;
        var demo = new GameObject("PlayerDemo").AddComponent<PlayerDemo>();
        demo.VisionAt = 0.3f;
    }

    static void Stage(Vector3? camAt, Vector3? lookAt)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, 150f, 0f);
        sun.AddComponent<Light>().Color = new Color(1f, 0.97f, 0.9f);
        RenderSettings.AmbientColor = new Color(0.45f, 0.47f, 0.52f);
        // The light and ambient colour above are set in either case; only the floor and the camera
        // depend on a position being given.
        if (camAt is not { } at) return;
        // Half the thickness below zero puts the top face at y = 0, where the figures' feet are
        // placed.
        Solid("Floor", new Vector3(0f, -0.05f, 0f), new Vector3(12f, 0.1f, 6f), Color.Hex(0xd8d0c0), 0);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 45f;
        cam.Transform.Position = at;
        cam.Transform.LookAt(lookAt ?? Vector3.Zero);
    }

    static void Solid(string name, Vector3 at, Vector3 size, Color color, int layer)
    {
        var go = Primitives.Place(name, Primitives.Box, at, size, color);
        go.Layer = layer;
        // The collider is a unit cube in the object's own space, so it fits the box only while the
        // object's scale carries the size.
        go.AddComponent<BoxCollider>().Size = Vector3.One;
    }
}
