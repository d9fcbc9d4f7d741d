using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Nonogram.Desktop.Input;
using Nonogram.Desktop.Rendering;
using Nonogram.Desktop.Services;
using Nonogram.Platform.Core;
using Nonogram.Platform.Storage;
using DrawList = Nonogram.Platform.Drawing.DrawList;

namespace Nonogram.Desktop;

/// <summary>
/// The game's window. Every frame it turns window input into the platform's input, runs one platform
/// frame, and draws the draw list into a render target of the logical screen's size, which is then
/// shown letterboxed in the window. The window may be any size; the logical frame never changes.
/// </summary>
public sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    /// <summary>A long stall (a dragged window, a debugger) counts as this much game time at most.</summary>
    private const float MaxFrameSeconds = 1f / 3f;

    private readonly GraphicsDeviceManager graphics;
    private readonly DesktopOptions options;
    private readonly DesktopApplication application;
    private FrameDriver? driver;
    private readonly string fontsFolder;
    private readonly DeviceInput devices = new();
    private readonly DrawList drawList = new();

    private FontSet? fonts;
    private FrameRenderer? renderer;
    private RenderTarget2D? frame;
    private Letterbox letterbox;
    private bool logicalFrameDrawn;
    private int appliedFrameRate = int.MinValue;
    private bool appliedVSync = true;
    private bool? appliedScreenMayDim;
    private bool? windowActive;

    /// <summary>Makes the (still hidden) window; <see cref="Attach"/> gives it the engine before it runs.</summary>
    public DesktopGame(DesktopOptions options, DesktopApplication application, string fontsFolder)
    {
        this.options = options;
        this.application = application;
        this.fontsFolder = fontsFolder;

        graphics = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = appliedVSync,
        };
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var (w, h) = Letterbox.WindowSize(display.Width, display.Height, options.ScreenWidth, options.ScreenHeight);
        graphics.PreferredBackBufferWidth = w;
        graphics.PreferredBackBufferHeight = h;

        Window.Title = "Nonogram";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        IsFixedTimeStep = false;
        Activated += (_, _) => windowActive = true;
        Deactivated += (_, _) => windowActive = false;
    }

    /// <summary>The frames to run; separate from construction so that the engine can start up while the window is made.</summary>
    public void Attach(FrameDriver frames) => driver = frames;

    private FrameDriver Driver => driver ?? throw new InvalidOperationException("no engine attached to the window");

    public Runtime Runtime => Driver.Runtime;

    /// <summary>Host frames run so far; scripted input and the frame limit count these.</summary>
    public int FrameNumber => Driver.FrameNumber;

    /// <summary>0 after a clean run; 1 when the screenshot could not be written.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The renderer, for tests that look at its caches.</summary>
    internal FrameRenderer? Renderer => renderer;

    protected override void Initialize()
    {
        base.Initialize();
        fonts = new FontSet(fontsFolder);
        renderer = new FrameRenderer(GraphicsDevice, fonts);
        FitLetterbox();
        Driver.EnsureStarted();
    }

    protected override void Update(GameTime gameTime)
    {
        if (options.Frames is { } limit && FrameNumber >= limit) return; // the last frame is drawn, not advanced past
        KeepBackBufferAtWindowSize();
        CarryOutApplicationRequests();
        if (application.QuitRequested)
        {
            Exit();
            return;
        }

        // Scripted runs ignore the real devices, so that a stray mouse cannot change a reproducible run.
        if (!HasScript)
            devices.Poll(Driver.Collector, letterbox, GraphicsDevice.PresentationParameters.BackBufferWidth,
                         GraphicsDevice.PresentationParameters.BackBufferHeight);

        float seconds = Driver.FixedStep
            ? FrameDriver.FixedStepSeconds
            : Math.Clamp((float)gameTime.ElapsedGameTime.TotalSeconds, 0f, MaxFrameSeconds);
        Driver.Tick(seconds);
        base.Update(gameTime);
    }

    private bool HasScript => options.InputFile != null;

    protected override void Draw(GameTime gameTime)
    {
        bool last = options.Frames is { } limit && FrameNumber >= limit;
        drawList.Build(Runtime);
        var destination = new Rectangle(letterbox.X, letterbox.Y, letterbox.Width, letterbox.Height);
        // A frame of plain colour (the start scene's) goes straight to the window: no render target, no
        // shader, which on a software driver spares the first frame a shader compile.
        if (FrameRenderer.PlainColour(drawList) is { } plain && !(last && options.Screenshot != null))
        {
            logicalFrameDrawn = false;
            GraphicsDevice.Clear(Color.Black);
            renderer!.PresentPlain(plain, destination);
        }
        else
        {
            DrawLogicalFrame();
            GraphicsDevice.Clear(Color.Black);
            renderer!.Present(Frame, destination);
        }
        base.Draw(gameTime);

        if (last)
        {
            if (options.Screenshot != null) ExitCode = SaveScreenshot(options.Screenshot) ? 0 : 1;
            Exit();
        }
    }

    /// <summary>Draws the current platform state into the logical frame.</summary>
    internal void RenderLogicalFrame()
    {
        drawList.Build(Runtime);
        DrawLogicalFrame();
    }

    /// <summary>The logical frame's render target, made when the first frame with content is drawn; its stencil clips round lenses.</summary>
    private RenderTarget2D Frame => frame ??= new RenderTarget2D(GraphicsDevice, options.ScreenWidth, options.ScreenHeight, false,
                                                                 SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);

    private void DrawLogicalFrame()
    {
        logicalFrameDrawn = true;
        GraphicsDevice.SetRenderTarget(Frame);
        renderer!.Render(drawList, options.ScreenWidth, options.ScreenHeight);
        GraphicsDevice.SetRenderTarget(null);
    }

    /// <summary>The logical frame's pixels, top row first, as a screenshot shows them.</summary>
    internal Color[] ReadLogicalFrame()
    {
        var pixels = new Color[options.ScreenWidth * options.ScreenHeight];
        if (!logicalFrameDrawn) RenderLogicalFrame(); // the last frame went to the window directly
        GpuSync.Finish();
        Frame.GetData(pixels);
        return pixels;
    }

    private bool SaveScreenshot(string path)
    {
        try
        {
            using var png = new MemoryStream();
            GpuSync.Finish();
            Frame.SaveAsPng(png, options.ScreenWidth, options.ScreenHeight);
            AtomicFile.WriteAllBytes(path, png.GetBuffer().AsSpan(0, (int)png.Length));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"could not write the screenshot '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>A resized window gets a back buffer of its new size, and the letterbox follows at once.</summary>
    private void KeepBackBufferAtWindowSize()
    {
        var client = Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0) return; // minimised: keep the old buffer
        var pp = GraphicsDevice.PresentationParameters;
        if (client.Width == pp.BackBufferWidth && client.Height == pp.BackBufferHeight) return;
        graphics.PreferredBackBufferWidth = client.Width;
        graphics.PreferredBackBufferHeight = client.Height;
        graphics.ApplyChanges();
        FitLetterbox();
    }

    // The logical frame's place in the back buffer; pointer mapping and presenting both use it.
    private void FitLetterbox()
    {
        var pp = GraphicsDevice.PresentationParameters;
        letterbox = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight, options.ScreenWidth, options.ScreenHeight);
    }

    /// <summary>
    /// Carries out, on the window's thread, what the game asked of the application: pause and resume
    /// on focus changes, the frame rate, display synchronisation and screen dimming.
    /// </summary>
    private void CarryOutApplicationRequests()
    {
        if (windowActive is { } active)
        {
            windowActive = null;
            if (active) application.Resume();
            else application.Pause();
        }

        int rate = application.TargetFrameRate;
        if (rate != appliedFrameRate)
        {
            appliedFrameRate = rate;
            IsFixedTimeStep = rate > 0;
            if (rate > 0) TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Math.Clamp(rate, 1, 1000));
        }
        if (application.VSync != appliedVSync)
        {
            appliedVSync = application.VSync;
            graphics.SynchronizeWithVerticalRetrace = appliedVSync;
            graphics.ApplyChanges();
        }
        bool mayDim = application.ScreenMayDim;
        if (appliedScreenMayDim != mayDim)
        {
            appliedScreenMayDim = mayDim;
            ScreenSaver.SetAllowed(mayDim);
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            renderer?.Dispose();
            fonts?.Dispose();
            frame?.Dispose();
        }
        base.Dispose(disposing);
    }
}
