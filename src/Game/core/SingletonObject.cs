namespace Lindmoor.Game;

/// <summary>The first copy survives scene loads; copies from reloading its scene remove themselves.</summary>
public class SingletonObject : SingletonComponent<SingletonObject>
{
    protected override void Awake()
    {
        if (Instance != this) Destroy(GameObject);
        else DontDestroyOnLoad(GameObject);
    }
}
