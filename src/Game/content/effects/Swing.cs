namespace Lindmoor.Game;

/// <summary>Moves its object back and forth like a punching fist.</summary>
public sealed class Swing : Behaviour
{
    Vector3 origin;
    float t;

    protected override void Start() => origin = Transform.Position;

    protected override void Update()
    {
        t += Time.DeltaTime;
        Transform.Position = origin + new Vector3(MathF.Sin(t * 4f) * 0.35f, 0f, 0f);
    }
}
