using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Navigation;

namespace Lindmoor.Game;

/// <summary>
/// The legs of a character: walks its agent to a spot or after the player, keeps the walk blend in step with the
/// agent, turns the body, seats it on arrival and times melee swings. The behaviour beside it picks the node and
/// polls for arrival; this never changes the behaviour's own state.
/// </summary>
// After the behaviours, so a node set this frame is stepped this frame.
[ExecutionOrder(100)]
public class AIEngine : Behaviour
{
    public enum Node
    {
        Normal = 0,
        GotoMove = 1,
        Reaction = 2,
        Follow = 3,
        Chase = 4,
        Stop = 5,
        Goal = 6,
    }

    /// <summary>Closer than this to the target counts as arrived.</summary>
    public const float ArriveDistance = 0.5f;
    /// <summary>How long Reaction and Stop hold before going back to Normal.</summary>
    public const float HoldTime = 1f;
    public const float LookRate = 4f;
    public const float FollowRunDistance = 10f;
    public const float FollowWalkDistance = 3f;
    public const float FollowRunSpeed = 4f;
    public const float FollowWalkSpeed = 2f;

    const string SpeedParam = "speed";
    const string SitParam = "sit";
    const string SitTrigger = "SitTrigger";
    const string SlashTrigger = "SlashTrigger";

    public Node m_Node = Node.Normal;
    public GameObject? targetObj;
    public NavMeshAgent? nav;
    public Animator? anim;
    public Quaternion targetRotation = Quaternion.Identity;
    public Vector3 moveDirection;
    public bool bSit;
    public bool bPos = true;
    public bool bGoalF;
    public float Speed;
    public float distance;
    public float count;
    public float delayCount;
    public float AttackDistance = 2f;
    public float AttackTime = 2f;
    public float Delay = 1f;
    public float AttackMoveSpeed = 4f;

    public void SetAI(Animator? animator, NavMeshAgent? agent)
    {
        anim = animator;
        nav = agent;
    }

    public void SetAttackDistance(float a, float t, float d, float s)
    {
        AttackDistance = a;
        AttackTime = t;
        Delay = d;
        AttackMoveSpeed = s;
        // Pre-filled, so the first swing after a call comes without the pause.
        delayCount = d;
    }

    public float GetTargetDistance() => distance;
    public void SetTargetObj(GameObject? obj) => targetObj = obj;
    public void SetPosFlag(bool value) => bPos = value;
    public void SetSitFlag(bool value) => bSit = value;
    public void SetSpeed(float value) => Speed = value;
    public Node GetNode() => m_Node;

    public void SetNode(Node n)
    {
        m_Node = n;
        count = 0f;
        if (n == Node.Normal) return;
        // Any active node but Goal gets a seated character up.
        if (n != Node.Goal) anim?.SetBool(SitParam, false);
        if (n is Node.GotoMove or Node.Goal) bGoalF = false;
    }

    /// <summary>True once per arrival: the behaviour runs its arrival action on it.</summary>
    public bool GoalTrigger()
    {
        if (bGoalF) return false;
        bGoalF = true;
        return true;
    }

    /// <summary>Turns the body toward a point, on the flat, by rate × frame time of the way each frame.</summary>
    public void LookPlayer(Vector3 point, float rate)
    {
        var own = Transform.Position;
        moveDirection = new Vector3(point.X - own.X, 0f, point.Z - own.Z).Normalized();
        // Standing on the point gives no direction: keep the facing rather than snap to the world's front.
        if (moveDirection == Vector3.Zero) return;
        targetRotation = Rotations.LookRotation(moveDirection, Vector3.UnitY);
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, targetRotation, Time.DeltaTime * rate);
    }

    protected override void Update() => Step(Time.DeltaTime);

    void Step(float dt)
    {
        switch (m_Node)
        {
            case Node.GotoMove: StepGotoMove(); break;
            case Node.Reaction:
                StopAgent();
                if (PlayerTransform() is { } p) LookPlayer(p.Position, LookRate);
                Hold(dt);
                break;
            case Node.Follow: StepFollow(); break;
            case Node.Chase: StepChase(dt); break;
            case Node.Stop:
                StopAgent();
                Hold(dt);
                break;
            case Node.Goal:
                anim?.SetFloat(SpeedParam, 0f);
                break;
        }
    }

    void StepGotoMove()
    {
        var target = targetObj;
        if (target != null)
        {
            var to = target.Transform;
            Drive(to.Position, Speed);
            distance = Vector3.Distance(Transform.Position, to.Position);
            if (distance >= ArriveDistance) return;
            if (bPos)
            {
                Transform.Position = to.Position;
                Transform.Rotation = to.Rotation;
            }
            if (bSit)
            {
                anim?.SetTrigger(SitTrigger);
                anim?.SetBool(SitParam, true);
            }
            else anim?.SetBool(SitParam, false);
        }
        StopAgent();
        count = 0f;
        m_Node = Node.Goal;
        bGoalF = false;
    }

    void StepFollow()
    {
        if (PlayerTransform() is not { } p) return;
        var at = p.Position;
        bool hasPath = Destination(at);
        distance = Vector3.Distance(Transform.Position, at);
        if (!hasPath) StopAgent();
        else if (distance > FollowRunDistance) SetPace(FollowRunSpeed);
        else if (distance > FollowWalkDistance) SetPace(FollowWalkSpeed);
        else
        {
            StopAgent();
            LookPlayer(at, LookRate);
        }
    }

    void StepChase(float dt)
    {
        if (PlayerTransform() is not { } p) return;
        // A dead player is left alone: the chaser carries on along its last path at its last pace.
        if (VariableMgr.PlayerScript is { bDeadFlag: true }) return;
        var at = p.Position;
        bool hasPath = Destination(at);
        distance = Vector3.Distance(Transform.Position, at);
        if (!hasPath)
        {
            StopAgent();
            return;
        }
        if (distance > AttackDistance)
        {
            SetPace(AttackMoveSpeed);
            count = 0f;
            return;
        }
        StopAgent();
        LookPlayer(at, LookRate);
        delayCount += dt;
        if (delayCount <= Delay) return;
        count += dt;
        if (count <= AttackTime) return;
        anim?.SetTrigger(SlashTrigger);
        count = 0f;
        delayCount = 0f;
    }

    void Hold(float dt)
    {
        count += dt;
        if (count <= HoldTime) return;
        m_Node = Node.Normal;
        count = 0f;
    }

    // Heads for a point at a pace; with no way there the character stands but keeps the node.
    void Drive(Vector3 to, float pace)
    {
        if (Destination(to)) SetPace(pace);
        else StopAgent();
    }

    bool Destination(Vector3 to)
    {
        if (nav == null) return false;
        nav.SetDestination(to);
        return nav.HasPath;
    }

    void SetPace(float pace)
    {
        if (nav != null) nav.Speed = pace;
        anim?.SetFloat(SpeedParam, pace);
    }

    void StopAgent() => SetPace(0f);

    static Transform? PlayerTransform()
    {
        var p = VariableMgr.PlayerObj;
        return p != null ? p.Transform : null;
    }
}
