/*
 * Builds scenes for looking at the held items, each entered through a method tagged GameScene.
 * Lineup sets out its own figures and a fixed camera, while the other scenes pass their settings
 * to Use, which builds the ground and the player and leaves the acting to a WeaponDemo component.
 * Both ways call Stage first for the light and a floor, and make their boxes with Solid. Solid
 * looks objects up by name, which lets Use enlarge the floor that Stage has just laid.
 */
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>
/// Scenes that show the items: every item held by a row of figures, and the player using one (a strike at a
/// teacher, the gun at a wall, the big drink, a ball kicked, the bicycle).
/// </summary>
public static class WeaponShowcase
{
    /// <summary>Items 1 to 17, each held by its own figure, in two rows with a label over each.</summary>
    [GameScene("player_weapons")]
    internal static void Lineup()
    {
        Stage();
        const int perRow = 9;
        for (int no = 1; no < WeaponModels.Count; no++)
        {
            int i = no - 1, row = i / perRow, col = i % perRow;
            // A short row is centred by its own count. With 18 models row 1 holds min(9, 18 - 1 -
            // 9) = 8 figures, from x = 4.025 to -4.025, half a step off the front row's 4.6 to
            // -4.6.
            int inRow = Math.Min(perRow, WeaponModels.Count - 1 - row * perRow);
            // The back row stands on a step, between the front row's figures, so every item shows.
            var at = new Vector3(((inRow - 1) * 0.5f - col) * 1.15f, row * 0.45f, row * 2.2f);
            var stand = new GameObject("Stand" + no);
            stand.Transform.Position = at;
            stand.Transform.Rotation = Rotations.Euler(0f, 180f + (no == 11 ? 60f : 25f), 0f);
            var model = stand.AddComponent<PlayerModel>();
            PlayerLooks.Fill(model);
            // Looks come from the item number, not from chance, so each run shows the same
            // figures: 12 divides by 3, so item 12 gets gender 1 and costume 12 % 9 = 3.
            int gender = no % 3 == 0 ? 1 : 0;
            model.Create(stand, gender, gender == 1 ? no % 9 : no % 12);
            stand.AddComponent<LookStand>().Look = (gender, 0, gender == 1 ? no % 8 : no % 33, no % 15, no % 14, 0, 8, 21);
            stand.AddComponent<ItemStand>().No = no;
            var label = new GameObject("Label" + no);
            label.Transform.Position = at + new Vector3(0f, 2.05f, 0f);
            var text = label.AddComponent<TextMesh>();
            text.Text = no + " " + WeaponModels.Names[no];
            text.Color = Color.White;
            text.CharacterSize = 0.13f;
        }
        // Centre 0.225 plus half of 0.45 puts the top at 0.45, the height the back row's figures
        // stand at.
        Solid("Step", new Vector3(0f, 0.225f, 2.2f), new Vector3(11f, 0.45f, 1.2f), Color.Hex(0xb8ac98), 0);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FieldOfView = 42f;
        cam.Transform.Position = new Vector3(0f, 3.1f, -7.6f);
        cam.Transform.LookAt(new Vector3(0f, 1f, 1.1f));
    }

    // The player using an item, seen from the side; X is pressed once at the given time.
    [GameScene("player_strike")]
    internal static void Strike() => Use(4, 0.8f, 95f, teacher: true);

    [GameScene("player_gun")]
    internal static void Gun() => Use(12, 0.9f, 120f, teacher: true, wall: true);

    [GameScene("player_bigdrink")]
    internal static void BigDrink() => Use(16, 0.5f, 150f, drink: 2);

    [GameScene("player_soccer")]
    internal static void Soccer() => Use(8, 0.5f, 110f);

    [GameScene("player_bike")]
    internal static void Bike() => Use(11, -1f, 100f, stick: new Vector2(0f, 0.8f));

    static void Use(int item, float pressAt, float heading, bool teacher = false, bool wall = false, int drink = 0, Vector2 stick = default)
    {
        Stage();
        WorldLayers.NameAll();
        // Reuses Stage's floor object: same name, now 60 by 60 and on the Ground layer, with its
        // top still at 0 (-0.5 + 0.5).
        Solid("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), Color.Hex(0x6a9a52), WorldLayers.Ground);
        if (wall) Solid("Wall", new Vector3(0f, 1.5f, 6f), new Vector3(8f, 3f, 0.4f), Color.Hex(0xc8b89a), WorldLayers.Building);
        if (teacher)
        {
            // Turned to face the player at the origin: within reach at 1.1, or at 4 when there is
            // a wall, whose near face is at 5.8.
            var t = EngineObject.Instantiate(NpcRoster.SenseiPrefub, new Vector3(0f, 0f, wall ? 4f : 1.1f), Rotations.Euler(0f, 180f, 0f));
            t.GetComponent<SenseiAI>()!.Create(3);
        }
        new GameObject("SoundMgr").AddComponent<SoundMgr>().LoadDefaultClips();
        EffectTemplates.CreateEffectMgr();
        var player = PlayerBuilder.Build(Vector3.Zero);
        new GameObject("VariableMgr").AddComponent<VariableMgr>();
        player.m_OrbitCom!.Tilt = 12f;
        var demo = new GameObject("WeaponDemo").AddComponent<WeaponDemo>();
        demo.Item = item;
        demo.DrinkNo = drink;
        demo.PressAt = pressAt;
        demo.CameraHeading = heading;
        demo.Stick = stick;
    }

    static void Stage()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, 150f, 0f);
        sun.AddComponent<Light>().Color = new Color(1f, 0.97f, 0.9f);
        RenderSettings.AmbientColor = new Color(0.45f, 0.47f, 0.52f);
        if (GameObject.Find("Floor") is null) Solid("Floor", new Vector3(0f, -0.05f, 1f), new Vector3(14f, 0.1f, 7f), Color.Hex(0xd8d0c0), 0);
    }

    static void Solid(string name, Vector3 at, Vector3 size, Color color, int layer)
    {
        var go = GameObject.Find(name) ?? new GameObject(name);
        go.Layer = layer;
        go.Transform.Position = at;
        go.Transform.LocalScale = size;
        var r = go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box;
        r.Material = new Material(name, color);
        // The collider stays one unit wide because the object's scale stretches it along with the
        // mesh, so a later resize by name needs no change here.
        if (go.GetComponent<BoxCollider>() is null) go.AddComponent<BoxCollider>().Size = Vector3.One;
    }
}
