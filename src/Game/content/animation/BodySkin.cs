using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>
/// A body's one smooth skin: torso, neck, head, arms with elbows and hands, legs with knees and shoes, and a skirt
/// that swings with the legs, made as rings round the bones and bent by them. Each vertex carries a paint number
/// (skin, top, bottom, shoes) so one mesh serves every costume colour; the rare fixed colours (socks, cuffs) are
/// in the vertex colours under the white paint.
/// </summary>
public static class BodySkin
{
    public const byte SkinPaint = 0, TopPaint = 1, BottomPaint = 2, ShoesPaint = 3, FixedPaint = 4;

    /// <summary>The bones the skin bends with, in the order of its bone numbers.</summary>
    public static readonly string[] BoneNames =
    [
        HumanBones.Hips, HumanBones.Spine, HumanBones.Chest, HumanBones.Neck, HumanBones.Head,
        "LeftUpperArm", "LeftLowerArm", "LeftHand", "RightUpperArm", "RightLowerArm", "RightHand",
        "LeftUpperLeg", "LeftLowerLeg", "LeftFoot", "RightUpperLeg", "RightLowerLeg", "RightFoot",
    ];

    const int Hips = 0, Spine = 1, Chest = 2, Neck = 3, Head = 4;

    /// <summary>What of a costume changes the skin's shape or where its paints go.</summary>
    public readonly record struct Cut(bool Sleeves, bool BareLegs, bool BareTop)
    {
        public static Cut Of(CostumeLook look) => new(look.Sleeves, look.BareLegs, look.BareTop);
    }

    /// <summary>How finely the skin is made: near figures are round, far ones a few sides a limb.</summary>
    /// <remarks>Away from the near skin, only one ring in <see cref="RingStep"/> is kept inside a limb.</remarks>
    public readonly record struct Detail(int Torso, int Limb, int HeadSides, int HeadRings, bool Small, int RingStep)
    {
        public static readonly Detail Near = new(12, 8, 14, 10, true, 1);
        public static readonly Detail Far = new(6, 4, 6, 4, false, 2);
        public static readonly Detail Distant = new(5, 3, 5, 3, false, 3);
    }

    static readonly Dictionary<(BodyShape, Cut, Detail), Mesh> made = [];

    /// <summary>The skin of a body of this shape and cut, made once and shared by every body alike.</summary>
    /// <param name="bones">The body's bones in the order of <see cref="BoneNames"/>, standing as built.</param>
    /// <param name="space">The object the mesh is drawn from, standing as built.</param>
    public static Mesh Mesh(BodyShape shape, Cut cut, Detail detail, Transform[] bones, Transform space)
    {
        if (made.TryGetValue((shape, cut, detail), out var m)) return m;
        Matrix4x4.Invert(space.WorldMatrix, out var toSpace);
        var joints = new Vector3[bones.Length];
        for (int i = 0; i < bones.Length; i++) joints[i] = Vector3.Transform(bones[i].Position, toSpace);
        var b = new Builder { Lean = !detail.Small, RingStep = detail.RingStep };
        Make(b, shape, cut, detail, joints);
        m = b.Build($"BodySkin_{shape.Kind}{(shape.Skirt ? "_skirt" : "")}_{detail.Torso}");
        made[(shape, cut, detail)] = m;
        return m;
    }

    /// <summary>The body's bones in skin order, found under its root.</summary>
    public static Transform[] Bones(Transform root)
    {
        var result = new Transform[BoneNames.Length];
        for (int i = 0; i < result.Length; i++)
            result[i] = root.FindDeep(BoneNames[i]) ?? throw new ArgumentException($"The body lacks the bone {BoneNames[i]}.", nameof(root));
        return result;
    }

    static void Make(Builder b, BodyShape s, Cut cut, Detail d, Vector3[] j)
    {
        byte top = cut.BareTop ? SkinPaint : TopPaint;
        byte legs = cut.BareLegs || s.Skirt ? SkinPaint : BottomPaint;
        float hipsY = j[Hips].Y, spineY = j[Spine].Y, chestY = j[Chest].Y, neckY = j[Neck].Y, headY = j[Head].Y;
        float chestLen = neckY - chestY;
        float sw = s.ShoulderWidth * 0.5f, hw = s.HipWidth * 0.5f;
        bool girl = s.Skirt || s.Kind == "girl";
        int n = d.Torso;

        // Torso: from the crotch up through hips, waist and chest to the shoulders, closing round the neck.
        var torso = new List<Ring>
        {
            new(new(0, hipsY - 0.07f, 0.005f), hw + 0.045f, 0.095f, W(Hips), BottomPaint),
            new(new(0, hipsY + 0.03f, 0f), hw + 0.06f, 0.105f, W(Hips), BottomPaint),
            new(new(0, spineY + 0.02f, 0f), hw + 0.05f, 0.1f, B(Hips, Spine, 0.5f), BottomPaint),
            // The waistline: where the top meets the bottom, a crisp edge.
            new(new(0, spineY + 0.02f, 0f), hw + 0.052f, 0.102f, B(Hips, Spine, 0.5f), top),
            new(new(0, chestY - 0.02f, 0f), sw - (girl ? 0.05f : 0.03f), 0.092f, B(Spine, Chest, 0.5f), top),
            new(new(0, chestY + chestLen * 0.35f, girl ? 0.01f : 0f), sw - 0.02f, girl ? 0.108f : 0.1f, W(Chest), top),
            new(new(0, chestY + chestLen * 0.75f, 0f), sw + 0.01f, 0.095f, W(Chest), top),
            new(new(0, neckY - 0.012f, -0.005f), sw - 0.015f, 0.075f, W(Chest), top),
            new(new(0, neckY + 0.012f, -0.008f), 0.1f, 0.07f, B(Chest, Neck, 0.4f), top),
            // The collar round the base of the neck.
            new(new(0, neckY + 0.035f, -0.01f), 0.062f, 0.058f, B(Chest, Neck, 0.7f), top),
        };
        b.Tube(torso, n, Vector3.UnitY, Vector3.UnitX, capStart: 0.05f, capEnd: 0f);

        // Neck into the head, and the head's ball (the face's shell is fitted over it).
        float hs = s.HeadSize;
        b.Tube([
            new(new(0, neckY - 0.01f, -0.005f), 0.047f, 0.045f, W(Neck), SkinPaint),
            new(new(0, headY + 0.02f, -0.01f), 0.047f, 0.046f, B(Neck, Head, 0.6f), SkinPaint),
            new(new(0, headY + hs * 0.3f, -0.01f), 0.05f, 0.05f, W(Head), SkinPaint),
        ], d.Small ? 8 : d.Limb, Vector3.UnitY, Vector3.UnitX, 0f, 0f);
        var (rx, ry, rz) = HumanoidBody.FaceRadii;
        b.Ellipsoid(new(0, headY + hs * HumanoidBody.FaceCentre, 0), new Vector3(rx, ry, rz) * hs, W(Head), SkinPaint, d.HeadSides, d.HeadRings);
        if (d.Small)
            foreach (float x in new[] { -1f, 1f })
                b.Ellipsoid(new(x * rx * hs * 0.97f, headY + hs * 0.47f, -0.01f), new(0.012f, 0.032f, 0.022f), W(Head), SkinPaint, 6, 4);

        // Skirt: a flared, pleated bell from the waist, its hem pulled along by the thigh on each side; lined inside.
        if (s.Skirt)
        {
            int sides = d.Small ? 16 : d.Torso + 2;
            float hem = hipsY - 0.3f;
            b.Bell(new(0, spineY + 0.03f, 0f), hw + 0.058f, 0.108f, hem, hw + 0.15f, 0.19f, sides, d.Small, Hips, 11, 14);
        }

        // Arms: shoulder, elbow, wrist; the sleeve ends in a cuff, the hand is a mitten with a thumb.
        foreach (var (up, low, hand, dir) in new[] { (5, 6, 7, -1f), (8, 9, 10, 1f) })
        {
            Vector3 sh = j[up], el = j[low], wr = j[hand];
            float r = s.LimbRadius;
            byte fore = cut.Sleeves ? top : SkinPaint;
            var arm = new List<Ring>
            {
                new(sh + new Vector3(-dir * 0.018f, 0.0f, 0), r * 1.28f, r * 1.3f, B(Chest, up, 0.7f), top),
                new(Vector3.Lerp(sh, el, 0.45f), r * 1.2f, r * 1.15f, W(up), top),
                new(el + new Vector3(0, 0.01f, 0), r * 1.05f, r * 1.05f, B(up, low, 0.5f), top),
            };
            if (!cut.Sleeves)
            {
                // A short sleeve's hem above the elbow, then the bare forearm.
                arm.Insert(2, new(Vector3.Lerp(sh, el, 0.75f), r * 1.22f, r * 1.18f, W(up), top));
                arm.Insert(3, new(Vector3.Lerp(sh, el, 0.75f), r * 0.98f, r * 0.98f, W(up), SkinPaint));
                arm[^1] = arm[^1] with { Paint = SkinPaint, RadiusX = r * 0.95f, RadiusZ = r * 0.95f };
            }
            arm.Add(new(Vector3.Lerp(el, wr, 0.4f), r * (cut.Sleeves ? 1.05f : 0.95f), r * (cut.Sleeves ? 1.05f : 0.95f), W(low), fore));
            if (cut.Sleeves)
            {
                arm.Add(new(wr + new Vector3(0, 0.025f, 0), r * 1.0f, r * 1.0f, W(low), fore));
                arm.Add(new(wr + new Vector3(0, 0.025f, 0), r * 0.72f, r * 0.72f, W(low), SkinPaint));
            }
            arm.Add(new(wr + new Vector3(0, 0.005f, 0), r * 0.7f, r * 0.72f, B(low, hand, 0.3f), SkinPaint));
            b.Tube(arm, d.Limb, -Vector3.UnitY, Vector3.UnitX, capStart: r * 0.75f, capEnd: 0f);
            b.Ellipsoid(wr + new Vector3(0, -0.05f, 0.004f), new(0.021f, 0.052f, 0.036f), W(hand), SkinPaint, d.Small ? 8 : d.Limb, d.Small ? 5 : 2);
            if (d.Small)
                b.Ellipsoid(wr + new Vector3(-dir * 0.012f, -0.028f, 0.03f), new(0.011f, 0.026f, 0.011f), W(hand), SkinPaint, 5, 3);
        }

        // Legs: hip, knee, ankle; trousers run straight to the shoe, bare legs taper to the ankle.
        foreach (var (up, low, foot) in new[] { (11, 12, 13), (14, 15, 16) })
        {
            Vector3 hip = j[up], knee = j[low], ankle = j[foot];
            float r = s.LimbRadius;
            bool trousers = legs == BottomPaint;
            var leg = new List<Ring>
            {
                new(hip + new Vector3(0, 0.04f, 0), r * 1.9f, r * 1.9f, B(Hips, up, 0.6f), legs),
                new(Vector3.Lerp(hip, knee, 0.4f), r * 1.75f, r * 1.75f, W(up), legs),
                new(knee + new Vector3(0, 0.01f, 0), r * (trousers ? 1.45f : 1.25f), r * (trousers ? 1.45f : 1.3f), B(up, low, 0.5f), legs),
                new(Vector3.Lerp(knee, ankle, 0.35f), r * (trousers ? 1.42f : 1.38f), r * (trousers ? 1.42f : 1.42f), W(low), legs),
            };
            if (trousers) leg.Add(new(ankle + new Vector3(0, 0.05f, 0), r * 1.4f, r * 1.4f, W(low), legs));
            else
            {
                // Socks from mid-shin: dark for the skirted uniforms, white with sport kit.
                var sock = s.Skirt ? Color.Hex(0x22283a) : Color.Hex(0xf2f2f2);
                float sockY = s.Skirt ? 0.5f : 0.8f;
                var at = Vector3.Lerp(knee, ankle, sockY);
                leg.Add(new(at, r * 1.15f, r * 1.15f, W(low), legs));
                leg.Add(new(at, r * 1.18f, r * 1.18f, W(low), FixedPaint, sock));
                leg.Add(new(ankle + new Vector3(0, 0.05f, 0), r * 0.95f, r * 0.95f, W(low), FixedPaint, sock));
            }
            leg.Add(new(ankle + new Vector3(0, 0.0f, 0), r * 0.9f, r * 0.9f, B(low, foot, 0.5f), trousers ? legs : FixedPaint, s.Skirt ? Color.Hex(0x22283a) : Color.Hex(0xf2f2f2)));
            b.Tube(leg, d.Limb, -Vector3.UnitY, Vector3.UnitX, 0f, 0f);

            // The shoe: a rounded last from heel to toe, flat beneath.
            float sy = ankle.Y - 0.065f;
            b.Tube([
                new(new(ankle.X, sy + 0.04f, ankle.Z - 0.06f), 0.042f, 0.038f, W(foot), ShoesPaint),
                new(new(ankle.X, sy + 0.05f, ankle.Z + 0.0f), 0.047f, 0.05f, W(foot), ShoesPaint),
                new(new(ankle.X, sy + 0.037f, ankle.Z + 0.09f), 0.046f, 0.034f, W(foot), ShoesPaint),
                new(new(ankle.X, sy + 0.03f, ankle.Z + 0.14f), 0.036f, 0.026f, W(foot), ShoesPaint),
            ], d.Limb, Vector3.UnitZ, Vector3.UnitX, 0.03f, 0.03f);
        }
    }

    static BoneWeight W(int bone) => BoneWeight.On(bone);
    static BoneWeight B(int a, int c, float t) => BoneWeight.Blend(a, c, t);

    /// <summary>One loop of the skin round an axis: its centre, its half widths across and front to back, its bones and paint.</summary>
    readonly record struct Ring(Vector3 Centre, float RadiusX, float RadiusZ, BoneWeight Weight, byte Paint, Color? Tint = null);

    /// <summary>Gathers the skin's vertices with their bones and paints.</summary>
    sealed class Builder
    {
        readonly List<Vector3> positions = [];
        readonly List<BoneWeight> weights = [];
        readonly List<byte> paints = [];
        readonly List<Color> colors = [];
        readonly List<int> indices = [];

        /// <summary>For the far skins: fewer rings, flat caps, no lining.</summary>
        public bool Lean;
        public int RingStep = 1;

        int Vertex(Vector3 p, BoneWeight w, byte paint, Color c)
        {
            positions.Add(p);
            weights.Add(w);
            paints.Add(paint);
            colors.Add(c);
            return positions.Count - 1;
        }

        // Front faces run clockwise seen from outside: cross(b - a, c - a) points out.
        void Tri(int a, int b, int c) => indices.AddRange([a, b, c]);

        /// <summary>
        /// Rings joined into a tube along <paramref name="axis"/>; a cap length above 0 closes that end with a
        /// dome of that height, 0 leaves it open (its end lies hidden inside another part).
        /// </summary>
        public void Tube(IReadOnlyList<Ring> rings, int sides, Vector3 axis, Vector3 across, float capStart, float capEnd)
        {
            var front = Vector3.Cross(across, axis);
            if (Lean) rings = Thinned(rings);
            int first = -1;
            for (int r = 0; r < rings.Count; r++)
            {
                int start = AddRing(rings[r], sides, across, front);
                if (r > 0) Join(first, start, sides);
                if (r == 0 && capStart > 0f) Cap(rings[0], start, sides, -axis, capStart, across, front, outward: false);
                first = start;
            }
            if (capEnd > 0f) Cap(rings[^1], first, sides, axis, capEnd, across, front, outward: true);
        }

        /// <summary>
        /// The far skins' rings: both ends, one in <see cref="RingStep"/> inside, and both rings of every seam, so a
        /// paint's edge stays crisp instead of fading across the band between two kept rings.
        /// </summary>
        List<Ring> Thinned(IReadOnlyList<Ring> rings)
        {
            static bool Seam(Ring a, Ring b) => a.Paint != b.Paint || a.Tint != b.Tint;
            var kept = new List<Ring>();
            for (int i = 0; i < rings.Count; i++)
                if (i == 0 || i == rings.Count - 1 || i % RingStep == 0 || Seam(rings[i], rings[i - 1]) || Seam(rings[i], rings[i + 1]))
                    kept.Add(rings[i]);
            return kept;
        }

        int AddRing(in Ring ring, int sides, Vector3 across, Vector3 front)
        {
            int start = positions.Count;
            for (int k = 0; k < sides; k++)
            {
                float a = k * MathF.Tau / sides;
                var p = ring.Centre + across * (MathF.Cos(a) * ring.RadiusX) + front * (MathF.Sin(a) * ring.RadiusZ);
                Vertex(p, ring.Weight, ring.Paint, ring.Tint ?? Color.White);
            }
            return start;
        }

        void Join(int lower, int upper, int sides)
        {
            for (int k = 0; k < sides; k++)
            {
                int k1 = (k + 1) % sides;
                int a = lower + k, b = lower + k1, c = upper + k, d = upper + k1;
                Tri(a, c, b);
                Tri(b, c, d);
            }
        }

        /// <summary>A dome over a ring's end: two shrinking rings and a pole.</summary>
        void Cap(in Ring ring, int start, int sides, Vector3 dir, float height, Vector3 across, Vector3 front, bool outward)
        {
            int prev = start;
            foreach (var (lift, shrink) in Lean ? [] : new[] { (0.5f, 0.85f), (0.85f, 0.5f) })
            {
                var inner = ring with { Centre = ring.Centre + dir * (height * lift), RadiusX = ring.RadiusX * shrink, RadiusZ = ring.RadiusZ * shrink };
                int next = AddRing(inner, sides, across, front);
                if (outward) Join(prev, next, sides);
                else Join(next, prev, sides);
                prev = next;
            }
            int pole = Vertex(ring.Centre + dir * height, ring.Weight, ring.Paint, ring.Tint ?? Color.White);
            for (int k = 0; k < sides; k++)
            {
                int a = prev + k, b = prev + (k + 1) % sides;
                if (outward) Tri(a, pole, b);
                else Tri(a, b, pole);
            }
        }

        /// <summary>A closed ellipsoid on one bone.</summary>
        public void Ellipsoid(Vector3 centre, Vector3 radii, BoneWeight w, byte paint, int sides, int rings)
        {
            int bottom = Vertex(centre - new Vector3(0, radii.Y, 0), w, paint, Color.White);
            int first = -1;
            for (int r = 1; r < rings; r++)
            {
                float lat = -MathF.PI / 2 + r * MathF.PI / rings;
                var ring = new Ring(centre + new Vector3(0, MathF.Sin(lat) * radii.Y, 0), MathF.Cos(lat) * radii.X, MathF.Cos(lat) * radii.Z, w, paint);
                int start = AddRing(ring, sides, Vector3.UnitX, Vector3.UnitZ);
                if (r == 1)
                    for (int k = 0; k < sides; k++) Tri(start + k, start + (k + 1) % sides, bottom);
                else Join(first, start, sides);
                first = start;
            }
            int topPole = Vertex(centre + new Vector3(0, radii.Y, 0), w, paint, Color.White);
            for (int k = 0; k < sides; k++) Tri(first + k, topPole, first + (k + 1) % sides);
        }

        /// <summary>
        /// The skirt: a bell from the waist ring to the hem, pleated at the hem, whose lower rings follow the thigh on
        /// their own side more the lower they hang; a darker lining inside shows when it lifts.
        /// </summary>
        public void Bell(Vector3 waist, float waistX, float waistZ, float hemY, float hemX, float hemZ, int sides, bool pleats, int hips, int leftThigh, int rightThigh)
        {
            int levels = Lean ? 2 : 3;
            int[] starts = new int[levels + 1];
            for (int pass = 0; pass < (Lean ? 1 : 2); pass++)
            {
                bool lining = pass == 1;
                float inset = lining ? 0.006f : 0f;
                var tint = lining ? new Color(0.55f, 0.55f, 0.6f) : Color.White;
                for (int l = 0; l <= levels; l++)
                {
                    float t = l / (float)levels;
                    float y = waist.Y + (hemY - waist.Y) * t;
                    float rx = waistX + (hemX - waistX) * MathF.Sqrt(t), rz = waistZ + (hemZ - waistZ) * MathF.Sqrt(t);
                    starts[l] = positions.Count;
                    for (int k = 0; k < sides; k++)
                    {
                        float a = k * MathF.Tau / sides;
                        float pleat = pleats && l > 0 && k % 2 == 1 ? 0.88f + 0.04f * (1 - t) : 1f;
                        float cx = MathF.Cos(a), cz = MathF.Sin(a);
                        var p = new Vector3(waist.X + cx * (rx * pleat - inset), y, waist.Z + cz * (rz * pleat - inset));
                        // The thigh on this side pulls the hem; at the middle front and back both sides share.
                        float pull = 0.75f * t * t;
                        var w = BoneWeight.Blend(hips, cx < 0 ? leftThigh : rightThigh, pull * MathF.Min(1f, MathF.Abs(cx) * 1.6f + 0.35f));
                        Vertex(p, w, BottomPaint, tint);
                    }
                }
                for (int l = 0; l < levels; l++)
                {
                    // Going down the bell, so outside faces join upper to lower the other way round from a tube going up.
                    if (!lining) Join(starts[l + 1], starts[l], sides);
                    else Join(starts[l], starts[l + 1], sides);
                }
            }
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh([.. positions], [.. indices], colors: [.. colors], name: name);
            mesh.SetSkinning([.. weights], [.. paints]);
            return mesh;
        }
    }
}
