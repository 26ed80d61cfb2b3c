namespace Lindmoor.Game;

/// <summary>Turns about an axis of its own at a steady rate, paused game or not.</summary>
public class Rotator : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float rotataionSpeed = 90f;
    public Vector3 rotationAxis = Vector3.UnitY;
    public Transform? myTransform;

    protected override void Awake() => myTransform ??= Transform;

    protected override void Update()
    {
        if (myTransform is not { } t || rotationAxis == Vector3.Zero) return;
        t.Rotate(rotationAxis, rotataionSpeed * Time.UnscaledDeltaTime);
    }
}
