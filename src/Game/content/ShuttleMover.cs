namespace Lindmoor.Game;

/// <summary>Moves its object back and forth between two points: the moving platform of the parkour course.</summary>
public sealed class ShuttleMover : Behaviour
{
    public Vector3 From;
    public Vector3 To;
    /// <summary>Seconds for one way.</summary>
    public float Period = 4f;
    float t;

    protected override void FixedUpdate()
    {
        t += Time.DeltaTime;
        float u = Mathf.PingPong(t / MathF.Max(0.01f, Period), 1f);
        Transform.Position = Vector3.Lerp(From, To, Mathf.SmoothStep(0f, 1f, u));
    }
}
