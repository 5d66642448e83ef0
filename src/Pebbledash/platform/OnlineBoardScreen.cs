using System.Numerics;
using System.Text;
using Dravelin.Engine;
using Dravelin.UISystem;
using Pebbledash.Shared;

namespace Dravelin.Pebbledash;

/// <summary>
/// The leaderboards: the three boards as tabs (a click, Left / Right or Tab change board), the best rows from the
/// server as readable pills with rank, name and score, the player's own row in gold, the player's rank with its
/// neighbours after a gap when it is further down, and a run the server is still checking marked "checking…".
/// When the server cannot be reached it says OFFLINE and shows the board kept on this computer. Tall windows get
/// one column of rows, wide ones two.
/// </summary>
public sealed class OnlineBoardScreen : Component
{
    public enum State { Loading, Online, Offline }

    public const int SORTING_ORDER = 900;
    public const string TITLE = "LEADERBOARDS", LOADING = "Loading…";
    /// <summary>The tag of the player's own run that the server is still playing again.</summary>
    public const string PENDING = BoardRowView.CHECKING;
    static readonly Color card = Color.FromHex("#2A3462");
    static readonly Color accent = Color.FromHex("#FFD23F");
    static readonly Color muted = Color.FromHex("#AEB6D9");
    static readonly Color warning = Color.FromHex("#FF9F5A");
    static readonly Color tabOff = Color.FromHex("#1D2340");
    static readonly Color ink = Color.FromHex("#1D2340");

    /// <summary>Design of each shape, in canvas units: the card, and the rows' columns.</summary>
    static class Layout
    {
        public static readonly Vector2 tallCard = new(1000, 1580), wideCard = new(1600, 960);
        public const float ROW_HEIGHT = 74, ROW_STEP = 82, ROWS_TOP_TALL = 330, ROWS_TOP_WIDE = 300, BOTTOM = 40;
        public const float TAB_WIDTH = 290, TAB_HEIGHT = 92, TAB_Y = -170, STATUS_Y = -255;
    }

    OnlineGamesService service = null!;
    List<string> boards = new();
    int shown;
    int request;
    BackKeyTarget? back;
    Image box = null!;
    TextLabel status = null!, empty = null!, gap = null!;
    readonly List<(Button button, Image face, TextLabel caption)> tabs = new();
    readonly List<BoardRowView> views = new();
    int laidOut = -1, columns = 1, perColumn = 1;
    int gapAfter = -1;
    bool shownLocal;
    float pulse;

    public State state { get; private set; }
    public string boardId => boards.Count > 0 ? boards[shown] : "";
    /// <summary>The rows on screen now, in order (top, then the player's neighbours).</summary>
    public List<BoardRow> rows { get; } = new();
    public string statusText => status.text;
    public Button closeButton { get; private set; } = null!;
    /// <summary>How many rows the screen has room for in the window's shape.</summary>
    public int capacity => columns * perColumn;
    internal IReadOnlyList<BoardRowView> rowViews => views;
    /// <summary>The tags of the rows on screen (YOU, checking…, or nothing), one line each, top first.</summary>
    public string tagsText => string.Join('\n', views.Where(v => v.back.entity.ActiveSelf).Select(v => v.tag.text));

    internal static OnlineBoardScreen Create(Scene scene, OnlineGamesService service)
    {
        return StandInUi.Screen<OnlineBoardScreen>(scene, "BoardScreen", SORTING_ORDER, Color.black.WithAlpha(0.72f), (s, root) =>
        {
            s.service = service;
            s.boards = service.titles.Keys.ToList();
            foreach (var id in service.local.data.leaderboards.Keys)
                if (!s.boards.Contains(id)) s.boards.Add(id);
            s.Build(root);
            s.Load();
        });
    }

    /// <summary>The tab's word: the board's title up to its colon ("Endless: best scores" reads ENDLESS).</summary>
    public static string TabName(string title)
    {
        int colon = title.IndexOf(':');
        return (colon > 0 ? title[..colon] : title).Trim().ToUpperInvariant();
    }

    void Build(Entity root)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1);
        box = StandInUi.Box(root, "Panel", centre, Vector2.Zero, Layout.tallCard, card, StandInUi.Element("Panel"));
        box.raycastTarget = true;
        var ribbon = StandInUi.Box(box.entity, "Ribbon", top, new Vector2(0, -10), new Vector2(760, 160), Color.white, StandInUi.Element("Ribbon"));
        var heading = StandInUi.Label(ribbon.entity, "Heading", TITLE, 64, Color.white, centre, new Vector2(0, 12), new Vector2(640, 100));
        heading.outlineColor = ink;
        heading.outlineWidth = 5;

        closeButton = StandInUi.Button(box.entity, "Close", "", new Vector2(1, 1), new Vector2(-30, -30), new Vector2(120, 120),
            Color.FromHex("#F0566A"), Color.white, 48, StandInUi.Element("RoundButton"));
        StandInUi.Box(closeButton.entity, "Icon", centre, Vector2.Zero, new Vector2(64, 64), Color.white, StandInUi.Icon("Close"));
        closeButton.onClick.AddListener(Close);
        back = root.AddComponent<BackKeyTarget>();
        back.button = closeButton;

        for (int i = 0; i < boards.Count; i++)
        {
            int index = i;
            string title = service.titles.TryGetValue(boards[i], out var t) ? t : boards[i];
            var button = StandInUi.Button(box.entity, "Tab" + i, "", top, Vector2.Zero, new Vector2(Layout.TAB_WIDTH, Layout.TAB_HEIGHT),
                tabOff, Color.white, 40, StandInUi.Element("ButtonWhite"));
            var caption = StandInUi.Label(button.entity, "Caption", TabName(title), 40, Color.white);
            button.onClick.AddListener(() => ShowBoard(index));
            tabs.Add((button, button.GetComponent<Image>()!, caption));
        }
        status = StandInUi.Label(box.entity, "Status", "", 32, muted, top, new Vector2(0, Layout.STATUS_Y), new Vector2(1400, 50));
        empty = StandInUi.Label(box.entity, "Empty", "", 44, Color.white, centre, new Vector2(0, -60), new Vector2(900, 200));
        gap = StandInUi.Label(box.entity, "Gap", "• • •", 40, muted, top, Vector2.Zero, new Vector2(300, 60));
        gap.entity.SetActive(false);
        Relayout();
    }

    /// <summary>Lays the card out for the window's shape: one column of rows when tall, two when wide.</summary>
    void Relayout()
    {
        bool wide = Dravelin.Engine.Screen.width >= Dravelin.Engine.Screen.height;
        int shape = wide ? 1 : 0;
        if (shape == laidOut) return;
        laidOut = shape;
        var size = wide ? Layout.wideCard : Layout.tallCard;
        box.rectTransform.sizeDelta = size;
        float canvasHeight = wide ? Canvases.landscapeReference.Y : Canvases.referenceResolution.Y;
        float scale = Math.Min(1f, canvasHeight * 0.96f / size.Y);
        box.transform.localScale = new Vector3(scale, scale, 1);

        float spread = Layout.TAB_WIDTH + 24;
        for (int i = 0; i < tabs.Count; i++)
            tabs[i].button.GetComponent<RectTransform>()!.anchoredPosition = new Vector2((i - (tabs.Count - 1) / 2f) * spread, Layout.TAB_Y);

        columns = wide ? 2 : 1;
        float rowsTop = wide ? Layout.ROWS_TOP_WIDE : Layout.ROWS_TOP_TALL;
        perColumn = Math.Max(1, (int)((size.Y - rowsTop - Layout.BOTTOM) / Layout.ROW_STEP));
        float columnWidth = wide ? (size.X - 120) / 2 : size.X - 100;
        while (views.Count < capacity) views.Add(new BoardRowView(box.entity, views.Count));
        for (int i = 0; i < views.Count; i++)
        {
            int column = i / perColumn, line = i % perColumn;
            float x = columns == 1 ? 0 : (column - 0.5f) * (columnWidth + 40);
            views[i].Place(new Vector2(x, -rowsTop - line * Layout.ROW_STEP - Layout.ROW_HEIGHT / 2), columnWidth, Layout.ROW_HEIGHT);
        }
        if (rows.Count > 0 || state != State.Loading) Draw();
    }

    public void Close() => Destroy(entity);

    public void Show(int by)
    {
        if (boards.Count == 0) return;
        ShowBoard(((shown + by) % boards.Count + boards.Count) % boards.Count);
    }

    void ShowBoard(int index)
    {
        if (boards.Count == 0) return;
        shown = Math.Clamp(index, 0, boards.Count - 1);
        Load();
    }

    protected override void Update()
    {
        Relayout();
        pulse += Time.unscaledDeltaTime;
        // A run still being checked breathes gently, so it reads as waiting rather than settled.
        float a = 0.55f + 0.45f * (0.5f + 0.5f * MathF.Sin(pulse * 4));
        foreach (var v in views)
            if (v.tag.text == BoardRowView.CHECKING) v.tag.color = v.tag.color.WithAlpha(a);
        if (BackKeyTarget.TopIn(scene) != back) return;
        if (Input.GetKeyDown(KeyCode.Left)) Show(-1);
        else if (Input.GetKeyDown(KeyCode.Right) || Input.GetKeyDown(KeyCode.Tab)) Show(1);
    }

    void Load()
    {
        for (int i = 0; i < tabs.Count; i++)
        {
            bool on = i == shown;
            tabs[i].face.color = on ? accent : tabOff;
            tabs[i].caption.color = on ? ink : Color.white;
        }
        if (boards.Count == 0) { Fill(State.Offline, new(), "No leaderboards", local: true); return; }
        state = State.Loading;
        status.text = LOADING;
        status.color = muted;
        rows.Clear();
        Draw();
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
        var below = playerBelow ? page.around.Where(r => r.rank > (page.top.Count == 0 ? 0 : page.top[^1].rank)).ToList() : new();
        // Room for the gap and the player's neighbours comes out of the top rows, never off the card.
        int room = Math.Max(1, capacity - (below.Count > 0 ? below.Count + 1 : 0));
        if (list.Count > room) list.RemoveRange(room, list.Count - room);
        int top = list.Count;
        list.AddRange(below);
        string players = page.entries == 1 ? "1 player" : $"{page.entries} players";
        string you = page.player != null ? $"  ·  you are #{page.player.rank}" : service.authenticated ? "" : "  ·  sign in to join";
        Fill(State.Online, list, list.Count == 0 ? "Online  ·  no scores yet" : $"Online  ·  {players}{you}", gapAt: below.Count > 0 ? top : -1);
    }

    void ShowOffline(string id)
    {
        var list = service.LocalRows(id);
        if (list.Count > capacity) list.RemoveRange(capacity, list.Count - capacity);
        Fill(State.Offline, list, "Offline  ·  the server cannot be reached: these are the scores kept on this computer", local: true);
    }

    void Fill(State now, List<BoardRow> list, string line, int gapAt = -1, bool local = false)
    {
        state = now;
        rows.Clear();
        rows.AddRange(list);
        status.text = line;
        status.color = now == State.Offline ? warning : muted;
        gapAfter = gapAt;
        shownLocal = local;
        Draw();
    }

    /// <summary>Puts the rows in their pills; a gap takes one place before the player's neighbours.</summary>
    void Draw()
    {
        int place = 0;
        gap.entity.SetActive(false);
        for (int i = 0; i < rows.Count && place < views.Count; i++)
        {
            if (i == gapAfter && place < views.Count)
            {
                views[place].Hide();
                var at = views[place].back.rectTransform.anchoredPosition;
                gap.rectTransform.anchoredPosition = at;
                gap.entity.SetActive(true);
                place++;
                if (place >= views.Count) break;
            }
            views[place++].Show(rows[i], !shownLocal);
        }
        for (; place < views.Count; place++) views[place].Hide();
        empty.text = state == State.Loading ? "" : rows.Count > 0 ? "" : shownLocal ? "No scores yet. Play a run!" : "No scores yet. Be the first!";
        empty.entity.SetActive(empty.text.Length > 0);
    }
}
