using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;
using Dravelin.Utility;

namespace Dravelin.Pebbledash;

/// <summary>The mixer, the named sounds of the game and the music, and the sounds bound to scene events.</summary>
static class ServicesAudio
{
    /// <summary>Name, volume, volume variance, pitch variance.</summary>
    static readonly (string name, float volume, float volumeVariance, float pitchVariance)[] table =
    {
        ("Step", 0.35f, 0.2f, 0.18f),
        ("Jump", 0.7f, 0.1f, 0.08f),
        ("Land", 0.55f, 0.15f, 0.1f),
        ("Hit", 0.9f, 0.05f, 0.05f),
        ("Stab", 0.9f, 0.05f, 0.05f),
        ("Fall", 0.7f, 0f, 0f),
        ("Pop", 0.8f, 0.1f, 0.1f),
        ("CollectCoin", 0.6f, 0.1f, 0.16f),
        ("Purchase", 0.9f, 0f, 0f),
        ("Click", 0.5f, 0.1f, 0.06f),
        ("Gift", 0.9f, 0f, 0f),
        ("CoinBurst", 0.8f, 0.05f, 0.05f),
        ("CoinLand", 0.55f, 0.15f, 0.12f),
        ("LevelComplete", 0.9f, 0f, 0f),
        ("GameOver", 0.85f, 0f, 0f),
        ("Unlock", 0.9f, 0f, 0f),
        ("AdStart", 0.7f, 0f, 0f),
        ("Whoosh", 0.5f, 0.1f, 0.08f),
    };

    /// <summary>Intro, the sections that repeat in a ring, outro: the run's music and the menus' own.</summary>
    public static readonly string[] RUN_MUSIC = { "Intro", "Loop1", "Loop2", "Loop3", "Loop4", "Loop5", "Outro" };
    public static readonly string[] MENU_MUSIC = { "MenuIntro", "MenuLoop1", "MenuLoop2", "MenuOutro" };

    /// <summary>
    /// The mixer with the exposed "BgmVolume" and "SfxVolume" and its two groups, the named sounds, and the two
    /// musics: the menus' and the run's.
    /// </summary>
    public sealed record Made(AudioMixer mixer, AudioMixerGroup bgmGroup, AudioMixerGroup sfxGroup, AudioManager audioManager,
        MusicLooper menuMusic, MusicLooper runMusic);

    public static Made Create(Scene scene)
    {
        var mixer = new AudioMixer("Mixer");
        var bgmGroup = mixer.AddGroup("Bgm", null, "BgmVolume");
        var sfxGroup = mixer.AddGroup("Sfx", null, "SfxVolume");

        var audio = scene.CreateEntity("AudioManager").AddComponent<AudioManager>();
        audio.mixerGroup = sfxGroup;
        foreach (var (name, volume, volumeVariance, pitchVariance) in table)
        {
            var clip = Resources.Load<AudioClip>("Sounds/" + name);
            if (clip == null) Log.Warning($"Sound clip Sounds/{name} is missing");
            audio.sounds.Add(new Sound(name, clip, volume, volumeVariance, 1, pitchVariance));
        }

        // The menus' music starts with the game; the run's waits for PLAY (see Wire).
        var menuMusic = Looper(scene, bgmGroup, "MenuMusic", MENU_MUSIC, autoPlay: true);
        var runMusic = Looper(scene, bgmGroup, "RunMusic", RUN_MUSIC, autoPlay: false);
        return new Made(mixer, bgmGroup, sfxGroup, audio, menuMusic, runMusic);
    }

    static MusicLooper Looper(Scene scene, AudioMixerGroup group, string name, string[] clips, bool autoPlay)
    {
        var entity = scene.CreateEntity(name);
        var voice = entity.AddComponent<AudioSource>();
        voice.outputAudioMixerGroup = group;
        voice.loop = false;
        voice.volume = 0.6f;
        var looper = entity.AddComponent<MusicLooper>();
        looper.autoPlay = autoPlay;
        foreach (var clip in clips)
            if (Resources.Load<AudioClip>("Music/" + clip) is { } loaded) looper.loops.Add(loaded);
            else Log.Warning($"Music clip Music/{clip} is missing");
        return looper;
    }

    /// <summary>
    /// The menus' music gives way to the run's when a run starts; the run's ends with its outro when the run does,
    /// and the menus' comes back with the new game.
    /// </summary>
    static void SwitchMusic(MusicLooper menu, MusicLooper run, GameManager gm)
    {
        gm.onGameStart.AddListener(() =>
        {
            if (menu.inPlay) menu.Stop();
            run.Play();
        });
        gm.onGameEnd.AddListener(_ => { if (run.inPlay) run.Stop(); });
        gm.onLevelComplete.AddListener(_ => { if (run.inPlay) run.Stop(); });
        gm.onNewGame.AddListener(() =>
        {
            if (run.inPlay) run.Stop();
            menu.Play();
        });
    }

    public static void Wire(Scene scene, Made made, GameManager? gm, Unlocker unlocker, AdsManager adsManager)
    {
        var audio = made.audioManager;
        if (gm != null)
        {
            gm.onLevelComplete.AddListener(_ => audio.Play("LevelComplete"));
            gm.onGameEnd.AddListener(_ => audio.Play("GameOver"));
            SwitchMusic(made.menuMusic, made.runMusic, gm);
        }
        unlocker.onUnlock.AddListener(() => audio.Play("Unlock"));
        adsManager.onShowAd.AddListener(() => audio.Play("AdStart"));
        BindClicks(scene, audio);
    }

    /// <summary>Every button built so far clicks, except the hidden controls, which must not give themselves away.</summary>
    static void BindClicks(Scene scene, AudioManager audio)
    {
        var buttons = new List<Button>();
        scene.FindObjectsOfType(buttons, includeInactive: true);
        foreach (var b in buttons)
            if (b is not Unlocker && b is not UnlockTapArea) b.onClick.AddListener(() => audio.Play("Click"));
    }
}
