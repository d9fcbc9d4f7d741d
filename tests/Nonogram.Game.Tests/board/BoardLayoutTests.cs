/*
 * Opens boards on windows of many sizes and measures where things land. World bounds go through
 * ScreenRect, with Clip for the clue masks and TextRect for the clues, and interface controls go
 * through UiRect, so that everything is compared in window pixels from the bottom left.
 * AssertLaidOut is the shared check for fresh, notched and resized windows. Camera.Main is static,
 * so a host has to be measured before another one is built.
 */
using System.Numerics;
using Nonogram.Game.Board;
using Nonogram.Game.Progress;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Input;
using Nonogram.Platform.Storage;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Board;

/// <summary>The board on windows of every shape: the board, each clue and each control where it can be seen and reached.</summary>
public class BoardLayoutTests
{
    /// <summary>
    /// Sizes are in pixels. Each window adds five cases to Shapes and two to MagnifierWindows, so
    /// these nine make 45 and 18 boards.
    /// </summary>
    private static readonly (string Name, int Width, int Height)[] Windows =
    [
        ("landscape monitor", 1920, 1080), ("laptop", 1280, 800), ("default window", 1555, 972), ("4:3 window", 1296, 972), ("small 4:3 window", 921, 691),
        ("portrait phone", 1080, 1920), ("tablet", 1536, 2048), ("very wide monitor", 2560, 1080), ("smallest window", 480, 480),
    ];

    /// <summary>
    /// Whether the control pad is shown and on which side; WithPad turns the value into two
    /// preferences.
    /// </summary>
    public enum Pad { Off, Left, Right }

    public static TheoryData<string, int, int, string, Pad> Shapes()
    {
        var data = new TheoryData<string, int, int, string, Pad>();
        foreach (var (name, w, h) in Windows)
        {
            // The three pictures are tried without the pad, and only 3001 with it, once on either
            // side.
            foreach (var play in new[] { "1001", "2001", "3001" }) data.Add(name, w, h, play, Pad.Off);
            data.Add(name, w, h, "3001", Pad.Left);
            data.Add(name, w, h, "3001", Pad.Right);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_board_its_clues_and_its_controls_fit_the_window(string name, int width, int height, string play, Pad pad)
    {
        _ = name;
        var host = new BoardHost(play, width: width, height: height, settings: p => WithPad(p, pad));
        AssertLaidOut(host, new Rect(0, 0, width, height));
    }

    [Fact]
    public void A_landscape_board_takes_the_height_between_its_columns_of_controls()
    {
        var host = new BoardHost("3001", width: 1920, height: 1080);
        // The controls slide in when a board opens, so places measured earlier would be those of a
        // movement still under way.
        host.Game.StepSeconds(1.5f);
        var board = ScreenRect(Camera.Main!, host.Board.pixelTileRenderer!.Bounds);
        // The top of this mask is the top of the whole block of board and clues. In a window 1080
        // high, the limits 60 and 1020 leave less than 60 pixels free at either end.
        var columns = ScreenRect(Camera.Main!, Clip(host.Board.verticalTagMask!));
        // From near the bottom of the window to near its top, clues included: not squeezed by a band of controls below.
        Assert.True(board.Y < 60 && columns.YMax > 1020, $"board {board}, column clues up to {columns.YMax}");
        var tools = UiRect(host.Board.checkAndXToggles!);
        Assert.True(tools.X > board.XMax, $"the tools {tools} stand beside the board {board}");
    }

    public static TheoryData<string, int, int, string> MagnifierWindows()
    {
        var data = new TheoryData<string, int, int, string>();
        foreach (var (name, w, h) in Windows)
        foreach (var play in new[] { "1001", "3001" })
            data.Add(name, w, h, play);
        return data;
    }

    /// <summary>
    /// The glass shows the tile under it and its neighbours, each larger than on the board and large
    /// enough to read, and never grows to hide most of the board.
    /// </summary>
    [Theory]
    [MemberData(nameof(MagnifierWindows))]
    public void The_magnifier_enlarges_a_few_tiles_on_every_window(string name, int width, int height, string play)
    {
        _ = name;
        var host = new BoardHost(play, width: width, height: height, settings: p => p.SetInt(PreferenceKeys.Magnifying, 1));
        host.Game.StepSeconds(1f);
        var board = host.Board;
        var camera = Camera.Main!;
        var view = board.magnifyCamera!.Viewport!.Value;
        float tileOnBoard = board.delTileSize / camera.UnitsPerPixel;
        // An orthographic camera shows twice its OrthographicSize in world units over the height
        // of its viewport. With tiles 1 unit wide, a size of 1.5 and a view 300 pixels high, a
        // tile is 1 / 3 * 300 = 100 pixels, and the line below gives 3 tiles across.
        float tileInGlass = board.delTileSize / (2f * board.magnifyCamera.OrthographicSize) * view.Height;
        float across = view.Height / tileInGlass;
        // 1.6 times at least, unless the tiles are so large already that the glass would pass a quarter of the window.
        bool large = tileOnBoard * 3f * 1.6f > 0.26f * Math.Min(width, height);
        // Three tiles at 1.6 times make a glass 4.8 board tiles wide. With a shorter window side
        // of 1080 the limit is 0.26 * 1080 = 280.8 pixels, so tiles above 58.5 pixels count as
        // large and need only 1.24 times. The bounds sit just under round figures to leave room
        // for rounding.
        Assert.True(tileInGlass >= (large ? 1.24f : 1.59f) * tileOnBoard, $"a tile is {tileOnBoard:0.#} px on the board and {tileInGlass:0.#} px in the glass");
        Assert.True(tileInGlass >= 47f, $"a tile in the glass is {tileInGlass:0.#} px");
        Assert.True(across >= 2f && across <= 3.5f, $"the glass shows {across:0.##} tiles across");
        var glass = ScreenRect(camera, board.magnifyGlass!.Bounds);
        var boardRect = ScreenRect(camera, board.pixelTileRenderer!.Bounds);
        Assert.True(glass.Width <= 0.55f * boardRect.Width, $"the glass {glass.Width:0} px wide over a board {boardRect.Width:0} px wide");
        AssertInside(new Rect(0, 0, width, height), glass, "the glass");
    }

    /// <summary>
    /// The landscape area is 1790 by 1010, so it also keeps 40 pixels free on the right and 30 at
    /// the top. The portrait one has the full width, with 60 free below and 110 above.
    /// </summary>
    public static TheoryData<int, int, Rect, Pad> Notches => new()
    {
        // Safe areas from the bottom-left: a landscape screen with a notch on the left and a gesture bar
        // below; a portrait phone with a notch at the top and a gesture bar below.
        { 1920, 1080, new Rect(90, 40, 1920 - 90 - 40, 1080 - 40 - 30), Pad.Left },
        { 1920, 1080, new Rect(90, 40, 1920 - 90 - 40, 1080 - 40 - 30), Pad.Right },
        { 1080, 1920, new Rect(0, 60, 1080, 1920 - 60 - 110), Pad.Right },
    };

    [Theory]
    [MemberData(nameof(Notches))]
    public void A_notch_keeps_the_controls_and_the_board_inside_the_safe_area(int width, int height, Rect safe, Pad pad)
    {
        var host = new BoardHost("3001", width: width, height: height, safeArea: safe, settings: p => WithPad(p, pad));
        // Measured against the safe area and not the window, so a control that is visible but
        // reaches under the notch fails.
        AssertLaidOut(host, safe);
    }

    [Theory]
    [InlineData(921, 691)]
    [InlineData(1080, 1920)]
    [InlineData(2560, 1080)]
    public void On_a_first_large_board_the_zoom_card_waits_for_the_how_to_card(int width, int height)
    {
        // BoardHost stores both keys before it runs these settings, so deleting them here brings
        // back the state of a first start.
        var host = new BoardHost("2001", width: width, height: height, settings: p =>
        {
            p.DeleteKey(PreferenceKeys.Tutorial);
            p.DeleteKey(PreferenceKeys.ZoomTuto);
        });
        var board = host.Board;
        var safe = new Rect(0, 0, width, height);
        host.Game.StepSeconds(1f);
        Assert.True(board.tutorial!.ActiveSelf);
        Assert.False(board.zoomTuto!.GameObject.ActiveSelf, "both cards at once");
        AssertInside(safe, UiRect(board.tutorial.Transform.Find("Card")!.GameObject.RectTransform!), "the how-to card");

        // Closing the first card is what brings up the second, so the step after the click must be
        // enough for the zoom card to appear.
        host.Game.Click("Start Button");
        host.Game.Step();
        Assert.False(board.tutorial.ActiveSelf);
        Assert.True(board.zoomTuto.GameObject.ActiveSelf);
        AssertInside(safe, UiRect(board.zoomTuto.RectTransform), "the zoom card");
        // Both were recorded as seen when the board opened: the next board shows neither.
        Assert.True(host.Game.Preferences.HasKey(PreferenceKeys.Tutorial) && host.Game.Preferences.HasKey(PreferenceKeys.ZoomTuto));
    }

    /// <summary>
    /// Old width and height, then the new ones: portrait to landscape, landscape to a smaller
    /// landscape, and landscape to portrait.
    /// </summary>
    public static TheoryData<int, int, int, int> Resizes => new()
    {
        { 1080, 1920, 1920, 1080 },
        { 1920, 1080, 1280, 800 },
        { 1280, 800, 1536, 2048 },
    };

    [Theory]
    [MemberData(nameof(Resizes))]
    public void A_resized_window_lays_a_zoomed_board_out_again_unzoomed_and_keeps_its_marks(int w0, int h0, int w1, int h1)
    {
        var host = new BoardHost("2001", width: w0, height: h0);
        host.Stroke((0, 14), (4, 14));
        // A copy, so that a resize which cleared or changed the live array could not change the
        // expected marks with it.
        var marks = (int[,])host.Board.tileChecker.Clone();
        // Zoom in with the right button and the wheel, as a player would.
        var centre = Camera.Main!.WorldToScreenPoint(new Vector3(host.Board.pixelTileRenderer!.Bounds.Center, 0));
        host.Game.Input.MouseMove(centre);
        host.Game.Input.MouseButton(MouseButton.Right, true);
        host.Game.Step();
        // The wheel turns while the right button is held. Press, wheel and release each get a
        // frame of their own, so the board sees them in that order.
        host.Game.Input.Wheel(new Vector2(0, 1));
        host.Game.Step();
        host.Game.Input.MouseButton(MouseButton.Right, false);
        host.Game.Step();
        // Makes sure the zoom took effect; otherwise the scale of 1 expected after the resize
        // would prove nothing.
        Assert.NotEqual(1f, host.Board.board!.Transform.LocalScale.X);

        host.Game.Screen.Resize(w1, h1);
        host.Game.Step();

        Assert.Equal(1f, host.Board.board!.Transform.LocalScale.X);
        Assert.Equal(marks, host.Board.tileChecker);
        AssertLaidOut(host, new Rect(0, 0, w1, h1));
        // A tap still lands on the tile under it on the new layout.
        var (x, y) = FirstUntouched(host.Board.tileChecker);
        // Tap aims with the board's present bounds and camera, so a mark that fails to appear
        // means the board still maps pointers by its old layout.
        host.Tap(x, y);
        Assert.NotEqual(0, host.Board.tileChecker[x, y]);
    }

    /// <summary>
    /// The movement under way when the window changes; Nothing is the plain resize to compare with.
    /// </summary>
    public enum Moving { Nothing, PadSlidingIn, PadSlidingOut, PadChangingSide, MagnifierGrowing }

    public static TheoryData<Moving, int, int, int, int> ResizesWhileMoving()
    {
        var data = new TheoryData<Moving, int, int, int, int>();
        // Each movement meets a turn from portrait to landscape and a shrink to a small landscape
        // window. Changing sides also gets a turn to portrait, which makes 11 cases.
        foreach (var moving in Enum.GetValues<Moving>())
        {
            data.Add(moving, 1080, 1920, 1920, 1080);
            data.Add(moving, 1920, 1080, 921, 691);
        }
        data.Add(Moving.PadChangingSide, 921, 691, 1536, 2048);
        return data;
    }

    /// <summary>
    /// However the controls were moving when the window changed shape, they end where a board opened on
    /// the new window puts them, and the pad cursor stays on its tile.
    /// </summary>
    [Theory]
    [MemberData(nameof(ResizesWhileMoving))]
    public void Controls_moving_when_the_window_is_resized_settle_where_the_new_window_puts_them(Moving moving, int w0, int h0, int w1, int h1)
    {
        // The pad must already be out to slide away or change sides, and it starts on the left
        // because the change goes to the right. For the magnifier it stays off, so that only the
        // glass moves.
        bool padAtStart = moving is Moving.PadSlidingOut or Moving.PadChangingSide or Moving.Nothing;
        var host = new BoardHost("3001", width: w0, height: h0, settings: p => WithPad(p, padAtStart ? Pad.Left : Pad.Off));
        host.Game.StepSeconds(1.5f);
        var board = host.Board;
        // Works the toggles and not the preferences, so that the board itself starts the movement.
        switch (moving)
        {
            case Moving.PadSlidingIn: board.controlPadToggle!.IsOn = true; break;
            case Moving.PadSlidingOut: board.controlPadToggle!.IsOn = false; break;
            case Moving.PadChangingSide: board.controlPadRightPosToggle!.IsOn = true; break;
            case Moving.MagnifierGrowing: board.magnifyToggle!.IsOn = true; break;
        }
        host.Game.Step(12); // a quarter of the way
        var cursor = board.currentTouchIndexOnBoard;

        host.Game.Screen.Resize(w1, h1);
        host.Game.Step();
        // Taken one frame after the resize and before AssertLaidOut lets 1.5 seconds pass, so the
        // controls must be in their final places at once and may not go on sliding. It also has to
        // come before the second host is built.
        var resized = Places(host);
        AssertLaidOut(host, new Rect(0, 0, w1, h1));
        // In the two cases left out the pad is off at the end, so there is no pad cursor to hold
        // in place.
        if (moving != Moving.PadSlidingOut && moving != Moving.MagnifierGrowing) Assert.Equal(cursor, board.currentTouchIndexOnBoard);
        var prefs = host.Game.Preferences;

        var fresh = new BoardHost("3001", width: w1, height: h1, settings: p =>
        {
            // Gives the fresh board the choices the first one ended with, read from its store, so
            // both should show the same pad side and glass.
            foreach (var key in new[] { PreferenceKeys.ControlPad, PreferenceKeys.ControlPadPos, PreferenceKeys.Magnifying }) p.SetInt(key, prefs.GetInt(key));
        });
        fresh.Game.StepSeconds(1.5f);
        var expected = Places(fresh);
        // A pad or glass present on only one of the boards fails here, before the lookups below
        // could throw on a missing key.
        Assert.Equal(expected.Keys.Order(), resized.Keys.Order());
        foreach (var (what, rect) in expected)
        {
            // The glass stays over its tile rather than going back to the board's centre: its size is what must match.
            bool same = what == "glass" ? Vector2.Distance(rect.Size, resized[what].Size) < 1.5f : Near(rect, resized[what]);
            Assert.True(same, $"{what}: {resized[what]} after the resize, {rect} on a board opened at {w1}x{h1}");
        }
    }

    /// <summary>
    /// The pad and the glass are entered only while active, so the keys also tell what is on show.
    /// The glass is measured through the camera because it has world bounds, unlike the controls.
    /// </summary>
    private static Dictionary<string, Rect> Places(BoardHost host)
    {
        var b = host.Board;
        var places = new Dictionary<string, Rect>
        {
            ["check"] = UiRect(b.checkToggle!.RectTransform),
            ["X"] = UiRect(b.xToggle!.RectTransform),
            ["hint"] = UiRect(b.hintButton!.RectTransform),
            ["heart"] = UiRect(b.heartImage!.RectTransform),
        };
        if (b.controlPad!.GameObject.ActiveInHierarchy) places["pad"] = UiRect(b.controlPad);
        if (b.magnifyGlass!.GameObject.ActiveInHierarchy) places["glass"] = ScreenRect(Camera.Main!, b.magnifyGlass.Bounds);
        return places;
    }

    private static void WithPad(IPreferenceStore p, Pad pad)
    {
        // The side is written even when the pad is off, as 0 for left, so a pad switched on later
        // in a test comes out on the left.
        p.SetInt(PreferenceKeys.ControlPad, pad == Pad.Off ? 0 : 1);
        p.SetInt(PreferenceKeys.ControlPadPos, pad == Pad.Right ? 1 : 0);
    }

    /// <summary>Below this a control is a fiddly target for a mouse.</summary>
    private const float SmallestTarget = 30f;

    private static void AssertLaidOut(BoardHost host, Rect safe)
    {
        host.Game.StepSeconds(1.5f); // the controls slide in when the board opens or changes shape
        var board = host.Board;
        var camera = Camera.Main!;
        var boardRect = ScreenRect(camera, board.pixelTileRenderer!.Bounds);
        AssertInside(safe, boardRect, "the board");

        var rowMask = ScreenRect(camera, Clip(board.horizontalTagMask!));
        var colMask = ScreenRect(camera, Clip(board.verticalTagMask!));
        // Each clue is held against its mask and not the window, since text beyond the mask would
        // be cut off even where the window has room.
        for (int i = 0; i < board.horizontalTagTextList.Count; i++)
            AssertInside(rowMask, TextRect(camera, board.horizontalTagTextList[i]), $"row clue {i}");
        for (int i = 0; i < board.verticalTagTextList.Count; i++)
            AssertInside(colMask, TextRect(camera, board.verticalTagTextList[i]), $"column clue {i}");

        // The masks reach on below the frame for a zoomed board; the strips proper stand beside and above it.
        var rowStrip = Rect.FromMinMax(new Vector2(rowMask.X, boardRect.Y), new Vector2(rowMask.XMax, boardRect.YMax));
        var colStrip = Rect.FromMinMax(new Vector2(boardRect.X, colMask.Y), new Vector2(boardRect.XMax, colMask.YMax));
        // The union is one bounding rectangle, so the corner between the two strips counts as
        // taken and no control may stand there either.
        var block = Union(boardRect, Union(rowStrip, colStrip));
        AssertInside(safe, rowStrip, "the row clue strip");
        AssertInside(safe, colStrip, "the column clue strip");

        // Target marks what the player has to hit and so must meet SmallestTarget; the heart and
        // the lives only have to be visible and clear of the rest.
        var controls = new List<(string Name, Rect Rect, bool Target)>();
        foreach (var control in new[] { board.backButton!.GameObject, board.resetButton!.GameObject, board.undoButton!.GameObject, board.redoButton!.GameObject,
                                        host.Game.Get("Help Button"), board.optionToggle!.GameObject, board.checkToggle!.GameObject, board.xToggle!.GameObject,
                                        board.hintButton!.GameObject })
            controls.Add((control.Name, UiRect(control.RectTransform!), true));
        if (board.controlPad!.GameObject.ActiveInHierarchy) controls.Add(("the pad", UiRect(board.controlPad), true));
        if (board.heart!.ActiveInHierarchy)
        {
            controls.Add(("the heart", UiRect(board.heartImage!.RectTransform), false));
            controls.Add(("the lives", UiRect(board.heartCountText!.RectTransform), false));
        }
        for (int i = 0; i < controls.Count; i++)
        {
            var (name, r, target) = controls[i];
            AssertInside(safe, r, name);
            Assert.False(Overlaps(r, block), $"{name} {r} overlaps the board or its clues {block}");
            if (target) Assert.True(r.Width >= SmallestTarget && r.Height >= SmallestTarget, $"{name} {r} is too small to hit");
            // Starting at i + 1 compares each pair once and keeps a control from being tested
            // against itself.
            for (int j = i + 1; j < controls.Count; j++)
                Assert.False(Overlaps(r, controls[j].Rect), $"{name} {r} overlaps {controls[j].Name} {controls[j].Rect}");
        }
        AssertGridLinesShow(board, camera);
    }

    /// <summary>Every grid line a whole number of device pixels thick, at least one, on pixel edges, the thick ones thicker.</summary>
    private static void AssertGridLinesShow(Ingame board, Camera camera)
    {
        var thin = new HashSet<float>();
        var thick = new HashSet<float>();
        foreach (var (lines, vertical) in new[] { (board.horizontalGridLineList, false), (board.verticalGridLineList, true) })
            for (int i = 0; i < lines.Count; i++)
            {
                var r = ScreenRect(camera, lines[i].GetComponent<SpriteRenderer>()!.Bounds);
                // A row line is measured by its height and bottom edge, a column line by its width
                // and left edge. When thickness and near edge are both whole, the far edge is
                // whole too.
                float across = vertical ? r.Width : r.Height, edge = vertical ? r.X : r.Y;
                Assert.True(across >= 0.99f, $"line {i} is {across} pixels thick");
                Assert.True(MathF.Abs(across - MathF.Round(across)) < 0.02f && MathF.Abs(edge - MathF.Round(edge)) < 0.02f,
                            $"line {i} ({(vertical ? "column" : "row")}) is {across} pixels from {edge}: not on pixel edges");
                (i % 5 == 0 ? thick : thin).Add(MathF.Round(across));
            }
        Assert.Single(thin);
        Assert.Single(thick);
        Assert.True(thick.Single() > thin.Single(), $"thick lines {thick.Single()} px, thin lines {thin.Single()} px");
    }

    private static (int X, int Y) FirstUntouched(int[,] tiles)
    {
        // Goes from the top row down and from right to left, so it starts away from the stroke,
        // which began at x 0. A state of 0 is an untouched tile.
        for (int y = tiles.GetLength(1) - 1; y >= 0; y--)
        for (int x = tiles.GetLength(0) - 1; x >= 0; x--)
            if (tiles[x, y] == 0) return (x, y);
        throw new Xunit.Sdk.XunitException("no untouched tile");
    }

    private static Rect Clip(GameObject mask)
    {
        var (min, max) = mask.GetComponent<RectMask>()!.WorldCorners();
        return Rect.FromMinMax(min, max);
    }

    private static Rect ScreenRect(Camera camera, Rect world)
    {
        // Two opposite corners are enough for an unrotated view; taking minimum and maximum keeps
        // the rectangle in order whichever way the camera maps them.
        var a = camera.WorldToScreenPoint(new Vector3(world.X, world.Y, 0));
        var b = camera.WorldToScreenPoint(new Vector3(world.XMax, world.YMax, 0));
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static Rect TextRect(Camera camera, Text text)
    {
        // Corners 0 and 2 lie opposite each other, which is enough for text that is not rotated.
        // They are world points, so they still pass through the camera.
        Span<Vector2> c = stackalloc Vector2[4];
        text.RectTransform.GetWorldCorners(c);
        return ScreenRect(camera, Rect.FromMinMax(Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2])));
    }

    private static Rect UiRect(RectTransform rect)
    {
        // No camera here: the corners of interface elements are used as window pixels directly.
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetWorldCorners(c);
        return Rect.FromMinMax(Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    /// <summary>
    /// Allows one pixel of contact. With a ending at 100, a b starting at 99 does not overlap, and
    /// one starting at 98 does if their heights also meet.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax - 1 && b.X < a.XMax - 1 && a.Y < b.YMax - 1 && b.Y < a.YMax - 1;

    /// <summary>
    /// Comparing both corners checks place and size together, within a pixel and a half.
    /// </summary>
    private static bool Near(Rect a, Rect b) => Vector2.Distance(a.Min, b.Min) < 1.5f && Vector2.Distance(a.Max, b.Max) < 1.5f;

    private static void AssertInside(Rect outer, Rect inner, string what)
    {
        // Room for rounding: against an outer edge at 0, an inner edge at -1.5 passes and one at
        // -2 fails.
        const float slack = 1.5f;
        Assert.True(inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.XMax <= outer.XMax + slack && inner.YMax <= outer.YMax + slack,
                    $"{what} {inner} is not inside {outer}");
    }
}
