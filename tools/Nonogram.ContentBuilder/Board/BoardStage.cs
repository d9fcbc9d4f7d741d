using Nonogram.ContentBuilder.Pictures;
using Nonogram.ContentBuilder.Pipeline;
using SkiaSharp;

namespace Nonogram.ContentBuilder.Board;

/// <summary>Writes assets/Board: the pictures the board scene draws with, all made by <see cref="BoardArt"/>.</summary>
public sealed class BoardStage : IContentStage
{
    public const string Folder = "Board";

    /// <summary>Every file of the stage and how it is drawn.</summary>
    public static IReadOnlyList<(string File, Func<SKBitmap> Draw)> Files { get; } =
    [
        .. Enumerable.Range(0, BoardArt.PatternCount).Select(i => ($"Pattern{i}", (Func<SKBitmap>)(() => BoardArt.Pattern(i)))),
        ("X", BoardArt.CrossMark),
        ("Fail", BoardArt.FailMark),
        ("RowTag", () => BoardArt.TagBar(row: true)),
        ("ColTag", () => BoardArt.TagBar(row: false)),
        ("Heart", () => BoardArt.Heart(lost: false)),
        ("HeartLost", () => BoardArt.Heart(lost: true)),
        ("ToolCheck", BoardArt.CheckIcon),
        ("ToolX", BoardArt.CrossIcon),
        ("Back", BoardArt.BackIcon),
        ("Reset", BoardArt.ResetIcon),
        ("ZoomPinch", () => BoardArt.ZoomStep(0)),
        ("ZoomScroll", () => BoardArt.ZoomStep(1)),
        ("ZoomHold", () => BoardArt.ZoomStep(2)),
        ("PadArrow", ControlArt.PadArrow),
        ("Glass", ControlArt.Glass),
        ("Handle", ControlArt.Handle),
        ("Undo", ControlArt.UndoIcon),
        ("Redo", ControlArt.RedoIcon),
        ("Options", ControlArt.OptionsIcon),
        ("Scroll", ControlArt.ScrollIcon),
        ("Help", ControlArt.HelpIcon),
    ];

    public string Name => "board";

    public IReadOnlyList<CreditEntry> Credits { get; } = [];

    public static string PathOf(BuildContext context, string file) => Path.Combine(context.AssetsDirectory, Folder, file + ".png");

    public void Build(BuildContext context)
    {
        Directory.CreateDirectory(Path.Combine(context.AssetsDirectory, Folder));
        foreach (var (file, draw) in Files)
        {
            using var bitmap = draw();
            Png.Write(PathOf(context, file), bitmap);
            Console.WriteLine($"{file,-12} {bitmap.Width}x{bitmap.Height}");
        }
    }

    public IEnumerable<string> Check(BuildContext context)
    {
        var sizes = new Dictionary<string, (int W, int H)>();
        foreach (var (file, _) in Files)
        {
            string path = PathOf(context, file);
            if (!File.Exists(path)) { yield return $"{Folder}/{file}.png is missing"; continue; }
            using var bitmap = SKBitmap.Decode(path);
            if (bitmap is null) { yield return $"{Folder}/{file}.png does not decode"; continue; }
            sizes[file] = (bitmap.Width, bitmap.Height);
            if (file == "Pattern0" && bitmap.GetPixel(bitmap.Width / 2, bitmap.Height - 1 - bitmap.Height / 2).Alpha != 0)
                yield return "Pattern0 must be transparent at its centre pixel: the palette finds colours there";
        }
        for (int i = 0; i < BoardArt.PatternCount; i++)
            if (sizes.TryGetValue($"Pattern{i}", out var p) && p != (BoardArt.TileSide, BoardArt.TileSide))
                yield return $"Pattern{i} is {p.W}x{p.H}, tiles are {BoardArt.TileSide} pixels square";
        if (sizes.TryGetValue("X", out var x) && sizes.TryGetValue("Fail", out var f) && x != f)
            yield return $"the X mark ({x.W}x{x.H}) and the fail mark ({f.W}x{f.H}) must be the same size";
    }
}
