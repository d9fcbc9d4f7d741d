/*
 * Runs a table of menu scenarios, one test case per scenario, and compares the input script each
 * run records with the committed one. For a given name the test builds a game over scratch files,
 * lets the scenario's Setup change preferences and progress, and copies those files before the
 * game starts. Run then clicks through the menus with a ScriptRecorder, mostly by way of Ring and
 * Journey, and the recorded text gets a header in front. UserDatabase and GameManager are shared
 * static state, so the reset comes before the new game and Setup after it.
 */
using System.Globalization;
using Nonogram.Game.Engine;
using Nonogram.Game.Menus;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Storage;

namespace Nonogram.Game.Tests.Menus;

/// <summary>
/// The menus' screenshots are real runs of the game: each scenario here starts from a saved state
/// (its preferences and progress file) and drives the menus by objects; what it did becomes an input
/// script, and docs/screenshots/menus/make.sh replays state and script through the real window and
/// keeps the last frame. The committed files must match what the scenarios do now; refresh them with
/// NONOGRAM_WRITE_SCRIPTS=1.
/// </summary>
public class MenuScreenshotScripts
{
    public const string Folder = "docs/screenshots/menus";

    /// <summary>
    /// Setup works on the stores before the game starts, so its changes end up in the saved state;
    /// Run works on the started game, so its actions end up in the script. Name doubles as folder
    /// and file name, so it must be valid as both.
    /// </summary>
    internal sealed record Scenario(string Name, int Width, int Height, Action<IPreferenceStore, UserData> Setup, Action<ScriptRecorder> Run);

    /// <summary>
    /// Intro is 2, the value the how-to scene leaves behind after a first visit, so choosing a
    /// journey opens its list instead of the how-to detour.
    /// </summary>
    private static void Returning(IPreferenceStore p, int language = 10)
    {
        p.SetInt(PreferenceKeys.Intro, 2);
        p.SetInt(PreferenceKeys.AutoLogin, 0);
        p.SetInt(PreferenceKeys.NewStory, 0);
        p.SetInt(PreferenceKeys.Language, language);
        p.SetInt(PreferenceKeys.Tutorial, 0);
    }

    /// <summary>Clears the first <paramref name="count"/> puzzles of a set, sections and all.</summary>
    private static void Clear(UserData data, int set, int count)
    {
        int done = 0;
        foreach (int key in ImageInfoManager.Instance.normalImageInfoContainer.Keys)
        {
            // Only matching keys are counted, so other sets do not use up the count: Clear(d, 0,
            // 24) marks the first 24 keys of set 0 in the container's order. A count above the
            // set's size marks the whole set.
            if (JourneySets.SetOf(key) != set || done >= count) continue;
            var record = data.mapData[key];
            record.bClear = true;
            for (int i = 0; i < record.completeDivision.Count; i++) record.completeDivision[i] = true;
            done++;
        }
    }

    private static void Ring(ScriptRecorder r, string mode)
    {
        // The scene's cover takes pointers for about a second after loading, so a shorter wait
        // would lose the click on the toggle.
        r.Wait(1.2f);
        r.Click("Main Toggle");
        r.Wait(0.6f);
        // An empty mode stops with the ring open and no panel chosen, as "ring-open" needs.
        if (mode.Length > 0)
        {
            r.Click(mode);
            r.Wait(0.8f);
        }
    }

    private static void Journey(ScriptRecorder r, string set)
    {
        Ring(r, "ModeJourney");
        r.Click("Set " + set);
        // The replay keeps the last frame, so this closing wait decides what the picture shows:
        // the list after its opening movements, not in the middle of them.
        r.Wait(4.2f);
    }

    internal static IReadOnlyList<Scenario> Scenarios { get; } =
    [
        new("first-start", 1080, 1920, (p, _) => { }, r => r.Wait(1.5f)),
        new("ring-open", 1080, 1920, (p, _) => Returning(p), r => Ring(r, "")),
        new("journey-10-first", 1080, 1920, (p, _) => Returning(p), r => Journey(r, "10")),
        new("journey-15-first", 1080, 1920, (p, _) => Returning(p), r => Journey(r, "15")),
        new("journey-20-first", 1080, 1920, (p, _) => Returning(p), r => Journey(r, "20")),
        new("journey-10-later", 1080, 1920, (p, d) => { Returning(p); p.SetInt("Normal10curPage", 2); Clear(d, 0, 24); }, r => Journey(r, "10")),
        new("journey-15-later", 1080, 1920, (p, d) => { Returning(p); p.SetInt("Normal15curPage", 1); Clear(d, 1, 14); }, r => Journey(r, "15")),
        new("journey-20-later", 1080, 1920, (p, d) => { Returning(p); p.SetInt("Normal20curPage", 1); Clear(d, 2, 11); }, r => Journey(r, "20")),
        new("final-award", 1080, 1920, (p, d) => { Returning(p); Clear(d, 2, 20); }, r => Journey(r, "20")),
        new("section-chooser", 1080, 1920, (p, d) =>
        {
            Returning(p);
            Clear(d, 0, 3);
            // Puzzle 1020 gets a finished section and a stored play record, so a click on its card
            // has progress to offer in the chooser.
            d.mapData[1020].completeDivision[0] = true;
            p.SetString(PreferenceKeys.PlayRecord(1020, 1, singleSection: false), new string('0', 100));
        }, r =>
        {
            Journey(r, "10");
            var list = r.Game.Runtime.Objects.FindObjectOfType<NormalUI>()!;
            var card = list.stageScrollview[0]!.Content!.Children.SelectMany(p => p.Children)
                .First(c => c.GameObject.GetComponent<Nonogram.Game.Menus.Content>()?.imageKey == 1020);
            // The card can only be clicked once its page is in view. The loop turns one page per
            // step, so a card on the page with index 2 takes two clicks and one on page 0 none. It
            // counts from the first page, which holds because this Setup stores no current page.
            for (int page = card.Parent!.GetSiblingIndex(); page > 0; page--)
            {
                r.Click(list.nextButton!.GameObject);
                r.Wait(0.4f);
            }
            r.Click(card.GameObject);
            r.Wait(0.8f);
        }),
        new("story-locked", 1080, 1920, (p, d) => { Returning(p); d.mapData[10001].bClear = true; }, r => Ring(r, "ModeStory")),
        new("options", 1080, 1920, (p, _) => Returning(p), r => Ring(r, "ModeOptions")),
        new("language-list", 1080, 1920, (p, _) => Returning(p), r => { Ring(r, "ModeOptions"); r.Click("Language Button"); r.Wait(0.8f); }),
        new("main-ja", 1080, 1920, (p, _) => Returning(p, 22), r => Ring(r, "ModeJourney")),
        new("main-ru", 1080, 1920, (p, _) => Returning(p, 30), r => Ring(r, "ModeOptions")),
        new("main-1920x1080", 1920, 1080, (p, d) => { Returning(p); Clear(d, 0, 6); }, r => Ring(r, "ModeJourney")),
        new("journey-1920x1080", 1920, 1080, (p, d) => { Returning(p); Clear(d, 0, 12); }, r => Journey(r, "10")),
        new("options-1920x1080", 1920, 1080, (p, _) => Returning(p), r => Ring(r, "ModeOptions")),
        new("main-1280x800", 1280, 800, (p, d) => { Returning(p); Clear(d, 0, 6); }, r => Ring(r, "ModeStory")),
        new("journey-1280x800", 1280, 800, (p, d) => { Returning(p); Clear(d, 0, 12); }, r => Journey(r, "10")),
        new("options-1280x800", 1280, 800, (p, _) => Returning(p), r => Ring(r, "ModeOptions")),
    ];

    /// <summary>
    /// The theory passes names instead of scenarios, because a scenario holds delegates that a test
    /// runner cannot serialize. The test looks the name up with Single, so a duplicate name would
    /// make it throw.
    /// </summary>
    public static TheoryData<string> Names => [.. Scenarios.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(Names))]
    public void The_committed_screenshot_run_still_does_what_its_scenario_does(string name)
    {
        var scenario = Scenarios.Single(s => s.Name == name);
        string root = Repository.PathOf(Folder + "/" + name);
        using var work = new ScratchFolder("shot");
        var prefs = new FilePreferenceStore(work.PathOf("preferences.json"));
        var data = new FileDataFolder(work.PathOf("data"));
        UserDatabase.Reset();
        var game = new HeadlessGame(scenario.Width, scenario.Height, preferences: prefs, dataFolder: data);
        GameManager.Instance.WriteDefaultSettings();
        // Setup runs after the default settings so that its values have the last word. Progress is
        // then saved before the snapshot, which reads files and would miss changes held in memory.
        scenario.Setup(prefs, UserDatabase.userData);
        UserDatabase.SaveUserData();
        var saved = Snapshot(work.Path);

        game.Start(SceneNames.Main);
        var recorder = new ScriptRecorder(game);
        scenario.Run(recorder);
        // The frame count is read after Run, so it covers the whole recording, waits included.
        string header = string.Create(CultureInfo.InvariantCulture,
            $"# screen {scenario.Width}x{scenario.Height} scene Main frames {game.Frame}\n# The state it starts from is beside this script; docs/screenshots/menus/make.sh replays it.\n");
        string script = header + recorder.Script;

        // The state the script starts from goes down with it.
        if (CommittedFile.Writing)
        {
            // The folder is emptied first so that state files a scenario no longer produces do not
            // linger. This has to stay ahead of AssertHolds, whose script lies in the same folder.
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
            foreach (var (path, bytes) in saved)
            {
                string file = Path.Combine(root, "state", path);
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllBytes(file, bytes);
            }
        }
        CommittedFile.AssertHolds($"{Folder}/{name}/{name}.input", script, "its scenario");
    }

    /// <summary>
    /// Reads the bytes into memory at once, so what the game writes later in the run does not reach
    /// the copy. Paths are kept relative to let the same tree be rebuilt under "state". Files whose
    /// own name starts with a dot are left out.
    /// </summary>
    private static List<(string Path, byte[] Bytes)> Snapshot(string dir) =>
        [.. Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
            .Where(f => !Path.GetFileName(f).StartsWith('.'))
            .Select(f => (Path.GetRelativePath(dir, f), File.ReadAllBytes(f)))];
}
