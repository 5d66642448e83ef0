/*
 * Builds two menus from lists of SettingRow, the settings screen and the controls screen it leads
 * to, and ties their buttons to the profile and the control bindings. Create makes the controls
 * screen first, because a row of the settings screen opens it. Both lists go through Screen, which
 * adds BACK, sizes the card to the rows and has BuildRow make each one before the SettingsScreen
 * component receives it. A row's delegates decide its form: capture, press, or a value between two
 * arrows. An arrow runs the row's setter and then Applied.
 */
using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.UISystem;
using static Dravelin.Pebbledash.Ui;

namespace Dravelin.Pebbledash;

/// <summary>
/// The settings screen opened from the settings fold-out: one row per comfort choice on a dark card, each with
/// arrows to step its value, and BACK at the bottom. Every change is saved at once and applied at once.
/// </summary>
public static class SettingsScreenBuilder
{
    public const string TITLE = "SETTINGS", CONTROLS = "CONTROLS", RESET = "RESET TO DEFAULTS", BACK = "BACK", ON = "ON", OFF = "OFF";
    public const float VOLUME_STEP = 0.1f;

    static class Layout
    {
        /// <summary>
        /// Rows 70 high at a step of 80 leave 10 between neighbours. The focus frame is 70 + 22 =
        /// 92 high, so it reaches slightly into the rows around it.
        /// </summary>
        public const float ROW_WIDTH = 860, ROW_HEIGHT = 70, ROW_STEP = 80, TITLE_HEIGHT = 120, MARGIN = 36;
        public const float NAME_SIZE = 38, VALUE_SIZE = 38, ARROW = 66;
        /// <summary>
        /// Offsets count from the row's centre. The name spans -400 to 40, which ends before the
        /// left arrow's edge at 125 - 33 = 92 and before the capture text's edge at 222 - 165 = 57.
        /// </summary>
        public static readonly Vector2 name = V(-180, 0), nameSize = V(440, 80);
        // The arrows stay well inside the row, so the focus frame around it never runs through the right one.
        public static readonly Vector2 less = V(125, 0), more = V(355, 0), value = V(240, 0), valueSize = V(170, 70);
        /// <summary>
        /// A slider's number is lifted by 14 so that the bar fits beneath it; both keep x = 240,
        /// midway between the arrows at 125 and 355.
        /// </summary>
        public static readonly Vector2 sliderValue = V(240, 14), bar = V(240, -24), barSize = V(150, 16);
        public static readonly Vector2 frameGrow = V(24, 22);
        // Well inside the row, so "PRESS A BUTTON" keeps clear of the focus frame on the narrowest window.
        public static readonly Vector2 captureValue = V(222, 0), captureSize = V(330, 70);
        public const float CAPTURE_SIZE = 33;
    }

    /// <summary>
    /// Screen fills the three non-null fields before it returns. Create sets controls on the
    /// settings screen's parts alone, so it stays null on those of the controls screen.
    /// </summary>
    public sealed class Parts
    {
        public Menu menu = null!;
        public SettingsScreen screen = null!;
        public Button back = null!;
        /// <summary>The controls screen, opened from the settings screen's CONTROLS row.</summary>
        public Parts? controls;
    }

    public const string QUIT = "QUIT GAME";

    public static Parts Create(Canvases.Made ui, MenuManager menus, Settings settings, QuitPrompt? quit = null)
    {
        var controls = Screen(ui, menus, settings, "ControlsMenu", CONTROLS, ControlRows());
        // The getters and setters go to ProfileStore.values on each call and keep no copy, so a
        // row shows the profile as it is at that moment.
        var rows = new List<SettingRow>
        {
            Choice("GAME SPEED", () => $"{ProfileStore.values.gameSpeed} %",
                step => ProfileStore.values.gameSpeed = AccessOptions.NextSpeed(ProfileStore.values.gameSpeed, step)),
            Switch("REDUCED MOTION", () => ProfileStore.values.reducedMotion, on => ProfileStore.values.reducedMotion = on),
            Switch("REDUCED FLASHING", () => ProfileStore.values.reducedFlashing, on => ProfileStore.values.reducedFlashing = on),
            Slider("MUSIC VOLUME", () => ProfileStore.values.musicVolume, v => ProfileStore.values.musicVolume = v),
            Slider("EFFECTS VOLUME", () => ProfileStore.values.effectsVolume, v => ProfileStore.values.effectsVolume = v),
            Switch("LARGER TEXT", () => ProfileStore.values.largeText, on => ProfileStore.values.largeText = on),
            Switch("HIGH CONTRAST", () => ProfileStore.values.highContrast, on => ProfileStore.values.highContrast = on),
            Switch("HAZARD SOUNDS", () => ProfileStore.values.hazardCues, on => ProfileStore.values.hazardCues = on),
            new SettingRow { name = CONTROLS, press = () => menus.ShowMenu(controls.menu) },
        };
        // Without a quit prompt the row is left out and the card comes out one step shorter. Added
        // here, it lands between CONTROLS and BACK, since Screen appends BACK last.
        if (quit != null) rows.Add(new SettingRow { name = QUIT, press = quit.Ask });
        var parts = Screen(ui, menus, settings, "SettingsMenu", TITLE, rows);
        parts.controls = controls;
        return parts;
    }

    /// <summary>A key and a gamepad button for each action, then the way back to the defaults.</summary>
    static List<SettingRow> ControlRows()
    {
        var rows = new List<SettingRow>();
        // The loop variable is new in each pass, so the delegates of a row stay bound to their own
        // action.
        foreach (var action in Enum.GetValues<ControlAction>())
        {
            string name = action.ToString().ToUpperInvariant();
            // capture polls: it gives null while no key has gone down, and otherwise binds the key
            // and passes on what Bind returns.
            rows.Add(new SettingRow
            {
                name = name + " KEY",
                value = () => KeyName(ControlBindings.KeyOf(action)),
                capture = () => Input.firstKeyDown is var key && key != KeyCode.None ? ControlBindings.Bind(action, key) : null,
            });
            rows.Add(new SettingRow
            {
                name = name + " BUTTON",
                waiting = "PRESS A BUTTON",
                escapeCancels = true,
                value = () => ControlBindings.PadOf(action).ToString().ToUpperInvariant(),
                capture = () => Input.firstPadButtonDown is var pad && pad != PadButton.None ? ControlBindings.Bind(action, pad) : null,
            });
        }
        rows.Add(new SettingRow { name = RESET, press = ControlBindings.ResetToDefaults });
        return rows;
    }

    public static string KeyName(KeyCode key) => key == KeyCode.Space ? "SPACE" : key.ToString().ToUpperInvariant();

    /// <summary>
    /// Appends BACK to the list it is given, so each call needs a fresh list; a reused one would
    /// carry a second BACK.
    /// </summary>
    static Parts Screen(Canvases.Made ui, MenuManager menus, Settings settings, string name, string title, List<SettingRow> rows)
    {
        var s = ui.scene;
        var parts = new Parts { menu = MenuPanels.Create(ui, name) };
        var root = parts.menu.transform;
        // Fills the menu and catches presses, so those beside the card do not reach what lies
        // beneath.
        Image(Fill(s, "Dim", root), null, UiPalette.shade.WithAlpha(0.6f), catchesPresses: true);
        var back = new SettingRow { name = BACK, press = () => menus.ShowPreviousMenu() };
        rows.Add(back);

        // Needs BACK already in the list. Ten rows give 120 + 10 * 80 + 36 = 956.
        float height = Layout.TITLE_HEIGHT + rows.Count * Layout.ROW_STEP + Layout.MARGIN;
        var cardSlot = Box(s, "Card", root, V(0.5f, 0.5f), Vector2.Zero, V(Layout.ROW_WIDTH + 2 * Layout.MARGIN, height));
        // Opaque, so the settings read the same over the bright menu and over a run.
        var card = Image(s, "Face", cardSlot.transform, "Panel", UiPalette.card, V(0.5f, 0.5f), Vector2.Zero, cardSlot.sizeDelta);
        Label(s, "Title", card.transform, title, 76, V(0.5f, 1), V(0, -Layout.TITLE_HEIGHT / 2), V(700, 110), color: UiPalette.gold,
            outline: 5);

        var screen = parts.menu.entity.AddComponent<SettingsScreen>();
        screen.menu = parts.menu;
        screen.menuManager = menus;
        // Behind the rows, so it frames the focused one.
        screen.focusFrame = Image(s, "Focus", card.transform, "ButtonWhite", UiPalette.gold, V(0.5f, 1), Vector2.Zero,
            V(Layout.ROW_WIDTH, Layout.ROW_HEIGHT) + Layout.frameGrow).rectTransform;

        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // The half step centres a row in its band below the title: row 0 sits at -120 - 40 =
            // -160, row 1 at -240.
            var at = V(0, -Layout.TITLE_HEIGHT - Layout.ROW_STEP * (i + 0.5f));
            BuildRow(s, card.transform, row, at, () => Applied(settings, screen));
            screen.Add(row);
        }
        // Only BuildRow gives a row its button, so this has to wait until the loop is done.
        parts.back = back.button!;
        parts.menu.backButton = parts.back;
        parts.screen = screen;
        new MenuAnimation().Pop(cardSlot.transform).AttachTo(parts.menu);
        return parts;
    }

    /// <summary>Saves the profile and applies what is not read on demand, after every change.</summary>
    static void Applied(Settings settings, SettingsScreen screen)
    {
        // Runs in full whichever value moved: a GAME SPEED step also reapplies text and volumes.
        // Refresh comes last, after the new values are in force.
        ProfileStore.Save();
        AccessOptions.ApplyText();
        settings.ApplyVolumes();
        screen.Refresh();
    }

    static SettingRow Choice(string name, Func<string> value, Action<int> change) => new() { name = name, value = value, change = change };

    /// <summary>
    /// The step is ignored, so both arrows flip the value.
    /// </summary>
    static SettingRow Switch(string name, Func<bool> get, Action<bool> set) =>
        new() { name = name, value = () => get() ? ON : OFF, change = _ => set(!get()) };

    /// <summary>
    /// Each step lands on a whole tenth, which also stops float error from building up: 0.72
    /// stepped up is 0.82, times 10 is 8.2, rounded 8, so 0.8. Clamping holds the ends at 0 and 1.
    /// </summary>
    static SettingRow Slider(string name, Func<float> get, Action<float> set) => new()
    {
        name = name,
        value = () => $"{MathF.Round(get() * 100)} %",
        change = step => set(Math.Clamp(MathF.Round((get() + step * VOLUME_STEP) * 10) / 10, 0, 1)),
        fraction = get,
    };

    static void BuildRow(Scene s, Transform card, SettingRow row, Vector2 at, Action applied)
    {
        // The local keeps the row's own setter. If the lambda read row.change instead, it would
        // call itself without end. press and capture are not wrapped and so run without Applied.
        var change = row.change;
        row.change = step =>
        {
            change(step);
            applied();
        };
        var centre = V(0.5f, 0.5f);
        var button = Button(s, row.name, card, "ButtonWhite", UiPalette.ink, V(0.5f, 1), at, V(Layout.ROW_WIDTH, Layout.ROW_HEIGHT));
        row.button = button;
        row.nameLabel = Label(s, "Name", button.transform, row.name, Layout.NAME_SIZE, centre, Layout.name, Layout.nameSize,
            TextAnchor.MiddleLeft, outline: 3);
        // Capture rows get a wider, smaller value text and no arrows. value() is called during the
        // build, so the bindings and the profile must be readable by then.
        if (row.capture != null)
        {
            row.valueLabel = Label(s, "Value", button.transform, row.value(), Layout.CAPTURE_SIZE, centre, Layout.captureValue,
                Layout.captureSize, outline: 3);
            return;
        }
        // A press row has no value, so its name moves to the middle and valueLabel is left unset.
        if (row.press != null)
        {
            row.nameLabel.alignment = TextAnchor.MiddleCenter;
            row.nameLabel.rectTransform.anchoredPosition = Vector2.Zero;
            return;
        }
        bool slider = row.fraction != null;
        row.valueLabel = Label(s, "Value", button.transform, row.value(), Layout.VALUE_SIZE, centre,
            slider ? Layout.sliderValue : Layout.value, Layout.valueSize, outline: 3);
        if (slider)
        {
            var bar = Image(s, "Bar", button.transform, "BarBack", UiPalette.inkSoft, centre, Layout.bar, Layout.barSize);
            row.fill = Image(s, "Fill", bar.transform, "BarFill", UiPalette.barFill, centre, Vector2.Zero, Layout.barSize);
            row.fill.type = ImageType.Filled;
        }
        // row.change is looked up at the press, and by then it is the wrapped version, so an arrow
        // also saves and refreshes.
        Arrow(s, button.transform, "Less", "<", Layout.less, () => row.change(-1));
        Arrow(s, button.transform, "More", ">", Layout.more, () => row.change(1));
    }

    static void Arrow(Scene s, Transform row, string name, string glyph, Vector2 at, Action step)
    {
        var button = Button(s, name, row, "RoundButton", UiPalette.round, V(0.5f, 0.5f), at, V(Layout.ARROW, Layout.ARROW));
        Label(s, "Glyph", button.transform, glyph, 44, V(0.5f, 0.5f), V(0, 3), V(Layout.ARROW, Layout.ARROW), outline: 3);
        button.onClick.AddListener(step);
    }
}
