using Nonogram.Platform.Drawing;
using static Nonogram.ContentBuilder.Story.StoryPalette;

namespace Nonogram.ContentBuilder.Story;

/// <summary>
/// The cut-scenes between the first four chapters: down the hill to the village, out of the village
/// into the forest at evening, and from the camp past the old mill to the river.
/// </summary>
public static partial class ShortScenes
{
    // CutScene1's backdrop: the camera starts at its top-left (x = aspect × 7.3 − 5.475, y 0) and
    // climbs down to y −7.3; wide windows see further right, so the art runs on to x 22.
    public const float CutScene1Left = -18f, CutScene1Bottom = -14.6f, CutScene1Width = 40f, CutScene1Height = 21.9f;

    private static void WriteCutScenes(StoryOutput output, StoryKit kit)
    {
        var down = DownTheHill(kit);
        output.World("Story/CutScene1/Backdrop", "CutScene1", "backdrop", down.Canvas,
            "down the hill from Pip's house (top, y 0..7.3) to the village bakery (bottom, y -14.6..-7.3); x -5.475..5.475 is the scene, the rest bleed",
            position: [down.CentreX, down.CentreY]);
        output.World("Story/CutScene1/Page", "CutScene1", "figure", PixelCanvas.Strip(FlyingPage()),
            "the sketchbook's first page, blown ahead of Pip down the hill; loop", pivot: Middle, frames: 4, fps: 8);

        var evening = IntoTheForest(kit);
        output.World("Story/CutScene2/Backdrop", "CutScene2", "backdrop", evening.Canvas,
            "evening road from the village gate (right) across the fields to the forest's edge (left)", position: [0f, 0f]);

        var mill = ToTheRiver(kit);
        output.World("Story/CutScene3/Backdrop", "CutScene3", "backdrop", mill.Canvas,
            "morning: the packed camp (right), the old water mill (centre), the river bank with the canoe's slip (left)", position: [0f, 0f]);
        output.World("Story/CutScene3/MillWheel", "CutScene3", "figure", MillWheel(),
            "the mill's water wheel: turn it about its centre (the Gear sound)", position: [MillX - 2.3f, -3.2f], pivot: Middle);
        output.World("Story/CutScene3/Lever", "CutScene3", "figure", PixelCanvas.Strip(Lever()),
            "the mill's lever: frame 0 up, frame 1 pulled (the Lever sound)", position: [MillX + 2.6f, -4.1f], pivot: Feet, frames: 2);
        output.World("Story/CutScene3/Canoe", "CutScene3", "figure", kit.Emoji("canoe", 1.2f, 3.4f),
            "the canoe, let down the slip into the river when the lever is pulled", position: [-6f, -4.4f], pivot: Feet);
    }

    /// <summary>Pip's house on the hilltop, the path zigzagging down the slope, the village roofs at the foot.</summary>
    private static StageCanvas DownTheHill(StoryKit kit)
    {
        var s = new StageCanvas(CutScene1Left, CutScene1Bottom, CutScene1Width, CutScene1Height);
        Scenery.Sky(s, SkyMood.Morning, -9f, bands: 9);
        Scenery.Disc(s, 3.6f, 5.2f, 0.8f, Sun, Card);
        s.Centre(kit.Emoji("cloud", 1.2f), -3.6f, 5.6f);
        s.Centre(kit.Emoji("cloud", 1f), 8f, 3f);
        s.Centre(kit.Emoji("cloud", 1.3f), 15f, 5f);
        Scenery.Hills(s, -9.4f, 0.6f, 9f, 0.6f, HillFar);
        // The hill: Pip's house on its crest, its face falling away to the right and down to the village.
        var c = s.Canvas;
        for (int x = 0; x < c.Width; x++)
        {
            float wx = s.Left + (x + 0.5f) / StageCanvas.PixelsPerUnit;
            float top = 1.2f - Math.Max(0, wx + 4f) * 0.1f + 0.15f * MathF.Sin(wx * 0.8f);
            int row = s.Row(top);
            for (int y = row; y < c.Height; y++) c[x, y] = y == row ? Tint(HillNear, 0.3f) : y > s.Row(-10.6f) ? Grass : HillNear;
        }
        // The path zigzags down the hill's face: the turns are where Pip's run turns (CutScene1's animation).
        (float X, float Y)[] turns = [(-3.5f, 0.4f), (3.2f, -1.6f), (-3f, -4.6f), (3f, -8.6f), (0.5f, -11.8f)];
        for (int i = 0; i + 1 < turns.Length; i++)
        {
            var (x0, y0) = turns[i];
            var (x1, y1) = turns[i + 1];
            for (float t = 0; t <= 1; t += 0.004f)
            {
                // The path lies just under the walker's feet.
                float x = x0 + (x1 - x0) * t, y = y0 + (y1 - y0) * t - 0.15f;
                c.FillRect(s.Column(x) - 3, s.Row(y), 7, 2, Trail);
                c.Set(s.Column(x) - 4, s.Row(y) + 1, TrailEdge);
                c.Set(s.Column(x) + 4, s.Row(y) + 1, TrailEdge);
            }
        }
        s.Stand(kit.Emoji("house-with-garden", 4.2f), -3.9f, 0.7f);
        s.Stand(kit.Emoji("deciduous-tree", 3.2f), -7f, 1.0f);
        s.Stand(kit.Emoji("deciduous-tree", 2.6f), 0.6f, -0.4f);
        s.Stand(kit.Emoji("evergreen-tree", 2.4f), 5.6f, -3.2f);
        s.Stand(kit.Emoji("deciduous-tree", 2.8f), -5.8f, -6.6f);
        s.Stand(StoryKit.Fence(6), 0.2f, -6.8f);
        // The village at the foot of the hill, the bakery first with its croissant sign.
        Scenery.Band(s, -11.2f, CutScene1Bottom, Tag, Tint(Tag, 0.5f));
        Scenery.Cobbles(s, -12.2f, CutScene1Bottom);
        s.Stand(kit.Emoji("house", 3.8f), 0.4f, -11.3f);
        var sign = kit.Emoji("croissant", 0.9f).Outlined(WoodDark);
        s.Canvas.FillRect(s.Column(2.3f), s.Row(-9.1f), 1, 3, WoodDark);
        s.Centre(sign, 2.4f, -9.7f);
        s.Stand(StoryKit.Reroofed(kit.Emoji("house", 3.2f), StoryKit.Roofs[1]), -3.6f, -11.3f);
        s.Stand(StoryKit.Reroofed(kit.Emoji("house-with-garden", 3.4f), StoryKit.Roofs[2]), 5.8f, -11.3f);
        s.Stand(StoryKit.Reroofed(kit.Emoji("house", 3f), StoryKit.Roofs[3]), 10.2f, -11.3f);
        s.Stand(StoryKit.Reroofed(kit.Emoji("house", 3.4f), StoryKit.Roofs[4]), 14.6f, -11.3f);
        s.Stand(StoryKit.LampPost(), -1.8f, -11.8f);
        s.Stand(StoryKit.LampPost(), 8f, -11.8f);
        Scenery.Scatter(s, Flowers(kit), 40, CutScene1Left, CutScene1Left + CutScene1Width, -10.4f, -2f, seed: 301);
        return s;
    }

    private static PixelCanvas[] Flowers(StoryKit kit) =>
        [kit.Emoji("sunflower", 0.7f), kit.Emoji("tulip", 0.6f), kit.Emoji("blossom", 0.5f), kit.Emoji("herb", 0.5f)];

    /// <summary>The village gate behind, the road across the fields, the dark forest ahead, the sun going down.</summary>
    private static StageCanvas IntoTheForest(StoryKit kit)
    {
        var s = ChapterScenes.NewBackdrop();
        Scenery.Sky(s, SkyMood.Evening, -1f);
        Scenery.Disc(s, 1.4f, -0.2f, 1.3f, Hex("FFC98A"), Sun);
        Scenery.Hills(s, -0.9f, 0.6f, 10f, 1.9f, Hex("B9C98E"));
        // The forest's dark edge rises on the left.
        var dark = StoryKit.AtNight(kit.Emoji("evergreen-tree", 4.4f), 0.35f);
        var darker = StoryKit.AtNight(kit.Emoji("evergreen-tree", 3.4f), 0.55f);
        for (float x = -18f; x < -4.6f; x += 1.5f) s.Stand(darker, x, -1.4f);
        Scenery.Band(s, -2.6f, ChapterScenes.ViewBottom, Hex("8DBB6A"), Hex("A7CB7E"));
        for (float x = -18f; x < -5.4f; x += 2.1f) s.Stand(dark, x + (x % 2 == 0 ? 0.4f : 0), -2.6f);
        // Rows of the fields, and the road through them.
        for (int y = s.Row(-3.2f); y < s.Canvas.Height; y += 4) s.Canvas.FillRect(0, y, s.Canvas.Width, 1, Hex("7AA85A"));
        Scenery.WindingPath(s, -18f, 18f, -5f, 0.6f, 1.1f, Trail, TrailEdge);
        // The village gate: two stone posts and an arch, the last houses behind.
        s.Stand(kit.Emoji("house", 2.6f), 7.4f, -2.4f);
        s.Stand(kit.Emoji("house", 2.2f), 10.6f, -2.4f);
        s.Stand(kit.Emoji("church", 3f), 13.4f, -2.4f);
        var gate = new PixelCanvas(30, 34);
        gate.FillRect(0, 6, 5, 28, Rock);
        gate.FillRect(25, 6, 5, 28, Rock);
        gate.FillRect(0, 6, 1, 28, RockDark);
        gate.FillRect(25, 6, 1, 28, RockDark);
        for (int x = 0; x < 30; x++) { int y = (int)(6 - 5 * MathF.Sin(x / 29f * MathF.PI)); gate.FillRect(x, y, 1, 3, Wood); }
        s.Stand(gate, 5.2f, -4.4f);
        s.Stand(kit.Emoji("sunflower", 1.2f), 1.6f, -3.2f);
        s.Stand(StoryKit.Fence(8), -1.4f, -3.4f);
        return s;
    }

    private const float MillX = 0.6f;

    /// <summary>The packed camp, the old mill on the bank with its axle and slip, the river beyond.</summary>
    private static StageCanvas ToTheRiver(StoryKit kit)
    {
        var s = ChapterScenes.NewBackdrop();
        Scenery.Sky(s, SkyMood.Morning, -0.8f);
        s.Centre(kit.Emoji("cloud", 1.2f), -6f, 5f);
        s.Centre(kit.Emoji("cloud", 1f), 4.4f, 5.8f);
        Scenery.Disc(s, 7f, 3.8f, 0.8f, Sun, Card);
        Scenery.Hills(s, -0.6f, 0.6f, 9f, 0.4f, HillFar);
        Scenery.Band(s, -2.4f, ChapterScenes.ViewBottom, Grass, Tint(Grass, 0.25f));
        // The river runs across the left half and under the mill.
        Scenery.Water(s, -4.2f, ChapterScenes.ViewBottom, Water, WaterDeep, WaterLight, seed: 311);
        var c = s.Canvas;
        for (int x = s.Column(2.6f); x < c.Width; x++)
            for (int y = s.Row(-4.2f); y < c.Height; y++) c[x, y] = y == s.Row(-4.2f) ? Tint(Grass, 0.25f) : Grass;
        Scenery.Reeds(s, -18f, 2.4f, -4.2f, 0.5f, GrassDark, Hex("8C5A3C"), seed: 312);
        // The camp on the right, packed up: the tent folded, the fire out and smoking.
        s.Stand(kit.Emoji("evergreen-tree", 4f), 9.4f, -2.4f);
        s.Stand(kit.Emoji("deciduous-tree", 3.8f), 12.6f, -2.3f);
        s.Stand(kit.Emoji("wood", 0.5f, 1.2f), 6.4f, -3.6f);
        s.Centre(kit.Emoji("dashing-away", 0.6f), 6.6f, -2.8f);
        s.Stand(kit.Emoji("backpack", 0.9f), 7.8f, -3.6f);
        // The mill: a stone house with a wooden top, the wheel's axle on its left, the slip into the water.
        var mill = new PixelCanvas(44, 50);
        mill.FillRect(2, 20, 40, 30, Rock);
        for (int y = 22; y < 50; y += 4) for (int x = 2 + (y / 4 % 2) * 4; x < 42; x += 8) mill.FillRect(x, y, 6, 1, RockDark);
        mill.FillRect(0, 8, 44, 13, Wood);
        for (int x = 0; x < 44; x += 4) mill.FillRect(x, 8, 1, 13, WoodDark);
        for (int y = 0; y < 9; y++) mill.FillRect(4 + y * 2 - 2, 8 - y, Math.Max(0, 40 - y * 4 + 4), 1, Berry);
        mill.FillRect(17, 34, 10, 16, WoodDark);
        mill.FillRect(8, 26, 6, 6, Hex("BFE3F7"));
        mill.FillRect(30, 26, 6, 6, Hex("BFE3F7"));
        s.Stand(mill, MillX, -4.4f);
        c.FillEllipse(s.Column(MillX - 2.3f), s.Row(-3.2f), 3, 3, WoodDark);
        // The slip: planks sloping from the mill's bank down into the river, where the canoe slides.
        for (int i = 0; i < 34; i++) c.FillRect(s.Column(-4.4f) - i, s.Row(-4.0f) + i / 2, 3, 2, Wood);
        // The jetty along the river, on posts: Pip walks it to the canoe (y -5.2).
        Scenery.Band(s, -5.1f, -5.6f, Wood, Tint(Wood, 0.25f));
        for (float x = -18f; x < 2.6f; x += 1.6f) c.FillRect(s.Column(x), s.Row(-5.6f), 2, 12, WoodDark);
        s.Stand(kit.Emoji("deciduous-tree", 3.6f), -12f, -2.3f);
        s.Stand(kit.Emoji("evergreen-tree", 3.2f), -15.6f, -2.3f);
        return s;
    }

    /// <summary>A wooden water wheel of eight paddles, 4.6 units across.</summary>
    private static PixelCanvas MillWheel()
    {
        const int side = 46;
        var c = new PixelCanvas(side, side);
        float r = side / 2f - 0.5f;
        c.FillEllipse(r, r, r, r, WoodDark);
        c.FillEllipse(r, r, r - 3, r - 3, Color32.Clear);
        // FillEllipse blends, so the hole is cut by hand.
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                float d = MathF.Sqrt((x - r) * (x - r) + (y - r) * (y - r));
                if (d < r - 3) c[x, y] = Color32.Clear;
            }
        for (int k = 0; k < 8; k++)
        {
            float a = k / 8f * MathF.Tau;
            c.Line((int)r, (int)r, (int)(r + MathF.Cos(a) * (r - 2)), (int)(r + MathF.Sin(a) * (r - 2)), Wood);
            int px = (int)(r + MathF.Cos(a) * (r - 1)), py = (int)(r + MathF.Sin(a) * (r - 1));
            c.FillRect(px - 2, py - 2, 5, 5, Wood);
        }
        c.FillEllipse(r, r, 3, 3, Ink);
        return c;
    }

    /// <summary>The mill's lever in its two positions.</summary>
    private static IReadOnlyList<PixelCanvas> Lever()
    {
        var up = new PixelCanvas(12, 16);
        var down = new PixelCanvas(12, 16);
        foreach (var c in new[] { up, down })
        {
            c.FillRect(2, 12, 8, 4, RockDark);
            c.FillRect(5, 11, 2, 2, Ink);
        }
        up.Line(6, 11, 3, 1, WoodDark);
        up.FillRect(2, 0, 3, 2, Berry);
        down.Line(6, 11, 11, 5, WoodDark);
        down.FillRect(10, 4, 2, 3, Berry);
        return [up, down];
    }
}
