namespace Pebbledash.Desktop;

/// <summary>Either the parsed options or the one problem that stopped the parse.</summary>
public sealed record CommandLineResult(HostOptions? options, string? error)
{
    public bool ok => error == null;
}
