/*
 * Checks how a picture becomes the coloured tiles of a board. TilePictures cuts one section out of
 * a larger picture and blends a colour with a pattern to make a tile; TilePalette collects the
 * colours of a section and holds a tile per pattern for each. The palette can then make a fake
 * picture whose blank pixels take palette colours. Small textures are painted pixel by pixel, so
 * that each expected colour can be worked out by hand.
 */
using System.Numerics;
using Nonogram.Game.Engine;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Tests.Engine;

public class TilePicturesTests
{
    private static readonly Color32 Blank = new(255, 255, 255, 255);

    [Fact]
    public void Section_seven_of_a_five_by_five_grid_is_column_two_row_one_from_the_top()
    {
        // Every pixel encodes its own position, so the cut shows where it came from.
        var picture = new Texture2D(75, 75);
        for (int y = 0; y < 75; y++)
            for (int x = 0; x < 75; x++) picture.SetPixel(x, y, new Color32((byte)x, (byte)y, 0, 255));

        // Section 7 with 5 across is column 7 % 5 = 2 and row 7 / 5 = 1 from the top. Pixel rows
        // count from the bottom, so the cut starts at x = 2 * 15 = 30 and y = 75 - 2 * 15 = 45.
        var section = TilePictures.CutSection(picture, 15, 7, 5);
        Assert.Equal(new Color32(30, 45, 0, 255), section.GetPixel(0, 0));
        Assert.Equal(new Color32(44, 59, 0, 255), section.GetPixel(14, 14));
        Assert.Equal(FilterMode.Point, section.FilterMode);
        // The picture holds 5 by 5 sections, so 24 is the last valid number and 25 the first
        // outside.
        Assert.True(TilePictures.SectionFits(picture, 15, 24, 5));
        Assert.False(TilePictures.SectionFits(picture, 15, 25, 5));
        Assert.False(TilePictures.SectionFits(picture, 15, -1, 5));
    }

    [Fact]
    public void Palette_has_one_entry_per_colour_in_order_of_first_appearance()
    {
        var red = new Color32(200, 0, 0, 255);
        var green = new Color32(0, 200, 0, 255);
        var blue = new Color32(0, 0, 200, 255);
        // x outer, y inner: (0,0) green, (0,1) blank, (1,0) red, (1,1) blue, (2,*) green.
        var section = Section(3, (0, 0, green), (0, 1, Blank), (0, 2, Blank), (1, 0, red), (1, 1, blue), (1, 2, red),
                              (2, 0, green), (2, 1, green), (2, 2, Blank));
        var patterns = new[] { Pattern(centreClear: true), Pattern(centreClear: false) };

        var palette = TilePalette.Build(section, Info(), patterns);

        Assert.Equal(3, palette.Entries.Count);
        // Each colour gets one tile per pattern, hence 2.
        Assert.All(palette.Entries, e => Assert.Equal(2, e.Count));
        Assert.Equal(0, palette.IndexOf(green));
        Assert.Equal(1, palette.IndexOf(red));
        Assert.Equal(2, palette.IndexOf(blue));
        Assert.Equal(-1, palette.IndexOf(Blank));
        // Tile 0 comes from the pattern with a clear centre, so its centre pixel shows the exact
        // fill colour.
        Assert.Equal(red, TilePictures.Centre(palette.Entries[1][0]));
    }

    [Fact]
    public void A_tile_keeps_the_colour_where_the_pattern_is_clear_and_blends_toward_it_elsewhere()
    {
        var pattern = new Texture2D(2, 1);
        pattern.SetPixel(0, 0, Color32.Clear);
        pattern.SetPixel(1, 0, new Color32(255, 255, 255, 128)); // half way to white
        var tile = TilePictures.MakeTile(new Color32(100, 0, 50, 255), pattern);
        Assert.Equal(new Color32(100, 0, 50, 255), tile.GetPixel(0, 0));
        // Each channel moves 128/255 of the way to white: 100 + 155 * 128/255 is 177.8, rounded to
        // 178, and likewise 0 gives 128 and 50 gives 153. The tile stays opaque.
        Assert.Equal(new Color32(178, 128, 153, 255), tile.GetPixel(1, 0));
    }

    /// <summary>
    /// The largest channel gap to the board is 54 for the cream (248 - 194), which gets a rim, and
    /// 75 for the sky blue (255 - 180), which does not, so these two cases enclose the limit.
    /// </summary>
    [Theory]
    [InlineData(254, 239, 194, true)]  // a banana's cream on the board's white: needs a rim
    [InlineData(255, 253, 248, true)]  // the board's own colour
    [InlineData(220, 40, 40, false)]   // a strong red stands apart by itself
    [InlineData(180, 230, 250, false)] // pale sky blue, but one channel far enough off
    public void A_fill_close_to_the_empty_board_gets_a_deeper_rim_and_keeps_its_centre(byte r, byte g, byte b, bool rimmed)
    {
        var board = new Color32(255, 253, 248, 255);
        var colour = new Color32(r, g, b, 255);
        var pattern = new Texture2D(10, 10);
        pattern.Apply();
        var tile = TilePictures.MakeVariants(colour, [pattern], board)[0];

        Assert.Equal(colour, TilePictures.Centre(tile)); // the palette still finds it
        var rim = tile.GetPixel(0, 5);
        Assert.Equal(rimmed, rim != colour);
        // The three channels together must drop by more than 120. The cream sums to 687, so its
        // rim has to stay below 567.
        if (rimmed) Assert.True(rim.R + rim.G + rim.B < colour.R + colour.G + colour.B - 120, $"rim {rim} is not deeper than {colour}");
    }

    [Fact]
    public void The_fake_picture_gives_blank_tiles_palette_colours_and_keeps_the_rest()
    {
        var red = new Color32(200, 0, 0, 255);
        var blue = new Color32(0, 0, 200, 255);
        var section = Section(2, (0, 0, red), (0, 1, Blank), (1, 0, Blank), (1, 1, blue));
        var palette = TilePalette.Build(section, Info(), [Pattern(centreClear: true)]);
        // The assertions accept either palette colour for a blank pixel, so they do not depend on
        // what this seed draws.
        var fake = palette.MakeFake(section, Info(), new Random(3));
        Assert.Equal(red, fake.GetPixel(0, 0));
        Assert.Equal(blue, fake.GetPixel(1, 1));
        Assert.Contains(fake.GetPixel(0, 1), new[] { red, blue });
        Assert.Contains(fake.GetPixel(1, 0), new[] { red, blue });
    }

    private static ImageInfo Info() => new()
    {
        texture = new Texture2D(1, 1),
        size = 3,
        blankAlphaValue = 0,
        blankColorValue = Blank,
        gridByCellCount = new Vector2(1, 1),
    };

    /// <summary>
    /// Both callers list every pixel, so no expected colour rests on what a new texture holds.
    /// </summary>
    private static Texture2D Section(int size, params (int X, int Y, Color32 C)[] pixels)
    {
        var t = new Texture2D(size, size);
        foreach (var (x, y, c) in pixels) t.SetPixel(x, y, c);
        return t;
    }

    /// <summary>
    /// A faint dark line runs along the left and bottom edges and the rest is clear. Without a
    /// clear centre, pixel (5, 5) is tinted too, and a tile made from it no longer shows its pure
    /// colour there.
    /// </summary>
    private static Texture2D Pattern(bool centreClear)
    {
        var t = new Texture2D(10, 10);
        for (int y = 0; y < 10; y++)
            for (int x = 0; x < 10; x++)
                t.SetPixel(x, y, x == 0 || y == 0 ? new Color32(0, 0, 0, 60) : Color32.Clear);
        if (!centreClear) t.SetPixel(5, 5, new Color32(255, 255, 255, 90));
        return t;
    }
}
