namespace Nonogram.Platform.Storage;

/// <summary>Why a write failed, in the terms a player can act on.</summary>
public enum WriteFailureKind
{
    DiskFull,
    ReadOnly,
    Other,
}

public static class WriteFailure
{
    // The runtime gives an IOException the raw error number on Unix and an HRESULT on Windows.
    private const int NoSpace = 28, QuotaExceeded = 122, ReadOnlyFileSystem = 30;
    private const int WindowsDiskFull = unchecked((int)0x80070070), WindowsHandleDiskFull = unchecked((int)0x80070027),
                      WindowsWriteProtected = unchecked((int)0x80070013);

    public static WriteFailureKind Classify(Exception error) => error switch
    {
        UnauthorizedAccessException => WriteFailureKind.ReadOnly,
        IOException { HResult: NoSpace or QuotaExceeded or WindowsDiskFull or WindowsHandleDiskFull } => WriteFailureKind.DiskFull,
        IOException { HResult: ReadOnlyFileSystem or WindowsWriteProtected } => WriteFailureKind.ReadOnly,
        _ => WriteFailureKind.Other,
    };
}
