using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Tutorial;

/// <summary>
/// The tutorial's own 5 × 5 picture, solved one line per lesson page. Tiles are numbered row by row
/// from the top-left (tile = row × 5 + column), as the lesson pages count them.
/// </summary>
public static class PracticePuzzle
{
    public const int Size = 5;

    /// <summary>Rows from the top; a letter is a filled tile of that colour, '.' a blank one.</summary>
    public static readonly IReadOnlyList<string> Rows = ["AA...", "BBB..", "C.BB.", "C.BBA", "D..DD"];

    public static readonly Color32 Light = new(222, 151, 194, 255);
    public static readonly Color32 Pink = new(222, 141, 194, 255);
    public static readonly Color32 Plum = new(197, 103, 160, 255);
    public static readonly Color32 Dark = new(132, 74, 85, 255);

    public static bool IsFilled(int tile) => Letter(tile) != '.';

    /// <summary>The colour of a filled tile; white for a blank one.</summary>
    public static Color32 ColourOf(int tile) => Letter(tile) switch
    {
        'A' => Light,
        'B' => Pink,
        'C' => Plum,
        'D' => Dark,
        _ => new Color32(255, 255, 255, 255),
    };

    public static int Tile(int row, int column) => row * Size + column;

    /// <summary>A row's clue as the board writes it ("1 2"), from its filled tiles.</summary>
    public static string RowClue(int row) => Clue(column => IsFilled(Tile(row, column)));

    /// <summary>A column's clue ("5"), from its filled tiles.</summary>
    public static string ColumnClue(int column) => Clue(row => IsFilled(Tile(row, column)));

    private static char Letter(int tile) =>
        tile is >= 0 and < Size * Size ? Rows[tile / Size][tile % Size] : '.';

    private static string Clue(Func<int, bool> filled)
    {
        var runs = new List<int>();
        int run = 0;
        for (int i = 0; i <= Size; i++)
        {
            if (i < Size && filled(i)) { run++; continue; }
            if (run > 0) runs.Add(run);
            run = 0;
        }
        return runs.Count == 0 ? "0" : string.Join(' ', runs);
    }
}
