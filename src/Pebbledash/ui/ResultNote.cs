using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// A line at the foot of the result card for a run that does not count like the others: one played at reduced
/// speed, which is kept off the online boards. Hidden for every ordinary run.
/// </summary>
public class ResultNote : Component
{
    public const string SLOW = "$ % SPEED - NOT ON THE BOARDS";
    public const string PRACTICE = "COINS AND LEVEL DON'T COUNT";

    public TextLabel? label;
    public GameManager? gameManager;

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>(true);
        if (gameManager == null) return;
        gameManager.onGameEnd.AddListener(_ => Show());
        gameManager.onLevelComplete.AddListener(_ => Show());
    }

    void Show()
    {
        if (label == null || gameManager == null) return;
        var scroller = gameManager.scroller;
        string text = scroller != null && scroller.pace < 1 ? SLOW.Replace("$", Mathf.RoundToInt(scroller.pace * 100).ToString()) : "";
        if (gameManager.practice) text = PRACTICE;
        label.text = text;
        label.entity.SetActive(text.Length > 0);
    }
}
