using System.Collections;
using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash;

/// <summary>
/// The character. It stays on its spot while the course scrolls past; a tap makes it jump along a curve that
/// shortens as the course speeds up; contacts collect coins, kill it or end the level. On death its head flies
/// off as a loose body.
/// </summary>
public class PlayerController : Component
{
    public static readonly Vector2 jumpDirection = new(0, 1);
    /// <summary>(course speed, jump seconds) at the two ends of the line the jump time follows.</summary>
    public static readonly Vector2 jumpTimeLow = new(40, 0.71f);
    public static readonly Vector2 jumpTimeHigh = new(80, 0.4f);
    const float ENTRANCE_HEIGHT = 30;
    const float ENTRANCE_TIME = 0.8f;
    const float ENTRANCE_SETTLE = 0.7f;

    public Entity? head;
    public Entity? cutHead;
    public float jumpHeigth = 1;
    public AnimationCurve? jumpAnimationCurve;
    public Vector2 detachHeadSpeed = new(7, 15);
    public float torque = 500;

    public readonly Signal onGetKilled = new(), onCompleteLevel = new(), onStep = new(), onJump = new(), onLand = new(),
        onHitted = new(), onSkewered = new(), onEntrance = new(), onEntranceLand = new(), onCollectCoin = new();

    public Vector3 basePosition;
    public bool dead;
    public bool grounded = true;
    public bool jumping;
    public GameManager? gameManager;
    public SkinCustomizer? skinCustomizer;
    public Animator? animator;
    public int enemyLayer, coinLayer, finishLayer;
    Scroller? scrollerCache;
    // One handle and one motion serve every jump.
    Routine? jump;
    JumpMotion? jumpMotion;

    public Scroller? scroller
    {
        get
        {
            if (scrollerCache == null || scrollerCache.IsDestroyed) scrollerCache = FindObjectOfType<Scroller>(true);
            return scrollerCache;
        }
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        skinCustomizer = GetComponent<SkinCustomizer>() ?? GetComponentInChildren<SkinCustomizer>(true);
        gameManager = FindObjectOfType<GameManager>(true);
        var p = transform.position;
        basePosition = new Vector3(p.X, 0, p.Z);
        enemyLayer = Layers.NameToLayer("Enemy");
        coinLayer = Layers.NameToLayer("Coin");
        finishLayer = Layers.NameToLayer("Finish");
    }

    public void Run() => animator?.SetTrigger("Run");
    public void Idle() => animator?.SetTrigger("Idle");
    /// <summary>For the run cycle's footstep event.</summary>
    public void Step() => onStep.Invoke();
    public void Entrance() => StartCoroutine(EntranceRoutine());

    protected override void Update()
    {
        if (TapInput.GetTap() && !dead) TryJump();
    }

    void TryJump()
    {
        var course = scroller;
        if (jumping || dead || course == null || course.stopped) return;
        StopAllCoroutines();
        jump = RestartCoroutine(jump, jumpMotion ??= new JumpMotion(this));
        onJump.Invoke();
    }

    /// <summary>Seconds a jump takes at the course's current speed: a straight line through the two pairs, unclamped.</summary>
    public float JumpDuration()
    {
        // At a reduced game speed the jump is the full-speed jump slowed by the same share, so it clears the same gaps.
        float pace = scroller != null && scroller.pace > 0 ? scroller.pace : 1;
        return JumpDurationAt((scroller?.speed ?? jumpTimeLow.X * pace) / pace) / pace;
    }

    public static float JumpDurationAt(float speed) =>
        jumpTimeLow.Y + (speed - jumpTimeLow.X) / (jumpTimeHigh.X - jumpTimeLow.X) * (jumpTimeHigh.Y - jumpTimeLow.Y);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        int layer = other.entity.layer;
        if (layer == enemyLayer)
        {
            other.entity.GetComponentInParent<Interactable>()?.Interact();
            scroller?.Stop(false);
            Die();
        }
        else if (layer == coinLayer)
        {
            var coin = other.entity.GetComponentInParent<CollectableCoin>();
            if (coin == null) return;
            coin.Interact();
            onCollectCoin.Invoke();
        }
        else if (layer == finishLayer)
        {
            scroller?.Stop(true);
            Idle();
            onCompleteLevel.Invoke();
        }
    }

    void Die()
    {
        StopAllCoroutines();
        DetachHead();
        if (grounded)
        {
            animator?.SetTrigger("DieRun");
            onHitted.Invoke();
        }
        else
        {
            animator?.SetTrigger("Die");
            onSkewered.Invoke();
        }
        dead = true;
        onGetKilled.Invoke();
    }

    void DetachHead()
    {
        if (cutHead == null) return;
        var cut = cutHead.transform;
        head?.SetActive(false);
        cutHead.SetActive(true);
        cut.SetParent(null, true);
        if (head != null) cut.SetPositionAndRotation(head.transform.position, head.transform.rotation);
        var body = cutHead.GetComponent<Rigidbody2D>();
        if (body == null) return;
        var right = transform.right;
        var up = transform.up;
        body.velocity = new Vector2(right.X, right.Y) * detachHeadSpeed.X + new Vector2(up.X, up.Y) * detachHeadSpeed.Y;
        body.AddTorque(-torque);
    }

    IEnumerator EntranceRoutine()
    {
        onEntrance.Invoke();
        var p0 = transform.position;
        var start = new Vector3(p0.X, 0, p0.Z);
        animator?.SetTrigger("Entrance_Start");
        skinCustomizer?.ViewCover(true);
        float p = 0;
        while (p < 1)
        {
            p = Mathf.Clamp01(p + Time.deltaTime / ENTRANCE_TIME);
            transform.position = start + Vector3.UnitY * ((1 - p) * ENTRANCE_HEIGHT);
            yield return null;
        }
        animator?.SetTrigger("Entrance_Land");
        onLand.Invoke();
        onEntranceLand.Invoke();
        yield return new WaitForSeconds(ENTRANCE_SETTLE);
        if (gameManager != null) gameManager.allowStartRun = true;
        skinCustomizer?.ViewCover(false);
    }

    /// <summary>
    /// Back on its feet for a new game, as a newly built character is: alive, on the ground, and dressed in the saved
    /// skin (its parts are put back by <see cref="CharacterRestart"/> first).
    /// </summary>
    public void Revive()
    {
        dead = false;
        grounded = true;
        jumping = false;
        skinCustomizer?.Redress();
    }

    protected override void OnDestroy()
    {
        // After a death the loose head is no longer our child, so it would outlive us.
        if (cutHead != null && !cutHead.IsDestroyed) Destroy(cutHead);
    }
}
