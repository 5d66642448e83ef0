using System.Collections;
using Dravelin.Engine;

namespace Dravelin.UISystem;

/// <summary>
/// Loads scenes by name or index (for buttons), remembers the game's main scene, reloads and quits. A load waits
/// for the scene's screen fade when there is one; requests made meanwhile are dropped.
/// </summary>
public class SceneLoader : Component
{
    public static string mainSceneName = "";
    /// <summary>Scene names in build order, for loading by index.</summary>
    public static readonly List<string> buildScenes = new();
    public bool overrideMainScene;
    public bool isLoading;
    ScreenFade? cachedFade;

    public ScreenFade? screenFade => cachedFade ??= FindObjectOfType<ScreenFade>();

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(mainSceneName) || overrideMainScene) mainSceneName = scene.name;
    }

    public void LoadScene(string name)
    {
        if (isLoading) return;
        StartCoroutine(Load(() => SceneManager.LoadScene(name)));
    }

    public void LoadScene(int index)
    {
        if (isLoading) return;
        StartCoroutine(Load(() =>
        {
            if (index >= 0 && index < buildScenes.Count) SceneManager.LoadScene(buildScenes[index]);
            else Log.Error($"No scene with index {index}");
        }));
    }

    public void LoadMainScene() => LoadScene(mainSceneName);

    public void ReloadCurrentScene()
    {
        var active = SceneManager.activeScene;
        if (active != null) LoadScene(active.name);
    }

    public void Exit()
    {
        Log.Info("Exit from the application");
        Platform.application?.Quit();
    }

    IEnumerator Load(Action load)
    {
        isLoading = true;
        var fade = screenFade;
        if (fade != null)
        {
            fade.fadeTime = 0.8f;
            yield return fade.Out(true);
        }
        isLoading = false;
        load();
    }
}
