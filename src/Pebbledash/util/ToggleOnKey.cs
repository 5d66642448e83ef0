using Dravelin.Engine;

namespace Dravelin.Utility;

/// <summary>Shows and hides another entity each time its key goes down. Lives outside what it toggles, so it keeps listening.</summary>
public class ToggleOnKey : Component
{
    public KeyCode key = KeyCode.F2;
    public Entity? target;

    protected override void Update()
    {
        if (target != null && Input.GetKeyDown(key)) target.SetActive(!target.ActiveSelf);
    }
}
