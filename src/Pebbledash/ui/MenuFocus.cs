using Dravelin.Engine;

namespace Dravelin.UISystem;

/// <summary>
/// A focus ring over a menu's buttons, so the menu can be used with the pad (or the arrows) alone. The arrows or
/// the pad's cross move it through the buttons in reading order; it shows on the first such press, so a mouse
/// player never sees it. Enter or the pad's A then presses the focused button as a click would. Buttons hidden or
/// covered (a gift not on offer, a prompt over them) are passed over.
/// </summary>
public class MenuFocus : Component
{
    public Menu? menu;
    public MenuManager? menuManager;
    /// <summary>The gold ring, laid over the focused button.</summary>
    public RectTransform? ring;
    public const float RING_GROW = 14;
    /// <summary>Where the ring first shows: the menu's main button.</summary>
    public Button? first;
    public bool shown { get; private set; }
    public Button? focused { get; private set; }
    readonly List<Button> found = new();

    static bool Pressed(KeyCode key, PadButton pad) => Input.GetKeyDown(key) || Input.GetPadButtonDown(pad);

    /// <summary>Whether this frame's Up (a tap key too) or pad press is the ring's and not a tap on the menu.</summary>
    public bool TakesTap => Pressed(KeyCode.Up, PadButton.DpadUp) || shown && !Input.GetKeyDown(KeyCode.Space);

    protected override void Update()
    {
        if (menu == null || menuManager == null || ring == null) return;
        if (menuManager.currentMenu != menu || !menu.isOpen || menuManager.popupMenu != null || BackKeyTarget.TopIn(scene) != null)
            return;
        int step = Pressed(KeyCode.Down, PadButton.DpadDown) || Pressed(KeyCode.Right, PadButton.DpadRight) ? 1
            : Pressed(KeyCode.Up, PadButton.DpadUp) || Pressed(KeyCode.Left, PadButton.DpadLeft) ? -1 : 0;
        // With no press, nothing focused and the ring hidden there is nothing to do: a menu left alone costs no
        // raycasts a frame.
        if (step == 0 && focused == null && !ring.entity.ActiveSelf) return;
        // Something laid over the menu without being a screen of its own (the store) hides its main button.
        if (first != null && !PressReach.IsReachable(first))
        {
            Hide();
            return;
        }
        if (step == 0 && focused == null) return;
        var buttons = Reachable();
        if (step != 0 && buttons.Count > 0)
        {
            int at = buttons.IndexOf(focused ?? first!);
            // The first press shows the ring where it is (PLAY first), later ones move it.
            if (!shown && at >= 0) step = 0;
            at = at < 0 ? 0 : ((at + step) % buttons.Count + buttons.Count) % buttons.Count;
            Focus(buttons[at]);
            shown = true;
        }
        else if (shown && (Input.GetKeyDown(KeyCode.Enter) || Input.GetPadButtonDown(PadButton.A)) && focused != null)
            PressReach.Press(focused);
        if (focused != null && !buttons.Contains(focused)) Hide();
        else if (shown && focused != null && ring.entity.ActiveSelf == false) Focus(focused);
    }

    protected override void OnDisable() => Hide();

    void Hide()
    {
        if (ring != null) ring.entity.SetActive(false);
    }

    void Focus(Button button)
    {
        focused = button;
        ring!.transform.SetParent(button.transform, false);
        ring.SetStretch(-RING_GROW, -RING_GROW, -RING_GROW, -RING_GROW);
        ring.entity.SetActive(true);
    }

    /// <summary>The menu's buttons a click would reach now, top row first and left to right within a row.</summary>
    public List<Button> Reachable()
    {
        found.Clear();
        menu!.entity.GetComponentsInChildren(found);
        found.RemoveAll(b => !PressReach.IsReachable(b));
        found.Sort((a, b) =>
        {
            var ra = a.GetComponent<RectTransform>()!.GetScreenRect();
            var rb = b.GetComponent<RectTransform>()!.GetScreenRect();
            // Rows within a third of the smaller height count as one row.
            float rowSlack = MathF.Min(ra.height, rb.height) / 3;
            // Screen y grows upwards, so the higher button comes first.
            float dy = rb.center.Y - ra.center.Y;
            if (MathF.Abs(dy) > rowSlack) return dy.CompareTo(0);
            return ra.center.X.CompareTo(rb.center.X);
        });
        return found;
    }
}
