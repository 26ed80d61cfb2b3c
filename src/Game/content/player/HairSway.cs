namespace Lindmoor.Game.Content;

/// <summary>A hair bone that swings back from the way the head moves, and settles when it stops.</summary>
public sealed class HairSway : Behaviour
{
    Vector3 last;
    Vector3 swing;
    bool started;

    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        var p = Transform.Position;
        float dt = Time.DeltaTime;
        if (!started || dt <= 0f) { last = p; started = true; return; }
        var v = parent.InverseTransformDirection((p - last) / dt);
        last = p;
        // Lean away from the motion: forward speed tips the tail back, sideways speed swings it across.
        var target = new Vector3(Math.Clamp(v.Z * 8f, -50f, 50f), 0f, Math.Clamp(-v.X * 8f, -40f, 40f));
        swing = Vector3.Lerp(swing, target, Mathf.Clamp01(dt * 6f));
        Transform.LocalRotation = Rotations.Euler(swing.X, 0f, swing.Z);
    }
}
