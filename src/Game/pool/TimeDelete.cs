namespace Lindmoor.Game;

/// <summary>Destroys its object <see cref="timer"/> seconds after it was made.</summary>
public sealed class TimeDelete : Behaviour
{
    public float timer = 10f;
    public float now;

    protected override void Update()
    {
        now += Time.DeltaTime;
        if (now > timer) Destroy(GameObject);
    }
}
