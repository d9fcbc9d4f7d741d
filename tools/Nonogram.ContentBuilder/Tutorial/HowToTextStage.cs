using Nonogram.ContentBuilder.Fonts;
using Nonogram.ContentBuilder.Pictures;
using Nonogram.ContentBuilder.Pipeline;
using Nonogram.Game.Engine;
using Nonogram.Game.Shell;
using Nonogram.Game.Tutorial;
using SkiaSharp;

namespace Nonogram.ContentBuilder.Tutorial;

/// <summary>
/// Writes assets/HowToText: every lesson text of the tutorial as a picture, for every language folder
/// of the how-to pages, set from the language table in the game's own font, and a contact sheet of
/// all of them for people (docs/tutorial). It runs after the font stage, whose faces it uses.
/// </summary>
public sealed class HowToTextStage : IContentStage
{
    public const string Folder = "HowToText";

    private static readonly SKColor Ink = SKColor.Parse("#3B3A4A");
    private static readonly SKColor InkSoft = SKColor.Parse("#7A7888");
    private static readonly SKColor AccentDark = SKColor.Parse("#3F6FD1");
    /// <summary>The numbers a lesson talks about share the colour of the rings drawn round them on the board.</summary>
    private static readonly SKColor Guide = SKColor.Parse("#E0572E");

    /// <summary>Each picture's frame in layout units at the 720 × 1280 reference: the lesson pages are laid out for these.</summary>
    public static readonly IReadOnlyDictionary<string, TextFrame> Frames = new Dictionary<string, TextFrame>
    {
        ["0"] = new(600, 80, 24, InkSoft, Guide),
        ["1"] = new(620, 170, 30, Ink, Guide),
        ["2"] = new(620, 170, 30, Ink, Guide),
        ["3"] = new(620, 170, 30, Ink, Guide),
        ["4"] = new(620, 170, 30, Ink, Guide),
        ["4-1"] = new(640, 100, 32, AccentDark, Guide, Bold: true),
        ["4-2"] = new(380, 200, 26, Ink, Guide, Centred: false),
        ["5"] = new(640, 150, 28, Ink, Guide),
        ["6"] = new(640, 150, 28, Ink, Guide),
        ["7"] = new(640, 150, 28, Ink, Guide),
        ["8"] = new(640, 150, 28, Ink, Guide),
        ["9"] = new(640, 150, 28, Ink, Guide),
        ["10"] = new(640, 150, 28, Ink, Guide),
        ["11"] = new(640, 150, 28, Ink, Guide),
        ["12"] = new(640, 150, 28, Ink, Guide),
    };

    public string Name => "howtotext";

    public IReadOnlyList<CreditEntry> Credits { get; } = [];

    /// <summary>Language codes with their picture folders, as the how-to pages look them up.</summary>
    public static IReadOnlyList<(int Code, string Folder)> Languages() =>
        GameLanguages.All.Select(l => (l.Code, TutorialText.Folder(TutorialText.Folders, l.Code))).ToList();

    public static string PathOf(BuildContext context, string folder, string id) => context.PngFile(TutorialText.PicturePath(folder, id));

    public static string SheetPath(BuildContext context) => Path.Combine(context.RepositoryRoot, "docs", "tutorial", "text-pictures.png");

    public void Build(BuildContext context)
    {
        var table = ReadTable(context);
        using var setter = Setter(context);
        var failures = new List<string>();
        var sheet = new List<(string Id, string Folder, SKBitmap Picture)>();
        string root = Path.Combine(context.AssetsDirectory, Folder);
        // Pictures of a text or a language that is gone must not linger.
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        try
        {
            foreach (var (code, folder) in Languages())
                foreach (var id in TutorialText.Ids)
                {
                    try
                    {
                        var picture = Render(setter.Value, table, id, code, folder);
                        Png.Write(PathOf(context, folder, id), picture);
                        sheet.Add((id, folder, picture));
                    }
                    catch (TextDoesNotFitException e)
                    {
                        failures.Add(e.Message);
                    }
                }
            if (failures.Count > 0)
                throw new InvalidOperationException("lesson texts that do not fit their frames:\n  " + string.Join("\n  ", failures));
            HowToContactSheet.Write(SheetPath(context), sheet, setter.Regular);
            Console.WriteLine($"howtotext: {sheet.Count} pictures");
        }
        finally
        {
            foreach (var (_, _, picture) in sheet) picture.Dispose();
        }
    }

    /// <summary>Every picture is there, decodes, has its frame's size, and matches what the table and the font give now.</summary>
    public IEnumerable<string> Check(BuildContext context)
    {
        var table = ReadTable(context);
        using var setter = Setter(context);
        foreach (var (code, folder) in Languages())
            foreach (var id in TutorialText.Ids)
            {
                string path = PathOf(context, folder, id);
                string name = Path.GetRelativePath(context.AssetsDirectory, path);
                if (!File.Exists(path)) { yield return $"{name} is missing; run: build howtotext"; continue; }
                using var committed = DecodeRgba(path);
                if (committed is null) { yield return $"{name} does not decode"; continue; }
                SKBitmap? fresh = null;
                string? overflow = null;
                try { fresh = Render(setter.Value, table, id, code, folder); }
                catch (TextDoesNotFitException e) { overflow = e.Message; }
                if (fresh is null) { yield return overflow!; continue; }
                using (fresh)
                {
                    if (committed.Width != fresh.Width || committed.Height != fresh.Height)
                        yield return $"{name} is {committed.Width}x{committed.Height}, its frame {fresh.Width}x{fresh.Height}; run: build howtotext";
                    else if (!SamePixels(committed, fresh))
                        yield return $"{name} is not what {TutorialText.Key(id)} gives now; run: build howtotext";
                }
            }
    }

    public static SKBitmap Render(TextPicture setter, LanguageTable table, string id, int code, string folder)
    {
        string key = TutorialText.Key(id);
        string text = table.Get(key, code) ?? throw new TextDoesNotFitException($"{key} has no text for language {code} ({folder})");
        return setter.Render(text, Frames[id], $"{key} [{folder}]");
    }

    private static LanguageTable ReadTable(BuildContext context)
    {
        string file = Path.Combine(context.AssetsDirectory, "Texts", "texts.txt");
        var table = LanguageTable.Parse(File.ReadAllText(file), "Texts/texts");
        if (table.Problems.Count > 0)
            throw new InvalidOperationException("the language table has problems:\n  " + string.Join("\n  ", table.Problems));
        return table;
    }

    /// <summary>The game's two faces, loaded once for a build or a check.</summary>
    private static Faces Setter(BuildContext context)
    {
        string fonts = FontStage.FontsDirectory(context);
        var regular = SKTypeface.FromFile(Path.Combine(fonts, FontStage.RegularFile))
            ?? throw new InvalidOperationException("the game's regular face does not load; run: build fonts");
        var bold = SKTypeface.FromFile(Path.Combine(fonts, FontStage.BoldFile))
            ?? throw new InvalidOperationException("the game's bold face does not load; run: build fonts");
        return new Faces(regular, bold);
    }

    private static SKBitmap? DecodeRgba(string path)
    {
        using var codec = SKCodec.Create(path);
        if (codec is null) return null;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        return SKBitmap.Decode(codec, info);
    }

    private static bool SamePixels(SKBitmap a, SKBitmap b)
    {
        var p = a.GetPixelSpan();
        var q = b.GetPixelSpan();
        if (p.Length != q.Length) return false;
        // A PNG round trip of premultiplied pixels may move a channel by one: still the same picture.
        for (int i = 0; i < p.Length; i++)
            if (Math.Abs(p[i] - q[i]) > 1) return false;
        return true;
    }

    private sealed class Faces(SKTypeface regular, SKTypeface bold) : IDisposable
    {
        public SKTypeface Regular => regular;
        public TextPicture Value { get; } = new(regular, bold);

        public void Dispose()
        {
            regular.Dispose();
            bold.Dispose();
        }
    }
}
