using System.Reflection;

namespace Lindmoor.Game;

/// <summary>Registers every scene builder of the game with the engine.</summary>
public static class GameScenes
{
    /// <summary>The scene the executable opens when none is named: the screen set-up, which hands over to "logo".</summary>
    public const string FirstScene = ResolutionChange.SceneName;

    public static void RegisterAll()
    {
        GameStateSummary.Register();
        HostVideoPanel.Chinese = static () => LanguageManager.mLanguage == 0;
        foreach (var type in typeof(GameScenes).Assembly.GetTypes())
        {
            foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                foreach (var a in m.GetCustomAttributes<GameSceneAttribute>())
                {
                    if (m.GetParameters().Length != 0)
                        throw new InvalidOperationException($"Scene builder {type.Name}.{m.Name} must take no parameters.");
                    if (m.ReturnType == typeof(IEnumerable<float>))
                        SceneManager.Register(a.Name, () => (IEnumerable<float>)m.Invoke(null, null)!);
                    else
                        SceneManager.Register(a.Name, () => { m.Invoke(null, null); });
                }
            }
        }
    }
}
