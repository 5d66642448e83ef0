namespace Dravelin.Engine;

/// <summary>What <see cref="BoundedFile.Read"/> found: the bytes, or why there are none.</summary>
public readonly record struct FileReadResult(FileReadStatus status, byte[]? bytes, string problem)
{
    public bool ok => status == FileReadStatus.Read;
}
