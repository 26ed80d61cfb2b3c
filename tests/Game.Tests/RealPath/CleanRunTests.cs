using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;

namespace Lindmoor.Game.Tests.RealPath;

/// <summary>
/// One clean run: after a few seconds of a free game and a reset, every static field of the engine and the game
/// holds what a fresh process holds. The fresh values come from second copies of the two assemblies loaded beside
/// the live ones, which nothing has run in but their own static constructors. It takes its turn with the other
/// classes, so whatever they left behind is judged too.
/// </summary>
public sealed class CleanRunTests
{
    /// <summary>
    /// What may keep what a run left in it, each with why that is safe: a type's name keeps all its statics,
    /// a type's name and a field's keeps that one.
    /// </summary>
    static readonly (string Reason, string[] Names)[] MayKeep =
    [
        ("a cache of what reflection finds on a type, the same in every run",
            ["Lindmoor.Engine.BehaviourTypeInfo.cache", "Lindmoor.Engine.Cloner.fieldCache", "Lindmoor.Engine.Messages", "Lindmoor.Engine.SaveTypes.adapters"]),
        ("a pool of spare working objects, empty or not",
            ["Lindmoor.Engine.Cloner.spare", "Lindmoor.Engine.Physics.PhysicsWorld.pairPool"]),
        ("made once a process: the frame's systems, the scenes, the summary's lines, each put in by its own system",
            ["Lindmoor.Engine.GameLoop.systems", "Lindmoor.Engine.SceneManager.builders", "Lindmoor.Engine.StateSummary.providers",
             "Lindmoor.Engine.UI.CanvasSystem.registered", "Lindmoor.Engine.Audio.AudioSystem.registered", "Lindmoor.Engine.Animation.AnimatorSystem.installed"]),
        ("shipped files, synthesised clips and built meshes, sprites and materials: the same whenever they are made, never changed after",
            ["Lindmoor.Engine.Resources", "Lindmoor.Engine.Audio.Synth.cache", "Lindmoor.Engine.UI.Sprites", "Lindmoor.Engine.Rendering.Primitives",
             "Lindmoor.Game.CampusPlaces.glowSheet", "Lindmoor.Engine.Platform.DecalPainter.materials", "Lindmoor.Game.BloodAdd.splat", "Lindmoor.Game.DoorFitter", "Lindmoor.Game.EffectTemplates.poolMesh", "Lindmoor.Game.HudClock.dial",
             "Lindmoor.Game.ShopFitter", "Lindmoor.Game.PlayerTalk.arrowTemplate", "Lindmoor.Game.ClockDisp.labels", "Lindmoor.Game.ClockDisp.labelsFor"]),
        ("the game's templates (bodies, looks, clips, controllers, items, vehicles): built at first use and only copied from",
            ["Lindmoor.Game.Content.AnimatorControllers", "Lindmoor.Game.Content.BodyMeshes", "Lindmoor.Game.Content.CatBody", "Lindmoor.Game.Content.HumanClips",
             "Lindmoor.Game.Content.NpcBodies", "Lindmoor.Game.Content.NpcItems", "Lindmoor.Game.Content.NpcMarkers", "Lindmoor.Game.Content.NpcPeople",
             "Lindmoor.Game.Content.NpcRoster", "Lindmoor.Game.Content.NpcZombies", "Lindmoor.Game.Content.FaceTextures", "Lindmoor.Game.Content.PlayerBuilder",
             "Lindmoor.Game.Content.PlayerLooks", "Lindmoor.Game.Content.WeaponModels", "Lindmoor.Game.Content.VehicleBuilder.made", "Lindmoor.Game.Content.BodySkin.made"]),
        ("a stamp that only goes forward: what compares with it would take an old stamp for a new one if it went back",
            ["Lindmoor.Engine.Transform.clock", "Lindmoor.Engine.Rendering.MeshRenderer.groupsChanged", "Lindmoor.Engine.Navigation.NavMesh.<Version>k__BackingField",
             "Lindmoor.Engine.Physics.PhysicsWorld.stamp", "Lindmoor.Engine.Physics.PhysicsWorld.generation", "Lindmoor.Engine.Audio.AudioSystem.nextId",
             "Lindmoor.Engine.EngineObject.nextId", "Lindmoor.Engine.UI.CanvasSystem.frame", "Lindmoor.Game.KeyBindings.<Version>k__BackingField"]),
        ("found again before each use when the one held is gone",
            ["Lindmoor.Game.PickPoint.missions"]),
        ("working space written in full before each read",
            ["Lindmoor.Engine.Rendering.Visibility.planes", "Lindmoor.Engine.Navigation.NavAgents.bucketHead", "Lindmoor.Engine.Navigation.NavAgents.bucketNext",
             "Lindmoor.Engine.Navigation.NavAgents.bucketSize"]),
        ("set by the host that starts the run (its input, its log, its seed, its clock, whether a fault stops the frame)",
            ["Lindmoor.Engine.Input.backend", "Lindmoor.Engine.Audio.AudioSystem.backend", "Lindmoor.Engine.Log.<ToConsole>k__BackingField", "Lindmoor.Engine.GameRandom.<CurrentSeed>k__BackingField",
             "Lindmoor.Engine.Time.startTicks", "Lindmoor.Engine.Runtime.<RethrowExceptions>k__BackingField", "Lindmoor.Engine.Platform.SystemLocale.set",
             "Lindmoor.Engine.HostVideoPanel.<Chinese>k__BackingField"]),
    ];

    static readonly HashSet<string> Kept = MayKeep.SelectMany(k => k.Names).ToHashSet();

    static bool MayBeKept(Type type, FieldInfo field) => Kept.Contains(type.FullName!) || Kept.Contains(type.FullName + "." + field.Name);

    [Fact]
    public void A_reset_after_play_leaves_every_static_as_a_fresh_process_has_it()
    {
        using (var run = RealPathKit.Launch())
        {
            run.StartFreeGame();
            run.Hold(Key.W, 2f);
            run.Host.StepSeconds(3f);
        }
        Runtime.Reset();

        var fresh = new FreshCopies();
        try
        {
            var survivors = new List<string>();
            foreach (var live in new[] { typeof(Runtime).Assembly, typeof(GameMgr).Assembly })
            {
                var copy = fresh.LoadFromAssemblyName(live.GetName());
                foreach (var type in live.GetTypes())
                {
                    if (Skipped(type)) continue;
                    var copyType = copy.GetType(type.FullName!, throwOnError: true)!;
                    RuntimeHelpers.RunClassConstructor(type.TypeHandle);
                    RuntimeHelpers.RunClassConstructor(copyType.TypeHandle);
                    foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (field.IsLiteral || Skipped(field)) continue;
                        string name = type.FullName + "." + field.Name;
                        if (MayBeKept(type, field) || IsBuiltContent(field.GetValue(null))) continue;
                        var copyField = copyType.GetField(field.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)!;
                        string now = Describe(field.GetValue(null), 0), then = Describe(copyField.GetValue(null), 0);
                        if (now != then) survivors.Add($"{name}: {now} (fresh: {then})");
                    }
                }
            }
            // A name the list keeps that no longer stands for a type or a field would hide a new one of that name.
            var stale = Kept.Where(k => Find(k) is null).ToList();
            Assert.True(stale.Count == 0, "kept names that name nothing: " + string.Join(", ", stale));
            Assert.True(survivors.Count == 0, "statics that survive a reset:\n" + string.Join("\n", survivors));
        }
        finally { fresh.Unload(); }
    }

    /// <summary>
    /// Built content made at first use and never changed after: meshes, textures, sprites, materials, clips,
    /// controllers and templates (objects only ever copied), alone or in arrays and lists. A live object is not.
    /// </summary>
    static bool IsBuiltContent(object? value) => value switch
    {
        Lindmoor.Engine.Rendering.Mesh or Lindmoor.Engine.Rendering.Texture or Lindmoor.Engine.Rendering.Material
            or Lindmoor.Engine.UI.Sprite or Lindmoor.Engine.Animation.AnimationClip or Lindmoor.Engine.Animation.AnimatorController => true,
        GameObject go => go.IsTemplate,
        IList list => list.Count > 0 && list.Cast<object?>().All(v => v is null || IsBuiltContent(v)) && list.Cast<object?>().Any(v => v is not null),
        _ => false,
    };

    static object? Find(string name)
    {
        var assemblies = new[] { typeof(Runtime).Assembly, typeof(GameMgr).Assembly };
        if (assemblies.Select(a => a.GetType(name)).FirstOrDefault(t => t is not null) is { } type) return type;
        int dot = name.LastIndexOf('.');
        return assemblies.Select(a => a.GetType(name[..dot])).FirstOrDefault(t => t is not null)
            ?.GetField(name[(dot + 1)..], BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
    }

    /// <summary>Generic types have no statics of their own until closed; compiler caches (lambdas, switch tables) hold no state.</summary>
    static bool Skipped(Type type) => type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute), false);

    /// <summary>
    /// Events hold the systems' reset subscriptions, which a static constructor makes once a process; a read-only
    /// field of an immutable kind is a constant built once.
    /// </summary>
    static bool Skipped(FieldInfo field) =>
        typeof(Delegate).IsAssignableFrom(field.FieldType)
        || field.IsInitOnly && (field.FieldType.IsPrimitive || field.FieldType.IsEnum || field.FieldType == typeof(string));

    /// <summary>A value told in words that mean the same in both copies: numbers and text as they are, collections by their items, structs by their fields.</summary>
    static string Describe(object? value, int depth)
    {
        switch (value)
        {
            case null: return "null";
            case string s: return '"' + s + '"';
            case Delegate: return "delegate";
            case Type t: return t.FullName ?? t.Name;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is decimal) return Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!;
        if (depth >= 3) return type.Name;
        if (value is IEnumerable items)
        {
            var parts = new List<string>();
            int count = 0;
            foreach (var item in items)
                if (count++ < 16) parts.Add(Describe(item, depth + 1));
            return $"{type.Name}[{count}]{{{string.Join(", ", parts)}}}";
        }
        // An object is told by its kind alone: the live one and a fresh one are never the same object.
        if (!type.IsValueType) return type.Name;
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return type.Name + "{" + string.Join(", ", fields.Where(f => !typeof(Delegate).IsAssignableFrom(f.FieldType))
            .Select(f => f.Name + "=" + Describe(f.GetValue(value), depth + 1))) + "}";
    }

    /// <summary>Second copies of the game's own assemblies; everything else (the physics library, the runtime) is shared.</summary>
    sealed class FreshCopies() : AssemblyLoadContext("fresh process", isCollectible: true)
    {
        protected override Assembly? Load(AssemblyName name)
        {
            if (name.Name is not { } n || !n.StartsWith("Lindmoor.", StringComparison.Ordinal)) return null;
            return LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, n + ".dll"));
        }
    }
}
