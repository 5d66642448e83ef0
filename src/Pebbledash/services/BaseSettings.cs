using Dravelin.Engine;
using Dravelin.Pebbledash;

namespace Dravelin.GameKit;

/// <summary>
/// The music, sound-effect and vibration switches: kept in the profile, shown on three icon buttons, applied to
/// the mixer's "BgmVolume" and "SfxVolume" (vibration is a flag the run controller reads).
/// </summary>
public class BaseSettings : Component
{
    public const string BGM_VOLUME = "BgmVolume", SFX_VOLUME = "SfxVolume";
    public const float ON_DB = 0, OFF_DB = -80;

    public static bool bgm { get; protected set; } = true;
    public static bool sfx { get; protected set; } = true;
    public static bool vbr { get; protected set; } = true;

    public AudioMixerGroup? masterGroup;
    public Image? bgmImage, sfxImage, vbrImage;
    public Sprite? bgmOn, bgmOff, sfxOn, sfxOff, vbrOn, vbrOff;

    protected override void Start()
    {
        var values = ProfileStore.values;
        bgm = values.bgm;
        sfx = values.sfx;
        vbr = values.vbr;
        ShowIcon(bgmImage, bgm, bgmOn, bgmOff);
        ShowIcon(sfxImage, sfx, sfxOn, sfxOff);
        ShowIcon(vbrImage, vbr, vbrOn, vbrOff);
        ApplyVolumes();
        AccessOptions.ApplyText();
    }

    public void ToggleBgm()
    {
        bgm = !bgm;
        ShowIcon(bgmImage, bgm, bgmOn, bgmOff);
        ProfileStore.values.bgm = bgm;
        ProfileStore.Save();
        ApplyVolumes();
    }

    public void ToggleSfx()
    {
        sfx = !sfx;
        ShowIcon(sfxImage, sfx, sfxOn, sfxOff);
        ProfileStore.values.sfx = sfx;
        ProfileStore.Save();
        ApplyVolumes();
    }

    public void ToggleVbr()
    {
        vbr = !vbr;
        ShowIcon(vbrImage, vbr, vbrOn, vbrOff);
        ProfileStore.values.vbr = vbr;
        ProfileStore.Save();
    }

    static void ShowIcon(Image? image, bool on, Sprite? onSprite, Sprite? offSprite)
    {
        if (image != null) image.sprite = on ? onSprite : offSprite;
    }

    /// <summary>Each switch silences its part; when on, its loudness slider sets the level.</summary>
    public void ApplyVolumes()
    {
        var values = ProfileStore.values;
        SetVolume(BGM_VOLUME, bgm, values.musicVolume);
        SetVolume(SFX_VOLUME, sfx, values.effectsVolume);
    }

    void SetVolume(string parameter, bool on, float volume) =>
        masterGroup?.mixer.SetFloat(parameter, on ? ON_DB + AccessOptions.Decibels(volume) : OFF_DB);
}
