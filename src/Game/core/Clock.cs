using Lindmoor.Engine.UI;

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

    static Clock() => Runtime.Resetting += () => MinutesAngle = HoursAngle = Vector3.Zero;

    protected override void Update()
    {
        MinutesAngle = new Vector3(0f, 0f, minutes * 6f);
        HoursAngle = new Vector3(0f, 0f, minutes * 0.5f + hour * 30f);
        Turn(pointerMinutes, MinutesAngle.Z);
        Turn(pointerHours, HoursAngle.Z);
    }

    // A hand on a screen dial turns its rectangle, whose angles run counter-clockwise, so it takes the angle
    // negated to go clockwise; a hand in the world turns about its face's forward axis.
    static void Turn(Transform? hand, float degrees)
    {
        if (hand is null) return;
        if (hand.GameObject.GetComponent<RectTransform>() is { } rt) rt.Rotation = -degrees;
        else hand.LocalRotation = Rotations.Euler(0f, 0f, degrees);
    }
}
