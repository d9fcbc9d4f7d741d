/*
 * Tests the readers of two hand-written data files: picture titles, one line per picture with a
 * column per language, and pixel drawings, made of a palette and rows of letters. Good input is
 * checked value by value; bad input must raise a FormatException whose message names the problem.
 * The readers take a path, so ReadFile puts the text into a temporary file first.
 */
using Nonogram.ContentBuilder.Pictures;

namespace Nonogram.Game.Tests.Content;

public class PictureDataFilesTests
{
    [Fact]
    public void A_title_line_gives_one_title_per_language()
    {
        var names = ReadFile(PictureNames.Read, "bee: Bee | Abeille | Biene | ミツバチ | 꿀벌 | Пчела | Abeja\n");
        // Titles are looked up by language number, not by column: the sixth column is 30 and the
        // fourth is 22.
        Assert.Equal("Пчела", names["bee"][30]);
        Assert.Equal("ミツバチ", names["bee"][22]);
    }

    /// <summary>
    /// The rows cover three titles instead of seven, a repeated picture name, and an English title
    /// of 26 characters.
    /// </summary>
    public static TheoryData<string, string> BadTitles => new()
    {
        { "bee: Bee | Abeille | Biene\n", "expected" },
        { "bee: Bee | Abeille | Biene | ミツバチ | 꿀벌 | Пчела | Abeja\nbee: Bee | Abeille | Biene | ミツバチ | 꿀벌 | Пчела | Abeja\n", "named twice" },
        { "bee: A bee that is far too long | Abeille | Biene | ミツバチ | 꿀벌 | Пчела | Abeja\n", "longer than 24" },
    };

    [Theory]
    [MemberData(nameof(BadTitles))]
    public void Bad_title_lines_are_refused(string text, string expected)
    {
        var error = Assert.Throws<FormatException>(() => ReadFile(PictureNames.Read, text));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_drawing_becomes_its_tiles_and_colours()
    {
        // R stands at column 0 of the first row and B at column 1 of the second; the dots become
        // blank tiles.
        var drawings = ReadFile(PixelDrawings.Read, "[dot]\npalette: R ff0000, B 0000ff\nR.\n.B\n");
        var dot = drawings["dot"];
        Assert.Equal((2, 2), (dot.Width, dot.Height));
        Assert.True(dot.IsFilled(0, 0) && dot.IsFilled(1, 1));
        Assert.False(dot.IsFilled(1, 0));
        Assert.Equal(255, dot[0, 0].R);
        Assert.Equal(255, dot[1, 1].B);
    }

    /// <summary>
    /// In turn: X has no palette entry, the second row has one tile where the first has two, and
    /// "red" is not a hexadecimal colour.
    /// </summary>
    public static TheoryData<string, string> BadDrawings => new()
    {
        { "[dot]\npalette: R ff0000\nRX\n", "which its palette lacks" },
        { "[dot]\npalette: R ff0000\nR.\nR\n", "rows of equal length" },
        { "[dot]\npalette: R red\nR\n", "bad palette entry" },
    };

    [Theory]
    [MemberData(nameof(BadDrawings))]
    public void Bad_drawings_are_refused(string text, string expected)
    {
        var error = Assert.Throws<FormatException>(() => ReadFile(PixelDrawings.Read, text));
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// The file is deleted as soon as read returns, so a reader must load everything before
    /// returning and not read lazily.
    /// </summary>
    private static T ReadFile<T>(Func<string, T> read, string text)
    {
        string path = Path.Combine(Path.GetTempPath(), "nonogram-data-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            File.WriteAllText(path, text);
            return read(path);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
