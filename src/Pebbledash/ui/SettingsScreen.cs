using Dravelin.Engine;
using Dravelin.Pebbledash;

namespace Dravelin.UISystem;

/// <summary>
/// The settings screen's rows and the focus that walks them. Tab or Down moves to the next row, Up to the one
/// before; Left and Right step the value; Enter, Space or a gamepad's A presses the row; Escape (or B) goes
/// back (as the back row would). A click on a row focuses and presses it. The focused row always wears the frame.
/// </summary>
public class SettingsScreen : Component
{
    public readonly List<SettingRow> rows = new();
    public Menu? menu;
    public MenuManager? menuManager;
    /// <summary>The gold frame drawn behind the focused row.</summary>
    public RectTransform? focusFrame;
    public int focus;
    int openedFrame = -1;
    /// <summary>The binding row waiting for a key, if any; and when it started and gives up.</summary>
    public SettingRow? capturing;
    int captureFrame;
    float captureLeft;
    SettingRow? refused;
    float refusedLeft;
    public const float CAPTURE_SECONDS = 6, REFUSED_SECONDS = 1.5f;
    public const string TAKEN = "IN USE";

    public SettingRow? focused => focus >= 0 && focus < rows.Count ? rows[focus] : null;

    public void Add(SettingRow row)
    {
        rows.Add(row);
        var index = rows.Count - 1;
        row.button?.onClick.AddListener(() =>
        {
            focus = index;
            Activate(row);
            Refresh();
        });
    }

    void Activate(SettingRow row)
    {
        if (row.capture == null)
        {
            row.Press();
            return;
        }
        capturing = row;
        captureFrame = Time.frameCount;
        captureLeft = CAPTURE_SECONDS;
        ControlBindings.BeginCapture();
    }

    void EndCapture()
    {
        capturing = null;
        ControlBindings.EndCapture();
    }

    protected override void OnDisable() => EndCapture();

    protected override void OnEnable()
    {
        focus = 0;
        // The key that opened the screen must not also move its focus.
        openedFrame = Time.frameCount;
        Refresh();
    }

    protected override void Update()
    {
        refusedLeft -= Time.unscaledDeltaTime;
        if (capturing != null)
        {
            captureLeft -= Time.unscaledDeltaTime;
            if (capturing.escapeCancels && Time.frameCount != captureFrame && Input.GetKeyPressed(KeyCode.Escape))
            {
                // Given up: nothing is bound, and the same press does not go back as well.
                EndCapture();
                Refresh();
                return;
            }
            // The press that started the wait is not the key to bind.
            var got = Time.frameCount == captureFrame ? null : capturing.capture!();
            if (got == false)
            {
                refused = capturing;
                refusedLeft = REFUSED_SECONDS;
            }
            if (got != null || captureLeft <= 0) EndCapture();
            Refresh();
            return;
        }
        if (Time.frameCount == openedFrame || menu == null || !menu.isOpen || menuManager?.currentMenu != menu || rows.Count == 0) return;
        if (menuManager.popupMenu != null || BackKeyTarget.TopIn(scene) != null) return;
        bool up = Input.GetKeyDown(KeyCode.Up);
        if (Input.GetKeyDown(KeyCode.Tab) || Input.GetKeyDown(KeyCode.Down)) Move(1);
        else if (up) Move(-1);
        else if (Input.GetKeyDown(KeyCode.Left)) focused?.change(-1);
        else if (Input.GetKeyDown(KeyCode.Right)) focused?.change(1);
        // Up is a tap key too, and every face button taps; here Up only moves the focus and only A presses, as B
        // goes back.
        else if ((Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyPressed(KeyCode.Space) || Input.GetPadButtonDown(PadButton.A))
                 && focused != null) Activate(focused);
        Refresh();
    }

    void Move(int step) => focus = ((focus + step) % rows.Count + rows.Count) % rows.Count;

    public void Refresh()
    {
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.valueLabel != null)
                row.valueLabel.text = row == capturing ? row.waiting : row == refused && refusedLeft > 0 ? TAKEN : row.value();
            if (row.fill != null && row.fraction != null) row.fill.fillAmount = row.fraction();
            if (row.nameLabel != null) row.nameLabel.color = i == focus ? UiPalette.gold : UiPalette.text;
        }
        if (focusFrame != null && focused?.button?.GetComponent<RectTransform>() is { } rect)
            focusFrame.anchoredPosition = rect.anchoredPosition;
    }
}
