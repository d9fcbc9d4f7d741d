using System.Numerics;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Core;
using Nonogram.Platform.Input;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Platform;

/// <summary>A bare runtime on headless services that steps frames of exactly 1/60 s, for the platform's own tests.</summary>
internal sealed class TestRuntime
{
    public const float FrameSeconds = 1f / 60f;

    // The platform's tests load no assets; a folder that does not exist reads as one without files.
    private static readonly string NoAssets = Path.Combine(AppContext.BaseDirectory, "no-assets");

    public TestRuntime(int width = 1080, int height = 1920)
    {
        Screen = new FixedScreen(width, height);
        Runtime = new Runtime(new PlatformServices(Screen, new HeadlessApplication(), new MemoryPreferenceStore(),
                                                   new MemoryDataFolder(), new SilentAudioBackend(), new DirectoryAssetSource(NoAssets)));
    }

    public Runtime Runtime { get; }
    public FixedScreen Screen { get; }

    /// <summary>Frames run so far.</summary>
    public int Frame { get; private set; }

    public void Step(InputState? input = null)
    {
        Runtime.Tick(FrameSeconds, input ?? InputState.Empty);
        Frame++;
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>A screen-space canvas without scaling, so canvas units are screen pixels.</summary>
    public Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name, ui: true).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A UI rectangle of the given size centred at <paramref name="center"/> (screen pixels) under a full-screen canvas.</summary>
    public static RectTransform MakeRect(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var rect = new GameObject(name, parent, ui: true).RectTransform!;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.SizeDelta = size;
        rect.AnchoredPosition = center;
        return rect;
    }

    // Input snapshots, one per frame.

    public static InputState MouseDown(Vector2 at) => Mouse(at, held: true, pressed: true, released: false);
    public static InputState MouseHeld(Vector2 at) => Mouse(at, held: true, pressed: false, released: false);
    public static InputState MouseUp(Vector2 at) => Mouse(at, held: false, pressed: false, released: true);

    public static InputState Finger(int id, Vector2 at, TouchPhase phase) =>
        new([new Touch(id, at, Vector2.Zero, phase)], at, false, 0, 0, 0, Vector2.Zero, [], [], []);

    /// <summary>Presses the left button at one point and releases it at another, over two frames.</summary>
    public void Click(Vector2 down, Vector2? up = null)
    {
        Step(MouseDown(down));
        Step(MouseUp(up ?? down));
    }

    private static InputState Mouse(Vector2 at, bool held, bool pressed, bool released) =>
        new([], at, true, held ? 1 : 0, pressed ? 1 : 0, released ? 1 : 0, Vector2.Zero, [], [], []);
}
