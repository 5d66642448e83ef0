using Dravelin.Engine;

namespace UIManager;

// Outline: the UI helper fills this in.
public class FadeScreen : Component
{
    public static FadeScreen? instance { get; private set; }
    public float fadeDuration = 0.4f;
    public WaitForSeconds FadeOut(float duration) => new(fadeDuration);
    public WaitForSeconds FadeIn(float duration) => new(fadeDuration);
}
