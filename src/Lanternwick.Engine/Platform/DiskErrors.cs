namespace Lanternwick.Engine.Platform;

/// <summary>Tells apart the ways a write can fail, so that the player is told what to fix.</summary>
public static class DiskErrors
{
    // errno on Linux and macOS; Windows reports ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL as HRESULTs.
    private const int ENOSPC = 28;
    private const int EDQUOT_LINUX = 122;
    private const int EDQUOT_MAC = 69;
    private const int EROFS = 30;
    private const int EACCES = 13;
    private const int EPERM = 1;
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsDiskFull = unchecked((int)0x80070070);

    public static bool IsDiskFull(Exception ex) =>
        ex is IOException && (ex.HResult is ENOSPC or EDQUOT_LINUX or WindowsHandleDiskFull or WindowsDiskFull ||
                              (OperatingSystem.IsMacOS() && ex.HResult == EDQUOT_MAC));

    public static bool IsNotWritable(Exception ex) =>
        ex is UnauthorizedAccessException || (ex is IOException && ex.HResult is EROFS or EACCES or EPERM);

    /// <summary>The failures a file operation can meet that are the disk's fault, not the program's.</summary>
    public static bool IsFileSystemFailure(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
