/*
 * Checks the board's grid lines pixel by pixel in a picture taken by the running game. GridLines
 * lays out the same board inside the test process and returns each line's screen rectangle, its
 * thickness class, the points where it crosses the tiles' middles, and the three expected colours.
 * Screenshot runs the game as a separate process at the same window size and decodes the picture
 * it saved. The test then probes the picture at each crossing, so both helpers must be given the
 * same board and size for the coordinates to match.
 */
using System.Numerics;
using Nonogram.Game.Board;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;

namespace Nonogram.Desktop.Tests;

/// <summary>
/// A 20 × 20 board drawn by the real game in landscape windows, where a line a fraction of a pixel
/// thick used to drop out: every grid line must show on every row and column it crosses.
/// </summary>
public class BoardRenderingTests
{
    /// <summary>
    /// The total proves that no line was missing from the lists: 20 tiles need 21 lines in each
    /// direction, and each line crosses 20 tiles, so 2 * 21 * 20 = 840 crossings.
    /// </summary>
    [Theory]
    [InlineData(921, 691)]
    [InlineData(1280, 800)]
    public void Every_grid_line_of_a_landscape_twenty_board_shows_along_its_whole_length(int width, int height)
    {
        var lines = GridLines("3001", width, height, out var boardColour, out var thinColour, out var thickColour);
        var shot = Screenshot("3001", width, height);

        int shown = 0;
        foreach (var line in lines)
        {
            var colour = line.Thick ? thickColour : thinColour;
            // The thickness of a line is the short side of its rectangle: the width of a vertical
            // line, the height of a horizontal one.
            int pixels = (int)MathF.Round(line.Vertical ? line.Rect.Width : line.Rect.Height);
            foreach (float along in line.Crossings)
            {
                // Across the line at one tile's middle: the line's colour for its whole thickness, the board's beside it.
                int first = (int)MathF.Round(line.Vertical ? line.Rect.X : line.Rect.Y);
                for (int p = 0; p < pixels; p++) AssertColour(shot, line, along, first + p, colour, "on the line");
                if (line.Index > 0 && line.Index < 20)
                {
                    AssertColour(shot, line, along, first - 1, boardColour, "before the line");
                    AssertColour(shot, line, along, first + pixels, boardColour, "after the line");
                }
                shown++;
            }
        }
        Assert.Equal(2 * 21 * 20, shown);
    }

    /// <summary>
    /// Maps a position along the line and one across it to x and y, swapping them by direction. The
    /// three channel differences are summed, so 4 off in each of red, green and blue (12) still
    /// passes and 13 in one channel fails.
    /// </summary>
    private static void AssertColour(Texture2D shot, Line line, float along, int across, Color32 expected, string where)
    {
        int x = line.Vertical ? across : (int)along, y = line.Vertical ? (int)along : across;
        var c = shot.GetPixel(x, y);
        int diff = Math.Abs(c.R - expected.R) + Math.Abs(c.G - expected.G) + Math.Abs(c.B - expected.B);
        Assert.True(diff <= 12, $"{(line.Vertical ? "column" : "row")} line {line.Index} {where}: pixel ({x}, {y}) is {c}, not the line's {expected}");
    }

    private readonly record struct Line(int Index, bool Vertical, bool Thick, Rect Rect, float[] Crossings);

    /// <summary>Where the board lays its grid lines on this window, worked out headless with the same code, in screen pixels from the bottom-left.</summary>
    private static List<Line> GridLines(string play, int width, int height, out Color32 board, out Color32 thin, out Color32 thick)
    {
        var ingame = RealWindow.BoardGeometry.OpenBoard(play, width, height, padSide: null, out _);
        var camera = Camera.Main!;
        board = ingame.backBoardColor.ToColor32();
        thin = ingame.lineColor.ToColor32();
        thick = ingame.thickLineColor.ToColor32();

        var b = ingame.pixelTileRenderer!.Bounds;
        var origin = camera.WorldToScreenPoint(new Vector3(b.X, b.Y, 0));
        // World size divided by world units per pixel gives the tile's side in pixels.
        float tile = ingame.delTileSize / camera.UnitsPerPixel;
        float[] middles = [.. Enumerable.Range(0, ingame.BoardSize).Select(i => i + 0.5f)];
        var lines = new List<Line>();
        foreach (var (list, vertical) in new[] { (ingame.horizontalGridLineList, false), (ingame.verticalGridLineList, true) })
            for (int i = 0; i < list.Count; i++)
            {
                var w = list[i].GetComponent<SpriteRenderer>()!.Bounds;
                var min = camera.WorldToScreenPoint(new Vector3(w.X, w.Y, 0));
                var max = camera.WorldToScreenPoint(new Vector3(w.XMax, w.YMax, 0));
                // A vertical line is crossed by rows, so its crossings are counted up from the
                // board's bottom; a horizontal line's are counted from the left edge.
                float start = vertical ? origin.Y : origin.X;
                // With a start of 100 and a tile of 30 the crossings are 115, 145 and so on to
                // 685. Indices 0, 5, 10, 15 and 20 are the thick lines.
                lines.Add(new Line(i, vertical, i % 5 == 0, Rect.FromMinMax(min, max), [.. middles.Select(m => start + m * tile)]));
            }
        return lines;
    }

    private static Texture2D Screenshot(string play, int width, int height)
    {
        // The GUID gives each run its own folder, so the two window sizes never share files.
        string dir = Path.Combine(Path.GetTempPath(), "nonogram-lines-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "preferences.json"), """{ "Tutorial": 0, "ZoomTuto": 0 }""");
            string shot = Path.Combine(dir, "board.png");
            var (code, output) = GameProcess.Run("--play", play, "--screen", $"{width}x{height}", "--frames", "120", "--fixed-step",
                                                 "--data-dir", dir, "--screenshot", shot);
            Assert.True(code == 0, output);
            // The file is read whole into memory here, before the finally block deletes the
            // folder.
            return AssetLoader.DecodePng(File.ReadAllBytes(shot));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
