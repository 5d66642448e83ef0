/*
 * Checks how a backend answer is turned into an error class, error texts and records, with JSON
 * bodies written out by hand or built by BackendWorld.Envelope. Each body is parsed by Read and
 * passed to the static methods of Responses, which must cope with a null answer, missing parts and
 * indexes out of range without throwing.
 */
using Dravelin.GameKit.Analytics;

namespace Dravelin.Pebbledash.Tests;

public class ResponsesTests
{
    /// <summary>
    /// A null body skips the parser and yields a null answer, so the methods under test also
    /// receive null itself.
    /// </summary>
    static Responses? Read(string? body) => body == null ? null : Responses.Read<Responses>(body);

    /// <summary>
    /// The cases fix an order of checks: no first entry is a connection error, then any exception
    /// text but "none" is a PDO error even beside state 23000, and only then does the SQL state
    /// decide.
    /// </summary>
    [Theory]
    [InlineData(null, DbError.connection_generic)]
    [InlineData("""{}""", DbError.connection_generic)]
    [InlineData("""{"responseArray":[]}""", DbError.connection_generic)]
    [InlineData("""{"responseArray":[null]}""", DbError.connection_generic)]
    [InlineData("""{"responseArray":[{"pdoException":"none","sqlError":["00000","0",""]}]}""", DbError.none)]
    [InlineData("""{"responseArray":[{"pdoException":"none","sqlError":["23000","19","UNIQUE"]}]}""", DbError.sql_duplicateEntry)]
    [InlineData("""{"responseArray":[{"pdoException":"none","sqlError":["42S02","1","no table"]}]}""", DbError.sql_generic)]
    [InlineData("""{"responseArray":[{"pdoException":"boom","sqlError":["00000","0",""]}]}""", DbError.pdo_generic)]
    [InlineData("""{"responseArray":[{"pdoException":"boom","sqlError":["23000","19",""]}]}""", DbError.pdo_generic)]
    // A missing exception text is not "none".
    [InlineData("""{"responseArray":[{"sqlError":["00000","0",""]}]}""", DbError.pdo_generic)]
    // A missing or empty triple proves nothing: not a success.
    [InlineData("""{"responseArray":[{"pdoException":"none"}]}""", DbError.sql_generic)]
    [InlineData("""{"responseArray":[{"pdoException":"none","sqlError":[]}]}""", DbError.sql_generic)]
    // Only the first entry decides.
    [InlineData("""{"responseArray":[{"pdoException":"none","sqlError":["00000","0",""]},{"pdoException":"x","sqlError":["HY000","1","x"]}]}""", DbError.none)]
    public void TheFirstEntryClassifiesTheAnswer(string? body, DbError expected) =>
        Assert.Equal(expected, Responses.GetError(Read(body)));

    /// <summary>
    /// The state is the first element of the triple and the message the third, so ["23000"] gives a
    /// state but an unknown message.
    /// </summary>
    [Theory]
    [InlineData(null, "Unknown Error", "Unknown Error", "Unknown Error")]
    [InlineData("""{"responseArray":[]}""", "Unknown Error", "Unknown Error", "Unknown Error")]
    [InlineData("""{"responseArray":[{"pdoException":"none","sqlError":["23000"]}]}""", "none", "23000", "Unknown Error")]
    [InlineData("""{"responseArray":[{"pdoException":"p","sqlError":["HY000","5","database is locked"]}]}""", "p", "HY000", "database is locked")]
    public void ErrorTextsOfAMissingPartAreUnknown(string? body, string pdo, string state, string message)
    {
        var r = Read(body);
        Assert.Equal((pdo, state, message), (Responses.GetPdoException(r), Responses.GetSqlState(r), Responses.GetSqlMessage(r)));
    }

    [Theory]
    [InlineData(0, 0, "A")]
    [InlineData(0, 1, "B")]
    [InlineData(0, 2, null)] // a text that is not a record
    [InlineData(0, 3, null)] // a missing text
    [InlineData(0, 4, null)] // the length of dataJson
    [InlineData(0, -1, null)]
    [InlineData(1, 0, null)]
    [InlineData(-1, 0, null)]
    public void GetDataReadsOneRecordOrGivesTheEmptyValue(int response, int index, string? id)
    {
        var r = Read(BackendWorld.Envelope())!;
        // Replaces the records of a successful answer with four texts: two good ones, one cut off
        // in mid-object and one null. Valid indexes therefore run from 0 to 3, and the last two
        // give the empty value.
        r.responseArray![0]!.dataJson = [BackendWorld.Session("A", "2026-01-05 10:00:00"), BackendWorld.Session("B", "2026-01-05 10:00:00"), "{\"Id\":", null];
        Assert.Equal(id, Responses.GetData<GameEvent>(r, response, index)?.Id);
    }

    [Fact]
    public void GetDataOfAFailedAnswerIsEmpty()
    {
        // The record itself is readable, so the null can only come from the failed state of its
        // entry.
        var r = Read(BackendWorld.Envelope(state: "23000", data: [BackendWorld.Session("A", "2026-01-05 10:00:00")]));
        Assert.Null(Responses.GetData<GameEvent>(r, 0, 0));
    }
}
