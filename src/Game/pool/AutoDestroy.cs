namespace Lindmoor.Game;

/// <summary>Destroys its object a short time after it was made.</summary>
public sealed class AutoDestroy : Behaviour
{
    public float Time_To_Destroy = 0.5f;
    public float time;

    protected override void Update()
    {
        time += Time.DeltaTime;
        if (time > Time_To_Destroy) Destroy(GameObject);
    }
}
