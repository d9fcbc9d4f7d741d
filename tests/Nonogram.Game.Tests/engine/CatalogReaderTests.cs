/*
 * Tests how CatalogReader turns the atlas XML into the Normal and Big maps of picture entries. Doc
 * and Entry build small documents whose defaults are valid, so each case changes only the part it
 * is about. Read supplies an in-memory atlas in place of image files. The cases cover values
 * derived from an entry, the order of entries, and what survives when an entry, an atlas or the
 * whole document is bad.
 */
using Nonogram.Game.Engine;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Tests.Engine;

public class CatalogReaderTests
{
    /// <summary>
    /// The reader needs all seven language attributes; the missing-name case removes one of them.
    /// </summary>
    private const string Names = "name_kr=\"k\" name_en=\"e\" name_ja=\"j\" name_de=\"d\" name_fr=\"f\" name_es=\"s\" name_ru=\"r\"";
    private const string Contents =
        "<contents_kr>K</contents_kr><contents_en>E</contents_en><contents_ja>J</contents_ja><contents_de>D</contents_de>" +
        "<contents_fr>F</contents_fr><contents_es>S</contents_es><contents_ru>R</contents_ru>";

    // A 100 × 100 atlas whose every pixel encodes its own position, so a cut can be checked exactly.
    private static readonly Texture2D Atlas = MakeAtlas(100, 100);

    /// <summary>
    /// Red holds x and green holds y, so the sides must not exceed 256 or the byte casts would wrap
    /// and positions would repeat.
    /// </summary>
    private static Texture2D MakeAtlas(int w, int h)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, new Color32((byte)x, (byte)y, 7, 255));
        return t;
    }

    /// <summary>
    /// Wraps entries in one atlas. Code 2 sends them to the Normal map, which most tests read.
    /// </summary>
    private static string Doc(string entries, string code = "2", string blank = "0x000000", string alpha = "0") =>
        $"<?xml version=\"1.0\"?><data><img_atlas imgPath=\"Atlas/a\" blankAlphaValue=\"{alpha}\" blankColorValue=\"{blank}\" atlasCode=\"{code}\">{entries}</img_atlas></data>";

    private static string Entry(int key, string sizes = "w=\"10\" h=\"10\" x=\"0\" y=\"0\"", string extra = "", string names = Names, string body = "") =>
        $"<img key=\"{key}\" {sizes} {names} {extra}>{body}</img>";

    /// <summary>
    /// Both known paths give the same atlas; any other path gives null, which stands for an atlas
    /// that cannot be loaded.
    /// </summary>
    private static CatalogReadResult Read(string xml) => CatalogReader.Read(xml, path => path == "Atlas/a" || path == "Atlas/b" ? Atlas : null);

    /// <summary>
    /// Columns are label, attributes, section size, then sections across and down. The section size
    /// is area_size, else size, else the smaller side. Counts are whole sections: 25 × 19 with size
    /// 10 gives 2 and 1. With neither attribute the grid is a single section, even for a 20 × 30
    /// picture.
    /// </summary>
    public static TheoryData<string, string, int, float, float> SectionSizes => new()
    {
        { "neither attribute: the smaller side, rest ignored", "w=\"20\" h=\"30\" x=\"0\" y=\"0\"", 20, 1, 1 },
        { "neither attribute, wide picture", "w=\"30\" h=\"20\" x=\"0\" y=\"0\"", 20, 1, 1 },
        { "area_size splits into 25 sections", "w=\"50\" h=\"50\" x=\"0\" y=\"0\" area_size=\"10\"", 10, 5, 5 },
        { "size is the fallback", "w=\"20\" h=\"40\" x=\"0\" y=\"0\" size=\"10\"", 10, 2, 4 },
        { "area_size wins over size", "w=\"20\" h=\"20\" x=\"0\" y=\"0\" area_size=\"5\" size=\"10\"", 5, 4, 4 },
        { "grid counts truncate", "w=\"25\" h=\"19\" x=\"0\" y=\"0\" area_size=\"10\"", 10, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(SectionSizes))]
    public void Section_size_and_grid(string name, string sizes, int size, float across, float down)
    {
        _ = name;
        var info = Read(Doc(Entry(1001, sizes))).Normal[1001];
        Assert.Equal(size, info.size);
        Assert.Equal(across, info.gridByCellCount.X);
        Assert.Equal(down, info.gridByCellCount.Y);
    }

    [Fact]
    public void Cut_converts_the_top_down_y_of_the_document_to_bottom_up_rows()
    {
        // The entry's top edge is 10 pixels below the atlas's top, so its bottom row is atlas row 100 - 10 - 30 = 60.
        var info = Read(Doc(Entry(1001, "w=\"20\" h=\"30\" x=\"5\" y=\"10\""))).Normal[1001];
        Assert.Equal(FilterMode.Point, info.texture.FilterMode);
        Assert.Equal((20, 30), (info.texture.Width, info.texture.Height));
        Assert.Equal(new Color32(5, 60, 7, 255), info.texture.GetPixel(0, 0));
        // The top right pixel comes from atlas x 5 + 19 = 24 and y 60 + 29 = 89.
        Assert.Equal(new Color32(24, 89, 7, 255), info.texture.GetPixel(19, 29));
        // The stored position stays as the document wrote it, with y from the top, although the
        // cut uses the flipped row.
        Assert.Equal((5, 10), (info.x, info.y));
    }

    /// <summary>
    /// The 0x prefix and letter case do not matter. Digits after the first six are dropped, so
    /// ff8001aa still gives alpha 255.
    /// </summary>
    public static TheoryData<string, byte, byte, byte> BlankColours => new()
    {
        { "0x000000", 0, 0, 0 },
        { "000000", 0, 0, 0 },
        { "0xFF8001", 255, 128, 1 },
        { "ff8001", 255, 128, 1 },
        { "ff8001aa", 255, 128, 1 },
    };

    [Theory]
    [MemberData(nameof(BlankColours))]
    public void Blank_colour_reads_with_or_without_0x(string text, byte r, byte g, byte b)
    {
        var info = Read(Doc(Entry(1001), blank: text)).Normal[1001];
        Assert.Equal(new Color32(r, g, b, 255), info.blankColorValue);
    }

    /// <summary>
    /// A pixel is blank if its alpha equals the blank alpha or if it equals the opaque blank
    /// colour. Blank alpha is on a scale of 0 to 1, so 1 matches byte 255 and 0 matches byte 0,
    /// while byte 128 matches neither.
    /// </summary>
    public static TheoryData<int, string, Color32, bool> BlankPixels => new()
    {
        { 0, "000000", new Color32(0, 0, 0, 255), true },      // opaque black matches the colour
        { 0, "000000", new Color32(0, 0, 0, 128), false },     // half-transparent black matches neither
        { 0, "000000", new Color32(50, 60, 70, 0), true },     // fully transparent matches the alpha
        { 0, "FFFFFF", new Color32(200, 10, 10, 128), false }, // a half-transparent colour is a solution tile
        { 0, "FFFFFF", new Color32(255, 255, 255, 255), true },
        { 1, "123456", new Color32(9, 9, 9, 255), true },      // blank alpha 1 blanks every opaque pixel
        { 1, "123456", new Color32(9, 9, 9, 0), false },
    };

    [Theory]
    [MemberData(nameof(BlankPixels))]
    public void Blank_pixel_test(int blankAlpha, string blankColour, Color32 pixel, bool blank)
    {
        var info = Read(Doc(Entry(1001), blank: blankColour, alpha: blankAlpha.ToString())).Normal[1001];
        Assert.Equal(blank, info.IsBlank(pixel));
    }

    /// <summary>
    /// The document mixes in a comment and an unknown element, which must be passed over without a
    /// problem. Key 1001 occurs under both atlas codes, which is allowed because keys need to be
    /// unique only within a map.
    /// </summary>
    [Fact]
    public void Atlas_code_chooses_the_map_and_each_map_keeps_document_order()
    {
        string xml = "<data>" +
            $"<img_atlas imgPath=\"Atlas/a\" blankAlphaValue=\"0\" blankColorValue=\"000000\" atlasCode=\"2\">{Entry(1003)}<!-- note -->{Entry(1001)}{Entry(1002)}</img_atlas>" +
            "<other/>" +
            $"<img_atlas imgPath=\"Atlas/b\" blankAlphaValue=\"0\" blankColorValue=\"000000\" atlasCode=\"1\">{Entry(1001)}{Entry(10001, body: Contents)}</img_atlas>" +
            "</data>";
        var result = Read(xml);
        Assert.Null(result.Problem);
        // The keys are deliberately out of numeric order, so a sorted map would fail here.
        Assert.Equal([1003, 1001, 1002], result.Normal.Keys);
        Assert.Equal([1001, 10001], result.Big.Keys);
        var story = result.Big[10001];
        // Texts are looked up by language number: 10 holds the _en text, 23 the _kr text and 30
        // the _ru text.
        Assert.Equal("E", story.contents[10]);
        Assert.Equal("K", story.contents[23]);
        Assert.Equal("r", story.name[30]);
        Assert.Empty(result.Big[1001].contents);
    }

    /// <summary>
    /// Each row puts a bad entry after the good 1001 and before the good 1003, which must then be
    /// missing. In the duplicate row the repeated 1001 is the bad entry, so 1002 is kept too. An
    /// entry at x 95 with width 10 ends at 105, beyond the 100-pixel atlas. Contents nested too
    /// deeply void the whole document, so even 1001 is lost.
    /// </summary>
    public static TheoryData<string, string, int[]> BadDocuments => new()
    {
        { "missing name", Entry(1001) + Entry(1002, names: Names.Replace("name_kr=\"k\"", "")) + Entry(1003), [1001] },
        { "non-numeric width", Entry(1001) + Entry(1002, "w=\"ten\" h=\"10\" x=\"0\" y=\"0\"") + Entry(1003), [1001] },
        { "missing y", Entry(1001) + Entry(1002, "w=\"10\" h=\"10\" x=\"0\"") + Entry(1003), [1001] },
        { "duplicate key", Entry(1001) + Entry(1002) + Entry(1001) + Entry(1003), [1001, 1002] },
        { "children without every contents", Entry(1001) + Entry(1002, body: "<contents_en>E</contents_en>") + Entry(1003), [1001] },
        { "entry beyond the atlas", Entry(1001) + Entry(1002, "w=\"10\" h=\"10\" x=\"95\" y=\"0\"") + Entry(1003), [1001] },
        { "negative position", Entry(1001) + Entry(1002, "w=\"10\" h=\"10\" x=\"0\" y=\"-1\"") + Entry(1003), [1001] },
        { "zero section size", Entry(1001) + Entry(1002, extra: "area_size=\"0\"") + Entry(1003), [1001] },
        { "zero width", Entry(1001) + Entry(1002, "w=\"0\" h=\"10\" x=\"0\" y=\"0\"") + Entry(1003), [1001] },
        { "section larger than the picture", Entry(1001) + Entry(1002, extra: "area_size=\"11\"") + Entry(1003), [1001] },
        { "contents nested too deep to read", Entry(1001) + Entry(1002, body: DeepContents(40)) + Entry(1003), [] },
    };

    /// <summary>Seven contents elements, the first holding its text under <paramref name="depth"/> levels of nesting.</summary>
    private static string DeepContents(int depth) =>
        "<contents_en>" + string.Concat(Enumerable.Repeat("<b>", depth)) + "E" + string.Concat(Enumerable.Repeat("</b>", depth)) + "</contents_en>" +
        "<contents_kr>k</contents_kr><contents_ja>j</contents_ja><contents_de>d</contents_de><contents_fr>f</contents_fr><contents_es>s</contents_es><contents_ru>r</contents_ru>";

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void Bad_entry_stops_the_read_and_keeps_what_came_before(string name, string entries, int[] kept)
    {
        _ = name;
        // Adds a second, valid atlas after the bad one. Big must stay empty, which shows that a
        // bad entry ends the whole read and not just its own atlas.
        string xml = Doc(entries).Replace("</data>", $"<img_atlas imgPath=\"Atlas/b\" blankAlphaValue=\"0\" blankColorValue=\"000000\" atlasCode=\"1\">{Entry(10001)}</img_atlas></data>");
        var result = Read(xml);
        Assert.Equal(kept, result.Normal.Keys);
        Assert.Empty(result.Big);
        Assert.NotNull(result.Problem);
    }

    /// <summary>
    /// These faults lie in the document or in the atlas element itself, before any entry can be
    /// accepted, so both maps stay empty and a problem is reported.
    /// </summary>
    public static TheoryData<string, string?> UnreadableDocuments => new()
    {
        { "null text", null },
        { "empty text", "" },
        { "malformed", "<data><img_atlas" },
        { "no data element", $"<catalog>{Doc(Entry(1001))}</catalog>" },
        { "entity expansion is refused", "<!DOCTYPE data [<!ENTITY a \"aaaa\">]><data>&a;</data>" },
        { "atlas without code", "<data><img_atlas imgPath=\"Atlas/a\" blankAlphaValue=\"0\" blankColorValue=\"000000\">" + Entry(1001) + "</img_atlas></data>" },
        { "atlas with a bad blank colour", Doc(Entry(1001), blank: "0x12GG56") },
        { "atlas with a short blank colour", Doc(Entry(1001), blank: "0x1234") },
        { "atlas with a bad blank alpha", Doc(Entry(1001), alpha: "zero") },
        { "atlas that cannot be loaded", Doc(Entry(1001)).Replace("Atlas/a", "Atlas/missing") },
    };

    [Theory]
    [MemberData(nameof(UnreadableDocuments))]
    public void Unreadable_document_gives_empty_maps(string name, string? xml)
    {
        _ = name;
        var result = CatalogReader.Read(xml, path => path == "Atlas/a" ? Atlas : null);
        Assert.Empty(result.Normal);
        Assert.Empty(result.Big);
        Assert.NotNull(result.Problem);
    }

    /// <summary>
    /// The loader may fail with any kind of exception, a plain Exception included, so the reader
    /// must turn them all into a problem; catching only IOException would not pass.
    /// </summary>
    [Fact]
    public void Throwing_atlas_loader_is_a_bad_atlas_not_a_crash()
    {
        foreach (var failure in new Exception[] { new IOException("disk"), new Exception("corrupt PNG"), new IndexOutOfRangeException() })
        {
            var result = CatalogReader.Read(Doc(Entry(1001)), _ => throw failure);
            Assert.Empty(result.Normal);
            Assert.NotNull(result.Problem);
        }
    }
}
