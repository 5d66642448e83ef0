using Dravelin.Engine;
using Dravelin.Pebbledash;

namespace Dravelin.UISystem;

/// <summary>
/// RETRY on the result panel (its button, R or Enter) starts the next run at once: the MENU button's way back to
/// the main menu, then PLAY as soon as it can be pressed.
/// </summary>
public class QuickRetry : Component
{
    /// <summary>Gives up waiting for PLAY after this long (an advert or a prompt may take the screen).</summary>
    public const float PATIENCE_SECONDS = 10f;

    public GameManager? gameManager;
    public MenuManager? menuManager;
    public Button? restart, play;
    float waited = -1;

    public bool pending => waited >= 0;

    protected override void Update()
    {
        if (pending)
        {
            waited += Time.unscaledDeltaTime;
            if (waited > PATIENCE_SECONDS) waited = -1;
            else if (gameManager?.main is { isOpen: true } main && menuManager?.currentMenu == main &&
                     menuManager.popupMenu == null && BackKeyTarget.TopIn(scene) == null && PressReach.IsReachable(play))
            {
                waited = -1;
                play?.onClick.Invoke();
            }
            return;
        }
        if (!Input.GetKeyDown(KeyCode.R) && !Input.GetKeyDown(KeyCode.Enter)) return;
        if (gameManager == null || menuManager == null) return;
        var panel = gameManager.score;
        if (panel == null || menuManager.currentMenu != panel || !panel.isOpen || menuManager.popupMenu != null) return;
        if (BackKeyTarget.TopIn(scene) != null) return;
        RetryNow();
    }

    /// <summary>Back to the menu through the MENU button, then PLAY as soon as it can be pressed.</summary>
    public void RetryNow()
    {
        if (PressReach.Press(restart)) waited = 0;
    }
}
