using System.Numerics;
using Dravelin.Engine;

namespace UIManager;

/// <summary>
/// The full-screen cover used between game states. It fades between transparent and opaque and stops touches
/// from reaching anything beneath while the screen is (being) covered.
/// </summary>
public class FadeScreen : Component
{
    public static FadeScreen? instance { get; private set; }
    public Image? image;
    public CanvasGroup? coverGroup;
    public float fadeDuration = 0.4f;

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.offsetMin = Vector2.Zero;
            rect.offsetMax = Vector2.Zero;
        }
        instance = this;
        coverGroup = GetComponent<CanvasGroup>();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Covers the screen; -1 keeps the current duration, anything else replaces it for later fades too.</summary>
    public WaitForSeconds FadeOut(float duration) => StartFade(false, duration);

    /// <summary>Uncovers the screen; the duration works as for <see cref="FadeOut"/>.</summary>
    public WaitForSeconds FadeIn(float duration) => StartFade(true, duration);

    WaitForSeconds StartFade(bool fadeIn, float duration)
    {
        StopAllCoroutines();
        if (duration != -1) fadeDuration = duration;
        float length = fadeDuration * (Dravelin.Pebbledash.AccessOptions.reducedMotion ? Dravelin.Pebbledash.AccessOptions.GENTLE_FADE : 1);
        if (entity.ActiveInHierarchy)
        {
            fadingIn = fadeIn;
            fadeLength = length;
            fade = RestartCoroutine(fade, fadeSteps ??= new StepRoutine(FadeStep));
        }
        // The same wait while the length stays: a fade at every new game allocates nothing.
        if (wait == null || wait.seconds != length) wait = new WaitForSeconds(length);
        return wait;
    }

    // One fade at a time: its handle, its steps and its wait are kept for the next.
    Routine? fade;
    StepRoutine? fadeSteps;
    WaitForSeconds? wait;
    bool fadingIn;
    float fadeLength, fadeProgress;

    /// <summary>Starts from its own end opacity, not the current one, so an interrupted fade jumps.</summary>
    object? FadeStep(int step)
    {
        if (step == 0)
        {
            fadeProgress = 0;
            if (image != null) image.enabled = true;
            if (coverGroup != null) coverGroup.interactable = coverGroup.blocksRaycasts = !fadingIn;
        }
        if (fadeProgress < 1)
        {
            fadeProgress = fadeLength > 0 ? Mathf.Clamp01(fadeProgress + Time.deltaTime / fadeLength) : 1;
            if (coverGroup != null) coverGroup.alpha = Mathf.SmoothStep(0, 1, fadingIn ? 1 - fadeProgress : fadeProgress);
            return null;
        }
        if (image != null) image.enabled = !fadingIn;
        return StepRoutine.Done;
    }
}
