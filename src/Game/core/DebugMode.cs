namespace Lindmoor.Game;

/// <summary>Keeps its debug object only while debug mode is on.</summary>
public sealed class DebugMode : Behaviour
{
    public static bool bDebugMode = true;

    protected override void Awake()
    {
        if (!bDebugMode) Destroy(GameObject);
    }
}
