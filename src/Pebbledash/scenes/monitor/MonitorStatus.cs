using System.Globalization;
using Dravelin.Engine;
using Dravelin.GameKit.Analytics;

namespace Dravelin.Pebbledash;

/// <summary>
/// Which server the monitor reads and when it last answered; once an answer is overdue it says so plainly, since the
/// counts on screen are then only as fresh as that answer.
/// </summary>
public sealed class MonitorStatus : Component
{
    public const string WAITING = "Asking the server...";
    public const string NO_ANSWER = "NO ANSWER";

    public Tracer? tracer;
    public TextLabel? serverLabel, answerLabel;
    public string server = "";
    /// <summary>How long without an answer before the monitor calls it none: a refresh and a time-out, with a margin.</summary>
    public float overdueAfter = Logger.refreshInterval + 5 + 1;

    /// <summary>Local time of the last answer, and game time when it came.</summary>
    public DateTime? lastAnswer { get; private set; }
    float answeredAt;
    public bool answering => lastAnswer != null && Time.time - answeredAt <= overdueAfter;

    protected override void Awake()
    {
        tracer ??= FindObjectOfType<Tracer>();
        tracer?.onGetActivePlayers.AddListener(OnAnswer);
    }

    protected override void OnDestroy() => tracer?.onGetActivePlayers.RemoveListener(OnAnswer);

    void OnAnswer(List<GameEvent>? _)
    {
        lastAnswer = Platform.localClock.Now;
        answeredAt = Time.time;
    }

    protected override void Update()
    {
        if (serverLabel != null) serverLabel.text = "Server " + server;
        if (answerLabel == null) return;
        if (answering)
        {
            answerLabel.text = "Answered at " + lastAnswer!.Value.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
            answerLabel.color = UiPalette.play;
        }
        else if (lastAnswer == null && Time.time <= overdueAfter)
        {
            answerLabel.text = WAITING;
            answerLabel.color = UiPalette.text;
        }
        else
        {
            answerLabel.text = lastAnswer == null
                ? NO_ANSWER + " from the server"
                : NO_ANSWER + " since " + lastAnswer.Value.ToString("HH:mm:ss", CultureInfo.InvariantCulture) + ": the counts are from then";
            answerLabel.color = Color.FromHex("#FF5C5C");
        }
    }
}
