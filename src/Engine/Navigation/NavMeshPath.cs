namespace Lindmoor.Engine.Navigation;

/// <summary>A walk as a list of corners, start first. Reused between searches, so it allocates only to grow.</summary>
public sealed class NavMeshPath
{
    Vector3[] corners = new Vector3[64];

    public int CornerCount { get; private set; }
    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;
    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, CornerCount);

    /// <summary>The mesh cell of the last corner.</summary>
    internal int EndCell = -1;

    internal Vector3 Last => corners[CornerCount - 1];

    internal Vector3 this[int i] => corners[i];

    public void Clear()
    {
        CornerCount = 0;
        EndCell = -1;
        Status = NavMeshPathStatus.Invalid;
    }

    internal void Add(Vector3 p)
    {
        if (CornerCount == corners.Length) Array.Resize(ref corners, corners.Length * 2);
        corners[CornerCount++] = p;
    }

    internal void SetLast(Vector3 p) => corners[CornerCount - 1] = p;

    internal void CopyFrom(NavMeshPath other)
    {
        CornerCount = 0;
        for (int i = 0; i < other.CornerCount; i++) Add(other.corners[i]);
        EndCell = other.EndCell;
        Status = other.Status;
    }

    /// <summary>Length of the walk from corner i on, starting at from.</summary>
    internal float LengthFrom(int i, Vector3 from)
    {
        float sum = 0f;
        var p = from;
        for (int k = i; k < CornerCount; k++)
        {
            sum += Vector3.Distance(p, corners[k]);
            p = corners[k];
        }
        return sum;
    }

    public float Length => CornerCount == 0 ? 0f : LengthFrom(1, corners[0]);
}
