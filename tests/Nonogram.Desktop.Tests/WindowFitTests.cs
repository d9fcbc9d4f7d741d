using System.Numerics;
using Nonogram.Desktop.Rendering;

namespace Nonogram.Desktop.Tests;

public class WindowFitTests
{
    public static TheoryData<string, int, int, int, int, bool> Windows => new()
    {
        // name, drawable window, logical screen, drawn straight into the window
        { "landscape monitor", 1920, 1080, 1920, 1080, true },
        { "portrait phone shape", 1080, 1920, 1080, 1920, true },
        { "tablet", 1536, 2048, 1536, 2048, true },
        { "laptop", 1280, 800, 1280, 800, true },
        { "too low: a larger screen scaled down", 800, 200, 1440, 360, false },
        { "a sliver stops at the largest side", 8000, 2, 8192, 360, false },
        { "minimised", 0, 0, 360, 360, false },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheLogicalScreenIsTheWindowUnlessTheWindowIsTooSmall(string name, int w, int h, int lw, int lh, bool direct)
    {
        _ = name;
        var fit = WindowFit.For(w, h, w, h);
        Assert.Equal((lw, lh), (fit.LogicalWidth, fit.LogicalHeight));
        Assert.Equal(direct, fit.IsDirect);
        Assert.InRange(fit.Box.Width, 1, Math.Max(1, w));
        Assert.InRange(fit.Box.Height, 1, Math.Max(1, h));
    }

    [Fact]
    public void AfterAResizeAPointerMapsThroughTheNewFit()
    {
        var before = WindowFit.For(1080, 1920, 1080, 1920);
        var after = WindowFit.For(1920, 1080, 1920, 1080);
        // The same window point is a different screen point once the window is landscape.
        Assert.Equal(new Vector2(100, 1920 - 50), before.PointToLogical(100, 50));
        Assert.Equal(new Vector2(100, 1080 - 50), after.PointToLogical(100, 50));
        Assert.Equal(new Vector2(1919, 1), after.PointToLogical(1919, 1079));
    }

    [Fact]
    public void OnAHighDpiScreenPointsBecomePixels()
    {
        // A 960 x 540 point window with a 1920 x 1080 pixel drawable.
        var fit = WindowFit.For(1920, 1080, 960, 540);
        Assert.Equal((1920, 1080), (fit.LogicalWidth, fit.LogicalHeight));
        Assert.Equal(new Vector2(960, 540), fit.PointToLogical(480, 270));
        Assert.Equal(new Vector2(1920, 0), fit.FractionToLogical(1f, 1f));
    }

    [Theory]
    [InlineData(1920, 1080, 1555, 972)]   // landscape display: a 16:10 landscape window, 90 % of the height
    [InlineData(2560, 1440, 2074, 1296)]
    [InlineData(1600, 1200, 1520, 1080)]  // a 4:3 display: as wide as leaves a margin
    [InlineData(1080, 1920, 972, 1728)]   // portrait display: portrait, 90 % of the width
    [InlineData(300, 200, 480, 480)]      // a tiny display still gets the smallest usable window
    public void TheFirstWindowUsesMostOfTheDisplaysHeight(int dw, int dh, int w, int h)
    {
        var (ww, wh) = WindowFit.DefaultWindowSize(dw, dh);
        Assert.Equal((w, h), (ww, wh));
    }
}
