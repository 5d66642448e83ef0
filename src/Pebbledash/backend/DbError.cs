namespace Dravelin.GameKit.Analytics;

/// <summary>How a backend answer went, judged from its first entry.</summary>
public enum DbError
{
    none = 0,
    connection_generic = 100,
    sql_generic = 200,
    sql_duplicateEntry = 201,
    pdo_generic = 300,
    time_wrongLocalTime = 400,
}
