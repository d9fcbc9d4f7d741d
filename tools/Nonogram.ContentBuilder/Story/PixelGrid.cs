using Nonogram.Platform.Drawing;

namespace Nonogram.ContentBuilder.Story;

/// <summary>
/// Small figures drawn by hand as rows of letters, one letter an art pixel; '.' is clear and every
/// other letter is looked up in the legend. Rows must be equally long, so a slip shows at build time.
/// </summary>
public static class PixelGrid
{
    public static PixelCanvas Parse(string rows, IReadOnlyDictionary<char, Color32> legend)
    {
        var lines = rows.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length == 0) throw new FormatException("a pixel grid needs rows");
        int width = lines[0].Length;
        var canvas = new PixelCanvas(width, lines.Length);
        for (int y = 0; y < lines.Length; y++)
        {
            if (lines[y].Length != width) throw new FormatException($"pixel grid row {y + 1} is {lines[y].Length} wide, the first is {width}");
            for (int x = 0; x < width; x++)
            {
                char ch = lines[y][x];
                if (ch == '.') continue;
                if (!legend.TryGetValue(ch, out var colour)) throw new FormatException($"pixel grid letter '{ch}' is not in the legend");
                canvas[x, y] = colour;
            }
        }
        return canvas;
    }
}
