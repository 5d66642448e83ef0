using Dravelin.Engine;

namespace Dravelin.UISystem;

/// <summary>
/// "QUIT?" over everything: asked by the back key on the main menu and by the settings screen's QUIT GAME row. QUIT
/// (or Enter) ends the game; STAY (or the back key, through the prompt's back target) closes the prompt.
/// </summary>
public class QuitPrompt : Component
{
    public const string TITLE = "QUIT?", QUIT = "QUIT", STAY = "STAY", ASK = "Your progress is saved.";

    public Entity? prompt;
    public Button? quitButton, stayButton;
    /// <summary>The main menu and its main button: the back key asks only while that menu is in front and reachable.</summary>
    public Menu? mainMenu;
    public Button? play;
    public MenuManager? menuManager;
    int shownFrame = -1;

    public bool shown => prompt != null && prompt.ActiveSelf;

    public void Ask()
    {
        if (prompt == null || shown) return;
        prompt.SetActive(true);
        shownFrame = Time.frameCount;
    }

    /// <summary>The back key on the main menu: asks unless something else is in front of the menu (a cover, a pop-up).</summary>
    public void AskFromMainMenu()
    {
        if (mainMenu == null || menuManager == null || menuManager.currentMenu != mainMenu || !mainMenu.isOpen) return;
        if (menuManager.popupMenu != null || BackKeyTarget.TopIn(scene) != null || !PressReach.IsReachable(play)) return;
        Ask();
    }

    public void Confirm() => Platform.application?.Quit();

    public void Cancel() => prompt?.SetActive(false);

    protected override void Update()
    {
        // The frame that opened the prompt may hold the Enter that pressed the settings row; it is not an answer.
        if (!shown || shownFrame == Time.frameCount || !Input.GetKeyDown(KeyCode.Enter)) return;
        if (BackKeyTarget.TopIn(scene)?.entity != prompt) return;
        PressReach.Press(quitButton);
    }
}
