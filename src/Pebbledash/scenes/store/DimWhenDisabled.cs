using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Fades a button's contents while the button cannot be pressed, so the price reads as out of reach.</summary>
public class DimWhenDisabled : Component
{
    public Button? button;
    public float dimmedAlpha = 0.55f;
    CanvasGroup? group;

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? entity.AddComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        if (group == null || button == null) return;
        group.alpha = button.IsInteractable() ? 1 : dimmedAlpha;
    }
}
