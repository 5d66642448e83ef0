/*
 * Builds the scene that menu tests run in: a canvas carrying the manager, with one stretched menu
 * per name beneath it. The constructor loads everything and sets the start menu, but steps no
 * frame, so a test must step once before the manager's first frame has run. Menus are then reached
 * by name through the indexer.
 */
using Dravelin.Engine;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash.Tests;

/// <summary>A canvas with a menu manager and a few full-screen menus, animated like the game's or not at all.</summary>
public sealed class MenuWorld : GameTestFixture
{
    public MenuManager manager = null!;
    public readonly Dictionary<string, Menu> menus = new();

    public MenuWorld(bool animated, string? startMenu = "A", params string[] names)
    {
        // Names come last, so a custom set also needs startMenu spelled out.
        if (names.Length == 0) names = ["A", "B", "Popup"];
        LoadScene(scene =>
        {
            var canvas = scene.CreateEntity("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            manager = canvas.AddComponent<MenuManager>();
            foreach (var name in names)
            {
                var rect = scene.CreateEntity(name, canvas.transform).AddComponent<RectTransform>();
                rect.SetStretch();
                var menu = rect.entity.AddComponent<Menu>();
                if (animated) new MenuAnimation().AttachTo(menu);
                menus[name] = menu;
            }
            // A start menu missing from the names throws here, as the dictionary has no such key.
            if (startMenu != null) manager.startMenu = menus[startMenu];
        });
    }

    public Menu this[string name] => menus[name];

    /// <summary>Long enough for any opening or closing animation to finish.</summary>
    public void Settle() => Seconds(1);

    public static bool IsOn(Menu m) => m.entity.ActiveSelf;

    /// <summary>
    /// Adds the button and makes it the one the back key presses for this menu; a later call for
    /// the same menu replaces it.
    /// </summary>
    public Button BackButtonOn(Menu menu, Action onPress)
    {
        var button = scene.CreateEntity("Back", menu.transform).AddComponent<Button>();
        button.onClick.AddListener(onPress);
        menu.backButton = button;
        return button;
    }
}
