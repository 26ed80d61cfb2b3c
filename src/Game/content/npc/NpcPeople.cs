using Lindmoor.Engine.Physics;

namespace Lindmoor.Game.Content;

/// <summary>
/// The club leaders and townspeople of the game scene: their two templates (a root with a body collider and its
/// behaviour, the body built from the kind's outfit) and the placing of everyone under the game manager's
/// two groups, which zombie mode takes away. Also the player's partner.
/// </summary>
public static class NpcPeople
{
    public const string ClubLeaderName = "ClubLeader", TownspersonName = "Npc";

    static GameObject? leader, townsperson;

    public static GameObject ClubLeaderPrefab => leader ??= Character(ClubLeaderName, NpcBodies.ClubLeaderModels, walks: false);
    public static GameObject TownspersonPrefab => townsperson ??= Character(TownspersonName, NpcBodies.TownModels, walks: true);

    /// <summary>Everyone at their place, unless the scene already holds them.</summary>
    public static void Build(GameMgr mgr)
    {
        if (mgr.ClubLeaderList is { } leaders && leaders.Transform.ChildCount == 0)
            foreach (var p in PeoplePlaces.ClubLeaders)
            {
                var go = Put(ClubLeaderPrefab, leaders, p, ClubLeaderName + "_" + p.Kind);
                var c = go.GetComponent<ClubLeaderAI>()!;
                c.ClubNo = p.Kind;
                (c.meganeno, c.hatno, c.bodyno, c.hairno, c.haircolor, c.faceno) = (p.Megane, p.Hat, p.Body, p.Hair, p.HairColor, p.Face);
            }
        if (mgr.NPCList is { } town && town.Transform.ChildCount == 0)
            foreach (var p in PeoplePlaces.Townspeople)
            {
                var type = (NPCType)p.Kind;
                var go = Put(TownspersonPrefab, town, p, TownspersonName + "_" + type);
                if (p.Counter) CounterReach(go);
                var n = go.GetComponent<NpcAI>()!;
                n.NpcNo = type;
                (n.meganeno, n.hatno, n.bodyno, n.hairno, n.haircolor, n.faceno) = (p.Megane, p.Hat, p.Body, p.Hair, p.HairColor, p.Face);
            }
        if (GameObject.Find("Partner") is null) BuildPartner(PartnerPlace, 135f);
    }

    /// <summary>Where the partner waits: by the flag pole, in sight of a new game's start.</summary>
    public static readonly Vector3 PartnerPlace = new(-47f, CampusBuilder.GroundHeight, 41f);

    public static Partner BuildPartner(Vector3 at, float yaw)
    {
        var go = new GameObject("Partner");
        go.Transform.Position = at;
        go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var model = go.AddComponent<PlayerModel>();
        PlayerLooks.Fill(model);
        return go.AddComponent<Partner>();
    }

    /// <summary>
    /// A solid reach over the counter in front of a clerk, part of the clerk's body: a player who steps up to the
    /// counter bumps into it as into the clerk, and so can talk to someone a counter away.
    /// </summary>
    static void CounterReach(GameObject clerk)
    {
        var reach = new GameObject("CounterReach", clerk.Transform) { Layer = WorldLayers.Student };
        reach.Transform.LocalPosition = new Vector3(0f, 1.25f, 1.1f);
        var box = reach.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 0.6f, 1.2f);
    }

    static GameObject Put(GameObject template, GameObject group, in PeoplePlaces.Place p, string name)
    {
        var go = EngineObject.Instantiate(template, p.At, Rotations.Euler(0f, p.Yaw, 0f), group.Transform);
        go.Name = name;
        return go;
    }

    static GameObject Character(string name, GameObject?[] bodies, bool walks)
    {
        // Tagged like the teachers: blows, rounds, cars and the talk all reach an adult by this tag.
        var t = NpcRoster.BodyTemplate(name, "Sensei");
        t.AddComponent<NpcModel>().ModelList = bodies;
        if (!walks)
        {
            t.AddComponent<ClubLeaderAI>();
            return t;
        }
        NpcRoster.AddLegs(t);
        t.AddComponent<NpcAI>();
        return t;
    }
}
