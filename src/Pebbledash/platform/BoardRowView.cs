using System.Globalization;
using System.Numerics;
using Dravelin.Engine;
using Pebbledash.Shared;

namespace Dravelin.Pebbledash;

/// <summary>
/// One row of the leaderboards screen: a rank disc (gold, silver and bronze for the first three), the name, a tag
/// (YOU, or "checking…" while the server plays the player's run again) and the score, on a pill that turns gold
/// for the player's own row.
/// </summary>
internal sealed class BoardRowView
{
    public const string CHECKING = "checking…";
    static readonly Color plain = Color.FromHex("#313C70"), mine = Color.FromHex("#FFD23F"), ink = Color.FromHex("#1D2340");
    static readonly Color[] podium = [Color.FromHex("#FFC933"), Color.FromHex("#C9D2E3"), Color.FromHex("#E0995E")];
    static readonly Color discPlain = Color.FromHex("#232C57");

    public readonly Image back, disc;
    public readonly TextLabel rank, name, tag, score;

    public BoardRowView(Entity parent, int index)
    {
        back = StandInUi.Box(parent, "Row" + index, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(800, 76), plain, StandInUi.Element("ButtonWhite"));
        disc = StandInUi.Box(back.entity, "Disc", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(62, 62), discPlain, StandInUi.Element("RoundButton"));
        rank = StandInUi.Label(disc.entity, "Rank", "", 30, Color.white);
        name = StandInUi.Label(back.entity, "Name", "", 36, Color.white, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(400, 70), TextAnchor.MiddleLeft);
        tag = StandInUi.Label(back.entity, "Tag", "", 26, mine, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(170, 60), TextAnchor.MiddleRight);
        score = StandInUi.Label(back.entity, "Score", "", 38, Color.white, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(190, 70), TextAnchor.MiddleRight);
    }

    /// <summary>Sizes the row for its column and puts its parts in their places (each part's pivot is on its anchor:
    /// the disc and the name from the left edge, the tag and the score from the right).</summary>
    public void Place(Vector2 at, float width, float height)
    {
        const float DISC = 20, NAME = 100, SCORE_RIGHT = 28, SCORE_WIDTH = 190, TAG_WIDTH = 170, GUTTER = 12;
        back.rectTransform.anchoredPosition = at;
        back.rectTransform.sizeDelta = new Vector2(width, height);
        disc.rectTransform.anchoredPosition = new Vector2(DISC, 0);
        score.rectTransform.anchoredPosition = new Vector2(-SCORE_RIGHT, 0);
        score.rectTransform.sizeDelta = new Vector2(SCORE_WIDTH, height);
        tag.rectTransform.anchoredPosition = new Vector2(-SCORE_RIGHT - SCORE_WIDTH - GUTTER, 0);
        tag.rectTransform.sizeDelta = new Vector2(TAG_WIDTH, height);
        name.rectTransform.anchoredPosition = new Vector2(NAME, 0);
        name.rectTransform.sizeDelta = new Vector2(Math.Max(120, width - NAME - SCORE_RIGHT - SCORE_WIDTH - TAG_WIDTH - 2 * GUTTER), height);
    }

    public void Show(BoardRow row, bool online)
    {
        back.entity.SetActive(true);
        bool you = row.you && online;
        back.color = you ? mine : plain;
        disc.color = row.rank is >= 1 and <= 3 ? podium[row.rank - 1] : discPlain;
        bool darkDisc = row.rank is < 1 or > 3;
        rank.text = row.rank.ToString(CultureInfo.InvariantCulture);
        rank.color = darkDisc ? Color.white : ink;
        name.text = row.name;
        score.text = row.score.ToString("N0", CultureInfo.InvariantCulture);
        name.color = score.color = you ? ink : Color.white;
        // Only the player's own run can be waiting to be checked; another row marked so reads as any other.
        tag.text = row.pending && you ? CHECKING : you ? StandInGamesScreen.YOU : "";
        tag.color = you ? ink : mine;
    }

    public void Hide() => back.entity.SetActive(false);
}
