/*
 * Exercises the session store directly, without a server: migration, inserts and duplicates,
 * ordering, documents and, for SQLite alone, locking and the length of the write-ahead log. A test
 * creates a TestDatabase, opens a store on it and has the schema migrated before it inserts.
 * InsertAsync returns null for a stored row and otherwise an outcome whose sqlState gives the
 * reason, so Assert.Null on it means "stored". Helpers with connections of their own act as
 * another process, and a second store on the same database acts as a restarted server.
 */
using Pebbledash.Server.Storage;
using Pebbledash.Server.Tests.Fixtures;

namespace Pebbledash.Server.Tests.Storage;

public sealed class SessionStoreTests
{
    /// <summary>
    /// Writes the device number as 32 hex digits, so device 10 ends in "0A" and a test can read it
    /// back with Convert.ToInt32(id, 16). Bundle, version and event are fixed, so the same device
    /// and second give the same session.
    /// </summary>
    private static SessionRecord Session(int device, long stampedAt, string platform = "Android") =>
        new(device.ToString("X32"), "com.pebbledash.game", platform, "1.0", "StartUp", stampedAt);

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task MigratingAgainChangesNothingAndKeepsTheRows(Database kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind, nameof(MigratingAgainChangesNothingAndKeepsTheRows));
        await using (var store = database.OpenStore())
        {
            await store.MigrateAsync(default);
            Assert.Null(await store.InsertAsync(Session(1, 1000), default));
        }
        // The first store is disposed by now, so the row counted below must come from the database
        // and not from a store's memory.
        await using (var again = database.OpenStore())
        {
            await again.MigrateAsync(default);
            Assert.Equal(1, await again.CountSessionsAsync(default));
        }
    }

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task LastSessionsAreTheNewestSinceTheGivenTime(Database kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind, nameof(LastSessionsAreTheNewestSinceTheGivenTime));
        await using var store = database.OpenStore();
        await store.MigrateAsync(default);
        // Devices 3 and 4 share the second 300, which makes the tie that the order below is
        // checked on.
        foreach (var (device, at) in new[] { (1, 100L), (2, 200L), (3, 300L), (4, 300L), (5, 400L) })
            Assert.Null(await store.InsertAsync(Session(device, at), default));

        // Four rows are at 200 or later, so the limit of 3 has to cut one, and it must be the
        // oldest, device 2.
        var sessions = await store.LastSessionsAsync(since: 200, limit: 3, default);

        // Equal times keep the order of storing, newest stored first.
        Assert.Equal([5, 4, 3], sessions.Select(s => Convert.ToInt32(s.deviceId, 16)));
        // Compares the whole record by value, so platform, version and the other fields must come
        // back too, not only the id.
        Assert.Equal(Session(5, 400), sessions[0]);
    }

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task ADuplicateIsAnIntegrityViolationAndSpoilsNoOtherInsert(Database kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind, nameof(ADuplicateIsAnIntegrityViolationAndSpoilsNoOtherInsert));
        await using var store = database.OpenStore();
        await store.MigrateAsync(default);

        // Queued together, so they share a group unless a second writer wakes between them.
        var outcomes = await Task.WhenAll(store.InsertAsync(Session(1, 50), default),
            store.InsertAsync(Session(1, 50), default), store.InsertAsync(Session(2, 50), default));

        // One SQLite writer keeps the queue's order; PostgreSQL's writers may take the two copies apart, and then
        // whichever commits first stays: two requests at once have no first.
        var (kept, refused) = kind == Database.Sqlite || outcomes[0] is null ? (outcomes[0], outcomes[1]) : (outcomes[1], outcomes[0]);
        Assert.Null(kept);
        // 23000 is the SQLSTATE for an integrity constraint violation. Had both copies been
        // stored, refused would be null and the test would fail here.
        Assert.Equal(("23000", "none"), (refused!.sqlState, refused.pdoException));
        Assert.Null(outcomes[2]);
        // Three inserts with one duplicate leave two rows.
        Assert.Equal(2, await store.CountSessionsAsync(default));
    }

    // A step: "post" through the store (expecting stored or a duplicate), "elsewhere" written by another
    // connection as another process would, or "restart" (a new store on the same database).
    private static readonly (string name, string steps)[] sameSessionCases =
    [
        ("again in its second", "post 1 1000 stored; post 1 1000 duplicate"),
        ("another platform or version is still the same session", "post 1 1000 stored; post 1 1000 duplicate iOS 2.0"),
        ("another game, event or second is another session",
            "post 1 1000 stored; post 1 1000 stored - - other.game; post 1 1000 stored - - - Other; post 1 1001 stored"),
        ("stored by another connection first", "elsewhere 1 1000; post 1 1000 duplicate; post 2 1000 stored"),
        ("stored elsewhere between two groups", "post 2 1000 stored; elsewhere 1 1000; post 1 1000 duplicate"),
        ("stored before a restart", "post 1 1000 stored; restart; post 1 1000 duplicate; post 2 1000 stored"),
        ("a second long before the newest",
            "post 1 1000 stored; post 2 1010 stored; post 1 1000 duplicate; post 3 1000 stored; post 1 1010 stored"),
        ("the clock back to seconds stored before a restart",
            "post 1 1000 stored; post 1 1005 stored; restart; post 2 1006 stored; post 1 1000 duplicate; post 1 1005 duplicate"),
    ];

    /// <summary>
    /// Plays the steps of one case in order on one database. The cases fix what makes a session the
    /// same: device, game, event and second count, while platform and version do not.
    /// </summary>
    [Theory]
    [MemberData(nameof(SameSessionRuns))]
    public async Task ASessionStoredOnceInItsSecondIsADuplicateHoweverItWasStored(Database kind, string name, string steps)
    {
        await using var database = await TestDatabase.CreateAsync(kind, nameof(ASessionStoredOnceInItsSecondIsADuplicateHoweverItWasStored));
        // Not an "await using" variable, because a restart step assigns a new store to it. The
        // finally block disposes whichever store is current when the steps end or an assertion
        // fails.
        var store = database.OpenStore();
        try
        {
            await store.MigrateAsync(default);
            foreach (var step in steps.Split("; "))
            {
                var words = step.Split(' ');
                // Words 4 to 7 are platform, version, bundle id and event, and a missing word or
                // "-" takes the default. "post 1 1000 stored - - other.game" therefore changes the
                // bundle id alone.
                string Word(int i, string otherwise) => words.Length > i && words[i] != "-" ? words[i] : otherwise;
                if (words[0] == "restart")
                {
                    // The old store is closed before the new one opens, so the new one can learn
                    // of earlier sessions only from the database.
                    await store.DisposeAsync();
                    store = database.OpenStore();
                    await store.MigrateAsync(default);
                    continue;
                }
                var session = new SessionRecord(int.Parse(words[1]).ToString("X32"), Word(6, "com.pebbledash.game"), Word(4, "Android"),
                    Word(5, "1.0"), Word(7, "StartUp"), long.Parse(words[2]));
                if (words[0] == "elsewhere")
                {
                    // This step has three words and no expected outcome, so it must not go on to
                    // the check of words[3] below.
                    await InsertElsewhereAsync(database, session);
                    continue;
                }
                var outcome = await store.InsertAsync(session, default);
                // Any expectation other than "stored" is taken as a duplicate. A null outcome then
                // fails too, since its sqlState compares as null and not as "23000".
                Assert.True(words[3] == "stored" ? outcome is null : outcome?.sqlState == "23000", $"{name}: {step} gave {outcome}");
            }
        }
        finally
        {
            await store.DisposeAsync();
        }
    }

    /// <summary>
    /// Pairs each case with SQLite, and with PostgreSQL as well when one is configured. It is
    /// public because xUnit's MemberData reads public static members.
    /// </summary>
    public static TheoryData<Database, string, string> SameSessionRuns()
    {
        var runs = new TheoryData<Database, string, string>();
        foreach (var database in Databases.postgres is null ? [Database.Sqlite] : new[] { Database.Sqlite, Database.Postgres })
            foreach (var (name, steps) in sameSessionCases)
                runs.Add(database, name, steps);
        return runs;
    }

    /// <summary>
    /// Writes the row past the store, which gets no word of it and must find it in the database to
    /// report a duplicate. The columns named here have to match the migrated sessions table.
    /// </summary>
    private static async Task InsertElsewhereAsync(TestDatabase database, SessionRecord s)
    {
        var sql = "INSERT INTO sessions (device_id, bundle_id, platform, version, event, stamped_at) " +
                  $"VALUES ('{s.deviceId}', '{s.bundleId}', '{s.platform}', '{s.version}', '{s.eventName}', {s.stampedAt})";
        await ExecuteOutsideTheStoreAsync(database, sql);
    }

    /// <summary>Runs the statement on a connection of its own, as another program would.</summary>
    private static async Task ExecuteOutsideTheStoreAsync(TestDatabase database, string sql)
    {
        if (database.kind == Database.Sqlite)
        {
            // The file name must be the one the store uses: SQLite would otherwise create an empty
            // database and the statement would fail for want of its table. Without pooling,
            // disposing the connection really closes the file instead of keeping it open for
            // reuse.
            await using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(database.folder, "pebbledash.db")};Pooling=false");
            await connection.OpenAsync();
            await using var command = connection.CreateCommand();
            command.CommandText = sql;
            await command.ExecuteNonQueryAsync();
        }
        else
        {
            await using var connection = new Npgsql.NpgsqlConnection(database.postgresConnection);
            await connection.OpenAsync();
            await using var command = new Npgsql.NpgsqlCommand(sql, connection);
            await command.ExecuteNonQueryAsync();
        }
    }

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task EveryAcknowledgedInsertOfAConcurrentFloodIsStored(Database kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind, nameof(EveryAcknowledgedInsertOfAConcurrentFloodIsStored));
        long acknowledged;
        await using (var store = database.OpenStore())
        {
            await store.MigrateAsync(default);
            // Devices 0 to 1999 all share second 7, so no two inserts are duplicates and each
            // should be acknowledged. Task.Run makes the calls come from several threads at once.
            var outcomes = await Task.WhenAll(Enumerable.Range(0, 2000)
                .Select(n => Task.Run(() => store.InsertAsync(Session(n, 7), default))));
            acknowledged = outcomes.Count(o => o is null);
        }
        // Opened only after the first store is disposed, so the count shows what reached the
        // database, including anything still queued when disposal began.
        await using var reopened = database.OpenStore();
        Assert.Equal(2000, acknowledged);
        Assert.Equal(acknowledged, await reopened.CountSessionsAsync(default));
    }

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task ADocumentIsReplacedWhole(Database kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind, nameof(ADocumentIsReplacedWhole));
        await using var store = database.OpenStore();
        await store.MigrateAsync(default);

        // A name that was never stored reads as null.
        Assert.Null(await store.GetDocumentAsync("promo", default));
        await store.PutDocumentAsync("promo", "{\"a\":1}", 1, default);
        // Shares no key with the first text, so a merge of the two would show. The single quotes
        // would break a statement that had the text pasted in unescaped.
        await store.PutDocumentAsync("promo", "{\"b\":'quote'}", 2, default);

        Assert.Equal("{\"b\":'quote'}", await store.GetDocumentAsync("promo", default));
    }

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task ADatabaseFromANewerServerIsRefused(Database kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind, nameof(ADatabaseFromANewerServerIsRefused));
        await using (var store = database.OpenStore())
        {
            await store.MigrateAsync(default);
            // What a later server would have written after its own migration.
            await store.PutDocumentAsync("x", "", 0, default);
        }
        await BumpVersionAsync(database);
        await using var older = database.OpenStore();

        // ThrowsAsync wants exactly this exception type, and a derived one would fail the test.
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => older.MigrateAsync(default));
        Assert.Contains("newer", error.Message);
    }

    /// <summary>
    /// Records a version one above the newest this code knows, so the test stays valid when
    /// migrations are added. With a newest version of 4, the row would say 5.
    /// </summary>
    private static async Task BumpVersionAsync(TestDatabase database)
    {
        var sql = $"INSERT INTO schema_version (version, name, applied_at) VALUES ({Migrations.newest + 1}, 'future', 0)";
        await ExecuteOutsideTheStoreAsync(database, sql);
    }

    [Fact]
    public async Task AWriterThatFindsAnotherWriteUnderWayWaitsForItInsteadOfFailing()
    {
        await using var database = await TestDatabase.CreateAsync(Database.Sqlite, nameof(AWriterThatFindsAnotherWriteUnderWayWaitsForItInsteadOfFailing));
        var file = Path.Combine(database.folder, "pebbledash.db");
        // The timeout has to stay well above the 300 ms for which the lock is held below, or the
        // insert would give up instead of waiting.
        await using var store = new SqliteSessionStore(file, busyTimeoutSeconds: 5);
        await store.MigrateAsync(default);
        Assert.Null(await store.InsertAsync(Session(1, 10), default));

        await using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=false");
        await other.OpenAsync();
        // A transaction that is not deferred takes SQLite's write lock at once. A deferred one
        // would hold no lock until its first write, and the insert would go straight through.
        var hold = other.BeginTransaction(deferred: false);
        var waiting = store.InsertAsync(Session(2, 20), default);
        await Task.Delay(300);
        // Shows that the insert really met the lock; without this check the test could pass with
        // no waiting at all.
        Assert.False(waiting.IsCompleted);
        // The lock must be released before the insert is awaited, or the wait would last until the
        // busy timeout and end in a failure.
        hold.Commit();

        Assert.Null(await waiting);
        Assert.Equal(2, await store.CountSessionsAsync(default));
    }

    [Fact]
    public async Task AWriterThatFindsTheDatabaseLockedFailsThatGroupAndWritesTheNextOnceItIsFree()
    {
        await using var database = await TestDatabase.CreateAsync(Database.Sqlite, nameof(AWriterThatFindsTheDatabaseLockedFailsThatGroupAndWritesTheNextOnceItIsFree));
        var file = Path.Combine(database.folder, "pebbledash.db");
        // A short timeout, because the test has to sit it out in full.
        await using var store = new SqliteSessionStore(file, busyTimeoutSeconds: 1);
        await store.MigrateAsync(default);
        Assert.Null(await store.InsertAsync(Session(1, 10), default));

        await using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=false"))
        {
            await other.OpenAsync();
            await using var hold = other.BeginTransaction(deferred: false);
            // The lock is held during the whole await, so the insert can end only by running out
            // of time. It must return an outcome, not throw; 08006 is the SQLSTATE for a
            // connection failure.
            var locked = await store.InsertAsync(Session(2, 20), default);
            Assert.Equal(("08006", "database unavailable"), (locked!.sqlState, locked.pdoException));
        }

        // Leaving the block above disposed the uncommitted transaction, which rolls it back and
        // frees the lock. The same store must now write again without being reopened.
        Assert.Null(await store.InsertAsync(Session(3, 30), default));
        var stored = await store.LastSessionsAsync(since: 0, limit: 10, default);
        // Device 2 is missing: an insert reported as failed must not be stored later on.
        Assert.Equal([3, 1], stored.Select(s => Convert.ToInt32(s.deviceId, 16)));
    }

    [Fact]
    public async Task UnderSteadyInsertsTheWriteAheadLogStartsAfreshInsteadOfGrowingWithoutEnd()
    {
        await using var database = await TestDatabase.CreateAsync(Database.Sqlite, nameof(UnderSteadyInsertsTheWriteAheadLogStartsAfreshInsteadOfGrowingWithoutEnd));
        var file = Path.Combine(database.folder, "pebbledash.db");
        await using var store = new SqliteSessionStore(file);
        await store.MigrateAsync(default);

        // One commit each, never a pause: several times the frames at which the log should start afresh.
        for (var device = 0; device < 12_000; device++)
            Assert.Null(await store.InsertAsync(Session(device, 1000 + device), default));

        // Checked while the store is still open, because SQLite checkpoints and removes the log
        // when the last connection closes.
        await AssertTheLogIsBoundedAsync(file);
        Assert.Equal(12_000, await store.CountSessionsAsync(default));
    }

    [Fact]
    public async Task TheWriterAloneKeepsTheWriteAheadLogShortWhenTheBackgroundCheckpointerIsLate()
    {
        await using var database = await TestDatabase.CreateAsync(Database.Sqlite, nameof(TheWriterAloneKeepsTheWriteAheadLogShortWhenTheBackgroundCheckpointerIsLate));
        var file = Path.Combine(database.folder, "pebbledash.db");
        // The tables must exist before the inserts, so a separate store creates them and is
        // disposed at once.
        await using (var migrated = new SqliteSessionStore(file)) await migrated.MigrateAsync(default);
        // Not migrated, so no background checkpointer ever runs: the longest a busy machine can keep its timer away.
        await using var store = new SqliteSessionStore(file);
        for (var device = 0; device < 12_000; device++)
            Assert.Null(await store.InsertAsync(Session(device, 1000 + device), default));

        await AssertTheLogIsBoundedAsync(file);
    }

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task EveryFieldIsStoredAsSentWhateverTheRowBeforeItHeld(Database kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind, nameof(EveryFieldIsStoredAsSentWhateverTheRowBeforeItHeld));
        await using var store = database.OpenStore();
        await store.MigrateAsync(default);
        // Neighbouring rows repeat some fields and change others, which would expose a value
        // carried over from the row before. The fourth has an empty version, and the fifth builds
        // "com.a" as a new string object, equal to the earlier one but not the same reference.
        SessionRecord[] sent =
        [
            new(1.ToString("X32"), "com.a", "Android", "1.0", "StartUp", 10),
            new(2.ToString("X32"), "com.a", "Android", "1.0", "StartUp", 11),
            new(3.ToString("X32"), "com.b", "iOS", "2.0", "StartUp", 12),
            new(4.ToString("X32"), "com.a", "iOS", "", "StartUp", 13),
            new(5.ToString("X32"), new string(['c', 'o', 'm', '.', 'a']), "Android", "1.0", "StartUp", 14),
        ];

        // Together, so the writer stores them as one group, and one by one.
        Assert.All(await Task.WhenAll(sent.Select(s => store.InsertAsync(s, default))), Assert.Null);
        // Turning each 0 into F gives new ids, so that of device 1 becomes 31 Fs and a 1. Adding
        // 100 moves the times from 10–14 to 110–114, later than the whole first round.
        foreach (var s in sent) Assert.Null(await store.InsertAsync(s with { deviceId = s.deviceId.Replace('0', 'F'), stampedAt = s.stampedAt + 100 }, default));

        var stored = await store.LastSessionsAsync(since: 0, limit: 20, default);
        // Newest first means the second round backwards, 114 to 110, and then the first round
        // backwards, 14 to 10.
        Assert.Equal(sent.Select(s => s with { deviceId = s.deviceId.Replace('0', 'F'), stampedAt = s.stampedAt + 100 }).Reverse().Concat(sent.Reverse()), stored);
    }

    /// <summary>The log's frames and its file stay within a few restarts' worth of frames.</summary>
    static async Task AssertTheLogIsBoundedAsync(string file)
    {
        await using var probe = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=false");
        await probe.OpenAsync();
        await using var checkpoint = probe.CreateCommand();
        // A passive checkpoint copies what it can without waiting for readers or writers. It
        // answers with one row: a busy flag, the frames in the log and the frames checkpointed, so
        // column 1 is the log's length.
        checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
        await using var result = await checkpoint.ExecuteReaderAsync();
        Assert.True(await result.ReadAsync());
        var logFrames = result.GetInt64(1);
        Assert.True(logFrames < 2 * WalGrowth.RESTART_FRAMES, $"the log holds {logFrames} frames");
        // SQLite normally overwrites a restarted log from its beginning without shrinking the
        // file, so the file's size shows how long the log has ever been. The bound counts 4096
        // bytes a frame, and the factor of 3 leaves room for the frame headers.
        Assert.True(new FileInfo(file + "-wal").Length <= 3L * WalGrowth.RESTART_FRAMES * 4096);
    }
}
