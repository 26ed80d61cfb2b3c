namespace Lindmoor.Engine.Navigation;

/// <summary>How the navigation mesh is built: the agent it is built for and the size of its cells.</summary>
public sealed record NavMeshSettings
{
    /// <summary>Characters keep this far from walls and edges.</summary>
    public float AgentRadius { get; init; } = 0.3f;
    /// <summary>Free height a character needs above the ground.</summary>
    public float AgentHeight { get; init; } = 1.8f;
    /// <summary>Steepest walkable ground, degrees.</summary>
    public float MaxSlope { get; init; } = 45f;
    /// <summary>Tallest step a character walks up without a ramp (stair risers).</summary>
    public float StepHeight { get; init; } = 0.4f;
    /// <summary>Side of a grid cell. Smaller cells fit narrower doors but take longer to build.</summary>
    public float CellSize { get; init; } = 0.2f;
    /// <summary>How far a destination off the mesh may lie from the nearest walkable point.</summary>
    public float MaxSnapDistance { get; init; } = 4f;
    /// <summary>Longest side of a merged region, in cells; shorter regions give truer routes.</summary>
    public int MaxRegionCells { get; init; } = 128;

    /// <summary>
    /// How hard the path search leans on the straight-line estimate (1 = the shortest corridor). Above 1 a long
    /// search looks at far fewer regions; the corridor it picks can be longer than the best by at most this factor,
    /// and the corner path is pulled tight inside it.
    /// </summary>
    public float SearchGreed { get; init; } = 1.5f;

    public static NavMeshSettings Default { get; } = new();

    internal void Validate()
    {
        if (!(CellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(CellSize), CellSize, "The cell size must be above zero.");
        if (AgentRadius < 0f) throw new ArgumentOutOfRangeException(nameof(AgentRadius), AgentRadius, "The agent radius cannot be negative.");
        if (!(AgentHeight > StepHeight)) throw new ArgumentOutOfRangeException(nameof(AgentHeight), AgentHeight, "The agent must be taller than a step.");
        if (MaxSlope is < 0f or >= 90f) throw new ArgumentOutOfRangeException(nameof(MaxSlope), MaxSlope, "The slope limit must lie in 0..90 degrees.");
        if (!(SearchGreed >= 1f)) throw new ArgumentOutOfRangeException(nameof(SearchGreed), SearchGreed, "The search greed must be at least 1.");
        if (MaxRegionCells < 1) throw new ArgumentOutOfRangeException(nameof(MaxRegionCells), MaxRegionCells, "A region needs at least one cell.");
    }
}
