using Dravelin.Engine;

namespace Dravelin.UISystem;

/// <summary>
/// Something laid over the menus outside the menu manager (a prompt, an advert, a service's own screen) that
/// answers the back key with one of its buttons while it is shown. The one shown last is on top and takes the key;
/// without a usable button it still swallows it, so the key never reaches what lies beneath.
/// </summary>
public class BackKeyTarget : Component
{
    static readonly List<BackKeyTarget> shown = new();

    public Button? button;

    /// <summary>The target on top in this scene, if any is shown.</summary>
    public static BackKeyTarget? TopIn(Scene scene)
    {
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            var t = shown[i];
            if (t.scene == scene && t.isActiveAndEnabled) return t;
        }
        return null;
    }

    protected override void OnEnable()
    {
        shown.Remove(this);
        shown.Add(this);
    }

    protected override void OnDisable() => shown.Remove(this);

    protected override void OnDestroy() => shown.Remove(this);
}
