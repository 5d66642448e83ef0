/*
 * Checks the music, sound and vibration switches: their pictures, the mixer volumes, the saved
 * profile and the icons that fold out. The constructor prepares the mixer, and each test calls
 * Build itself, so it can change the profile first and have the switches start from it. A toggle
 * is followed through to the static flags in BaseSettings, the decibel level and the sprite, and a
 * relaunch shows what was saved. Fold-out tests count frames of 0.02 seconds against an opening
 * time of 0.2.
 */
using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash.Tests;

/// <summary>The settings switches with a mixer, three icon buttons and their on/off pictures, at 50 frames per second.</summary>
public class SettingsTests : IDisposable
{
    readonly GameTestFixture world = new(frameTime: 0.02);
    readonly AudioMixer mixer = new("Mixer");
    readonly Dictionary<string, Sprite> pictures = new();
    Settings settings = null!;

    public SettingsTests()
    {
        // The third argument names the volume parameter that Db reads back; it has to be the
        // constant from BaseSettings, or the switches would not reach this group.
        mixer.AddGroup("Music", null, BaseSettings.BGM_VOLUME);
        mixer.AddGroup("Effects", null, BaseSettings.SFX_VOLUME);
    }

    public void Dispose() => world.Dispose();

    Sprite Picture(string name)
    {
        var texture = new Texture2D(name, -1, 8, 8);
        return pictures[name] = new Sprite(name, texture, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 100);
    }

    void Build(bool withVibration = true)
    {
        world.LoadScene(s =>
        {
            var canvas = s.CreateEntity("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            settings = s.CreateEntity("Settings", canvas.transform).AddComponent<Settings>();
            settings.masterGroup = mixer.master;
            settings.bgmImage = Icon(s, settings.transform, "Music", settings.ToggleBgm);
            settings.sfxImage = Icon(s, settings.transform, "Sound", settings.ToggleSfx);
            settings.vbrImage = Icon(s, settings.transform, "Vibration", settings.ToggleVbr);
            // The image is a child of its button, so the parent is switched off here. Done before
            // the settings start, this keeps vibration out of the fold-out.
            if (!withVibration) settings.vbrImage.transform.parent!.entity.SetActive(false);
            (settings.bgmOn, settings.bgmOff) = (Picture("MusicOn"), Picture("MusicOff"));
            (settings.sfxOn, settings.sfxOff) = (Picture("SoundOn"), Picture("SoundOff"));
            (settings.vbrOn, settings.vbrOff) = (Picture("VibrationOn"), Picture("VibrationOff"));
        });
        world.Step();
    }

    /// <summary>An icon button with its picture on a child, as the game lays them out.</summary>
    static Image Icon(Scene s, Transform parent, string name, Action toggle)
    {
        var button = s.CreateEntity(name, parent).AddComponent<RectTransform>();
        button.entity.AddComponent<Image>();
        button.entity.AddComponent<Button>().onClick.AddListener(toggle);
        return s.CreateEntity("Picture", button.transform).AddComponent<Image>();
    }

    /// <summary>
    /// An unknown parameter gives NaN, which equals neither 0 nor -80, so a wrong name fails the
    /// test instead of passing as a level.
    /// </summary>
    float Db(string parameter) => mixer.GetFloat(parameter, out var db) ? db : float.NaN;

    /// <summary>
    /// Index 0 is music, 1 sound and 2 vibration; the position is relative to the anchor, and zero
    /// is the closed place.
    /// </summary>
    Vector2 PositionOf(int icon) => settings.icons[icon].entity.GetComponent<RectTransform>()!.anchoredPosition;

    [Fact]
    public void AFreshProfileHasEverythingOn()
    {
        Build();
        Assert.True(BaseSettings.bgm && BaseSettings.sfx && BaseSettings.vbr);
        Assert.Same(pictures["MusicOn"], settings.bgmImage!.sprite);
        Assert.Same(pictures["SoundOn"], settings.sfxImage!.sprite);
        Assert.Same(pictures["VibrationOn"], settings.vbrImage!.sprite);
        Assert.Equal(0f, Db(BaseSettings.BGM_VOLUME));
        Assert.Equal(0f, Db(BaseSettings.SFX_VOLUME));
    }

    [Fact]
    public void SavedChoicesAreAppliedAtStart()
    {
        ProfileStore.values.bgm = false;
        ProfileStore.values.vbr = false;
        Build();
        Assert.False(BaseSettings.bgm);
        Assert.True(BaseSettings.sfx);
        Assert.False(BaseSettings.vbr);
        Assert.Same(pictures["MusicOff"], settings.bgmImage!.sprite);
        Assert.Same(pictures["VibrationOff"], settings.vbrImage!.sprite);
        // Off is -80 decibels, practically silence, and on is 0, the unchanged level.
        Assert.Equal(-80f, Db(BaseSettings.BGM_VOLUME));
        Assert.Equal(0f, Db(BaseSettings.SFX_VOLUME));
    }

    [Fact]
    public void MusicToggledTwiceComesBackOnAndSavesEachTime()
    {
        Build();
        // Counted after Build, so saves made at the start do not matter: two toggles must add
        // exactly two.
        int saves = world.store.saveCount;
        settings.ToggleBgm();
        Assert.False(BaseSettings.bgm);
        Assert.Equal(-80f, Db(BaseSettings.BGM_VOLUME));
        Assert.Same(pictures["MusicOff"], settings.bgmImage!.sprite);
        world.Relaunch();
        Assert.False(ProfileStore.values.bgm);

        settings.ToggleBgm();
        Assert.True(BaseSettings.bgm);
        Assert.Equal(0f, Db(BaseSettings.BGM_VOLUME));
        Assert.Same(pictures["MusicOn"], settings.bgmImage!.sprite);
        Assert.Equal(saves + 2, world.store.saveCount);
        Assert.Equal(0f, Db(BaseSettings.SFX_VOLUME));
    }

    [Fact]
    public void SoundAndVibrationSwitchOffOnTheirOwn()
    {
        Build();
        settings.ToggleSfx();
        settings.ToggleVbr();
        Assert.False(BaseSettings.sfx);
        Assert.False(BaseSettings.vbr);
        Assert.True(BaseSettings.bgm);
        Assert.Equal(-80f, Db(BaseSettings.SFX_VOLUME));
        Assert.Equal(0f, Db(BaseSettings.BGM_VOLUME));
        world.Relaunch();
        Assert.False(ProfileStore.values.sfx || ProfileStore.values.vbr);
    }

    [Fact]
    public void PressingAnIconFlipsItsSwitch()
    {
        Build();
        // The icons are inactive while folded in, so they are opened first; 0.3 seconds is longer
        // than the 0.2 of the opening.
        settings.ToggleIcons();
        world.Seconds(0.3);
        var icon = settings.icons[1].entity.GetComponent<RectTransform>()!;
        world.input.ClickAt(icon.position);
        world.Step(2);
        Assert.False(BaseSettings.sfx);
    }

    [Fact]
    public void TheFoldOutStartsClosedAndOpensInPointTwoSeconds()
    {
        Build();
        Assert.Equal(3, settings.icons.Count);
        Assert.All(settings.icons, t => Assert.False(t.entity.ActiveSelf));
        settings.ToggleIcons();
        // The flag turns at once, while the icons still have to travel.
        Assert.False(settings.iconsHidden);
        world.Step(4);                       // p = 0.5: half way out
        Assert.True(settings.icons[0].entity.ActiveSelf);
        // The third icon ends at -180, so half way is -90; three decimals leave room for rounding
        // in the movement.
        Assert.Equal(-90f, PositionOf(2).Y, 3);
        world.Step(7);
        // Eleven steps make 0.22 seconds, past the end of the opening, so the icons stand exactly
        // at their places, 60 apart.
        Assert.Equal(new Vector2(0, -60), PositionOf(0));
        Assert.Equal(new Vector2(0, -120), PositionOf(1));
        Assert.Equal(new Vector2(0, -180), PositionOf(2));
    }

    [Fact]
    public void WithoutAVibrationIconOnlyTwoIconsFoldOut()
    {
        Build(withVibration: false);
        // The switched-off button is left out of the list, so the other two take the places at -60
        // and -120.
        Assert.Equal(2, settings.icons.Count);
        settings.ToggleIcons();
        world.Seconds(0.3);
        Assert.Equal(new Vector2(0, -60), PositionOf(0));
        Assert.Equal(new Vector2(0, -120), PositionOf(1));
    }

    [Fact]
    public void HideIconsWhileClosedDoesNothing()
    {
        Build();
        // Unlike ToggleIcons, HideIcons must not open a closed list; it leaves the flag and the
        // icons as they are.
        settings.HideIcons();
        world.Step(3);
        Assert.True(settings.iconsHidden);
        Assert.All(settings.icons, t => Assert.False(t.entity.ActiveSelf));
    }

    [Fact]
    public void ToggleDuringTheOpeningClosesTheFoldOutAgain()
    {
        Build();
        settings.ToggleIcons();
        world.Step(3);
        settings.ToggleIcons();
        Assert.True(settings.iconsHidden);
        world.Step(4);
        // The icons stay active while they travel back, so 0.08 seconds after the turn the first
        // is still there; once closed they are inactive and back at zero.
        Assert.True(settings.icons[0].entity.ActiveSelf);
        world.Seconds(0.3);
        Assert.All(settings.icons, t => Assert.False(t.entity.ActiveSelf));
        Assert.Equal(Vector2.Zero, PositionOf(2));
    }

    [Fact]
    public void HideIconsClosesAnOpenFoldOut()
    {
        Build();
        settings.ToggleIcons();
        world.Seconds(0.3);
        settings.HideIcons();
        Assert.True(settings.iconsHidden);
        world.Seconds(0.3);
        Assert.All(settings.icons, t => Assert.False(t.entity.ActiveSelf));
    }
}
