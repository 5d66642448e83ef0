using System.Collections;
using System.Numerics;
using Dravelin.CameraSystem;
using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.Analytics;
using Dravelin.GameKit.HyperCasual;
using Dravelin.UISystem;
using UIManager;
using Pebbledash.Shared;

namespace Dravelin.Pebbledash;

/// <summary>
/// The run controller: owns the session, the mode and the level progression; starts runs, reacts to death and
/// to the finish line, updates the profile, reports analytics and scores, and moves the screen between the main
/// menu, the game panel and the result panel.
/// </summary>
public partial class GameManager : BaseGameManager
{
    /// <summary>Seconds in the background after which a return starts a new session.</summary>
    public const float SESSION_TIMEOUT = 60 * 40;
    const float RESULT_DELAY = 0.7f;

    // Issued by the leaderboard service for this build.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Spelt as the game's design names it.")]
    public const string endlessLeaderboardId = BoardIds.ENDLESS;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Spelt as the game's design names it.")]
    public const string levelsLeaderboardId = BoardIds.LEVELS;

    public GameMode m_mode = GameMode.Endless;
    public int maxChallengeLevel = 40;
    public float levelDuration = 25;
    public int bonusStageFrequency = 5;
    public Prefab? playerTemplate;
    public Transform? playerSpawnPoint;
    public Scroller? scroller;
    public CameraDirector? cameraDirector;
    public CameraShot? mainShot, gameShot, scoreShot;
    public ScreenShake? screenShake;
    public Menu? main, game, score;
    public ChallengeManager? challengeManager;
    public readonly Signal onChangeMode = new();
    public PlayerController? player;
    public int bestScore;
    public float sessionStartTime;
    public DateTime pausedAt;
    public Settings? settings;
    /// <summary>A mode asked for on the command line: applied at start and kept over remote tuning.</summary>
    public GameMode? launchMode;

    bool allowStartRunFlag = true;
    bool wentToBackground;
    MenuManager? menuManagerCache;
    Action? killedListener, completedListener;
    Routine? resultRoutine;
    // The character of the last game, switched off until the next one puts it back as built.
    PlayerController? retired;
    CharacterRestart? characterAsBuilt;

    public bool allowStartRun { get => allowStartRunFlag; set => allowStartRunFlag = value; }

    public GameMode mode
    {
        get => m_mode;
        set
        {
            m_mode = value;
            onChangeMode.Invoke();
        }
    }

    public int currentLevel => ProfileStore.values.level;

    public MenuManager? menuManager
    {
        get
        {
            if (menuManagerCache == null || menuManagerCache.IsDestroyed) menuManagerCache = FindObjectOfType<MenuManager>(true);
            return menuManagerCache;
        }
    }

    public int GetBestScore() => bestScore;
    public int GetLiveScore() => scroller?.score ?? 0;
    public override float GetSessionTime() => Time.time - sessionStartTime;

    protected override void Awake()
    {
        TapInput.enabled = false;
        killedListener = OnPlayerKilled;
        completedListener = OnLevelCompleted;
        AnalyticsEvents.LogStartup();
        SpawnPlayer();
        sessionStartTime = Time.time;
        settings ??= FindObjectOfType<Settings>(true);
    }

    protected override void Start()
    {
        if (launchMode is GameMode forced)
        {
            ProfileStore.values.mode = forced;
            ProfileStore.Save();
        }
        bestScore = ProfileStore.values.bestScore;
        m_mode = ProfileStore.values.mode;
        onChangeMode.Invoke();
    }

    /// <summary>
    /// The character at its spawn point, as the template builds it. Built once; each new game puts the same one back as
    /// it was built, so a new game makes nothing new (and a run restart allocates nothing).
    /// </summary>
    void SpawnPlayer()
    {
        if (playerTemplate == null) return;
        var at = playerSpawnPoint?.position ?? Vector3.Zero;
        if (retired != null && characterAsBuilt != null && !retired.IsDestroyed)
        {
            characterAsBuilt.Restore();
            characterAsBuilt.root.transform.position = at;
            player = retired;
            retired = null;
            player.Revive();
            characterAsBuilt.root.SetActive(true);
            return;
        }
        BuildPlayer(at);
    }

    // Apart from SpawnPlayer: the closure it builds with would be made at every call, the reuse included.
    void BuildPlayer(Vector3 at)
    {
        if (playerTemplate == null) return;
        Entity? e = null;
        // Placed before anything in it wakes, so the character reads its spot; the template keeps its rotation.
        scene.Build(() =>
        {
            e = scene.Instantiate(playerTemplate);
            e.transform.position = at;
            characterAsBuilt = new CharacterRestart(e);
        });
        player = e!.GetComponent<PlayerController>();
        e.SetActive(true);
    }
}
