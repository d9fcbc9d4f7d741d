/*
 * Checks the hint button on picture 1001 in a headless host: spending a hint, the shortage popup
 * with its video reward, and the motion of the sweep and the finger. Board opens the picture and
 * sets the stock, the test then clicks, presses keys or steps time, and the assertions read the
 * live board objects. SavedProgress reads the stored file instead, so memory and disk are checked
 * apart. The pure motion tests set the run's fields themselves and call the animation methods,
 * without asking for a hint.
 */
using System.Numerics;
using Nonogram.Game.Ads;
using Nonogram.Game.Board;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;

namespace Nonogram.Game.Tests.Board;

/// <summary>The hint button on a real board: the stock, the shortage popup with its video, and the hint's motion.</summary>
public class HintTests
{
    // Picture 1001: rows y 3 and 6 are full, so an empty board's hint is row 3, x 0 to 9.
    private static BoardHost Board(int stock)
    {
        var host = new BoardHost("1001", settings: p => p.SetInt(PreferenceKeys.LifeMode, 0));
        UserDatabase.userData.hint = stock;
        // The label is set by hand because the stock changes after the board is built. It takes
        // the form the tests expect from the game: stock 1 reads "1", stock 0 reads "+".
        host.Board.hintCountText!.Content = stock <= 0 ? "+" : stock.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return host;
    }

    /// <summary>
    /// Decrypts and parses the stored progress into a fresh default record, so an assertion on the
    /// result proves that the value was written and not merely changed in memory.
    /// </summary>
    private static UserData SavedProgress(BoardHost host)
    {
        var saved = UserData.CreateDefault();
        string? text = host.Game.DataFolder.ReadAllText(UserDatabase.FileName);
        Assert.NotNull(text);
        Assert.True(ProgressJson.Read(Encryption.DecryptData(text!, UserDatabase.CipherKey!), saved));
        return saved;
    }

    [Fact]
    public void The_last_hint_is_shown_spent_saved_and_the_count_reads_plus()
    {
        var host = Board(stock: 1);
        host.Game.Click("Hint Button");

        // On an empty board the first hint fills a stretch of solution tiles.
        var hint = host.Board.LastHint;
        var solution = host.Board.solution!;
        Assert.Equal(Nonogram.Game.Engine.HintKind.Fill, hint.Kind);
        // End is inclusive. The solution is indexed [x, y], so a row hint varies the first index
        // and a column hint the second.
        for (int i = hint.Start; i <= hint.End; i++) Assert.True(hint.Row ? solution[i, hint.Line] : solution[hint.Line, i], Engine.HintBoard.Describe(hint));
        Assert.Equal(0, UserDatabase.userData.hint);
        Assert.Equal("+", host.Board.hintCountText!.Content);
        Assert.Equal(0, SavedProgress(host).hint);
        Assert.False(host.Board.hintButton!.Interactable);
        // The clue text of the hinted line carries a size tag; row clues and column clues live in
        // separate lists, both indexed by line.
        Assert.Contains("<b><Size=", (hint.Row ? host.Board.horizontalTagTextList : host.Board.verticalTagTextList)[hint.Line].Content);

        // The icon flies for 1.3 s; then the finger and the sweep appear.
        Assert.True(host.Board.hintIcon!.GameObject.ActiveSelf);
        host.Game.StepSeconds(1.4f);
        Assert.False(host.Board.hintIcon.GameObject.ActiveSelf);
        Assert.True(host.Board.hintFinger!.ActiveSelf);
        Assert.True(host.Board.hintFinger.GetComponentInChildren<Nonogram.Platform.Particles.ParticleSystem>()!.IsAlive);

        // A stroke ends the hint display and frees the button.
        host.Tap(0, 2);
        // With the hint on row 3, the tap at row 2 lies outside the hinted run, so the display
        // must end for a stroke elsewhere too.
        Assert.False(host.Board.hintArea!.ActiveSelf);
        Assert.False(host.Board.hintFinger.ActiveSelf);
        Assert.True(host.Board.hintButton.Interactable);
    }

    [Fact]
    public void Without_hints_the_button_opens_the_shortage_popup_and_the_board_is_unchanged()
    {
        var host = Board(stock: 0);
        var before = host.States();
        host.Game.Click("Hint Button");
        host.Game.StepSeconds(0.6f);

        Assert.True(host.Board.notEnoughHint!.IsShown);
        Assert.Equal(HintKind.None, host.Board.LastHint.Kind);
        Assert.False(host.Board.hintArea!.ActiveSelf);
        Assert.Equal(before, host.States());
        Assert.Equal("You have run out of hints.", host.Board.notEnoughHint.descText!.Content);
    }

    [Fact]
    public void A_watched_video_adds_five_hints_saves_closes_the_popup_then_counts_the_display_up()
    {
        var host = Board(stock: 0);
        host.Game.Click("Hint Button");
        var popup = host.Board.notEnoughHint!;
        Assert.False(popup.adButton!.Interactable); // no video loaded yet
        Assert.Same(popup.adButtonSprite[1], popup.adButtonImage!.Sprite);
        host.Game.StepUntil(() => popup.adButton.Interactable, 120, "a video loaded");
        Assert.Same(popup.adButtonSprite[0], popup.adButtonImage.Sprite);

        host.Game.Click("Ad Button");
        var overlay = VideoOverlay.Current!;
        Assert.True(overlay.IsShowing);
        // 4.8 s and then 0.3 s bracket the reward: nothing may be granted just before five
        // seconds, and at 5.1 s the stock and the saved file must both hold it.
        host.Game.StepSeconds(4.8f);
        Assert.Equal(0, UserDatabase.userData.hint);
        host.Game.StepSeconds(0.3f);
        Assert.Equal(5, UserDatabase.userData.hint); // the reward comes at five seconds
        Assert.Equal(5, SavedProgress(host).hint);

        host.Game.PressKey(Nonogram.Platform.Input.Key.Escape); // closes the video
        Assert.False(overlay.IsShowing);
        host.Game.StepSeconds(0.5f);
        Assert.False(popup.IsShown);
        // The stock has been 5 since the reward; only the label lags, counting up after the popup
        // has closed.
        host.Game.StepSeconds(0.6f);
        Assert.Equal("5", host.Board.hintCountText!.Content);
        Assert.Equal(5, UserDatabase.userData.hint);
    }

    [Fact]
    public void A_video_skipped_before_its_reward_adds_nothing_and_the_popup_stays_open()
    {
        var host = Board(stock: 0);
        host.Game.Click("Hint Button");
        var popup = host.Board.notEnoughHint!;
        host.Game.StepUntil(() => popup.adButton!.Interactable, 120, "a video loaded");
        host.Game.Click("Ad Button");
        host.Game.StepSeconds(2f);
        host.Game.Click(Hosting.HeadlessGame.CenterOf(VideoOverlay.Current!.closeButton!.GameObject));

        Assert.False(VideoOverlay.Current.IsShowing);
        Assert.Equal(0, UserDatabase.userData.hint);
        // The rewarded popup is gone after this same half second, so still being shown here means
        // that it stays open and is not just slow to close.
        host.Game.StepSeconds(0.5f);
        Assert.True(popup.IsShown);
        Assert.False(popup.adButton!.Interactable); // the next video is loading
        host.Game.StepUntil(() => popup.adButton.Interactable, 120, "the next video loaded");
    }

    // name, run length, the sweep's speed in world units per second.
    public static TheoryData<int, float> Sweeps => new() { { 1, 1f }, { 4, 1f }, { 5, 2f }, { 9, 2f }, { 10, 3f } };

    /// <summary>
    /// The expected time is a 0.3 s delay plus the run's length divided by its speed; five tiles
    /// take 0.3 + 5 * delTileSize / 2 seconds. The cases sit on both sides of the speed changes,
    /// between 4 and 5 tiles and between 9 and 10.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sweeps))]
    public void The_sweep_grows_from_the_first_tile_at_the_speed_of_its_length(int n, float speed)
    {
        var host = Board(stock: 10);
        var g = host.Board;
        (g.bRow, g.lineOrder, g.startIndex, g.endIndex) = (true, 3, 0, n - 1);
        g.hintArea!.SetActive(true);
        g.AnimateHintArea();
        // The area's scale is in hundredths of a world unit, hence the factor 100.
        float full = g.delTileSize * n * 100f;
        int frames = 0;
        // The limit of 600 frames, ten seconds, ends the loop if the sweep never reaches its
        // length; the range check below then fails.
        while (g.hintArea.Transform.LocalScale.X < full - 1e-3f && frames < 600)
        {
            host.Game.Step();
            frames++;
        }
        float expected = 0.3f + g.delTileSize * n / speed;
        // A frame is 1/60 s, so the tolerance is two frames either way.
        Assert.InRange(frames / 60f, expected - 1 / 30f, expected + 1 / 30f);
        Assert.Equal(g.pixelTileRenderer!.Bounds.X, g.hintArea.Transform.Position.X, 4);
    }

    /// <summary>
    /// Rows count upwards, so the run from 2 to 6 has its top edge at 7 tiles above the board's
    /// lower edge and its bottom edge at 2. The bottom outline starts at the top edge and travels
    /// down with the sweep.
    /// </summary>
    [Fact]
    public void A_column_hint_sweeps_from_the_top_of_its_run_downwards()
    {
        var host = Board(stock: 10);
        var g = host.Board;
        (g.bRow, g.lineOrder, g.startIndex, g.endIndex) = (false, 4, 2, 6);
        g.hintArea!.SetActive(true);
        g.hintAreaOutLineBottom!.SetActive(true);
        g.AnimateHintArea();
        var b = g.pixelTileRenderer!.Bounds;
        Assert.Equal(b.Y + g.delTileSize * 7, g.hintArea.Transform.Position.Y, 4);
        Assert.Equal(b.Y + g.delTileSize * 7, g.hintAreaOutLineBottom.Transform.Position.Y, 4);
        host.Game.StepSeconds(0.3f + g.delTileSize * 5 / 2f + 0.1f); // five tiles at two units a second, after the delay
        Assert.Equal(b.Y + g.delTileSize * 2, g.hintAreaOutLineBottom.Transform.Position.Y, 4);
        Assert.Equal(-90f, g.hintArea.Transform.LocalRotation);
    }

    /// <summary>
    /// The stops add up to 1.25, 1.45, 1.65 and 4.25 s. The shrink ends at 0.3 s and the wait at
    /// 1.3 s, so the four readings are opaque, fading, gone, and opaque again in the next cycle.
    /// </summary>
    [Fact]
    public void On_a_single_tile_the_finger_waits_a_second_before_it_moves_and_then_fades()
    {
        var host = Board(stock: 10);
        var g = host.Board;
        (g.bRow, g.lineOrder, g.startIndex, g.endIndex) = (true, 0, 3, 3);
        g.hintFinger!.SetActive(true);
        g.AnimateHintFinger();
        var sprite = g.hintFinger.GetComponent<SpriteRenderer>()!;
        host.Game.StepSeconds(1.25f);
        Assert.Equal(1f, sprite.Color.A); // shrunk at 0.3 s, still waiting
        host.Game.StepSeconds(0.2f);
        Assert.True(sprite.Color.A < 1f);
        host.Game.StepSeconds(0.2f);
        Assert.Equal(0f, sprite.Color.A);
        host.Game.StepSeconds(2.6f); // the next cycle begins
        Assert.Equal(1f, sprite.Color.A);
    }

    [Fact]
    public void Zooming_with_a_hint_shown_keeps_the_area_over_its_run_and_stops_the_finger()
    {
        var host = Board(stock: 10);
        host.Game.Click("Hint Button");
        // Long enough for the icon's 1.3 s flight to end, so the finger is showing before the zoom
        // starts.
        host.Game.StepSeconds(1.6f);
        var g = host.Board;
        Assert.True(g.hintFinger!.ActiveSelf);

        host.Game.Input.MouseMove(host.TileCentre(5, 5));
        host.Game.Input.MouseButton(Nonogram.Platform.Input.MouseButton.Right, true);
        host.Game.Step();
        host.Game.Input.Wheel(new Vector2(0, 1));
        host.Game.Step();
        host.Game.Input.MouseButton(Nonogram.Platform.Input.MouseButton.Right, false);
        host.Game.Step();

        Assert.True(g.board!.Transform.LocalScale.X > 1f);
        Assert.True(g.hintArea!.ActiveSelf);
        Assert.False(g.hintFinger.ActiveSelf);
        // The first board's first hint fills a whole row: the area lies over that row's tiles.
        var hint = g.LastHint;
        Assert.True(hint is { Row: true, Start: 0, End: 9 }, Engine.HintBoard.Describe(hint));
        // Bounds and tile size are read after the zoom, so the area must have followed the
        // enlarged board; ten tiles at 100 hundredths each give the factor 1000.
        var b = g.pixelTileRenderer!.Bounds;
        Assert.Equal(b.X, g.hintArea.Transform.Position.X, 3);
        Assert.Equal(b.Y + g.delTileSize * (hint.Line + 0.5f), g.hintArea.Transform.Position.Y, 3);
        Assert.Equal(g.delTileSize * 1000f, g.hintArea.Transform.LocalScale.X, 2);
    }
}
