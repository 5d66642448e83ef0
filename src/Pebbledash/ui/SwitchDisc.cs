using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Colours a switch's disc by its state, so on and off differ at a glance and not only by a small glyph.</summary>
public class SwitchDisc : Component
{
    public Image? disc;
    public Func<bool>? isOn;
    public Color on, off;

    protected override void Update()
    {
        if (disc == null || isOn == null) return;
        var wanted = isOn() ? on : off;
        if (disc.color != wanted) disc.color = wanted;
    }
}
