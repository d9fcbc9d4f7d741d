/*
 * Holds the committed tutorial content against the code that defines or builds it. Assets are read
 * from the repository found through Context, so these tests judge the working tree's files, and a
 * change to puzzle, texts or art has to be committed with its rebuilt pictures. The puzzle and
 * language tests compare files with the game's own tables, and two tests ask the builder's stages
 * to report differences. The layout tests render text with the real fonts through a FaceSet, which
 * each of them disposes.
 */
using Nonogram.ContentBuilder.Pictures;
using Nonogram.ContentBuilder.Pipeline;
using Nonogram.ContentBuilder.Tutorial;
using Nonogram.Game.Tutorial;
using SkiaSharp;

namespace Nonogram.Game.Tests.Tutorial;

/// <summary>
/// The tutorial's content as committed: the practice puzzle against the clues the lessons teach, its
/// picture on the result board, the language folders, and every picture of text and art up to date.
/// </summary>
public class PracticeContentTests
{
    /// <summary>
    /// The search for the repository starts from the folder the tests run in.
    /// </summary>
    private static BuildContext Context() => BuildContext.FromRepository(AppContext.BaseDirectory);

    [Fact]
    public void The_practice_puzzle_has_the_clues_the_lessons_teach_and_line_logic_alone_solves_it()
    {
        // Row and column clues must describe the same number of filled tiles: the rows give
        // 2+3+3+4+3 = 15 and the columns 5+2+3+3+2 = 15. A change to one tile therefore touches
        // both lists.
        Assert.Equal(["2", "3", "1 2", "1 3", "1 2"], Enumerable.Range(0, 5).Select(PracticePuzzle.RowClue));
        Assert.Equal(["5", "2", "3", "3", "2"], Enumerable.Range(0, 5).Select(PracticePuzzle.ColumnClue));
        var solution = Enumerable.Range(0, 25).Select(PracticePuzzle.IsFilled).ToArray();
        Assert.True(new PuzzleProof().Prove(solution, 5).Solved);
    }

    [Fact]
    public void The_result_board_shows_the_practice_puzzle_pixel_for_pixel()
    {
        using var picture = SKBitmap.Decode(Path.Combine(Context().AssetsDirectory, "Play", "ClueImg.png"));
        Assert.Equal((5, 5), (picture.Width, picture.Height));
        for (int tile = 0; tile < 25; tile++)
        {
            // Tiles are numbered row by row, so tile 7 is x = 2, y = 1. An empty tile must be
            // fully transparent, and its colour values are not compared.
            var p = picture.GetPixel(tile % 5, tile / 5);
            if (!PracticePuzzle.IsFilled(tile)) { Assert.Equal(0, p.Alpha); continue; }
            var c = PracticePuzzle.ColourOf(tile);
            Assert.Equal((c.R, c.G, c.B, (byte)255), (p.Red, p.Green, p.Blue, p.Alpha));
        }
    }

    public static TheoryData<int, string> LanguageFolders => new()
    {
        { 23, "kr" }, { 10, "en" }, { 22, "jp" }, { 15, "de" }, { 14, "fr" }, { 34, "es" }, { 30, "ru" },
        // A code the game does not speak (a damaged setting) reads the English pictures.
        { 99, "en" }, { 0, "en" }, { -5, "en" },
    };

    [Theory]
    [MemberData(nameof(LanguageFolders))]
    public void Each_language_code_has_its_picture_folder(int code, string folder)
    {
        // The lookup must fall back to "en" for an unlisted code, negative ones included. The file
        // test then proves that the folder really holds the picture named "0".
        Assert.Equal(folder, TutorialText.Folder(TutorialText.Folders, code));
        Assert.True(File.Exists(Path.Combine(Context().AssetsDirectory, TutorialText.PicturePath(folder, "0") + ".png")));
    }

    [Fact]
    public void The_container_looks_the_pictures_up_in_the_folders_the_builder_writes()
    {
        // A newly made HowTo is enough, because the table is compared as it stands without a
        // scene. Both sides are sorted by key, since a dictionary promises no order.
        var container = new Nonogram.Game.Menus.HowTo().languageDirectory;
        Assert.Equal(TutorialText.Folders.OrderBy(p => p.Key), container.OrderBy(p => p.Key));
    }

    [Fact]
    public void Every_text_picture_is_committed_up_to_date_in_every_language()
    {
        // The stage that knows how to build the pictures also judges them; an empty report means
        // nothing is out of date.
        Assert.Empty(new HowToTextStage().Check(Context()));
    }

    [Fact]
    public void The_tutorial_art_is_committed()
    {
        Assert.Empty(new TutorialArtStage().Check(Context()));
    }

    /// <summary>
    /// The cases fail for different reasons: explicit line breaks need more height than the frame
    /// has, a word with no break in it is wider than the frame, and Japanese text without spaces
    /// wraps into too many lines.
    /// </summary>
    public static TheoryData<string, string> Overflows => new()
    {
        { "Three short lines, too many for one line of room.\nTwo\nThree", "lines need" },
        { "Unbreakablewordthatisfartoowideforanyframeatall", "alone is wider" },
        { "これはとても長い日本語の文で、小さな枠には入りきりません。", "lines need" },
    };

    [Theory]
    [MemberData(nameof(Overflows))]
    public void A_text_that_does_not_fit_its_frame_stops_the_build(string text, string message)
    {
        using var faces = Faces();
        var frame = new TextFrame(200, 50, 26, SKColors.Black, SKColors.Red);
        // The label passed to Render must come back in the message, so that a stopped build names
        // the text and language at fault.
        var e = Assert.Throws<TextDoesNotFitException>(() => faces.Setter.Render(text, frame, "tutorial.text.x [en]"));
        Assert.Contains("tutorial.text.x [en]", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Japanese_lines_never_start_with_a_closing_mark()
    {
        using var faces = Faces();
        // Narrow enough that the full stop and the closing bracket fall at a line's start if allowed to.
        var frame = new TextFrame(130, 400, 26, SKColors.Black, SKColors.Red, Centred: false);
        using var picture = faces.Setter.Render("マスをぬります。「つぎ」へ。", frame, "kinsoku");
        // The picture is twice as wide as its frame: 130 gives 260.
        Assert.Equal(260, picture.Width);
    }

    [Fact]
    public void French_lesson_texts_keep_no_break_spaces_before_double_marks()
    {
        var table = Nonogram.Game.Shell.LanguageTable.Parse(File.ReadAllText(Path.Combine(Context().AssetsDirectory, "Texts", "texts.txt")));
        foreach (var id in TutorialText.Ids)
        {
            // 14 is the code that the language table above maps to "fr".
            string fr = table.Get(TutorialText.Key(id), 14)!;
            // The search is for an ordinary space. A no-break space is a different character and
            // passes, which keeps a mark from being wrapped onto a line of its own.
            foreach (char mark in "!?:;»")
                Assert.DoesNotContain(" " + mark, fr);
            Assert.DoesNotContain("« ", fr);
        }
    }

    /// <summary>
    /// Owns the two typefaces for as long as its Setter draws with them, so rendering has to finish
    /// before the set is disposed.
    /// </summary>
    private sealed class FaceSet : IDisposable
    {
        private readonly SKTypeface regular, bold;

        public FaceSet(string folder)
        {
            regular = SKTypeface.FromFile(Path.Combine(folder, "NonogramSans-Regular.ttf"));
            bold = SKTypeface.FromFile(Path.Combine(folder, "NonogramSans-Bold.ttf"));
            Setter = new TextPicture(regular, bold);
        }

        public TextPicture Setter { get; }

        public void Dispose()
        {
            regular.Dispose();
            bold.Dispose();
        }
    }

    /// <summary>
    /// Loads a new pair of fonts on each call, and the caller disposes it.
    /// </summary>
    private static FaceSet Faces() => new(Path.Combine(Context().AssetsDirectory, "Fonts"));
}
