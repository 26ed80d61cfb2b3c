using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;

namespace Lindmoor.Game.Tests.Npc;

/// <summary>A flat yard to walk on, a player to look at and characters with legs, for the NPC tests.</summary>
internal sealed class NpcKit : IDisposable
{
    public readonly HeadlessHost Host = GameTestHost.Start();

    public NpcKit()
    {
        VariableMgr.LayerMaskPlayer = Layers.Mask(26, 19, 17, 13);
        VariableMgr.LayerMaskShitai = Layers.Mask(27, 19, 17, 13);
    }

    public void Dispose() => GameTestHost.End(Host);

    /// <summary>A 60 × 60 m walkable floor, its top at y 0, centred on the origin.</summary>
    public static void Yard()
    {
        var go = new GameObject("yard");
        go.Transform.Position = new Vector3(0f, -0.1f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(60f, 0.2f, 60f);
        go.AddComponent<NavWalkable>();
    }

    public static GameObject Box(string name, Vector3 center, Vector3 size, int layer, string tag = "Untagged", Transform? parent = null)
    {
        var go = new GameObject(name, parent) { Layer = layer, Tag = tag };
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>The player at feet position at, with the sight collider the others' eyes look for.</summary>
    public static TPSPlayer Player(Vector3 at)
    {
        var go = new GameObject("Player") { Tag = "Player" };
        go.Transform.Position = at;
        var p = go.AddComponent<TPSPlayer>();
        // Only its place and its death flag matter here; the controller itself stays off.
        p.Enabled = false;
        Box("PlayerSight", at + new Vector3(0f, 1f, 0f), new Vector3(0.5f, 1.8f, 0.5f), 26, HumanAI.PlayerTag, go.Transform);
        VariableMgr.PlayerObj = go;
        VariableMgr.PlayerScript = p;
        return p;
    }

    /// <summary>The parameters the legs write and one still state, with no transition to eat a trigger.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("npc").AddFloat("speed").AddBool("sit").AddTrigger("SitTrigger").AddTrigger("SlashTrigger");
        c.AddState("idle", (AnimationClip?)null);
        return c;
    }

    /// <summary>A character with an animator, and an agent unless it should stand off the mesh.</summary>
    public static AIEngine Walker(Vector3 at, bool withAgent = true, float yaw = 0f)
    {
        var go = new GameObject("walker");
        go.Transform.Position = at;
        go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var anim = go.AddComponent<Animator>();
        anim.Controller = Controller();
        var nav = withAgent ? go.AddComponent<NavMeshAgent>() : null;
        var ai = go.AddComponent<AIEngine>();
        ai.SetAI(anim, nav);
        return ai;
    }

    public static GameObject Spot(Vector3 at, float yaw = 0f)
    {
        var go = new GameObject("spot");
        go.Transform.Position = at;
        go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        return go;
    }
}
