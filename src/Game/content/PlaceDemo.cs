namespace Lindmoor.Game;

/// <summary>
/// A demo hand for the place showcases: stands the player beside a place, walks into it with the stick and
/// presses Y once it is in reach, as the on-screen controls would.
/// </summary>
public sealed class PlaceDemo : Behaviour
{
    public string Place = "";
    public Vector3 Offset;
    public float Heading;
    public float CameraHeading;
    /// <summary>Only stand there (a shower, a sign): no walking, no button.</summary>
    public bool StandOnly;
    int step;

    protected override void Update()
    {
        var p = VariableMgr.PlayerScript;
        if (p is null || p.obj_pad is null) return;
        switch (step)
        {
            case 0:
                if (GameObject.Find(Place) is not { } place) return;
                p.SetPosition(place.Transform.Position + Offset, Rotations.Euler(0f, Heading, 0f));
                step = StandOnly ? 2 : 1;
                break;
            case 1:
                // The stick walks along the camera's heading, so the camera looks the way the player walks.
                p.m_OrbitCom?.TurnTo(Heading);
                p.obj_pad.Move(0f, 0.5f);
                if (p.bSitF || p.bBedF)
                {
                    p.obj_pad.MoveEnd();
                    p.OnAisatsu_Y();
                    step = 2;
                }
                break;
            case 2:
                if (p.m_OrbitCom is { } view) view.Rotation = CameraHeading;
                step = 3;
                break;
        }
    }
}
