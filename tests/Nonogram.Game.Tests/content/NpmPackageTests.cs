/*
 * Builds a small package archive with one ordinary entry and one that climbs out of the target
 * folder, then checks that extraction throws and writes nothing beside that folder.
 */
using System.Formats.Tar;
using System.IO.Compression;
using Nonogram.ContentBuilder.Sources;

namespace Nonogram.Game.Tests.Content;

public class NpmPackageTests
{
    [Fact]
    public void Package_unpacking_refuses_entries_outside_its_folder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "nonogram-npm-" + Guid.NewGuid().ToString("N"));
        string tarball = folder + ".tgz";
        try
        {
            Directory.CreateDirectory(folder);
            // The writers are disposed from the innermost out when the block ends, so the archive
            // is complete and closed before Extract opens it.
            using (var file = File.Create(tarball))
            using (var gzip = new GZipStream(file, CompressionLevel.Fastest))
            using (var writer = new TarWriter(gzip))
            {
                writer.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, "package/icons.json") { DataStream = new MemoryStream("{}"u8.ToArray()) });
                // The ordinary entry is written first, so its presence on disk shows that
                // extraction had begun and stopped at this one. Resolved against the folder, this
                // name lands in the temporary directory itself.
                writer.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, "../escaped.txt") { DataStream = new MemoryStream("x"u8.ToArray()) });
            }
            Assert.Throws<InvalidOperationException>(() => NpmPackage.Extract(tarball, folder));
            Assert.True(File.Exists(Path.Combine(folder, "package", "icons.json")));
            Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(folder)!, "escaped.txt")));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            File.Delete(tarball);
        }
    }
}
