using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// Fits the working parts to an incinerator's "Incinerator" reach volume, which stands in front of the furnace's
/// mouth: the two sliding doors, the burning chamber at the mouth, the fire and smoke, and the prompt.
/// </summary>
public static class IncineratorBuilder
{
    static readonly Material Steel = new("incinerator_door", Color.Hex(0x3a3633));
    static readonly Material Mouth = new("incinerator_mouth", Color.Hex(0x120c0a));

    /// <param name="reach">The reach volume; the furnace's face is <paramref name="faceDepth"/> behind it and its chimney top <paramref name="chimney"/> above and behind.</param>
    public static Incinerator Fit(GameObject reach, float faceDepth = 1f, Vector3? chimney = null)
    {
        var t = reach.Transform;
        var inc = reach.AddComponent<Incinerator>();
        Part(t, "Mouth", new Vector3(0f, 0.1f, -faceDepth + 0.01f), new Vector3(1.7f, 1.1f, 0.02f), Mouth);
        inc.doormoveL = Door(t, "DoorL", -1f, faceDepth);
        inc.doormoveR = Door(t, "DoorR", 1f, faceDepth);

        var chamber = new GameObject("FireCollision", t) { Layer = Layers.IgnoreRaycast };
        chamber.Transform.LocalPosition = new Vector3(0f, 0f, -faceDepth + 0.6f);
        var box = chamber.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.6f, 1.2f);
        box.IsTrigger = true;
        chamber.AddComponent<FirePlace>();
        inc.Collision = box;

        inc.FireParticle = Emitter(t, "FireParticle", new Vector3(0f, -0.3f, -faceDepth + 0.25f), EffectPresets.FurnaceFire);
        inc.SmokeParticle = Emitter(t, "SmokeParticle", chimney ?? new Vector3(0f, 4.6f, -faceDepth - 1.2f), EffectPresets.FurnaceSmoke);
        inc.ActionText = Prompt(t, new Vector3(0f, 1.9f, -faceDepth + 0.1f));
        return inc;
    }

    /// <summary>How far out the fireplace's ring of stones reaches from the fire (metres).</summary>
    public const float FireplaceRadius = 1.05f;

    static readonly Material Stone = new("fireplace_stone", Color.Hex(0x6d6a66));

    /// <summary>
    /// An open fireplace: a ring of stones round a fire that always burns, and the burning volume over it, so a
    /// body or a loose item thrown in is gone as in the incinerator. The one deadly place in town.
    /// </summary>
    public static GameObject Fireplace(Transform parent, string name, Vector3 ground)
    {
        var place = new GameObject(name, parent);
        place.Transform.Position = ground;
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f;
            var stone = Part(place.Transform, "Stone", new Vector3(MathF.Sin(a) * 0.85f, 0.14f, MathF.Cos(a) * 0.85f), new Vector3(0.42f, 0.28f, 0.3f), Stone);
            stone.Transform.LocalRotation = Rotations.Euler(0f, a * 180f / MathF.PI, 0f);
        }
        var volume = new GameObject("FireCollision", place.Transform) { Layer = Layers.IgnoreRaycast };
        volume.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var box = volume.AddComponent<BoxCollider>();
        (box.Size, box.IsTrigger) = (new Vector3(1.5f, 1.2f, 1.5f), true);
        volume.AddComponent<FirePlace>();
        // The flames themselves are deadly: whoever walks into them, the player or anyone else, dies there.
        var flames = new GameObject("Flames", place.Transform) { Layer = Layers.IgnoreRaycast };
        flames.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var burn = flames.AddComponent<BoxCollider>();
        (burn.Size, burn.IsTrigger) = (new Vector3(1f, 1f, 1f), true);
        flames.AddComponent<PlayerDeadCollision>();
        flames.AddComponent<EnemyDeadCollsion>();
        // Walkers go round the ring of stones instead of through the flames; it stops no body thrown or pushed in,
        // and pushes nobody knocked into it back out.
        var ring = place.AddComponent<NavObstacle>();
        (ring.Radius, ring.Height, ring.PushesOff) = (FireplaceRadius, 1.2f, false);
        // Characters are kinematic bodies: a volume with a body of its own hears them come in.
        Disposal.EnsureBody(flames);
        Emitter(place.Transform, "FireParticle", new Vector3(0f, 0.15f, 0f), EffectPresets.HearthFire);
        return place;
    }

    static GameObject Part(Transform parent, string name, Vector3 local, Vector3 size, Material m)
    {
        var go = new GameObject(name, parent) { Layer = WorldLayers.Prop };
        go.Transform.LocalPosition = local;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box;
        r.Material = m;
        return go;
    }

    static DoorMove Door(Transform parent, string name, float side, float faceDepth)
    {
        var leaf = Part(parent, name, new Vector3(0.42f * side, 0.1f, -faceDepth + 0.04f), new Vector3(0.84f, 1.1f, 0.05f), Steel);
        var end = new GameObject(name + "_Open", parent);
        end.Transform.LocalPosition = new Vector3(1.3f * side, 0.1f, -faceDepth + 0.04f);
        var door = leaf.AddComponent<DoorMove>();
        door.EndPosObj = end;
        return door;
    }

    static ParticleSystem Emitter(Transform parent, string name, Vector3 local, in ParticleSettings settings)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = local;
        var ps = go.AddComponent<ParticleSystem>();
        ps.Settings = settings;
        return ps;
    }

    static GameObject Prompt(Transform parent, Vector3 local)
    {
        var go = new GameObject("ActionText", parent) { Layer = WorldLayers.Small };
        go.Transform.LocalPosition = local;
        var text = go.AddComponent<TextMesh>();
        text.CharacterSize = 0.3f;
        text.Color = new Color(1f, 0.5f, 0.08f);
        var words = go.AddComponent<LanguageTextMeshComponent>();
        words.mText = text;
        words.ChineseText = "(Y) 点火";
        words.EnglishText = "(Y) Fire";
        words.ChangLanguage(LanguageManager.mLanguage);
        go.AddComponent<PromptSight>().Text = text;
        return go;
    }
}
