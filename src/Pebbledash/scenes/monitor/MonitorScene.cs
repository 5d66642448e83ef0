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
    public const string ACCESS = "Monitor";

    public static void Register(GameHost host, LaunchOptions options) => host.RegisterScene(NAME, s => Build(s, options));

    static void Build(Scene s, LaunchOptions options)
    {
        var camera = s.CreateEntity("Camera").AddComponent<Camera>();
        camera.backgroundColor = UiPalette.cover;

        var backend = s.CreateEntity("Backend");
        var connection = backend.AddComponent<ConnectionManager>();
        connection.accessData = AccessConfig.Load(ACCESS, options.dataDir, options.backendUrl);
        var tracer = backend.AddComponent<Tracer>();
        tracer.m_traceStartup = false;

        var canvasEntity = s.CreateEntity("Canvas");
        var canvas = canvasEntity.AddComponent<RectTransform>();
        canvas.SetStretch();
        canvasEntity.AddComponent<Canvas>();
        var scaler = canvasEntity.AddComponent<CanvasScaler>();
        scaler.referenceResolution = Canvases.referenceResolution;
        scaler.matchWidthOrHeight = 0.5f;

        // Tall windows stack the counts over the chart; wide ones put them side by side.
        var counters = Placed(s, "Counters", canvas.transform, V(940, 760), At(0.5f, 1, 0, -380), At(0.26f, 0.5f, 0, 40));
        var top = V(0.5f, 1);
        Label(s, "Title", counters.transform, "ACTIVE PLAYERS", 96, top, V(0, -120), V(1000, 130), outline: 5);
        var total = Label(s, "Total", counters.transform, "-", 230, top, V(0, -330), V(800, 260), color: UiPalette.gold, outline: 9);
        Label(s, "TotalHint", counters.transform, "devices in the last 30 minutes", 44, top, V(0, -480), V(1000, 70), color: UiPalette.text.WithAlpha(0.8f), outline: 2);
        var android = Platform(s, counters.transform, "ANDROID", -320, UiPalette.play);
        var ios = Platform(s, counters.transform, "IOS", 0, UiPalette.mode);
        var desktop = Platform(s, counters.transform, "DESKTOP", 320, UiPalette.gold);

        var chart = Placed(s, "Chart", canvas.transform, V(860, 740), At(0.53f, 0.4f), At(0.75f, 0.53f));
        Image(chart, null, UiPalette.ink, catchesPresses: false);
        var bars = Fill(s, "Bars", chart.transform);
        bars.SetStretch(8, 0, 8, 8);
        var max = Label(s, "Max", chart.transform, "", 40, V(0, 1), V(-50, -10), V(90, 60), TextAnchor.MiddleRight, outline: 2);
        var mid = Label(s, "Mid", chart.transform, "", 40, V(0, 0.5f), V(-50, 0), V(90, 60), TextAnchor.MiddleRight, outline: 2);
        Label(s, "Zero", chart.transform, "0", 40, V(0, 0), V(-50, 10), V(90, 60), TextAnchor.MiddleRight, outline: 2);
        Label(s, "From", chart.transform, "30 min ago", 38, V(0, 0), V(110, -50), V(300, 60), outline: 2);
        Label(s, "Now", chart.transform, "now", 38, V(1, 0), V(-60, -50), V(200, 60), outline: 2);
        Image(Box(s, "MidLine", chart.transform, V(0.5f, 0.5f), V(0, 0), V(0, 3)), null, UiPalette.text.WithAlpha(0.15f)).rectTransform.SetAnchors(V(0, 0.5f), V(1, 0.5f));
        var graph = chart.entity.AddComponent<Graph>();
        graph.container = bars;
        graph.barTemplate = new Prefab("Bar", Bar);
        graph.maxLabel = max;
        graph.midLabel = mid;
        // Bars made now, while the scene is built, draw under what follows.
        graph.ShowGraph(new int[Graph.START_BARS]);

        var flashRect = Box(s, "NewPlayer", chart.transform, V(0.5f, 0.5f), V(0, 0), V(900, 200));
        var flash = flashRect.entity.AddComponent<NewPlayerFlash>();
        flash.group = Group(flashRect.entity);
        Label(s, "Text", flashRect.transform, "NEW PLAYER!", 120, V(0.5f, 0.5f), V(0, 0), V(900, 200), color: UiPalette.gold, outline: 8);
        var chime = flashRect.entity.AddComponent<AudioSource>();
        chime.clip = Resources.Load<AudioClip>("Sounds/Unlock");

        var logger = canvasEntity.AddComponent<Logger>();
        logger.totalLabel = total;
        logger.androidLabel = android;
        logger.iosLabel = ios;
        logger.standaloneLabel = desktop;
        logger.graph = graph;
        logger.onNewPlayer.AddListener(flash.Flash);

        var status = canvasEntity.AddComponent<MonitorStatus>();
        status.tracer = tracer;
        status.server = connection.accessData.patemi;
        var lines = Placed(s, "Status", canvas.transform, V(1040, 160), At(0.5f, 0, 0, 150), At(0.26f, 0, 0, 120));
        status.serverLabel = Label(s, "Server", lines.transform, "", 40, V(0.5f, 1), V(0, -30), V(1040, 60), outline: 2);
        status.answerLabel = Label(s, "Answer", lines.transform, "", 48, V(0.5f, 0), V(0, 40), V(1040, 70), outline: 3);
    }

    static TextLabel Platform(Scene s, Transform parent, string name, float x, Color colour)
    {
        var box = Box(s, name, parent, V(0.5f, 1), V(x, -640), V(300, 190));
        Image(box, UiSprites.Get("Panel"), colour.WithAlpha(0.9f));
        Label(s, "Name", box.transform, name, 40, V(0.5f, 1), V(0, -40), V(300, 60), outline: 3);
        return Label(s, "Count", box.transform, "-", 96, V(0.5f, 0), V(0, 66), V(300, 110), outline: 5);
    }

    static Entity Bar(Scene s)
    {
        var rect = s.CreateEntity("Bar").AddComponent<RectTransform>();
        var fill = Fill(s, "Fill", rect.transform);
        fill.SetStretch(2, 0, 2, 0);
        Image(fill, null, UiPalette.barFill);
        return rect.entity;
    }
}
