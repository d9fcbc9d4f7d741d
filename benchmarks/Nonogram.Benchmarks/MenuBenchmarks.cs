/*
 * Measures the main menu in a portrait and a landscape window, with a new runtime for each. Three
 * measurements follow on that runtime: the menu at rest, the ring toggling, and the journey list
 * being dragged. They share its state, so the list is opened last, after the home screen has been
 * timed. Measure owns the frame loop and asks a callback for each frame's input; the callback may
 * also act on the scene, as the ring's does.
 */
using System.Diagnostics;
using System.Numerics;
using Nonogram.Game.Menus;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Input;
using Nonogram.Platform.Storage;

namespace Nonogram.Benchmarks;

/// <summary>
/// Main menu figures: update plus draw-list building per frame, median and p99, and what a frame
/// allocates, (1) at home with the ring of modes opening and closing while the character idles and
/// (2) on the 10×10 journey list while the mouse drags its pages back and forth.
/// </summary>
public static class MenuBenchmarks
{
    private const float Frame = 1f / 60f;

    public static void Run(string[] args)
    {
        foreach (var (w, h) in new[] { (1080, 1920), (1920, 1080) })
        {
            var runtime = OpenMain(w, h);
            Measure(runtime, new DrawList(), $"main menu ({w}x{h}) at rest but for Pip's idle loop", _ => InputState.Empty);
            RingFrames(runtime, $"{w}x{h}");
            PageFrames(runtime, $"{w}x{h}");
        }
    }

    /// <summary>
    /// Preferences and progress are put in place before the main scene loads, so the scene is built
    /// from them.
    /// </summary>
    private static Runtime OpenMain(int w, int h)
    {
        UserDatabase.Reset();
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.Intro, 2);
        prefs.SetInt(PreferenceKeys.AutoLogin, 0);
        prefs.SetInt(PreferenceKeys.NewStory, 0);
        var runtime = HeadlessRuntime.Create(w, h, prefs);
        GameManager.Instance.WriteDefaultSettings();
        // Some of the journey cleared, so cards and the shelf show pictures.
        int n = 0;
        // The counter is the last test, so it moves on for a record that passes the other two: at
        // most 20 records with keys below 2000 and no divisions are marked cleared.
        foreach (var (key, record) in UserDatabase.userData.mapData)
            if (key < 2000 && record.completeDivision.Count == 0 && n++ < 20) record.bClear = true;
        runtime.Scenes.LoadSceneNow(SceneNames.Main);
        for (int i = 0; i < 90; i++) runtime.Tick(Frame, InputState.Empty);
        return runtime;
    }

    private static void RingFrames(Runtime runtime, string shape)
    {
        var ui = runtime.Objects.FindObjectOfType<MainUI>()!;
        var drawList = new DrawList();
        Measure(runtime, drawList, $"main menu ({shape}), the ring opening and closing every 2/3 s while Pip idles", i =>
        {
            // Flips at frame 0 and then every 40 frames. The 2640 frames of a measurement hold 66
            // flips, an even number, so the ring ends as it began.
            if (i % 40 == 0) ui._mainToggle!.IsOn = !ui._mainToggle.IsOn;
            return InputState.Empty;
        });
    }

    private static void PageFrames(Runtime runtime, string shape)
    {
        // Inactive objects are included in the search, so the journey is found even if it is not
        // showing yet.
        var journy = runtime.Objects.FindObjectOfType<Journy>(includeInactive: true)!;
        journy.Normal10Button();
        // Four seconds of game time for the list to open and settle before it is looked up and its
        // position is read.
        for (int i = 0; i < 240; i++) runtime.Tick(Frame, InputState.Empty);
        var list = runtime.Objects.FindObjectOfType<NormalUI>()!;
        var scroller = list.stageScrollview[0]!;
        var camera = Camera.Main!;
        var rect = scroller.RectTransform;
        // The list's centre goes from local to world to screen coordinates once; the drags below
        // rely on the scroller itself staying in place.
        var world = rect.TransformPoint(rect.Rect.Center);
        var centre = camera.WorldToScreenPoint(new Vector3(world, 0));
        var input = new InputCollector();
        var drawList = new DrawList();
        float width = runtime.Screen.Width * 0.5f;
        // A drag of half the screen to the left over 30 frames, released, then back to the right: a page turned and turned back each second.
        Measure(runtime, drawList, $"journey 10x10 list ({shape}), its pages dragged back and forth, {scroller.PageCount} pages", i =>
        {
            // Frame 0 of each 60 presses at the centre, frames 1 to 29 move, frame 30 releases and
            // the rest wait. At phase 15 the pointer is a quarter of the screen's width from the
            // centre. Frames 0 to 59 drag left and 60 to 119 right, so the 2400 measured frames
            // hold 20 drags each way.
            int phase = i % 60;
            float direction = i / 60 % 2 == 0 ? -1f : 1f;
            if (phase == 0)
            {
                input.MouseMove(centre);
                input.MouseButton(MouseButton.Left, true);
            }
            else if (phase < 30) input.MouseMove(centre + new Vector2(direction * width * phase / 30f, 0));
            else if (phase == 30) input.MouseButton(MouseButton.Left, false);
            return input.NextFrame();
        });
    }

    /// <summary>
    /// Frame numbers passed to inputFor run on through the warm-up. The 240 warm frames are a whole
    /// number of both callers' cycles, so measuring starts at the beginning of a cycle.
    /// </summary>
    private static void Measure(Runtime runtime, DrawList drawList, string what, Func<int, InputState> inputFor)
    {
        const int warm = 240, measured = 2400;
        var times = new List<double>(measured);
        long before = 0, updateBytes = 0, drawBytes = 0;
        int gen0 = 0;
        for (int i = 0; i < warm + measured; i++)
        {
            // Fetched before the stopwatch and the counter readings, so the cost of making the
            // input is in neither the times nor the two partial sums.
            var state = inputFor(i);
            // Drops what the warm-up allocated, for the total and both parts at the same frame.
            if (i == warm)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
                gen0 = GC.CollectionCount(0);
                updateBytes = drawBytes = 0;
            }
            var watch = Stopwatch.StartNew();
            long a = GC.GetAllocatedBytesForCurrentThread();
            runtime.Tick(Frame, state);
            long b = GC.GetAllocatedBytesForCurrentThread();
            drawList.Build(runtime);
            long c = GC.GetAllocatedBytesForCurrentThread();
            if (i >= warm) times.Add(watch.Elapsed.TotalMilliseconds);
            updateBytes += b - a;
            drawBytes += c - b;
        }
        // The total also covers what lies between the readings, so it can exceed the update and
        // draw-list sums together.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        times.Sort();
        Console.WriteLine($"{what}, {measured} frames, {drawList.Count} draw commands");
        Console.WriteLine(FormattableString.Invariant($"  update + draw list  median {times[measured / 2],6:0.000} ms  p99 {times[measured * 99 / 100],6:0.000} ms  max {times[^1],6:0.000} ms"));
        Console.WriteLine(FormattableString.Invariant($"  allocated           {bytes / (double)measured,8:0.0} bytes/frame in all, {GC.CollectionCount(0) - gen0} gen-0 collections"));
        Console.WriteLine(FormattableString.Invariant($"    frame update      {updateBytes / (double)measured,8:0.0} bytes/frame"));
        Console.WriteLine(FormattableString.Invariant($"    draw list         {drawBytes / (double)measured,8:0.0} bytes/frame"));
    }
}
