using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>
/// A character's eyes: how far the player is, whether the player stands in view, and a sweeping glance for
/// corpses. Also keeps the count of corpses lying in the world, so nobody looks while there are none.
/// </summary>
public class HumanAI
{
    static HumanAI() => Runtime.Resetting += () =>
    {
        ForgetPlayerHead();
        ResetDeadCount();
    };

    /// <summary>Recorded for anything seen that is not a corpse (the player, an outsider's body).</summary>
    public const int NoCorpseNo = 127;
    /// <summary>Half the sight cone, degrees.</summary>
    public const float HalfCone = 45f;
    /// <summary>The glance swings to one side for this long, then to the other.</summary>
    public const float SweepTime = 0.6f;
    /// <summary>How far the glance dips below the head's forward.</summary>
    public const float SweepDip = 0.2f;
    /// <summary>Head height above the player's feet, used while the player shows no head.</summary>
    public const float PlayerHeadHeight = 1.5f;
    public const string PlayerTag = "LookPlayer";
    public const string CorpseTag = "LookShitai";

    public int ShitaiNo;
    public Vector3 ShitaiPos;
    public float LookCount;
    public bool bLookFlag;
    public float PlayerDistance;
    public GameObject? ShitaiObj;

    public static int DeadCount;

    public static void ResetDeadCount() => DeadCount = 0;
    public static void AddDeadCount() => DeadCount++;
    public static void SubDeadCount() => DeadCount = Math.Max(0, DeadCount - 1);

    /// <summary>Measures the distance to the player; kept as it was while there is no player.</summary>
    public void Cal(Transform own)
    {
        var p = VariableMgr.PlayerObj;
        if (p == null) return;
        PlayerDistance = Vector3.Distance(p.Transform.Position, own.Position);
    }

    /// <summary>Whether the player is within sight distance, inside the cone and not behind scenery.</summary>
    public bool IsLockPlayer(Transform headtrans, float EyeDistance)
    {
        var p = VariableMgr.PlayerObj;
        if (p == null || !(EyeDistance > PlayerDistance)) return false;
        var from = headtrans.Position;
        var dir = (PlayerHead(p) - from).Normalized();
        if (dir == Vector3.Zero) return false;
        // The cone first: a character facing away casts no ray at all.
        if (Vectors.Angle(dir, headtrans.Forward) >= HalfCone) return false;
        if (!PhysicsWorld.Raycast(from, dir, out var hit, EyeDistance, VariableMgr.LayerMaskPlayer)) return false;
        return hit.GameObject.CompareTag(PlayerTag);
    }

    /// <summary>One ray of the sweeping glance; true when it falls on a corpse, which is then recorded.</summary>
    public bool IsLockShitai(Transform HeadT, float EyeDistance)
    {
        if (DeadCount == 0) return false;
        LookCount += Time.DeltaTime;
        if (LookCount > SweepTime)
        {
            LookCount = 0f;
            bLookFlag = !bLookFlag;
        }
        var forward = HeadT.Forward - SweepDip * HeadT.Up;
        var side = bLookFlag ? -HeadT.Right : HeadT.Right;
        var dir = forward + (side - forward) * Mathf.Clamp01(LookCount);
        if (!PhysicsWorld.Raycast(HeadT.Position, dir, out var hit, EyeDistance, VariableMgr.LayerMaskShitai)) return false;
        if (!hit.GameObject.CompareTag(CorpseTag)) return false;
        ShitaiPos = hit.Point;
        // The tagged collider may sit on a limb of the body.
        if (hit.GameObject.GetComponentInParent<Shitai>() is { } s)
        {
            ShitaiObj = s.GameObject;
            ShitaiNo = s.GetNo();
        }
        return true;
    }

    /// <summary>Records something seen by other means (a body found by touch, the player when reporting).</summary>
    public void SetShitaiInfo(GameObject obj)
    {
        ShitaiObj = obj;
        ShitaiPos = obj.Transform.Position;
        ShitaiNo = obj.GetComponent<Shitai>() is { } s ? s.GetNo() : NoCorpseNo;
    }

    static GameObject? headOf;
    static Transform? playerHead;
    static int headLookedFrame = -1;

    static void ForgetPlayerHead()
    {
        headOf = null;
        playerHead = null;
        headLookedFrame = -1;
    }

    // The player's head bone, found again when the player or its body changes (a costume change rebuilds it),
    // and looked for at most once a frame while the body shows none.
    static Vector3 PlayerHead(GameObject player)
    {
        bool other = !ReferenceEquals(headOf, player);
        if (other || (playerHead == null && headLookedFrame != Time.FrameCount))
        {
            headOf = player;
            headLookedFrame = Time.FrameCount;
            playerHead = Find(player.Transform, HumanBones.Head);
        }
        return playerHead != null
            ? playerHead.Position
            : player.Transform.Position + new Vector3(0f, PlayerHeadHeight, 0f);
    }

    // Depth first without a queue: this can run every frame while the player shows no head.
    static Transform? Find(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.Name == name) return c;
            if (Find(c, name) is { } deeper) return deeper;
        }
        return null;
    }
}
