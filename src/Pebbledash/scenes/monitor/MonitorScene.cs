/*
 * Registers and builds a scene that shows live player counts from the backend. Build first sets up
 * the connection and the tracer, then a canvas with three slots: the counters, the chart and the
 * status lines. The elements are made first and then handed to the components that drive them:
 * Graph gets the bars and marks, Logger the count labels and the graph, MonitorStatus the tracer
 * and its two lines. Logger's new-player event sets off the flash over the chart. Creation order
 * matters, because later elements draw over earlier ones.
 */
using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.Analytics;
using static Dravelin.Pebbledash.Ui;

namespace Dravelin.Pebbledash;

/// <summary>
/// The maker's window on the backend (--scene Monitor): devices playing now by platform and in total, a histogram of
/// the last 30 minutes, the server it reads and when that last answered. It reads with the "Monitor" access record,
/// the monitor's account, and posts no trace of its own.
/// </summary>
public static class MonitorScene
{
    public const string NAME = "Monitor";
    /// <summary>
    /// The same text as NAME with a separate job: NAME registers the scene with the host, while
    /// this picks the access record to load.
    /// </summary>
    public const string ACCESS = "Monitor";

    /// <summary>Tall windows stack the counts over the chart; wide ones put them side by side.</summary>
    static class Layout
    {
        /// <summary>
        /// Boxes have a centre pivot, so a tall window's offset of -380, half the height of 760,
        /// puts the slot's top edge exactly on the top of the canvas.
        /// </summary>
        public static readonly Slot counters = new(V(940, 760), At(0.5f, 1, 0, -380), At(0.26f, 0.5f, 0, 40));
        public static readonly Slot chart = new(V(860, 740), At(0.53f, 0.4f), At(0.75f, 0.53f));
        public static readonly Slot status = new(V(1040, 160), At(0.5f, 0, 0, 150), At(0.26f, 0, 0, 120));

        public static readonly Vector2 title = V(0, -120), titleSize = V(1000, 130);
        public static readonly Vector2 total = V(0, -330), totalSize = V(800, 260);
        public static readonly Vector2 totalHint = V(0, -480), totalHintSize = V(1000, 70);
        public const float TITLE_SIZE = 96, TOTAL_SIZE = 230, TOTAL_HINT_SIZE = 44;

        /// <summary>
        /// Three boxes 300 wide at -320, 0 and 320 leave gaps of 20 and span -470 to 470, which is
        /// the full 940 of the counters slot. A wider box or spacing needs a wider slot.
        /// </summary>
        public const float PLATFORM_SPACING = 320, PLATFORM_Y = -640;
        public static readonly Vector2 platformSize = V(300, 190);
        public static readonly Vector2 platformName = V(0, -40), platformNameSize = V(300, 60);
        public static readonly Vector2 platformCount = V(0, 66), platformCountSize = V(300, 110);
        public const float PLATFORM_NAME_SIZE = 40, PLATFORM_COUNT_SIZE = 96;

        public const float BARS_INSET = 8, BAR_GAP = 2;
        /// <summary>
        /// The marks hang outside the chart: centred 50 left of its edge and 90 wide, they end 5
        /// short of it. The time labels below start 20 under the bottom edge.
        /// </summary>
        public static readonly Vector2 maxMark = V(-50, -10), midMark = V(-50, 0), zeroMark = V(-50, 10), markSize = V(90, 60);
        public static readonly Vector2 from = V(110, -50), fromSize = V(300, 60), now = V(-60, -50), nowSize = V(200, 60);
        /// <summary>
        /// The width of 0 is meant for anchors on both sides of the chart, which Build sets after
        /// making the box; the line then takes its length from the chart.
        /// </summary>
        public static readonly Vector2 midLineSize = V(0, 3);
        public const float MARK_SIZE = 40, TIME_SIZE = 38;

        public static readonly Vector2 flashSize = V(900, 200);
        public const float FLASH_SIZE = 120;

        public static readonly Vector2 server = V(0, -30), serverSize = V(1040, 60), answer = V(0, 40), answerSize = V(1040, 70);
        public const float SERVER_SIZE = 40, ANSWER_SIZE = 48;
        // Narrower than the status slot: in wide windows the slot reaches the screen's left edge.
        public const float ANSWER_FIT_WIDTH = 920;
    }

    /// <summary>
    /// Hands the host a builder and creates nothing yet. The launch options are captured here and
    /// used whenever the host builds the scene.
    /// </summary>
    public static void Register(GameHost host, LaunchOptions options) => host.RegisterScene(NAME, s => Build(s, options));

    static void Build(Scene s, LaunchOptions options)
    {
        var camera = s.CreateEntity("Camera").AddComponent<Camera>();
        camera.backgroundColor = UiPalette.cover;

        var backend = s.CreateEntity("Backend");
        var connection = backend.AddComponent<ConnectionManager>();
        // Has to be set before the status lines are wired, since the server shown there is read
        // from this access data.
        connection.accessData = AccessConfig.Load(ACCESS, options.dataDir, options.backendUrl);
        var tracer = backend.AddComponent<Tracer>();
        // Only the startup trace is switched off. The tracer itself is still needed, because
        // MonitorStatus is given it below.
        tracer.m_traceStartup = false;

        var canvasEntity = s.CreateEntity("Canvas");
        var canvas = canvasEntity.AddComponent<RectTransform>();
        canvas.SetStretch();
        canvasEntity.AddComponent<Canvas>();
        var scaler = canvasEntity.AddComponent<CanvasScaler>();
        scaler.referenceResolution = Canvases.referenceResolution;
        scaler.matchWidthOrHeight = 0.5f;

        var counters = Placed(s, "Counters", canvas.transform, Layout.counters);
        var top = V(0.5f, 1);
        Label(s, "Title", counters.transform, "ACTIVE PLAYERS", Layout.TITLE_SIZE, top, Layout.title, Layout.titleSize, outline: 5);
        // The dash stands until a count is written, so a missing answer does not look like zero
        // players.
        var total = Label(s, "Total", counters.transform, "-", Layout.TOTAL_SIZE, top, Layout.total, Layout.totalSize, color: UiPalette.gold, outline: 9);
        Label(s, "TotalHint", counters.transform, "devices in the last 30 minutes", Layout.TOTAL_HINT_SIZE, top, Layout.totalHint,
            Layout.totalHintSize, color: UiPalette.text.WithAlpha(0.8f), outline: 2);
        var android = Platform(s, counters.transform, "ANDROID", -Layout.PLATFORM_SPACING, UiPalette.play);
        var ios = Platform(s, counters.transform, "IOS", 0, UiPalette.mode);
        var desktop = Platform(s, counters.transform, "DESKTOP", Layout.PLATFORM_SPACING, UiPalette.gold);

        var chart = Placed(s, "Chart", canvas.transform, Layout.chart);
        Image(chart, null, UiPalette.ink, catchesPresses: false);
        var bars = Fill(s, "Bars", chart.transform);
        // Three sides are inset by 8 and one stays flush with the chart.
        bars.SetStretch(Layout.BARS_INSET, 0, Layout.BARS_INSET, Layout.BARS_INSET);
        var max = Label(s, "Max", chart.transform, "", Layout.MARK_SIZE, V(0, 1), Layout.maxMark, Layout.markSize, TextAnchor.MiddleRight, outline: 2);
        var mid = Label(s, "Mid", chart.transform, "", Layout.MARK_SIZE, V(0, 0.5f), Layout.midMark, Layout.markSize, TextAnchor.MiddleRight, outline: 2);
        Label(s, "Zero", chart.transform, "0", Layout.MARK_SIZE, V(0, 0), Layout.zeroMark, Layout.markSize, TextAnchor.MiddleRight, outline: 2);
        Label(s, "From", chart.transform, "30 min ago", Layout.TIME_SIZE, V(0, 0), Layout.from, Layout.fromSize, outline: 2);
        Label(s, "Now", chart.transform, "now", Layout.TIME_SIZE, V(1, 0), Layout.now, Layout.nowSize, outline: 2);
        var midLine = Box(s, "MidLine", chart.transform, V(0.5f, 0.5f), V(0, 0), Layout.midLineSize);
        // Box pins both anchors to one point, so they are spread from the left edge to the right
        // only afterwards.
        Image(midLine, null, UiPalette.text.WithAlpha(0.15f)).rectTransform.SetAnchors(V(0, 0.5f), V(1, 0.5f));
        // Container, template and labels are assigned before ShowGraph is called below, which
        // already draws with them. The template passes Bar as a method, so bars are made on
        // demand.
        var graph = chart.entity.AddComponent<Graph>();
        graph.container = bars;
        graph.barTemplate = new Prefab("Bar", Bar);
        graph.maxLabel = max;
        graph.midLabel = mid;
        // Bars made now, while the scene is built, draw under what follows.
        graph.ShowGraph(new int[Graph.START_BARS]);

        // Made after the bars, so it appears over them. At 900 wide it overhangs the chart's 860
        // by 20 on each side.
        var flashRect = Box(s, "NewPlayer", chart.transform, V(0.5f, 0.5f), V(0, 0), Layout.flashSize);
        var flash = flashRect.entity.AddComponent<NewPlayerFlash>();
        flash.group = Group(flashRect.entity);
        Label(s, "Text", flashRect.transform, "NEW PLAYER!", Layout.FLASH_SIZE, V(0.5f, 0.5f), V(0, 0), Layout.flashSize, color: UiPalette.gold, outline: 8);
        // The sound source sits on the flash's own entity and is not passed to NewPlayerFlash, so
        // moving it elsewhere would part the two.
        var chime = flashRect.entity.AddComponent<AudioSource>();
        chime.clip = Resources.Load<AudioClip>("Sounds/Unlock");

        var logger = canvasEntity.AddComponent<Logger>();
        logger.totalLabel = total;
        logger.androidLabel = android;
        logger.iosLabel = ios;
        logger.standaloneLabel = desktop;
        logger.graph = graph;
        // This listener is what joins the incoming data to the flash; Logger holds no reference to
        // it.
        logger.onNewPlayer.AddListener(flash.Flash);

        var status = canvasEntity.AddComponent<MonitorStatus>();
        status.tracer = tracer;
        status.server = connection.accessData.patemi;
        var lines = Placed(s, "Status", canvas.transform, Layout.status);
        status.serverLabel = Label(s, "Server", lines.transform, "", Layout.SERVER_SIZE, V(0.5f, 1), Layout.server, Layout.serverSize, outline: 2);
        status.answerLabel = Label(s, "Answer", lines.transform, "", Layout.ANSWER_SIZE, V(0.5f, 0), Layout.answer, Layout.answerSize, outline: 3);
        // The label's box stays 1040 wide; a fitted width of 920 leaves 60 free on either side of
        // the centred text.
        status.answerFitWidth = Layout.ANSWER_FIT_WIDTH;
    }

    /// <summary>
    /// Returns the count label and not the box, because the count is the part that Logger rewrites.
    /// x is measured from the middle of the counters slot.
    /// </summary>
    static TextLabel Platform(Scene s, Transform parent, string name, float x, Color colour)
    {
        var box = Box(s, name, parent, V(0.5f, 1), V(x, Layout.PLATFORM_Y), Layout.platformSize);
        Image(box, UiSprites.Get("Panel"), colour.WithAlpha(0.9f));
        Label(s, "Name", box.transform, name, Layout.PLATFORM_NAME_SIZE, V(0.5f, 1), Layout.platformName, Layout.platformNameSize, outline: 3);
        return Label(s, "Count", box.transform, "-", Layout.PLATFORM_COUNT_SIZE, V(0.5f, 0), Layout.platformCount, Layout.platformCountSize, outline: 5);
    }

    /// <summary>
    /// The outer rect is returned bare and the picture sits inset within it, so the code that
    /// places bars can size the outer rect without allowing for the gap.
    /// </summary>
    static Entity Bar(Scene s)
    {
        var rect = s.CreateEntity("Bar").AddComponent<RectTransform>();
        var fill = Fill(s, "Fill", rect.transform);
        fill.SetStretch(Layout.BAR_GAP, 0, Layout.BAR_GAP, 0);
        Image(fill, null, UiPalette.barFill);
        return rect.entity;
    }
}
