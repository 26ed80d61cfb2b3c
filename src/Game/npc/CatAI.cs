using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Navigation;

namespace Lindmoor.Game;

/// <summary>
/// The cat at its corner: takes no notice of a greeting, but meows when asked to follow, to stop or told goodbye,
/// and follows the player on request. Its legs do the rest; nothing can kill it.
/// </summary>
public class CatAI : Behaviour
{
    public enum StateTypeCat
    {
        Normal = 0,
        Talk = 1,
        Hello = 2,
        FollowMe = 3,
        Stop = 4,
        ByeBye = 5,
    }

    public const string CatTag = "Neko";
    const string NakuTrigger = "NakuTrigger";

    public Transform? TransHead;
    public GameObject? HomeObj;
    public Animator? anim;
    public NavMeshAgent? nav;
    public AIEngine? aiEngine;
    public StateTypeCat state;

    protected override void Start()
    {
        state = StateTypeCat.Normal;
        aiEngine = GetComponent<AIEngine>();
        anim ??= GetComponentInChildren<Animator>();
        nav = GetComponent<NavMeshAgent>();
        aiEngine?.SetAI(anim, nav);
    }

    public Transform? GetTransHead() => TransHead;

    /// <summary>The label over the cat's head when the player may talk to it.</summary>
    public static string Label(bool chinese) => chinese ? "(Y)小库" : "(Y) Cat";

    public bool State_Normal() => Set(StateTypeCat.Normal);
    public bool State_Talk() => Set(StateTypeCat.Talk);
    /// <summary>A greeting: the cat takes no notice, no sound and no move.</summary>
    public bool State_ToOhayou() => Set(StateTypeCat.Hello);

    bool Set(StateTypeCat s)
    {
        state = s;
        return true;
    }

    public bool State_FollowMe()
    {
        if (state == StateTypeCat.FollowMe) return false;
        VariableMgr.soundMgr?.CatVoiceFollow(Transform.Position);
        aiEngine?.SetNode(AIEngine.Node.Follow);
        anim?.SetTrigger(NakuTrigger);
        state = StateTypeCat.FollowMe;
        return true;
    }

    public bool State_Stop()
    {
        if (state == StateTypeCat.Stop) return false;
        VariableMgr.soundMgr?.CatVoiceStop(Transform.Position);
        anim?.SetTrigger(NakuTrigger);
        aiEngine?.SetNode(AIEngine.Node.Stop);
        state = StateTypeCat.Stop;
        return true;
    }

    public bool State_ByeBye()
    {
        if (state == StateTypeCat.ByeBye) return false;
        VariableMgr.soundMgr?.CatVoiceByebye(Transform.Position);
        anim?.SetTrigger(NakuTrigger);
        aiEngine?.SetNode(AIEngine.Node.Stop);
        state = StateTypeCat.ByeBye;
        return true;
    }

    /// <summary>Blows, rounds and cars pass the cat by.</summary>
    public bool OnDead(Vector3 velo) => true;
}
