using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// The working parts of the campus furniture: bed and seat prompts, showers, the bags on the students' chairs,
/// the garden's dig spots and the sign by the incinerator.
/// </summary>
public static class CampusPlaces
{
    static readonly Material BlanketMat = new("blanket", Color.Hex(0x8fb4d8));
    static readonly Material BagMat = new("schoolbag", Color.Hex(0x3a3f5a));
    static readonly Material WaterMat = new("showerwater", Color.Hex(0xbfe4ff, 0.35f)) { Transparent = true };
    static readonly Material SoilMat = new("soil", Color.Hex(0x5a3f28));
    static readonly Material HoleMat = new("hole", Color.Hex(0x2a1c12));
    static readonly Material TurfMat = new("turf", Color.Hex(0x5f8f3f));
    static readonly Material SignMat = new("sign", Color.Hex(0xe8d8a0));

    public const float PromptSize = 0.2f;

    static GameObject Piece(string name, Transform parent, Mesh mesh, Material mat, Vector3 localPos, Vector3 scale, int layer = WorldLayers.Small)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        go.Transform.LocalPosition = localPos;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = mat;
        return go;
    }

    static TextMesh Prompt(Transform parent, Vector3 localPos, string chinese, string english)
    {
        var go = new GameObject("Prompt", parent) { Layer = WorldLayers.Small };
        go.Transform.LocalPosition = localPos;
        var text = go.AddComponent<TextMesh>();
        text.CharacterSize = PromptSize;
        // Orange reads on the white rooms and in the dark alike.
        text.Color = new Color(1f, 0.5f, 0.08f);
        var words = go.AddComponent<LanguageTextMeshComponent>();
        words.mText = text;
        words.ChineseText = chinese;
        words.EnglishText = english;
        words.ChangLanguage(LanguageManager.mLanguage);
        go.AddComponent<PromptSight>().Text = text;
        return text;
    }

    /// <summary>A bed's prompt over the mattress and the folded blanket at its foot, on the bed's "Bed" place.</summary>
    public static MyBed Bed(GameObject place)
    {
        var bed = place.AddComponent<MyBed>();
        bed.textmesh = Prompt(place.Transform, new Vector3(0f, 0.9f, 0f), "(Y) 睡觉", "(Y) Sleep");
        // The place faces the foot of the bed.
        bed.mesh = Piece("Blanket", place.Transform, Primitives.Box, BlanketMat, new Vector3(0f, 0.06f, 0.7f), new Vector3(0.9f, 0.12f, 0.5f)).GetComponent<MeshRenderer>();
        return bed;
    }

    public static MySeat Seat(GameObject place)
    {
        var seat = place.AddComponent<MySeat>();
        seat.textmesh = Prompt(place.Transform, new Vector3(0f, 1.3f, 0f), "(Y) 坐下", "(Y) Sit Down");
        return seat;
    }

    /// <summary>A shower under a head at <paramref name="floor"/>; its water runs while the player stands in it.</summary>
    public static Shawer Shower(WorldKit k, string name, Vector3 floor)
    {
        var place = k.Trigger(name, floor + new Vector3(0f, 1f, 0f), new Vector3(1.2f, 2f, 1.4f));
        var shower = place.AddComponent<Shawer>();
        var water = new GameObject("ShowerWater", place.Transform) { Layer = WorldLayers.Effect };
        // From just under the shower head down to the floor.
        water.Transform.LocalPosition = new Vector3(0f, 1.15f, 0f);
        Piece("Stream", water.Transform, Primitives.Cylinder, WaterMat, new Vector3(0f, -1.075f, 0f), new Vector3(0.42f, 1.075f, 0.42f), WorldLayers.Effect)
            .GetComponent<MeshRenderer>()!.CastShadows = false;
        var drops = water.AddComponent<ParticleSystem>();
        drops.Loop = true;
        drops.EmissionRate = 60f;
        drops.MaxParticles = 90;
        drops.StartLifetime = new MinMax(0.45f, 0.6f);
        drops.StartSpeed = new MinMax(1f, 1.6f);
        drops.StartSize = 0.05f;
        drops.EndSize = 0.6f;
        drops.StartColor = drops.StartColor2 = Color.Hex(0xd8f0ff);
        drops.EndColor = Color.Hex(0xd8f0ff, 0f);
        drops.Gravity = 1f;
        drops.ShapeAxis = -Vector3.UnitY;
        drops.ShapeAngle = 14f;
        shower.EffectObj = water;
        water.SetActive(false);
        return shower;
    }

    /// <summary>
    /// The chair of a student's seat spot, with the bag that waits hidden until its owner hangs it on the desk.
    /// The bag is kept outside the spot (under <paramref name="bags"/>), so spots stay bare markers.
    /// </summary>
    public static StudentChair StudentChair(GameObject seat, Transform? bags = null)
    {
        var chair = seat.AddComponent<StudentChair>();
        var st = seat.Transform;
        var bag = new GameObject("Bag_" + seat.Name, bags) { Layer = WorldLayers.Small };
        bag.Transform.Position = st.TransformPoint(new Vector3(0.36f, 0.42f, 0.55f));
        bag.Transform.Rotation = st.Rotation;
        bag.Transform.LocalScale = new Vector3(0.1f, 0.3f, 0.34f);
        var r = bag.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box;
        r.Material = BagMat;
        r.CastShadows = false;
        chair.BagObj = bag;
        chair.OffBagDisp();
        return chair;
    }

    /// <summary>A patch of ground the shovel digs: undisturbed turf, a hole with its heap, ground filled in.</summary>
    public static EmbedObj DigSpot(WorldKit k, string name, Vector3 ground)
    {
        var place = k.Trigger(name, ground + new Vector3(0f, 0.4f, 0f), new Vector3(1.2f, 0.8f, 1.2f));
        var spot = place.AddComponent<EmbedObj>();
        var t = place.Transform;
        var filled = Piece("Filled", t, Primitives.Box, SoilMat, new Vector3(0f, -0.36f, 0f), new Vector3(1f, 0.06f, 1f));
        var turf = Piece("Turf", t, Primitives.Box, TurfMat, new Vector3(0f, -0.36f, 0f), new Vector3(0.9f, 0.05f, 0.9f));
        Piece("Tuft", turf.Transform, Primitives.Sphere, TurfMat, new Vector3(0.2f, 1.2f, -0.1f), new Vector3(0.25f, 3f, 0.25f));
        var dug = new GameObject("Dug", t) { Layer = WorldLayers.Small };
        Piece("Hole", dug.Transform, Primitives.Box, HoleMat, new Vector3(0f, -0.38f, 0f), new Vector3(0.8f, 0.03f, 0.8f));
        Piece("Heap", dug.Transform, Primitives.Sphere, SoilMat, new Vector3(0.75f, -0.3f, 0.2f), new Vector3(0.6f, 0.35f, 0.5f));
        spot.ObjList = [filled, turf, dug];
        filled.SetActive(false);
        dug.SetActive(false);
        return spot;
    }

    static readonly Material BoardMat = new("warpsign", Color.Hex(0x1c3a4a)) { Emission = Color.Hex(0x0c2030) };

    /// <summary>A small board over a warp pad naming where it leads; it turns to whoever looks at it.</summary>
    public static GameObject WarpSign(Transform parent, Vector3 localPos, string chinese, string english)
    {
        var sign = new GameObject("WarpSign", parent) { Layer = WorldLayers.Small };
        sign.Transform.LocalPosition = localPos;
        // The board turns as it is drawn; the words on it face the camera by themselves.
        Piece("Board", sign.Transform, Primitives.Box, BoardMat, Vector3.Zero, new Vector3(1.7f, 0.42f, 0.04f)).AddComponent<Billboard>();
        Prompt(sign.Transform, Vector3.Zero, chinese, english);
        return sign;
    }

    /// <summary>An area whose sign stands up only while the player is inside.</summary>
    public static HitOnActive Sign(WorldKit k, string name, Vector3 ground, Vector3 size, string chinese, string english)
    {
        var area = k.Trigger(name, ground + new Vector3(0f, size.Y * 0.5f, 0f), size);
        var hit = area.AddComponent<HitOnActive>();
        var sign = new GameObject("Sign", area.Transform) { Layer = WorldLayers.Small };
        sign.Transform.LocalPosition = new Vector3(0f, -size.Y * 0.5f, 0f);
        Piece("Post", sign.Transform, Primitives.Box, BagMat, new Vector3(0f, 0.6f, 0f), new Vector3(0.08f, 1.2f, 0.08f));
        Piece("Board", sign.Transform, Primitives.Box, SignMat, new Vector3(0f, 1.35f, 0f), new Vector3(1.2f, 0.5f, 0.06f));
        Prompt(sign.Transform, new Vector3(0f, 1.35f, 0f), chinese, english).CharacterSize = 0.18f;
        hit.ObjList = [sign];
        return hit;
    }

    const int GlowFrames = 8, GlowTile = 32;
    static Texture? glowSheet;

    /// <summary>Eight frames of a ring of light spreading out and fading, side by side.</summary>
    static Texture GlowSheet()
    {
        if (glowSheet is not null) return glowSheet;
        var t = new Texture(GlowFrames * GlowTile, GlowTile) { Name = "warpglow" };
        for (int f = 0; f < GlowFrames; f++)
        {
            float radius = 3f + f * 1.6f, fade = 1f - 0.7f * f / GlowFrames;
            for (int y = 0; y < GlowTile; y++)
                for (int x = 0; x < GlowTile; x++)
                {
                    float d = MathF.Abs(new Vector2(x + 0.5f - GlowTile * 0.5f, y + 0.5f - GlowTile * 0.5f).Length() - radius);
                    float a = MathF.Max(0f, 1f - d / 2.6f) * fade;
                    t.SetPixel(f * GlowTile + x, y, new Color(1f, 1f, 0.85f, a));
                }
        }
        t.Apply();
        return glowSheet = t;
    }

    /// <summary>A ring of light that keeps spreading over a warp pad.</summary>
    public static AnimatedTextureUVs WarpGlow(Transform pad, float size = 2.2f)
    {
        var go = new GameObject("Glow", pad) { Layer = WorldLayers.Small };
        // Just above the pad's top face.
        go.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        go.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        go.Transform.LocalScale = new Vector3(size, size, 1f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Quad;
        r.Material = new Material("warpglow", Color.White) { Texture = GlowSheet(), Transparent = true, Unlit = true, DoubleSided = true };
        r.CastShadows = false;
        var anim = go.AddComponent<AnimatedTextureUVs>();
        anim.uvAnimationTileX = GlowFrames;
        anim.uvAnimationTileY = 1;
        anim.framesPerSecond = 10f;
        return anim;
    }
}
