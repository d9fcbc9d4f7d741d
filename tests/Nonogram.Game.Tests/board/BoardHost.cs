using System.Numerics;
using Nonogram.Game.Board;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Storage;

namespace Nonogram.Game.Tests.Board;

/// <summary>A headless game opened straight onto a board, with helpers to find tiles on screen.</summary>
internal sealed class BoardHost
{
    public BoardHost(string play, IPreferenceStore? preferences = null, int width = 1080, int height = 1920,
                     Action<IPreferenceStore>? settings = null, Nonogram.Platform.Core.Rect? safeArea = null)
    {
        UserDatabase.Reset();
        Game = new HeadlessGame(width, height, safeArea, preferences: preferences);
        // The first board start shows the tutorial overlay; these tests mean later starts unless told.
        if (!Game.Preferences.HasKey(PreferenceKeys.Tutorial)) Game.Preferences.SetInt(PreferenceKeys.Tutorial, 0);
        if (!Game.Preferences.HasKey(PreferenceKeys.ZoomTuto)) Game.Preferences.SetInt(PreferenceKeys.ZoomTuto, 0);
        GameManager.Instance.WriteDefaultSettings();
        settings?.Invoke(Game.Preferences);
        var launch = GameBoot.PreparePlay(play);
        Assert.True(launch.Ok, launch.Error);
        Game.Start(launch.Scene);
        Game.StepUntil(() => Ingame?.solution != null && Ingame.horizontalTagTextList.Count > 0, 30, "board built");
        // The scene's cover takes pointers while it fades out.
        Game.StepSeconds(0.55f);
    }

    public HeadlessGame Game { get; }

    public Ingame? Ingame => Game.FindComponent<Ingame>();

    public Ingame Board => Ingame ?? throw new Xunit.Sdk.XunitException("no board");

    public int Size => Board.BoardSize;

    /// <summary>The screen point at the centre of tile (x, y) at the board's current place and zoom.</summary>
    public Vector2 TileCentre(int x, int y)
    {
        var b = Board.pixelTileRenderer!.Bounds;
        float d = Board.delTileSize;
        var world = new Vector3(b.X + d * (x + 0.5f), b.Y + d * (y + 0.5f), 0);
        return Nonogram.Platform.Drawing.Camera.Main!.WorldToScreenPoint(world);
    }

    /// <summary>A mouse stroke from one tile to another: press, a few held frames along the way, release.</summary>
    public void Stroke((int X, int Y) from, (int X, int Y) to, int steps = 4)
    {
        var a = TileCentre(from.X, from.Y);
        var b = TileCentre(to.X, to.Y);
        var input = Game.Input;
        input.MouseMove(a);
        input.MouseButton(Nonogram.Platform.Input.MouseButton.Left, true);
        Game.Step();
        for (int i = 1; i <= steps; i++)
        {
            input.MouseMove(Vector2.Lerp(a, b, i / (float)steps));
            Game.Step();
        }
        input.MouseButton(Nonogram.Platform.Input.MouseButton.Left, false);
        Game.Step(2);
    }

    public void Tap(int x, int y) => Game.Click(TileCentre(x, y));

    /// <summary>The solution of a picture section as the running catalog has it.</summary>
    public static SolutionGrid SolutionOf(int key, int grid = 0)
    {
        var catalog = ImageInfoManager.Instance;
        var info = catalog.normalImageInfoContainer.TryGetValue(key, out var n) ? n : catalog.bigImageInfoContainer[key];
        var section = TilePictures.CutSection(info.texture, info.size, grid, info.SectionsAcross);
        return SolutionGrid.FromSection(section, info);
    }

    /// <summary>
    /// Blank tiles of a solution whose row and column each hold a solution tile, so the board never
    /// crosses them by itself, from the top row down and left to right. Tests take their wrong taps
    /// from here rather than from fixed places, so they follow whichever picture the catalog deals.
    /// </summary>
    public static List<(int X, int Y)> OpenBlanks(SolutionGrid solution) =>
        TopDown(solution.Size).Where(t => !solution[t.X, t.Y]
            && Enumerable.Range(0, solution.Size).Any(i => solution[i, t.Y]) && Enumerable.Range(0, solution.Size).Any(i => solution[t.X, i])).ToList();

    /// <summary>Solution tiles, from the top row down and left to right.</summary>
    public static List<(int X, int Y)> Fills(SolutionGrid solution) => TopDown(solution.Size).Where(t => solution[t.X, t.Y]).ToList();

    /// <summary>The longest run of solution tiles of a row (y from the bottom), the lowest such row among equals.</summary>
    public static (int Y, int From, int To) LongestRun(SolutionGrid solution)
    {
        var best = (Y: 0, From: 0, To: -1);
        for (int y = 0; y < solution.Size; y++)
            for (int x = 0; x < solution.Size; x++)
            {
                if (!solution[x, y] || (x > 0 && solution[x - 1, y])) continue;
                int end = x;
                while (end + 1 < solution.Size && solution[end + 1, y]) end++;
                if (end - x > best.To - best.From) best = (y, x, end);
            }
        return best;
    }

    /// <summary>The longest run of a row with a blank tile on either side of it, the lowest such row among equals.</summary>
    public static (int Y, int From, int To) InnerRun(SolutionGrid solution)
    {
        (int Y, int From, int To)? best = null;
        for (int y = 0; y < solution.Size; y++)
            for (int x = 1; x < solution.Size - 1; x++)
            {
                if (!solution[x, y] || solution[x - 1, y]) continue;
                int end = x;
                while (end + 1 < solution.Size && solution[end + 1, y]) end++;
                if (end < solution.Size - 1 && (best is null || end - x > best.Value.To - best.Value.From)) best = (y, x, end);
            }
        return best ?? throw new Xunit.Sdk.XunitException("the picture has no run with a blank on either side");
    }

    private static IEnumerable<(int X, int Y)> TopDown(int size)
    {
        for (int y = size - 1; y >= 0; y--)
            for (int x = 0; x < size; x++) yield return (x, y);
    }

    /// <summary>A play record: every tile as <paramref name="state"/> says, given its solution.</summary>
    public static string Record(SolutionGrid solution, Func<int, int, bool, int> state)
    {
        int size = solution.Size;
        var tiles = new int[size, size];
        for (int x = 0; x < size; x++)
            for (int y = 0; y < size; y++) tiles[x, y] = state(x, y, solution[x, y]);
        return PlayRecord.Encode(tiles);
    }

    /// <summary>The X layer at tile (x, y) shows exactly <paramref name="mark"/>.</summary>
    public static void AssertMarkIs(Ingame board, int x, int y, Texture2D mark)
    {
        var layer = board.xTileRenderer!.Sprite!.Texture;
        Assert.Equal(mark.GetPixels(), layer.GetPixels(x * mark.Width, y * mark.Height, mark.Width, mark.Height));
    }

    /// <summary>The tile states as text rows, top first: '.', '#', 'x', '!'.</summary>
    public string[] States() => Tests.Engine.BoardText.Show(Board.tileChecker);
}
