/*
 * Checks that the committed menu pictures satisfy the menu art stage, that the names the menus
 * load are among the files the stage draws, and that the landscape strips can repeat side by side.
 * The name test compares two lists without opening an image; the strip test decodes the PNG files.
 */
using Nonogram.ContentBuilder.Menus;
using Nonogram.ContentBuilder.Pipeline;
using Nonogram.Game.Menus;
using SkiaSharp;

namespace Nonogram.Game.Tests.Content;

public class MenuArtTests
{
    private static readonly BuildContext Repository = BuildContext.FromRepository(AppContext.BaseDirectory);

    [Fact]
    public void Committed_menu_art_passes_the_stage_check() => Assert.Empty(new MenuArtStage().Check(Repository));

    [Fact]
    public void Every_picture_the_menus_load_by_name_is_one_the_stage_draws()
    {
        // Ordinal comparison makes a difference in letter case count as a missing picture.
        var drawn = MenuArtStage.Files().Select(f => f.Path).ToHashSet(StringComparer.Ordinal);
        var wanted = MenuArt.UiIcons.Select(n => MenuArt.Ui + n)
            .Concat(MenuArt.WorldPieces.Select(n => MenuArt.World + n))
            .Concat(MenuArt.PipParts.Select(n => MenuArt.Pip + n))
            .Concat(NormalUI.ShapeTags.SelectMany(s => new[] { MenuArt.CardFrame(true, s), MenuArt.CardFrame(false, s) }))
            .Concat(["Menu/Cards/Cover", "Menu/Cards/SaveState", "Menu/Cards/SectionTile", "Menu/Cards/SectionTileSaved",
                     "Menu/FX/Sparkle", "Menu/FX/Shard", "Menu/FX/CardGlow", "Menu/FX/Glow"]);
        Assert.Equal([], wanted.Where(p => !drawn.Contains(p)).ToList());
    }

    [Fact]
    public void The_landscape_strips_repeat_without_a_seam()
    {
        foreach (var strip in new[] { "HillsFar", "HillsNear", "Ground" })
        {
            using var bitmap = SKBitmap.Decode(Repository.PngFile("Menu/World/" + strip));
            // The last column must continue into the first: the surface heights differ by at most a pixel.
            int Top(int x) { for (int y = 0; y < bitmap.Height; y++) if (bitmap.GetPixel(x, y).Alpha > 0) return y; return bitmap.Height; }
            // Top scans down a column to the first pixel that is not fully transparent, and gives
            // the bitmap height for an empty column. Heights 40 and 41 pass, 40 and 42 fail.
            Assert.True(Math.Abs(Top(0) - Top(bitmap.Width - 1)) <= 1, $"{strip}: {Top(0)} against {Top(bitmap.Width - 1)}");
        }
    }
}
