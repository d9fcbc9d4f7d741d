using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Nonogram.Platform.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file: the bytes go to a temporary file beside
/// the target, are flushed to disk, and then replace the target in one rename. A failure at any point
/// leaves the old file as it was.
///
/// Only a regular file, or a name with nothing there yet, is ever replaced: a rename would otherwise
/// put the file in the place of a device, a pipe or a folder's link. A symbolic link to a regular file
/// is replaced by the file itself, so a write never lands outside the folder it was aimed at.
///
/// Temporary files are named ".NAME.PID.GUID.tmp" after the writing process, so that those of a
/// process that died mid-write can be told from those of a write still under way.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    /// <summary>A temporary file this old is stale even when its process id is in use again.</summary>
    private static readonly TimeSpan StaleAge = TimeSpan.FromHours(1);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>Replaces the file at <paramref name="path"/>; throws <see cref="IOException"/> when it cannot.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, replace: true);

    /// <summary>Writes a new file whole; throws <see cref="IOException"/> when the name is already taken.</summary>
    public static void CreateNew(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, replace: false);

    /// <summary>
    /// Copies a regular file to a new name, whole or not at all; throws <see cref="IOException"/> when
    /// the source is not a regular file or the new name is taken.
    /// </summary>
    public static void CopyToNew(string source, string destination)
    {
        if (FileKind.Of(source) != PathKind.RegularFile) throw new IOException($"'{source}' is not a regular file");
        string target = CheckedTarget(destination);
        string temp = TemporaryPath(target);
        try
        {
            File.Copy(source, temp, overwrite: false);
            using (var stream = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) stream.Flush(flushToDisk: true);
            File.Move(temp, target, overwrite: false);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Throws when a file cannot be written in <paramref name="directory"/>: a read-only folder, a full disk.</summary>
    public static void CheckWritable(string directory)
    {
        Directory.CreateDirectory(directory);
        string probe = TemporaryPath(Path.Combine(Path.GetFullPath(directory), "write-check"));
        try
        {
            // A few kilobytes, because a full disk still lets an empty file be made.
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(new byte[4096]);
        }
        finally
        {
            TryDelete(probe);
        }
    }

    /// <summary>
    /// Removes the temporary files of this naming in <paramref name="directory"/> whose writer is gone
    /// (a process killed mid-write); returns how many. Anything else in the folder is left alone.
    /// </summary>
    public static int RemoveStaleTemporaryFiles(string directory)
    {
        int removed = 0;
        try
        {
            foreach (string file in Directory.EnumerateFiles(directory, ".*" + TemporarySuffix))
            {
                if (!IsStale(file)) continue;
                if (TryDelete(file)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable or missing folder has nothing to clean; writes to it will say what is wrong.
        }
        return removed;
    }

    /// <summary>The writer's process id for a temporary file of this naming, 0 for the older form without one, null for other names.</summary>
    internal static int? WriterOf(string fileName)
    {
        if (!fileName.StartsWith('.') || !fileName.EndsWith(TemporarySuffix, StringComparison.Ordinal)) return null;
        string[] parts = fileName[1..^TemporarySuffix.Length].Split('.');
        if (parts.Length < 2 || !IsGuid(parts[^1])) return null;
        if (parts.Length >= 3 && int.TryParse(parts[^2], NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && pid > 0)
            return pid;
        return 0;
    }

    private static void Write(string path, ReadOnlySpan<byte> bytes, bool replace)
    {
        string target = CheckedTarget(path);
        string temp = TemporaryPath(target);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: replace);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The full path, its folder made; refused unless it names a regular file or nothing yet.</summary>
    private static string CheckedTarget(string path)
    {
        string full = Path.GetFullPath(path);
        var kind = FileKind.Of(full);
        if (kind is not (PathKind.RegularFile or PathKind.Missing))
            throw new IOException($"'{path}' is {(kind == PathKind.Directory ? "a folder" : "not a regular file")}; it was left as it is");
        Directory.CreateDirectory(Path.GetDirectoryName(full) ?? ".");
        return full;
    }

    private static string TemporaryPath(string target) =>
        Path.Combine(Path.GetDirectoryName(target) ?? ".",
                     string.Create(CultureInfo.InvariantCulture,
                                   $".{Path.GetFileName(target)}.{Environment.ProcessId}.{Guid.NewGuid():N}{TemporarySuffix}"));

    private static bool IsStale(string file)
    {
        if (WriterOf(Path.GetFileName(file)) is not { } pid) return false;
        if (pid == Environment.ProcessId) return false; // a write of this run may be under way
        if (pid == 0 || !IsRunning(pid)) return true;
        return DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > StaleAge;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static bool IsGuid(string text) => text.Length == 32 && text.All(char.IsAsciiHexDigitLower);

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false; // a leftover temporary file is harmless; the next start tries again
        }
    }
}
