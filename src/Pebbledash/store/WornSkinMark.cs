using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The use face of the store button says "IN USE" when the selected skin is the one worn.</summary>
public class WornSkinMark : Component
{
    public const string USE = "USE", IN_USE = "IN USE";

    public Store? store;
    public TextLabel? label;

    public bool selectedIsWorn => store != null && store.selectedOwned && store.SelectedSkin() == ProfileStore.values.lastSettedSkin;

    protected override void Update()
    {
        if (store == null || !store.isOpen) return;
        bool worn = selectedIsWorn;
        if (label == null) return;
        var text = worn ? IN_USE : USE;
        if (label.text != text) label.text = text;
    }
}
