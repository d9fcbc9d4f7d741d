using System.Globalization;
using System.Numerics;
using System.Text;
using Nonogram.Game.Board;
using Nonogram.Game.Engine;
using Nonogram.Game.Menus;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Story;
using Nonogram.Game.Tests.Board;
using Nonogram.Game.Tests.Hosting; // also compiled into the desktop tests, which have no global using for it
using Nonogram.Platform.Input;
using Nonogram.Platform.Storage;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Story;

/// <summary>
/// Input scripts for the story's long runs, in the format the real host replays (1080 × 1920). Each is
/// written by playing its run headless first, taking every click from where its control really is and
/// the solve from the section's current picture, so a redrawn picture or a moved button never leaves
/// a stale script behind. The real-host tests replay the same text.
/// </summary>
internal static class StoryScripts
{
    public const int Width = 1080, Height = 1920;

    /// <param name="Chapter">the scene the run starts in</param>
    /// <param name="Scenes">the scenes the rehearsal passed through, in order</param>
    /// <param name="Frames">frames the run needs to reach its last scene and settle there</param>
    public sealed record Run(string Chapter, string Script, List<string> Scenes, int Frames, Action<UserData> Progress, Action<IPreferenceStore> Preferences);

    /// <summary>
    /// From the main menu's story menu into chapter 1, whose picture 10001 has every section cleared but 13:
    /// its last section, the picture coming alive, the clear animation, the cut-scene, chapter 2.
    /// </summary>
    public static Run FirstPicture() => Rehearse("Chapter1_1", UserData.FirstStoryKey, 13, data =>
    {
        data.mapData[10001].completeDivision[11] = true;
        data.mapData[10001].completeDivision[12] = true;
    }, "Chapter1_2", "# The story's first picture: every section of 10001 cleared but the last; from the story menu to chapter 1,\n" +
                     "# its last section, chapter 1's clear and the cut-scene to chapter 2.", fromMenu: true);

    /// <summary>Every picture of the part cleared but section 24 of its last one: the ending, and back to the chapter.</summary>
    public static Run PartEnding(int part)
    {
        var chapter = StoryChapters.All.Last(c => c.Part == part);
        return Rehearse(chapter.Name, chapter.FinalStage, 24, data =>
        {
            foreach (int key in StoryParts.PicturesOf(part)) Clear(data, key);
            data.mapData[chapter.FinalStage].bClear = false;
            data.mapData[chapter.FinalStage].completeDivision[24] = false;
            if (part == 2) data.bEnding = true;
        }, chapter.Name, $"# The last section of story part {part}: the ending, then back to {chapter.Name}.");
    }

    public static void Clear(UserData data, int key)
    {
        var record = data.mapData[key];
        record.bClear = true;
        for (int i = 0; i < record.completeDivision.Count; i++) record.completeDivision[i] = true;
    }

    /// <summary>A player past the first start: the how-to pages seen, the guest choice made, the new story announced.</summary>
    public static void Preferences(IPreferenceStore prefs)
    {
        prefs.SetInt(PreferenceKeys.Tutorial, 0);
        prefs.SetInt(PreferenceKeys.ZoomTuto, 0);
        prefs.SetInt(PreferenceKeys.Intro, 2);
        prefs.SetInt(PreferenceKeys.AutoLogin, 0);
        prefs.SetInt(PreferenceKeys.NewStory, 0);
    }

    private static Run Rehearse(string chapter, int key, int section, Action<UserData> progress, string lastScene, string title, bool fromMenu = false)
    {
        var game = new HeadlessGame(Width, Height);
        Preferences(game.Preferences);
        progress(UserDatabase.userData);
        string first = fromMenu ? SceneNames.Main : chapter;
        game.Start(first);
        var scenes = new List<string> { first };
        var script = new StringBuilder();
        script.AppendLine(title);
        script.AppendLine(FormattableString.Invariant($"#   Nonogram --scene {first} --screen {Width}x{Height} --fixed-step --input FILE"));
        if (fromMenu)
        {
            game.StepSeconds(1.5f);
            Click(game, script, game.Get("Main Toggle"), "the main toggle opens the ring of modes");
            game.StepSeconds(1f);
            Click(game, script, game.Get("ModeStory"), "the story mode opens the story menu");
            game.StepSeconds(1f);
            Click(game, script, game.Get(chapter), "the chapter's button: the menu pans away to it");
            Until(game, scenes, () => game.Scene == chapter, 60 * 8);
        }

        Until(game, scenes, () => game.FindComponent<Chapter>() is { bCameraMove: true }, 900);
        game.Step(5);
        var stage = FindAll<StageButton>(game).First(s => s._imageKey == key);
        Click(game, script, stage._boardImage!, "the stage card opens the map");
        game.StepSeconds(0.6f);
        Click(game, script, game.FindComponent<BigMapPopup>()!.Section(section)!.GameObject, $"section {section} opens the board");
        Until(game, scenes, () => game.FindComponent<Ingame>() is { bPlayingGame: true }, 120);
        game.StepSeconds(0.6f);

        var board = game.FindComponent<Ingame>()!;
        var info = ImageInfoManager.Instance.bigImageInfoContainer[key];
        var solution = SolutionGrid.FromSection(TilePictures.CutSection(info.texture, info.size, section, info.SectionsAcross), info);
        string solve = InputSolveScript.MouseDrags(solution, InputSolveScript.TileCentres(board, Height), game.Frame + 2);
        script.AppendLine("# The section's solve, one drag per run of filled tiles.");
        script.Append(solve);
        game.Play(InputScript.Parse(solve));
        Until(game, scenes, () => game.Find("List Button") is { } list && list.RectTransform!.AnchoredPosition.Y >= SuccessBoard.ButtonRestY - 0.01f, 1800);
        game.Step(5);
        Click(game, script, game.Get("List Button"), "the success board's list button returns to the chapter, whose map reopens");
        Until(game, scenes, () => game.Scene == chapter, 120);
        game.StepSeconds(2.6f); // the picture turns into its illustration
        var close = FindAll<Button>(game).First(b => b.GameObject.Name == "Close" && b.GameObject.GetComponentInParent<BigMapPopup>() != null);
        Click(game, script, close.GameObject, "closing the map leads on");
        Until(game, scenes, () => scenes.Count >= (fromMenu ? 5 : 4) && game.Scene == lastScene && game.FindComponent<Chapter>() != null, 60 * 40);
        game.StepSeconds(2f);
        return new Run(chapter, script.ToString(), scenes, game.Frame, progress, Preferences);
    }

    private static void Click(HeadlessGame game, StringBuilder script, Nonogram.Platform.Core.GameObject target, string why)
    {
        var at = HeadlessGame.CenterOf(target);
        // The main menu's UI lives in the world, seen through its camera.
        if (target.GetComponentInParent<Canvas>() is { IsWorldSpace: true, ViewCamera: { } camera })
            at = camera.WorldToScreenPoint(new Vector3(at, 0f));
        script.AppendLine("# " + char.ToUpperInvariant(why[0]) + why[1..] + ".");
        script.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{game.Frame} click {at.X:0.##} {Height - at.Y:0.##}"));
        game.Click(at);
    }

    private static void Until(HeadlessGame game, List<string> scenes, Func<bool> done, int frames)
    {
        for (int i = 0; i < frames && !done(); i++)
        {
            game.Step();
            if (scenes[^1] != game.Scene) scenes.Add(game.Scene);
        }
        if (!done()) throw new Xunit.Sdk.XunitException($"the rehearsal stopped in {game.Scene} after {string.Join(" > ", scenes)}");
    }

    private static List<T> FindAll<T>(HeadlessGame game) where T : class
    {
        var all = new List<T>();
        foreach (var root in game.Runtime.Objects.Roots) root.GetComponentsInChildren(all);
        return all;
    }
}
