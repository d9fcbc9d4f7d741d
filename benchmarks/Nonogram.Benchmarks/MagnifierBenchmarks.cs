/*
 * Runs the same stroke twice, with the magnifier on and then off, and prints both sets of figures
 * and their difference. Measure opens a new board through OpenBoard for each run, so neither
 * inherits tiles or zoom from the other. The runs differ in the magnifier preference and in the
 * tap that places the glass; the path of the pointer is computed the same way in both.
 */
using System.Diagnostics;
using System.Numerics;
using Nonogram.Game.Board;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Input;
using Nonogram.Platform.Storage;

namespace Nonogram.Benchmarks;

/// <summary>
/// The magnifier's cost: update plus draw-list building on a 20 × 20 board while a stroke is drawn by
/// dragging the glass to and fro along a row, against the same mouse stroke on the same board with the
/// magnifier off, in one run: median, p99 and bytes allocated per frame.
/// </summary>
public static class MagnifierBenchmarks
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The warm frames run like the measured ones but are left out of the figures. Measured is also
    /// the divisor for bytes per frame.
    /// </summary>
    private const int Warm = 300, Measured = 1200;

    public static void Run(string[] args)
    {
        var with = Measure(magnifier: true);
        var without = Measure(magnifier: false);
        Console.WriteLine($"frame on a 20x20 board with a stroke held and moving along a row, {Measured} frames each");
        Report("magnifier on ", with);
        Report("magnifier off", without);
        Console.WriteLine(FormattableString.Invariant($"  the magnifier adds {with.Median - without.Median:0.000} ms to the median frame and {with.Commands - without.Commands} draw commands"));
    }

    /// <summary>
    /// Times are in milliseconds and Bytes is an average per frame, while Gen0 is a count and
    /// Commands is the size of the last draw list built.
    /// </summary>
    private readonly record struct Figures(double Median, double P99, double Bytes, int Commands, int Gen0);

    private static void Report(string what, Figures f) =>
        Console.WriteLine(FormattableString.Invariant(
            $"  {what}  median {f.Median,6:0.000} ms  p99 {f.P99,6:0.000} ms  allocated {f.Bytes,6:0.0} bytes/frame  {f.Gen0} gen-0 collections  {f.Commands} draw commands"));

    private static Figures Measure(bool magnifier)
    {
        var runtime = OpenBoard(magnifier);
        var board = runtime.Objects.FindObjectOfType<Ingame>()!;
        var camera = Camera.Main!;
        var input = new InputCollector();
        var drawList = new DrawList();
        // Input, update and draw list run together here, so one stopwatch around the call covers a
        // whole frame.
        void Tick()
        {
            runtime.Tick(Frame, input.NextFrame());
            drawList.Build(runtime);
        }
        Vector2 Tile(int x, int y)
        {
            var b = board.pixelTileRenderer!.Bounds;
            float d = board.delTileSize;
            return camera.WorldToScreenPoint(new Vector3(b.X + d * (x + 0.5f), b.Y + d * (y + 0.5f), 0));
        }

        // With the magnifier on, a tap first brings the glass to the stroke's first tile.
        var start = Tile(6, 10);
        if (magnifier)
        {
            // Press and release fall in separate ticks so that they can be read as a tap, and one
            // more tick passes before the button goes down again for the stroke.
            input.MouseMove(start);
            input.MouseButton(MouseButton.Left, true);
            Tick();
            input.MouseButton(MouseButton.Left, false);
            Tick();
            Tick();
        }
        input.MouseMove(start);
        input.MouseButton(MouseButton.Left, true);
        // Holds the button still for 20 ticks, a third of a second of game time, before the sweep
        // starts.
        for (int i = 0; i < 20; i++) Tick();
        float tile = Tile(7, 10).X - start.X;
        var times = new List<double>(Measured);
        long before = 0;
        int gen0 = 0;
        for (int i = 0; i < Warm + Measured; i++)
        {
            // Rises from 0 to 5 tiles over 120 frames and falls back over the next 120. The extra
            // pixel keeps the pointer off the exact point of the press: the offset is 1 at frame 0
            // and 5 tiles plus 1 at frame 120.
            float phase = (i % 240) / 240f;
            float offset = (phase < 0.5f ? phase : 1 - phase) * 2 * 5 * tile + 1;
            input.MouseMove(start + new Vector2(offset, 0));
            if (i == Warm)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
                gen0 = GC.CollectionCount(0);
            }
            var watch = Stopwatch.StartNew();
            Tick();
            if (i >= Warm) times.Add(watch.Elapsed.TotalMilliseconds);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Checked while the button is still down. If the drag had merely moved the glass, the
        // figures would describe something other than a stroke, so the run stops instead.
        if (magnifier && board.dragMode != Ingame.DragMode.FillTile) throw new InvalidOperationException("the glass did not draw a stroke");
        input.MouseButton(MouseButton.Left, false);
        Tick();
        times.Sort();
        // After sorting, index 600 is the median and index 1188 the 99th percentile.
        return new Figures(times[Measured / 2], times[Measured * 99 / 100], bytes / (double)Measured, drawList.Count, GC.CollectionCount(0) - gen0);
    }

    private static Runtime OpenBoard(bool magnifier)
    {
        UserDatabase.Reset();
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.Tutorial, 0);
        prefs.SetInt(PreferenceKeys.ZoomTuto, 0);
        var runtime = HeadlessRuntime.Create(preferences: prefs);
        GameManager.Instance.WriteDefaultSettings();
        // Free mode, so that the strokes never end the play.
        prefs.SetInt(PreferenceKeys.LifeMode, 0);
        // Written after the default settings, so this run's choice stands, and before the board's
        // scene is loaded.
        prefs.SetInt(PreferenceKeys.Magnifying, magnifier ? 1 : 0);
        var launch = GameBoot.PreparePlay("3001");
        if (!launch.Ok) throw new InvalidOperationException(launch.Error);
        runtime.Scenes.LoadSceneNow(launch.Scene!);
        // Lets 1.5 s of game time pass without input before the board is used.
        for (int i = 0; i < 90; i++) runtime.Tick(Frame, InputState.Empty);
        return runtime;
    }
}
