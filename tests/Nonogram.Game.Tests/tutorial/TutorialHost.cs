using System.Numerics;
using Nonogram.Game.Menus;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Tutorial;
using Nonogram.Platform.Input;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;

namespace Nonogram.Game.Tests.Tutorial;

/// <summary>A headless game opened on the how-to pages, with helpers to find, press and drag the lesson squares.</summary>
internal sealed class TutorialHost
{
    public TutorialHost(int language = GameLanguagesEnglish, Action<IPreferenceStore>? settings = null, IAudioBackend? audio = null,
                        int width = 1080, int height = 1920)
    {
        UserDatabase.Reset();
        Game = new HeadlessGame(width, height, audio: audio);
        GameManager.Instance.WriteDefaultSettings();
        Game.Preferences.SetInt(PreferenceKeys.Language, language);
        settings?.Invoke(Game.Preferences);
        Game.Start(SceneNames.HowTo);
        Game.StepSeconds(0.6f); // the scene's cover fades out
    }

    public const int GameLanguagesEnglish = 10;

    public HeadlessGame Game { get; }

    /// <summary>When set, every press is written down as a line of an input script (frame, screen point from the top-left).</summary>
    public List<string>? Script { get; set; }

    /// <summary>A click at a UI object's centre, the way a player's mouse would press it.</summary>
    public void Click(Nonogram.Platform.Core.GameObject obj)
    {
        var at = HeadlessGame.CenterOf(obj);
        Script?.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                                  $"{Game.Frame} click {at.X:0} {Game.Screen.Height - at.Y:0}"));
        Game.Click(at);
    }

    public HowTo HowTo => Game.FindComponent<HowTo>() ?? throw new Xunit.Sdk.XunitException("no how-to pages in scene " + Game.Scene);

    /// <summary>The page shown, counted from 1 as the steps are numbered.</summary>
    public int StepNumber => HowTo.curPage + 1;

    public TutorialStep Page => Step(StepNumber);

    public TutorialStep Step(int number) => HowTo.steps[number - 1].GetComponent<TutorialStep>()!;

    /// <summary>Shows step <paramref name="number"/> at once, as if the pages before it had been passed.</summary>
    public void Jump(int number)
    {
        HowTo.curPage = number - 1;
        HowTo.SetPage();
        Game.Step();
    }

    /// <summary>Waits until the page has played its lesson: its arrow runs, its next button is up, or (no arrow) 2.5 s have passed.</summary>
    public void WaitForLesson() => WaitForLesson(Game, HowTo, Page, explanation: Page is Step4 or Step9);

    public static void WaitForLesson(HeadlessGame game, HowTo howTo, TutorialStep page, bool explanation)
    {
        int start = game.Frame;
        game.StepUntil(() => explanation ? howTo.nextButton!.Transform.LocalScale.X >= 1f
                                         : page.arrowImage is { GameObject.ActiveSelf: true } || (page.arrowImage is null && game.Frame - start >= 150),
                       600, "the lesson of " + page.GetType().Name);
    }

    /// <summary>Waits until the page's squares are on screen (steps 1 to 3 fade their row in first).</summary>
    public void WaitForSquares()
    {
        var squares = Page.Squares;
        Game.StepUntil(() => squares.All(s => s.GameObject.ActiveInHierarchy), 180, "the squares of step " + StepNumber);
    }

    public void Press(PixelBox square) => Click(square.GameObject);

    /// <summary>Presses squares until the page's squares match the pattern ('#' selected); fixed squares are left alone.</summary>
    public void Select(string pattern)
    {
        WaitForSquares();
        var squares = Page.Squares;
        for (int i = 0; i < squares.Length && i < pattern.Length; i++)
            if (squares[i].isActive && squares[i].isSelect != (pattern[i] == '#')) Press(squares[i]);
    }

    /// <summary>A mouse drag from one square to another with a few held frames between.</summary>
    public void Drag(PixelBox from, PixelBox to, int steps = 6)
    {
        var a = HeadlessGame.CenterOf(from.GameObject);
        var b = HeadlessGame.CenterOf(to.GameObject);
        Game.Input.MouseMove(a);
        Game.Input.MouseButton(MouseButton.Left, true);
        Game.Step();
        for (int i = 1; i <= steps; i++)
        {
            Game.Input.MouseMove(Vector2.Lerp(a, b, i / (float)steps));
            Game.Step();
        }
        Game.Input.MouseButton(MouseButton.Left, false);
        Game.Step();
    }

    /// <summary>The right selection of an exercise page, or the next button on an explanation page; waits until the page moves on.</summary>
    public void Pass()
    {
        int from = StepNumber;
        if (Page is LineExercise line) Select(line.Answer);
        else if (Answers.TryGetValue(from, out var answer)) Select(answer);
        else
        {
            Game.StepUntil(() => HowTo.nextButton!.Transform.LocalScale.X >= 1f, 600, "the next button of step " + from);
            Click(HowTo.nextButton!.GameObject);
        }
        Game.StepUntil(() => StepNumber == from + 1, 240, $"step {from} passed");
    }

    /// <summary>Passes every page before step <paramref name="number"/> the way a player would.</summary>
    public void WalkTo(int number)
    {
        while (StepNumber < number) Pass();
    }

    /// <summary>The right selection of each practice step's squares ('#' selected).</summary>
    public static readonly IReadOnlyDictionary<int, string> Answers = new Dictionary<int, string>
    {
        [5] = "#####", [6] = "##", [7] = "###", [8] = "#.###", [10] = ".###.", [11] = "#..##", [12] = "#",
    };

    public string RowClue(int row) => ClueText(HowTo.steps[4].GetComponent<TutorialStep>()!.horizontalNumberTags[row]);

    public string ColumnClue(int column) => ClueText(HowTo.steps[4].GetComponent<TutorialStep>()!.verticalNumberTags[column]);

    private static string ClueText(Nonogram.Platform.Core.GameObject tag) =>
        tag.Transform.GetChild(1).GameObject.GetComponent<Nonogram.Platform.UI.Text>()!.Content;
}
