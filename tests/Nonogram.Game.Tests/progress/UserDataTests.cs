/*
 * Builds progress models from small hand-made picture lists, without a ProgressWorld, to check
 * unusual catalogs and shortened lists.
 */
using System.Numerics;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Tests.Progress;

public class UserDataTests
{
    private static KeyValuePair<int, ImageInfo> Picture(int key, int across, int down) =>
        new(key, new ImageInfo { texture = new Texture2D(1, 1), size = 5, width = 5 * across, height = 5 * down, gridByCellCount = new Vector2(across, down) });

    /// <summary>
    /// The first list wins: a 1 × 1 picture has no section entries, while the 2 × 2 one would bring
    /// four.
    /// </summary>
    [Fact]
    public void A_key_in_both_catalog_maps_gets_one_record_instead_of_failing_the_whole_model()
    {
        var data = UserData.CreateDefault([Picture(1001, 1, 1)], [Picture(1001, 2, 2), Picture(10001, 1, 1)]);

        Assert.Equal([1001, 10001], data.mapData.Keys);
        Assert.Empty(data.mapData[1001].completeDivision);
    }

    /// <summary>
    /// Sections 11, 12 and 13 start closed; 3 × 4 gives only indexes 0 to 11, so just the last is
    /// false.
    /// </summary>
    [Fact]
    public void A_first_story_picture_smaller_than_fourteen_sections_opens_what_it_has()
    {
        var data = UserData.CreateDefault([], [Picture(10001, 3, 4)]);
        Assert.Equal([.. Enumerable.Repeat(true, 11), false], data.mapData[10001].completeDivision);
    }

    /// <summary>
    /// Removing 8 of 13 leaves 5, and the writer fills the rest with true.
    /// </summary>
    [Fact]
    public void Lists_that_lost_entries_are_still_written_with_thirteen()
    {
        var data = UserData.CreateDefault([], []);
        data.chapterClearAnimList.RemoveRange(5, 8);
        data.chapterClearAnimList[0] = false;
        string json = ProgressJson.Write(data);
        Assert.EndsWith("\"chapterClearAnimList\":[false," + string.Join(",", Enumerable.Repeat("true", 12)) + "]}", json);
    }
}
