using Lindmoor.Game.Content;

namespace Lindmoor.Game;

/// <summary>
/// Over the one a guide step sends the player to: a turning yellow diamond, shown while the guide waits at that
/// step and gone once the step is done.
/// </summary>
public class GuideMarker : Behaviour
{
    /// <summary>The guide step the marker belongs to.</summary>
    public int Step;
    public GameObject? Marker;
    public float TurnSpeed = 120f;

    /// <summary>Puts a marker <paramref name="height"/> over <paramref name="who"/> for guide step <paramref name="step"/>.</summary>
    public static GuideMarker Attach(GameObject who, float height, int step)
    {
        var marker = new GameObject("GuideMarker", who.Transform);
        marker.Transform.LocalPosition = new Vector3(0f, height, 0f);
        BodyMeshes.Part(marker.Transform, "Diamond", BodyMeshes.Block, Color.Hex(0xffd23a), Vector3.Zero, new(0.22f, 0.22f, 0.22f), new(45f, 0f, 45f)).CastShadows = false;
        var g = who.AddComponent<GuideMarker>();
        g.Marker = marker;
        g.Step = step;
        return g;
    }

    protected override void Update()
    {
        if (Marker is null || !Marker) return;
        bool waiting = RenwuController.Step == Step;
        if (Marker.ActiveSelf != waiting) Marker.SetActive(waiting);
        if (waiting) Marker.Transform.Rotation = Rotations.Euler(0f, Time.TimeSinceStart * TurnSpeed, 0f);
    }
}
