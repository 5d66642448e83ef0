using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash;

/// <summary>Shows the in-run panel's layout for the current mode each time the panel opens.</summary>
public class GamePanel : Component
{
    public Entity? endlessMode;
    public Entity? levelsMode;
    public GameManager? gameManager;

    protected override void OnEnable()
    {
        gameManager ??= FindObjectOfType<GameManager>(true);
        var mode = gameManager?.mode ?? GameMode.None;
        endlessMode?.SetActive(mode.HasEndlessRules());
        levelsMode?.SetActive(mode == GameMode.Levels);
    }
}
