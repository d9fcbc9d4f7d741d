/*
 * Replays fixed damaged inputs through the same targets that the random fuzzing uses. Each row of
 * Fixtures pairs a loader name with a delegate that builds the bytes, so files are read and
 * documents written only when a case runs. The theory creates the target by name, passes the bytes
 * to Check, and fails on a lost or wrong verdict or an escaping exception. The text edits rely on
 * exact matches: string.Replace returns the text unchanged when nothing matches, so a change in
 * how a document is spelled means updating the edits too.
 */
using System.Text;
using Nonogram.ContentBuilder.Awards;

namespace Nonogram.Game.Tests.Fuzz;

/// <summary>Inputs found in the field, each once a crash or a silent loss, checked by their loader's fuzz target.</summary>
public class LoaderFixtureTests
{
    private static readonly string Assets = FuzzFixtures.Repository.AssetsDirectory;

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>A progress document as the game writes it, changed by <paramref name="edit"/>, then enciphered as a save.</summary>
    private static Func<byte[]> Save(Func<string, string> edit) => () =>
    {
        using var world = new Progress.ProgressWorld();
        // Index 1 is the document with progress in it: it marks a section of picture 1002
        // complete, and one fixture searches for the resulting [false,true] list.
        string document = Encoding.UTF8.GetString(FuzzFixtures.ProgressDocuments(world.AssetFolder)[1]);
        // The edit comes before the enciphering, so the damage sits in the JSON while the cipher
        // layer stays valid and the loader gets as far as parsing.
        return FuzzFixtures.Encipher(Utf8(edit(document)));
    };

    /// <summary>
    /// Like Save, but the edited text becomes UTF-16 little-endian bytes, two per char, with no
    /// enciphering.
    /// </summary>
    private static Func<byte[]> Cloud(Func<string, string> edit) => () =>
    {
        using var world = new Progress.ProgressWorld();
        return Encoding.Unicode.GetBytes(edit(Encoding.UTF8.GetString(FuzzFixtures.ProgressDocuments(world.AssetFolder)[1])));
    };

    /// <summary>
    /// The member is spliced in raw between two valid ones, so it must be a complete name and value
    /// without a trailing comma. Passing "LifeMode":0 therefore yields that key twice, first 1 and
    /// then 0.
    /// </summary>
    private static Func<byte[]> Preferences(string member) => () => Utf8("{\"LifeMode\":1," + member + ",\"1001\":\"0120\"}");

    /// <summary>
    /// The file is read afresh on each call, so the damage may change the array in place. Offsets
    /// follow the PNG layout: 8 signature bytes and a 25-byte IHDR chunk put the second chunk's
    /// length at byte 33, while width and height are big-endian at 16 and 20, where 00 01 86 A0
    /// reads as 100000.
    /// </summary>
    private static Func<byte[]> Picture(string file, Func<byte[], byte[]> damage) => () => damage(File.ReadAllBytes(Path.Combine(Assets, "Board", file)));

    /// <summary>
    /// Edits run on the packaged file's own text, so they must match its spacing, as in "Count": 5,
    /// with the space; the comma keeps 5 from matching 50.
    /// </summary>
    private static Func<byte[]> Awards(Func<string, string> edit) =>
        () => Utf8(edit(File.ReadAllText(Path.Combine(Assets, AwardList.Folder, AwardList.DocumentFile))));

    // loader, what the input is, the input.
    public static TheoryData<string, string, Func<byte[]>> Fixtures => new()
    {
        { "progress file", "a lone surrogate escape in a member name", Save(d => d.Replace("{\"bEnding\"", "{\"\\ud800\":0,\"bEnding\"")) },
        { "progress file", "a lone surrogate escape in a picture record", Save(d => d.Replace("\"1002\":", "\"\\ud800\":{},\"1002\":")) },
        { "progress file", "a lone surrogate escape in a value", Save(d => d.Replace("\"bEnding2\":false", "\"bEnding2\":\"\\udfff\"")) },
        { "progress file", "a damaged optional member name", Save(d => d.Replace("\"bEnding2\":false", "\"bEndinG2\":true")) },
        { "progress file", "a picture record given twice", Save(d => d.Replace("\"1002\":", "\"1001\":{\"bClear\":false,\"completeDivision\":[]},\"1002\":")) },
        { "progress file", "a section list longer than the picture", Save(d => d.Replace("\"completeDivision\":[false,true]", "\"completeDivision\":[false,true,true]")) },
        { "cloud document", "a lone surrogate character in a value", Cloud(d => d.Replace("\"hint\":42", "\"hint\":\"4" + (char)0xD800 + "2\"")) },
        { "cloud document", "a lone surrogate escape in a picture record", Cloud(d => d.Replace("\"1002\":", "\"\\udc00\":{},\"1002\":")) },
        { "preference file", "a number beyond 32 bits", Preferences("\"Review\":99999999999") },
        { "preference file", "a number with a fraction", Preferences("\"Review\":1.5") },
        { "preference file", "an array", Preferences("\"Review\":[1,2]") },
        { "preference file", "an object", Preferences("\"Review\":{\"a\":1}") },
        { "preference file", "a boolean", Preferences("\"Review\":true") },
        { "preference file", "null", Preferences("\"Review\":null") },
        { "preference file", "a key given twice", Preferences("\"LifeMode\":0") },
        { "PNG pictures", "X.png whose second chunk claims a length past 2 GB", Picture("X.png", b => { b[33] = 0x80; return b; }) },
        { "PNG pictures", "Heart.png cut in half", Picture("Heart.png", b => b[..(b.Length / 2)]) },
        { "PNG pictures", "a header claiming 100000 x 100000 pixels", Picture("Heart.png", b => { b[16] = 0; b[17] = 1; b[18] = 0x86; b[19] = 0xA0; b[20] = 0; b[21] = 1; b[22] = 0x86; b[23] = 0xA0; return b; }) },
        { "award list", "a member given twice", Awards(d => d.Replace("\"Count\": 5,", "\"Count\": 5, \"Count\": 6,")) },
        { "award list", "a lone surrogate escape", Awards(d => d.Replace("\"Leaf\"", "\"Le\\ud800af\"")) },
        { "award list", "counts that add up past 32 bits", Awards(d => d.Replace("\"Count\": 5,", "\"Count\": 2147483647,").Replace("\"Count\": 10,", "\"Count\": 2147483647,")) },
        { "play records", "Arabic-Indic digits", () => Utf8(new string('\u0661', 100)) },
        { "play records", "fullwidth digits", () => Utf8(new string('\uFF11', 25)) },
        { "input scripts", "a drag of 2147483647 frames", () => Utf8("0 drag 10 10 20 20 2147483647\n") },
        { "input scripts", "a drag of 100000000 frames", () => Utf8("0 drag 10 10 20 20 100000000\n") },
        { "catalog", "contents nested a million levels deep", () => Utf8(DeepCatalog(1_000_000)) }, // once a stack overflow
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_loader_takes_it_without_crashing_or_losing_anything(string loader, string input, Func<byte[]> make)
    {
        using var target = LoaderTargets.Create(loader);
        // Next is bypassed, so the loader sees exactly the bytes the fixture built.
        var verdict = target.Check(make());
        // A refusal passes too, since IsFine only requires that nothing was lost or wrong.
        Assert.True(verdict.IsFine, $"{loader}, {input}: {verdict}");
    }

    /// <summary>
    /// Every opened tag is closed, so nesting depth is the only strain: a depth of 1,000,000 gives
    /// 7,000,000 characters of tags around one letter. A stack overflow cannot be caught in .NET
    /// and would end the whole test process, not just this case.
    /// </summary>
    private static string DeepCatalog(int depth) =>
        "<data><img_atlas imgPath=\"Atlas/journey10\" blankAlphaValue=\"0\" blankColorValue=\"0xFFFFFF\" atlasCode=\"2\">" +
        "<img key=\"1001\" w=\"10\" h=\"10\" x=\"0\" y=\"0\" name_kr=\"k\" name_en=\"e\" name_ja=\"j\" name_de=\"d\" name_fr=\"f\" name_es=\"s\" name_ru=\"r\">" +
        "<contents_kr>k</contents_kr><contents_ja>j</contents_ja><contents_de>d</contents_de><contents_fr>f</contents_fr><contents_es>s</contents_es><contents_ru>r</contents_ru>" +
        "<contents_en>" + string.Concat(Enumerable.Repeat("<b>", depth)) + "E" + string.Concat(Enumerable.Repeat("</b>", depth)) + "</contents_en>" +
        "</img></img_atlas></data>";
}
