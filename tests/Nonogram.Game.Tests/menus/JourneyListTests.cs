/*
 * Checks the journey's puzzle lists: which cards they hold and how these are packed into pages,
 * how pages turn, how fresh clears and unfinished boards are shown, and what choosing a card or
 * going back does. Most tests build a MenuHost, write progress to UserDatabase, GameManager or the
 * preferences, and then call OpenList, which shows the list of one set; progress written earlier
 * is what the cards are built from. The last tests cover the journey panel, which counts clears
 * and pictures the sets. Sets are numbered 0, 1 and 2 for the categories 10, 15 and 20.
 */
using System.Numerics;
using Nonogram.Game.Engine;
using Nonogram.Game.Menus;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Tests.Audio;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;
using ContentCard = Nonogram.Game.Menus.Content;

namespace Nonogram.Game.Tests.Menus;

public class JourneyListTests
{
    /// <summary>
    /// The scroller's content holds pages and the pages hold cards, so flattening them in order
    /// gives the list order. Children without a card component, such as a running card effect, are
    /// dropped.
    /// </summary>
    private static List<ContentCard> Cards(NormalUI list, int set) =>
        [.. list.stageScrollview[set]!.Content!.Children.SelectMany(p => p.Children).Select(c => c.GameObject.GetComponent<ContentCard>()).OfType<ContentCard>()];

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void The_cards_of_the_three_lists_follow_the_catalog_in_order_and_take_their_shapes(int w, int h)
    {
        var host = new MenuHost(w, h);
        var catalog = ImageInfoManager.Instance.normalImageInfoContainer;
        var keys = catalog.Keys.ToList();
        var cards = new List<(int Key, bool IsOne, string? Frame)>();
        // The three lists are read one after another and joined, so the comparison below also
        // needs the catalog to keep its sets together, in the order 10, 15, 20.
        for (int s = 0; s < 3; s++)
        {
            var list = host.OpenList(JourneySets.Categories[s]);
            var shown = Cards(list, s);
            Assert.All(shown, c => Assert.Equal(s, JourneySets.SetOf(c.imageKey)));
            cards.AddRange(shown.Select(c => (c.imageKey, c.isOne, c.GetComponent<Image>()!.Sprite?.Name)));
        }
        Assert.Equal(keys, cards.Select(c => c.Key));
        foreach (var (key, isOne, frame) in cards)
        {
            var info = catalog[key];
            Assert.Equal(info.IsSingleSection, isOne);
            // The same shape is found in two ways, from the picture's sections (2 across and 1
            // down is 2X1) and from the name of the card's frame, and both must lead to the same
            // tag.
            string shape = $"{info.SectionsAcross}X{info.SectionsDown}";
            Assert.Equal(NormalUI.ShapeTags.ToList().IndexOf(shape), NormalUI.ShapeIndex(frame));
        }
    }

    public static TheoryData<string?, int> Shapes => new()
    {
        { "Menu/Cards/CardOn_1X1", 0 }, { "Menu/Cards/CardOff_2X1", 3 }, { "Menu/Cards/CardOn_3X2", 7 },
        { "Menu/Cards/CardOff_1X3", 2 }, { "Menu/UI/Panel", -1 }, { null, -1 },
    };

    /// <summary>
    /// The On or Off part of the name plays no role; a name without a tag, or no name at all, gives
    /// -1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_frame_names_its_shape_by_the_first_tag_in_the_list_order(string? name, int index) =>
        Assert.Equal(index, NormalUI.ShapeIndex(name));

    [Fact]
    public void Pages_pack_cards_in_order_and_a_card_that_does_not_fit_starts_the_next_page()
    {
        // A 3 × 3 page: 1X1, 1X1, then a 2X2 that fits only below them, then 3X1 which needs a fresh page.
        var placed = JourneyPages.Pack([(1, 1), (1, 1), (2, 2), (1, 1), (3, 1)], 3, 3);
        // A placement is page, column, row, width and height. Row 0 has only column 2 free after
        // the two small cards, so the 2X2 goes to column 0 of row 1 and covers rows 1 and 2.
        Assert.Equal(new JourneyPages.Placement(0, 0, 1, 2, 2), placed[2]);
        Assert.Equal(new JourneyPages.Placement(0, 2, 0, 1, 1), placed[3]); // the hole beside the first two
        // By now row 0 is full and rows 1 and 2 have only column 2 free, so no row can take a card
        // three wide.
        Assert.Equal(1, placed[4].Page);
        Assert.Equal(2, JourneyPages.PageCount(placed));
    }

    [Fact]
    public void The_page_key_opens_the_list_where_a_card_was_chosen_and_only_a_swipe_whips()
    {
        var audio = new RecordingAudio();
        var host = new MenuHost(audio: audio);
        var list = host.OpenList("10");
        // The label counts from one with two digits, while CurrentPage counts from zero.
        Assert.Equal("01", list.pageText!.Content);
        Assert.Equal(0, Starts(audio, "Whip"));

        var scroller = list.stageScrollview[0]!;
        host.Click(list.nextButton!);
        host.Game.Step(2);
        Assert.Equal(1, scroller.CurrentPage);
        Assert.Equal("02", list.pageText.Content);
        Assert.Equal(0, Starts(audio, "Whip"));

        // The swipe is played as a real drag: press, ten moves of 30 pixels to the left with a
        // step after each so the scroller sees every one, then release. Moving 300 pixels left
        // brings the next page.
        var view = host.ScreenOf(scroller.GameObject);
        host.Game.Input.MouseMove(view);
        host.Game.Input.MouseButton(Nonogram.Platform.Input.MouseButton.Left, true);
        host.Game.Step();
        for (int i = 1; i <= 10; i++)
        {
            host.Game.Input.MouseMove(view - new Vector2(30 * i, 0));
            host.Game.Step();
        }
        host.Game.Input.MouseButton(Nonogram.Platform.Input.MouseButton.Left, false);
        // Leaves the page time to settle after the release before its number is read.
        host.Seconds(0.5f);
        Assert.Equal(2, scroller.CurrentPage);
        Assert.Equal(1, Starts(audio, "Whip"));

        // The card must be on the page now showing, because choosing it is what stores that page
        // as the place to come back to.
        var card = scroller.Content!.GetChild(2).GetChild(0).GameObject.GetComponent<ContentCard>()!;
        card.ContentButton();
        Assert.Equal(2, host.Game.Preferences.GetInt("Normal10curPage"));
        host.Game.StepUntilScene(SceneNames.Ingame);
        list = host.OpenList("10");
        Assert.Equal(2, list.stageScrollview[0]!.CurrentPage);
        Assert.Equal("03", list.pageText!.Content);
        // The count runs over the whole test, so still being 1 proves that opening straight at
        // page 2 made no sound.
        Assert.Equal(1, Starts(audio, "Whip"));
    }

    [Fact]
    public void Puzzles_cleared_since_the_last_visit_turn_over_a_tenth_apart_after_a_second()
    {
        var host = new MenuHost();
        var map = UserDatabase.userData.mapData;
        map[1002].bClear = true;
        map[1004].bClear = true;
        // Both records of a clear are needed: bClear makes the picture solved, and the entry here
        // makes its card turn over instead of lying open from the start. Opening the list takes
        // out the entries it has used.
        GameManager.Instance.ClearKeys.AddRange(["1002", "1004", "10001_12"]);
        var list = host.OpenList("10");
        var cards = Cards(list, 0);
        var second = cards.Single(c => c.imageKey == 1002);
        var fourth = cards.Single(c => c.imageKey == 1004);
        Assert.Equal(["10001_12"], GameManager.Instance.ClearKeys); // a story section's entry stays for the story map
        // Opened 1.1 s ago: the effects popped at 1.0 s and 1.1 s and the cards turn over half a second later.
        host.Seconds(0.3f);
        Assert.True(second.Transform.GetChild(0).GameObject.ActiveSelf);
        // This is 1.1 + 0.3 + 0.12 = 1.52 s after opening: card 1002 turned at 1.5 s, and 1004 is
        // due at 1.6 s. The first child is the covered face, the third the solved one.
        host.Seconds(0.12f);
        Assert.False(second.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(fourth.Transform.GetChild(0).GameObject.ActiveSelf);
        host.Seconds(0.1f);
        Assert.False(fourth.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(fourth.Transform.GetChild(2).GameObject.ActiveSelf);
        host.Seconds(0.6f);
        // The effects sit among the cards on the page and must be gone once played, or they would
        // stay there as extra children.
        Assert.DoesNotContain(list.stageScrollview[0]!.Content!.GetChild(0).Children, c => c.GameObject.Name == "Card Effect");
    }

    [Fact]
    public void Unsolved_cards_show_an_unfinished_board_and_big_pictures_their_section_counter()
    {
        // A single picture's unfinished board is saved under its bare key, one character for each
        // of the 100 cells. Its presence is what selects the unfinished-board sprite.
        var host = new MenuHost(settings: p => p.SetString("1003", new string('0', 100)));
        // Takes the first picture of set 10 with more than one section, so the test does not
        // depend on a fixed key for it.
        var big = ImageInfoManager.Instance.normalImageInfoContainer.Values.First(i => !i.IsSingleSection && JourneySets.SetOf(KeyOf(i)) == 0);
        int bigKey = KeyOf(big);
        UserDatabase.userData.mapData[bigKey].completeDivision[0] = true;
        var list = host.OpenList("10");
        var cards = Cards(list, 0);
        var saved = cards.Single(c => c.imageKey == 1003);
        Assert.Same(list.saveStateSprite, saved.Transform.GetChild(0).GameObject.GetComponent<Image>()!.Sprite);
        var other = cards.Single(c => c.imageKey == 1005);
        Assert.NotSame(list.saveStateSprite, other.Transform.GetChild(0).GameObject.GetComponent<Image>()!.Sprite);
        var bigCard = cards.Single(c => c.imageKey == bigKey);
        Assert.Equal($"1 / {big.SectionCount}", bigCard.completeDivisionText!.Content);
        // One solved section moves the counter but does not finish the picture, so the card keeps
        // its Off frame.
        Assert.Contains("CardOff_", bigCard.GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void A_single_card_opens_its_board_and_a_big_one_its_section_chooser()
    {
        // In a picture with sections each one has its own saved board, so the key carries the
        // section number, here section 1.
        var host = new MenuHost(settings: p => p.SetString(PreferenceKeys.PlayRecord(1020, 1, singleSection: false), new string('0', 100)));
        var list = host.OpenList("10");
        var cards = Cards(list, 0);
        var info = ImageInfoManager.Instance.normalImageInfoContainer[1020];
        // Set after the list was opened but before the card is chosen: the chooser reads the
        // sections when it opens, not when the list is built.
        UserDatabase.userData.mapData[1020].completeDivision[0] = true;
        cards.Single(c => c.imageKey == 1020).ContentButton();
        host.Seconds(0.5f);
        var chooser = list.popup!;
        Assert.True(chooser.GameObject.ActiveSelf);
        Assert.Equal(1020, GameManager.Instance.ImageKey);
        Assert.Equal(info.SectionsAcross, chooser.contents!.ColumnCount);
        Assert.Equal($"1 / {info.SectionCount}", chooser.completeDivisionText!.Content);
        // Only the active tiles belong to this picture, one for each section.
        var tiles = chooser.contents.Transform.Children.Where(t => t.GameObject.ActiveSelf).ToList();
        Assert.Equal(info.SectionCount, tiles.Count);
        // Section 0 is solved and shows its piece of the picture, recognised by the point filter;
        // section 1 has only a saved board and shows the tile sprite for that.
        Assert.Equal(Nonogram.Platform.Drawing.FilterMode.Point, tiles[0].GameObject.GetComponent<Image>()!.Sprite!.Texture.FilterMode); // its solved part
        Assert.Same(chooser.tileSprites[1], tiles[1].GameObject.GetComponent<Image>()!.Sprite);
        Assert.True(chooser.stateImage!.ActiveSelf);
        host.Click(tiles[1].GameObject);
        host.Game.StepUntilScene(SceneNames.Ingame);
        // The section clicked becomes the grid index. Main is recorded as the previous scene.
        Assert.Equal((1020, 1, SceneNames.Main), (GameManager.Instance.ImageKey, GameManager.Instance.GridIndex, GameManager.Instance.PrevSceneName));

        // A picture with one section skips the chooser and goes to the board with grid index 0.
        host = new MenuHost();
        list = host.OpenList("10");
        Cards(list, 0).Single(c => c.imageKey == 1001).ContentButton();
        host.Game.StepUntilScene(SceneNames.Ingame);
        Assert.Equal((1001, 0, SceneNames.Main), (GameManager.Instance.ImageKey, GameManager.Instance.GridIndex, GameManager.Instance.PrevSceneName));
    }

    [Fact]
    public void Leaving_an_unfinished_big_picture_brings_its_chooser_back_with_the_list()
    {
        var host = new MenuHost();
        // These two values are the state in which a player leaves a big picture unfinished: its
        // key and a false clear flag.
        GameManager.Instance.ImageKey = 1040;
        GameManager.Instance.IsNormalBigClear = false;
        var list = host.OpenList("10");
        Assert.True(list.popup!.GameObject.ActiveSelf);
        // Opening the chooser puts the flag back to true, so it comes up by itself once and not on
        // every later visit.
        Assert.True(GameManager.Instance.IsNormalBigClear);
        host.Seconds(0.5f);
        host.Game.PressKey(Nonogram.Platform.Input.Key.Escape); // the back key closes the chooser first
        host.Seconds(0.6f);
        Assert.False(list.popup.GameObject.ActiveSelf);
        Assert.Equal(SceneNames.Main, host.Game.Scene);
    }

    [Fact]
    public void The_journey_panel_counts_each_set_and_stops_at_the_first_entry_past_the_journey()
    {
        var host = new MenuHost();
        var data = UserDatabase.userData;
        data.mapData[1001].bClear = true;
        data.mapData[2001].bClear = true;
        // Pictures with sections count one for each solved section, so this and puzzle 1001 make 2
        // in the first set.
        data.mapData[1060].completeDivision[1] = true;
        Assert.Equal([2, 1, 0], JourneySets.PanelCounts(data));
        // An entry outside the journey keys ends the walk, whatever follows it.
        var reordered = new UserData();
        reordered.mapData.Add(1001, data.mapData[1001]);
        reordered.mapData.Add(10001, data.mapData[10001]);
        reordered.mapData.Add(2001, data.mapData[2001]);
        Assert.Equal([1, 0, 0], JourneySets.PanelCounts(reordered));

        var journy = host.Component<Journy>();
        // The text is worked out again from the live data, since the progress was changed after
        // the scene was built. The totals match the last award threshold of each set.
        journy.SetProgressText();
        Assert.Equal("2/150", journy.progress10Text!.Content);
        Assert.Equal("1/80", journy.progress15Text!.Content);
        Assert.Equal("0/30", journy.progress20Text!.Content);
    }

    [Fact]
    public void A_set_button_shows_the_furthest_cleared_picture_of_its_set_and_never_an_unsolved_one()
    {
        var host = new MenuHost();
        var catalog = ImageInfoManager.Instance.normalImageInfoContainer;
        var tens = catalog.Keys.Where(k => JourneySets.SetOf(k) == 0).ToList();
        // The first and fourth pictures are cleared with a gap between them: the furthest one in
        // catalog order is shown, not the end of an unbroken run.
        UserDatabase.userData.mapData[tens[0]].bClear = true;
        UserDatabase.userData.mapData[tens[3]].bClear = true;
        // The button pictures are chosen as the scene is built, so it is loaded again after the
        // clears.
        host.Reload();

        var journy = host.Component<Journy>();
        Texture2D? Shown(Button? set) => set!.Transform.Find("Picture")!.GameObject.GetComponent<Image>()!.Sprite?.Texture;
        Assert.Same(catalog[tens[3]].texture, Shown(journy.normal10Button));
        // No clear in the set yet: the covered card, not its first puzzle's answer.
        var firstFifteen = catalog.Keys.First(k => JourneySets.SetOf(k) == 1);
        Assert.NotNull(Shown(journy.normal15Button));
        Assert.NotSame(catalog[firstFifteen].texture, Shown(journy.normal15Button));
        Assert.Same(MenuArt.CardSprite("Cover")!.Texture, Shown(journy.normal15Button));
    }

    [Fact]
    public void Back_from_a_journey_puzzle_opens_the_list_at_its_stop_and_leaves_the_award_counts_alone()
    {
        var host = new MenuHost();
        // This is the shelf's own count. Going straight to the list must not touch it, or awards
        // earned on the board would no longer be new when the shelf is looked at.
        host.Game.Preferences.SetInt("clearCount10", 3);
        var list = host.OpenList("10");
        Assert.True(list.GameObject.ActiveSelf);
        Assert.False(host.Component<MainUI>().GameObject.ActiveSelf);
        Assert.Equal(host.Component<MenuStops>().JourneyX, host.Camera.Transform.LocalPosition.X);
        Assert.Equal(-10.76f, host.Camera.Transform.LocalPosition.X, 3); // a phone-shaped screen keeps the stop unspread
        Assert.Equal(3, host.Game.Preferences.GetInt("clearCount10"));

        host.Game.PressKey(Nonogram.Platform.Input.Key.Escape);
        host.Game.StepUntilScene(SceneNames.Main);
        // With no previous scene the next start of Main is at home, and -1 drops the count from
        // which the ring would fill.
        Assert.Equal("", GameManager.Instance.PrevSceneName);
        Assert.Equal(-1, GameManager.Instance.PrevNormalClearCount);
    }

    /// <summary>
    /// Looks the key up from the picture by walking the catalog; a picture that is not in it makes
    /// First throw.
    /// </summary>
    private static int KeyOf(ImageInfo info) =>
        ImageInfoManager.Instance.normalImageInfoContainer.First(p => p.Value == info).Key;

    /// <summary>
    /// Adds up the starts of every voice playing the named clip since the recording began. Voices
    /// without a clip compare as null and are left out.
    /// </summary>
    private static int Starts(RecordingAudio audio, string key) =>
        audio.Voices.Where(v => v.Clip?.Path.EndsWith(key, StringComparison.Ordinal) == true).Sum(v => v.Starts);
}
