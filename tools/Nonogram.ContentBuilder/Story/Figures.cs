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

    private const string ArmForward = """
        ....
        .O..
        ..O.
        ...K
        ....
        """;

    // Pip facing the viewer, as the fox of the last picture does: for waving and cheering.
    private const string PipFront = """
        ....K........K....
        ...KKO......OKK...
        ...OOOO....OOOO...
        ...OOOOOOOOOOOO...
        ..OOOOOOOOOOOOOO..
        ..OOOKOOOOOOKOOO..
        ..OCCOOOOOOOOCCO..
        ..CCCCCCKKCCCCCC..
        ...CCCCCCCCCCCC...
        ....CCCCCCCCCC....
        .....RRRRRRRR.....
        ....ORRRRRRRRO....
        ...OOOCCCCCbOOO...
        ...O.OCCCCbCO.O...
        ...O.OCCCbCCO.O...
        ...K.OOCbCCOO.K...
        ..OOOOOBBBOOO.....
        .OCC..OO..OO......
        .CC...OO..OO......
        ......KK..KK......
        .....KKK..KKK.....
        ..................
        """;

    // A raised arm over the front figure's right arm (viewer's right), in two beats of a wave.
    private static readonly (int X, int Y)[] WaveHigh = [(14, 12), (14, 11), (15, 11), (15, 10), (16, 10), (16, 9), (16, 8)];
    private static readonly (int X, int Y)[] WaveLow = [(14, 12), (14, 11), (15, 11), (16, 11), (16, 10), (17, 10), (17, 9)];

    /// <summary>Pip facing the viewer: standing, waving (arm high or tilted) or cheering with both arms up.</summary>
    public static PixelCanvas PipFacing(bool waving, bool tilt = false, bool cheering = false)
    {
        var figure = PixelGrid.Parse(PipFront, PipLegend);
        void Raise((int X, int Y)[] arm, bool mirror)
        {
            int X(int x) => mirror ? 17 - x : x;
            // The hanging arm goes; the raised one ends in a dark paw.
            foreach (var y in new[] { 13, 14, 15 }) figure[X(14), y] = Color32.Clear;
            for (int i = 0; i < arm.Length; i++) figure[X(arm[i].X), arm[i].Y] = Fur;
            var (px, py) = arm[^1];
            figure[X(px), py - 1] = Dark;
        }
        if (waving || cheering) Raise(tilt ? WaveLow : WaveHigh, mirror: false);
        if (cheering) Raise(tilt ? WaveLow : WaveHigh, mirror: true);
        return figure;
    }

    public enum PipPose
    {
        Stand,
        Blink,
        StrideA,
        Pass,
        StrideB,
        Sit,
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
        var arm = pose == PipPose.Read ? ArmForward : ArmDown;
        figure.Stamp(PixelGrid.Parse(arm, PipLegend), 12, bodyTop + 1);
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

    public static IReadOnlyList<PixelCanvas> PipWave() => [PipFacing(waving: true), PipFacing(waving: true, tilt: true)];

    public static IReadOnlyList<PixelCanvas> PipCheer() => [PipFacing(waving: false, cheering: true), PipFacing(waving: false, cheering: true, tilt: true)];

    private static readonly Dictionary<char, Color32> BirdLegend = new()
    {
        ['B'] = Accent, ['D'] = AccentDark, ['W'] = Card, ['Y'] = Hex("F9C23C"), ['K'] = Dark,
    };

    // A round little bird facing right, wings up, level and down; B body, D wing, W belly.
    private static readonly string[] BirdFrames =
    [
        """
        ....DD......
        .....DD.BB..
        ......DBBBB.
        ......BBBKBY
        .BBBBBBBBBB.
        BBBWWWWWBB..
        ..BWWWWWB...
        ....BBB.....
        ............
        """,
        """
        ............
        ........BB..
        .......BBBB.
        ......BBBKBY
        .BBBBDDDDBB.
        BBBWWWWWBB..
        ..BWWWWWB...
        ....BBB.....
        ............
        """,
        """
        ............
        ........BB..
        .......BBBB.
        ......BBBKBY
        .BBBBBBBBBB.
        BBBWWDDWBB..
        ..BWWDDWB...
        ....DD......
        ....D.......
        """,
    ];

    private static readonly Dictionary<char, Color32> GullLegend = new()
    {
        ['B'] = Hex("E7ECF2"), ['D'] = InkSoft, ['W'] = Card, ['Y'] = Hex("F9C23C"), ['K'] = Dark,
    };

    /// <summary>A bluebird's wing beat: up, level, down, level.</summary>
    public static IReadOnlyList<PixelCanvas> Bluebird() => Flap(BirdLegend);

    /// <summary>A gull for the sea chapters, the same beat.</summary>
    public static IReadOnlyList<PixelCanvas> Gull() => Flap(GullLegend);

    private static IReadOnlyList<PixelCanvas> Flap(Dictionary<char, Color32> legend)
    {
        var frames = BirdFrames.Select(g => PixelGrid.Parse(g, legend)).ToList();
        return [frames[0], frames[1], frames[2], frames[1]];
    }
}
