using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;
using Dravelin.Pebbledash;

namespace Dravelin.UISystem;

/// <summary>
/// Tells a new player how to jump: shown when a run starts until the player has jumped a few times in all, and
/// hidden at the run's first jump. The count is kept in the key-value store beside the profile.
/// </summary>
public class JumpHint : Component
{
    public const string JUMPS_KEY = "JumpHintJumps";
    /// <summary>Jumps after which the player is taken to know how.</summary>
    public const int JUMPS_TO_LEARN = 3;

    public GameManager? gameManager;
    public Entity? view;
    PlayerController? watched;
    bool wanted;
    readonly Action onJump;

    public JumpHint() => onJump = OnJump;

    public static int jumpsSoFar => KeyValueStore.GetInt(JUMPS_KEY, 0);
    /// <summary>The hint is up for this run (it steps aside while the game is paused, for the pause panel and the count).</summary>
    public bool shown => wanted;

    protected override void Update()
    {
        bool visible = wanted && !PauseManager.inPause && gameManager?.player is { dead: false };
        if (view != null && view.ActiveSelf != visible) view.SetActive(visible);
    }

    protected override void Start()
    {
        view?.SetActive(false);
        gameManager?.onGameStart.AddListener(OnRunStart);
    }

    void OnRunStart()
    {
        if (watched != null) watched.onJump.RemoveListener(onJump);
        watched = gameManager?.player;
        bool learning = jumpsSoFar < JUMPS_TO_LEARN;
        wanted = learning;
        if (learning) watched?.onJump.AddListener(onJump);
    }

    void OnJump()
    {
        wanted = false;
        KeyValueStore.SetInt(JUMPS_KEY, jumpsSoFar + 1);
        KeyValueStore.Save();
        if (jumpsSoFar >= JUMPS_TO_LEARN && watched != null) watched.onJump.RemoveListener(onJump);
    }
}
