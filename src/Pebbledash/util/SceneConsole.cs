using Dravelin.Engine;

/// <summary>
/// Log lines in a panel inside the game, newest first, under one status line. Its key shows and hides the panel;
/// while it lives, every line of the debug log is copied into it too.
/// </summary>
public class SceneConsole : Component
{
    public const string SEPARATOR = "\n-------\n";
    /// <summary>Older lines fall off the bottom, so a long session neither grows the text nor slows the label.</summary>
    public const int MAX_LINES = 200;

    public Entity? panel;
    public TextLabel? text;
    public KeyCode toggleKey = KeyCode.F1;
    /// <summary>Whether the player has opened the panel with its key.</summary>
    public bool open;

    public static string logText { get; private set; } = "";
    public static string fixedText { get; private set; } = "";
    public static bool hasText { get; private set; }

    ILogSink? forwardedSink;

    public static void Log(object? value)
    {
        logText = Trim((value?.ToString() ?? "") + "\n" + logText);
        hasText = true;
    }

    public static void FixedLog(object? value)
    {
        fixedText = value?.ToString() ?? "";
        hasText = true;
    }

    public static void EditorLog(string text) => Dravelin.Engine.Log.Info(text);

    /// <summary>Forgets every line; for a fresh start of the process in tests.</summary>
    public static void Clear()
    {
        logText = fixedText = "";
        hasText = false;
    }

    protected override void Awake() => panel?.SetActive(false);

    // Only a console that can be opened copies the log: a build without it keeps nothing.
    protected override void OnEnable()
    {
        if (Dravelin.Engine.Log.sink is ConsoleLogSink) return;
        forwardedSink = Dravelin.Engine.Log.sink;
        Dravelin.Engine.Log.sink = new ConsoleLogSink(forwardedSink);
    }

    protected override void OnDisable()
    {
        if (Dravelin.Engine.Log.sink is ConsoleLogSink mine && forwardedSink != null && ReferenceEquals(mine.inner, forwardedSink))
            Dravelin.Engine.Log.sink = forwardedSink;
        forwardedSink = null;
        open = false;
        panel?.SetActive(false);
    }

    protected override void OnDestroy() => OnDisable();

    protected override void Update()
    {
        if (!Input.GetKeyDown(toggleKey)) return;
        open = !open;
        // At once, even while a pause holds the fixed steps back.
        if (open) Refresh();
        else panel?.SetActive(false);
    }

    protected override void FixedUpdate() => Refresh();

    void Refresh()
    {
        if (!open || panel == null || text == null) return;
        panel.SetActive(true);
        if (hasText) text.text = fixedText + SEPARATOR + logText;
    }

    static string Trim(string lines)
    {
        int at = -1;
        for (int i = 0; i < MAX_LINES; i++)
        {
            at = lines.IndexOf('\n', at + 1);
            if (at < 0) return lines;
        }
        return lines[..(at + 1)];
    }

    /// <summary>Passes every line on unchanged and copies it into the console.</summary>
    sealed class ConsoleLogSink(ILogSink inner) : ILogSink
    {
        public readonly ILogSink inner = inner;

        public void Write(LogLevel level, string message)
        {
            inner.Write(level, message);
            SceneConsole.Log(level == LogLevel.Info ? message : $"{level}: {message}");
        }
    }
}
