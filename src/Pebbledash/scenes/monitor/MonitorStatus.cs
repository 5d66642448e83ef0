using System.Globalization;
using Dravelin.Engine;
using Dravelin.GameKit.Analytics;

namespace Dravelin.Pebbledash;

/// <summary>
/// Which server the monitor reads and when it last answered; once an answer is overdue it says so plainly, since the
/// counts on screen are then only as fresh as that answer. A server that turns the monitor's account away is told
/// apart from one that does not answer, on screen and in the log, since the mend differs (the account or the server).
/// </summary>
public sealed class MonitorStatus : Component
{
    public const string WAITING = "Asking the server...";
    public const string NO_ANSWER = "NO ANSWER";
    public const string REFUSED = "The server refused the monitor account";

    public enum State { Waiting, Answering, Refused, NoAnswer }

    public Tracer? tracer;
    public TextLabel? serverLabel, answerLabel;
    public string server = "";
    /// <summary>The widest the answer line may be, in canvas units; a longer line is drawn smaller to fit.</summary>
    public float answerFitWidth = float.PositiveInfinity;
    float answerFontSize;
    /// <summary>How long without an answer before the monitor calls it none: a refresh and a time-out, with a margin.</summary>
    public float overdueAfter = Logger.refreshInterval + 5 + 1;

    /// <summary>Local time of the last answer, and game time when it came.</summary>
    public DateTime? lastAnswer { get; private set; }
    float answeredAt;
    /// <summary>The HTTP status of the last refusal, and game time when it came.</summary>
    public int refusedStatus { get; private set; }
    float refusedAt = float.NegativeInfinity;
    ConnectionManager? connection;

    public bool answering => lastAnswer != null && Time.time - answeredAt <= overdueAfter && !refusedSinceAnswer;
    bool refusedSinceAnswer => refusedStatus != 0 && (lastAnswer == null || refusedAt >= answeredAt);
    public State state { get; private set; } = State.Waiting;

    protected override void Awake()
    {
        tracer ??= FindObjectOfType<Tracer>();
        tracer?.onGetActivePlayers.AddListener(OnAnswer);
        connection = tracer?.dbConnectionManager;
        connection?.onRefused.AddListener(OnRefused);
    }

    protected override void OnDestroy()
    {
        tracer?.onGetActivePlayers.RemoveListener(OnAnswer);
        connection?.onRefused.RemoveListener(OnRefused);
    }

    void OnAnswer(List<GameEvent>? _)
    {
        lastAnswer = Platform.localClock.Now;
        answeredAt = Time.time;
    }

    void OnRefused(int status)
    {
        refusedStatus = status;
        refusedAt = Time.time;
    }

    protected override void Update()
    {
        Become(answering ? State.Answering
            : refusedSinceAnswer ? State.Refused
            : lastAnswer == null && Time.time <= overdueAfter ? State.Waiting
            : State.NoAnswer);
        if (serverLabel != null) serverLabel.text = "Server " + server;
        if (answerLabel == null) return;
        string text = state switch
        {
            State.Answering => "Answered at " + Clock(lastAnswer!.Value),
            State.Waiting => WAITING,
            State.Refused => REFUSED + " (HTTP " + refusedStatus.ToString(CultureInfo.InvariantCulture) + ")",
            _ => lastAnswer == null
                ? NO_ANSWER + " from the server"
                : NO_ANSWER + " since " + Clock(lastAnswer.Value) + ": the counts are from then",
        };
        if (text != answerLabel.text) Fit(answerLabel, text);
        answerLabel.color = state switch
        {
            State.Answering => UiPalette.play,
            State.Waiting => UiPalette.text,
            _ => Color.FromHex("#FF5C5C"),
        };
    }

    /// <summary>Each change is logged once, so the log tells a refused account from a silent server too.</summary>
    void Become(State next)
    {
        if (next == state) return;
        var was = state;
        state = next;
        switch (next)
        {
            case State.Refused:
                Log.Warning($"Monitor: {REFUSED} (HTTP {refusedStatus}) at {server}; check the user name and password of the Monitor record in access.json");
                break;
            case State.NoAnswer:
                Log.Warning($"Monitor: no answer from the server at {server}" + (lastAnswer is { } at ? " since " + Clock(at) : ""));
                break;
            case State.Answering when was != State.Waiting:
                Log.Info($"Monitor: the server at {server} answers again");
                break;
        }
    }

    void Fit(TextLabel label, string text)
    {
        if (answerFontSize == 0) answerFontSize = label.fontSize;
        label.fontSize = answerFontSize;
        label.text = text;
        float width = label.preferredSize.X;
        if (width > answerFitWidth) label.fontSize = answerFontSize * answerFitWidth / width;
    }

    static string Clock(DateTime time) => time.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
}
