namespace Dravelin.GameKit;

// Outline: the UI helper fills this in.
public class Settings : BaseSettings
{
    public void ToggleIcons() { }
    public void HideIcons() { }
}
