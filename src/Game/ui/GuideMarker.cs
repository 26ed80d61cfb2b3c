namespace Lindmoor.Game;

/// <summary>
/// Over the head of the one the guide's first step sends the player to: a turning marker, seen across the yard,
/// shown while the guide waits at that step and gone once the talk has moved it on.
/// </summary>
public class GuideMarker : Behaviour
{
    /// <summary>The guide step the marker belongs to.</summary>
    public int Step;
    public GameObject? Marker;
    public float TurnSpeed = 120f;

    protected override void Update()
    {
        if (Marker is null || !Marker) return;
        bool waiting = RenwuController.Step == Step;
        if (Marker.ActiveSelf != waiting) Marker.SetActive(waiting);
        if (waiting) Marker.Transform.Rotation = Rotations.Euler(0f, Time.TimeSinceStart * TurnSpeed, 0f);
    }
}
