namespace Lindmoor.Engine.Navigation;

/// <summary>
/// A body that moves by its own means (the player) and that walking agents treat as one of themselves: they
/// give way to it and are pushed off it, and it is never pushed.
/// </summary>
public sealed class NavObstacle : Behaviour
{
    public float Radius { get; set; } = 0.3f;
    public float Height { get; set; } = 1.8f;

    /// <summary>
    /// Whether agents that overlap it are pushed off. Off, they only steer round it: a place that is no body
    /// (a fire) leaves whoever was knocked into it where they are.
    /// </summary>
    public bool PushesOff { get; set; } = true;

    protected internal override void OnEnable() => NavAgents.AddObstacle(this);

    protected internal override void OnDisable() => NavAgents.RemoveObstacle(this);
}
