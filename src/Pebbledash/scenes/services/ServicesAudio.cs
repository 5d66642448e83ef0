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

    static readonly string[] music = { "Intro", "Loop1", "Loop2", "Loop3", "Outro" };

    public static void Create(SceneContext ctx)
    {
        var scene = ctx.scene;
        var mixer = new AudioMixer("Mixer");
        ctx.audioMixer = mixer;
        ctx.bgmGroup = mixer.AddGroup("Bgm", null, "BgmVolume");
        ctx.sfxGroup = mixer.AddGroup("Sfx", null, "SfxVolume");

        var audio = scene.CreateEntity("AudioManager").AddComponent<AudioManager>();
        audio.mixerGroup = ctx.sfxGroup;
        foreach (var (name, volume, volumeVariance, pitchVariance) in table)
        {
            var clip = Resources.Load<AudioClip>("Sounds/" + name);
            if (clip == null) Log.Warning($"Sound clip Sounds/{name} is missing");
            audio.sounds.Add(new Sound(name, clip, volume, volumeVariance, 1, pitchVariance));
        }
        ctx.audioManager = audio;

        var musicEntity = scene.CreateEntity("Music");
        var voice = musicEntity.AddComponent<AudioSource>();
        voice.outputAudioMixerGroup = ctx.bgmGroup;
        voice.loop = false;
        voice.volume = 0.6f;
        var looper = musicEntity.AddComponent<MusicLooper>();
        looper.autoPlay = true;
        foreach (var name in music)
            if (Resources.Load<AudioClip>("Music/" + name) is { } clip) looper.loops.Add(clip);
    }

    public static void Wire(SceneContext ctx)
    {
        var audio = ctx.audioManager;
        if (ctx.gameManager is { } gm)
        {
            gm.onLevelComplete.AddListener(_ => audio.Play("LevelComplete"));
            gm.onGameEnd.AddListener(_ => audio.Play("GameOver"));
        }
        ctx.unlocker?.onUnlock.AddListener(() => audio.Play("Unlock"));
        ctx.adsManager?.onShowAd.AddListener(() => audio.Play("AdStart"));
        BindClicks(ctx.scene, audio);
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
