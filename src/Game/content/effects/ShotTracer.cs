namespace Lindmoor.Game;

/// <summary>The glowing streak of a shot: it darts forward from the muzzle for an instant, drawing its trail.</summary>
public sealed class ShotTracer : Behaviour
{
    public float speed = 25f;
    public float flightTime = 0.06f;

    float age;

    public void OnSpawn()
    {
        age = 0f;
        Transform.LocalPosition = Vector3.Zero;
    }

    protected override void Update()
    {
        if (age >= flightTime) return;
        float dt = MathF.Min(Time.DeltaTime, flightTime - age);
        age += dt;
        Transform.LocalPosition += new Vector3(0f, 0f, speed * dt);
    }
}
