/*
 * Checks where the next button leads after a puzzle, and how an award list is read from JSON. Each
 * journey case spells a picture set as strings, which Set turns into two dictionaries with the
 * same keys, counted from 1001. NextPuzzle.Find takes these with the played key, the section and
 * the clear counts, and Describe flattens its route to "list" or "key:section" for comparison.
 * Story cases pass no pictures, so their next section has to come from the progress entry.
 */
using System.Numerics;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Tests.Engine;

public class NextPuzzleTests
{
    /// <summary>
    /// A small journey set 1001..1010 written as one string per picture: "o" an open single puzzle,
    /// "c" a cleared one, or a section row such as "ccooo" for a picture with sections.
    /// </summary>
    private static (Dictionary<int, ImageInfo> Pictures, Dictionary<int, MapData> Progress) Set(params string[] pictures)
    {
        var infos = new Dictionary<int, ImageInfo>();
        var progress = new Dictionary<int, MapData>();
        for (int i = 0; i < pictures.Length; i++)
        {
            int key = 1001 + i;
            string p = pictures[i];
            // One character means a single puzzle, whose state is held in bClear alone. A longer
            // string is one row of sections, so a character's index is its section number.
            bool single = p.Length == 1;
            infos[key] = new ImageInfo { texture = new Texture2D(1, 1), size = 10, gridByCellCount = new Vector2(single ? 1 : p.Length, 1) };
            progress[key] = single
                ? new MapData { bClear = p == "c" }
                : new MapData { completeDivision = p.Select(c => c == 'c').ToList(), bClear = p.All(c => c == 'c') };
        }
        return (infos, progress);
    }

    /// <summary>
    /// The two "10" awards ask for 5 clears each and the route cases expect them at 5 and 10, so
    /// counts add up along the list. The "15" entry is of another category than the one the routes
    /// are played in.
    /// </summary>
    private static readonly IReadOnlyList<Award> Awards =
        [new("10", 5, "Leaf"), new("10", 5, "Tulip"), new("15", 3, "Bell")];

    // name, set, played key, section, clear count before the play (the list's), clear count now, expected.
    public static TheoryData<string, string[], int, int, int, int, string> Routes => new()
    {
        { "the next open section of the same picture", ["ccccc" + "ooooo"], 1001, 4, 6, 7, "1001:5" },
        { "sections wrap round to the first open one", ["ooccc"], 1001, 4, 0, 3, "1001:0" },
        { "a section number past the end starts at 0", ["cocc"], 1001, 9, 0, 3, "1001:1" },
        { "a finished picture hands on to the next open puzzle of its set", ["c", "c", "o", "o"], 1002, 0, 0, 2, "1003:0" },
        { "the search wraps round the whole set", ["c", "c", "c", "c", "c", "o", "c", "c", "c", "c"], 1007, 0, 6, 7, "1006:0" },
        { "a picture with open sections later in the set", ["c", "ccoo"], 1001, 0, 0, 3, "1002:2" },
        { "with every picture of the set cleared, back to the list", ["c", "c", "cc"], 1002, 1, 0, 4, "list" },
        { "a clear that reaches an award goes back to the list", ["c", "o"], 1001, 0, 9, 10, "list" },
        { "the first award at exactly its count", ["c", "o"], 1001, 0, 4, 5, "list" },
        { "past every award, the next puzzle again", ["c", "o"], 1001, 0, 10, 11, "1002:0" },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Journey_next_button(string name, string[] set, int key, int grid, int before, int now, string expected)
    {
        _ = name;
        var (pictures, progress) = Set(set);
        // The last argument supplies the clear count now, to set against the count before: 9 to 10
        // reaches the second award, while 10 to 11 reaches none and moves on to the next puzzle.
        var route = NextPuzzle.Find(true, key, grid, "10", before, pictures, progress, Awards, _ => now);
        Assert.Equal(expected, Describe(route));
    }

    /// <summary>
    /// The given section is itself a candidate: section 5 of "cccccoooo" is open and is the answer,
    /// while section 5 of "oooocccccc" is cleared and the search wraps to 0.
    /// </summary>
    [Theory]
    [InlineData("cccccoooo", 5, "10001:5")]
    [InlineData("oooocccccc", 5, "10001:0")]
    [InlineData("cccc", 2, "list")]
    public void Story_pictures_play_their_own_next_open_section(string sections, int grid, string expected)
    {
        var progress = new Dictionary<int, MapData> { [10001] = new() { completeDivision = sections.Select(c => c == 'c').ToList() } };
        var route = NextPuzzle.Find(false, 10001, grid, "", -1, new Dictionary<int, ImageInfo>(), progress, Awards, _ => 0);
        Assert.Equal(expected, Describe(route));
    }

    /// <summary>
    /// A bad count also drops the sound entry behind it, and a document cut short yields no awards
    /// although its first entry is complete.
    /// </summary>
    [Theory]
    [InlineData("""[{"Category":"10","Count":"5","ImageName":"A"},{"Category":"10","Count":7,"ImageName":"B"}]""", "10:5:A 10:7:B")]
    [InlineData("""[{"Category":"10","Count":5},{"Category":"10","Count":"x"},{"Category":"10","Count":5}]""", "10:5:")]
    [InlineData("""{"not":"a list"}""", "")]
    [InlineData("""[{"Category":"10","Count":5}, """, "")]
    [InlineData(null, "")]
    public void The_award_list_reads_counts_as_numbers_or_digits_and_stops_at_a_bad_entry(string? json, string expected)
    {
        var awards = AwardList.Parse(json);
        Assert.Equal(expected, string.Join(" ", awards.Select(a => $"{a.Category}:{a.Count}:{a.ImageName}")));
    }

    private static string Describe(NextRoute route) => route.BackToList ? "list" : $"{route.ImageKey}:{route.GridIndex}";
}
