using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// Opens a window like the game's (--screen WxH, default 1080x1920), clears it and presents, and quits
// after --frames N (default 1). With --memory it prints its peak resident memory when it quits.
Trace.Mark("main");
int frames = 1, width = 1080, height = 1920;
bool memory = false;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--memory") memory = true;
    if (i + 1 >= args.Length) continue;
    if (args[i] == "--frames" && int.TryParse(args[i + 1], out int n) && n > 0) frames = n;
    if (args[i] == "--screen" && args[i + 1].Split('x') is [var w, var h] && int.TryParse(w, out int pw) && int.TryParse(h, out int ph))
        (width, height) = (pw, ph);
}

using (var game = new BareWindow(frames, width, height)) game.Run();
if (memory) Console.WriteLine(PeakMemory());

static string PeakMemory()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) return "peak " + line[6..].Trim();
    return "peak unknown";
}

internal sealed class BareWindow : Game
{
    private readonly int frames;
    private int drawn;

    public BareWindow(int frames, int width, int height)
    {
        this.frames = frames;
        var graphics = new GraphicsDeviceManager(this) { GraphicsProfile = GraphicsProfile.HiDef };
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
        IsFixedTimeStep = false;
        Trace.Mark("window: made");
    }

    protected override void Initialize()
    {
        Trace.Mark("device: made");
        base.Initialize();
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
        if (++drawn >= frames) Exit();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (drawn == 1) Trace.Mark("first frame: presented");
        if (drawn == 1) Console.WriteLine(FormattableString.Invariant($"first frame presented {SinceLaunch():F1} ms after launch"));
    }

    /// <summary>As the game measures it: since NONOGRAM_LAUNCH_NS (Unix nanoseconds set by the benchmark), else since the process start.</summary>
    internal static double SinceLaunch()
    {
        if (long.TryParse(Environment.GetEnvironmentVariable("NONOGRAM_LAUNCH_NS"), out long ns))
            return (DateTime.UtcNow - DateTime.UnixEpoch).Ticks / 1e4 - ns / 1e6;
        return (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }
}

/// <summary>With NONOGRAM_STARTUP_TRACE=1, the same start-up marks as the game's, for comparing their steps.</summary>
internal static class Trace
{
    private static readonly bool On = Environment.GetEnvironmentVariable("NONOGRAM_STARTUP_TRACE") == "1";

    public static void Mark(string step)
    {
        if (On) Console.Error.WriteLine($"startup {BareWindow.SinceLaunch(),7:F1} ms  {step,-28} jit {System.Runtime.JitInfo.GetCompiledMethodCount(),4} methods {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds,6:F1} ms");
    }
}
