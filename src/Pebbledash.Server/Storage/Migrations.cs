namespace Pebbledash.Server.Storage;

public static class Migrations
{
    public static readonly Migration[] all =
    [
        new(1, "sessions",
            """
            CREATE TABLE sessions (
                seq INTEGER PRIMARY KEY,
                device_id TEXT NOT NULL,
                bundle_id TEXT NOT NULL,
                platform TEXT NOT NULL,
                version TEXT NOT NULL,
                event TEXT NOT NULL,
                stamped_at INTEGER NOT NULL);
            CREATE UNIQUE INDEX sessions_once_a_second ON sessions (device_id, bundle_id, event, stamped_at);
            CREATE INDEX sessions_by_time ON sessions (stamped_at);
            """,
            """
            CREATE TABLE sessions (
                seq BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                device_id TEXT NOT NULL,
                bundle_id TEXT NOT NULL,
                platform TEXT NOT NULL,
                version TEXT NOT NULL,
                event TEXT NOT NULL,
                stamped_at BIGINT NOT NULL);
            CREATE UNIQUE INDEX sessions_once_a_second ON sessions (device_id, bundle_id, event, stamped_at);
            CREATE INDEX sessions_by_time ON sessions (stamped_at);
            """),
        new(2, "documents",
            "CREATE TABLE documents (name TEXT PRIMARY KEY, body TEXT NOT NULL, updated_at INTEGER NOT NULL);",
            "CREATE TABLE documents (name TEXT PRIMARY KEY, body TEXT NOT NULL, updated_at BIGINT NOT NULL);"),
        // One row per player, board and day (empty for boards without days): the player's best.
        new(3, "board_scores",
            """
            CREATE TABLE board_scores (
                board TEXT NOT NULL,
                day TEXT NOT NULL,
                device_id TEXT NOT NULL,
                name TEXT NOT NULL,
                score INTEGER NOT NULL,
                seconds REAL NOT NULL,
                posted_at INTEGER NOT NULL,
                PRIMARY KEY (board, day, device_id));
            CREATE INDEX board_scores_by_rank ON board_scores (board, day, score DESC, posted_at, device_id);
            """,
            """
            CREATE TABLE board_scores (
                board TEXT NOT NULL,
                day TEXT NOT NULL,
                device_id TEXT NOT NULL,
                name TEXT NOT NULL,
                score BIGINT NOT NULL,
                seconds DOUBLE PRECISION NOT NULL,
                posted_at BIGINT NOT NULL,
                PRIMARY KEY (board, day, device_id));
            CREATE INDEX board_scores_by_rank ON board_scores (board, day, score DESC, posted_at, device_id);
            """),
        // Daily figures kept up to date from the sessions by the dashboard's aggregator; they outlive the raw
        // sessions. Days are UTC day numbers (Unix seconds / 86400).
        new(4, "daily_aggregates", DailyAggregatesSql("INTEGER"), DailyAggregatesSql("BIGINT")),
        // The author's moderation: players barred from the boards, and every moderation action, kept.
        new(5, "moderation",
            """
            CREATE TABLE barred_players (player_id TEXT PRIMARY KEY, barred_at INTEGER NOT NULL, barred_by TEXT NOT NULL);
            CREATE TABLE moderation_log (
                id INTEGER PRIMARY KEY,
                at INTEGER NOT NULL,
                by_user TEXT NOT NULL,
                action TEXT NOT NULL,
                board TEXT NOT NULL,
                player_id TEXT NOT NULL,
                detail TEXT NOT NULL);
            """,
            """
            CREATE TABLE barred_players (player_id TEXT PRIMARY KEY, barred_at BIGINT NOT NULL, barred_by TEXT NOT NULL);
            CREATE TABLE moderation_log (
                id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                at BIGINT NOT NULL,
                by_user TEXT NOT NULL,
                action TEXT NOT NULL,
                board TEXT NOT NULL,
                player_id TEXT NOT NULL,
                detail TEXT NOT NULL);
            """),
        // Players own their rows through a secret (only its hash is kept); every score is a run the server plays
        // again: posts wait in board_runs until a verifier checks them, and only verified rows rank on a board.
        // Rows from before keep their names and scores but are unverified, so they rank nowhere.
        new(6, "players_and_runs", PlayersAndRunsSql("INTEGER PRIMARY KEY", "INTEGER", "BLOB", "REAL"),
            PlayersAndRunsSql("BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY", "BIGINT", "BYTEA", "DOUBLE PRECISION")),

    ];

    private static string DailyAggregatesSql(string integer) => $"""
        CREATE TABLE device_first_seen (device_id TEXT PRIMARY KEY, first_day {integer} NOT NULL);
        CREATE TABLE device_days (
            device_id TEXT NOT NULL,
            day {integer} NOT NULL,
            platform TEXT NOT NULL,
            version TEXT NOT NULL,
            PRIMARY KEY (device_id, day, platform, version));
        CREATE TABLE daily_totals (
            day {integer} PRIMARY KEY,
            devices {integer} NOT NULL,
            new_devices {integer} NOT NULL,
            sessions {integer} NOT NULL,
            weekly {integer} NOT NULL,
            monthly {integer} NOT NULL);
        CREATE TABLE daily_platforms (
            day {integer} NOT NULL,
            platform TEXT NOT NULL,
            devices {integer} NOT NULL,
            sessions {integer} NOT NULL,
            PRIMARY KEY (day, platform));
        CREATE TABLE daily_versions (
            day {integer} NOT NULL,
            platform TEXT NOT NULL,
            version TEXT NOT NULL,
            devices {integer} NOT NULL,
            sessions {integer} NOT NULL,
            PRIMARY KEY (day, platform, version));
        CREATE TABLE cohort_returns (
            cohort_day {integer} NOT NULL,
            after_days {integer} NOT NULL,
            devices {integer} NOT NULL,
            PRIMARY KEY (cohort_day, after_days));
        CREATE TABLE aggregate_progress (name TEXT PRIMARY KEY, last_seq {integer} NOT NULL);
        CREATE TABLE aggregate_gaps (seq {integer} PRIMARY KEY, noted_at {integer} NOT NULL);
        """;

    private static string PlayersAndRunsSql(string serial, string integer, string bytes, string real) => $"""
        CREATE TABLE players (
            player_id TEXT PRIMARY KEY,
            secret_hash TEXT NOT NULL,
            name TEXT NOT NULL,
            claimed_device TEXT UNIQUE,
            created_at {integer} NOT NULL);
        CREATE TABLE board_runs (
            run_id {serial},
            board TEXT NOT NULL,
            day TEXT NOT NULL,
            player_id TEXT NOT NULL,
            score {integer} NOT NULL,
            posted_at {integer} NOT NULL,
            record {bytes} NOT NULL,
            record_hash TEXT NOT NULL UNIQUE,
            state {integer} NOT NULL DEFAULT 0,
            reason TEXT,
            lease_until {integer},
            seconds {real},
            checked_at {integer});
        CREATE INDEX board_runs_waiting ON board_runs (state, run_id);
        CREATE INDEX board_runs_by_player ON board_runs (player_id, posted_at);
        CREATE INDEX board_runs_by_board ON board_runs (board, day, state);
        ALTER TABLE board_scores ADD COLUMN verified {integer} NOT NULL DEFAULT 0;
        DROP INDEX board_scores_by_rank;
        CREATE INDEX board_scores_by_rank ON board_scores (board, day, verified, score DESC, posted_at, device_id);
        """;

    public static int newest => all[^1].version;

    public const string VERSION_TABLE_SQLITE =
        "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, name TEXT NOT NULL, applied_at INTEGER NOT NULL);";
    public const string VERSION_TABLE_POSTGRES =
        "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, name TEXT NOT NULL, applied_at BIGINT NOT NULL);";

    public static InvalidOperationException TooNew(int found) =>
        new($"the database has schema version {found}, newer than this server's {newest}; use a newer server");
}
