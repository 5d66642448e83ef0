using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// A see-through runner beside the character that replays today's best run: it jumps as the course passes each
/// recorded jump distance and fades away where that run ended. Only pictures: no trigger, no sounds, no taps,
/// and not a PlayerController, so nothing that looks for the character finds it.
/// </summary>
public class GhostRunner : Component
{
    public const float FADE_TIME = 0.4f;
    public const float LAND_AT = 0.85f;

    public Scroller? scroller;
    public Animator? animator;
    public SkinCustomizer? skin;
    /// <summary>Where the ghost runs, from the character's ground spot: a step back and a lane behind.</summary>
    public Vector3 offset = new(-2.5f, 0, 3);
    public Color tint = new(0.7f, 0.88f, 1f, 0.5f);
    public float jumpHeight = 1;
    public AnimationCurve? jumpCurve;

    readonly List<float> jumps = new();
    float endDistance;
    int next;
    float progress = -1;
    bool landed;
    bool resting;
    float fade;
    Vector3 basePosition;

    /// <summary>Replaying and not yet faded out.</summary>
    public bool playing { get; private set; }

    /// <summary>Starts replaying a run beside the character, from the course's start.</summary>
    public void Play(IReadOnlyList<float> recordedJumps, float recordedEnd, PlayerController character)
    {
        jumps.Clear();
        jumps.AddRange(recordedJumps);
        endDistance = recordedEnd;
        next = 0;
        progress = -1;
        landed = false;
        resting = false;
        fade = 1;
        jumpHeight = character.jumpHeigth;
        jumpCurve = character.jumpAnimationCurve;
        basePosition = character.basePosition + offset;
        entity.SetActive(true);
        transform.position = basePosition;
        skin?.SetSavedSkin();
        skin?.ViewCover(false);
        Tint(1);
        animator?.SetTrigger("Run");
        playing = true;
    }

    public void Hide()
    {
        playing = false;
        entity.SetActive(false);
    }

    // After every frame's updates, so the course has already moved and a jump starts on the frame its distance is passed.
    protected override void LateUpdate()
    {
        if (scroller == null) return;
        float dt = Time.deltaTime;
        if (!playing)
        {
            FadeOut(dt);
            return;
        }
        // The run is over (or braking) while the ghost's is not: it waits on the spot.
        if (scroller.stopped && !resting)
        {
            resting = true;
            animator?.SetTrigger("Idle");
        }
        float distance = scroller.distance;
        while (next < jumps.Count && distance >= jumps[next])
        {
            next++;
            progress = 0;
            landed = false;
            animator?.SetTrigger("Jump");
        }
        if (progress >= 0) StepJump(dt);
        if (distance >= endDistance) playing = false;
    }

    void StepJump(float dt)
    {
        progress = MathF.Min(progress + dt / PlayerController.JumpDurationAt(scroller!.speed), 1);
        float height = (jumpCurve?.Evaluate(progress) ?? 0) * jumpHeight;
        transform.position = basePosition + new Vector3(0, height, 0);
        if (!landed && progress > LAND_AT)
        {
            landed = true;
            animator?.SetTrigger("Land");
        }
        if (progress >= 1) progress = -1;
    }

    void FadeOut(float dt)
    {
        if (fade <= 0) return;
        fade = MathF.Max(0, fade - dt / FADE_TIME);
        Tint(fade);
        if (fade == 0) entity.SetActive(false);
    }

    void Tint(float share)
    {
        if (skin == null) return;
        var c = tint.WithAlpha(tint.a * share);
        skin.SetToColor(c);
        if (skin.head != null) skin.head.color = c;
        if (skin.face != null) skin.face.color = c;
    }
}
