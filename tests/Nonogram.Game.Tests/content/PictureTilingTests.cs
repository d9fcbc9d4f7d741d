/*
 * Tests how pictures become puzzle tiles: reducing a rendering to one colour per tile, and
 * thinning broad flat areas so that their puzzles are not trivial. Row paints small synthetic
 * renderings for the quantiser tests. The shading tests change a PixelPicture in place and then
 * inspect its tiles, using Slack to measure how much freedom a clue leaves. The last test takes a
 * drawing through PictureMaker's draft and finish steps and compares the result with proofs of the
 * drawing as it was.
 */
using Nonogram.ContentBuilder.Pictures;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Tests.Content;

public class PictureTilingTests
{
    /// <summary>
    /// Pixels along one side of a tile, so a tile has 16 pixels and one covered pixel is a
    /// sixteenth of it.
    /// </summary>
    private const int Ppt = 4;

    /// <summary>A rendering of one row of tiles, each painted by a function of the pixel's position inside it.</summary>
    private static Rendering Row(params Func<int, int, (byte R, byte G, byte B, byte A)>[] tiles)
    {
        int w = tiles.Length * Ppt;
        var rgba = new byte[w * Ppt * 4];
        for (int y = 0; y < Ppt; y++)
            for (int x = 0; x < w; x++)
            {
                // Pixel x = 6 belongs to tile 1 at its inner column 2.
                var (r, g, b, a) = tiles[x / Ppt](x % Ppt, y);
                // Four bytes per pixel, row after row: with w = 16, the pixel at (6, 1) starts at
                // byte (16 + 6) * 4 = 88.
                int i = (y * w + x) * 4;
                rgba[i] = r; rgba[i + 1] = g; rgba[i + 2] = b; rgba[i + 3] = a;
            }
        return new Rendering(tiles.Length, 1, Ppt, rgba);
    }

    private static readonly (byte, byte, byte, byte) Red = (220, 30, 30, 255);
    private static readonly (byte, byte, byte, byte) Blue = (20, 40, 230, 255);
    private static readonly (byte, byte, byte, byte) None = (0, 0, 0, 0);

    [Fact]
    public void Tile_takes_its_majority_colour_and_sparse_tiles_stay_blank()
    {
        var rendering = Row(
            (x, y) => y < 3 ? Red : Blue,                // three quarters red
            (x, y) => y == 0 && x < 3 ? Blue : None,     // 3 of 16 pixels covered
            (x, y) => (250, 250, 252, 255),              // near-white
            (x, y) => (255, 0, 255, 255));               // exactly the catalog's blank colour
        var tiles = TileQuantiser.Quantise(rendering, 4, 0.5f);
        // Exact equality shows that the majority colour is taken as it is; an average would be
        // tinted by the blue quarter.
        Assert.Equal(new Color32(220, 30, 30, 255), tiles[0, 0]);
        Assert.Equal(Color32.Clear, tiles[1, 0]);
        Assert.Equal(TileQuantiser.LightStandIn, tiles[2, 0]);
        // A filled tile in the blank colour would look empty to the catalog, so the colour has to
        // change while the tile stays opaque.
        Assert.NotEqual(TileQuantiser.BlankColour, tiles[3, 0]);
        Assert.Equal(255, tiles[3, 0].A);
    }

    public static TheoryData<float, bool> Thresholds => new()
    {
        { 0.1f, true },   // 3/16 covered is enough for a low threshold
        { 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void Coverage_threshold_decides_a_partly_covered_tile(float threshold, bool filled)
    {
        // Three of 16 pixels are covered, a share of 0.1875, which lies between the two
        // thresholds.
        var tiles = TileQuantiser.Quantise(Row((x, y) => y == 0 && x < 3 ? Blue : None), 2, threshold);
        Assert.Equal(filled, tiles.IsFilled(0, 0));
    }

    [Fact]
    public void Shading_leaves_every_line_inside_a_broad_area_more_than_one_reading()
    {
        // A board inside one flat colour: with only one-tile gaps each line would be fixed by its clue alone.
        var area = new PixelPicture(40, 40);
        Array.Fill(area.Pixels, new Color32(90, 160, 60, 255));
        TileQuantiser.ShadeLargeRegions(area, 100, seed: 7);
        // The board is cut ten tiles in from each edge, so the solid rim that shading keeps does
        // not affect the result.
        var board = area.Section(10, 10, 20);
        for (int i = 0; i < 20; i++)
        {
            var row = Enumerable.Range(0, 20).Select(x => board[i * 20 + x]).ToArray();
            var column = Enumerable.Range(0, 20).Select(y => board[y * 20 + i]).ToArray();
            // Runs of 9 and 10 with one gap fill all 20 tiles and leave no slack, so the clue
            // alone gives the line. Runs of 9 and 9 leave one tile of slack and must be worked out
            // with crossing lines.
            Assert.True(Slack(row) > 0, $"row {i} is fixed by its clue");
            Assert.True(Slack(column) > 0, $"column {i} is fixed by its clue");
        }
        double fill = board.Count(t => t) / 400.0;
        Assert.InRange(fill, QualityGates.StoryMinFill, QualityGates.JourneyMaxFill);
    }

    [Fact]
    public void Shading_keeps_a_solid_rim_and_spares_small_regions()
    {
        var picture = new PixelPicture(30, 30);
        for (int y = 0; y < 30; y++)
            for (int x = 0; x < 30; x++)
                picture[x, y] = x < 24 ? new Color32(200, 40, 40, 255) : new Color32(40, 40, 200, 255);
        // The red area has 24 * 30 = 720 tiles and the blue strip 6 * 30 = 180, so the limit of
        // 200 falls between them.
        TileQuantiser.ShadeLargeRegions(picture, 200, seed: 3);
        for (int i = 0; i < 30; i++)
        {
            // Checks the top row, the left column and column 23, where red meets blue; the border
            // with another colour counts as rim too.
            Assert.True(picture.IsFilled(i, 0) && picture.IsFilled(0, i) && picture.IsFilled(23, i), "the rim of the red area stays whole");
            for (int x = 24; x < 30; x++) Assert.True(picture.IsFilled(x, i), "the blue strip of 180 tiles is under the size that is shaded");
        }
        // The section lies wholly inside the red area, so a blank tile there can only come from
        // shading.
        Assert.Contains(false, picture.Section(0, 0, 24).Select(t => t));
    }

    [Fact]
    public void A_drawn_big_picture_of_broad_flat_areas_takes_the_dots_and_closes_its_set_harder()
    {
        // Two sections, each a flat block inside a blank frame: as drawn, each is read off in one pass.
        var drawing = new PixelPicture(20, 10);
        // Leaves two blocks of 8 by 8, each with a one-tile blank frame in its 10 by 10 section. A
        // run of 8 in 10 pins the middle six tiles, and the crossing lines settle the rest.
        for (int y = 1; y < 9; y++)
            for (int x = 1; x < 19; x++)
                if (x != 9 && x != 10) drawing[x, y] = x < 10 ? new Color32(200, 60, 50, 255) : new Color32(60, 90, 200, 255);
        var subject = new JourneySubject(1020, 10, 2, 1, "blocks");
        var plain = new PuzzleProof();
        // Proved before the drawing is drafted, to give the figures the finished picture is
        // compared with.
        var asDrawn = PictureMaker.Prove(plain, drawing, 10);
        Assert.All(asDrawn, p => Assert.True(p.OnePass));

        var built = PictureMaker.Finish(PictureMaker.DraftDrawing(subject, drawing, new Dictionary<int, string>()))!;

        Assert.NotEqual("drawn", built.Method);
        Assert.All(built.Sections, p => Assert.True(p.Solved));
        // Solvable is not enough: fewer sections may fall in one pass than before, and the average
        // difficulty must rise.
        Assert.True(built.Sections.Count(p => p.OnePass) < asDrawn.Count(p => p.OnePass));
        Assert.True(built.Difficulty > asDrawn.Average(p => p.Difficulty));
    }

    /// <summary>Tiles a line's clue leaves free: its length less the runs and the single gaps between them.</summary>
    private static int Slack(bool[] line)
    {
        // A line of 10 with runs 3 and 4 has 10 - 7 - 1 = 2 tiles of slack. The Max keeps a line
        // without runs from counting minus one gap.
        var runs = Nonogram.Game.Engine.Clue.Runs(line);
        return line.Length - runs.Sum() - Math.Max(0, runs.Length - 1);
    }
}
