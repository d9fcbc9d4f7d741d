using Nonogram.Platform.Drawing;
using static Nonogram.ContentBuilder.Story.StoryPalette;

namespace Nonogram.ContentBuilder.Story;

/// <summary>The places of the second sketchbook: the sea, the islands, the far north, the desert, the stars and home again.</summary>
public static partial class ChapterScenes
{
    /// <summary>Part 2, chapter 1: the harbour and the open sea, the lighthouse, the sailboat, the octopus and the whale far out.</summary>
    private static StageCanvas Harbour(StoryKit kit)
    {
        var s = NewBackdrop();
        Scenery.Sky(s, SkyMood.Noon, -1.2f);
        Clouds(s, kit, 81, 3.8f, 6f);
        Scenery.Water(s, -1.2f, -5.2f, Water, WaterDeep, WaterLight, seed: 82);
        // The rocky point with the lighthouse.
        s.Canvas.FillEllipse(s.Column(-7.2f), s.Row(-1.6f), 34, 9, Rock);
        s.Canvas.FillEllipse(s.Column(-6.4f), s.Row(-1.9f), 22, 6, RockDark);
        s.Stand(StoryKit.Lighthouse(), -7.4f, -0.9f);
        s.Stand(kit.Emoji("spouting-whale", 1.6f), 7.6f, -1.3f);
        s.Stand(StoryKit.TopPart(kit.Emoji("octopus", 1.8f), 0.62f), 4.4f, -3f);
        s.Stand(kit.Emoji("sailboat", 3.6f), 0.6f, -4.2f);
        // The pier across the front, on its posts over the deep water.
        Scenery.Band(s, -5.2f, ViewBottom, WaterDeep);
        var post = new PixelCanvas(3, 14);
        post.FillRect(0, 0, 3, 14, WoodDark);
        for (float x = BackdropLeft + 0.6f; x < -BackdropLeft; x += 2.2f) s.Stand(post, x, ViewBottom);
        Scenery.Band(s, -5.2f, -5.8f, Wood, Tint(Wood, 0.25f));
        Scenery.Band(s, -5.8f, -6.0f, WoodDark);
        s.Stand(kit.Emoji("anchor", 0.9f), -3f, -5.3f);
        s.Stand(kit.Emoji("package", 0.8f), 5.8f, -5.3f);
        s.Stand(kit.Emoji("package", 0.7f), 6.7f, -5.3f);
        s.Stand(kit.Emoji("wood", 0.6f), -12.6f, -5.3f);
        return s;
    }

    /// <summary>Part 2, chapter 2: the tiny island with its palm trees, the parrot, the crabs and the old turtle at the shore.</summary>
    private static StageCanvas Island(StoryKit kit)
    {
        var s = NewBackdrop();
        Scenery.Sky(s, SkyMood.Noon, -0.6f);
        Clouds(s, kit, 91, 4f, 6.2f, 6);
        Scenery.Water(s, -0.6f, ViewBottom, Hex("7CCBE8"), Hex("3E8FC8"), WaterLight, seed: 92);
        foreach (var x in new[] { -13f, 12.5f })
        {
            s.Canvas.FillEllipse(s.Column(x), s.Row(-0.7f), 18, 3, Sand);
            s.Stand(kit.Emoji("palm-tree", 1.6f), x, -0.6f);
        }
        // The island: a mound of sand, with shallow water around it.
        s.Canvas.FillEllipse(s.Column(0.6f), s.Row(-4.2f), 92, 16, Hex("A6E0EF"));
        s.Canvas.FillEllipse(s.Column(0.6f), s.Row(-4.2f), 80, 12, Sand);
        s.Canvas.FillEllipse(s.Column(0.6f), s.Row(-4.6f), 74, 8, SandDark);
        s.Canvas.FillEllipse(s.Column(0.6f), s.Row(-4.0f), 74, 9, Sand);
        s.Stand(kit.Emoji("palm-tree", 5.4f), -1.4f, -3.4f);
        s.Stand(kit.Emoji("palm-tree", 4.4f), 2.6f, -3.6f, flipX: true);
        s.Centre(kit.Emoji("parrot", 1.1f), -0.6f, 0.6f);
        s.Stand(kit.Emoji("crab", 0.7f), -4.4f, -4.4f);
        s.Stand(kit.Emoji("crab", 0.6f), 5.2f, -4.8f);
        s.Stand(kit.Emoji("turtle", 1.3f), 6.8f, -4.3f);
        s.Stand(kit.Emoji("spiral-shell", 0.5f), 0.8f, -4.9f);
        s.Stand(kit.Emoji("hibiscus", 0.6f), -2.6f, -3.6f);
        s.Stand(kit.Emoji("pineapple", 0.8f), 1.4f, -3.7f);
        // The sandbar in front, bared by the tide, that Pip walks along; the reef shows below it.
        Scenery.Hills(s, -5.0f, 0.15f, 7f, 0.6f, Sand, Tint(Sand, 0.4f), bottomY: -6.1f);
        Scenery.Band(s, -6.1f, -6.3f, SandDark);
        var reef = new[] { kit.Emoji("coral", 0.8f), kit.Emoji("tropical-fish", 0.5f), kit.Emoji("spiral-shell", 0.4f) };
        var faded = reef.Select(r => r.Recoloured(c => Lerp(c, Hex("3E8FC8"), 0.35f))).ToArray();
        Scenery.Scatter(s, faded, 16, BackdropLeft, -BackdropLeft, -7.2f, -6.6f, seed: 93);
        Scenery.Scatter(s, [kit.Emoji("spiral-shell", 0.4f), kit.Emoji("crab", 0.4f)], 10, BackdropLeft, -BackdropLeft, -5.9f, -5.6f, seed: 94);
        return s;
    }

    /// <summary>Part 2, chapter 3: the far north under the northern lights, the penguins, the bear's cave and the snowman.</summary>
    private static StageCanvas North(StoryKit kit)
    {
        var s = NewBackdrop();
        Scenery.Sky(s, SkyMood.Polar, -1f);
        Scenery.Stars(s, 110, 1f, seed: 101);
        Scenery.Aurora(s, 4.2f, 0.8f, Hex("7CF2B0"), seed: 102);
        Scenery.Aurora(s, 2.9f, 0.6f, Hex("6FD6E8"), seed: 103);
        Scenery.Water(s, -1f, -2.6f, Hex("335E86"), Hex("244A6E"), Hex("7FA9CC"), seed: 104);
        foreach (var (x, w, h, seed) in new[] { (-12f, 38, 22, 1), (-4f, 24, 12, 2), (9f, 44, 26, 3), (15.5f, 20, 10, 4) })
            s.Stand(StoryKit.Iceberg(w, h, seed), x, -1.8f);
        Scenery.Hills(s, -2.8f, 0.35f, 9f, 2f, Snow, Card);
        Scenery.Band(s, -3.4f, ViewBottom, Snow, Card);
        // The bear's warm cave: a snow mound with a dark mouth, the bear looking out of it.
        s.Canvas.FillEllipse(s.Column(2.4f), s.Row(-3.3f), 34, 24, SnowShade);
        s.Canvas.FillEllipse(s.Column(2.4f), s.Row(-3.2f), 32, 22, Snow);
        s.Canvas.FillEllipse(s.Column(2.6f), s.Row(-3.5f), 15, 14, Hex("2C3563"));
        s.Canvas.FillRect(0, s.Row(-3.4f), s.Canvas.Width, 1, Color32.Clear);
        Scenery.Band(s, -3.45f, ViewBottom, Snow);
        s.Stand(kit.Emoji("polar-bear", 1.9f), 2.6f, -3.5f);
        for (int i = 0; i < 4; i++) s.Stand(kit.Emoji("penguin", 1.3f - i * 0.08f), -4.2f - i * 1.3f, -3.7f - i * 0.12f);
        s.Stand(kit.Emoji("snowman-without-snow", 2.2f), 7.8f, -3.8f);
        s.Stand(kit.Emoji("fish", 0.5f), 0.6f, -4.4f);
        var pine = StoryKit.Snowed(kit.Emoji("evergreen-tree", 2.6f));
        foreach (var x in new[] { -15.6f, -14.4f, 13.8f, 16.2f }) s.Stand(pine, x, -3.4f);
        var random = new ArtRandom(105);
        for (int i = 0; i < 60; i++) s.Canvas.Set(random.Next(s.Canvas.Width), s.Row(-3.6f - 3.6f * random.NextFloat()), SnowShade);
        return s;
    }

    /// <summary>Part 2, chapter 4: the sea of sand at dusk, dunes and cacti, the camel, the boat stranded where the wind left it.</summary>
    private static StageCanvas Desert(StoryKit kit)
    {
        var s = NewBackdrop();
        Scenery.Sky(s, SkyMood.Dusk, -0.6f);
        Scenery.Stars(s, 90, 2.6f, seed: 111);
        s.Centre(kit.Emoji("crescent-moon", 1.4f), 5.4f, 5.2f);
        Scenery.Hills(s, -0.8f, 0.9f, 12f, 0.5f, Hex("D9A86C"), Hex("E8BE84"));
        Scenery.Hills(s, -2.4f, 1.0f, 17f, 2.5f, Hex("E7B777"), Hex("F2CD92"));
        Scenery.Hills(s, -4.2f, 0.6f, 9f, 1.1f, Sand, Tint(Sand, 0.4f));
        s.Stand(kit.Emoji("sailboat", 2.6f), -6.2f, -3.4f);
        s.Stand(kit.Emoji("camel", 2.8f), 1.6f, -4.2f);
        foreach (var (x, y, h) in new[] { (-11f, -3.9f, 1.8f), (-2.2f, -4.1f, 1.4f), (6.4f, -3.9f, 2f), (12.4f, -3.6f, 1.6f), (16f, -3.9f, 1.2f) })
            s.Stand(kit.Emoji("cactus", h), x, y);
        s.Stand(kit.Emoji("scorpion", 0.5f), 4.4f, -5.8f);
        // The oasis at the far left.
        s.Canvas.FillEllipse(s.Column(-14.6f), s.Row(-4.6f), 22, 4, Water);
        s.Stand(kit.Emoji("palm-tree", 3f), -15.4f, -4.4f);
        s.Stand(kit.Emoji("palm-tree", 2.4f), -13.6f, -4.5f, flipX: true);
        return s;
    }

    /// <summary>Part 2, chapter 5: the observatory on the hill, the tin rocket on its pad, the ringed planet in the night.</summary>
    private static StageCanvas Observatory(StoryKit kit)
    {
        var s = NewBackdrop();
        Scenery.Sky(s, SkyMood.Space, -1.5f);
        // The milky way: a faint diagonal drift, denser with stars.
        var c = s.Canvas;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                float d = MathF.Abs((x - c.Width * 0.5f) * 0.35f - (y - c.Height * 0.3f)) / 16f;
                if (d < 1 && ((x * 7 + y * 13) % 11) < 3) c.Blend(x, y, WithAlpha(Hex("9B8FD8"), (byte)(60 * (1 - d))));
            }
        Scenery.Stars(s, 260, -0.5f, seed: 121);
        s.Centre(kit.Emoji("ringed-planet", 2.6f), 5.6f, 4.4f);
        s.Centre(kit.Emoji("comet", 1.2f), -7.2f, 5.4f);
        s.Centre(kit.Emoji("full-moon", 1.0f), -13f, 3.6f);
        Scenery.Hills(s, -1.6f, 0.6f, 10f, 0.9f, Hex("2B3A5E"));
        Scenery.Hills(s, -2.6f, 1.2f, 20f, 2.6f, Hex("2F5B4C"), Hex("3D6E5B"));
        Scenery.Band(s, -4f, ViewBottom, Hex("2F5B4C"), Hex("3D6E5B"));
        s.Stand(StoryKit.AtNight(StoryKit.Observatory().Outlined(Hex("2C3563")), 0.2f), -2.2f, -2.4f);
        s.Stand(StoryKit.AtNight(kit.Emoji("telescope", 1.2f), 0.15f), -5.2f, -3.3f);
        // The launch pad: a gantry of girders beside the rocket.
        var gantry = new PixelCanvas(8, 44);
        for (int y = 0; y < 44; y++) { gantry.Set(0, y, InkSoft); gantry.Set(7, y, InkSoft); if (y % 6 == 0) gantry.FillRect(0, y, 8, 1, InkSoft); gantry.Set(y % 6 < 3 ? 1 + y % 6 * 2 : 13 - y % 6 * 2, y, InkSoft); }
        s.Stand(gantry, 4.6f, -4.2f);
        s.Canvas.FillRect(s.Column(0.8f), s.Row(-4.2f), 60, 4, Hex("5A5A6E"));
        s.Stand(kit.Emoji("rocket", 4f), 2.4f, -4.2f);
        var pine = StoryKit.AtNight(kit.Emoji("evergreen-tree", 2.6f), 0.5f);
        foreach (var x in new[] { -16f, -12.5f, -9.4f, 10.4f, 13.8f, 16.6f }) s.Stand(pine, x, -3.8f);
        return s;
    }

    /// <summary>Part 2, chapter 6: home again, the rainbow over the village meadow and Pip's house in the sun.</summary>
    private static StageCanvas Home(StoryKit kit)
    {
        var s = NewBackdrop();
        Scenery.Sky(s, SkyMood.Morning, -1.2f);
        Scenery.Rainbow(s, -1.4f, -2.2f, 8.6f, 0.5f, alpha: 210);
        Clouds(s, kit, 131, 4.4f, 6f, 5);
        Scenery.Hills(s, -0.7f, 0.7f, 9f, 0.3f, HillFar);
        foreach (var x in new[] { -12f, -10.8f, -9.6f })
            s.Stand(kit.Emoji("house", 0.9f), x, Scenery.HillTop(x, -0.7f, 0.7f, 9f, 0.3f) - 0.15f);
        Scenery.Hills(s, -2.3f, 0.45f, 13f, 1.1f, HillNear, Tint(HillNear, 0.3f));
        Scenery.Band(s, -3.4f, ViewBottom, Grass, Tint(Grass, 0.25f));
        Scenery.WindingPath(s, BackdropLeft, -BackdropLeft, -5.4f, 0.45f, 1.2f, Trail, TrailEdge);
        s.Stand(kit.Emoji("house-with-garden", 5.4f), 0.9f, -3.7f);
        s.Stand(StoryKit.Fence(9), -2.2f, -4.4f);
        s.Stand(StoryKit.Bunting(70, 6, [Berry, Sun, Accent, Leaf]), 1f, 0.8f);
        s.Stand(kit.Emoji("deciduous-tree", 4.2f), -6f, -3.5f);
        s.Stand(kit.Emoji("deciduous-tree", 4.0f), 9.8f, -3.5f);
        s.Stand(kit.Emoji("evergreen-tree", 3.4f), -15.5f, -3.3f);
        s.Stand(kit.Emoji("evergreen-tree", 3.2f), 15.8f, -3.3f);
        var flowers = new[] { kit.Emoji("sunflower", 0.9f), kit.Emoji("sunflower", 0.7f), kit.Emoji("tulip", 0.6f), kit.Emoji("red-heart", 0.4f) };
        Scenery.Scatter(s, flowers, 30, BackdropLeft, -BackdropLeft, -6.9f, -6.2f, seed: 132);
        Scenery.Scatter(s, flowers, 16, BackdropLeft, -BackdropLeft, -4.3f, -3.7f, seed: 133);
        return s;
    }
}
