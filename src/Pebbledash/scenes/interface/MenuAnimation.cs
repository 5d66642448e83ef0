using System.Numerics;
using Dravelin.Engine;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash;

/// <summary>
/// The open and close animations of a full-screen menu: the panel fades, chosen parts slide in from an offset
/// and chosen parts pop from a smaller scale. The bool "IsOpen" drives it; the closing animation ends by
/// calling the menu's Disable. Controls stop taking presses as soon as the menu starts closing.
/// </summary>
public sealed class MenuAnimation
{
    public float openTime = 0.32f, closeTime = 0.22f;
    /// <summary>Scale a popping part starts from.</summary>
    public float popFrom = 0.6f;
    readonly List<(RectTransform rect, Vector2 rest, Vector2 offset)> slides = new();
    readonly List<Transform> pops = new();

    /// <summary>The part comes in from offset (canvas units) and goes back half way when closing.</summary>
    public MenuAnimation Slide(RectTransform rect, Vector2 offset)
    {
        slides.Add((rect, rect.anchoredPosition, offset));
        return this;
    }

    public MenuAnimation Pop(Transform part)
    {
        pops.Add(part);
        return this;
    }

    public Animator AttachTo(Menu menu)
    {
        var group = Ui.Group(menu.entity);
        var controller = new AnimatorController(menu.name);
        var closed = controller.AddState(menu.closedStateName, Pose(group, 0, 1, 1, 0.001f));
        var opening = controller.AddState("Opening", Opening(group));
        var open = controller.AddState(menu.openStateName, Pose(group, 1, 0, 1, 0.001f));
        var closing = controller.AddState("Closing", Closing(group, menu));
        controller.AddBool(Menu.IS_OPEN);
        closed.AddTransition(opening).WhenBool(Menu.IS_OPEN, true);
        opening.AddTransition(open).ExitTime(1);
        opening.AddTransition(closing).WhenBool(Menu.IS_OPEN, false);
        open.AddTransition(closing).WhenBool(Menu.IS_OPEN, false);
        closing.AddTransition(opening).WhenBool(Menu.IS_OPEN, true);
        closing.AddTransition(closed).ExitTime(1);
        controller.defaultState = closed;

        var animator = menu.entity.AddComponent<Animator>();
        animator.controller = controller;
        menu.stateMachine = animator;
        return animator;
    }

    /// <summary>A still pose: alpha, how far the sliding parts are out, the popping parts' scale, input on or off.</summary>
    AnimationClip Pose(CanvasGroup group, float alpha, float slideOut, float scale, float length)
    {
        var clip = new AnimationClip("Pose", length);
        AddTracks(clip, group, _ => alpha, _ => slideOut, _ => scale, alpha > 0);
        return clip;
    }

    AnimationClip Opening(CanvasGroup group)
    {
        var clip = new AnimationClip("Opening", openTime);
        float T = openTime;
        AddTracks(clip, group, t => Mathf.SmoothStep(0, 1, t / (T * 0.7f)), t => 1 - EaseOutCubic(t / T),
            t => popFrom + (1 - popFrom) * BackOut(t / T), true);
        return clip;
    }

    AnimationClip Closing(CanvasGroup group, Menu menu)
    {
        var clip = new AnimationClip("Closing", closeTime);
        float T = closeTime;
        AddTracks(clip, group, t => 1 - Mathf.SmoothStep(0, 1, t / T), t => 0.5f * EaseInCubic(t / T),
            t => 1 - 0.1f * Mathf.SmoothStep(0, 1, t / T), false);
        clip.AddEvent(closeTime, menu.Disable);
        return clip;
    }

    void AddTracks(AnimationClip clip, CanvasGroup group, Func<float, float> alpha, Func<float, float> slideOut,
        Func<float, float> scale, bool takesInput)
    {
        clip.AddFloatTrack(v => group.alpha = v, alpha);
        clip.AddFloatTrack(v => group.interactable = group.blocksRaycasts = v > 0.5f, _ => takesInput ? 1 : 0);
        foreach (var (rect, rest, offset) in slides)
            clip.AddFloatTrack(v => rect.anchoredPosition = rest + offset * v, slideOut);
        foreach (var part in pops)
            clip.AddTransformTrack(part).ScaleX(scale).ScaleY(scale);
    }

    static float EaseOutCubic(float x)
    {
        x = Mathf.Clamp01(x);
        float u = 1 - x;
        return 1 - u * u * u;
    }

    static float EaseInCubic(float x)
    {
        x = Mathf.Clamp01(x);
        return x * x * x;
    }

    /// <summary>Rises a little past 1 before settling, for a pop.</summary>
    static float BackOut(float x)
    {
        x = Mathf.Clamp01(x) - 1;
        return 1 + 2.70158f * x * x * x + 1.70158f * x * x;
    }
}
