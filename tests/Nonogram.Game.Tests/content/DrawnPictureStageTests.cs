/*
 * Checks the shared DrawnPictureStage behaviour: the real stages against the committed pictures,
 * and a tiny stage against a temporary folder that is built and then damaged.
 */
using Nonogram.ContentBuilder.Board;
using Nonogram.ContentBuilder.Pictures;
using Nonogram.ContentBuilder.Pipeline;
using Nonogram.ContentBuilder.Play;
using Nonogram.ContentBuilder.Tutorial;
using SkiaSharp;

namespace Nonogram.Game.Tests.Content;

public class DrawnPictureStageTests
{
    private static readonly BuildContext Repository = BuildContext.FromRepository(AppContext.BaseDirectory);

    public static TheoryData<string> Stages => ["board", "play", "tutorial"];

    /// <summary>
    /// The last arm catches every other name, so a stage added to Stages needs its own arm or the
    /// tutorial stage is tested in its place.
    /// </summary>
    private static DrawnPictureStage StageNamed(string name) => name switch
    {
        "board" => new BoardStage(),
        "play" => new PlayStage(),
        _ => new TutorialArtStage(),
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_committed_pictures_are_whole_and_the_size_their_art_draws(string stage) =>
        Assert.Empty(StageNamed(stage).Check(Repository));

    private sealed class TwoSquares() : DrawnPictureStage("squares", "Squares", [("Small", () => Square(4)), ("Large", () => Square(8))])
    {
        /// <summary>
        /// Makes a new bitmap on each call, which the caller has to dispose.
        /// </summary>
        public static SKBitmap Square(int side)
        {
            var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
            bitmap.Erase(SKColors.Teal);
            return bitmap;
        }
    }

    [Fact]
    public void The_check_names_a_missing_a_damaged_and_a_stale_picture()
    {
        string root = Path.Combine(Path.GetTempPath(), "nonogram-drawn-" + Guid.NewGuid().ToString("N"));
        var context = new BuildContext { RepositoryRoot = root, AssetsDirectory = Path.Combine(root, "assets"), CacheDirectory = root };
        var stage = new TwoSquares();
        try
        {
            // Nothing has been built and the folder does not exist yet; that must be reported as
            // missing pictures, not thrown.
            Assert.Equal(["Squares/Small.png is missing; run: build squares", "Squares/Large.png is missing; run: build squares"], stage.Check(context));

            stage.Build(context);
            Assert.Empty(stage.Check(context));

            // Only the first bytes of a PNG signature: the file exists but holds no picture, which
            // must read as damaged and not as missing.
            File.WriteAllBytes(stage.PathOf(context, "Small"), [0x89, (byte)'P', (byte)'N', (byte)'G']);
            // A valid picture of the wrong size, 6 where the art draws 8, so only the size
            // comparison can catch it.
            using (var stale = TwoSquares.Square(6)) Png.Write(stage.PathOf(context, "Large"), stale);
            Assert.Equal(["Squares/Small.png does not decode", "Squares/Large.png is 6x6, the art draws 8x8; run: build squares"], stage.Check(context));
        }
        finally
        {
            // The folder first appears during Build, so it may be absent if an earlier assert
            // fails.
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }
}
