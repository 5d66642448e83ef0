using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash;

/// <summary>
/// A bot that plays: starts runs from the main menu, taps so that the top of each jump passes over an enemy,
/// jumps for some coins in the air, misses an obstacle now and then on purpose so runs end, and starts a new
/// game from the result panel.
/// </summary>
public class Autoplayer : Component
{
    enum Phase { Menu, Running, Result }

    public GameManager? gameManager;
    public Scroller? scroller;
    public float menuDelay = 1f;
    /// <summary>Seconds on the result panel, which shows 0.7 s after the run ends.</summary>
    public float resultDelay = 1.5f;
    public int minObstaclesBeforeMiss = 20, maxObstaclesBeforeMiss = 30;
    /// <summary>For runs of a set length (benchmarks): no misses on purpose, and no more jumps once a run has lasted this long.</summary>
    public float jumpsUntilRunSeconds = float.PositiveInfinity;

    Phase phase = Phase.Menu;
    float waited;
    float handledDistance = float.NegativeInfinity;
    int obstaclesUntilMiss;

    public int taps { get; private set; }
    public int missesPlanned { get; private set; }

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>(true);
        scroller ??= FindObjectOfType<Scroller>(true);
        obstaclesUntilMiss = NextMissCount();
        if (gameManager == null) return;
        gameManager.onGameStart.AddListener(OnRunStarted);
        gameManager.onGameEnd.AddListener(_ => EnterPhase(Phase.Result));
        gameManager.onLevelComplete.AddListener(_ => EnterPhase(Phase.Result));
        gameManager.onNewGame.AddListener(() => EnterPhase(Phase.Menu));
    }

    int NextMissCount() => GameRandom.Range(minObstaclesBeforeMiss, maxObstaclesBeforeMiss + 1);

    void EnterPhase(Phase next)
    {
        phase = next;
        waited = 0;
    }

    void OnRunStarted()
    {
        EnterPhase(Phase.Running);
        handledDistance = float.NegativeInfinity;
    }

    protected override void Update()
    {
        var gm = gameManager;
        if (gm == null) return;
        if (phase != Phase.Running && ClearPopups()) return;
        waited += Time.deltaTime;
        switch (phase)
        {
            case Phase.Menu:
                // The new game's fade is still uncovering the menu for a moment.
                if (waited >= menuDelay && gm.allowStartRun && gm.player != null && !gm.player.dead) gm.StartRun();
                break;
            case Phase.Result:
                if (waited >= 0.7f + resultDelay)
                {
                    EnterPhase(Phase.Menu);
                    waited = -0.6f;
                    gm.NewGame();
                }
                break;
            case Phase.Running:
                Play(gm.player);
                break;
        }
    }

    /// <summary>
    /// A pop-up over the menus (the promoted game's banner, a prompt) pauses the game, so the bot would wait for ever:
    /// after a moment it closes it as a player would, with its close button or the prompt's back button.
    /// </summary>
    bool ClearPopups()
    {
        selfAd ??= FindObjectOfType<Dravelin.GameKit.SelfAds.SelfAd>(true);
        var prompt = Dravelin.UISystem.BackKeyTarget.TopIn(scene);
        bool banner = selfAd is { isShowing: true };
        if (!banner && prompt == null)
        {
            coveredFor = 0;
            return false;
        }
        coveredFor += Time.unscaledDeltaTime;
        if (coveredFor < menuDelay) return true;
        coveredFor = 0;
        if (banner) selfAd!.Close();
        else Dravelin.UISystem.PressReach.Press(prompt!.button);
        return true;
    }

    Dravelin.GameKit.SelfAds.SelfAd? selfAd;
    float coveredFor;

    void Play(PlayerController? player)
    {
        var course = scroller;
        if (player == null || player.dead || course == null || course.stopped) return;
        float speed = course.speed;
        if (speed <= 0) return;
        bool timed = !float.IsPositiveInfinity(jumpsUntilRunSeconds);
        if (timed && course.time >= jumpsUntilRunSeconds) return;
        float half = player.JumpDuration() * 0.5f;
        // A tap reaches the character on the next frame.
        float lead = half + Time.deltaTime;
        var elements = course.activeElements;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e.distance <= handledDistance) continue;
            bool enemy = e is Enemy;
            var hint = enemy ? null : e.GetComponent<AutoplayHint>();
            if (!enemy && hint == null) continue;
            float x = e.transform.position.X + (hint?.centerOffset ?? 0) - player.transform.position.X;
            if (x < 0) { handledDistance = e.distance; continue; }
            if (x / speed > lead) return;
            handledDistance = e.distance;
            if (enemy && !timed && --obstaclesUntilMiss <= 0)
            {
                obstaclesUntilMiss = NextMissCount();
                missesPlanned++;
                return;
            }
            if (hint != null && GameRandom.value > hint.chance) return;
            if (player.jumping) return;
            TapInput.InjectTap();
            taps++;
            return;
        }
    }
}
