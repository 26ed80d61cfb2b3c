using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>The eight effect templates of the game scene, made in code, and the effects manager that pools them.</summary>
public static class EffectTemplates
{
    static readonly Color BloodDark = Color.Hex(0x4a0006);
    static readonly Color BloodBright = Color.Hex(0xa8101a);
    static readonly Color Fade = Color.White.WithAlpha(0f);

    /// <summary>An object named "EffectMgr" with the eight templates set and their pools made.</summary>
    public static EffectMgr CreateEffectMgr(Transform? parent = null)
    {
        var go = new GameObject("EffectMgr", parent);
        // Inactive while the templates are set, so its pools are made with them.
        go.SetActive(false);
        var mgr = go.AddComponent<EffectMgr>();
        mgr.BloodDead = BloodDead();
        mgr.BloodPool = BloodPool();
        mgr.BloodSlash = BloodSlash();
        mgr.BloodFire = BloodFire();
        mgr.MagmaShot = MagmaShot();
        mgr.IceStrike = IceStrike();
        mgr.BlowCollision = BlowCollision();
        mgr.TextEff = TextEff();
        go.SetActive(true);
        return mgr;
    }

    /// <summary>A death: a heavy spray of blood up and out, falling back, with a red mist.</summary>
    public static GameObject BloodDead()
    {
        var root = GameObject.CreateTemplate("BloodDead");
        BloodAdd.Under(root);
        root.AddComponent<BloodParticleCollision>();
        var spray = root.AddComponent<ParticleSystem>();
        spray.Duration = 0.25f;
        spray.Burst = 70;
        spray.EmissionRate = 40f;
        spray.MaxParticles = 96;
        spray.ShapeAngle = 55f;
        spray.ShapeRadius = 0.15f;
        spray.StartSpeed = new MinMax(1.5f, 4.5f);
        spray.StartLifetime = new MinMax(0.6f, 1.2f);
        spray.StartSize = new MinMax(0.05f, 0.13f);
        spray.StartColor = BloodDark;
        spray.StartColor2 = BloodBright;
        spray.EndColor = new Color(0.6f, 0.3f, 0.3f, 0f);
        spray.Gravity = 1f;
        var mist = new GameObject("Mist", root.Transform).AddComponent<ParticleSystem>();
        mist.Duration = 0.1f;
        mist.Burst = 12;
        mist.EmissionRate = 0f;
        mist.Shape = ParticleShape.Sphere;
        mist.ShapeRadius = 0.2f;
        mist.StartSpeed = new MinMax(0.2f, 0.7f);
        mist.StartLifetime = new MinMax(0.5f, 0.9f);
        mist.StartSize = new MinMax(0.3f, 0.5f);
        mist.EndSize = 1.8f;
        mist.StartColor = BloodBright.WithAlpha(0.45f);
        mist.StartColor2 = BloodDark.WithAlpha(0.4f);
        mist.EndColor = Fade;
        mist.Drag = 1.5f;
        root.AddComponent<PartilePoolAutoDelete>();
        return root;
    }

    /// <summary>A dark pool spreading on the ground where a body lies; it stays a while, then goes.</summary>
    public static GameObject BloodPool()
    {
        var root = GameObject.CreateTemplate("BloodPool");
        var blot = new GameObject("Blot", root.Transform);
        blot.AddComponent<MeshRenderer>().Mesh = PoolMesh();
        blot.GetComponent<MeshRenderer>()!.Material = new Material("blood pool", BloodDark) { Emission = Color.Hex(0x180000) };
        blot.GetComponent<MeshRenderer>()!.CastShadows = false;
        root.AddComponent<BloodPoolSpread>().fullScale = 1.2f;
        root.AddComponent<DespawnObject>().lifeTime = 12f;
        return root;
    }

    static Mesh? poolMesh;

    // Overlapping thin discs make an uneven edge, so it reads as spilt liquid rather than a coin.
    static Mesh PoolMesh()
    {
        if (poolMesh is not null) return poolMesh;
        var b = new MeshBuilder();
        ReadOnlySpan<Vector4> blobs = [new(0f, 0f, 0.55f, 0f), new(0.35f, 0.2f, 0.35f, 0.002f), new(-0.3f, 0.25f, 0.3f, 0.004f), new(0.1f, -0.4f, 0.32f, 0.006f), new(-0.42f, -0.2f, 0.22f, 0.008f)];
        foreach (var v in blobs)
            b.AddCylinder(Matrix4x4.CreateTranslation(v.X, 0.01f + v.W, v.Y), v.Z, 0.01f, Color.White, 20);
        return poolMesh = b.Build("blood pool");
    }

    /// <summary>A hit: a quick jet of bright blood thrown forward.</summary>
    public static GameObject BloodSlash()
    {
        var root = GameObject.CreateTemplate("BloodSlash");
        BloodAdd.Under(root);
        root.AddComponent<BloodParticleCollision>();
        var jet = root.AddComponent<ParticleSystem>();
        jet.Duration = 0.15f;
        jet.Burst = 45;
        jet.EmissionRate = 60f;
        jet.MaxParticles = 64;
        jet.ShapeAxis = Vector3.Normalize(new Vector3(0f, 0.35f, 1f));
        jet.ShapeAngle = 22f;
        jet.StartSpeed = new MinMax(2.5f, 6f);
        jet.StartLifetime = new MinMax(0.3f, 0.6f);
        jet.StartSize = new MinMax(0.05f, 0.11f);
        jet.StartColor = BloodBright;
        jet.StartColor2 = Color.Hex(0xd01820);
        jet.EndColor = new Color(0.7f, 0.15f, 0.15f, 0f);
        jet.Gravity = 1.2f;
        root.AddComponent<PartilePoolAutoDelete>();
        return root;
    }

    /// <summary>Burning blood: dark red flames licking up from a splash, with smoke.</summary>
    public static GameObject BloodFire()
    {
        var root = GameObject.CreateTemplate("BloodFire");
        var flames = root.AddComponent<ParticleSystem>();
        flames.Duration = 1.5f;
        flames.Burst = 20;
        flames.EmissionRate = 80f;
        flames.MaxParticles = 96;
        flames.ShapeAngle = 12f;
        flames.ShapeRadius = 0.25f;
        flames.StartSpeed = new MinMax(0.8f, 1.6f);
        flames.StartLifetime = new MinMax(0.45f, 0.85f);
        flames.StartSize = new MinMax(0.3f, 0.5f);
        flames.EndSize = 0.3f;
        flames.StartColor = Color.Hex(0xff8a1e);
        flames.StartColor2 = Color.Hex(0xc81408);
        flames.EndColor = new Color(0.5f, 0.05f, 0.05f, 0f);
        flames.Gravity = -0.15f;
        var drops = new GameObject("Drops", root.Transform).AddComponent<ParticleSystem>();
        drops.Duration = 0.1f;
        drops.Burst = 25;
        drops.EmissionRate = 0f;
        drops.ShapeAngle = 45f;
        drops.StartSpeed = new MinMax(1.5f, 3f);
        drops.StartLifetime = new MinMax(0.4f, 0.8f);
        drops.StartSize = new MinMax(0.04f, 0.08f);
        drops.StartColor = BloodDark;
        drops.StartColor2 = BloodBright;
        drops.EndColor = Fade;
        drops.Gravity = 1f;
        var smoke = new GameObject("Smoke", root.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var s = smoke.AddComponent<ParticleSystem>();
        s.Duration = 1.5f;
        s.EmissionRate = 8f;
        s.ShapeAngle = 10f;
        s.ShapeRadius = 0.15f;
        s.StartSpeed = new MinMax(0.5f, 0.9f);
        s.StartLifetime = new MinMax(0.9f, 1.4f);
        s.StartSize = new MinMax(0.25f, 0.4f);
        s.EndSize = 2.2f;
        s.StartColor = new Color(0.2f, 0.16f, 0.16f, 0.35f);
        s.StartColor2 = new Color(0.32f, 0.28f, 0.28f, 0.3f);
        s.EndColor = Fade;
        s.Gravity = -0.05f;
        root.AddComponent<PartilePoolAutoDelete>();
        return root;
    }

    /// <summary>An officer's shot: a white-hot muzzle flash, orange sparks and a puff of smoke.</summary>
    public static GameObject MagmaShot()
    {
        var root = GameObject.CreateTemplate("MagmaShot");
        var flash = root.AddComponent<ParticleSystem>();
        flash.Duration = 0.05f;
        flash.Burst = 6;
        flash.EmissionRate = 0f;
        flash.Shape = ParticleShape.Sphere;
        flash.StartSpeed = new MinMax(0f, 0.3f);
        flash.StartLifetime = new MinMax(0.15f, 0.25f);
        flash.StartSize = new MinMax(0.6f, 1f);
        flash.StartColor = Color.Hex(0xfff6c8);
        flash.StartColor2 = Color.Hex(0xffd060);
        flash.EndColor = new Color(1f, 0.6f, 0.2f, 0f);
        var sparks = new GameObject("Sparks", root.Transform).AddComponent<ParticleSystem>();
        sparks.Duration = 0.05f;
        sparks.Burst = 40;
        sparks.EmissionRate = 0f;
        sparks.ShapeAxis = Vector3.UnitZ;
        sparks.ShapeAngle = 35f;
        sparks.StartSpeed = new MinMax(2f, 5f);
        sparks.StartLifetime = new MinMax(0.25f, 0.5f);
        sparks.StartSize = new MinMax(0.05f, 0.1f);
        sparks.Drag = 1f;
        sparks.StartColor = Color.Hex(0xffe27a);
        sparks.StartColor2 = Color.Hex(0xff7a10);
        sparks.EndColor = new Color(1f, 0.3f, 0f, 0f);
        sparks.Gravity = 0.5f;
        var smoke = new GameObject("Smoke", root.Transform).AddComponent<ParticleSystem>();
        smoke.Duration = 0.05f;
        smoke.Burst = 6;
        smoke.EmissionRate = 0f;
        smoke.ShapeAxis = Vector3.UnitZ;
        smoke.ShapeAngle = 25f;
        smoke.StartSpeed = new MinMax(0.4f, 1.2f);
        smoke.StartLifetime = new MinMax(0.5f, 0.8f);
        smoke.StartSize = new MinMax(0.12f, 0.2f);
        smoke.EndSize = 2.5f;
        smoke.StartColor = new Color(0.45f, 0.45f, 0.45f, 0.35f);
        smoke.EndColor = Fade;
        smoke.Drag = 2f;
        smoke.Gravity = -0.05f;
        var tracer = new GameObject("Tracer", root.Transform);
        var trail = tracer.AddComponent<TrailRenderer>();
        trail.Time = 0.2f;
        trail.StartWidth = 0.14f;
        trail.EndWidth = 0.03f;
        trail.StartColor = Color.Hex(0xfff0a0);
        trail.EndColor = new Color(1f, 0.45f, 0.05f, 0f);
        trail.MinVertexDistance = 0.1f;
        tracer.AddComponent<ShotTracer>();
        root.AddComponent<PartilePoolAutoDelete>();
        return root;
    }

    /// <summary>The magic strike: ice shards bursting up from the ground in a ring of frost.</summary>
    public static GameObject IceStrike()
    {
        var root = GameObject.CreateTemplate("IceStrike");
        var shards = root.AddComponent<ParticleSystem>();
        shards.Duration = 0.2f;
        shards.Burst = 45;
        shards.EmissionRate = 50f;
        shards.MaxParticles = 80;
        shards.ShapeAngle = 30f;
        shards.ShapeRadius = 0.2f;
        shards.StartSpeed = new MinMax(3f, 6.5f);
        shards.StartLifetime = new MinMax(0.5f, 1f);
        shards.StartSize = new MinMax(0.06f, 0.14f);
        shards.StartColor = Color.Hex(0xd8f6ff);
        shards.StartColor2 = Color.Hex(0x5cb8ff);
        shards.EndColor = new Color(1f, 1f, 1f, 0f);
        shards.Gravity = 0.8f;
        var frost = new GameObject("Frost", root.Transform).AddComponent<ParticleSystem>();
        frost.Duration = 0.05f;
        frost.Burst = 28;
        frost.EmissionRate = 0f;
        frost.ShapeAngle = 88f;
        frost.StartSpeed = new MinMax(2f, 3f);
        frost.StartLifetime = new MinMax(0.6f, 0.9f);
        frost.StartSize = new MinMax(0.12f, 0.2f);
        frost.EndSize = 1.5f;
        frost.StartColor = new Color(0.75f, 0.9f, 1f, 0.45f);
        frost.EndColor = Fade;
        frost.Drag = 2.5f;
        // A few crystals stand in the middle while the shards fly.
        var crystalMesh = Primitives.Box;
        var ice = new Material("ice", new Color(0.55f, 0.85f, 1f, 0.9f)) { Transparent = true, Emission = Color.Hex(0x2a5a8a) };
        for (int i = 0; i < 5; i++)
        {
            var c = new GameObject("Crystal", root.Transform);
            float a = i * 72f;
            c.Transform.LocalPosition = new Vector3(MathF.Sin(a * Mathf.Deg2Rad) * 0.25f, 0.3f, MathF.Cos(a * Mathf.Deg2Rad) * 0.25f);
            c.Transform.LocalRotation = Rotations.Euler(i == 0 ? 0f : 25f, a, 0f);
            c.Transform.LocalScale = new Vector3(0.12f, i == 0 ? 0.9f : 0.6f, 0.12f);
            var r = c.AddComponent<MeshRenderer>();
            r.Mesh = crystalMesh;
            r.Material = ice;
        }
        root.AddComponent<PartilePoolAutoDelete>();
        return root;
    }

    /// <summary>The invisible volume of a punch or kick.</summary>
    public static GameObject BlowCollision()
    {
        var root = GameObject.CreateTemplate("BlowCollision");
        var col = root.AddComponent<SphereCollider>();
        col.Radius = 0.35f;
        col.IsTrigger = true;
        root.AddComponent<BlowCollision>();
        return root;
    }

    /// <summary>A floating text that rises above its place and fades.</summary>
    public static GameObject TextEff()
    {
        var root = GameObject.CreateTemplate("TextEff");
        var text = root.AddComponent<TextMesh>();
        text.CharacterSize = 0.3f;
        text.Anchor = TextAnchor.MiddleCenter;
        root.AddComponent<TextEffect>().m_textMesh = text;
        return root;
    }
}
