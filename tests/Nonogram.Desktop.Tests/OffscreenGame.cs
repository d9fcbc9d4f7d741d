using Nonogram.Desktop.Services;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Core;
using Nonogram.Platform.Input;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Nonogram.Desktop.Tests;

/// <summary>
/// One real window on the offscreen video driver, shared by the rendering tests because each window
/// takes a while to make. A test builds a scene by hand, draws one frame and reads its pixels back.
/// </summary>
public sealed class OffscreenGame : IDisposable
{
    public const int Width = 240, Height = 400;

    public OffscreenGame()
    {
        var options = new DesktopOptions { ScreenWidth = Width, ScreenHeight = Height, ScreenGiven = true, FixedStep = true };
        var assets = DirectoryAssetSource.FindDefault();
        var services = new PlatformServices(new FixedScreen(Width, Height), new DesktopApplication(), new MemoryPreferenceStore(),
                                            new MemoryDataFolder(), new SilentAudioBackend(), assets);
        Runtime = new Runtime(services);
        Game = new DesktopGame(options, (DesktopApplication)services.Application, DesktopHost.FontsFolder(assets));
        Game.Attach(new FrameDriver(Runtime, null, options.FixedStep));
    }

    public Runtime Runtime { get; }
    public DesktopGame Game { get; }

    /// <summary>Loads a scene made by <paramref name="build"/>, runs one frame and returns it, top row first.</summary>
    public Frame Render(Action build)
    {
        string name = "Test" + Runtime.Scenes.LoadCount;
        Runtime.Scenes.Register(name, _ => build());
        // A zero-length frame makes this engine the current one again, whichever test ran before.
        Runtime.Tick(0f, InputState.Empty);
        Runtime.Scenes.LoadSceneNow(name);
        return Redraw();
    }

    /// <summary>Runs one more frame of the current scene.</summary>
    public Frame Redraw()
    {
        Game.RunOneFrame();
        return new Frame(Game.ReadLogicalFrame());
    }

    public void Dispose() => Game.Dispose();

    /// <summary>A drawn frame, addressed in the platform's screen pixels (origin at the bottom-left).</summary>
    public sealed class Frame(XnaColor[] pixels)
    {
        public XnaColor this[int x, int y] => pixels[(Height - 1 - y) * Width + x];

        public XnaColor At(float x, float y) => this[(int)MathF.Floor(x), (int)MathF.Floor(y)];

        /// <summary>How many pixels of the area differ from <paramref name="background"/> by more than a rounding step.</summary>
        public int CountDiffering(int x0, int y0, int x1, int y1, XnaColor background)
        {
            int n = 0;
            for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = this[x, y];
                if (Math.Abs(c.R - background.R) + Math.Abs(c.G - background.G) + Math.Abs(c.B - background.B) > 24) n++;
            }
            return n;
        }
    }
}
