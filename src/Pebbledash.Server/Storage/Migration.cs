namespace Pebbledash.Server.Storage;

/// <summary>One step of the schema, written once for each database; steps are applied in version order and never edited.</summary>
public sealed record Migration(int version, string name, string sqlite, string postgres);
