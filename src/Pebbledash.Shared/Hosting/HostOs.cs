namespace Pebbledash.Shared;

/// <summary>The desktop systems whose conventions decide where files go and how addresses are opened.</summary>
public enum HostOs
{
    Linux,
    Windows,
    MacOS,
}
