/*
 * Checks the awards of the journey sets at three levels: the arithmetic of JourneyAwards over the
 * shipped award list, the award panel beside the puzzle list, and the award shelf of the main
 * scene. The scene tests build a MenuHost, write progress into the shared GameManager and
 * UserDatabase, have the scene show it, and step time to catch the animation at chosen moments.
 * Progress must be in place before the load or call that shows it. The panel measures new clears
 * from PrevNormalClearCount, the shelf from the stored preference clearCount10.
 */
using Nonogram.Game.Engine;
using Nonogram.Game.Menus;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Tests.Menus;

public class JourneyAwardTests
{
    /// <summary>
    /// Read and parsed once, when the class is first used, from the real asset folder, so a change
    /// to the shipped award list shows up in the expected numbers of both theories.
    /// </summary>
    private static readonly IReadOnlyList<Award> Shipped =
        AwardList.Parse(System.Text.Encoding.UTF8.GetString(DirectoryAssetSource.FindDefault().ReadBytes(AwardList.Asset, ".json")!));

    /// <summary>The shipped thresholds of each set: award k is earned at the sum of the counts up to it.</summary>
    public static TheoryData<string, int[]> Thresholds => new()
    {
        { "10", [5, 15, 25, 40, 55, 70, 90, 110, 130, 150] },
        { "15", [10, 20, 35, 50, 65, 80] },
        { "20", [10, 20, 30] },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void Each_award_of_the_shipped_list_is_earned_at_its_running_sum(string category, int[] thresholds)
    {
        // Steps must give the sums in rising order with none missing, since the loop below uses a
        // threshold's position as the index of its award on the shelf.
        Assert.Equal(thresholds, JourneyAwards.Steps(Shipped, category).Select(s => s.Threshold));
        foreach (int t in thresholds)
        {
            // The last two arguments are the clears now and the clears at the last look. For
            // threshold 15 of set 10, 14 clears leave award 1 unearned; 15 clears with 14 already
            // seen earn it and mark it new, while award 0 (threshold 5) was passed before and is
            // not new.
            var below = JourneyAwards.Shelf(Shipped, category, t - 1, 0);
            var at = JourneyAwards.Shelf(Shipped, category, t, t - 1);
            int k = Array.IndexOf(thresholds, t);
            Assert.False(below[k].Earned);
            Assert.True(at[k].Earned && at[k].New);
            Assert.Equal(1, at.Count(a => a.New)); // reaching one threshold reveals that award only
        }
    }

    public static TheoryData<string, int, int, int, bool, string> Panels => new()
    {
        // category, clears counted, the award in progress (its element), filled marks, frame glass shown, final
        { "10", 0, 0, 0, false, "" },
        { "10", 5, 1, 0, false, "" },          // exactly at a threshold: the next award, none filled
        { "10", 9, 1, 4, false, "" },
        { "10", 10, 1, 5, true, "" },          // half of a 10-mark award: the frame shows on entry
        { "15", 79, 15, 14, true, "" },
        { "15", 80, -1, 0, true, "15/15" },    // the set's last award reached: the final award
        { "20", 30, -1, 0, true, "10/10" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_list_shows_the_award_in_progress_with_its_filled_marks(string category, int counted, int element, int filled, bool frame, string final)
    {
        // The filled marks are the clears past the last threshold reached: 9 clears in set 10 are
        // 4 past 5, so award 1 has 4 marks. The element counts through the whole list, so set 15's
        // sixth award is 10 + 5 = 15, and 79 clears fill 79 - 65 = 14 of its marks.
        var panel = JourneyAwards.PanelFor(Shipped, category, counted);
        // A final row is compared only by its text, so its element, filled and frame columns are
        // not checked.
        if (final.Length > 0)
        {
            Assert.True(panel.IsFinal);
            Assert.Equal(final, JourneySets.FinalTexts[JourneySets.IndexOf(category)]);
            return;
        }
        Assert.Equal(element, panel.InProgress!.Value.Element);
        Assert.Equal(filled, panel.Filled);
        Assert.Equal(frame, panel.FrameShown);
    }

    /// <summary>Clears set 10's first puzzles (in catalog order) up to <paramref name="count"/>.</summary>
    private static void Clear(int count)
    {
        // The count is a total, not an increase: the walk starts at the first puzzle on each call
        // and counts those already cleared, so Clear(4) after Clear(2) adds two.
        var map = UserDatabase.userData.mapData;
        int done = 0;
        foreach (int key in ImageInfoManager.Instance.normalImageInfoContainer.Keys)
        {
            // Set 0 is the 10 set. Pictures with sections are passed over because they keep their
            // progress in completeDivision, so here one puzzle is exactly one clear.
            if (done >= count || JourneySets.SetOf(key) != 0 || map[key].completeDivision.Count > 0) continue;
            map[key].bClear = true;
            done++;
        }
    }

    [Fact]
    public void Marks_fill_exactly_for_the_clears_made_between_two_visits_and_leaving_by_home_forgets_the_count()
    {
        var host = new MenuHost(previous: SceneNames.Ingame);
        // The category and the clears go in before the load, because the list is built from them
        // as the main scene opens.
        GameManager.Instance.Category = "10";
        Clear(2);
        host.Game.Runtime.Scenes.LoadSceneNow(SceneNames.Main);
        host.Seconds(3f);
        var gm = GameManager.Instance;
        Assert.Equal(2, gm.PrevNormalClearCount);
        var list = host.Component<NormalUI>();
        Assert.Equal(2, FilledMarks(list));

        // Two more clears on the board, back to the list: the ring fills two marks, 0.1 s apart after a second.
        Clear(4);
        // Coming from the board is what makes the main scene open on the list again instead of at
        // home.
        gm.PrevSceneName = SceneNames.Ingame;
        host.Game.Runtime.Scenes.LoadSceneNow(SceneNames.Main);
        // Loading rebuilds the scene, so the component found before belongs to the old one and
        // must be looked up again.
        list = host.Component<NormalUI>();
        host.Game.Step(2);
        Assert.Equal(2, FilledMarks(list));
        Assert.Equal("2/5", list.awardProgressText!.Content);
        // The new marks are due at 1.0 s and 1.1 s, so just past one second only the third is
        // filled, and a tenth later the fourth.
        host.Seconds(1.02f);
        Assert.Equal(3, FilledMarks(list));
        host.Seconds(0.1f);
        Assert.Equal(4, FilledMarks(list));
        Assert.Equal("4/5", list.awardProgressText.Content);
        Assert.Equal(4, gm.PrevNormalClearCount);

        list.HomeButton();
        // With -1 there is no earlier count for the next visit to animate from.
        Assert.Equal(-1, gm.PrevNormalClearCount);
    }

    [Fact]
    public void The_ring_lays_its_marks_clockwise_from_the_top_and_a_completed_award_gives_way_to_the_next()
    {
        var host = new MenuHost(previous: SceneNames.Ingame);
        GameManager.Instance.Category = "10";
        Clear(3);
        host.Game.Runtime.Scenes.LoadSceneNow(SceneNames.Main);
        host.Seconds(1f);
        var list = host.Component<NormalUI>();
        var marks = list.awardMarks!;
        // Only active marks are counted: the ring has as many as the award in progress needs, five
        // for the first award.
        Assert.Equal(5, marks.Children.Count(m => m.GameObject.ActiveSelf));
        // Five marks: the second is a fifth of a turn clockwise from the top.
        var second = marks.GetChild(1);
        // The angle is measured from the top, so x takes the sine and y the cosine: 72 degrees at
        // radius 85 gives about (80.84, 26.27). The rotation is negative because positive angles
        // turn counterclockwise.
        Assert.Equal(85f * MathF.Sin(MathF.Tau / 5), second.LocalPosition.X, 2);
        Assert.Equal(85f * MathF.Cos(MathF.Tau / 5), second.LocalPosition.Y, 2);
        Assert.Equal(-72f, second.LocalRotation, 2);

        // From 3 to 7 clears: the first award (5) completes, the gift shows and the second award's ring starts.
        Clear(7);
        GameManager.Instance.PrevSceneName = SceneNames.Ingame;
        host.Game.Runtime.Scenes.LoadSceneNow(SceneNames.Main);
        // Long enough for the last two marks of the first award, its gift and the first two marks
        // of the second award to play one after another.
        host.Seconds(6f);
        list = host.Component<NormalUI>();
        Assert.True(list._gift!.GameObject.ActiveSelf);
        // The second award spans 5 to 15, so its ring has 10 marks, and 7 clears leave 7 - 5 = 2
        // of them filled.
        Assert.Equal(10, list.awardMarks!.Children.Count(m => m.GameObject.ActiveSelf));
        Assert.Equal(2, FilledMarks(list));
        Assert.Equal("2/10", list.awardProgressText!.Content);
        Assert.Equal(0f, list.awardIconImage!.Color.A); // the award in progress is the new one, its glass not yet shown
        Assert.Equal("NormalAwardList/stage_awardicon_color1_Tulip", list.awardIconImage.Sprite!.Texture.Name);
    }

    [Fact]
    public void More_clears_than_one_award_holds_fill_the_following_awards_too()
    {
        var host = new MenuHost(previous: SceneNames.Ingame);
        GameManager.Instance.Category = "10";
        // A baseline of 0 makes all 17 clears new, so the ring has to run through two full awards
        // and into a third within one visit.
        GameManager.Instance.PrevNormalClearCount = 0;
        Clear(17);
        host.Game.Runtime.Scenes.LoadSceneNow(SceneNames.Main);
        host.Seconds(12f);
        var list = host.Component<NormalUI>();
        // 5 + 10 make the first two awards; two clears go to the third award (Daisy, 10).
        Assert.Equal("2/10", list.awardProgressText!.Content);
        Assert.Equal(2, FilledMarks(list));
        Assert.Equal(17, GameManager.Instance.PrevNormalClearCount);
    }

    [Fact]
    public void A_completed_set_shows_its_final_award_and_reports_its_achievement()
    {
        // The host hands over its queue for answers and gets a service that is signed in from the
        // start, so the achievement can be reported without a sign-in step.
        var games = (Func<Nonogram.Platform.Services.MainThreadQueue, Nonogram.Platform.Services.IGamesService>)(a => new Progress.MemoryGamesService(a) { SignedIn = true });
        var host = new MenuHost(previous: SceneNames.Ingame, games: games);
        GameManager.Instance.Category = "20";
        foreach (var (key, record) in UserDatabase.userData.mapData)
        {
            if (JourneySets.SetOf(key) != 2) continue;
            record.bClear = true;
            // Big pictures count by their sections, so clearing the set means marking these as
            // well as bClear.
            for (int i = 0; i < record.completeDivision.Count; i++) record.completeDivision[i] = true;
        }
        // The earlier count equals the full 30, so nothing is left to animate and the final award
        // stands there at once.
        GameManager.Instance.PrevNormalClearCount = 30;
        host.Game.Runtime.Scenes.LoadSceneNow(SceneNames.Main);
        host.Seconds(1f);
        var list = host.Component<NormalUI>();
        Assert.Equal("10/10", list.awardProgressText!.Content);
        Assert.Equal(1f, list.awardIconImage!.Color.A);
        Assert.Equal("NormalAwardList/stage_awardicon_color1_Hydrangea", list.awardIconImage.Sprite!.Texture.Name);
        var service = (Progress.MemoryGamesService)SocialManager.Instance.Service;
        Assert.Contains("achievement " + AchievementIds.achievement_20x20_complete, service.Requests);
        Assert.DoesNotContain("achievement " + AchievementIds.achievement_10x10_complete, service.Requests);
    }

    [Fact]
    public void Two_awards_earned_since_the_last_visit_light_up_on_the_shelf_two_tenths_apart()
    {
        // The shelf last saw 4 clears. With 15 now, the thresholds 5 and 15 both lie above 4 and
        // are reached, so two awards are new, while the third, at 25, stays hidden.
        var host = new MenuHost(settings: p => { p.SetInt("clearCount10", 4); });
        host.Game.Runtime.Scenes.LoadSceneNow(SceneNames.Main);
        Clear(15); // past 5 and 15: Leaf and Tulip are new
        host.Main.SetNormalAward();
        var set = host.Component<Main>()._normalAward!.GetChild(0);
        // Each award on the shelf holds its picture as first child, and the picture holds its glow
        // as first child.
        var leafGlow = set.GetChild(0).GetChild(0).GetChild(0).GameObject.GetComponent<SpriteRenderer>()!;
        var tulipGlow = set.GetChild(1).GetChild(0).GetChild(0).GameObject.GetComponent<SpriteRenderer>()!;
        Assert.True(set.GetChild(0).GameObject.ActiveSelf && set.GetChild(1).GameObject.ActiveSelf);
        Assert.False(set.GetChild(2).GameObject.ActiveSelf);
        // The first glow starts at about one second and the second 0.2 s later, so 1.05 s falls
        // between them and 1.25 s after both.
        host.Seconds(1.05f);
        Assert.Equal(0f, tulipGlow.Color.A);
        Assert.True(leafGlow.Color.A > 0f);
        host.Seconds(0.2f);
        Assert.True(tulipGlow.Color.A > 0f);
        // Showing the shelf stores the count it showed, which is why the second look below finds
        // nothing new.
        Assert.Equal(15, host.Game.Preferences.GetInt("clearCount10"));

        // Once shown, an award is not revealed again on the next look.
        host.Seconds(2f);
        host.Main.SetNormalAward();
        var leaf = set.GetChild(0).GetChild(0).GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(1f, leaf.Color.A);
        Assert.False(leafGlow.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A mark is filled when its first child is active. Marks the present award does not use are
    /// inactive themselves and must not be counted, whatever their child's state.
    /// </summary>
    private static int FilledMarks(NormalUI list) =>
        list.awardMarks!.Children.Count(m => m.GameObject.ActiveSelf && m.GetChild(0).GameObject.ActiveSelf);
}
