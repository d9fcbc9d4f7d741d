using System.Numerics;
using Nonogram.Desktop.Rendering;

namespace Nonogram.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    // window, logical → frame placed at x, y with size w × h
    [InlineData(540, 960, 1080, 1920, 0, 0, 540, 960)]     // same shape: no bars
    [InlineData(1000, 960, 1080, 1920, 230, 0, 540, 960)]  // wide window: bars left and right
    [InlineData(540, 1200, 1080, 1920, 0, 120, 540, 960)]  // tall window: bars above and below
    [InlineData(0, 0, 1080, 1920, 0, 0, 1, 1)]             // minimised: a pixel, never a division by zero
    [InlineData(-5, 300, 1080, 1920, 0, 149, 1, 2)]
    public void FitsTheFrameKeepingItsShape(int ww, int wh, int lw, int lh, int x, int y, int w, int h)
    {
        var box = Letterbox.Fit(ww, wh, lw, lh);
        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
    }

    [Theory]
    [InlineData(230, 0, 0, 1920)]        // the frame's top-left corner
    [InlineData(770, 960, 1080, 0)]      // its bottom-right corner
    [InlineData(500, 480, 540, 960)]     // the middle
    [InlineData(100, 480, -260, 960)]    // in the left bar: outside the screen, not clamped
    public void MapsWindowPointsToBottomLeftLogicalPixels(float wx, float wy, float lx, float ly)
    {
        var box = Letterbox.Fit(1000, 960, 1080, 1920);
        var p = box.ToLogical(wx, wy);
        Assert.Equal(new Vector2(lx, ly), p);
    }
}
