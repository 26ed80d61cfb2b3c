namespace Lindmoor.Game;

/// <summary>Destroys its object after <see cref="deltime"/> seconds; a spawn starts the count again.</summary>
public sealed class AutoDelete : Behaviour
{
    public float deltime = 3f;
    public float nowtime;

    public void OnSpawn() => nowtime = 0f;

    protected override void Update()
    {
        nowtime += Time.DeltaTime;
        if (nowtime > deltime) Destroy(GameObject);
    }
}
