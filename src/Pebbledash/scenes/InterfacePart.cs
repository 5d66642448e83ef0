using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;
using Dravelin.UISystem;
using UIManager;

namespace Dravelin.Pebbledash;

/// <summary>
/// The interface of the game scene: the canvases, the menus (main, game, result, store), the wallet, the settings
/// fold-out, the pause button and panel with the count back in, the screen cover and the pause notice.
/// </summary>
static class InterfacePart
{
    /// <summary>What the interface provides to the other parts, and the panels its wiring binds.</summary>
    public sealed record Made
    {
        public required Canvases.Made canvases { get; init; }
        public required MenuManager menuManager { get; init; }
        public required PauseManager pauseManager { get; init; }
        public required FadeScreen fadeScreen { get; init; }
        public required Menu mainMenu { get; init; }
        public required Menu gameMenu { get; init; }
        public required Menu scoreMenu { get; init; }
        public required Menu storeMenu { get; init; }
        public required Settings settings { get; init; }
        /// <summary>The settings screen with the comfort choices, opened from the fold-out.</summary>
        public required Menu settingsScreen { get; init; }
        /// <summary>Full-screen layer of the main menu where other parts put their buttons.</summary>
        public required RectTransform mainMenuLayer { get; init; }
        /// <summary>The main menu's title slot; the hidden coin grant's press area lies over it, wherever the layout puts it.</summary>
        public required RectTransform mainMenuTitle { get; init; }
        /// <summary>The wallet's coin icon (rewarded coins fly here) and its label.</summary>
        public required WalletBuilder.Made wallet { get; init; }
        public required MainMenuBuilder.Parts main { get; init; }
        public required GamePanelBuilder.Parts game { get; init; }
        public required ResultPanelBuilder.Parts result { get; init; }
        public required PausePanelBuilder.Parts pause { get; init; }
        public required CopyValue copyValue { get; init; }
        /// <summary>Sprites of the UI sheets, by name, for every part's buttons.</summary>
        public Func<string, Sprite?> uiSprite => UiSprites.Get;
    }

    /// <summary>What the interface is wired to once every part exists.</summary>
    public sealed record Links
    {
        public required GameManager gameManager { get; init; }
        public required Scroller? scroller { get; init; }
        public required CoinCounter? coinCounter { get; init; }
        /// <summary>The mixer whose master the settings' volumes set.</summary>
        public required AudioMixer? audioMixer { get; init; }
        /// <summary>The main menu's way into the store, which S presses.</summary>
        public required Button? menuStoreButton { get; init; }
    }

    public static Made Create(Scene s, LaunchOptions options)
    {
        var ui = Canvases.Create(s);
        var menuManager = ui.canvas.AddComponent<MenuManager>();
        var pauseManager = ui.canvas.AddComponent<PauseManager>();
        ui.canvas.AddComponent<PopupQueue>();
        var copyValue = ui.canvas.AddComponent<CopyValue>();

        var main = MainMenuBuilder.Create(ui);
        var quit = QuitPromptBuilder.Create(ui, menuManager);
        quit.mainMenu = main.menu;
        quit.play = main.play;
        main.menu.backAction = quit.AskFromMainMenu;
        var settings = SettingsBuilder.Create(ui, menuManager, main.menu.transform, quit);
        var game = GamePanelBuilder.Create(ui);
        var result = ResultPanelBuilder.Create(ui);
        var storeMenu = MenuPanels.Create(ui, "StoreMenu");
        new MenuAnimation().AttachTo(storeMenu);
        menuManager.startMenu = main.menu;

        var hud = Ui.Fill(s, "Hud", ui.canvas.transform);
        var wallet = WalletBuilder.Create(ui, hud.transform);
        var pause = PausePanelBuilder.Create(ui, menuManager, pauseManager, game.menu.transform);

        copyValue.scoreLabels.Add(game.scoreLabel);
        copyValue.scoreLabels.Add(result.scoreLabel);
        copyValue.modeBestLabels.Add(result.bestLabel);

        var fade = OverlayBuilder.CreateFade(ui);
        var leave = ui.canvas.AddComponent<PauseOnLeave>();
        leave.pauseWhenAway = options.pauseOnFocusLoss;
        leave.pauseManager = pauseManager;
        leave.overlay = OverlayBuilder.CreatePausedNotice(ui);
        leave.manualPause = pause.manualPause;
        return new Made
        {
            canvases = ui, menuManager = menuManager, pauseManager = pauseManager, fadeScreen = fade,
            mainMenu = main.menu, gameMenu = game.menu, scoreMenu = result.menu, storeMenu = storeMenu,
            settings = settings.settings, settingsScreen = settings.screen, mainMenuLayer = main.layer, mainMenuTitle = main.titleSlot,
            wallet = wallet, main = main, game = game, result = result, pause = pause, copyValue = copyValue,
        };
    }

    static void AddKeyShortcut(MenuManager menus, Button button, Menu menu, KeyCode key = KeyCode.None)
    {
        var shortcut = button.entity.AddComponent<KeyShortcut>();
        shortcut.key = key;
        shortcut.button = button;
        shortcut.menu = menu;
        shortcut.menuManager = menus;
    }

    static MenuFocus AddFocus(Scene scene, MenuManager menus, Menu menu, Button first)
    {
        var focus = menu.entity.AddComponent<MenuFocus>();
        focus.menu = menu;
        focus.menuManager = menus;
        focus.first = first;
        focus.ring = FocusRing.Create(scene, menu.transform);
        return focus;
    }

    public static void Wire(Made ui, Links links)
    {
        if (links.audioMixer != null) ui.settings.masterGroup = links.audioMixer.master;
        var gm = links.gameManager;
        var menus = ui.menuManager;
        var (main, game, result, copyValue) = (ui.main, ui.game, ui.result, ui.copyValue);
        main.play.onClick.AddListener(gm.StartRun);
        main.mode.onClick.AddListener(gm.ToggleMode);
        main.modeView.gameManager = gm;
        main.best.gameManager = gm;
        main.daily.onClick.AddListener(gm.PlayDaily);
        main.dailyView.gameManager = gm;
        gm.onChangeMode.AddListener(main.modeView.Refresh);
        result.toMenu.onClick.AddListener(gm.NewGame);
        result.menu.backButton = result.toMenu;
        game.menu.backButton = ui.pause.pauseButton;
        ui.pause.manualPause.gameManager = gm;
        game.jumpHint.gameManager = gm;
        AddKeyShortcut(menus, main.play, main.menu);
        main.play.GetComponent<KeyShortcut>()!.focus = AddFocus(ui.canvases.scene, menus, main.menu, main.play);
        AddKeyShortcut(menus, main.daily, main.menu, KeyCode.D);
        // Without them a keyboard player could neither switch the mode nor reach the store.
        AddKeyShortcut(menus, main.mode, main.menu, KeyCode.M);
        if (links.menuStoreButton != null) AddKeyShortcut(menus, links.menuStoreButton, main.menu, KeyCode.S);
        // Space or Up (a player still tapping after the fall) retry; M goes to the menu as Escape does.
        AddKeyShortcut(menus, result.retry, result.menu);
        AddKeyShortcut(menus, result.toMenu, result.menu, KeyCode.M);
        // On the canvas: it waits on past the result panel's closing for PLAY to come.
        var retry = ui.canvases.canvas.AddComponent<QuickRetry>();
        retry.gameManager = gm;
        retry.menuManager = menus;
        retry.restart = result.toMenu;
        retry.play = main.play;
        result.retry.onClick.AddListener(retry.RetryNow);
        copyValue.gameManager = gm;
        game.panel.gameManager = gm;
        game.counter.gameManager = gm;
        result.panel.gameManager = gm;
        result.headline.gameManager = gm;
        result.note.gameManager = gm;
        result.practice.gameManager = gm;
        result.practice.retry = retry;
        result.practice.menuManager = menus;
        result.practice.Wire();
        game.counter.deathMarkers!.gameManager = gm;
        result.coins.gameManager = gm;
        result.coins.coinCounter = links.coinCounter;
        if (links.scroller != null)
        {
            copyValue.scroller = links.scroller;
            game.counter.scroller = links.scroller;
            game.counter.deathMarkers!.scroller = links.scroller;
            result.panel.scroller = links.scroller;
            result.headline.scroller = links.scroller;
        }
    }
}
