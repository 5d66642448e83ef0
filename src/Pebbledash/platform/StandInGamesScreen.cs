/*
 * Lays a full-screen overlay over the scene and shows either the score boards or the achievements
 * as one block of rich text. Create has StandInUi.Screen make the canvas and component, and Layout
 * then fills the panel. Scores and Achievements only turn the service's data into a string, which
 * is built once, so an open screen does not follow later changes. Close destroys the whole
 * overlay.
 */
using System.Numerics;
using System.Text;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The local games service's own screen: the best scores of every leaderboard, or the achievements.</summary>
public sealed class StandInGamesScreen : Component
{
    public enum Page { Leaderboards, Achievements }

    public const int SORTING_ORDER = 900;
    static readonly Color panel = Color.FromHex("#1D2340");
    static readonly Color accent = Color.FromHex("#FFD23F");
    static readonly Color muted = Color.FromHex("#AEB6D9");

    public Page page { get; private set; }
    /// <summary>
    /// Null until Layout assigns it, so it is set on a screen that Create has returned.
    /// </summary>
    public Button closeButton { get; private set; } = null!;
    public TextLabel body { get; private set; } = null!;

    /// <summary>
    /// If Layout throws, StandInUi.Screen destroys the root and rethrows, so the caller gets the
    /// exception and no half-built overlay.
    /// </summary>
    internal static StandInGamesScreen Create(Scene scene, Page page, LocalGamesService service)
    {
        return StandInUi.Screen<StandInGamesScreen>(scene, "GamesScreen", SORTING_ORDER, Color.black.WithAlpha(0.72f), (s, root) =>
        {
            // Must come before Layout, which picks the icon, title and text by page.
            s.page = page;
            s.Layout(root, service);
        });
    }

    void Layout(Entity root, LocalGamesService service)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var box = StandInUi.Box(root, "Panel", centre, Vector2.Zero, new Vector2(940, 1300), panel, StandInUi.Element("Panel"));
        box.raycastTarget = true;
        var icon = StandInUi.Icon(page == Page.Leaderboards ? "Trophy" : "Star");
        if (icon != null) StandInUi.Box(box.entity, "Icon", centre, new Vector2(0, 540), new Vector2(130, 130), accent, icon);
        StandInUi.Label(box.entity, "Title", page == Page.Leaderboards ? "LEADERBOARDS" : "ACHIEVEMENTS", 70, Color.white,
            centre, new Vector2(0, 420), new Vector2(880, 90));
        StandInUi.Label(box.entity, "Subtitle", "Kept on this computer", 34, muted, centre, new Vector2(0, 360), new Vector2(880, 50));
        string text = page == Page.Leaderboards ? Scores(service, Platform.localClock.Now) : Achievements(service);
        // Both empty messages start with "No ", while filled text starts with a colour tag. A
        // reworded message must keep that prefix or it is drawn white at the upper left.
        bool empty = text.StartsWith("No ", StringComparison.Ordinal);
        body = StandInUi.Label(box.entity, "Body", text, 44, empty ? muted : Color.white, centre, new Vector2(0, -60),
            new Vector2(800, 700), empty ? TextAnchor.MiddleCenter : TextAnchor.UpperLeft);
        body.lineSpacing = 1.25f;
        // The game's own lettering: white with a navy outline and shadow, as on every other screen.
        body.outlineColor = Color.FromHex("#1D2B4F");
        body.outlineWidth = 3;
        body.shadowColor = body.outlineColor.WithAlpha(0.6f);
        body.shadowOffset = new Vector2(0, -4);
        closeButton = StandInUi.Button(box.entity, "Close", "CLOSE", centre, new Vector2(0, -470), new Vector2(460, 150),
            Color.white, Color.FromHex("#1D2340"), 54, StandInUi.Element("ButtonYellow"));
        closeButton.onClick.AddListener(Close);
        root.AddComponent<Dravelin.UISystem.BackKeyTarget>().button = closeButton;
    }

    public void Close() => Destroy(entity);

    public const string YOU = "YOU";

    /// <summary>
    /// The five best of each board with friendly dates; the player's latest score is marked YOU in gold, so the run
    /// just played is found at a glance.
    /// </summary>
    internal static string Scores(LocalGamesService service, DateTime now)
    {
        var boards = service.data.leaderboards;
        if (boards.Count == 0 || boards.Values.All(b => b.Count == 0)) return "No scores yet.\nPlay a run and come back!";
        var text = new StringBuilder();
        foreach (var (id, entries) in boards)
        {
            if (entries.Count == 0) continue;
            // Rows already end in a newline, so this one leaves a blank line between boards.
            if (text.Length > 0) text.Append('\n');
            text.Append("<color=#FFD23F>").Append(service.TitleOf(id)).Append("</color>\n");
            // Times are compared as strings, so this finds the newest only if their format sorts
            // in time order, as year-first text of fixed width does. On a tie the earlier entry in
            // the list wins.
            var latest = entries.MaxBy(e => e.time, StringComparer.Ordinal);
            // Takes rows in stored order without sorting, so the service must keep the best first.
            // If the latest entry is seventh, no row is marked.
            for (int i = 0; i < Math.Min(5, entries.Count); i++)
            {
                // Compares identity, so another entry with equal score and time is not marked too.
                bool mine = ReferenceEquals(entries[i], latest);
                if (mine) text.Append("<color=#FFD23F>");
                text.Append(i + 1).Append(".  ").Append(entries[i].score)
                    .Append("   <size=34>").Append(FriendlyDate.Format(entries[i].time, now)).Append("</size>");
                if (mine) text.Append("   ").Append(YOU).Append("</color>");
                text.Append('\n');
            }
        }
        return text.ToString().TrimEnd('\n');
    }

    static string Achievements(LocalGamesService service)
    {
        var list = service.data.achievements;
        if (list.Count == 0) return "No achievements yet.";
        var text = new StringBuilder();
        // Achievements appear in stored order, written as they are held.
        foreach (var a in list) text.Append("<color=#FFD23F>*</color> ").Append(a).Append('\n');
        return text.ToString().TrimEnd('\n');
    }
}
