using System.Text;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// Writes the run's score and the best score into labels every fixed step, in fixed-advance digits so the
/// number does not shift as it changes. The builder is reused; only changed label texts allocate.
/// </summary>
public class CopyValue : Component
{
    public const string MSPACE_OPEN = "<mspace=25>", MSPACE_CLOSE = "</mspace>";

    public List<TextLabel> scoreLabels = new();
    public List<TextLabel> bestScoreLabels = new();
    /// <summary>Best labels that follow the mode played: today's best after a daily run.</summary>
    public List<TextLabel> modeBestLabels = new();
    public GameManager? gameManager;
    public Scroller? scroller;
    public readonly StringBuilder builder = new();

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>(true);
        scroller ??= FindObjectOfType<Scroller>(true);
        Copy();
    }

    protected override void FixedUpdate() => Copy();

    void Copy()
    {
        if (gameManager == null) return;
        Write(scoreLabels, scroller?.score ?? gameManager.GetLiveScore());
        Write(bestScoreLabels, gameManager.GetBestScore());
        if (modeBestLabels.Count > 0) Write(modeBestLabels, gameManager.GetModeBest());
    }

    void Write(List<TextLabel> labels, int value)
    {
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label == null) continue;
            builder.Clear();
            builder.Append(MSPACE_OPEN).Append(value).Append(MSPACE_CLOSE);
            label.SetText(builder);
        }
    }
}
