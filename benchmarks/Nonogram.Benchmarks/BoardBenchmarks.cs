/*
 * Times line solving, the line check and whole frames, and prints the figures beside their goals.
 * Run starts with the two solver comparisons, which need no game, then opens one board and hands
 * its runtime first to LineCheck and then to StrokeFrames. That order matters: the tiles LineCheck
 * fills are still on the board when the stroke frames are timed. Random input comes from fixed
 * seeds, so runs can be compared with one another. Allocation figures come from a counter of the
 * current thread, so work done on other threads would not show in them.
 */
using System.Diagnostics;
using System.Numerics;
using Nonogram.Game.Board;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Tests.Engine;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Input;
using Nonogram.Platform.Storage;

namespace Nonogram.Benchmarks;

/// <summary>
/// Board figures:
///   line solver — the dynamic programme against a plain enumeration of every arrangement, on the
///     same 20-tile lines (goals: at least 20× faster, at least 1M lines/s);
///   line check — CheckTiles on a 20 × 20 board in the middle of a play;
///   frame — update plus draw-list building on a zoomed 20 × 20 board while a mouse stroke is held
///     and moves along a row (goal ≤ 2 ms, no steady per-frame allocations).
/// </summary>
public static class BoardBenchmarks
{
    /// <summary>
    /// Game time passed to a tick, whatever the tick costs in real time; 45 ticks are thus 0.75 s
    /// of play.
    /// </summary>
    private const float Frame = 1f / 60f;

    public static void Run(string[] args)
    {
        LineSolverAgainstEnumeration();
        var runtime = OpenBoard("3001");
        LineCheck(runtime);
        StrokeFrames(runtime);
    }

    private static void LineSolverAgainstEnumeration()
    {
        // Lines as the hint search meets them in play (up to 40 % of the tiles known), and fresh
        // lines with nothing known, where every arrangement is valid.
        LineSolverAgainstEnumeration("lines in play", 0.4);
        LineSolverAgainstEnumeration("fresh lines", 0);
    }

    /// <summary>
    /// Builds the lines first, then checks that both methods return the same number for each line,
    /// and times them last. A disagreement throws, so no speed is printed for solvers that differ.
    /// </summary>
    private static void LineSolverAgainstEnumeration(string mix, double knownShare)
    {
        const int length = 20, count = 20000;
        var random = new Random(2024);
        var clues = new int[count][];
        var lines = new int[count][];
        for (int n = 0; n < count; n++)
        {
            var hidden = new bool[length];
            // Between 35 % and 75 % of the tiles are expected to be filled, with a new density for
            // each line.
            double density = 0.35 + random.NextDouble() * 0.4;
            for (int i = 0; i < length; i++) hidden[i] = random.NextDouble() < density;
            clues[n] = Clue.Runs(hidden);
            lines[n] = new int[length];
            // The share of known tiles is drawn per line, from 0 up to knownShare. Known tiles are
            // copied from the hidden line the clues came from, so at least one arrangement fits.
            // With knownShare 0 the comparison below is false for every tile and the whole line
            // stays open.
            double known = random.NextDouble() * knownShare;
            for (int i = 0; i < length; i++)
                lines[n][i] = random.NextDouble() < known ? (hidden[i] ? LineSolver.KnownFilled : LineSolver.KnownEmpty) : LineSolver.Open;
        }

        var solver = new LineSolver();
        var result = new int[length];
        var enumerator = new LineEnumeration();
        // Collects the returned numbers of the timed passes and is printed below, so the solving
        // has a visible use and cannot be dropped as dead work.
        long checksum = 0;
        for (int n = 0; n < count; n++)
        {
            // Both methods write into the same result array, so what is compared is the number
            // each returns.
            int a = solver.Solve(clues[n], lines[n], result);
            int b = enumerator.Solve(clues[n], lines[n], result);
            if (a != b) throw new InvalidOperationException($"line {n}: solver {a}, enumeration {b}");
        }

        double dp = LinesPerSecond(() => { for (int n = 0; n < count; n++) checksum += solver.Solve(clues[n], lines[n], result); }, count, 20);
        double brute = LinesPerSecond(() => { for (int n = 0; n < count; n++) checksum += enumerator.Solve(clues[n], lines[n], result); }, count, 3);
        Console.WriteLine($"line solver, {mix}: {count} lines of {length} tiles (checksum {checksum})");
        Console.WriteLine(FormattableString.Invariant($"  dynamic programme   {dp / 1e6,8:0.00} M lines/s  goal >= 1 M: {(dp >= 1e6 ? "met" : "MISSED")}"));
        Console.WriteLine(FormattableString.Invariant($"  enumeration         {brute / 1e6,8:0.000} M lines/s"));
        Console.WriteLine(FormattableString.Invariant($"  speed ratio         {dp / brute,8:0.0} x      goal >= 20 x: {(dp / brute >= 20 ? "met" : "MISSED")}"));
    }

    /// <summary>
    /// Gives the rate of the median pass: if the middle pass over 20000 lines takes 0.01 s, the
    /// result is 2 million lines per second.
    /// </summary>
    private static double LinesPerSecond(Action pass, int lines, int rounds)
    {
        // An untimed pass first, so that first-call compilation stays out of the list.
        pass();
        var times = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            var watch = Stopwatch.StartNew();
            pass();
            times.Add(watch.Elapsed.TotalSeconds);
        }
        // Sorted so that the middle entry is the median: index 10 of 20 rounds, index 1 of 3. One
        // slow pass hardly moves it.
        times.Sort();
        return lines / times[times.Count / 2];
    }

    private static Runtime OpenBoard(string play)
    {
        // The saved progress is reset and the tutorial preferences are set before the runtime is
        // created, so it starts from the same state in each run.
        UserDatabase.Reset();
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.Tutorial, 0);
        prefs.SetInt(PreferenceKeys.ZoomTuto, 0);
        var runtime = HeadlessRuntime.Create(preferences: prefs);
        // Free mode, so that the strokes below never end the play.
        GameManager.Instance.WriteDefaultSettings();
        // Set after the default settings, so that this value stands whatever the defaults write.
        prefs.SetInt(PreferenceKeys.LifeMode, 0);
        var launch = GameBoot.PreparePlay(play);
        if (!launch.Ok) throw new InvalidOperationException(launch.Error);
        runtime.Scenes.LoadSceneNow(launch.Scene!);
        for (int i = 0; i < 45; i++) runtime.Tick(Frame, InputState.Empty);
        return runtime;
    }

    /// <summary>
    /// Fills about half of the solution's tiles directly in tileChecker, without input, then times
    /// CheckTiles on that unchanging position. Blank tiles are left alone, so no wrong fill is
    /// added.
    /// </summary>
    private static void LineCheck(Runtime runtime)
    {
        var board = runtime.Objects.FindObjectOfType<Ingame>()!;
        var random = new Random(5);
        for (int x = 0; x < board.BoardSize; x++)
            for (int y = 0; y < board.BoardSize; y++)
                if (board.solution![x, y] && random.Next(2) == 0) board.tileChecker[x, y] = 1;

        // Warm-up calls, made before the allocation counter is read.
        for (int i = 0; i < 200; i++) board.CheckTiles();
        var times = new List<double>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int calls = 2000;
        for (int i = 0; i < calls; i++)
        {
            var watch = Stopwatch.StartNew();
            board.CheckTiles();
            // Milliseconds times 1000 gives microseconds, the unit printed below.
            times.Add(watch.Elapsed.TotalMilliseconds * 1000);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        times.Sort();
        Console.WriteLine($"CheckTiles on {board.BoardSize}x{board.BoardSize}, half the solution filled ({calls} calls)");
        Console.WriteLine(FormattableString.Invariant($"  median {times[calls / 2],8:0.0} us  p99 {times[calls * 99 / 100],8:0.0} us  allocated {bytes / (double)calls,8:0} bytes/call (the play record string)"));
    }

    /// <summary>
    /// Plays through the input collector as a player would: zoom in, press, hold, then sweep.
    /// Allocations are split into update, draw list and a remainder.
    /// </summary>
    private static void StrokeFrames(Runtime runtime)
    {
        var board = runtime.Objects.FindObjectOfType<Ingame>()!;
        var camera = Camera.Main!;
        var input = new InputCollector();
        var drawList = new DrawList();
        long updateBytes = 0, drawBytes = 0;
        void Tick()
        {
            // The snapshot is taken before the first counter reading, so its bytes fall in neither
            // sum and appear in the remainder printed as the input snapshot.
            var state = input.NextFrame();
            long a = GC.GetAllocatedBytesForCurrentThread();
            runtime.Tick(Frame, state);
            long b = GC.GetAllocatedBytesForCurrentThread();
            drawList.Build(runtime);
            updateBytes += b - a;
            drawBytes += GC.GetAllocatedBytesForCurrentThread() - b;
        }
        // Screen position of a tile's centre, half a tile past its edge. It uses the bounds and
        // camera of the moment, so positions taken before the zoom do not hold after it.
        Vector2 Tile(int x, int y)
        {
            var b = board.pixelTileRenderer!.Bounds;
            float d = board.delTileSize;
            return camera.WorldToScreenPoint(new Vector3(b.X + d * (x + 0.5f), b.Y + d * (y + 0.5f), 0));
        }

        // Zoom in with the wheel and the right button held, as a mouse player does.
        input.MouseMove(Tile(10, 10));
        // Press, wheel and release each get their own tick, so that the game meets them in that
        // order in separate frames.
        input.MouseButton(MouseButton.Right, true);
        Tick();
        input.Wheel(new Vector2(0, 1));
        Tick();
        input.MouseButton(MouseButton.Right, false);
        Tick();
        float scale = board.board!.Transform.LocalScale.X;

        // Hold a stroke on a middle row long enough to become one, then sweep it slowly left and right.
        var start = Tile(6, 10);
        input.MouseMove(start);
        input.MouseButton(MouseButton.Left, true);
        for (int i = 0; i < 20; i++) Tick();
        // Distance between two neighbouring centres: one tile's width on the screen at the current
        // zoom.
        float tile = Tile(7, 10).X - start.X;
        const int warm = 300, measured = 1200;
        // Room for all measured frames is reserved up front, so adding a time does not allocate
        // inside the measured stretch.
        var times = new List<double>(measured);
        long before = 0;
        int gen0 = 0;
        for (int i = 0; i < warm + measured; i++)
        {
            // A triangle wave over 240 frames: the offset is 0 at frame 0, 2.5 tiles at 60, 5
            // tiles at 120 and 2.5 again at 180. The pointer thus sweeps between columns 6 and 11.
            float phase = (i % 240) / 240f;
            float offset = (phase < 0.5f ? phase : 1 - phase) * 2 * 5 * tile;
            input.MouseMove(start + new Vector2(offset, 0));
            // The sums have been growing since the first zoom tick, so they restart here together
            // with the total; otherwise the remainder would be wrong.
            if (i == warm)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
                gen0 = GC.CollectionCount(0);
                updateBytes = drawBytes = 0;
            }
            var watch = Stopwatch.StartNew();
            Tick();
            if (i >= warm) times.Add(watch.Elapsed.TotalMilliseconds);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        times.Sort();
        double median = times[measured / 2];
        Console.WriteLine($"frame on a zoomed 20x20 board (scale {scale:0.00}) with a mouse stroke held, {measured} frames, {drawList.Count} draw commands");
        Console.WriteLine(FormattableString.Invariant($"  update + draw list  median {median,6:0.000} ms  p99 {times[measured * 99 / 100],6:0.000} ms  max {times[^1],6:0.000} ms  goal <= 2 ms: {(median <= 2 ? "met" : "MISSED")}"));
        Console.WriteLine(FormattableString.Invariant($"  allocated           {bytes / (double)measured,6:0.0} bytes/frame in all, {GC.CollectionCount(0) - gen0} gen-0 collections"));
        Console.WriteLine(FormattableString.Invariant($"    frame update      {updateBytes / (double)measured,6:0.0} bytes/frame (the stroke counter's text is built only when its count changes)"));
        Console.WriteLine(FormattableString.Invariant($"    draw list         {drawBytes / (double)measured,6:0.0} bytes/frame"));
        Console.WriteLine(FormattableString.Invariant($"    input snapshot    {(bytes - updateBytes - drawBytes) / (double)measured,6:0.0} bytes/frame"));

        // The same held pointer with and without the board's controller: what the engine itself allocates.
        double held = HeldUpdateBytes(runtime, input);
        // With the board's controller off, the same held pointer shows the engine's share; the
        // difference from the first figure is the board's. The controller is switched on again
        // before the button is released.
        board.Enabled = false;
        double engine = HeldUpdateBytes(runtime, input);
        board.Enabled = true;
        Console.WriteLine(FormattableString.Invariant($"    pointer held still: update {held,6:0.0} bytes/frame, of which the engine without the board {engine,6:0.0}"));
        input.MouseButton(MouseButton.Left, false);
        Tick();
    }

    /// <summary>
    /// Average bytes per update with the input left as the caller set it. Sixty uncounted ticks
    /// come first, and the input snapshot stays outside the counted span.
    /// </summary>
    private static double HeldUpdateBytes(Runtime runtime, InputCollector input)
    {
        for (int i = 0; i < 60; i++) runtime.Tick(Frame, input.NextFrame());
        long total = 0;
        const int frames = 300;
        for (int i = 0; i < frames; i++)
        {
            var state = input.NextFrame();
            long a = GC.GetAllocatedBytesForCurrentThread();
            runtime.Tick(Frame, state);
            total += GC.GetAllocatedBytesForCurrentThread() - a;
        }
        return total / (double)frames;
    }
}
