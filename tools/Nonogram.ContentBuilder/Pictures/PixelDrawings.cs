/*
 * Parses the hand-drawn pictures into a dictionary by name, compared ordinally. Read gathers one
 * block at a time in name, palette and rows, which the local Finish turns into a PixelPicture when
 * the next header or the end of the input closes the block. Malformed input throws a
 * FormatException, so no partial result is returned.
 */
using System.Globalization;
using Nonogram.Platform.Drawing;

namespace Nonogram.ContentBuilder.Pictures;

/// <summary>
/// Pictures drawn by hand for the game, tile by tile, where no artwork reads at its size. A block is
/// "[name]", a palette line "palette: A rrggbb, B rrggbb, ..." and then the rows of the picture, one
/// character a tile, '.' for a blank tile.
/// </summary>
public static class PixelDrawings
{
    public static Dictionary<string, PixelPicture> Read(string path)
    {
        var drawings = new Dictionary<string, PixelPicture>(StringComparer.Ordinal);
        string? name = null;
        Dictionary<char, Color32>? palette = null;
        var rows = new List<string>();
        int lineNumber = 0, blockLine = 0;

        void Finish()
        {
            if (name is null) return;
            if (palette is null || rows.Count == 0 || rows.Any(r => r.Length != rows[0].Length))
                throw new FormatException($"{path}:{blockLine}: drawing {name} needs a palette and rows of equal length");
            var picture = new PixelPicture(rows[0].Length, rows.Count);
            for (int y = 0; y < rows.Count; y++)
                for (int x = 0; x < rows[y].Length; x++)
                {
                    char c = rows[y][x];
                    // Skipped tiles keep the array's default colour, whose zero alpha reads as
                    // blank.
                    if (c == '.') continue;
                    if (!palette.TryGetValue(c, out var colour)) throw new FormatException($"{path}:{blockLine + y}: drawing {name} uses '{c}', which its palette lacks");
                    picture[x, y] = TileQuantiser.Displayable(colour);
                }
            drawings[name] = picture;
        }

        foreach (string raw in File.ReadLines(path))
        {
            lineNumber++;
            string line = raw.Trim();
            // This runs before rows are recognised, so a row cannot begin with '#', and blank
            // lines inside a block vanish without adding a row.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line.StartsWith('[') && line.EndsWith(']'))
            {
                Finish();
                name = line[1..^1];
                // Finish has just stored the previous block, so even two adjacent blocks with the
                // same name are caught.
                if (drawings.ContainsKey(name)) throw new FormatException($"{path}:{lineNumber}: drawing {name} is given twice");
                palette = null;
                rows.Clear();
                blockLine = lineNumber;
                continue;
            }
            if (name is null) throw new FormatException($"{path}:{lineNumber}: expected '[name]'");
            if (line.StartsWith("palette:", StringComparison.Ordinal))
            {
                // A second palette line in a block replaces the first. Characters are resolved
                // only in Finish, so the palette may also follow the rows.
                palette = new Dictionary<char, Color32>();
                foreach (string entry in line["palette:".Length..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    string[] p = entry.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (p.Length != 2 || p[0].Length != 1 || p[0] == "." || p[1].Length != 6 || !int.TryParse(p[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
                        throw new FormatException($"{path}:{lineNumber}: bad palette entry '{entry}' (expected 'A rrggbb')");
                    // Each cast keeps the low eight bits: ff8000 gives 255, then ff80 cut to 80 =
                    // 128, then 0. Alpha 255 is what marks the tile as filled.
                    palette[p[0][0]] = new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
                }
                continue;
            }
            rows.Add(line);
        }
        // No header follows the last block, so without this call it would be lost.
        Finish();
        return drawings;
    }
}
