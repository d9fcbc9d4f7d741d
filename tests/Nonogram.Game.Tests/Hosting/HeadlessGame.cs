using System.Numerics;
using Nonogram.Game.Shell;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Core;
using Nonogram.Platform.Input;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;

namespace Nonogram.Game.Tests.Hosting;

/// <summary>
/// Runs the game without a window: real scenes and assets, headless services, frames of exactly 1/60 s,
/// and input injected as raw events or as an input script, in the format the desktop host replays.
/// </summary>
public sealed class HeadlessGame
{
    public const float FrameSeconds = 1f / 60f;

    private InputScript? script;

    public HeadlessGame(int width = 1080, int height = 1920, Rect? safeArea = null, IPreferenceStore? preferences = null,
                        IDataFolder? dataFolder = null, IAudioBackend? audio = null, IAssetSource? assets = null, float dpi = 420f,
                        Func<MainThreadQueue, IGamesService>? games = null)
    {
        Screen = new ResizableScreen(width, height, dpi, safeArea);
        Application = new HeadlessApplication();
        Preferences = preferences ?? new MemoryPreferenceStore();
        DataFolder = dataFolder ?? new MemoryDataFolder();
        var answers = new MainThreadQueue();
        Runtime = new Runtime(new PlatformServices(Screen, Application, Preferences, DataFolder,
                                                   audio ?? new SilentAudioBackend(), assets ?? DirectoryAssetSource.FindDefault())
                              { Answers = answers, GamesService = games?.Invoke(answers) });
        GameBoot.RegisterScenes(Runtime);
    }

    public Runtime Runtime { get; }
    public ResizableScreen Screen { get; }
    public HeadlessApplication Application { get; }
    public IPreferenceStore Preferences { get; }
    public IDataFolder DataFolder { get; }
    public InputCollector Input { get; } = new();

    /// <summary>Frames run so far; input script frame numbers count these.</summary>
    public int Frame { get; private set; }

    public string Scene => Runtime.Scenes.ActiveSceneName;

    /// <summary>Loads a scene at once (the start scene by default), as the desktop host does at launch.</summary>
    public HeadlessGame Start(string? scene = null)
    {
        GameBoot.Start(Runtime, scene);
        return this;
    }

    public void Play(InputScript inputScript) => script = inputScript;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            script?.Feed(Frame, Input, Screen.Height);
            Runtime.Tick(FrameSeconds, Input.NextFrame());
            Frame++;
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Steps until the condition holds; fails the test after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new Xunit.Sdk.XunitException($"not reached within {maxFrames} frames: {what ?? "condition"} (scene {Scene})");
    }

    /// <summary>Steps until the named scene is loaded and has run one frame.</summary>
    public void StepUntilScene(string name, int maxFrames = 600)
    {
        StepUntil(() => Scene == name, maxFrames, "scene " + name);
        Step();
    }

    public GameObject? Find(string name) => Runtime.Objects.Find(name);

    public GameObject Get(string name) => Find(name) ?? throw new Xunit.Sdk.XunitException($"no active object '{name}' in scene {Scene}");

    public T? FindComponent<T>() where T : class => Runtime.Objects.FindObjectOfType<T>();

    /// <summary>The centre of a UI object in screen pixels (bottom-left origin).</summary>
    public static Vector2 CenterOf(GameObject obj)
    {
        var rect = obj.RectTransform ?? throw new ArgumentException($"'{obj.Name}' is not a UI object");
        return rect.TransformPoint(rect.Rect.Center);
    }

    /// <summary>Clicks with the mouse: press on one frame, release on the next.</summary>
    public void Click(Vector2 screenPoint)
    {
        Input.MouseMove(screenPoint);
        Input.MouseButton(MouseButton.Left, true);
        Step();
        Input.MouseButton(MouseButton.Left, false);
        Step();
    }

    public void Click(string objectName) => Click(CenterOf(Get(objectName)));

    /// <summary>Taps with one finger: down on one frame, up on the next.</summary>
    public void Tap(Vector2 screenPoint, int finger = 0)
    {
        Input.TouchDown(finger, screenPoint);
        Step();
        Input.TouchUp(finger, screenPoint);
        Step();
    }

    public void PressKey(Key key)
    {
        Input.Key(key, true);
        Step();
        Input.Key(key, false);
        Step();
    }

    /// <summary>A shortcut: the keys go down in order in one frame, and up in the next.</summary>
    public void PressKeys(params Key[] keys)
    {
        foreach (var key in keys) Input.Key(key, true);
        Step();
        foreach (var key in keys) Input.Key(key, false);
        Step();
    }
}
