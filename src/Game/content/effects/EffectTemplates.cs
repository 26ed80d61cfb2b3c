using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>The eight effect templates of the game scene, made in code, and the effects manager that pools them.</summary>
public static class EffectTemplates
{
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
        root.AddComponent<ParticleSystem>().Settings = EffectPresets.BloodSpray;
        new GameObject("Mist", root.Transform).AddComponent<ParticleSystem>().Settings = EffectPresets.BloodMist;
        root.AddComponent<PartilePoolAutoDelete>();
        return root;
    }

    /// <summary>A dark pool spreading on the ground where a body lies; it stays a while, then goes.</summary>
    public static GameObject BloodPool()
    {
        var root = GameObject.CreateTemplate("BloodPool");
        var blot = new GameObject("Blot", root.Transform);
        blot.AddComponent<MeshRenderer>().Mesh = PoolMesh();
        blot.GetComponent<MeshRenderer>()!.Material = new Material("blood pool", EffectPresets.BloodDark) { Emission = Color.Hex(0x180000) };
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
        root.AddComponent<ParticleSystem>().Settings = EffectPresets.BloodJet;
        root.AddComponent<PartilePoolAutoDelete>();
        return root;
    }

    /// <summary>Burning blood: dark red flames licking up from a splash, with smoke.</summary>
    public static GameObject BloodFire()
    {
        var root = GameObject.CreateTemplate("BloodFire");
        root.AddComponent<ParticleSystem>().Settings = EffectPresets.BloodFlames;
        new GameObject("Drops", root.Transform).AddComponent<ParticleSystem>().Settings = EffectPresets.BurningDrops;
        var smoke = new GameObject("Smoke", root.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        smoke.AddComponent<ParticleSystem>().Settings = EffectPresets.BloodSmoke;
        root.AddComponent<PartilePoolAutoDelete>();
        return root;
    }

    /// <summary>An officer's shot: a white-hot muzzle flash, orange sparks and a puff of smoke.</summary>
    public static GameObject MagmaShot()
    {
        var root = GameObject.CreateTemplate("MagmaShot");
        root.AddComponent<ParticleSystem>().Settings = EffectPresets.MuzzleFlash;
        new GameObject("Sparks", root.Transform).AddComponent<ParticleSystem>().Settings = EffectPresets.ShotSparks;
        new GameObject("Smoke", root.Transform).AddComponent<ParticleSystem>().Settings = EffectPresets.ShotSmoke;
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
        root.AddComponent<ParticleSystem>().Settings = EffectPresets.IceShards;
        new GameObject("Frost", root.Transform).AddComponent<ParticleSystem>().Settings = EffectPresets.Frost;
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
