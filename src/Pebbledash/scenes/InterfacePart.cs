using System.Runtime.CompilerServices;
using Dravelin.Engine;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash;

/// <summary>
/// The interface of the game scene: the canvases, the menus (main, game, result, store), the wallet, the settings
/// fold-out, the pause button and panel with the count back in, the screen cover and the pause notice.
/// </summary>
public static class InterfacePart
{
    /// <summary>What Create made and Wire binds, kept per scene being built.</summary>
    sealed class Built
    {
        public MainMenuBuilder.Parts main = null!;
        public GamePanelBuilder.Parts game = null!;
        public ResultPanelBuilder.Parts result = null!;
        public CopyValue copyValue = null!;
        public PausePanelBuilder.Parts pause = null!;
    }

    static readonly ConditionalWeakTable<SceneContext, Built> built = new();

    public static void Create(SceneContext ctx)
    {
        var s = ctx.scene;
        Canvases.Create(ctx);
        ctx.menuManager = ctx.canvas.AddComponent<MenuManager>();
        ctx.pauseManager = ctx.canvas.AddComponent<PauseManager>();
        var copyValue = ctx.canvas.AddComponent<CopyValue>();

        var main = MainMenuBuilder.Create(ctx);
        var quit = QuitPromptBuilder.Create(ctx);
        quit.mainMenu = main.menu;
        quit.play = main.play;
        main.menu.backAction = quit.AskFromMainMenu;
        SettingsBuilder.Create(ctx, main.menu.transform, quit);
        var game = GamePanelBuilder.Create(ctx);
        var result = ResultPanelBuilder.Create(ctx);
        built.AddOrUpdate(ctx, new Built { main = main, game = game, result = result, copyValue = copyValue });
        ctx.storeMenu = MenuPanels.Create(ctx, "StoreMenu");
        new MenuAnimation().AttachTo(ctx.storeMenu);
        ctx.mainMenu = main.menu;
        ctx.gameMenu = game.menu;
        ctx.scoreMenu = result.menu;
        ctx.menuManager.startMenu = main.menu;

        var hud = Ui.Fill(s, "Hud", ctx.canvas.transform);
        WalletBuilder.Create(ctx, hud.transform);
        var pause = PausePanelBuilder.Create(ctx, game.menu.transform);
        built.TryGetValue(ctx, out var made);
        made!.pause = pause;

        copyValue.scoreLabels.Add(game.scoreLabel);
        copyValue.scoreLabels.Add(result.scoreLabel);
        copyValue.bestScoreLabels.Add(main.bestLabel);
        copyValue.modeBestLabels.Add(result.bestLabel);

        OverlayBuilder.CreateFade(ctx);
        var leave = ctx.canvas.AddComponent<PauseOnLeave>();
        leave.pauseWhenAway = ctx.options.pauseOnFocusLoss;
        leave.pauseManager = ctx.pauseManager;
        leave.overlay = OverlayBuilder.CreatePausedNotice(ctx);
        leave.manualPause = pause.manualPause;
    }

    static void AddKeyShortcut(SceneContext ctx, Button button, Menu menu, KeyCode key = KeyCode.None)
    {
        var shortcut = button.entity.AddComponent<KeyShortcut>();
        shortcut.key = key;
        shortcut.button = button;
        shortcut.menu = menu;
        shortcut.menuManager = ctx.menuManager;
    }

    static MenuFocus AddFocus(SceneContext ctx, Menu menu, Button first)
    {
        var focus = menu.entity.AddComponent<MenuFocus>();
        focus.menu = menu;
        focus.menuManager = ctx.menuManager;
        focus.first = first;
        focus.ring = FocusRing.Create(ctx.scene, menu.transform);
        return focus;
    }

    /// <summary>One of the panels' parts made for this scene (main menu, game panel or result panel), for tests.</summary>
    internal static T? PartsOf<T>(SceneContext ctx) where T : class
    {
        if (!built.TryGetValue(ctx, out var b)) return null;
        return b.main as T ?? b.game as T ?? b.result as T ?? b.pause as T;
    }

    public static void Wire(SceneContext ctx)
    {
        if (ctx.audioMixer != null) ctx.settings.masterGroup = ctx.audioMixer.master;
        var gm = ctx.gameManager;
        if (gm == null || !built.TryGetValue(ctx, out var b)) return;
        var (main, game, result, copyValue) = (b.main, b.game, b.result, b.copyValue);
        main.play.onClick.AddListener(gm.StartRun);
        main.mode.onClick.AddListener(gm.ToggleMode);
        main.modeView.gameManager = gm;
        main.daily.onClick.AddListener(gm.PlayDaily);
        main.dailyView.gameManager = gm;
        gm.onChangeMode.AddListener(main.modeView.Refresh);
        result.toMenu.onClick.AddListener(gm.NewGame);
        result.menu.backButton = result.toMenu;
        game.menu.backButton = b.pause.pauseButton;
        b.pause.manualPause.gameManager = gm;
        game.jumpHint.gameManager = gm;
        AddKeyShortcut(ctx, main.play, main.menu);
        main.play.GetComponent<KeyShortcut>()!.focus = AddFocus(ctx, main.menu, main.play);
        AddKeyShortcut(ctx, main.daily, main.menu, KeyCode.D);
        // Without them a keyboard player could neither switch the mode nor reach the store.
        AddKeyShortcut(ctx, main.mode, main.menu, KeyCode.M);
        if (ctx.menuStoreButton != null) AddKeyShortcut(ctx, ctx.menuStoreButton, main.menu, KeyCode.S);
        // Space or Up (a player still tapping after the fall) retry; M goes to the menu as Escape does.
        AddKeyShortcut(ctx, result.retry, result.menu);
        AddKeyShortcut(ctx, result.toMenu, result.menu, KeyCode.M);
        // On the canvas: it waits on past the result panel's closing for PLAY to come.
        var retry = ctx.canvas.AddComponent<QuickRetry>();
        retry.gameManager = gm;
        retry.menuManager = ctx.menuManager;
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
        result.practice.menuManager = ctx.menuManager;
        result.practice.Wire();
        game.counter.deathMarkers!.gameManager = gm;
        result.coins.gameManager = gm;
        result.coins.coinCounter = ctx.coinCounter;
        if (ctx.scroller != null)
        {
            copyValue.scroller = ctx.scroller;
            game.counter.scroller = ctx.scroller;
            game.counter.deathMarkers!.scroller = ctx.scroller;
            result.panel.scroller = ctx.scroller;
            result.headline.scroller = ctx.scroller;
        }
    }
}
