/*
 * Names the database engines a test can run its server on.
 */
namespace Pebbledash.Server.Tests.Fixtures;

public enum Database
{
    Sqlite,
    Postgres,
}
