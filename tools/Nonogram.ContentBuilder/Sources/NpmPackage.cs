using System.Formats.Tar;
using System.IO.Compression;
using System.Text.RegularExpressions;
using Nonogram.ContentBuilder.Pipeline;

namespace Nonogram.ContentBuilder.Sources;

/// <summary>
/// One npm package at an exact version, fetched with the ordinary npm client into the builder's cache
/// (outside the repository) and unpacked there once; later builds reuse the unpacked copy.
/// </summary>
public sealed partial record NpmPackage(string Name, string Version, string Licence)
{
    public static readonly NpmPackage FluentEmojiFlat = new("@iconify-json/fluent-emoji-flat", "1.2.6", "MIT");

    public string PackageId => $"{Name}@{Version}";

    /// <summary>The unpacked package folder (the tarball's "package" directory).</summary>
    public string Fetch(BuildContext context)
    {
        // Names and versions are our own constants, but they still become a command argument and a
        // folder name, so only the characters npm allows get through.
        if (!SafeName().IsMatch(Name) || !SafeVersion().IsMatch(Version))
            throw new InvalidOperationException($"refusing to fetch an oddly named package: {PackageId}");

        string folder = Path.Combine(context.CacheDirectory, "npm", Name.TrimStart('@').Replace('/', '_') + "-" + Version);
        string done = Path.Combine(folder, ".complete");
        string root = Path.Combine(folder, "package");
        if (File.Exists(done)) return root;

        string work = folder + ".partial";
        if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(work);

        int code = ProcessRunner.Run("npm", ["pack", PackageId, "--silent", "--pack-destination", work], out string output, work);
        if (code != 0) throw new InvalidOperationException($"npm pack {PackageId} failed: {output.Trim()}");

        string tarball = Directory.GetFiles(work, "*.tgz").SingleOrDefault()
            ?? throw new InvalidOperationException($"npm pack {PackageId} left no tarball");
        Extract(tarball, work);
        File.Delete(tarball);
        Directory.Move(work, folder);
        File.WriteAllText(done, PackageId);
        return root;
    }

    /// <summary>Unpacks regular files and folders only, and none that would land outside the destination.</summary>
    internal static void Extract(string tarball, string destination)
    {
        string fullDestination = Path.GetFullPath(destination) + Path.DirectorySeparatorChar;
        using var file = File.OpenRead(tarball);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var reader = new TarReader(gzip);
        while (reader.GetNextEntry() is { } entry)
        {
            if (entry.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile or TarEntryType.Directory)) continue;
            string target = Path.GetFullPath(Path.Combine(destination, entry.Name));
            if (!target.StartsWith(fullDestination, StringComparison.Ordinal))
                throw new InvalidOperationException($"tarball entry escapes its folder: {entry.Name}");
            if (entry.EntryType == TarEntryType.Directory) { Directory.CreateDirectory(target); continue; }
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            entry.ExtractToFile(target, overwrite: true);
        }
    }

    [GeneratedRegex("^(@[a-z0-9][a-z0-9._-]*/)?[a-z0-9][a-z0-9._-]*$")]
    private static partial Regex SafeName();

    [GeneratedRegex("^[0-9]+\\.[0-9]+\\.[0-9]+$")]
    private static partial Regex SafeVersion();
}
