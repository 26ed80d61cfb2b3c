/*
 * Moves its own object round the yard's centre after the frame's updates, keeps it aimed just
 * above the ground there, and draws the caption again in the same pass.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>Circles the showcase camera round the yard and writes the caption.</summary>
public sealed class ShowcaseOrbit : Behaviour
{
    float angle = 200f;

    protected override void LateUpdate()
    {
        // At 12 degrees a second a full circle takes 30 seconds, whatever the frame rate.
        angle += 12f * Time.DeltaTime;
        var dir = Rotations.Euler(0f, angle, 0f).Rotate(Vector3.UnitZ);
        // Stepping back along the heading keeps the camera 12 units out and 5 up.
        Transform.Position = new Vector3(0, 5f, 0) - dir * 12f;
        Transform.Rotation = Rotations.LookRotation(new Vector3(0, 0.8f, 0) - Transform.Position);
        Overlay.Rect(16, 16, 300, 44, new Color(0f, 0f, 0f, 0.5f));
        Overlay.Text("Lindmoor — showcase", 28, 28, 20, Color.White);
    }
}
