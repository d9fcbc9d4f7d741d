using System.Numerics;
using Nonogram.Game.Menus;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Menus;

/// <summary>A headless game opened on the main scene, with the flags of a returning player unless told otherwise.</summary>
internal sealed class MenuHost
{
    public MenuHost(int width = 1080, int height = 1920, int intro = 1, bool chose = true, string? previous = null,
                    Action<IPreferenceStore>? settings = null, Func<MainThreadQueue, IGamesService>? games = null, IAudioBackend? audio = null)
    {
        UserDatabase.Reset();
        Game = new HeadlessGame(width, height, audio: audio, games: games);
        var prefs = Game.Preferences;
        prefs.SetInt(PreferenceKeys.Intro, intro);
        if (chose) prefs.SetInt(PreferenceKeys.AutoLogin, 0);
        prefs.SetInt(PreferenceKeys.Language, 10);
        settings?.Invoke(prefs);
        GameManager.Instance.WriteDefaultSettings();
        if (previous != null) GameManager.Instance.PrevSceneName = previous;
        Game.Start(SceneNames.Main);
        Game.Step();
    }

    public HeadlessGame Game { get; }

    public Main Main => Game.FindComponent<Main>() ?? throw new Xunit.Sdk.XunitException("no Main");
    public T Component<T>() where T : class => Game.Runtime.Objects.FindObjectOfType<T>(includeInactive: true)
                                               ?? throw new Xunit.Sdk.XunitException("no " + typeof(T).Name);
    public Camera Camera => Camera.Main!;

    /// <summary>The screen point of a UI object, on a screen or a world canvas.</summary>
    public Vector2 ScreenOf(GameObject obj)
    {
        var rect = obj.RectTransform!;
        var point = rect.TransformPoint(rect.Rect.Center);
        var canvas = obj.GetComponentInParent<Canvas>();
        if (canvas is { IsWorldSpace: true }) return Camera.WorldToScreenPoint(new Vector3(point, 0));
        return point;
    }

    public void Click(GameObject obj) => Game.Click(ScreenOf(obj));

    public void Click(Component c) => Click(c.GameObject);

    public void Seconds(float s) => Game.StepSeconds(s);

    /// <summary>Loads the main scene again, as coming back to it would.</summary>
    public void Reload()
    {
        Game.Runtime.Scenes.LoadSceneNow(SceneNames.Main);
        Game.Step();
    }

    /// <summary>Opens the journey list of a set directly, as coming back from its board does.</summary>
    public NormalUI OpenList(string category)
    {
        GameManager.Instance.Category = category;
        GameManager.Instance.PrevSceneName = SceneNames.Ingame;
        Reload();
        // The scene's cover takes pointers until it has faded, a second in.
        Seconds(1.1f);
        return Component<NormalUI>();
    }
}
