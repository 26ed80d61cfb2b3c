namespace Lindmoor.Game.Content;

/// <summary>
/// Turns drags on the camera strip into camera input; a finger that rests stops the turn instead of leaving the
/// last drag spinning the camera.
/// </summary>
public sealed class CameraDragInput : Behaviour
{
    public Pad? pad;
    public float Sensitivity = 0.1f;
    bool moved, turning;

    public void Dragged(Vector2 d)
    {
        pad?.Rotate(d * Sensitivity);
        moved = turning = true;
    }

    protected override void LateUpdate()
    {
        if (turning && !moved) { pad?.RotateEnd(); turning = false; }
        moved = false;
    }
}
