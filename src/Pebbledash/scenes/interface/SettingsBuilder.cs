using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.UISystem;
using static Dravelin.Pebbledash.Ui;

namespace Dravelin.Pebbledash;

/// <summary>
/// The settings button at the main menu's top-left and the music, sound, vibration and graphics-quality switches that fold out of
/// it along the top bar. The switches component itself sits outside the menu, so it always starts and applies the
/// saved choices even when the main menu is never shown.
/// </summary>
public static class SettingsBuilder
{
    public const float BUTTON = 150, ICON = 104, STEP = 130;
    public static readonly Vector2 corner = new(40 + BUTTON / 2, -44 - BUTTON / 2 + 20);

    /// <summary>The fold-out's settings and the settings screen it opens.</summary>
    public sealed record Made(Settings settings, Menu screen);

    public static Made Create(Canvases.Made ui, MenuManager menus, Transform menuRoot, QuitPrompt? quit = null)
    {
        var s = ui.scene;
        var settings = s.CreateEntity("Settings", ui.canvas.transform).AddComponent<Settings>();
        settings.iconStep = new Vector3(STEP, 0, 0);

        // The switches first, so they slide out from under the button.
        var foldOut = Box(s, "FoldOut", menuRoot, V(0, 1), corner, V(BUTTON, BUTTON));
        settings.bgmImage = Switch(s, foldOut, "Music", "MusicOn", settings.ToggleBgm, () => BaseSettings.bgm);
        settings.sfxImage = Switch(s, foldOut, "Sound", "SoundOn", settings.ToggleSfx, () => BaseSettings.sfx);
        settings.vbrImage = Switch(s, foldOut, "Vibration", "VibrationOn", settings.ToggleVbr, () => BaseSettings.vbr);
        // A desktop cannot vibrate: the switch would mean nothing there, so it is left out of the fold-out.
        if (Platform.application is not { isMobilePlatform: true }) VibrationIcon(settings.vbrImage).entity.SetActive(false);
        settings.qualityImage = Quality(s, foldOut);
        var screen = SettingsScreenBuilder.Create(ui, menus, settings, quit);
        void Open()
        {
            settings.HideIcons();
            menus.ShowMenu(screen.menu);
        }
        settings.screenImage = ScreenButton(s, foldOut, Open);
        var key = foldOut.entity.AddComponent<OpenOnKey>();
        key.menu = menuRoot.entity.GetComponent<Menu>();
        key.menuManager = menus;
        key.open = Open;
        settings.bgmOn = UiSprites.Get("MusicOn");
        settings.bgmOff = UiSprites.Get("MusicOff");
        settings.sfxOn = UiSprites.Get("SoundOn");
        settings.sfxOff = UiSprites.Get("SoundOff");
        settings.vbrOn = UiSprites.Get("VibrationOn");
        settings.vbrOff = UiSprites.Get("VibrationOff");

        var (button, _) = RoundButton(s, "SettingsButton", menuRoot, "Settings", UiPalette.round, V(0, 1), corner, BUTTON);
        button.onClick.AddListener(settings.ToggleIcons);
        return new Made(settings, screen.menu);
    }

    /// <summary>The HD / SD button: a round button with its letters where the other switches have a glyph, and "AUTO"
    /// beneath it while the game picks the quality.</summary>
    static Image Quality(Scene s, RectTransform foldOut)
    {
        var button = Button(s, "Quality", foldOut.transform, "RoundButton", UiPalette.ink.WithAlpha(0.85f), V(0.5f, 0.5f), Vector2.Zero,
            V(ICON, ICON));
        var quality = button.entity.AddComponent<QualitySwitch>();
        quality.label = Label(s, "Letters", button.transform, QualitySwitch.HIGH, 44, V(0.5f, 0.5f), Vector2.Zero, V(ICON, ICON));
        quality.autoLabel = Label(s, "Auto", button.transform, QualitySwitch.AUTO, 26, V(0.5f, 0.5f), V(0, -ICON / 2 - 18), V(ICON + 20, 32));
        button.onClick.AddListener(quality.Toggle);
        return button.entity.GetComponent<Image>()!;
    }

    /// <summary>The button with three dots that opens the settings screen with every other choice.</summary>
    static Image ScreenButton(Scene s, RectTransform foldOut, Action open)
    {
        var button = Button(s, "AllSettings", foldOut.transform, "RoundButton", UiPalette.ink.WithAlpha(0.85f), V(0.5f, 0.5f),
            Vector2.Zero, V(ICON, ICON));
        Label(s, "Dots", button.transform, "...", 60, V(0.5f, 0.5f), V(0, 12), V(ICON, ICON));
        button.onClick.AddListener(open);
        return button.entity.GetComponent<Image>()!;
    }

    static Transform VibrationIcon(Image glyph) => glyph.transform.parent ?? glyph.transform;

    /// <summary>Discs of the switches: the game's blue when on, a muted grey when off.</summary>
    public static readonly Color SWITCH_ON = UiPalette.round, SWITCH_OFF = new(0.42f, 0.45f, 0.52f, 0.9f);

    static Image Switch(Scene s, RectTransform foldOut, string name, string icon, Action toggle, Func<bool> isOn)
    {
        var (button, glyph) = RoundButton(s, name, foldOut.transform, icon, SWITCH_ON, V(0.5f, 0.5f), Vector2.Zero, ICON);
        button.onClick.AddListener(toggle);
        var disc = button.entity.AddComponent<SwitchDisc>();
        disc.disc = button.GetComponent<Image>();
        disc.isOn = isOn;
        disc.on = SWITCH_ON;
        disc.off = SWITCH_OFF;
        return glyph;
    }
}
