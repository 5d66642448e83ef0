using Dravelin.Engine;

namespace Dravelin.GameKit;

/// <summary>
/// The graphics-quality button of the settings fold-out: HD smooths edges, SD is lighter for weak graphics chips.
/// The choice is saved at once; the window takes it when it next opens.
/// </summary>
public class QualitySwitch : Component
{
    public const string HIGH = "HD", LOW = "SD";

    public TextLabel? label;

    protected override void Start() => Show();

    public void Toggle()
    {
        GraphicsQuality.high = !GraphicsQuality.high;
        Show();
    }

    void Show()
    {
        if (label != null) label.text = GraphicsQuality.high ? HIGH : LOW;
    }
}
