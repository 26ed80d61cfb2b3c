namespace Lindmoor.Game.Content;

/// <summary>Walks its character from spot to spot through its legs, pausing a moment at each, like a club member milling about.</summary>
public sealed class NpcDemoWalker : Behaviour
{
    public List<GameObject> Spots = new();
    public float Pace = 1.5f;
    /// <summary>Set to trail after the player instead of touring the spots.</summary>
    public bool Follow;

    AIEngine? ai;
    float wait;

    protected override void Start()
    {
        ai = GetComponent<AIEngine>();
        if (Follow) ai?.SetNode(AIEngine.Node.Follow);
        else Next();
    }

    protected override void Update()
    {
        if (ai is null || Follow) return;
        if (ai.GetNode() == AIEngine.Node.Goal && ai.GoalTrigger()) wait = GameRandom.Range(0.5f, 2.5f);
        if (wait <= 0f) return;
        wait -= Time.DeltaTime;
        if (wait <= 0f) Next();
    }

    void Next()
    {
        if (ai is null || Spots.Count == 0) return;
        ai.SetTargetObj(Spots[GameRandom.Range(0, Spots.Count)]);
        ai.SetPosFlag(true);
        ai.SetSitFlag(false);
        ai.SetSpeed(Pace);
        ai.SetNode(AIEngine.Node.GotoMove);
    }
}
