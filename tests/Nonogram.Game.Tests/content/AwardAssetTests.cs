/*
 * Checks the committed award list and medallion pictures, and the ContentBuilder code that guards
 * them. The asset tests read the repository's own files, both directly and through AwardStage. The
 * validation tests damage a copy of the committed list in memory and expect AwardList to name the
 * fault, while the last test damages a copy of the whole folder on disk. The expected totals and
 * the text replacements depend on the committed list, so editing that list means revisiting them.
 */
using System.Text.Json;
using Nonogram.ContentBuilder.Awards;
using Nonogram.ContentBuilder.Pipeline;
using SkiaSharp;

namespace Nonogram.Game.Tests.Content;

public class AwardAssetTests
{
    private static readonly BuildContext Repository = BuildContext.FromRepository(AppContext.BaseDirectory);
    /// <summary>
    /// Pictures that have layers but no entry in the list, so ImageNames has to add them by hand.
    /// </summary>
    private static readonly string[] FinalAwards = ["Lamp", "Pillar", "Hydrangea"];
    /// <summary>
    /// The order matters: the layer test takes these apart by index as background, motif colour,
    /// ring and line.
    /// </summary>
    private static readonly string[] LayerPaths =
    [
        "NormalAwardList/stage_awardbackground_{0}",
        "NormalAwardList/stage_awardicon_color1_{0}",
        "NormalAwardList/stage_awardicon_color2_{0}",
        "NormalAwardList/stage_awardicon_line_{0}",
    ];

    [Fact]
    public void Committed_awards_pass_the_stage_check()
    {
        Assert.Empty(new AwardStage().Check(Repository));
    }

    /// <summary>
    /// The columns are category, index of the first award, number of awards, sum of their counts
    /// and count of the last one. The runs 0 to 9, 10 to 15 and 16 to 18 follow each other and
    /// cover all 19 entries.
    /// </summary>
    [Theory]
    [InlineData("10", 0, 10, 150, 20)]
    [InlineData("15", 10, 6, 80, 15)]
    [InlineData("20", 16, 3, 30, 10)]
    public void Each_set_has_its_run_of_awards_adding_up_to_the_set(string category, int first, int count, int clears, int lastCount)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repository.AssetsDirectory, "NormalAwardList", "NormalAwardList.json")));
        var elements = document.RootElement.EnumerateArray().ToList();
        Assert.Equal(19, elements.Count);

        var set = elements.Skip(first).Take(count).ToList();
        Assert.All(set, e => Assert.Equal(category, e.GetProperty("Category").GetString()));
        // Going through ToString accepts a count written either as a JSON number or as a string.
        var counts = set.Select(e => int.Parse(e.GetProperty("Count").ToString())).ToList();
        Assert.All(counts, c => Assert.True(c > 0));
        Assert.Equal(clears, counts.Sum());
        Assert.Equal(lastCount, counts[^1]);
    }

    /// <summary>
    /// ToList is needed because the document is disposed on return; a lazy query would read it
    /// afterwards and throw.
    /// </summary>
    public static IEnumerable<object[]> ImageNames()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repository.AssetsDirectory, "NormalAwardList", "NormalAwardList.json")));
        return document.RootElement.EnumerateArray().Select(e => e.GetProperty("ImageName").GetString()!)
            .Concat(FinalAwards).Select(n => new object[] { n }).ToList();
    }

    [Theory]
    [MemberData(nameof(ImageNames))]
    public void Award_layers_load_and_fit_together_as_one_medallion(string imageName)
    {
        var layers = LayerPaths.Select(p => LoadSprite(string.Format(p, imageName))).ToArray();
        try
        {
            var (background, colour, ring, line) = (layers[0], layers[1], layers[2], layers[3]);
            Assert.Equal(1.0, AwardStage.Coverage(background), 3);
            // Equal sizes let one (x, y) address the same spot in all three icon layers below. The
            // background is not part of the comparison.
            Assert.All(new[] { colour, ring, line }, l => Assert.Equal((colour.Width, colour.Height), (l.Width, l.Height)));

            // Inside the medallion every pixel belongs to the motif, the ring or a lead line; the motif
            // and the ring meet only under the lead that separates them.
            int size = colour.Width, inside = 0, holes = 0, clashes = 0;
            // The width serves for both axes, so the layers are taken to be square. The circle
            // stops a little short of the edge: at size 100 the radius is 46 around centre 50.
            float centre = size / 2f, radius = size * 0.46f;
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    // Adding 0.5 measures from the middle of the pixel, which keeps the circle
                    // symmetric about the centre.
                    float dx = x + 0.5f - centre, dy = y + 0.5f - centre;
                    if (dx * dx + dy * dy > radius * radius) continue;
                    inside++;
                    // A layer counts as present from about half opacity, so faint antialiased
                    // edges do not register as motif, ring or lead.
                    bool c = colour.GetPixel(x, y).Alpha >= 128, r = ring.GetPixel(x, y).Alpha >= 128, l = line.GetPixel(x, y).Alpha >= 128;
                    if (!c && !r && !l) holes++;
                    if (c && r && !l) clashes++;
                }
            }
            // Allows stray edge pixels below 0.2 percent: of 10000 inside pixels 19 may be empty,
            // but 20 fail.
            Assert.True(holes < inside * 0.002, $"{imageName}: {holes} of {inside} medallion pixels are empty");
            Assert.True(clashes < inside * 0.002, $"{imageName}: motif and ring overlap on {clashes} pixels");
        }
        finally
        {
            foreach (var layer in layers) layer.Dispose();
        }
    }

    /// <summary>
    /// Each row holds a label, a broken list and part of the expected message. The replacements
    /// rely on the exact spacing and member order of the committed JSON; if the text is not found
    /// the list stays valid and the row fails. Changing the first award's category leaves set 10
    /// with 0 awards, since the set is counted as a run from the front. In the last row the other
    /// nine counts make 145, and 2147483647 + 145 = 2147483792, so the sum must not be held in an
    /// int.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLists => new()
    {
        { "a set one award short", Without(Tens(), 3), "set 10 has 9 awards" },
        { "counts short of the set", Tens().Replace("\"Count\": 5,", "\"Count\": 4,"), "set 10 counts add up to 149" },
        { "an award of 15 among the 10s", Tens().Replace("\"Category\": \"10\",\n    \"Count\": 5", "\"Category\": \"15\",\n    \"Count\": 5"), "set 10 has 0 awards" },
        { "two awards with one picture", Tens().Replace("\"Tulip\"", "\"Leaf\""), "'Leaf' is used twice" },
        { "a picture name that climbs out of the folder", Tens().Replace("\"Tulip\"", "\"../Tulip\""), "letters and digits only" },
        { "the last award of a set needs the wrong count", Swapped(), "set 10 ends with Count 5" },
        { "counts that add up past the largest integer", Tens().Replace("\"Count\": 5,", "\"Count\": 2147483647,"), "set 10 counts add up to 2147483792" },
    };

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void Validation_names_what_is_wrong_with_a_list(string fault, string json, string expected)
    {
        // Every broken list must still parse, as Validate works on the parsed entries. One fault
        // may raise several problems, so a single match is enough.
        var problems = AwardList.Validate(AwardList.Parse(json)).ToList();
        Assert.True(problems.Any(p => p.Contains(expected)), $"{fault}: got [{string.Join("; ", problems)}]");
    }

    [Theory]
    [InlineData("[{\"Category\":\"10\",\"Count\":\"12\",\"ImageName\":\"Leaf\"}]", 12)]
    [InlineData("[{\"Category\":\"10\",\"Count\":12,\"ImageName\":\"Leaf\"}]", 12)]
    public void Count_is_read_from_a_number_or_a_string_of_digits(string json, int count)
    {
        Assert.Equal(count, AwardList.Parse(json).Single().Count);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("[{\"Category\":\"10\",\"Count\":\"twelve\",\"ImageName\":\"Leaf\"}]")]
    [InlineData("[{\"Category\":\"10\",\"Count\":-3,\"ImageName\":\"Leaf\"}]")]
    [InlineData("[{\"Category\":\"10\",\"ImageName\":\"Leaf\"}]")]
    [InlineData("[{\"Category\":\"10\",\"Count\":5,\"Count\":6,\"ImageName\":\"Leaf\"}]")] // a member given twice
    [InlineData("[{\"Category\":\"\\ud800\",\"Count\":5,\"ImageName\":\"Leaf\"}]")] // an escape that names no character
    [InlineData("[{\"Category\":\"10\",\"Count\":5,\"ImageName\":\"Leaf\"")]
    public void Malformed_documents_are_rejected(string json)
    {
        // Throws wants exactly FormatException, so a JSON syntax error, such as the unclosed
        // array, may not escape as the JSON library's own exception type.
        Assert.Throws<FormatException>(() => AwardList.Parse(json));
    }

    [Fact]
    public void Check_reports_a_missing_layer_and_a_stale_document()
    {
        // The random name keeps runs that overlap from sharing a folder.
        string root = Path.Combine(Path.GetTempPath(), "award-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            string folder = Path.Combine(root, "NormalAwardList");
            Directory.CreateDirectory(folder);
            foreach (var file in Directory.EnumerateFiles(Path.Combine(Repository.AssetsDirectory, "NormalAwardList")))
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            File.Delete(Path.Combine(folder, "stage_awardicon_line_Pillar.png"));
            string document = Path.Combine(folder, "NormalAwardList.json");
            // One rename causes two problems: the list no longer equals the award table, and no
            // layers exist under the name Tulip2.
            File.WriteAllText(document, File.ReadAllText(document).Replace("\"Tulip\"", "\"Tulip2\""));
            var context = new BuildContext { RepositoryRoot = root, AssetsDirectory = root, CacheDirectory = root };

            var problems = new AwardStage().Check(context).ToList();

            Assert.Contains(problems, p => p.Contains("stage_awardicon_line_Pillar.png is missing"));
            Assert.Contains(problems, p => p.Contains("differs from the award table"));
            Assert.Contains(problems, p => p.Contains("stage_awardbackground_Tulip2.png is missing"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Decode answers null for a missing or unreadable picture; throwing here names the path
    /// instead of failing later on a null bitmap.
    /// </summary>
    private static SKBitmap LoadSprite(string path) =>
        SKBitmap.Decode(Path.Combine(Repository.AssetsDirectory, path + ".png")) ?? throw new InvalidDataException(path + " does not decode");

    /// <summary>The committed award list, as the starting point of a broken one.</summary>
    private static string Tens() => File.ReadAllText(Path.Combine(Repository.AssetsDirectory, "NormalAwardList", "NormalAwardList.json"));

    private static string Without(string json, int index)
    {
        var list = AwardList.Parse(json);
        list.RemoveAt(index);
        return AwardList.ToJson(list);
    }

    /// <summary>The first and last awards of set 10 change places: the sums hold, the last count does not.</summary>
    private static string Swapped()
    {
        // The first award has count 5 and the last 20, so after the swap set 10 ends with 5 and
        // still adds up to 150.
        var list = AwardList.Parse(Tens());
        (list[0], list[9]) = (list[9], list[0]);
        return AwardList.ToJson(list);
    }
}
