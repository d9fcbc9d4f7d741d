using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Story;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Services;

namespace Nonogram.Game.Tests.Story;

/// <summary>
/// One visit of a chapter scene, headless: the progress and session set as the way in would leave
/// them, then frame by frame what the chapter shows — the animation states it passes through, where
/// the camera stands after its first frame, which objects it shows, and whether the stage list came up.
/// </summary>
internal sealed class ChapterVisit
{
    public required HeadlessGame Game { get; init; }
    public required Chapter Chapter { get; init; }
    public List<string> States { get; } = [];
    public float CameraX { get; private set; }
    public bool Skip { get; private set; }
    public bool? Bird { get; private set; }
    public bool? MainBackground { get; private set; }
    public bool Map { get; private set; }
    public bool White { get; private set; }
    public bool Banner { get; private set; }

    public bool StageListUp => Chapter._chapterUI!.boardList[1].LocalScale.X > 0.99f;

    /// <summary>Enters <paramref name="chapter"/> from <paramref name="prev"/> heading for <paramref name="dest"/>, and plays <paramref name="seconds"/>.</summary>
    public static ChapterVisit Enter(string chapter, string prev, string dest, Action<UserData>? progress = null, float seconds = 1.5f,
                                     int intro = 1, int width = 1080, int height = 1920, int? imageKey = null,
                                     Func<MainThreadQueue, IGamesService>? games = null)
    {
        var game = new HeadlessGame(width, height, games: games);
        game.Preferences.SetInt(PreferenceKeys.Intro, intro);
        progress?.Invoke(UserDatabase.userData);
        game.Start(chapter);
        var gm = GameManager.Instance;
        gm.PrevSceneName = prev;
        gm.DestSceneName = dest;
        gm.ImageKey = imageKey ?? StoryChapters.Named(chapter)!.FinalStage;
        var visit = new ChapterVisit { Game = game, Chapter = game.FindComponent<Chapter>()! };
        visit.Record();
        game.Step();
        visit.CameraX = Camera.Main!.Transform.Position.X;
        visit.Skip = game.Find("Skip") != null;
        visit.Bird = Shown(game, ChapterWorld.BirdName);
        visit.MainBackground = Shown(game, ChapterWorld.MainBackgroundName);
        visit.Map = visit.Chapter.bigMapPopup!.ActiveSelf;
        var fade = visit.Chapter._fadeImage!.Color;
        visit.White = fade.R == 1f && fade.G == 1f && fade.B == 1f;
        visit.Record();
        visit.Play(seconds);
        return visit;
    }

    public void Play(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames && Game.Runtime.Scenes.PendingScene is null; i++)
        {
            Game.Step();
            Record();
        }
    }

    private void Record()
    {
        if (Chapter.IsDestroyed) return;
        string? state = Chapter.ChapterAnimator?.CurrentStateName;
        if (state != null && (States.Count == 0 || States[^1] != state)) States.Add(state);
        if (Chapter._title!.GameObject.ActiveSelf) Banner = true;
    }

    /// <summary>Whether the chapter's world object is shown; null when the chapter has none.</summary>
    private static bool? Shown(HeadlessGame game, string name)
    {
        var root = game.Runtime.Objects.Roots.ToArray().FirstOrDefault(r => r.Name == "Chapter");
        var child = root?.Transform.Find(name);
        return child?.GameObject.ActiveSelf;
    }

    public static void Clear(UserData data, int key) => StoryScripts.Clear(data, key);
}
