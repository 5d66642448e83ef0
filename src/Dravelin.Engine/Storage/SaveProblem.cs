namespace Dravelin.Engine;

/// <summary>Why a save did not reach the disk, in the few words a player is shown.</summary>
public static class SaveProblem
{
    public const string DISK_FULL = "the disk is full", READ_ONLY = "the disk is read-only",
        NO_PERMISSION = "the data folder may not be written", KEPT_IN_PLACE = "an unreadable save is in the way",
        OTHER = "the disk refused it";

    // ENOSPC and EDQUOT on Linux and macOS; the disk-full errors on Windows.
    static readonly int[] full = [28, 122, 69, unchecked((int)0x80070070), unchecked((int)0x80070027)];
    // EROFS on Linux and macOS; the write-protected medium on Windows.
    static readonly int[] readOnly = [30, unchecked((int)0x80070013)];

    public static string Of(Exception e) => e switch
    {
        UnauthorizedAccessException => NO_PERMISSION,
        IOException io when Array.IndexOf(full, io.HResult) >= 0 => DISK_FULL,
        IOException io when Array.IndexOf(readOnly, io.HResult) >= 0 => READ_ONLY,
        _ => OTHER,
    };
}
