/*
 * Takes the coin counter's total as a baseline when a run starts, then works out the gain from it
 * at each pickup. Start wires all of this through signals. A run's end or a completed level only
 * stops the counting, so the label keeps its last figure.
 */
using System.Text;
using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash;

/// <summary>Counts the coins picked up in the run and shows "+N" on the result card.</summary>
public class RunCoins : Component
{
    public GameManager? gameManager;
    public CoinCounter? coinCounter;
    public TextLabel? label;
    public int collected { get; private set; }
    bool counting;
    int atStart;
    readonly StringBuilder labelText = new();

    protected override void Start()
    {
        if (gameManager != null)
        {
            gameManager.onGameStart.AddListener(() =>
            {
                collected = 0;
                atStart = coinCounter?.totalCoins ?? 0;
                counting = true;
                Show();
            });
            gameManager.onGameEnd.AddListener(_ => counting = false);
            gameManager.onLevelComplete.AddListener(_ => counting = false);
        }
        coinCounter?.onCollectCoin.AddListener(() =>
        {
            if (!counting || coinCounter == null) return;
            // A total of 112 against a start of 100 gives 12; a total below the start gives 0.
            collected = Math.Max(0, coinCounter.totalCoins - atStart);
            Show();
        });
        Show();
    }

    void Show()
    {
        if (label != null) label.SetText(labelText.Clear().Append('+').Append(collected));
    }
}
