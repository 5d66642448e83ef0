using System.Collections;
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
        if (entity.ActiveInHierarchy) StartCoroutine(Fade(fadeIn, length));
        return new WaitForSeconds(length);
    }

    /// <summary>Starts from its own end opacity, not the current one, so an interrupted fade jumps.</summary>
    IEnumerator Fade(bool fadeIn, float length)
    {
        float t = 0;
        if (image != null) image.enabled = true;
        if (coverGroup != null) coverGroup.interactable = coverGroup.blocksRaycasts = !fadeIn;
        while (t < 1)
        {
            t = length > 0 ? Mathf.Clamp01(t + Time.deltaTime / length) : 1;
            if (coverGroup != null) coverGroup.alpha = Mathf.SmoothStep(0, 1, fadeIn ? 1 - t : t);
            yield return null;
        }
        if (image != null) image.enabled = !fadeIn;
    }
}
