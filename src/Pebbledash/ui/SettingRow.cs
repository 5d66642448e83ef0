using Dravelin.Engine;

namespace Dravelin.UISystem;

/// <summary>
/// One line of the settings screen: a name, the value it shows, and what stepping it left or right (or pressing
/// it) does. The row's button takes clicks; its arrows, when it has them, step the value.
/// </summary>
public sealed class SettingRow
{
    public string name = "";
    public Func<string> value = () => "";
    /// <summary>Steps the value by -1 or +1; pressing the row steps it by +1.</summary>
    public Action<int> change = _ => { };
    /// <summary>Pressing the row does this instead of stepping the value (the back row).</summary>
    public Action? press;
    public Button? button;
    public TextLabel? nameLabel, valueLabel;
    /// <summary>The slider's fill, 0..1 from <see cref="fraction"/>; none for switches and choices.</summary>
    public Image? fill;
    public Func<float>? fraction;
    /// <summary>
    /// For a binding row: pressing it waits for the next key or button, which this is asked about every frame.
    /// Null while nothing has been pressed yet; true when it was bound; false when it was refused.
    /// </summary>
    public Func<bool?>? capture;
    /// <summary>What the value says while the row waits for a key.</summary>
    public string waiting = "PRESS A KEY";
    /// <summary>Escape gives up the wait (a gamepad row: the keyboard's keys are not what it waits for).</summary>
    public bool escapeCancels;

    public void Press()
    {
        if (press != null) press();
        else change(1);
    }
}
