namespace Dravelin.Engine;

/// <summary>Scene switching for game code, by name.</summary>
public static class SceneManager
{
    public static Scene? activeScene => GameHost.current?.scene;
    public static void LoadScene(string name) => GameHost.current?.LoadScene(name);
}
