using System.Diagnostics;
using System.Numerics;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Story;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Input;

namespace Nonogram.Benchmarks;

/// <summary>
/// Story figures: a chapter scene's frame (update plus draw-list building) while the player drags the
/// backdrop back and forth and the chapter's looping animation, Pip's frame strips, the bird's bob and
/// the sky's blinking glints all play; median, p99 and allocations per frame. The first content frame of
/// a chapter against a bare window is a whole-process figure: benchmarks/startup.sh.
/// </summary>
public static class StoryBenchmarks
{
    private const float Frame = 1f / 60f;

    public static void Run(string[] args)
    {
        var (runtime, chapter) = OpenChapter("Chapter1_5");
        DragFrames(runtime, chapter);
    }

    /// <summary>Chapter 5 back from the collection book: its "Pause2" clip loops and the stage list is up, so the backdrop can be dragged.</summary>
    private static (Runtime, Chapter) OpenChapter(string name)
    {
        UserDatabase.Reset();
        var runtime = HeadlessRuntime.Create();
        GameBoot.Start(runtime, name);
        var gm = GameManager.Instance;
        (gm.PrevSceneName, gm.DestSceneName) = (SceneNames.CollectionBook, name);
        for (int i = 0; i < 150; i++) runtime.Tick(Frame, InputState.Empty);
        var chapter = runtime.Objects.FindObjectOfType<Chapter>()!;
        if (!chapter.bCameraMove) throw new InvalidOperationException("the stage list did not come up");
        return (runtime, chapter);
    }

    private static void DragFrames(Runtime runtime, Chapter chapter)
    {
        var input = new InputCollector();
        var drawList = new DrawList();
        var camera = Camera.Main!;
        long updateBytes = 0, drawBytes = 0;
        void Tick()
        {
            var state = input.NextFrame();
            long a = GC.GetAllocatedBytesForCurrentThread();
            runtime.Tick(Frame, state);
            long b = GC.GetAllocatedBytesForCurrentThread();
            drawList.Build(runtime);
            updateBytes += b - a;
            drawBytes += GC.GetAllocatedBytesForCurrentThread() - b;
        }

        // Press on the backdrop below the stage list, then sweep the pointer left and right across the screen.
        var start = new Vector2(540, 700);
        input.MouseMove(start);
        input.MouseButton(MouseButton.Left, true);
        Tick();
        const int warm = 300, measured = 1800;
        var times = new List<double>(measured);
        long before = 0;
        int gen0 = 0;
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < warm + measured; i++)
        {
            float phase = (i % 240) / 240f;
            float offset = (phase < 0.5f ? phase : 1 - phase) * 4f - 1f; // -1 .. 1
            input.MouseMove(start + new Vector2(offset * 500f, 0));
            if (i == warm)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
                gen0 = GC.CollectionCount(0);
                updateBytes = drawBytes = 0;
            }
            var watch = Stopwatch.StartNew();
            Tick();
            if (i < warm) continue;
            times.Add(watch.Elapsed.TotalMilliseconds);
            float x = camera.Transform.Position.X;
            lowest = Math.Min(lowest, x);
            highest = Math.Max(highest, x);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        times.Sort();
        string state = chapter.ChapterAnimator?.CurrentStateName ?? "none";
        Console.WriteLine($"frame of {chapter.SceneName} with the backdrop dragged (camera x {lowest:0.00} .. {highest:0.00}) and its '{state}' clip playing, {measured} frames, {drawList.Count} draw commands");
        Console.WriteLine(FormattableString.Invariant($"  update + draw list  median {times[measured / 2],6:0.000} ms  p99 {times[measured * 99 / 100],6:0.000} ms  max {times[^1],6:0.000} ms"));
        Console.WriteLine(FormattableString.Invariant($"  allocated           {bytes / (double)measured,6:0.0} bytes/frame in all, {GC.CollectionCount(0) - gen0} gen-0 collections"));
        Console.WriteLine(FormattableString.Invariant($"    frame update      {updateBytes / (double)measured,6:0.0} bytes/frame (the glints' blink cycles, a tween each every few seconds)"));
        Console.WriteLine(FormattableString.Invariant($"    draw list         {drawBytes / (double)measured,6:0.0} bytes/frame"));
        Console.WriteLine(FormattableString.Invariant($"    input snapshot    {(bytes - updateBytes - drawBytes) / (double)measured,6:0.0} bytes/frame"));
        input.MouseButton(MouseButton.Left, false);
        Tick();
    }
}
