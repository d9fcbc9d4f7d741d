using Nonogram.Platform.Core;
using Nonogram.Platform.Input;

namespace Nonogram.Desktop;

/// <summary>
/// Runs the platform's frames for the window: feeds scripted input, takes the frame's input snapshot and
/// ticks the engine, counting host frames from 0.
///
/// The first frame can run before the window exists. Building the start scene and running its first
/// frame (loading the catalog and the progress file) needs no GPU, so it runs on a worker thread while
/// the main thread opens the window, and the window waits for it before its first update. Game code
/// still never runs on two threads at once: the worker's frame ends before the window touches the engine.
/// </summary>
public sealed class FrameDriver(Runtime runtime, InputScript? script, bool fixedStep)
{
    public const float FixedStepSeconds = 1f / 60f;

    private Task? firstFrame;

    public Runtime Runtime { get; } = runtime;
    public InputCollector Collector { get; } = new();
    public bool FixedStep { get; } = fixedStep;

    /// <summary>Host frames run so far.</summary>
    public int FrameNumber { get; private set; }

    /// <summary>Loads the first scene and runs frame 0 on a worker thread, at once.</summary>
    public void StartEarly(Action<Runtime> loadFirstScene)
    {
        firstFrame = Task.Run(() =>
        {
            loadFirstScene(Runtime);
            Tick(FixedStep ? FixedStepSeconds : 0f);
            DecodeDrawnPictures();
        });
    }

    /// <summary>
    /// Decodes the packaged pictures the first frame will draw, here on the worker, so that the window's
    /// first draw only uploads them; pictures a scene loads for later are decoded when they are shown.
    /// </summary>
    private void DecodeDrawnPictures()
    {
        var list = new Nonogram.Platform.Drawing.DrawList();
        list.Build(Runtime);
        for (int i = 0; i < list.Count; i++)
            if (list[i].Texture is { } texture) _ = texture.Pixels;
    }

    /// <summary>Whether the early first frame, if any, has finished.</summary>
    public bool FirstFrameDone => firstFrame?.IsCompleted ?? true;

    /// <summary>Called by the window before its first update: waits for the early first frame, if any.</summary>
    public void EnsureStarted()
    {
        var task = firstFrame;
        firstFrame = null;
        task?.GetAwaiter().GetResult(); // a failure of the game's first frame surfaces here, on the main thread
    }

    /// <summary>Runs one frame of <paramref name="seconds"/> with the input gathered since the last one.</summary>
    public void Tick(float seconds)
    {
        script?.Feed(FrameNumber, Collector, Runtime.Screen.Height);
        Runtime.Tick(seconds, Collector.NextFrame());
        FrameNumber++;
    }
}
