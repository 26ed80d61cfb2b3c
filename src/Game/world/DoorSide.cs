namespace Lindmoor.Game;

/// <summary>Which way a hinged door opens for a visitor, from where it stands against the door.</summary>
internal static class DoorSide
{
    /// <returns>true to open normally, false to open reverse; with neither axis, the last choice stands.</returns>
    public static bool Choose(Vector3 door, Vector3 visitor, bool high, bool z, bool x, bool last)
    {
        float mine, theirs;
        if (z) (mine, theirs) = (door.Z, visitor.Z);
        else if (x) (mine, theirs) = (door.X, visitor.X);
        else return last;
        return high ? mine < theirs : mine > theirs;
    }
}
