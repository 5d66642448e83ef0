using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash;

/// <summary>
/// The PRACTICE button on the result panel, shown after a death on a level that has cost enough tries. Pressing it
/// (or P) goes round to the next run at once, and that run is practice.
/// </summary>
public class PracticeOffer : Component
{
    public Button? button;
    public GameManager? gameManager;
    public QuickRetry? retry;
    public MenuManager? menuManager;

    /// <summary>Binds the button and the run's end; called once the scene's parts are known.</summary>
    public void Wire()
    {
        button?.onClick.AddListener(Practise);
        if (gameManager == null) return;
        gameManager.onGameEnd.AddListener(_ => button?.entity.SetActive(gameManager.practiceOffered));
        gameManager.onLevelComplete.AddListener(_ => button?.entity.SetActive(false));
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.P) || button == null || !button.entity.ActiveInHierarchy || gameManager == null) return;
        if (menuManager == null || menuManager.currentMenu != gameManager.score || gameManager.score is not { isOpen: true }) return;
        if (menuManager.popupMenu != null || BackKeyTarget.TopIn(scene) != null) return;
        PressReach.Press(button);
    }

    void Practise()
    {
        if (gameManager == null || retry == null) return;
        gameManager.QueuePractice();
        retry.RetryNow();
    }
}
