using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>
/// The roster's spawner in the game scene, with its three character templates: a girl student, a boy student and
/// a teacher, each a root with its legs, body collider and behaviour whose visible body the behaviour builds.
/// </summary>
public static class NpcRoster
{
    public const string ObjectName = "StudentMgr";
    public const float BodyRadius = 0.3f, BodyHeight = 1.6f;

    static GameObject? girl, boy, sensei;

    public static GameObject GirlPrefub => girl ??= Character("GirlStudent", "Enemy", NpcBodies.GirlModels, student: true);
    public static GameObject BoyPrefub => boy ??= Character("BoyStudent", "Enemy", NpcBodies.BoyModels, student: true);
    public static GameObject SenseiPrefub => sensei ??= Character("Sensei", "Sensei", NpcBodies.TeacherModels, student: false);

    /// <summary>Makes the object "StudentMgr" with its templates unless the scene already has one.</summary>
    public static StudentMgr Build()
    {
        var go = GameObject.Find(ObjectName) ?? new GameObject(ObjectName);
        var mgr = go.GetComponent<StudentMgr>() ?? go.AddComponent<StudentMgr>();
        mgr.GirlPrefub ??= GirlPrefub;
        mgr.BoyPrefub ??= BoyPrefub;
        mgr.SenseiPrefub ??= SenseiPrefub;
        return mgr;
    }

    /// <summary>
    /// A character's template on the students' layer: a capsule of a person's size (or the given one) on a kinematic
    /// body, so trigger volumes (blows, the kill volume, doors, a speeding car, the mission's spot) hear it walk in.
    /// </summary>
    internal static GameObject BodyTemplate(string name, string tag, float radius = BodyRadius, float height = BodyHeight)
    {
        var t = GameObject.CreateTemplate(name);
        t.Tag = tag;
        t.Layer = WorldLayers.Student;
        var col = t.AddComponent<CapsuleCollider>();
        col.Radius = radius;
        col.Height = height;
        col.Center = new Vector3(0f, height * 0.5f, 0f);
        var rb = t.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        return t;
    }

    /// <summary>Legs for a character's template: a navigation agent of a person's size (or the given one) and the engine that steers it.</summary>
    internal static void AddLegs(GameObject t, float radius = BodyRadius, float height = BodyHeight)
    {
        var nav = t.AddComponent<NavMeshAgent>();
        nav.Radius = radius;
        nav.Height = height;
        t.AddComponent<AIEngine>();
    }

    static GameObject Character(string name, string tag, GameObject?[] bodies, bool student)
    {
        var t = BodyTemplate(name, tag);
        AddLegs(t);
        // The body, hair and held item are looked at as one box until it comes into view.
        t.AddComponent<RenderGroup>();
        t.AddComponent<NpcModel>().ModelList = bodies;
        if (student) t.AddComponent<GirlAI>().DropWeponList = NpcItems.DropItems;
        else t.AddComponent<SenseiAI>();
        return t;
    }
}
