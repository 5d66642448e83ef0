using System.Text;
using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash;

/// <summary>
/// The main menu's best pill follows the mode on the switch: BEST and the best score in Endless, the level reached
/// in Levels, today's best on the daily course. Written only when the mode or the number changes.
/// </summary>
public class MenuBest : Component
{
    public const string BEST = "BEST", LEVEL = "LEVEL", TODAY = "TODAY";

    public GameManager? gameManager;
    public TextLabel? caption, value;
    readonly StringBuilder builder = new();
    GameMode shownMode = (GameMode)(-1);
    int shownValue = int.MinValue;
    float? captionSize;

    protected override void OnEnable() => Refresh();

    protected override void FixedUpdate() => Refresh();

    public void Refresh()
    {
        if (gameManager == null) return;
        var mode = gameManager.mode;
        int number = mode switch
        {
            GameMode.Levels => gameManager.currentLevel,
            GameMode.Daily => gameManager.GetDailyBest(),
            _ => gameManager.GetBestScore(),
        };
        if (mode == shownMode && number == shownValue) return;
        if (caption != null && mode != shownMode)
        {
            captionSize ??= caption.fontSize;
            caption.text = mode switch { GameMode.Levels => LEVEL, GameMode.Daily => TODAY, _ => BEST };
            // The pill was drawn for BEST: a longer word is set a little smaller, clear of the trophy and the number.
            caption.fontSize = captionSize.Value * (caption.text.Length > BEST.Length ? 0.82f : 1);
        }
        (shownMode, shownValue) = (mode, number);
        if (value == null) return;
        builder.Clear();
        builder.Append(CopyValue.MSPACE_OPEN).Append(number).Append(CopyValue.MSPACE_CLOSE);
        value.SetText(builder);
    }
}
