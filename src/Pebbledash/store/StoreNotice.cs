using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>A short line over the store: the celebration of a purchase, or why a skin cannot be bought.</summary>
public class StoreNotice : Component
{
    public const string UNLOCKED = "UNLOCKED!", NOT_ENOUGH_COINS = "NOT ENOUGH COINS";
    public const float SHOW_SECONDS = 1.6f, POP_SECONDS = 0.25f;

    public TextLabel? label;
    float left;

    public string? shown => label != null && label.entity.ActiveSelf ? label.text : null;

    public void Say(string text, Color color)
    {
        if (label == null) return;
        label.text = text;
        label.color = color;
        label.entity.SetActive(true);
        left = SHOW_SECONDS;
    }

    public void Hide() => label?.entity.SetActive(false);

    protected override void Update()
    {
        if (label == null || !label.entity.ActiveSelf) return;
        left -= Time.unscaledDeltaTime;
        if (left <= 0)
        {
            Hide();
            return;
        }
        // Pops in with a little overshoot, then holds.
        float t = Mathf.Clamp01((SHOW_SECONDS - left) / POP_SECONDS);
        float s = 1 + 2.70158f * MathF.Pow(t - 1, 3) + 1.70158f * MathF.Pow(t - 1, 2);
        transform.localScale = new System.Numerics.Vector3(s, s, 1);
    }
}
