using Dravelin.Engine;

namespace Dravelin.GameKit;

/// <summary>
/// The graphics-quality button of the settings fold-out: AUTO (the default; the quality it picked shows beneath),
/// HD smooths edges, SD is lighter for weak graphics chips. The choice is saved at once; the window takes it when
/// it next opens.
/// </summary>
public class QualitySwitch : Component
{
    public const string HIGH = "HD", LOW = "SD", AUTO = "AUTO";

    /// <summary>The quality in force, HD or SD.</summary>
    public TextLabel? label;
    /// <summary>"AUTO" while the game picks the quality, empty otherwise.</summary>
    public TextLabel? autoLabel;

    protected override void Start() => Show();

    public void Toggle()
    {
        GraphicsQuality.choice = GraphicsQuality.Next(GraphicsQuality.choice);
        Show();
    }

    void Show()
    {
        if (label != null) label.text = GraphicsQuality.high ? HIGH : LOW;
        if (autoLabel != null) autoLabel.text = GraphicsQuality.choice == QualityChoice.Auto ? AUTO : "";
    }
}
