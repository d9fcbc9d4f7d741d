using Nonogram.Platform.Drawing;
using static Nonogram.ContentBuilder.Story.StoryPalette;

namespace Nonogram.ContentBuilder.Story;

/// <summary>
/// The story's moving figures, drawn by hand as pixel grids: Pip the fox in his poses and the small
/// birds that cross the chapters. Pip wears the fox emoji's own colours, so the figure and the
/// picture of him in the last chapter are the same fox. Every figure faces right; scenes flip it.
/// </summary>
public static class Figures
{
    public static readonly Color32 Fur = Hex("FF822D");
    public static readonly Color32 FurShade = Hex("E9691F");
    public static readonly Color32 Cream = Hex("FFDEA7");
    public static readonly Color32 Dark = Hex("212121");
    public static readonly Color32 DarkFar = Hex("4A4556");
    public static readonly Color32 Scarf = Berry;
    public static readonly Color32 Satchel = Accent;
    public static readonly Color32 Strap = AccentDark;
    public static readonly Color32 BookCover = Hex("8C5A3C");
    public static readonly Color32 BookPage = Paper;

    private static readonly Dictionary<char, Color32> PipLegend = new()
    {
        ['O'] = Fur, ['D'] = FurShade, ['C'] = Cream, ['K'] = Dark, ['k'] = DarkFar,
        ['R'] = Scarf, ['B'] = Satchel, ['b'] = Strap, ['P'] = BookPage, ['L'] = BookCover,
    };

    // Head, scarf and body of Pip standing, facing right; legs and arms are added per pose.
    private const string PipHead = """
        ..................
        ........K..K......
        .......OK.OK......
        .......OOOOO......
        ......OOOOOOO.....
        ......OOOOKOOC....
        ......DOOOOCCCC...
        .......DOCCCCCCK..
        ........DCCCCC....
        """;

    private const string PipBody = """
        .CC...............
        CCOO....RRRRR.....
        .OOOO..RRROOCR....
        ..OOOO.RbOOOCC....
        ...OOOOObOOCCC....
        ....OOOOObOCCC....
        .....OBBBBbCCC....
        ......BBBBOCC.....
        ........OOOO......
        """;

    private const string LegsStand = """
        ........OO.OO.....
        ........OO.OO.....
        ........KK.KK.....
        ........KKK.KKK...
        """;

    private const string LegsStride = """
        .......kk...OO....
        ......kk.....OO...
        .....kk......KK...
        .....kkk.....KKK..
        """;

    private const string LegsPass = """
        .........OOk......
        .........OOk......
        .........KKk......
        .........KKKk.....
        """;

    private const string LegsStrideBack = """
        .......OO...kk....
        ......OO.....kk...
        .....KK......kk...
        .....KKK.....kkk..
        """;

    private const string LegsSit = """
        ........OOOOOO....
        ........OOOOOKK...
        ..................
        ..................
        """;

    // Arms: drawn over the body at the shoulder (row 11 of the whole figure, column 12).
    private const string ArmDown = """
        ....
        .O..
        .O..
        .O..
        .K..
        """;

    private const string ArmUp = """
        ..K.
        ..O.
        .O..
        .O..
        ....
        """;

    private const string ArmForward = """
        ....
        .O..
        ..O.
        ...K
        ....
        """;

    public enum PipPose
    {
        Stand,
        Blink,
        StrideA,
        Pass,
        StrideB,
        WaveUp,
        WaveOut,
        Sit,
        Cheer,
        Read,
    }

    /// <summary>One frame of Pip, 18 × 22 art pixels, feet on the bottom row.</summary>
    public static PixelCanvas Pip(PipPose pose)
    {
        var figure = new PixelCanvas(18, 22);
        string legs = pose switch
        {
            PipPose.StrideA => LegsStride,
            PipPose.Pass => LegsPass,
            PipPose.StrideB => LegsStrideBack,
            PipPose.Sit => LegsSit,
            _ => LegsStand,
        };
        // Walking bobs the body up on the passing step, as a body rises over the standing leg.
        int bob = pose == PipPose.Pass ? -1 : 0;
        int bodyTop = 9 + bob;
        figure.Stamp(PixelGrid.Parse(PipBody, PipLegend), 0, bodyTop);
        if (pose == PipPose.Sit) figure.Stamp(PixelGrid.Parse(legs, PipLegend), 0, 16);
        else figure.Stamp(PixelGrid.Parse(legs, PipLegend), 0, 18);
        var head = PixelGrid.Parse(PipHead, PipLegend);
        if (pose == PipPose.Blink) head[10, 5] = Fur;
        figure.Stamp(head, 0, bob);
        var arm = pose switch
        {
            PipPose.WaveUp => ArmUp,
            PipPose.WaveOut => ArmForward,
            PipPose.Cheer => ArmUp,
            PipPose.Read => ArmForward,
            _ => ArmDown,
        };
        figure.Stamp(PixelGrid.Parse(arm, PipLegend), 12, bodyTop + 1);
        if (pose == PipPose.Cheer)
            figure.Stamp(PixelGrid.Parse(ArmUp, PipLegend), 5, bodyTop + 1, flipX: true);
        if (pose == PipPose.Read) DrawBook(figure, 12, bodyTop + 2);
        if (pose == PipPose.Sit) return ShiftDown(figure, 2);
        return figure;
    }

    /// <summary>The sketchbook held open in front of him.</summary>
    private static void DrawBook(PixelCanvas figure, int x, int y)
    {
        figure.FillRect(x, y, 5, 4, BookCover);
        figure.FillRect(x + 1, y, 3, 3, BookPage);
        figure.Set(x + 2, y, BookCover);
    }

    private static PixelCanvas ShiftDown(PixelCanvas c, int rows)
    {
        var result = new PixelCanvas(c.Width, c.Height);
        result.Stamp(c, 0, rows);
        return result;
    }

    public static IReadOnlyList<PixelCanvas> PipWalk() =>
        [Pip(PipPose.StrideA), Pip(PipPose.Pass), Pip(PipPose.StrideB), Pip(PipPose.Pass)];

    public static IReadOnlyList<PixelCanvas> PipIdle() =>
        [Pip(PipPose.Stand), Pip(PipPose.Stand), Pip(PipPose.Stand), Pip(PipPose.Blink)];

    public static IReadOnlyList<PixelCanvas> PipWave() => [Pip(PipPose.WaveUp), Pip(PipPose.WaveOut)];

    public static IReadOnlyList<PixelCanvas> PipCheer() => [Pip(PipPose.Cheer), Pip(PipPose.Stand)];

    private static readonly Dictionary<char, Color32> BirdLegend = new()
    {
        ['B'] = Accent, ['D'] = AccentDark, ['W'] = Card, ['Y'] = Hex("F9C23C"), ['K'] = Dark,
        ['G'] = Hex("E7ECF2"), ['g'] = InkSoft,
    };

    private static readonly string[] BluebirdFrames =
    [
        """
        ..D......
        ..DD.....
        ...DD.BB.
        .BBBBBBKY
        BBWWWWBB.
        ...WWW...
        .........
        """,
        """
        .........
        .........
        ......BB.
        .BBDDBBKY
        BBWDDWBB.
        ...WWW...
        .........
        """,
        """
        .........
        .........
        ......BB.
        .BBBBBBKY
        BBWWDWBB.
        ...DD....
        ...D.....
        """,
    ];

    private static readonly string[] GullFrames =
    [
        """
        .g.......
        .gg......
        ..gg..GG.
        .GGGGGGKY
        gGGGGGGG.
        ...GGG...
        .........
        """,
        """
        .........
        .........
        ......GG.
        .GGggGGKY
        gGGggGGG.
        ...GGG...
        .........
        """,
        """
        .........
        .........
        ......GG.
        .GGGGGGKY
        gGGGgGGG.
        ...gg....
        ...g.....
        """,
    ];

    /// <summary>A bluebird's wing beat: up, level, down, level.</summary>
    public static IReadOnlyList<PixelCanvas> Bluebird() => Flap(BluebirdFrames);

    /// <summary>A gull for the sea chapters, the same beat.</summary>
    public static IReadOnlyList<PixelCanvas> Gull() => Flap(GullFrames);

    private static IReadOnlyList<PixelCanvas> Flap(string[] grids)
    {
        var frames = grids.Select(g => PixelGrid.Parse(g, BirdLegend)).ToList();
        return [frames[0], frames[1], frames[2], frames[1]];
    }
}
