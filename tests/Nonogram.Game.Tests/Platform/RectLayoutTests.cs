/*
 * Checks how a UI rectangle gets its size and world position from its parent, and how a canvas
 * scales itself to the screen. The rectangle tests hang a child under the rectangle built by
 * Parent, set its anchors, and compare corners or derived properties with sums worked out by hand.
 * The canvas tests go from the bare scale factor to a whole canvas with a bar on it. No test runs
 * a frame, so the values must be right as soon as they are read.
 */
using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Platform;

public class RectLayoutTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts with its
    /// own runtime, made before its first GameObject.
    /// </summary>
    private readonly TestRuntime rt = new();

    /// <summary>A 400 × 200 parent whose lower-left corner is at (1000, 500) in the world.</summary>
    private RectTransform Parent()
    {
        var parent = new GameObject("parent", ui: true).RectTransform!;
        parent.SizeDelta = new Vector2(400, 200);
        // The position is that of the pivot, here the centre: 1200 - 400 / 2 = 1000 and 600 - 200
        // / 2 = 500 give the lower-left corner.
        parent.LocalPosition = new Vector3(1200, 600, 0);
        return parent;
    }

    /// <summary>
    /// Size is the anchor span times the parent's size, plus the size delta; the pivot then lies at
    /// the anchor point plus the anchored position. For the top-right case the anchor point is
    /// (1400, 700), the pivot goes to (1395, 695), and taking off the full (100, 50) gives (1295,
    /// 645). For the 10 margin, 400 - 20 and 200 - 20 give (380, 180).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Anchorings => new()
    {
        // name, anchor min, anchor max, pivot, anchored position, size delta → world min corner, size
        { "centred in the parent", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(1150, 575), new(100, 50) },
        { "bottom-left corner, pivot in its corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(1010, 520), new(100, 50) },
        { "top-right corner, pivot in its corner, moved inwards", Vector2.One, Vector2.One, Vector2.One, new(-5, -5), new(100, 50), new(1295, 645), new(100, 50) },
        { "stretched with a 10 margin", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new(1010, 510), new(380, 180) },
        { "stretched across the top, 40 high", new(0, 1), Vector2.One, new(0.5f, 1f), Vector2.Zero, new(0, 40), new(1000, 660), new(400, 40) },
        { "left half", Vector2.Zero, new(0.5f, 1f), Vector2.Zero, Vector2.Zero, Vector2.Zero, new(1000, 500), new(200, 200) },
    };

    [Theory]
    [MemberData(nameof(Anchorings))]
    public void Anchors_pivot_and_offsets_place_the_rectangle(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
                                                              Vector2 anchored, Vector2 sizeDelta, Vector2 worldMin, Vector2 size)
    {
        // The name only labels the case in the test report; the discard marks the parameter as
        // used.
        _ = name;
        var child = new GameObject("child", Parent(), ui: true).RectTransform!;
        child.SetAnchors(anchorMin, anchorMax);
        child.Pivot = pivot;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;

        // GetWorldCorners fills four entries: index 0 is the minimum corner and index 2 the one
        // diagonally opposite, so these two fix the whole rectangle.
        Span<Vector2> corners = stackalloc Vector2[4];
        child.GetWorldCorners(corners);
        Assert.Equal(size, child.Size);
        AssertNear(worldMin, corners[0]);
        AssertNear(worldMin + size, corners[2]);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_when_the_parent_is_resized()
    {
        var parent = Parent();
        var child = new GameObject("child", parent, ui: true).RectTransform!;
        child.SetAnchors(Vector2.Zero, Vector2.One);
        child.SizeDelta = new Vector2(-20, -20);
        // Pinned with no size to the child's top-right corner, the grandchild shows whether a
        // resize reaches two levels down.
        var grandchild = new GameObject("pinned", child, ui: true).RectTransform!;
        grandchild.SetAnchors(Vector2.One, Vector2.One);
        grandchild.SizeDelta = Vector2.Zero;

        parent.SizeDelta = new Vector2(600, 300);

        // The parent grows around its centred pivot, so the centre stays at (1200, 600). The child
        // becomes 600 - 20 by 300 - 20, and its corner lies half of that, (290, 140), from the
        // centre.
        Assert.Equal(new Vector2(580, 280), child.Size);
        AssertNear(new Vector2(1200 + 290, 600 + 140), grandchild.TransformPoint(Vector2.Zero));
    }

    [Fact]
    public void Setting_the_local_position_moves_the_anchored_position_and_back()
    {
        var child = new GameObject("child", Parent(), ui: true).RectTransform!;
        child.SetAnchors(Vector2.Zero, Vector2.Zero);

        // Local position is measured from the parent's pivot and anchored position from the
        // anchor, here the parent's lower-left corner at (-200, -100). So -150 + 200 = 50 and -60
        // + 100 = 40.
        child.LocalPosition = new Vector3(-150, -60, 0);
        Assert.Equal(new Vector2(50, 40), child.AnchoredPosition);

        child.AnchoredPosition = new Vector2(0, 0);
        Assert.Equal(new Vector3(-200, -100, 0), child.LocalPosition);
    }

    [Fact]
    public void Setting_the_size_of_a_stretched_rectangle_adjusts_its_size_delta()
    {
        var child = new GameObject("child", Parent(), ui: true).RectTransform!;
        child.SetAnchors(Vector2.Zero, new Vector2(0.5f, 1f));
        child.Size = new Vector2(150, 150);
        // The anchors span half the width and the full height, 200 × 200, so a size of 150 needs a
        // delta of 150 - 200 = -50 on each axis.
        Assert.Equal(new Vector2(-50, -50), child.SizeDelta);
    }

    /// <summary>
    /// Match 0 takes the width ratio and match 1 the height ratio: 1080 / 720 = 1.5 and 2400 / 1280
    /// = 1.875. Values between blend the logarithms of the two.
    /// </summary>
    public static TheoryData<int, int, float, float> Scalings => new()
    {
        // screen, match → scale factor against a 720 × 1280 reference
        { 1080, 1920, 0f, 1.5f },
        { 1080, 1920, 1f, 1.5f },
        { 1080, 2400, 0f, 1.5f },
        { 1080, 2400, 1f, 1.875f },
        { 1440, 1920, 0.5f, 1.7320508f }, // halfway in log space: √(2 × 1.5)
        { 1440, 1920, 7f, 1.5f },         // match is clamped to 1
    };

    [Theory]
    [MemberData(nameof(Scalings))]
    public void The_canvas_scaler_blends_width_and_height_in_log_space(int width, int height, float match, float expected)
    {
        var scaler = new GameObject("scaler", ui: true).AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, scaler.ComputeScaleFactor(width, height), 4);
    }

    [Fact]
    public void A_scaled_canvas_covers_the_screen_in_reference_units()
    {
        // This runtime is made after the one in the field, and the canvas below takes its screen
        // size from it: 1080 × 2400 rather than the default 1080 × 1920.
        var tall = new TestRuntime(1080, 2400);
        var go = new GameObject("Canvas", ui: true);
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0f;
        var canvas = go.AddComponent<Canvas>();
        // Refresh applies the scale factor and size now, since no frame is run here that could do
        // it.
        canvas.Refresh();
        var top = new GameObject("topBar", go.Transform, ui: true).RectTransform!;
        top.SetAnchors(new Vector2(0, 1), Vector2.One);
        top.Pivot = new Vector2(0.5f, 1f);
        top.SizeDelta = new Vector2(0, 100);

        Assert.Equal(1.5f, canvas.ScaleFactor, 4);
        // With match 0 the factor is 1080 / 720 = 1.5, so the height in reference units is 2400 /
        // 1.5 = 1600. World corners stay in pixels.
        Assert.Equal(new Vector2(720, 1600), canvas.Size);
        Span<Vector2> corners = stackalloc Vector2[4];
        canvas.RectTransform.GetWorldCorners(corners);
        AssertNear(Vector2.Zero, corners[0]);
        AssertNear(new Vector2(1080, 2400), corners[2]);
        top.GetWorldCorners(corners);
        AssertNear(new Vector2(0, 2400 - 150), corners[0]); // 100 reference units are 150 pixels
    }

    /// <summary>
    /// Corners go through several float operations, so they are compared by distance, with a
    /// thousandth of a unit allowed, instead of exactly.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
