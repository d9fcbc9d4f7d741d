/*
 * Pairs picture names with the functions that draw them and hands that table to the base stage
 * through the constructor. The two overrides add rules specific to the board: one inspects a
 * single picture's pixels, the other compares sizes across pictures. Both yield a message per
 * broken rule and nothing when the rules hold.
 */
using Nonogram.ContentBuilder.Pipeline;
using SkiaSharp;

namespace Nonogram.ContentBuilder.Board;

/// <summary>Writes assets/Board: the pictures the board scene draws with, all made by <see cref="BoardArt"/> and <see cref="ControlArt"/>.</summary>
public sealed class BoardStage() : DrawnPictureStage("board", "Board", Files)
{
    /// <summary>
    /// Entries hold functions, so building the table draws nothing. The checks below look pictures
    /// up by these names, so a rename here must be repeated there.
    /// </summary>
    private static readonly IReadOnlyList<(string File, Func<SKBitmap> Draw)> Files =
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

    protected override IEnumerable<string> CheckPicture(string file, SKBitmap committed)
    {
        // The row is counted from the bottom: a 10x10 tile is read at x = 5, y = 10 - 1 - 5 = 4
        // from the top.
        if (file == "Pattern0" && committed.GetPixel(committed.Width / 2, committed.Height - 1 - committed.Height / 2).Alpha != 0)
            yield return "Pattern0 must be transparent at its centre pixel: the palette finds colours there";
    }

    protected override IEnumerable<string> CheckTogether(IReadOnlyDictionary<string, (int W, int H)> sizes)
    {
        // A name absent from the sizes is skipped here, not reported.
        for (int i = 0; i < BoardArt.PatternCount; i++)
            if (sizes.TryGetValue($"Pattern{i}", out var p) && p != (BoardArt.TileSide, BoardArt.TileSide))
                yield return $"Pattern{i} is {p.W}x{p.H}, tiles are {BoardArt.TileSide} pixels square";
        // Only equality matters: two 48x48 marks pass, though MarkSide is 40.
        if (sizes.TryGetValue("X", out var x) && sizes.TryGetValue("Fail", out var f) && x != f)
            yield return $"the X mark ({x.W}x{x.H}) and the fail mark ({f.W}x{f.H}) must be the same size";
    }
}
