/*
 * Checks the table of translated texts at three levels: parsing a text file into a LanguageTable
 * with its list of problems, looking texts up through GameText, and relabelling the LocalizedText
 * components of running scenes. The parsing tests need only strings, while the others start a
 * headless game, because GameText and the chosen language depend on it. Languages are given as
 * codes in the file but as numbers in lookups, such as 10 for English, 14 for French, 22 for
 * Japanese and 30 for Russian.
 */
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Tests.Board;
using Nonogram.Platform.Assets;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Shell;

public class LanguageTableTests
{
    /// <summary>
    /// A complete set of texts for one key. It ends in a line break so that a case can append
    /// another line or key directly.
    /// </summary>
    private const string AllSeven = "en: a\nfr: b\nde: c\nja: d\nko: e\nru: f\nes: g\n";

    [Fact]
    public void The_shipped_table_gives_every_key_all_seven_languages_with_matching_placeholders()
    {
        var text = DirectoryAssetSource.FindDefault().ReadBytes(GameText.Asset, ".txt");
        Assert.NotNull(text);
        var table = LanguageTable.Parse(System.Text.Encoding.UTF8.GetString(text), GameText.Asset);
        Assert.Empty(table.Problems);
        // Keeps a nearly empty table from passing, since the loop below would then check little or
        // nothing.
        Assert.True(table.Count > 20);
        foreach (var key in table.Keys)
            Assert.Equal(GameLanguages.All.Select(l => l.Code).Order(), table.LanguagesOf(key).Order());
    }

    /// <summary>
    /// Each case holds a label, the file's text and a fragment of the expected message. Matching a
    /// fragment leaves the rest of the wording free to change.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "a language missing", "menu.title\nen: a\nfr: b\nde: c\nja: d\nko: e\nru: f\n", "'menu.title' lacks es" },
        { "a key given twice", "a.b\n" + AllSeven + "\na.b\n" + AllSeven, "key 'a.b' is given twice" },
        { "a language given twice", "a.b\n" + AllSeven + "en: again\n", "'a.b' has two 'en' texts" },
        { "a language the game lacks", "a.b\n" + AllSeven + "pt: c\n", "'pt', which is not one of the game's languages" },
        { "a text without a key", "en: lost\n", "'en:' line without a key above it" },
        { "a key that is not a name", "Main Menu!\n" + AllSeven, "is neither a key" },
        { "a translation that drops a placeholder", "a.b\nen: {0}/{1}\nfr: {0}\nde: {0}/{1}\nja: {0}/{1}\nko: {0}/{1}\nru: {0}/{1}\nes: {0}/{1}\n", "(fr) has placeholders {0}, English has {0} {1}" },
        { "a stray backslash", "a.b\nen: a\\tb\nfr: b\nde: c\nja: d\nko: e\nru: f\nes: g\n", "a backslash must be followed by n" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_damaged_table_names_the_fault_and_keeps_what_it_can(string _, string file, string expected)
    {
        // The faulty text stands between a comment and a complete key. That ok.key can still be
        // looked up shows that the parser carries on after a problem instead of giving up the
        // table.
        var table = LanguageTable.Parse("# heading comment\n" + file + "\nok.key\n" + AllSeven, "texts.txt");
        Assert.Contains(table.Problems, p => p.Contains(expected, StringComparison.Ordinal) && p.StartsWith("texts.txt:", StringComparison.Ordinal));
        Assert.Equal("a", table.Get("ok.key", GameLanguages.English));
    }

    [Fact]
    public void Texts_keep_line_breaks_backslashes_and_no_break_spaces_but_lose_outer_blanks()
    {
        // In the file itself, \n is a backslash and a letter and becomes a line break, and two
        // backslashes become one. The blanks after them are cut off, but the no-break space before
        // the question mark stays. The last line has no line break and must still be read.
        var table = LanguageTable.Parse("a.b\nen:   two\\nlines \\\\ \t\nfr: Réinitialiser le jeu\u00a0?\nde: c\nja: d\nko: e\nru: f\nes: g");
        Assert.Empty(table.Problems);
        Assert.Equal("two\nlines \\", table.Get("a.b", 10));
        Assert.Equal("Réinitialiser le jeu\u00a0?", table.Get("a.b", 14));
        Assert.Null(table.Get("a.b", 99));
        Assert.Null(table.Get("missing", 10));
    }

    [Fact]
    public void Lookups_fall_back_to_English_then_to_the_key()
    {
        var game = new HeadlessGame();
        // 99 is no language of the game, so the lookup has to fall back to English; an unknown key
        // comes back as its own text.
        game.Preferences.SetInt(PreferenceKeys.Language, 99);
        Assert.Equal("Clear!", GameText.Get("board.success.title"));
        Assert.Equal("no.such.key", GameText.Get("no.such.key"));
        Assert.Equal("Continue", GameText.Get("board.success.continue", 10));
    }

    [Fact]
    public void Changing_the_language_relabels_shown_texts_at_once_and_hidden_ones_when_shown()
    {
        var host = new BoardHost("1001", settings: p => p.SetInt(PreferenceKeys.Language, 10));
        var game = host.Game;
        var title = LabelOf(game, "board.success.title");
        var retry = LabelOf(game, "board.fail.retry");
        var pictureName = host.Board.successBoard!.GetComponent<Nonogram.Game.Engine.SuccessBoard>()!.resultText!;
        host.Board.successBoard!.SetActive(true);
        game.StepSeconds(3f); // the name is typed in letter by letter
        Assert.Equal("Clear!", title.Content);
        var names = ImageInfoManager.Instance.normalImageInfoContainer[1001].name;
        Assert.Equal(names[10], pictureName.Content);

        ImageInfoManager.Instance.language = 22;
        Assert.Equal("クリア！", title.Content);
        Assert.Equal(names[22], pictureName.Content);
        // If both names were equal, the check above would pass even without relabelling.
        Assert.NotEqual(names[10], names[22]);
        Assert.Equal("Retry", retry.Content); // its board is hidden: it catches up when shown

        host.Board.failBoard!.SetActive(true);
        Assert.Equal("リトライ", retry.Content);

        // Both boards are shown by now, so this change reaches both labels at once.
        ImageInfoManager.Instance.language = 30;
        Assert.Equal("Решено!", title.Content);
        Assert.Equal("Ещё раз", retry.Content);
    }

    [Fact]
    public void Every_bound_text_of_every_built_scene_names_a_key_of_the_table()
    {
        var game = new HeadlessGame();
        game.Start();
        var unknown = new List<string>();
        // ToList takes the names first, so the loop does not walk a live collection while scenes
        // are loaded.
        foreach (var scene in game.Runtime.Scenes.SceneNames.ToList())
        {
            // The play scene needs a prepared picture before it is loaded.
            if (scene == SceneNames.Ingame) Assert.True(Nonogram.Game.Board.PlayLauncher.Prepare(1001, 0).Ok);
            game.Runtime.Scenes.LoadSceneNow(scene);
            var bound = new List<LocalizedText>();
            // Inactive objects are included because boards that start hidden carry texts too.
            foreach (var root in game.Runtime.Objects.Roots) root.GetComponentsInChildren(bound, includeInactive: true);
            // Texts without a key are skipped. Collecting the unknown ones with their scene lets
            // one failure name them together.
            unknown.AddRange(bound.Where(b => b.Key != null && !GameText.Table.Contains(b.Key)).Select(b => $"{scene}: {b.Key}"));
        }
        Assert.Empty(unknown);
    }

    private static Text LabelOf(HeadlessGame game, string key)
    {
        var bound = new List<LocalizedText>();
        foreach (var root in game.Runtime.Objects.Roots) root.GetComponentsInChildren(bound, includeInactive: true);
        // Single fails when no label or more than one has the key, so a test cannot watch the
        // wrong text.
        return bound.Single(b => b.Key == key).Target!;
    }
}
