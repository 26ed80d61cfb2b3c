namespace Lindmoor.Game;

/// <summary>
/// The analogue clock of the game scene. Its hand angles are shared, so every classroom clock shows the
/// same time without doing any work of its own.
/// </summary>
public sealed class Clock : Behaviour
{
    public int minutes;
    public int hour;
    public Transform? pointerMinutes;
    public Transform? pointerHours;

    public static Vector3 MinutesAngle;
    public static Vector3 HoursAngle;

    protected override void Update()
    {
        MinutesAngle = new Vector3(0f, 0f, minutes * 6f);
        HoursAngle = new Vector3(0f, 0f, minutes * 0.5f + hour * 30f);
        if (pointerMinutes is not null) pointerMinutes.LocalRotation = Rotations.Euler(MinutesAngle);
        if (pointerHours is not null) pointerHours.LocalRotation = Rotations.Euler(HoursAngle);
    }
}
