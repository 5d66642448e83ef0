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
        // A rank structure kept beside the board by triggers, whoever writes the rows (the verifiers, the author's
        // moderation): verified rows counted per score and per block of 1024 scores, so a rank adds up at most
        // two blocks' worth of counts instead of counting every row ahead.
        new(7, "rank_counts", RankCountsSql("INTEGER") + SQLITE_RANK_TRIGGERS, RankCountsSql("BIGINT") + POSTGRES_RANK_TRIGGER),
        // Each device's latest session, kept by the dashboard's aggregator: "playing now" counts a range of this
        // index instead of the distinct devices among the raw sessions. Filled from the last hour's sessions.
        new(8, "device_last_seen",
            """
            CREATE TABLE device_last_seen (device_id TEXT PRIMARY KEY, platform TEXT NOT NULL, last_seen INTEGER NOT NULL);
            CREATE INDEX device_last_seen_by_time ON device_last_seen (last_seen, platform);
            INSERT INTO device_last_seen (device_id, platform, last_seen)
                SELECT device_id, platform, MAX(stamped_at) FROM sessions WHERE stamped_at >= unixepoch() - 3600 GROUP BY device_id;
            """,
            """
            CREATE TABLE device_last_seen (device_id TEXT PRIMARY KEY, platform TEXT NOT NULL, last_seen BIGINT NOT NULL);
            CREATE INDEX device_last_seen_by_time ON device_last_seen (last_seen, platform);
            INSERT INTO device_last_seen (device_id, platform, last_seen)
                SELECT DISTINCT ON (device_id) device_id, platform, stamped_at FROM sessions
                WHERE stamped_at >= EXTRACT(EPOCH FROM now())::bigint - 3600 ORDER BY device_id, stamped_at DESC;
            """),
        // SQLite: the one writer finds duplicate sessions itself (SessionDuplicates); the unique index led by the
        // device's digest cost a page write per insert. PostgreSQL keeps it: there several servers write at once.
        new(9, "sessions_duplicates_by_writer",
            "DROP INDEX IF EXISTS sessions_once_a_second;",
            "SELECT 1;"),
        // On PostgreSQL the same index cost a full page image per insert after each checkpoint. Led by the second, a
        // second's inserts fill the same few pages, and it serves the queries by time as well.
        new(10, "sessions_once_a_second_by_time",
            "SELECT 1;",
            """
            CREATE UNIQUE INDEX sessions_once_a_second_new ON sessions (stamped_at, device_id, bundle_id, event);
            DROP INDEX sessions_once_a_second;
            DROP INDEX sessions_by_time;
            ALTER INDEX sessions_once_a_second_new RENAME TO sessions_once_a_second;
            """),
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
        CREATE INDEX board_scores_by_verified_rank ON board_scores (board, day, verified, score DESC, posted_at, device_id);
        """;

    /// <summary>Scores per block of the rank structure, as a shift: a block is score &gt;&gt; 10.</summary>
    public const int RANK_BLOCK_SHIFT = 10;

    private static string RankCountsSql(string integer) => $"""
        CREATE TABLE board_score_counts (board TEXT NOT NULL, day TEXT NOT NULL, score {integer} NOT NULL, n {integer} NOT NULL,
            PRIMARY KEY (board, day, score));
        CREATE TABLE board_block_counts (board TEXT NOT NULL, day TEXT NOT NULL, block {integer} NOT NULL, n {integer} NOT NULL,
            PRIMARY KEY (board, day, block));
        INSERT INTO board_score_counts (board, day, score, n)
            SELECT board, day, score, COUNT(*) FROM board_scores WHERE verified = 1 GROUP BY board, day, score;
        INSERT INTO board_block_counts (board, day, block, n)
            SELECT board, day, score >> 10, COUNT(*) FROM board_scores WHERE verified = 1 GROUP BY board, day, score >> 10;

        """;

    private const string SQLITE_RANK_TRIGGERS = """
        CREATE TRIGGER board_scores_counted_insert AFTER INSERT ON board_scores WHEN NEW.verified = 1 BEGIN
            INSERT INTO board_score_counts (board, day, score, n) VALUES (NEW.board, NEW.day, NEW.score, 1)
                ON CONFLICT (board, day, score) DO UPDATE SET n = n + 1;
            INSERT INTO board_block_counts (board, day, block, n) VALUES (NEW.board, NEW.day, NEW.score >> 10, 1)
                ON CONFLICT (board, day, block) DO UPDATE SET n = n + 1;
        END;
        CREATE TRIGGER board_scores_counted_delete AFTER DELETE ON board_scores WHEN OLD.verified = 1 BEGIN
            UPDATE board_score_counts SET n = n - 1 WHERE board = OLD.board AND day = OLD.day AND score = OLD.score;
            UPDATE board_block_counts SET n = n - 1 WHERE board = OLD.board AND day = OLD.day AND block = OLD.score >> 10;
        END;
        CREATE TRIGGER board_scores_counted_update AFTER UPDATE OF board, day, score, verified ON board_scores BEGIN
            UPDATE board_score_counts SET n = n - 1
                WHERE OLD.verified = 1 AND board = OLD.board AND day = OLD.day AND score = OLD.score;
            UPDATE board_block_counts SET n = n - 1
                WHERE OLD.verified = 1 AND board = OLD.board AND day = OLD.day AND block = OLD.score >> 10;
            INSERT INTO board_score_counts (board, day, score, n) SELECT NEW.board, NEW.day, NEW.score, 1 WHERE NEW.verified = 1
                ON CONFLICT (board, day, score) DO UPDATE SET n = n + 1;
            INSERT INTO board_block_counts (board, day, block, n) SELECT NEW.board, NEW.day, NEW.score >> 10, 1 WHERE NEW.verified = 1
                ON CONFLICT (board, day, block) DO UPDATE SET n = n + 1;
        END;
        """;

    private const string POSTGRES_RANK_TRIGGER = """
        CREATE FUNCTION board_scores_counted() RETURNS trigger LANGUAGE plpgsql AS $body$
        BEGIN
            IF TG_OP IN ('UPDATE', 'DELETE') AND OLD.verified = 1 THEN
                UPDATE board_score_counts SET n = n - 1 WHERE board = OLD.board AND day = OLD.day AND score = OLD.score;
                UPDATE board_block_counts SET n = n - 1 WHERE board = OLD.board AND day = OLD.day AND block = OLD.score >> 10;
            END IF;
            IF TG_OP IN ('INSERT', 'UPDATE') AND NEW.verified = 1 THEN
                INSERT INTO board_score_counts (board, day, score, n) VALUES (NEW.board, NEW.day, NEW.score, 1)
                    ON CONFLICT (board, day, score) DO UPDATE SET n = board_score_counts.n + 1;
                INSERT INTO board_block_counts (board, day, block, n) VALUES (NEW.board, NEW.day, NEW.score >> 10, 1)
                    ON CONFLICT (board, day, block) DO UPDATE SET n = board_block_counts.n + 1;
            END IF;
            RETURN NULL;
        END
        $body$;
        CREATE TRIGGER board_scores_counted AFTER INSERT OR UPDATE OR DELETE ON board_scores
            FOR EACH ROW EXECUTE FUNCTION board_scores_counted();
        """;

    public static int newest => all[^1].version;

    public const string VERSION_TABLE_SQLITE =
        "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, name TEXT NOT NULL, applied_at INTEGER NOT NULL);";
    public const string VERSION_TABLE_POSTGRES =
        "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, name TEXT NOT NULL, applied_at BIGINT NOT NULL);";

    public static InvalidOperationException TooNew(int found) =>
        new($"the database has schema version {found}, newer than this server's {newest}; use a newer server");
}
