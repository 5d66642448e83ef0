namespace Pebbledash.Server.Protocol;

/// <summary>
/// What goes into an entry's error fields: the SQLSTATE, the driver's own code and a message that names no secret.
/// Errors of the statement itself keep pdoException "none" so clients classify them by SQLSTATE
/// (a duplicate must read as "23000"); only an unreachable database is reported as an exception.
/// </summary>
public sealed record SqlFailure(string sqlState, string driverCode, string message, string pdoException = Responses.PDO_NO_ERROR)
{
    public const string INTEGRITY_VIOLATION = "23000";
    public const string INVALID_VALUE = "22023";
    public const string UNKNOWN_OPERATION = "42000";
    public const string CONNECTION_FAILURE = "08006";

    public static readonly SqlFailure NoError = new(Responses.SQL_NO_ERROR, "", "");

    public static SqlFailure Duplicate(string driverCode, string message) => new(INTEGRITY_VIOLATION, driverCode, message);
    public static SqlFailure Invalid(string message) => new(INVALID_VALUE, "0", message);
    public static SqlFailure Unknown(string message) => new(UNKNOWN_OPERATION, "0", message);
    public static SqlFailure Unavailable() =>
        new(CONNECTION_FAILURE, "0", "database unavailable", "database unavailable");

    public string[] ToTriple() => [sqlState, driverCode, message];
}
