using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash.Tests;

/// <summary>
/// The game's own run panels on a canvas, over a run controller and a course that are switched off: the tests set
/// their mode, level and events by hand.
/// </summary>
public sealed class HudWorld : GameTestFixture
{
    public GameManager gameManager = null!;
    public Scroller scroller = null!;
    public GamePanelBuilder.Parts game = null!;
    public ResultPanelBuilder.Parts result = null!;
    public MainMenuBuilder.Parts main = null!;
    public CopyValue copyValue = null!;
    internal InterfacePart.Made ui = null!;

    public HudWorld(GameMode mode = GameMode.Levels, int level = 1)
    {
        ProfileStore.values.level = level;
        LoadScene(s =>
        {
            var run = s.CreateEntity("Run");
            run.SetActive(false);
            gameManager = run.AddComponent<GameManager>();
            scroller = run.AddComponent<Scroller>();
            gameManager.mode = mode;
            ui = InterfacePart.Create(s, new LaunchOptions());
            InterfacePart.Wire(ui, new InterfacePart.Links
            {
                gameManager = gameManager, scroller = scroller, coinCounter = null, audioMixer = null, menuStoreButton = null,
            });
        });
        main = ui.main;
        game = ui.game;
        result = ui.result;
        copyValue = ui.canvases.canvas.GetComponent<CopyValue>()!;
        // Pictures of their own, so the button's picture is told apart even without the packaged art.
        result.panel.resetSprite = Picture("Restart");
        result.panel.nextSprite = Picture("Next");
        Step();
    }

    static Sprite Picture(string name) =>
        new(name, new Texture2D(name, -1, 8, 8), new Rect(0, 0, 8, 8), new System.Numerics.Vector2(0.5f, 0.5f), 100);

    public MenuManager menus => ui.menuManager;

    public void Show(Menu menu)
    {
        menus.ShowMenu(menu);
        Seconds(1);
    }
}
