using System.Runtime.InteropServices;

namespace Nonogram.Platform.Storage;

/// <summary>What a path names, seen through symbolic links.</summary>
public enum PathKind
{
    Missing,
    RegularFile,
    Directory,
    /// <summary>A device, pipe or socket: reading may never end and replacing it is never what was meant.</summary>
    Other,
}

/// <summary>
/// Tells regular files from devices, pipes and sockets. .NET reports all of these as plain files, so on
/// Unix the type bits come from the runtime's own stat shim, whose result begins with two 32-bit fields,
/// flags and mode; that layout has not changed across .NET releases. Where the shim cannot be reached,
/// an existing non-directory counts as a regular file, which is what the file API alone would say.
/// </summary>
public static class FileKind
{
    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;

    public static PathKind Of(string path)
    {
        if (Directory.Exists(path)) return PathKind.Directory;
        if (!File.Exists(path)) return PathKind.Missing;
        if (OperatingSystem.IsWindows()) return PathKind.RegularFile;
        try
        {
            var status = new byte[256]; // larger than the runtime's status record
            if (Stat(path, status) != 0) return PathKind.Missing; // a link that leads nowhere
            return (BitConverter.ToInt32(status, 4) & TypeMask) switch
            {
                RegularType => PathKind.RegularFile,
                DirectoryType => PathKind.Directory,
                _ => PathKind.Other,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return PathKind.RegularFile;
        }
    }

    /// <summary>True for a regular file, or for a path with nothing there yet.</summary>
    public static bool IsRegularOrMissing(string path) => Of(path) is PathKind.RegularFile or PathKind.Missing;

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
}
