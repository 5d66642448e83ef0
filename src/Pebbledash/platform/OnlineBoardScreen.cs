using System.Numerics;
using System.Text;
using Dravelin.Engine;
using Dravelin.UISystem;
using Pebbledash.Shared;

namespace Dravelin.Pebbledash;

/// <summary>
/// The leaderboards: one board at a time (Left and Right, or the arrows, go through them), the best twenty from the
/// server with the player's own row marked, and the player's rank with its neighbours below when it is further
/// down. When the server cannot be reached it says so and shows the board kept on this computer.
/// </summary>
public sealed class OnlineBoardScreen : Component
{
    public enum State { Loading, Online, Offline }

    public const int SORTING_ORDER = 900;
    const int ROW_SIZE = 34;
    const float PANEL_HEIGHT = 1760;
    static readonly Color panel = Color.FromHex("#1D2340");
    static readonly Color accent = Color.FromHex("#FFD23F");
    static readonly Color muted = Color.FromHex("#AEB6D9");
    static readonly Color warning = Color.FromHex("#FF9F5A");

    OnlineGamesService service = null!;
    List<string> boards = new();
    int shown;
    int request;
    BackKeyTarget? back;
    Image box = null!;
    public const string PENDING = "checking…";

    TextLabel title = null!, status = null!, ranks = null!, names = null!, scores = null!, dates = null!;

    public State state { get; private set; }
    public string boardId => boards.Count > 0 ? boards[shown] : "";
    /// <summary>The rows on screen now, in order (top, then the player's neighbours).</summary>
    public List<BoardRow> rows { get; } = new();
    public string statusText => status.text;
    public string datesText => dates.text;
    public Button closeButton { get; private set; } = null!;

    internal static OnlineBoardScreen Create(Scene scene, OnlineGamesService service)
    {
        return StandInUi.Screen<OnlineBoardScreen>(scene, "BoardScreen", SORTING_ORDER, Color.black.WithAlpha(0.72f), (s, root) =>
        {
            s.service = service;
            s.boards = service.titles.Keys.ToList();
            foreach (var id in service.local.data.leaderboards.Keys)
                if (!s.boards.Contains(id)) s.boards.Add(id);
            s.Layout(root);
            s.Load();
        });
    }

    void Layout(Entity root)
    {
        var centre = new Vector2(0.5f, 0.5f);
        box = StandInUi.Box(root, "Panel", centre, Vector2.Zero, new Vector2(1000, PANEL_HEIGHT), panel, StandInUi.Element("Panel"));
        FitToWindow();
        box.raycastTarget = true;
        StandInUi.Label(box.entity, "Heading", "LEADERBOARDS", 64, Color.white, centre, new Vector2(0, 790), new Vector2(900, 80));
        var previous = StandInUi.Button(box.entity, "Previous", "<", centre, new Vector2(-400, 700), new Vector2(96, 84),
            Color.white.WithAlpha(0.15f), Color.white, 50);
        previous.onClick.AddListener(() => Show(-1));
        var next = StandInUi.Button(box.entity, "Next", ">", centre, new Vector2(400, 700), new Vector2(96, 84),
            Color.white.WithAlpha(0.15f), Color.white, 50);
        next.onClick.AddListener(() => Show(1));
        title = StandInUi.Label(box.entity, "Board", "", 44, accent, centre, new Vector2(0, 700), new Vector2(680, 80));
        status = StandInUi.Label(box.entity, "Status", "", 30, muted, centre, new Vector2(0, 630), new Vector2(900, 50));
        // Four columns of one line per row, so rows line up whatever the name's width.
        ranks = Column(box.entity, "Ranks", -390, 90, TextAnchor.UpperRight);
        names = Column(box.entity, "Names", -135, 390, TextAnchor.UpperLeft);
        scores = Column(box.entity, "Scores", 110, 150, TextAnchor.UpperRight);
        dates = Column(box.entity, "Dates", 330, 270, TextAnchor.UpperRight);
        closeButton = StandInUi.Button(box.entity, "Close", "CLOSE", centre, new Vector2(0, -770), new Vector2(420, 130),
            Color.white, panel, 50, StandInUi.Element("ButtonYellow"));
        closeButton.onClick.AddListener(Close);
        back = root.AddComponent<BackKeyTarget>();
        back.button = closeButton;
    }

    static TextLabel Column(Entity parent, string name, float x, float width, TextAnchor anchor)
    {
        var label = StandInUi.Label(parent, name, "", ROW_SIZE, Color.white, new Vector2(0.5f, 0.5f), new Vector2(x, -25),
            new Vector2(width, 1230), anchor);
        label.lineSpacing = 1.2f;
        return label;
    }

    public void Close() => Destroy(entity);

    public void Show(int by)
    {
        if (boards.Count == 0) return;
        shown = ((shown + by) % boards.Count + boards.Count) % boards.Count;
        Load();
    }

    /// <summary>A wide window gets the wide design's height: the panel shrinks to fit it whole, close button included.</summary>
    void FitToWindow() => StandInUi.FitToWindow(box, PANEL_HEIGHT);

    protected override void Update()
    {
        FitToWindow();
        if (BackKeyTarget.TopIn(scene) != back) return;
        if (Input.GetKeyDown(KeyCode.Left)) Show(-1);
        else if (Input.GetKeyDown(KeyCode.Right)) Show(1);
    }

    void Load()
    {
        title.text = boards.Count == 0 ? "" : service.titles.TryGetValue(boardId, out var t) ? t : boardId;
        if (boards.Count == 0) { Fill(State.Offline, new(), "No leaderboards"); return; }
        state = State.Loading;
        status.text = "Loading...";
        status.color = muted;
        int mine = ++request;
        string id = boardId;
        service.client.Read(id, page =>
        {
            // A later board, or a closed screen, no longer wants this answer.
            if (IsDestroyed || mine != request) return;
            if (page == null) ShowOffline(id);
            else ShowOnline(page);
        });
    }

    void ShowOnline(BoardPage page)
    {
        var list = page.top.ToList();
        bool playerBelow = page.player != null && !page.top.Any(r => r.you);
        if (playerBelow) list.AddRange(page.around.Where(r => r.rank > (page.top.Count == 0 ? 0 : page.top[^1].rank)));
        string players = page.entries == 1 ? "1 player" : $"{page.entries} players";
        string you = page.player != null ? $"  -  you are #{page.player.rank}" : service.authenticated ? "" : "  -  sign in to join";
        Fill(State.Online, list, list.Count == 0 ? "Online  -  no scores yet" : $"Online  -  {players}{you}", gapAfter: playerBelow ? page.top.Count : -1);
    }

    void ShowOffline(string id) =>
        Fill(State.Offline, service.LocalRows(id), "Offline  -  showing the scores kept on this computer", local: true);

    void Fill(State now, List<BoardRow> list, string line, int gapAfter = -1, bool local = false)
    {
        state = now;
        rows.Clear();
        rows.AddRange(list);
        status.text = line;
        status.color = now == State.Offline ? warning : muted;
        var r = new StringBuilder();
        var n = new StringBuilder();
        var s = new StringBuilder();
        var d = new StringBuilder();
        var clock = Platform.localClock.Now;
        if (list.Count == 0) n.Append(local ? "No scores yet. Play a run!" : "No scores yet. Be the first!");
        for (int i = 0; i < list.Count; i++)
        {
            if (i == gapAfter)
            {
                r.Append('\n');
                n.Append("...\n");
                s.Append('\n');
                d.Append('\n');
            }
            var row = list[i];
            string open = row.you && !local ? "<color=#FFD23F>" : "", close = open.Length > 0 ? "</color>" : "";
            // The player's own run that the server is still playing again counts for nobody yet.
            string date = row.pending && !local ? PENDING : local ? FriendlyDate.Format(row.postedAt, clock) : FriendlyDate.FormatUtc(row.postedAt, clock);
            r.Append(open).Append(row.rank).Append('.').Append(close).Append('\n');
            n.Append(open).Append(row.name).Append(row.you && !local ? "  " + StandInGamesScreen.YOU : "").Append(close).Append('\n');
            s.Append(open).Append(row.score).Append(close).Append('\n');
            d.Append("<color=#AEB6D9>").Append(date).Append("</color>\n");
        }
        ranks.text = r.ToString().TrimEnd('\n');
        names.text = n.ToString().TrimEnd('\n');
        scores.text = s.ToString().TrimEnd('\n');
        dates.text = d.ToString().TrimEnd('\n');
    }
}
