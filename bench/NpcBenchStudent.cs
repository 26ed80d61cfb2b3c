/*
 * Walks a character from spot to spot while two sight checks run each update, counting arrivals
 * and sightings. Spots, Head and Mode must be set before Start, which either begins the walk or
 * holds the legs in one fixed node.
 */
using Lindmoor.Engine;
using Lindmoor.Game;

namespace Lindmoor.Bench;

/// <summary>What a real behaviour does each frame, kept to the parts that load the legs and eyes.</summary>
public sealed class NpcBenchStudent : Behaviour
{
    public List<GameObject> Spots = new();
    public Transform? Head;
    public AIEngine.Node Mode;
    public readonly HumanAI Eyes = new();
    public int Arrivals, SawPlayer, SawCorpse;
    AIEngine ai = null!;
    public int next;
    float sinceSet;

    protected internal override void Start()
    {
        ai = GetComponent<AIEngine>()!;
        if (Mode == AIEngine.Node.GotoMove) Walk();
        else ai.SetNode(Mode);
    }

    protected internal override void Update()
    {
        Eyes.Cal(Transform);
        if (Eyes.IsLockPlayer(Head!, 48f)) SawPlayer++;
        if (Eyes.IsLockShitai(Head!, 20f)) SawCorpse++;
        if (Mode != AIEngine.Node.GotoMove) return;
        sinceSet += Time.DeltaTime;
        if (ai.GetNode() == AIEngine.Node.Goal && ai.GoalTrigger()) { Arrivals++; Walk(); }
        else if (sinceSet > 30f) Walk();   // a spot it cannot reach: pick another
    }

    void Walk()
    {
        // Steps seven places round the list: with 10 spots, 0 leads to 7, then 4, then 1. An empty
        // list throws on the remainder.
        next = (next + 7) % Spots.Count;
        sinceSet = 0f;
        ai.SetTargetObj(Spots[next]);
        ai.SetSpeed(2f);
        ai.SetNode(AIEngine.Node.GotoMove);
    }
}
