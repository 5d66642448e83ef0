using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash;

/// <summary>Asks the rating prompt whether it is due each time the result panel comes up.</summary>
public sealed class RatePromptTrigger : Component
{
    public Menu? resultPanel;
    public RateManager? rateManager;
    bool wasOpen;

    protected override void Update()
    {
        bool open = resultPanel != null && resultPanel.isOpen;
        if (open && !wasOpen) rateManager?.EvaluateShow();
        wasOpen = open;
    }
}
