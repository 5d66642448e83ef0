/*
 * Builds the quit question once, hidden, and returns the QuitPrompt that controls it. A
 * full-screen shade catches presses meant for what lies beneath, and the card with its ribbon and
 * two buttons sits on top. The buttons call Confirm and Cancel on the component, which also
 * receives the root entity and the menu manager.
 */
using System.Numerics;
using Dravelin.Engine;
using Dravelin.UISystem;
using static Dravelin.Pebbledash.Ui;

namespace Dravelin.Pebbledash;

/// <summary>The quit question on the overlay canvas: a card with "QUIT?" on its ribbon, QUIT and STAY under it.</summary>
public static class QuitPromptBuilder
{
    static class Layout
    {
        public static readonly Vector2 panelSize = V(820, 500), ribbon = V(0, -10), ribbonSize = V(760, 162);
        public static readonly Vector2 title = V(0, 12), titleSize = V(560, 100), ask = V(0, 40), askSize = V(720, 70);
        /// <summary>
        /// The buttons mirror each other about the centre: 330 wide at -190 and 190, they leave a
        /// gap of 50 between them and 55 to each side of the 820-wide card.
        /// </summary>
        public static readonly Vector2 quit = V(-190, -140), stay = V(190, -140), buttonSize = V(330, 140), buttonLabelSize = V(300, 110);
        public const float TITLE_SIZE = 76, ASK_SIZE = 44, BUTTON_SIZE = 58;
    }

    public static QuitPrompt Create(Canvases.Made ui, MenuManager menus)
    {
        var s = ui.scene;
        // The component goes on the canvas because the prompt's root is switched off below, and a
        // component on the root would go off with it.
        var quit = ui.canvas.AddComponent<QuitPrompt>();
        var root = Fill(s, "QuitPrompt", ui.overlayCanvas.transform);
        Image(root, null, UiPalette.shade.WithAlpha(0.6f), catchesPresses: true);
        var centre = V(0.5f, 0.5f);
        var panel = Image(s, "Panel", root.transform, "Panel", Color.white, centre, Vector2.Zero, Layout.panelSize);
        // The pop belongs to the card alone, so the shade behind it keeps its full size. It is
        // tied to enabling, which happens when the root is switched on.
        var pop = panel.entity.AddComponent<Dravelin.GameKit.PopUp>();
        (pop.automatic, pop.instant, pop.multiple, pop.duration) = (true, Dravelin.GameKit.PopMoment.WhenEnabled, true, 0.3f);
        var ribbon = Image(s, "Ribbon", panel.transform, "Ribbon", Color.white, V(0.5f, 1), Layout.ribbon, Layout.ribbonSize);
        Label(s, "Title", ribbon.transform, QuitPrompt.TITLE, Layout.TITLE_SIZE, centre, Layout.title, Layout.titleSize, outline: 5);
        var ask = Label(s, "Ask", panel.transform, QuitPrompt.ASK, Layout.ASK_SIZE, centre, Layout.ask, Layout.askSize, color: UiPalette.ink);
        // Dark type on the light card needs neither outline nor shadow, so both are made
        // transparent.
        ask.outlineColor = Color.clear;
        ask.shadowColor = Color.clear;

        quit.quitButton = Button(s, "QuitButton", panel.transform, "ButtonRed", Color.white, centre, Layout.quit, Layout.buttonSize);
        Label(s, "Label", quit.quitButton.transform, QuitPrompt.QUIT, Layout.BUTTON_SIZE, centre, V(0, 6), Layout.buttonLabelSize, outline: 5);
        quit.quitButton.onClick.AddListener(quit.Confirm);
        quit.stayButton = Button(s, "StayButton", panel.transform, "ButtonGreen", Color.white, centre, Layout.stay, Layout.buttonSize);
        Label(s, "Label", quit.stayButton.transform, QuitPrompt.STAY, Layout.BUTTON_SIZE, centre, V(0, 6), Layout.buttonLabelSize, outline: 5);
        quit.stayButton.onClick.AddListener(quit.Cancel);
        // The back key answers STAY, and only the prompt hears it.
        root.entity.AddComponent<BackKeyTarget>().button = quit.stayButton;

        quit.prompt = root.entity;
        quit.menuManager = menus;
        root.entity.SetActive(false);
        return quit;
    }
}
