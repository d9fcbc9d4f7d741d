using Nonogram.Platform.Animation;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Input;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;
using Nonogram.Platform.Timing;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Platform.Core;

/// <summary>
/// One running game: its objects, clock, routines, tweens, input and services. The host (the desktop
/// window or a headless test) makes one, feeds it input and calls <see cref="Tick"/> once per frame.
/// <see cref="Current"/> is the one static the game reads; making a new engine replaces it, so every test starts clean.
///
/// Frame order: screen resize notice, pending scene load, clock, outside services' answers, input snapshot, UI pointer events, Start/Update, routines
/// and delayed calls, tweens, LateUpdate, end-of-frame destruction.
/// </summary>
public sealed class Runtime
{
    private static Runtime? current;

    public Runtime(PlatformServices services)
    {
        Services = services;
        Time = new Time();
        Objects = new ObjectRegistry(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(Time);
        Tweens = new TweenManager(Time);
        Input = InputState.Empty;
        Events = new EventSystem(this);
        Assets = new AssetLoader(services.Assets);
        Animators = new AnimatorRunner(Time, Assets);
        Templates = new TemplateLibrary();
        Activity = new Activity(this);
        screenWidth = services.Screen.Width;
        screenHeight = services.Screen.Height;
        current = this;
    }

    public static Runtime Current => current ?? throw new InvalidOperationException("no engine is running");
    public static bool HasCurrent => current != null;

    public PlatformServices Services { get; }
    public Time Time { get; }
    public ObjectRegistry Objects { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public TweenManager Tweens { get; }
    public EventSystem Events { get; }
    public AssetLoader Assets { get; }
    public AnimatorRunner Animators { get; }
    public TemplateLibrary Templates { get; }
    public InputState Input { get; private set; }

    /// <summary>Whether anything is moving; the host rests when nothing is.</summary>
    public Activity Activity { get; }

    private int screenWidth, screenHeight;

    /// <summary>The game's random numbers: unseeded, unless a reproducible run seeds them.</summary>
    public Random Random { get; private set; } = new();

    /// <summary>Makes every later random choice repeat from run to run.</summary>
    public void SeedRandom(int seed) => Random = new Random(seed);

    public IScreen Screen => Services.Screen;
    public IApplication Application => Services.Application;
    public IPreferenceStore Preferences => Services.Preferences;
    public IDataFolder DataFolder => Services.DataFolder;
    public IAudioBackend Audio => Services.Audio;

    /// <summary>Runs one frame of <paramref name="seconds"/> real time with the given input.</summary>
    public void Tick(float seconds, InputState input)
    {
        current = this;
        NoticeScreenSize();
        Scenes.ApplyPending();
        Time.Advance(seconds);
        Services.Answers.Pump(Time.UnscaledNow);
        Input = input;
        Events.Process(input);
        Objects.RunUpdates();
        Routines.StepAll();
        Animators.StepAll();
        Tweens.Update();
        Objects.RunLateUpdates();
        Objects.FlushDestroyed();
        Activity.FrameDone();
    }

    /// <summary>A screen that changed size since the last frame tells every component before the frame runs.</summary>
    private void NoticeScreenSize()
    {
        if (Screen.Width == screenWidth && Screen.Height == screenHeight) return;
        screenWidth = Screen.Width;
        screenHeight = Screen.Height;
        Objects.BroadcastScreenResized();
    }
}
