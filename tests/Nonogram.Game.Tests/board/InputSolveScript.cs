using System.Globalization;
using System.Numerics;
using System.Text;
using Nonogram.Game.Board;
using Nonogram.Game.Engine;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Tests.Board;

/// <summary>
/// Writes an input script that solves a board with the mouse: one drag along its row for every run of
/// solution tiles, a click for a run of one. Only solution tiles are ever pressed, so the script also
/// solves a board in life mode without losing a life. Coordinates are those of a screenshot (top-left
/// origin), as the script format wants.
/// </summary>
internal static class InputSolveScript
{
    /// <summary>Tile centres of a built board at its present zoom, in script coordinates.</summary>
    public static Func<int, int, Vector2> TileCentres(Ingame ingame, int screenHeight)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("no camera");
        var bounds = ingame.pixelTileRenderer!.Bounds;
        float d = ingame.delTileSize;
        return (x, y) =>
        {
            var s = camera.WorldToScreenPoint(new Vector3(bounds.X + d * (x + 0.5f), bounds.Y + d * (y + 0.5f), 0));
            return new Vector2(s.X, screenHeight - s.Y);
        };
    }

    /// <summary>
    /// The script, starting at <paramref name="firstFrame"/>. A drag takes one frame per tile it covers;
    /// <paramref name="pause"/> frames separate strokes, so the board has finished one before the next.
    /// </summary>
    public static string MouseDrags(SolutionGrid solution, Func<int, int, Vector2> tileCentre, int firstFrame, int pause = 3)
    {
        var sb = new StringBuilder();
        int frame = firstFrame;
        int width = solution.Size, height = solution.Size;
        for (int y = height - 1; y >= 0; y--)
        {
            for (int x = 0; x < width; x++)
            {
                if (!solution[x, y]) continue;
                int end = x;
                while (end + 1 < width && solution[end + 1, y]) end++;
                var a = tileCentre(x, y);
                if (end == x)
                {
                    sb.Append(CultureInfo.InvariantCulture, $"{frame} click {a.X:0.##} {a.Y:0.##}\n");
                    frame += 2 + pause;
                }
                else
                {
                    var b = tileCentre(end, y);
                    int steps = end - x + 1;
                    sb.Append(CultureInfo.InvariantCulture, $"{frame} drag {a.X:0.##} {a.Y:0.##} {b.X:0.##} {b.Y:0.##} {steps}\n");
                    frame += steps + 2 + pause;
                }
                x = end;
            }
        }
        return sb.ToString();
    }
}
