namespace Lindmoor.Game;

/// <summary>One instance of <typeparamref name="T"/>, found in the scene the first time it is asked for.</summary>
public abstract class SingletonComponent<T> : Behaviour where T : Behaviour
{
    static T? instance;

    public static T? Instance
    {
        get
        {
            if (instance is null || instance.IsDestroyed)
            {
                instance = FindObjectOfType<T>();
                if (instance is null) Log.Error(typeof(T).Name + "is nothing");
            }
            return instance;
        }
    }
}
