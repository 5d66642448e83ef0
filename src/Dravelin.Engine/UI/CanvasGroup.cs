namespace Dravelin.Engine;

/// <summary>
/// Opacity and input switches for a whole subtree. Nested groups multiply their alpha and AND their switches.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alphaValue = 1f;
    /// <summary>False: buttons in the subtree are not interactable.</summary>
    public bool interactable = true;
    /// <summary>False: the subtree is invisible to pointer hits, so presses reach what lies beneath.</summary>
    public bool blocksRaycasts = true;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Mathf.Clamp01(value);
    }
}
