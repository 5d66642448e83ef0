using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash;

/// <summary>
/// The course: the character stays put while enemies, coins and the finish line come to it. Keeps the run's
/// clock and distance, recycles elements that have passed, places new ones at random gaps from pools made at
/// creation, places the finish line once a level's time is up and slides the background layers.
/// </summary>
public partial class Scroller : Component
{
    public const float SMOOTH_STOP_TIME = 0.75f;
    public const float NORMAL_RECYCLE_X = -75;
    public const float BONUS_RECYCLE_X = -45;
    public const float BONUS_STAGE_TIME = 10;
    public const float FIRST_SPAWN_DISTANCE = 50;
    const float BONUS_GAP_FACTOR = 0.6f;
    /// <summary>The most a run that has not reached the finish line can show: a death never reads as the whole level.</summary>
    public const float MAX_UNFINISHED_ALPHA = 0.99f;

    public float minSpeed = 30;
    public float maxSpeed = 50;
    public float minSpawnDistance = 40;
    public float maxSpawnDistance = 80;
    public Interactable? finalLine;
    public List<SpawnElement> enemyTemplates = new();
    public List<SpawnElement> coinTemplates = new();
    public List<Scrollable> scrollables = new();
    public ChallengeManager? challengeManager;
    public List<Interactable> normalPool = new();
    public List<Interactable> bonusPool = new();
    public List<Interactable> activeElements = new();
    public Vector3 direction = new(1, 0, 0);
    public bool running;
    public float courseDuration;
    public float distance;
    public float nextSpawnDistance = FIRST_SPAWN_DISTANCE;
    public Vector3 origin;
    /// <summary>Share of the speed taken away during a smooth stop.</summary>
    public float brake;
    public ScrollerMode m_mode = ScrollerMode.Normal;
    /// <summary>The course's plan (the day's, the level's, or an Endless run's own), set by the run controller before a
    /// run: it alone picks the templates and gaps of a normal course; none leaves them to the game's randomness.</summary>
    public CoursePlan? coursePlan;
    // The frame a run began on, when begun inside one: the course stands still on it, wherever in that frame the
    // run was started, so a replay that starts it elsewhere in the frame moves the same.
    int beganFrame = -1;

    // Normal-pool templates, enemies then coins, as the plan counts them.
    readonly List<Prefab> normalTemplates = new();
    readonly List<int> normalWeights = new();
    readonly Dictionary<Interactable, int> normalTemplateOf = new();

    public ScrollerMode mode { get => m_mode; set => m_mode = value; }
    public float time { get; internal set; }
    /// <summary>The character reached the finish line this run.</summary>
    public bool finished { get; private set; }

    public bool InScroll() => running;
    /// <summary>At rest, or gliding to rest: the character refuses jumps meanwhile.</summary>
    public bool stopped => !running || brake > 0;
    public float GetDistance() => distance;
    /// <summary>Not clamped: a ramp above 1 runs faster than maxSpeed.</summary>
    public float speed => Mathf.LerpUnclamped(minSpeed, maxSpeed, challengeManager?.alphaChallenge ?? 0) * pace;
    /// <summary>
    /// The course clock's rate against real time (the player's game speed). The course, its clock and its ramp all
    /// slow together, so a slower run is the same run in slow motion: same distances, same gaps, same jumps.
    /// </summary>
    public float pace = 1;
    /// <summary>Ten points per second of course time, halves to even.</summary>
    public int score => Mathf.RoundToInt(time * 10);

    /// <summary>Progress of the level for the level bar and analytics; the first half is held back by up to 2.5 s.</summary>
    public float levelAlpha
    {
        get
        {
            float alpha = AlphaAt(time);
            // The line is placed only once the level's time is up and still has to travel in, so the raw share
            // passes 1 before the line is reached.
            return finished ? alpha : Math.Min(alpha, MAX_UNFINISHED_ALPHA);
        }
    }

    float AlphaAt(float t)
    {
        bool bonus = m_mode == ScrollerMode.BonusStage;
        float d = bonus ? BONUS_STAGE_TIME : courseDuration;
        float h = bonus ? BONUS_STAGE_TIME * 0.5f : courseDuration * 0.5f;
        return (t - Mathf.Lerp(0, 2.5f, Mathf.InverseLerp(0, h, t))) / d;
    }

    /// <summary>The course time at which the level bar first reads the given share (searched, as the bar holds back early on).</summary>
    public float TimeAtAlpha(float alpha)
    {
        float lo = 0, hi = m_mode == ScrollerMode.BonusStage ? BONUS_STAGE_TIME : courseDuration;
        for (int i = 0; i < 32; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (AlphaAt(mid) < alpha) lo = mid;
            else hi = mid;
        }
        return hi;
    }

    List<Interactable> currentPool => m_mode == ScrollerMode.BonusStage ? bonusPool : normalPool;
    float recycleLimit => m_mode == ScrollerMode.BonusStage ? BONUS_RECYCLE_X : NORMAL_RECYCLE_X;

    protected override void Awake()
    {
        challengeManager ??= FindObjectOfType<ChallengeManager>(true);
        finalLine?.entity.SetActive(false);
        FillPool(normalPool, enemyTemplates, 1, true, normalTemplateOf);
        FillPool(normalPool, coinTemplates, 1, true, normalTemplateOf);
        FillPool(bonusPool, coinTemplates, 3, false, null);
    }

    /// <summary>The place of an element's template among the enemies then coins; -1 for the finish line and bonus coins.</summary>
    public int TemplateOf(Interactable element) => normalTemplateOf.TryGetValue(element, out int t) ? t : -1;

    void FillPool(List<Interactable> pool, List<SpawnElement> templates, int passes, bool weighted, Dictionary<Interactable, int>? templateOf)
    {
        if (templateOf != null)
            foreach (var t in templates)
            {
                normalTemplates.Add(t.interactable);
                normalWeights.Add(t.weight);
            }
        int templateBase = normalTemplates.Count - templates.Count;
        for (int pass = 0; pass < passes; pass++)
            for (int t = 0; t < templates.Count; t++)
            {
                int copies = weighted ? templates[t].weight : 1;
                for (int c = 0; c < copies; c++)
                {
                    var e = scene.Instantiate(templates[t].interactable, transform);
                    var element = e.GetComponent<Interactable>();
                    e.SetActive(false);
                    if (element == null) { Log.Warning($"Course template '{templates[t].interactable.name}' has no Interactable"); continue; }
                    pool.Add(element);
                    if (templateOf != null) templateOf[element] = templateBase + t;
                }
            }
    }

    public void Begin(Vector3 start, float duration)
    {
        time = 0;
        finished = false;
        courseDuration = duration;
        running = true;
        distance = 0;
        nextSpawnDistance = FIRST_SPAWN_DISTANCE;
        origin = new Vector3(start.X, 0, start.Z);
        beganFrame = Time.withinFrame ? Time.frameCount : -1;
        for (int i = 0; i < 4; i++) SpawnNext(false);
    }

    public void Stop(bool smooth)
    {
        finished |= smooth;
        if (smooth) StartCoroutine(SmoothStopRoutine());
        else running = false;
    }

    public void Resume() => running = true;

    public void Reset()
    {
        StopAllCoroutines();
        time = 0;
        finished = false;
        running = false;
        distance = 0;
        nextSpawnDistance = FIRST_SPAWN_DISTANCE;
        brake = 0;
        finalLine?.entity.SetActive(false);
        RecycleAll();
    }

    void RecycleAll()
    {
        var pool = currentPool;
        for (int i = activeElements.Count - 1; i >= 0; i--)
        {
            var e = activeElements[i];
            e.entity.SetActive(false);
            if (e != finalLine) pool.Add(e);
            activeElements.RemoveAt(i);
        }
    }

    void SpawnNext(bool final)
    {
        Interactable? element;
        // The plan places the finish line too, so a level's end is as repeatable as its course.
        bool fromPlan = coursePlan != null && m_mode == ScrollerMode.Normal;
        bool planned = !final && fromPlan;
        if (final) element = finalLine;
        else if (planned)
        {
            element = TakePlanned(coursePlan!);
            if (element == null) { Log.Info("Empty pool"); return; }
        }
        else
        {
            var pool = currentPool;
            if (pool.Count == 0) { Log.Info("Empty pool"); return; }
            int index = GameRandom.Range(0, pool.Count);
            element = pool[index];
            pool.RemoveAt(index);
        }
        if (element == null) return;

        element.entity.SetActive(true);
        element.transform.SetParent(transform, true);
        float gap = fromPlan
            ? coursePlan!.NextGap(minSpawnDistance, maxSpawnDistance)
            : GameRandom.Range(minSpawnDistance, maxSpawnDistance) * (m_mode == ScrollerMode.BonusStage ? BONUS_GAP_FACTOR : 1);
        nextSpawnDistance += gap;
        element.distance = nextSpawnDistance;
        Place(element);
        if (element is Enemy enemy)
            enemy.transform.localScale = enemy.startLocalScale * Mathf.Lerp(0.9f, 1, challengeManager?.alphaChallenge ?? 0);
        element.ResetState();
        activeElements.Add(element);
    }

    /// <summary>
    /// A free copy of the template the plan names. The pool's order follows recycling, which follows the frame rate,
    /// so the plan never picks by position; when every copy is on the course one more is made.
    /// </summary>
    Interactable? TakePlanned(CoursePlan plan)
    {
        int template = plan.NextTemplate(normalWeights);
        if (template < 0) return null;
        for (int i = normalPool.Count - 1; i >= 0; i--)
        {
            var candidate = normalPool[i];
            if (TemplateOf(candidate) != template) continue;
            normalPool.RemoveAt(i);
            return candidate;
        }
        var e = scene.Instantiate(normalTemplates[template], transform);
        var element = e.GetComponent<Interactable>();
        if (element == null) return null;
        normalTemplateOf[element] = template;
        return element;
    }

    /// <summary>Takes elements off the course for good: their copies leave the pool and no plan picks their templates.</summary>
    public void LeaveOut(Predicate<Interactable> which)
    {
        foreach (var e in normalPool)
            if (which(e) && TemplateOf(e) is var t and >= 0) normalWeights[t] = 0;
        normalPool.RemoveAll(which);
    }

    /// <summary>Nothing is left nearer the character than this when a course is moved ahead, so it does not start on a hazard.</summary>
    public const float SKIP_CLEARANCE = FIRST_SPAWN_DISTANCE;

    /// <summary>
    /// Moves a course just begun on to where it stands after the given course time: the distance the ramp's speed
    /// covers by then, and the plan's elements from there on, those too near the character passed over.
    /// </summary>
    public void SkipAhead(float courseTime)
    {
        const float STEP = 0.02f;
        float covered = 0;
        for (float t = 0; t < courseTime; t += STEP)
            covered += Mathf.LerpUnclamped(minSpeed, maxSpeed, challengeManager?.AlphaAt(t) ?? 0) * MathF.Min(STEP, courseTime - t);
        time = courseTime;
        distance = covered;
        var pool = currentPool;
        for (int guard = 0; guard < 100_000; guard++)
        {
            int behind = activeElements.FindIndex(e => e != finalLine && e.distance - distance < SKIP_CLEARANCE);
            if (behind < 0) break;
            var e = activeElements[behind];
            e.entity.SetActive(false);
            pool.Add(e);
            activeElements.RemoveAt(behind);
            SpawnNext(false);
        }
        foreach (var e in activeElements) Place(e);
    }

    void Place(Interactable element) => element.transform.position = origin + direction * (element.distance - distance);

    protected override void Update() => Advance(Time.deltaTime);

    // Runs every frame of a run from the first: compiled optimised at once rather than after the JIT's warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Advance(float dt)
    {
        if (!running || Time.frameCount == beganFrame) return;
        time += dt * pace;
        float step = dt * speed * (1 - brake);
        distance += step;

        float limit = recycleLimit;
        for (int i = activeElements.Count - 1; i >= 0; i--)
        {
            var e = activeElements[i];
            Place(e);
            if (e.transform.position.X >= limit) continue;
            e.entity.SetActive(false);
            // The finish line is a single scene object, never pooled.
            if (e != finalLine) currentPool.Add(e);
            activeElements.RemoveAt(i);
            bool timeUp = m_mode == ScrollerMode.BonusStage
                ? time >= BONUS_STAGE_TIME
                : courseDuration != 0 && time >= courseDuration;
            if (finalLine == null || !finalLine.entity.ActiveSelf) SpawnNext(timeUp);
        }

        for (int i = 0; i < scrollables.Count; i++) scrollables[i].Scroll(step);
    }

    IEnumerator SmoothStopRoutine()
    {
        float u = 0;
        while (u < 1)
        {
            u = MathF.Min(u + Time.deltaTime * pace / SMOOTH_STOP_TIME, 1);
            brake = Mathf.SmoothStep(0, 1, u);
            yield return null;
        }
        running = false;
    }
}
