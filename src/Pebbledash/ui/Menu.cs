using Dravelin.Engine;

namespace Dravelin.UISystem;

// Outline: the UI helper fills this in.
public class Menu : Component
{
    public Button? backButton;
    public virtual bool isOpen => false;
    public void SetVisibility(bool visible, bool instant) { }
    public void Disable() { }
}
