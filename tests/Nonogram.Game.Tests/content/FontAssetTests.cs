/*
 * Tests the committed font files by drawing with them, and the font stage's own check by running
 * it on a doctored copy. Repository points at the real assets and is shared by the tests. The
 * sample sentences go through LoadFace and Ink, which rasterises a character and counts its dark
 * pixels, so a glyph that exists but draws nothing is caught too. The negative test works in a
 * temporary folder that it deletes afterwards, and the last theory pins down which parts of C#
 * source count as text.
 */
using System.Text;
using Nonogram.ContentBuilder.Fonts;
using Nonogram.ContentBuilder.Pipeline;
using SkiaSharp;

namespace Nonogram.Game.Tests.Content;

public class FontAssetTests
{
    private static readonly BuildContext Repository = BuildContext.FromRepository(AppContext.BaseDirectory);

    /// <summary>
    /// The markup in the last row is tested character by character like ordinary text, so the
    /// brackets, the hash and the full-width digits need visible glyphs as well.
    /// </summary>
    public static TheoryData<string, string> Samples => new()
    {
        { "English", "Puzzle cleared! Next · Hint ×3 — “Well done…”" },
        { "French", "Énigme résolue ! Œuvre, ça, où, « suivant » à l’écran" },
        { "German", "Rätsel gelöst! Größe, Übung, schließen „weiter“" },
        { "Spanish", "¡Rompecabezas resuelto! ¿Siguiente? Niño, acción, pingüino" },
        { "Japanese", "パズルクリア！次へ、ヒントを使いますか？　絵本「森の動物」" },
        { "Korean", "퍼즐 완료! 다음으로, 힌트를 사용하시겠습니까? 숲속의 동물" },
        { "Russian", "Головоломка решена! Далее, подсказка, ёжик «Съешь ещё»" },
        { "rich text and digits", "<b>10 × 10</b> <color=#FF0000>01/20</color> ０１２" },
    };

    [Fact]
    public void Committed_fonts_pass_the_stage_check()
    {
        var problems = new FontStage().Check(Repository).ToList();
        Assert.Empty(problems);
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void Both_weights_draw_every_character_of_each_language(string language, string sample)
    {
        foreach (var file in new[] { FontStage.RegularFile, FontStage.BoldFile })
        {
            using var typeface = LoadFace(file);
            // Runes keep a surrogate pair together as one character. White space is left out
            // because it rightly has no ink. HasGlyph comes first because a font may draw a
            // placeholder box for an unmapped character, which would count as ink; Ink then
            // catches a mapped glyph with an empty outline.
            var blank = sample.EnumerateRunes()
                .Where(r => !Rune.IsWhiteSpace(r) && (!FontStage.HasGlyph(typeface, r) || Ink(typeface, r) == 0))
                .Select(r => r.ToString()).ToList();
            Assert.True(blank.Count == 0, $"{file}, {language}: no visible glyph for {string.Join(' ', blank)}");
        }
    }

    [Fact]
    public void Bold_face_is_heavier_than_regular()
    {
        using var regular = LoadFace(FontStage.RegularFile);
        using var bold = LoadFace(FontStage.BoldFile);
        // One character per script. The 15 % margin keeps tiny rasterising differences from
        // passing as weight: with 400 regular pixels, 461 bold ones pass and 459 fail.
        foreach (var rune in "Aあ한Ж".EnumerateRunes())
            Assert.True(Ink(bold, rune) > Ink(regular, rune) * 1.15, $"bold '{rune}' is not heavier");
    }

    [Fact]
    public void Check_names_a_text_source_character_the_font_lacks_unless_the_source_face_has_none()
    {
        string root = Path.Combine(Path.GetTempPath(), "font-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            string fonts = Path.Combine(root, "assets", FontStage.FolderName);
            Directory.CreateDirectory(fonts);
            // The check needs real fonts and their character list, and the next step alters that
            // list, so it must be done on copies.
            foreach (var file in Directory.EnumerateFiles(FontStage.FontsDirectory(Repository)))
                File.Copy(file, Path.Combine(fonts, Path.GetFileName(file)));
            // U+1D11E (G clef), U+1D160 (eighth note) and U+1F600 (an emoji) are in neither source face;
            // the emoji is recorded as absent by the build, the note stands only in a comment.
            File.AppendAllText(Path.Combine(fonts, FontStage.CharacterListFile), "-U+1F600\n");
            Directory.CreateDirectory(Path.Combine(root, "src"));
            // Three characters test three outcomes: the clef inside the literal must be reported,
            // the emoji is excused by the appended list entry, and the note in the comment must
            // not be read at all.
            File.WriteAllText(Path.Combine(root, "src", "Texts.cs"), "var a = \"Clef 𝄞, smile 😀, ёж\"; // tempo 𝅘𝅥𝅮 = 120");
            var context = new BuildContext { RepositoryRoot = root, AssetsDirectory = Path.Combine(root, "assets"), CacheDirectory = root };

            var problems = new FontStage().Check(context).ToList();

            Assert.Equal(2, problems.Count); // one per weight
            Assert.All(problems, p => Assert.Contains("U+1D11E", p));
            Assert.All(problems, p => Assert.Contains(Path.Combine("src", "Texts.cs"), p));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Each row holds a label, a source text and the literal text expected from it. Escapes are
    /// resolved, so a\"ö gives a"ö, while interpolation holes stay as written. The raw string keeps
    /// its line breaks and indentation and is followed by one more line break. The ü marks text in
    /// comments that must not appear.
    /// </summary>
    public static TheoryData<string, string, string> SourceTexts => new()
    {
        { "line comment", "var a = \"é\"; // ü", "é" },
        { "block comment and char", "/* ü */ char c = 'ß';", "ß" },
        { "escaped quote", "var s = \"a\\\"ö\"; // ü", "a\"ö" },
        { "verbatim with doubled quote", "var s = @\"x\"\"ñ\";", "x\"ñ" },
        { "raw string", "var s = \"\"\"\n  Ж \"quoted\"\n  \"\"\"; // ü", "\n  Ж \"quoted\"\n  \n" },
        { "interpolated", "var s = $\"{n} ×\";", "{n} ×" },
        { "url in a string is not a comment", "var s = \"http://ä\";", "http://ä" },
    };

    [Theory]
    [MemberData(nameof(SourceTexts))]
    public void Only_literals_of_csharp_sources_count_as_texts(string name, string source, string literals)
    {
        Assert.True(literals == FontStage.CSharpLiterals(source), $"{name}: got [{FontStage.CSharpLiterals(source)}]");
    }

    /// <summary>
    /// FromFile gives null for a file it cannot load; throwing here names the file instead of
    /// failing later inside Ink. The caller owns the typeface and disposes it.
    /// </summary>
    private static SKTypeface LoadFace(string file) =>
        SKTypeface.FromFile(Path.Combine(FontStage.FontsDirectory(Repository), file))
        ?? throw new InvalidOperationException(file + " does not load");

    /// <summary>Pixels the character covers at 48 px: zero for an empty or broken outline.</summary>
    private static int Ink(SKTypeface typeface, Rune rune)
    {
        // Alpha8 stores one byte per pixel, so the span read below is the coverage itself. The 96
        // pixel square leaves room around a 48 pixel glyph whose baseline starts at (16, 64).
        using var bitmap = new SKBitmap(new SKImageInfo(96, 96, SKColorType.Alpha8));
        using (var canvas = new SKCanvas(bitmap))
        using (var font = new SKFont(typeface, 48))
        using (var paint = new SKPaint { Color = SKColors.Black, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawText(rune.ToString(), 16, 64, SKTextAlign.Left, font, paint);
        }
        int ink = 0;
        var pixels = bitmap.GetPixelSpan();
        // Only pixels more than about half covered count, which ignores faint antialiased edges.
        foreach (byte alpha in pixels)
            if (alpha > 128) ink++;
        return ink;
    }
}
