namespace Dravelin.Engine;

public enum FileReadStatus
{
    /// <summary>Nothing is there.</summary>
    Missing,
    /// <summary>The whole file was read.</summary>
    Read,
    /// <summary>Something is there but it is not a regular file of a sane size, or reading it failed.</summary>
    Unreadable,
}
