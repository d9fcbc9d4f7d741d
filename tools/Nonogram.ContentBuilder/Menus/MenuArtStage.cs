/*
 * Draws the whole set of menu pictures and checks the written files afterwards. Files is the
 * single table both halves share: Build calls each entry's draw function with a Tools object and
 * writes the result, while Check uses only the paths and tests that each file exists, decodes and,
 * for card frames and landscape strips, has the right size. A picture added to Files is therefore
 * built, checked and put on the contact sheet without further changes. The font stage should run
 * first, because Build draws text with the bold face it leaves on disk.
 */
using Nonogram.ContentBuilder.Awards;
using Nonogram.ContentBuilder.Fonts;
using Nonogram.ContentBuilder.Pictures;
using Nonogram.ContentBuilder.Pipeline;
using Nonogram.ContentBuilder.Sources;
using SkiaSharp;

namespace Nonogram.ContentBuilder.Menus;

/// <summary>
/// Writes assets/Menu: the menus' UI pictures, card frames, effect pieces, the world behind the main
/// menu and Pip's parts, from the emoji artwork the puzzle pictures come from and our own drawing,
/// plus a contact sheet of all of it to look at (assets/Reports/menu-art.png).
/// </summary>
public sealed class MenuArtStage : IContentStage
{
    public const string Folder = "Menu";
    public const string SheetFile = "menu-art.png";

    /// <summary>The journey list's cell and gap in canvas units, as the game lays its cards out.</summary>
    public const float CellWidth = 208f, CellHeight = 230f, CellGap = 16f;

    /// <summary>
    /// Columns, then rows, one digit each: "2X1" is two cells across and one down. Files and Check
    /// read the digits by position, so a count above 9 would not fit this form.
    /// </summary>
    public static readonly IReadOnlyList<string> Shapes = ["1X1", "1X2", "1X3", "2X1", "2X2", "2X3", "3X1", "3X2"];

    public string Name => "menus";

    public IReadOnlyList<CreditEntry> Credits { get; } =
    [
        new("Fluent Emoji Flat, Microsoft Corporation (" + NpmPackage.FluentEmojiFlat.PackageId + ")", NpmPackage.FluentEmojiFlat.Licence,
            "the npm registry", "the menus' colourful icons and the props and fox of the main menu's world, reduced to pixels (assets/Menu)"),
    ];

    /// <summary>Every file the stage writes, by asset path, with how it is drawn.</summary>
    public static IReadOnlyList<(string Path, Func<Tools, SKBitmap> Draw)> Files()
    {
        // Listing draws nothing. Each entry holds a function that Build calls later, which is why
        // Check can walk the list without emoji or font. Each call returns a new bitmap that the
        // caller has to dispose.
        var files = new List<(string, Func<Tools, SKBitmap>)>
        {
            ("Menu/UI/Panel", _ => MenuUiArt.Panel()),
            ("Menu/UI/RoundButton", _ => MenuUiArt.RoundButton()),
            ("Menu/UI/MainToggle", _ => MenuUiArt.MainToggle()),
            ("Menu/UI/MainSymbol", _ => MenuUiArt.MainSymbol()),
            ("Menu/UI/MarkOn", _ => MenuUiArt.Mark(true)),
            ("Menu/UI/MarkOff", _ => MenuUiArt.Mark(false)),
            ("Menu/UI/DotOn", _ => MenuUiArt.Dot(true)),
            ("Menu/UI/DotOff", _ => MenuUiArt.Dot(false)),
            ("Menu/UI/AwardMark", _ => MenuUiArt.AwardMark(false)),
            ("Menu/UI/AwardMarkFill", _ => MenuUiArt.AwardMark(true)),
            ("Menu/UI/AwardFrame", _ => MenuUiArt.AwardFrame()),
            ("Menu/UI/Ribbon", _ => MenuUiArt.Ribbon()),
            ("Menu/UI/ChapterBadge", _ => MenuUiArt.ChapterBadge()),
            ("Menu/UI/MusicOff", t => MenuUiArt.EmojiIcon(t.Emoji, "MusicOff", "musical-notes")),
            ("Menu/UI/SignedIn", t => MenuUiArt.EmojiIcon(t.Emoji, "SignedIn", "bust-in-silhouette")),
            ("Menu/Cards/Cover", _ => MenuUiArt.Cover()),
            ("Menu/Cards/SaveState", t => MenuUiArt.SaveState(t.Emoji)),
            ("Menu/Cards/SectionTile", _ => MenuUiArt.SectionTile(false)),
            ("Menu/Cards/SectionTileSaved", _ => MenuUiArt.SectionTile(true)),
            ("Menu/FX/Sparkle", _ => MenuUiArt.Sparkle()),
            ("Menu/FX/Shard", _ => MenuUiArt.Shard()),
            ("Menu/FX/CardGlow", _ => MenuUiArt.CardGlow()),
            ("Menu/FX/Glow", _ => MenuWorldArt.Glow()),
            ("Menu/World/Sky", _ => MenuWorldArt.Sky()),
            ("Menu/World/HillsFar", _ => MenuWorldArt.Hills(near: false)),
            ("Menu/World/HillsNear", _ => MenuWorldArt.Hills(near: true)),
            ("Menu/World/Ground", _ => MenuWorldArt.Ground()),
            ("Menu/World/Flowers", t => MenuWorldArt.Flowers(t.Emoji)),
            ("Menu/World/Signpost", _ => MenuWorldArt.Signpost()),
            ("Menu/World/ShelfBoard", _ => MenuWorldArt.ShelfBoard()),
            ("Menu/World/ShelfSlot", _ => MenuWorldArt.ShelfSlot()),
            ("Menu/World/Glow", _ => MenuWorldArt.Glow()),
            ("Menu/Pip/Head", t => MenuWorldArt.PipHead(t.Emoji)),
            ("Menu/Pip/HeadBlink", t => { using var head = MenuWorldArt.PipHead(t.Emoji); return MenuWorldArt.PipBlink(head); }),
            ("Menu/Pip/Body", _ => MenuWorldArt.PipBody()),
            ("Menu/Pip/Tail", _ => MenuWorldArt.PipTail()),
            ("Menu/Pip/LegFront", _ => MenuWorldArt.PipLeg()),
            ("Menu/Pip/LegBack", _ => MenuWorldArt.PipLeg()),
            ("Menu/Pip/Shadow", _ => MenuWorldArt.PipShadow()),
        };
        // LineIcon chooses its drawing by this name, so a new name needs a case there too; an
        // unknown one gives a blank picture.
        foreach (var name in new[] { "Home", "Prev", "Next", "Close", "Back" })
            files.Add(("Menu/UI/" + name, _ => MenuUiArt.LineIcon(name)));
        // The name goes along with the emoji because EmojiIcon decides by it: names in RowIcons
        // are shrunk from 160 to 112 pixels. MusicOff and SignedIn are not in EmojiIcons and have
        // their own entries above.
        foreach (var (name, emoji) in MenuUiArt.EmojiIcons)
            files.Add(("Menu/UI/" + name, t => MenuUiArt.EmojiIcon(t.Emoji, name, emoji)));
        // The index also picks the ribbon's colour from MenuPaint.Sets and the text in SetTitle,
        // so the file name's 10, 15, 20 must keep the same order as those two.
        for (int s = 0; s < 3; s++)
        {
            // A for loop has one variable for all its rounds. Without this copy, every function
            // would see s as 3 when Build calls it, past the end of the three set colours.
            int set = s;
            files.Add(($"Menu/UI/SetTitle{(s == 0 ? "10" : s == 1 ? "15" : "20")}", t => MenuUiArt.SetTitle(set, t.Bold)));
        }
        foreach (var shape in Shapes)
        {
            // Subtracting '0' turns a digit character into its number: "3X2" gives across 3 and
            // down 2.
            int across = shape[0] - '0', down = shape[2] - '0';
            files.Add(("Menu/Cards/CardOn_" + shape, _ => MenuUiArt.CardFrame(across, down, true, CellWidth, CellHeight, CellGap)));
            files.Add(("Menu/Cards/CardOff_" + shape, _ => MenuUiArt.CardFrame(across, down, false, CellWidth, CellHeight, CellGap)));
        }
        // Width and height are in final art pixels; Pixelated draws larger and reduces, with the
        // content resting on the bottom edge.
        foreach (var (name, emoji, w, h) in MenuWorldArt.EmojiProps)
            files.Add(("Menu/World/" + name, t => t.Emoji.Pixelated(emoji, w, h)));
        foreach (var award in AwardList.AllImageNames())
            files.Add(("Menu/Shelf/" + award, _ => MenuWorldArt.Medallion(award)));
        return files;
    }

    /// <summary>What drawing needs: the emoji artwork and the game's bold face.</summary>
    public sealed class Tools(EmojiArt emoji, SKTypeface bold) : IDisposable
    {
        /// <summary>
        /// Owned by this object from construction on: Dispose releases it, so whoever passes it in
        /// must not use it afterwards.
        /// </summary>
        public EmojiArt Emoji { get; } = emoji;
        public SKTypeface Bold { get; } = bold;

        public void Dispose()
        {
            Emoji.Dispose();
            Bold.Dispose();
        }
    }

    public void Build(BuildContext context)
    {
        // Fetched before anything is drawn, as both the icons and the world's props come from this
        // package.
        string icons = NpmPackage.FluentEmojiFlat.Fetch(context);
        var source = EmojiSource.Load(icons);
        string boldFile = Path.Combine(FontStage.FontsDirectory(context), FontStage.BoldFile);
        // Without the built bold font, the system's default face is used, so the stage still
        // completes but the set titles and the sheet's labels look different. Run the fonts stage
        // first for the real result.
        using var tools = new Tools(new EmojiArt(source), File.Exists(boldFile) ? SKTypeface.FromFile(boldFile) : SKTypeface.Default);
        // Bitmaps stay alive after their files are written, because the contact sheet is drawn
        // from them and not from the files.
        var written = new List<(string Path, SKBitmap Bitmap)>();
        try
        {
            foreach (var (path, draw) in Files())
            {
                var bitmap = draw(tools);
                string file = context.PngFile(path);
                // Paths contain subfolders such as Menu/UI, which may not exist on a first run.
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                Png.Write(file, bitmap);
                written.Add((path, bitmap));
            }
            string sheet = Path.Combine(context.AssetsDirectory, "Reports", SheetFile);
            MenuContactSheet.Write(sheet, written, tools.Bold);
            Console.WriteLine($"{written.Count} menu pictures; contact sheet in {Path.GetRelativePath(context.RepositoryRoot, sheet)}");
        }
        finally
        {
            // Runs on failure too, so the pictures drawn before an exception are released.
            foreach (var (_, bitmap) in written) bitmap.Dispose();
        }
    }

    /// <summary>
    /// Lazy, with one message per problem. A missing or undecodable picture skips its size tests
    /// but not the pictures after it.
    /// </summary>
    public IEnumerable<string> Check(BuildContext context)
    {
        foreach (var (path, _) in Files())
        {
            string file = context.PngFile(path);
            if (!File.Exists(file)) { yield return $"{path}.png is missing; run: build menus"; continue; }
            using var bitmap = SKBitmap.Decode(file);
            if (bitmap is null) { yield return $"{path}.png does not decode"; continue; }
            // The prefix matches CardOn_ and CardOff_ but not Cover, SaveState or the section
            // tiles, so the last three characters are sure to be a shape.
            if (path.StartsWith("Menu/Cards/Card", StringComparison.Ordinal))
            {
                string shape = path[^3..];
                int across = shape[0] - '0', down = shape[2] - '0';
                // The same formula as MenuUiArt.CardFrame, cast included; change both together.
                // For "2X1" the width is (2 × 208 + 16) × 2 = 864 and the height 230 × 2 = 460.
                int w = (int)((across * CellWidth + (across - 1) * CellGap) * MenuUiArt.Scale);
                int h = (int)((down * CellHeight + (down - 1) * CellGap) * MenuUiArt.Scale);
                if (bitmap.Width != w || bitmap.Height != h)
                    yield return $"{path}.png is {bitmap.Width}x{bitmap.Height}; a {shape} card is {w}x{h} at twice the layout size";
            }
            // These three must share one width, or the pattern would break where a strip repeats.
            // Their height is not checked.
            if (path.StartsWith("Menu/World/", StringComparison.Ordinal) && path is "Menu/World/HillsFar" or "Menu/World/HillsNear" or "Menu/World/Ground"
                && bitmap.Width != MenuWorldArt.StripWidth)
                yield return $"{path}.png is {bitmap.Width} wide; the landscape strips repeat every {MenuWorldArt.StripWidth} pixels";
        }
    }
}
