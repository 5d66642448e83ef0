using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;
using Dravelin.Pebbledash;

namespace Dravelin.UISystem;

/// <summary>
/// A pause the player asks for during a run: Escape (the game panel's back button is the pause button) or P
/// freezes the game through the pause manager and shows the pause panel; resuming counts 3-2-1 first. While the
/// game is paused for any reason taps do not reach the character, so the press that resumes is no jump.
/// </summary>
public class ManualPause : Component
{
    public PauseManager? pauseManager;
    public MenuManager? menuManager;
    public GameManager? gameManager;
    public Menu? pausePanel;
    public ResumeCountdown? countdown;

    public bool pausedByHand { get; private set; }
    bool tapsWereOn;

    protected override void Start()
    {
        pauseManager ??= PauseManager.instance;
        if (pauseManager == null) return;
        pauseManager.onPause.AddListener(() =>
        {
            // Listeners run before the flag changes: only the first of nested pauses sees the taps as they were.
            if (PauseManager.inPause) return;
            tapsWereOn = TapInput.enabled;
            TapInput.enabled = false;
        });
        pauseManager.onResume.AddListener(() =>
        {
            if (PauseManager.inPause) TapInput.enabled = tapsWereOn;
        });
    }

    /// <summary>A run is on screen and the character is alive: the only time a pause by hand means anything.</summary>
    public bool runInProgress =>
        gameManager is { player: { dead: false } } && menuManager != null && gameManager.game != null &&
        menuManager.currentMenu == gameManager.game && gameManager.game.isOpen;

    protected override void Update()
    {
        if (!Dravelin.Pebbledash.ControlBindings.pauseDown) return;
        if (pausedByHand) Resume();
        else PauseRun();
    }

    public void PauseRun()
    {
        if (pausedByHand || !runInProgress || pauseManager == null) return;
        // A pause over a count that was about to resume takes its place.
        if (countdown is { running: true }) countdown.Cancel();
        else if (PauseManager.inPause) return;
        else pauseManager.Pause(true);
        pausedByHand = true;
        menuManager?.ShowPopupMenu(pausePanel);
    }

    /// <summary>Closes the panel and lets the game move again after the count.</summary>
    public void Resume()
    {
        if (!pausedByHand) return;
        pausedByHand = false;
        if (menuManager?.popupMenu == pausePanel) menuManager?.HidePopupMenu();
        ResumeAfterCount(pauseManager);
    }

    /// <summary>Leaves the run for the main menu: the game moves again at once, behind the screen cover.</summary>
    public void BackToMenu()
    {
        if (!pausedByHand) return;
        pausedByHand = false;
        if (menuManager?.popupMenu == pausePanel) menuManager?.HidePopupMenu();
        pauseManager?.Pause(false);
        gameManager?.NewGame();
    }

    /// <summary>Resumes after 3-2-1 when a run is on screen, at once otherwise (nothing moves on a menu).</summary>
    public void ResumeAfterCount(PauseManager? manager)
    {
        if (manager == null) return;
        if (countdown == null || !runInProgress)
        {
            manager.Pause(false);
            return;
        }
        countdown.Begin(() =>
        {
            if (PauseManager.inPause) manager.Pause(false);
        });
    }
}
