/*
 * Builds the wearable accessories as small meshes of boxes, ellipsoids, cylinders and cones.
 * BuildList walks the accessory numbers, lets Draw fill a fresh MeshBuilder for each one worn, and
 * wraps the result in a template object. The number ties everything together: it is the index into
 * the list and both name arrays, and the case in Draw. Head pieces are laid out in head sizes and
 * scaled through At and S, while body pieces use unscaled chest-bone units.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>
/// The shared accessory list: glasses 1–7 and head accessories 9–20 sit on the head bone, body accessories
/// 22–23 on the chest; 0, 8 and 21 are the empty entries of the three ranges.
/// </summary>
public static class AccessoryMeshes
{
    /// <summary>
    /// Counts the three empty entries too, so the last valid number is 23. Both name arrays must
    /// keep this length, and a new number needs its own case in Draw, or its template gets a mesh
    /// with nothing in it.
    /// </summary>
    public const int Count = 24;
    /// <summary>
    /// One head size, the factor that turns the head pieces' proportions into bone units: a height
    /// of 0.54 becomes 0.54 * 0.24 = 0.1296.
    /// </summary>
    const float H = 0.24f;

    /// <summary>
    /// Indexed by accessory number. The blank strings at 0, 8 and 21 hold the later names in place,
    /// so removing one would shift every name after it.
    /// </summary>
    public static readonly string[] Names =
    [
        "", "round glasses", "square glasses", "sunglasses", "red half-rims", "gold frames", "heart glasses", "eye patch",
        "", "spring cap", "baseball cap", "beret", "ribbon bow", "cat ears", "swim cap", "crown", "witch hat",
        "headband", "flower", "bunny ears", "top hat",
        "", "wings", "jet pack",
    ];

    /// <summary>The same names for a Chinese player.</summary>
    public static readonly string[] NamesChinese =
    [
        "", "圆框眼镜", "方框眼镜", "墨镜", "红色半框", "金丝边框", "爱心眼镜", "眼罩",
        "", "春季帽", "棒球帽", "贝雷帽", "蝴蝶结", "猫耳", "泳帽", "王冠", "女巫帽",
        "发带", "花朵", "兔耳", "礼帽",
        "", "翅膀", "喷气背包",
    ];

    /// <summary>
    /// The result is indexed by accessory number and holds null at 0, 8 and 21, so callers must
    /// check before using an entry. Nothing is cached: a second call builds a second set of
    /// templates.
    /// </summary>
    public static GameObject?[] BuildList()
    {
        var list = new GameObject?[Count];
        for (int i = 0; i < Count; i++)
        {
            if (i is 0 or 8 or 21) continue;
            var b = new MeshBuilder();
            Draw(i, b);
            var go = GameObject.CreateTemplate("Accessory" + i);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = b.Build(go.Name);
            // Colours are given shape by shape in Draw, so the material itself stays white.
            r.Material = new Material("accessory", Color.White);
            list[i] = go;
        }
        return list;
    }

    /// <summary>
    /// A rotation is written to the left of this matrix, so the shape turns about its own centre
    /// first and is moved afterwards. In the other order it would swing around the bone's origin.
    /// </summary>
    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x * H, y * H, z * H);
    static Vector3 S(float x, float y, float z) => new Vector3(x, y, z) * H;

    /// <summary>
    /// Draws two rims centred at x = ±0.19, the bridge and the side arms. The bars lie on the edges
    /// of a w by h lens, and the extra 0.04 on the horizontal ones closes the corners. The bridge
    /// reaches ±0.05, so w should stay at 0.24 or more: at 0.24 the inner bars begin at 0.19 - 0.12
    /// - 0.02 = 0.05 and just touch it.
    /// </summary>
    static void Frames(MeshBuilder b, Color frame, Color lens, float w, float h, bool filled)
    {
        foreach (float x in new[] { -0.19f, 0.19f })
        {
            // With filled false the lens colour has no effect, whatever the caller passes.
            if (filled) b.AddBox(At(x, 0.54f, 0.5f), S(w, h, 0.03f), lens);
            b.AddBox(At(x, 0.54f + h * 0.5f, 0.5f), S(w + 0.04f, 0.04f, 0.04f), frame);
            b.AddBox(At(x, 0.54f - h * 0.5f, 0.5f), S(w + 0.04f, 0.04f, 0.04f), frame);
            b.AddBox(At(x - w * 0.5f, 0.54f, 0.5f), S(0.04f, h, 0.04f), frame);
            b.AddBox(At(x + w * 0.5f, 0.54f, 0.5f), S(0.04f, h, 0.04f), frame);
        }
        b.AddBox(At(0f, 0.56f, 0.5f), S(0.1f, 0.03f, 0.03f), frame);
        // The arms are 0.5 deep and centred at z = 0.25, so they run from the rims back to the
        // middle of the head.
        b.AddBox(At(-0.46f, 0.58f, 0.25f), S(0.03f, 0.03f, 0.5f), frame);
        b.AddBox(At(0.46f, 0.58f, 0.25f), S(0.03f, 0.03f, 0.5f), frame);
    }

    static void Draw(int i, MeshBuilder b)
    {
        var black = Color.Hex(0x151515);
        switch (i)
        {
            case 1: Frames(b, black, black, 0.26f, 0.24f, false); break;
            case 2: Frames(b, Color.Hex(0x2a5caa), black, 0.3f, 0.2f, false); break;
            case 3: Frames(b, black, Color.Hex(0x1a1a22), 0.3f, 0.2f, true); break;
            case 4:
                foreach (float x in new[] { -0.19f, 0.19f }) b.AddBox(At(x, 0.64f, 0.5f), S(0.32f, 0.05f, 0.04f), Color.Hex(0xc0392b));
                b.AddBox(At(-0.46f, 0.62f, 0.25f), S(0.03f, 0.03f, 0.5f), Color.Hex(0xc0392b));
                b.AddBox(At(0.46f, 0.62f, 0.25f), S(0.03f, 0.03f, 0.5f), Color.Hex(0xc0392b));
                break;
            // The rims end at 0.54 + 0.13 = 0.67 at their bars' centre line, which is where the
            // 0.06 high brow bar centred on 0.7 begins.
            case 5: Frames(b, Color.Hex(0xe8c14a), black, 0.3f, 0.26f, false); b.AddBox(At(0f, 0.7f, 0.5f), S(0.7f, 0.06f, 0.05f), Color.Hex(0xe8c14a)); break;
            case 6: Frames(b, Color.Hex(0xf27ab0), Color.Hex(0xf27ab0), 0.28f, 0.24f, true); break;
            case 7:
                b.AddEllipsoid(At(0.19f, 0.54f, 0.5f), S(0.17f, 0.15f, 0.04f), black, 6, 3);
                // The strap drops towards positive x. At the patch, x = 0.19, it has come down to
                // about 0.66 - 0.19 * tan(0.5) = 0.56, so it crosses the patch near its centre.
                b.AddBox(Matrix4x4.CreateRotationZ(-0.5f) * At(0f, 0.66f, 0.47f), S(1.05f, 0.04f, 0.03f), black);
                break;
            case 9:
                b.AddEllipsoid(At(0f, 0.95f, 0f), S(0.52f, 0.22f, 0.52f), Color.Hex(0x3ec76a), 8, 3);
                b.AddCylinder(At(0f, 1.28f, 0f), 0.05f * H, 0.35f * H, Color.Hex(0x888888), 5);
                b.AddBox(At(0f, 1.45f, 0f), S(1.0f, 0.04f, 0.14f), Color.Hex(0xf5c842));
                break;
            case 10:
                b.AddEllipsoid(At(0f, 0.92f, -0.02f), S(0.53f, 0.3f, 0.53f), Color.Hex(0x2a5caa), 8, 3);
                b.AddBox(At(0f, 0.86f, 0.55f), S(0.6f, 0.05f, 0.45f), Color.Hex(0x2a5caa));
                break;
            case 11: b.AddEllipsoid(Matrix4x4.CreateRotationZ(0.2f) * At(0.05f, 1.0f, -0.05f), S(0.62f, 0.16f, 0.58f), Color.Hex(0x8a1c2c), 8, 3); break;
            case 12:
                b.AddEllipsoid(At(-0.2f, 1.05f, -0.15f), S(0.22f, 0.15f, 0.08f), Color.Hex(0xf23a5a), 6, 3);
                b.AddEllipsoid(At(0.2f, 1.05f, -0.15f), S(0.22f, 0.15f, 0.08f), Color.Hex(0xf23a5a), 6, 3);
                b.AddEllipsoid(At(0f, 1.05f, -0.15f), new Vector3(0.07f * H), Color.Hex(0xf23a5a), 5, 3);
                break;
            case 13:
                b.AddFrustum(Matrix4x4.CreateRotationZ(0.35f) * At(-0.3f, 1.05f, 0f), 0.16f * H, 0.01f, 0.35f * H, Color.Hex(0x333333), 4);
                b.AddFrustum(Matrix4x4.CreateRotationZ(-0.35f) * At(0.3f, 1.05f, 0f), 0.16f * H, 0.01f, 0.35f * H, Color.Hex(0x333333), 4);
                break;
            case 14: b.AddEllipsoid(At(0f, 0.7f, -0.04f), S(0.54f, 0.47f, 0.54f), Color.Hex(0xf4f4f4), 8, 4); break;
            case 15:
                b.AddCylinder(At(0f, 1.04f, 0f), 0.32f * H, 0.16f * H, Color.Hex(0xe8c14a), 8);
                for (int k = 0; k < 5; k++)
                {
                    // Five points, 72 degrees apart, starting at the front where the gem sits.
                    // They span 1.11 to 1.29 in height, so their feet sink slightly into the band,
                    // whose top is at 1.12.
                    float a = k * MathF.Tau / 5f;
                    b.AddFrustum(At(MathF.Sin(a) * 0.3f, 1.2f, MathF.Cos(a) * 0.3f), 0.07f * H, 0.01f, 0.18f * H, Color.Hex(0xe8c14a), 4);
                }
                b.AddEllipsoid(At(0f, 1.04f, 0.32f), new Vector3(0.06f * H), Color.Hex(0xc0283a), 5, 3);
                break;
            case 16:
                b.AddCylinder(At(0f, 0.98f, 0f), 0.85f * H, 0.04f * H, Color.Hex(0x2a1f3d), 10);
                b.AddFrustum(At(0f, 1.45f, -0.05f), 0.42f * H, 0.02f, 0.95f * H, Color.Hex(0x2a1f3d), 8);
                // The band's radius is a little larger than the cone's foot, otherwise it would
                // vanish inside the cone.
                b.AddCylinder(At(0f, 1.05f, 0f), 0.43f * H, 0.08f * H, Color.Hex(0x8e44ad), 8);
                break;
            case 17: b.AddCylinder(At(0f, 0.88f, -0.02f), 0.52f * H, 0.1f * H, Color.Hex(0xf23a3a), 8); break;
            case 18:
                for (int k = 0; k < 5; k++)
                {
                    float a = k * MathF.Tau / 5f;
                    // Neighbouring petals are about 0.118 apart and 0.14 across, so they overlap
                    // into a closed ring.
                    b.AddEllipsoid(At(0.32f + MathF.Sin(a) * 0.1f, 0.95f + MathF.Cos(a) * 0.1f, 0.2f), new Vector3(0.07f * H), Color.Hex(0xf7a8c8), 5, 3);
                }
                b.AddEllipsoid(At(0.32f, 0.95f, 0.22f), new Vector3(0.06f * H), Color.Hex(0xf5c842), 5, 3);
                break;
            case 19:
                b.AddEllipsoid(Matrix4x4.CreateRotationZ(0.15f) * At(-0.15f, 1.4f, -0.05f), S(0.1f, 0.42f, 0.05f), Color.Hex(0xffffff), 6, 4);
                b.AddEllipsoid(Matrix4x4.CreateRotationZ(-0.15f) * At(0.15f, 1.4f, -0.05f), S(0.1f, 0.42f, 0.05f), Color.Hex(0xffffff), 6, 4);
                break;
            case 20:
                b.AddCylinder(At(0f, 0.98f, 0f), 0.7f * H, 0.04f * H, Color.Hex(0x111111), 10);
                b.AddCylinder(At(0f, 1.3f, 0f), 0.38f * H, 0.65f * H, Color.Hex(0x111111), 10);
                b.AddCylinder(At(0f, 1.06f, 0f), 0.39f * H, 0.1f * H, Color.Hex(0xc0392b), 10);
                break;
            // Body accessories hang from the chest bone, whose origin is the bottom of the chest.
            case 22:
                foreach (float side in new[] { -1f, 1f })
                {
                    // The side factor mirrors both position and tilt, so the outer ends rise on
                    // both sides. The lower feather lies 0.01 further back, which keeps the
                    // overlapping faces from coinciding.
                    b.AddBox(Matrix4x4.CreateRotationZ(side * 0.6f) * Matrix4x4.CreateTranslation(side * 0.28f, 0.28f, -0.16f), new Vector3(0.42f, 0.12f, 0.03f), Color.Hex(0xffffff));
                    b.AddBox(Matrix4x4.CreateRotationZ(side * 0.25f) * Matrix4x4.CreateTranslation(side * 0.3f, 0.16f, -0.17f), new Vector3(0.34f, 0.1f, 0.03f), Color.Hex(0xeaf2ff));
                }
                break;
            case 23:
                b.AddCylinder(Matrix4x4.CreateTranslation(-0.08f, 0.17f, -0.17f), 0.07f, 0.32f, Color.Hex(0x8a8d92), 6);
                b.AddCylinder(Matrix4x4.CreateTranslation(0.08f, 0.17f, -0.17f), 0.07f, 0.32f, Color.Hex(0x8a8d92), 6);
                // The nozzles are 0.08 high around -0.03, so their tops meet the tanks' bottoms at
                // 0.01. The wider radius is at the lower end.
                b.AddFrustum(Matrix4x4.CreateTranslation(-0.08f, -0.03f, -0.17f), 0.07f, 0.04f, 0.08f, Color.Hex(0xe67e22), 6);
                b.AddFrustum(Matrix4x4.CreateTranslation(0.08f, -0.03f, -0.17f), 0.07f, 0.04f, 0.08f, Color.Hex(0xe67e22), 6);
                break;
        }
    }
}
