namespace Lindmoor.Game;

/// <summary>Returns its pooled object after <see cref="deltime"/> seconds out.</summary>
public sealed class AutoDespawn : Behaviour
{
    public float deltime = 3f;
    public float nowtime;

    public void OnSpawn() => nowtime = 0f;

    protected override void Update()
    {
        nowtime += Time.DeltaTime;
        if (nowtime > deltime) PoolManager.Despawn(GameObject);
    }
}
