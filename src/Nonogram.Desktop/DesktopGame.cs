using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Nonogram.Desktop.Input;
using Nonogram.Desktop.Rendering;
using Nonogram.Desktop.Services;
using Nonogram.Platform.Core;
using Nonogram.Platform.Input;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;
using DrawList = Nonogram.Platform.Drawing.DrawList;

namespace Nonogram.Desktop;

/// <summary>
/// The game's window. Input arrives from the window system's events as they happen; every frame the
/// host runs one platform frame and draws its draw list straight into the window's back buffer. The
/// logical screen is the window's drawable area, whatever its size and shape, and follows every resize
/// (a window below the smallest usable screen shows a larger screen scaled down). When nothing moves
/// and the frame would be unchanged, the host rests: it presents nothing new and waits for an event.
/// </summary>
public sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    /// <summary>A long stall (a dragged window, a debugger) counts as this much game time at most.</summary>
    private const float MaxFrameSeconds = 1f / 3f;

    /// <summary>A resting host still looks at the game this often, for changes nothing announced.</summary>
    private const int RestWaitMilliseconds = 250;

    /// <summary>Frames after a scene change before the old scene's memory goes: past the new scene's cover fade.</summary>
    private const int SceneSettleFrames = 45;

    private readonly GraphicsDeviceManager graphics;
    private readonly DesktopOptions options;
    private readonly DesktopApplication application;
    private readonly ResizableScreen? screen;
    private readonly string? placementFile;
    private FrameDriver? driver;
    private readonly DrawList drawList = new();
    private readonly FrameSignature signature = new();
    private readonly WindowInput windowInput;
    private SdlEventWatch? eventWatch;

    private readonly FontSet fonts;
    private FrameRenderer? renderer;
    private RenderTarget2D? frame;
    private WindowFit fit;
    private Rectangle windowedBounds;
    private bool lastDrawSkipped;
    private int appliedFrameRate = int.MinValue;
    private bool appliedVSync = true;
    private bool? appliedScreenMayDim;
    private bool? windowActive;

    // The engine the window waits for while its device is made (AttachWhenBooted).
    private Func<FrameDriver?>? pendingDriver;
    private Func<bool>? bootDone;

    private int nextVisit;           // the next --visit to open
    private bool contentPresenting;  // the frame a start-up measurement waits for is being presented
    private int seenLoads = -1;      // scene loads seen, and frames since the last, for freeing the old scene
    private int framesSinceLoad = -1;

    /// <summary>
    /// Makes the (still hidden) window; <see cref="Attach"/> gives it the engine before it runs. With a
    /// <paramref name="screen"/> the game's screen follows the window; without one the window shows the
    /// options' fixed size, letterboxed.
    /// </summary>
    public DesktopGame(DesktopOptions options, DesktopApplication application, string fontsFolder, ResizableScreen? screen = null,
                       string? placementFile = null)
    {
        this.options = options;
        this.application = application;
        this.screen = screen;
        this.placementFile = placementFile;

        graphics = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = appliedVSync,
            HardwareModeSwitch = false, // fullscreen covers the desktop at its own mode: no flicker, no mode change
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        // A script's coordinates are meant for the screen it names, the phone-shaped default unless it says otherwise.
        bool sizeFixed = options.ScreenGiven || options.InputFile != null;
        var placement = sizeFixed || placementFile is null ? null : WindowPlacement.Load(placementFile, display.Width, display.Height);
        var (w, h) = sizeFixed ? (options.ScreenWidth, options.ScreenHeight)
            : placement is { } p ? (p.Width, p.Height)
            : WindowFit.DefaultWindowSize(display.Width, display.Height);
        graphics.PreferredBackBufferWidth = w;
        graphics.PreferredBackBufferHeight = h;
        if (placement is { } place)
        {
            Window.Position = new Point(place.X, place.Y);
            graphics.IsFullScreen = place.Fullscreen;
        }
        windowedBounds = new Rectangle(placement?.X ?? 0, placement?.Y ?? 0, w, h);
        // The first scene is built for the window's size; a window manager that changes it resizes it once more.
        screen?.Resize(w, h);

        windowInput = new WindowInput { AcceptsDevices = options.InputFile is null };
        // The faces are read while the window's device is made.
        fonts = new FontSet(fontsFolder);
        fonts.StartLoading();

        Window.Title = "Nonogram";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        IsFixedTimeStep = false;
        Activated += (_, _) => windowActive = true;
        Deactivated += (_, _) => windowActive = false;
    }

    /// <summary>The frames to run; separate from construction so that the engine can start up while the window is made.</summary>
    public void Attach(FrameDriver frames) => driver = frames;

    /// <summary>
    /// The frames to run once the engine has booted: the window and its device are made meanwhile, and
    /// <see cref="Initialize"/> waits for the engine. A boot that failed (null) stops the run with
    /// <see cref="EngineNotBootedException"/> before the window is shown.
    /// </summary>
    public void AttachWhenBooted(Func<bool> isBooted, Func<FrameDriver?> booted)
    {
        bootDone = isBooted;
        pendingDriver = booted;
    }

    private FrameDriver Driver => driver ?? throw new InvalidOperationException("no engine attached to the window");

    public Runtime Runtime => Driver.Runtime;

    /// <summary>Host frames run so far; scripted input and the frame limit count these.</summary>
    public int FrameNumber => Driver.FrameNumber;

    /// <summary>0 after a clean run; 1 when the screenshot could not be written; 2 when a board to visit could not be opened.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The renderer, for tests that look at its caches.</summary>
    internal FrameRenderer? Renderer => renderer;

    /// <summary>Frames drawn and frames skipped because nothing changed, for tests and the idle measure.</summary>
    internal int DrawnFrames { get; private set; }
    internal int SkippedFrames { get; private set; }

    /// <summary>The window's input, for tests that feed it events as the window system would.</summary>
    internal WindowInput WindowInput => windowInput;

    /// <summary>The current placement of the logical screen in the window.</summary>
    internal WindowFit Fit => fit;

    protected override void Initialize()
    {
        StartupTrace.Mark("device: made");
        base.Initialize();
        renderer = new FrameRenderer(GraphicsDevice, fonts);
        if (driver is null && pendingDriver is { } booted)
        {
            // Time the window would only wait goes into readying the renderer.
            while (bootDone?.Invoke() == false && renderer.WarmUpNext()) { }
            driver = booted() ?? throw new EngineNotBootedException();
            StartupTrace.Mark("engine: attached");
        }
        while (!Driver.FirstFrameDone && renderer.WarmUpNext()) { }
        // The window's input feeds the engine's collector from now on.
        windowInput.Collector = Driver.Collector;
        windowInput.Refit = RefitForWindow;
        var pp = GraphicsDevice.PresentationParameters;
        fit = FitFor(pp.BackBufferWidth, pp.BackBufferHeight, Window.ClientBounds.Width, Window.ClientBounds.Height);
        windowInput.Fit = fit;
        if (!options.ScreenGiven || (options.ScreenWidth >= WindowFit.MinWindowWidth && options.ScreenHeight >= WindowFit.MinWindowHeight))
            NativeSdl.TryCall(() => NativeSdl.SDL_SetWindowMinimumSize(Window.Handle, WindowFit.MinWindowWidth, WindowFit.MinWindowHeight));
        eventWatch = SdlEventWatch.Start(windowInput);
        Driver.EnsureStarted();
        StartupTrace.Mark("frame 0: done");
        ApplyFitToScreen();
        // Making the device is not game time: the first scene's opening fade starts from its beginning.
        ResetElapsedTime();
    }

    protected override void Update(GameTime gameTime)
    {
        if (options.Frames is { } limit && FrameNumber >= limit) return; // the last frame is drawn, not advanced past
        FollowWindow();
        CarryOutApplicationRequests();
        if (application.QuitRequested)
        {
            Exit();
            return;
        }
        if (ShouldRest()) Rest();
        VisitWhenDue();

        float seconds = Driver.FixedStep
            ? FrameDriver.FixedStepSeconds
            : Math.Clamp((float)gameTime.ElapsedGameTime.TotalSeconds, 0f, MaxFrameSeconds);
        Driver.Tick(seconds);
        AfterSceneChange();
        base.Update(gameTime);
    }

    /// <summary>Opens the board that <c>--visit</c> names for this frame, as a menu would.</summary>
    private void VisitWhenDue()
    {
        if (nextVisit >= options.Visits.Count || options.Visits[nextVisit].Frame != FrameNumber) return;
        string play = options.Visits[nextVisit++].Play;
        var launch = Nonogram.Game.Board.PlayLauncher.Prepare(play);
        if (!launch.Ok)
        {
            Console.Error.WriteLine($"Nonogram: --visit {play}: {launch.Error}");
            ExitCode = 2;
            Exit();
            return;
        }
        Nonogram.Game.Shell.SceneNavigation.Load(launch.Scene!);
    }

    private bool LastFrame => options.Frames is { } limit && FrameNumber >= limit;

    /// <summary>
    /// Resting: nothing is moving, no input is waiting or held, the window asked for nothing, and the
    /// last frame was already the same as the one before it.
    /// </summary>
    private bool ShouldRest()
    {
        if (options.NoRest || !lastDrawSkipped || options.Frames != null) return false;
        if (windowInput.RedrawWanted || windowInput.SizeChanged || windowInput.FullscreenToggleWanted) return false;
        if (Driver.Collector.Pending > 0 || InputHeld(Runtime.Input)) return false;
        return !Runtime.Activity.IsMoving;
    }

    private static bool InputHeld(InputState input)
    {
        if (input.TouchCount > 0) return true;
        for (int b = 0; b < 3; b++)
            if (input.GetMouseButton((MouseButton)b)) return true;
        return input.AnyKeyHeld;
    }

    /// <summary>Waits for the next event (or a short while), then starts timing afresh so no catch-up frames follow.</summary>
    private void Rest()
    {
        NativeSdl.TryCall(() => NativeSdl.SDL_WaitEventTimeout(IntPtr.Zero, RestWaitMilliseconds));
        ResetElapsedTime();
    }

    protected override bool BeginDraw()
    {
        drawList.Build(Runtime);
        bool unchanged = signature.Record(drawList);
        if (unchanged && !options.NoRest && !windowInput.RedrawWanted && !LastFrame && DrawnFrames > 0)
        {
            lastDrawSkipped = true;
            SkippedFrames++;
            return false; // the window keeps showing the frame it has
        }
        lastDrawSkipped = false;
        windowInput.RedrawWanted = false;
        return base.BeginDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        DrawnFrames++;
        bool content = ShowsWantedContent();
        if (content) StartupTrace.Mark($"content frame {FrameNumber}: drawing");
        else if (DrawnFrames <= 4) StartupTrace.Mark($"frame {FrameNumber}: drawing");
        // The window's own buffer has no stencil (making and clearing one costs a software renderer dearly);
        // a frame with a round lens is drawn in the render target, which has one, and copied over.
        if (fit.IsDirect && !FrameRenderer.HasLens(drawList))
        {
            GraphicsDevice.SetRenderTarget(null);
            renderer!.Render(drawList, fit.LogicalWidth, fit.LogicalHeight);
        }
        else
        {
            DrawLogicalFrame();
            GraphicsDevice.Clear(Color.Black);
            renderer!.Present(Frame, new Rectangle(fit.Box.X, fit.Box.Y, fit.Box.Width, fit.Box.Height));
        }
        base.Draw(gameTime);

        if (content)
        {
            StartupTrace.Mark("content frame: drawn");
            contentPresenting = true;
            Exit(); // this frame is still presented
        }

        if (LastFrame)
        {
            if (options.Screenshot != null) ExitCode = SaveScreenshot(options.Screenshot) ? 0 : 1;
            Exit();
        }
    }

    /// <summary>
    /// Once a new scene has settled (its cover has lifted and it has drawn what it shares with the old
    /// one), the old scene's GPU copies go, loaded pictures let go of their CPU pixels, and a full
    /// collection hands the garbage of the scene change back to the system.
    /// </summary>
    private void AfterSceneChange()
    {
        int loads = Runtime.Scenes.LoadCount;
        if (loads != seenLoads)
        {
            bool first = seenLoads < 0;
            seenLoads = loads;
            renderer!.Textures.SceneChanged();
            framesSinceLoad = first ? -1 : 0; // the first scene's start is left alone: nothing of an old scene to give back
            return;
        }
        if (framesSinceLoad < 0 || ++framesSinceLoad < SceneSettleFrames) return;
        framesSinceLoad = -1;
        renderer!.Textures.FreeOldScene();
        Runtime.Assets.ReleasePixels();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Whether this frame is the one a start-up measurement waits for.</summary>
    private bool ShowsWantedContent()
    {
        if (!options.ExitOnContent && !options.ExitOnPicture) return false;
        if (Runtime.Scenes.ActiveSceneName == Nonogram.Game.Shell.SceneNames.Start) return false; // it only hands over
        return options.ExitOnPicture
            ? ContentProbe.ShowsPicture(drawList.Commands, fit.LogicalWidth, fit.LogicalHeight)
            : ContentProbe.ShowsScene(drawList.Commands, fit.LogicalWidth, fit.LogicalHeight);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!contentPresenting) return;
        contentPresenting = false;
        // The start-up benchmark reads this line: the first frame with the scene's content is now on screen.
        Console.WriteLine(FormattableString.Invariant($"{(options.ExitOnPicture ? "picture" : "content")} frame presented {StartupTrace.SinceLaunch():F1} ms after launch"));
    }

    /// <summary>Draws the current platform state into the logical frame's render target.</summary>
    internal void RenderLogicalFrame()
    {
        drawList.Build(Runtime);
        DrawLogicalFrame();
    }

    /// <summary>
    /// A render target of the logical size, made only when needed: for a letterboxed (too small) window,
    /// a screenshot or a test's read-back. A window drawn directly never has one.
    /// </summary>
    private RenderTarget2D Frame
    {
        get
        {
            if (frame is { } f && f.Width == fit.LogicalWidth && f.Height == fit.LogicalHeight) return f;
            frame?.Dispose();
            // Its stencil clips round lenses, as the window's own does.
            return frame = new RenderTarget2D(GraphicsDevice, fit.LogicalWidth, fit.LogicalHeight, false, SurfaceFormat.Color,
                                              DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        }
    }

    private void DrawLogicalFrame()
    {
        GraphicsDevice.SetRenderTarget(Frame);
        renderer!.Render(drawList, fit.LogicalWidth, fit.LogicalHeight);
        GraphicsDevice.SetRenderTarget(null);
    }

    /// <summary>The logical frame's pixels, top row first, as a screenshot shows them.</summary>
    internal Color[] ReadLogicalFrame()
    {
        RenderLogicalFrame();
        var pixels = new Color[fit.LogicalWidth * fit.LogicalHeight];
        GpuSync.Finish();
        Frame.GetData(pixels);
        return pixels;
    }

    private bool SaveScreenshot(string path)
    {
        try
        {
            RenderLogicalFrame();
            using var png = new MemoryStream();
            GpuSync.Finish();
            Frame.SaveAsPng(png, fit.LogicalWidth, fit.LogicalHeight);
            AtomicFile.WriteAllBytes(path, png.GetBuffer().AsSpan(0, (int)png.Length));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"could not write the screenshot '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>The fit for a window of the given size in points, read at the size change from the window itself.</summary>
    private WindowFit RefitForWindow(int pointsWidth, int pointsHeight)
    {
        int dw = pointsWidth, dh = pointsHeight;
        NativeSdl.TryCall(() => NativeSdl.SDL_GL_GetDrawableSize(Window.Handle, out dw, out dh));
        return FitFor(dw, dh, pointsWidth, pointsHeight);
    }

    private WindowFit FitFor(int drawableWidth, int drawableHeight, int pointsWidth, int pointsHeight)
    {
        if (screen != null) return WindowFit.For(drawableWidth, drawableHeight, pointsWidth, pointsHeight);
        // A fixed logical screen (the rendering tests') is letterboxed into whatever window it gets.
        int dw = Math.Max(1, drawableWidth), dh = Math.Max(1, drawableHeight);
        float ppp = pointsWidth > 0 ? (float)dw / pointsWidth : 1f;
        return new WindowFit(options.ScreenWidth, options.ScreenHeight, Letterbox.Fit(dw, dh, options.ScreenWidth, options.ScreenHeight), ppp, dw, dh);
    }

    /// <summary>
    /// Brings the back buffer, the fit and the game's screen to the window's current size: at once after a
    /// resize event, and also when the window's size changed without one reaching us.
    /// </summary>
    private void FollowWindow()
    {
        if (windowInput.FullscreenToggleWanted)
        {
            windowInput.FullscreenToggleWanted = false;
            ToggleFullscreen();
        }
        var client = Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0) return; // minimised: keep everything as it was
        if (!graphics.IsFullScreen) windowedBounds = new Rectangle(Window.Position.X, Window.Position.Y, client.Width, client.Height);
        bool changed = windowInput.SizeChanged;
        windowInput.SizeChanged = false;
        var wanted = RefitForWindow(client.Width, client.Height);
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth != wanted.DrawableWidth || pp.BackBufferHeight != wanted.DrawableHeight)
        {
            graphics.PreferredBackBufferWidth = wanted.DrawableWidth;
            graphics.PreferredBackBufferHeight = wanted.DrawableHeight;
            graphics.ApplyChanges();
            changed = true;
        }
        if (!changed && wanted == fit) return;
        fit = wanted;
        windowInput.Fit = fit;
        windowInput.RedrawWanted = true;
        ApplyFitToScreen();
    }

    private void ApplyFitToScreen() => screen?.Resize(fit.LogicalWidth, fit.LogicalHeight);

    private void ToggleFullscreen()
    {
        if (!graphics.IsFullScreen)
        {
            var client = Window.ClientBounds;
            windowedBounds = new Rectangle(Window.Position.X, Window.Position.Y, client.Width, client.Height);
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = display.Width;
            graphics.PreferredBackBufferHeight = display.Height;
            graphics.IsFullScreen = true;
        }
        else
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedBounds.Width;
            graphics.PreferredBackBufferHeight = windowedBounds.Height;
        }
        graphics.ApplyChanges();
        if (!graphics.IsFullScreen) Window.Position = windowedBounds.Location;
        windowInput.SizeChanged = true;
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

        // The frame rate is held from the first drawn frame on: held before it, the window would wait a
        // whole frame's time before it first shows anything.
        int rate = DrawnFrames > 0 ? application.TargetFrameRate : 0;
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

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Test and benchmark runs (a frame limit) leave the player's window where it was.
        if (placementFile != null && options.Frames is null)
            new WindowPlacement(windowedBounds.X, windowedBounds.Y, windowedBounds.Width, windowedBounds.Height, graphics.IsFullScreen).Save(placementFile);
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            eventWatch?.Dispose();
            renderer?.Dispose();
            fonts.Dispose();
            frame?.Dispose();
        }
        base.Dispose(disposing);
    }
}

/// <summary>The engine the window waited for could not start; the window closes unshown.</summary>
public sealed class EngineNotBootedException() : Exception("the engine did not start");
