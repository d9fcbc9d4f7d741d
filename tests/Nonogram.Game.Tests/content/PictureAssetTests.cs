/*
 * Runs the picture checks on the committed assets, which must give no problems, and then on copies
 * that are each broken in one way. Check_catches_a_broken_asset copies the catalog, atlases and
 * story map to a temporary folder, applies the breakage chosen by its label, and looks for an
 * expected phrase among the reported problems. The committed files are only read.
 */
using Nonogram.ContentBuilder.Pictures;
using Nonogram.ContentBuilder.Pipeline;

namespace Nonogram.Game.Tests.Content;

public class PictureAssetTests
{
    private static BuildContext Repository() => BuildContext.FromRepository(AppContext.BaseDirectory);

    [Fact]
    public void Committed_pictures_pass_every_check()
    {
        Assert.Empty(new PictureStage().Check(Repository()));
    }

    /// <summary>
    /// The first value selects a case of the switch in the test and must match its label exactly; a
    /// label without a case would leave the copy unbroken. The second is a fragment of the expected
    /// message.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "a journey picture removed", "journey 10" },
        { "an atlas region wiped", "filled, outside" },
        { "a story text emptied", "no story text" },
        { "an atlas missing", "catalog" },
        { "the story subject map removed", "story-subjects.txt: missing" },
        { "a story picture's stickers called its subject", "its stickers are harder than its subject" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Check_catches_a_broken_asset(string breakage, string expected)
    {
        string copy = Path.Combine(Path.GetTempPath(), "nonogram-pictures-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyAssets(Path.Combine(Repository().RepositoryRoot, "assets"), copy);
            string xmlPath = Path.Combine(copy, CatalogWriter.CatalogFile);
            string xml = File.ReadAllText(xmlPath);
            switch (breakage)
            {
                case "a journey picture removed":
                    int start = xml.IndexOf("<img key=\"1010\"", StringComparison.Ordinal);
                    // The 2 covers the closing "/>", so the whole element goes and the rest of the
                    // XML stays well formed.
                    int end = xml.IndexOf("/>", start, StringComparison.Ordinal) + 2;
                    File.WriteAllText(xmlPath, xml.Remove(start, end - start));
                    break;
                case "an atlas region wiped":
                    // The first journey picture sits at the atlas's top-left corner.
                    var atlas = CatalogCheck.LoadTexture(Path.Combine(copy, "Atlas", "journey10.png"))!;
                    var pixels = atlas.GetPixels();
                    // LoadTexture's pixels run from the bottom row up, so the top ten rows of the
                    // image are the last ten here: in an atlas 100 pixels high, rows 90 to 99.
                    // Clearing them leaves the first picture with no filled tile, which the fill
                    // limits refuse.
                    for (int y = atlas.Height - 10; y < atlas.Height; y++)
                        for (int x = 0; x < 10; x++)
                            pixels[y * atlas.Width + x] = default;
                    // Png.Write takes its rows from the top, so the bottom-up pixels are turned
                    // over first; otherwise the whole atlas would be upside down and more than one
                    // picture would break.
                    Png.Write(Path.Combine(copy, "Atlas", "journey10.png"), atlas.Width, atlas.Height, TopDown(pixels, atlas.Width, atlas.Height));
                    break;
                case "a story text emptied":
                    File.WriteAllText(xmlPath, System.Text.RegularExpressions.Regex.Replace(xml, "<contents_ru>[^<]*</contents_ru>", "<contents_ru></contents_ru>", default, TimeSpan.FromSeconds(5)));
                    break;
                case "an atlas missing":
                    File.Delete(Path.Combine(copy, "Atlas", "journey20.png"));
                    break;
                case "the story subject map removed":
                    File.Delete(Path.Combine(copy, StorySubjectMap.FileName));
                    break;
                case "a story picture's stickers called its subject":
                    // Swapping the map of a picture that has stickers makes them its subject and the subject its stickers.
                    string mapPath = Path.Combine(copy, StorySubjectMap.FileName);
                    var lines = File.ReadAllLines(mapPath);
                    int line = Array.FindIndex(lines, l => l.StartsWith("30005:", StringComparison.Ordinal));
                    // The prefix "30005: " is seven characters long, so the slice starts at the
                    // map itself. "S..S" becomes ".SS.", and characters other than these two are
                    // kept. The entry for 30005 must exist in the file, or the index is -1 and the
                    // test fails here.
                    lines[line] = "30005: " + new string(lines[line][7..].Select(c => c switch { 'S' => '.', '.' => 'S', _ => c }).ToArray());
                    File.WriteAllLines(mapPath, lines);
                    break;
            }
            var problems = CatalogCheck.Check(copy);
            // One breakage may cause several problems, so only the presence of the expected one is
            // required.
            Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
        }
        finally
        {
            if (Directory.Exists(copy)) Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>
    /// Reverses the order of the rows and leaves each row as it is: with h = 3, output row 0 comes
    /// from input row 2.
    /// </summary>
    private static Nonogram.Platform.Drawing.Color32[] TopDown(Nonogram.Platform.Drawing.Color32[] bottomUp, int w, int h)
    {
        var rows = new Nonogram.Platform.Drawing.Color32[w * h];
        for (int y = 0; y < h; y++) Array.Copy(bottomUp, (h - 1 - y) * w, rows, y * w, w);
        return rows;
    }

    /// <summary>
    /// Copies just what the check needs here. Creating the atlas folder first also creates the
    /// target root that the catalog is copied into.
    /// </summary>
    private static void CopyAssets(string from, string to)
    {
        Directory.CreateDirectory(Path.Combine(to, CatalogWriter.AtlasFolder));
        File.Copy(Path.Combine(from, CatalogWriter.CatalogFile), Path.Combine(to, CatalogWriter.CatalogFile));
        foreach (string png in Directory.GetFiles(Path.Combine(from, CatalogWriter.AtlasFolder), "*.png"))
            File.Copy(png, Path.Combine(to, CatalogWriter.AtlasFolder, Path.GetFileName(png)));
        // The map's name may include a folder, which File.Copy would not create.
        Directory.CreateDirectory(Path.Combine(to, Path.GetDirectoryName(StorySubjectMap.FileName)!));
        File.Copy(Path.Combine(from, StorySubjectMap.FileName), Path.Combine(to, StorySubjectMap.FileName));
    }
}
