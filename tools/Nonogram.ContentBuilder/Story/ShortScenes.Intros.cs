using static Nonogram.ContentBuilder.Story.StoryPalette;

namespace Nonogram.ContentBuilder.Story;

/// <summary>The first intro (Pip finds the sketchbook in the attic), its splash, and the returning player's splash.</summary>
public static partial class ShortScenes
{
    /// <summary>The friends of the sketchbook who peek out of its pages in the first intro, and where each floats.</summary>
    public static readonly (string Icon, float X, float Y)[] Friends =
    [
        ("owl", -3.1f, 0.4f), ("hedgehog", -1.9f, 2.1f), ("frog", 0f, 2.9f), ("spouting-whale", 2f, 2.1f), ("dragon", 3.1f, 0.4f),
    ];

    private static void WriteIntros(StoryOutput output, StoryKit kit)
    {
        const string intro = "Story/Intro/";
        output.World(intro + "Backdrop", "Intro1", "backdrop", Attic(kit).Canvas,
            "the attic of Pip's house on a morning: the round window, the old trunk; stage x -8.4..8.4, bleed to ±18", position: [0f, 0f]);
        output.World(intro + "Pip", "Intro1", "figure", Figures.Pip(Figures.PipPose.Read),
            "Pip reading the sketchbook, standing on the attic floor", position: [0f, -3.6f], pivot: Feet);
        for (int i = 0; i < Friends.Length; i++)
        {
            var (icon, x, y) = Friends[i];
            var friend = kit.Emoji(icon, 1.5f, 1.9f).Outlined(Card);
            output.World(intro + $"Friend{i + 1}", "Intro1", "monsters[" + i + "]", friend,
                $"a friend of the sketchbook ({icon}) peeking out of its pages; starts transparent, fades in at Event3", position: [x, y]);
        }
        output.World(intro + "SpeechBubble", "Intro1", "speechBubble", SpeechBubble(),
            "Pip's surprise; scale 0 until Event3 pops it to 1 (pivot at its tail)", position: [0.9f, -1.2f], pivot: [0.1f, 0f]);
        output.World(intro + "Splash", "Intro1", "splashImage", Splash(kit, welcomeBack: false).Canvas,
            "closing splash of the first intro: Pip sets off down the road with the whole journey ahead. Cover the screen by height, centred (the sides crop on narrow screens)",
            position: [0f, 0f]);
        output.World("Story/Intro2/Splash", "Intro2", "splashImage", Splash(kit, welcomeBack: true).Canvas,
            "splash of later starts: Pip waving in front of his house. Cover the screen by height, centred", position: [0f, 0f]);
    }

    /// <summary>The attic: sloping beams, a round window with a beam of morning light, dust, the old trunk and boxes.</summary>
    private static StageCanvas Attic(StoryKit kit)
    {
        var s = ChapterScenes.NewBackdrop();
        var c = s.Canvas;
        var wall = Hex("C99A6B");
        var wallDark = Hex("B4865A");
        c.Fill(wall);
        for (int x = 0; x < c.Width; x += 12) c.FillRect(x, 0, 1, c.Height, wallDark);
        // The roof slopes down to both sides from the ridge above the window.
        for (int y = 0; y < c.Height; y++)
        {
            int reach = 20 + y * 2;
            for (int x = 0; x < c.Width; x++)
            {
                int d = Math.Abs(x - c.Width / 2);
                if (d > reach) c[x, y] = ((x / 6 + y / 3) % 2 == 0) ? Hex("8C5A3C") : Hex("7D4F33");
                else if (d > reach - 3) c[x, y] = WoodDark;
            }
        }
        // Cross beam and posts.
        Scenery.Band(s, 2.2f, 1.8f, WoodDark);
        foreach (float x in new[] { -6f, 6f }) c.FillRect(s.Column(x), s.Row(1.8f), 4, c.Height, WoodDark);
        // The round window and its light.
        float wx = s.Column(0f), wy = s.Row(4.4f);
        c.FillEllipse(wx, wy, 13, 13, WoodDark);
        c.FillEllipse(wx, wy, 11, 11, Hex("BFE3F7"));
        c.FillRect((int)wx - 11, (int)wy, 23, 1, WoodDark);
        c.FillRect((int)wx, (int)wy - 11, 1, 23, WoodDark);
        for (int y = (int)wy; y < s.Row(-3.4f); y++)
        {
            float t = (y - wy) / (s.Row(-3.4f) - wy);
            int half = 8 + (int)(t * 26);
            for (int x = (int)wx - half; x <= (int)wx + half; x++) c.Blend(x, y, WithAlpha(Sun, (byte)(70 - t * 30)));
        }
        // Floorboards.
        Scenery.Band(s, -3.4f, ChapterScenes.ViewBottom, Hex("A86F45"), Hex("C28A5A"));
        for (int y = s.Row(-3.4f) + 4; y < c.Height; y += 5) c.FillRect(0, y, c.Width, 1, Hex("8C5A3C"));
        // A rug in the middle of the floor, and a lamp hanging from the beam.
        s.Canvas.FillEllipse(s.Column(0f), s.Row(-5.2f), 34, 7, Hex("B5495B"));
        s.Canvas.FillEllipse(s.Column(0f), s.Row(-5.2f), 30, 5, Hex("D9707F"));
        s.Canvas.FillEllipse(s.Column(0f), s.Row(-5.2f), 24, 3, Sun);
        s.Canvas.FillRect(s.Column(3.6f), s.Row(1.8f), 1, 12, Ink);
        s.Centre(StoryKit.Glow(14, Sun), 3.6f, 0.2f);
        s.Centre(kit.Emoji("light-bulb", 0.7f), 3.6f, 0.3f);
        s.Stand(kit.Emoji("package", 1.6f), -5.2f, -3.3f);
        s.Stand(kit.Emoji("package", 1.1f), -4f, -3.3f);
        s.Stand(kit.Emoji("package", 1.0f), -4.9f, -1.7f);
        s.Stand(kit.Emoji("books", 1.2f), 4.2f, -3.3f);
        s.Stand(kit.Emoji("teddy-bear", 1.3f), 5.6f, -3.3f);
        s.Stand(kit.Emoji("framed-picture", 1.4f), -3.2f, -0.4f);
        // The trunk the sketchbook came out of, lid open.
        var trunk = new PixelCanvas(26, 18);
        trunk.FillRect(0, 6, 26, 12, Hex("7D4F33"));
        trunk.FillRect(0, 6, 26, 2, Sun);
        trunk.FillRect(1, 0, 24, 6, Hex("8C5A3C"));
        trunk.FillRect(11, 9, 4, 4, Sun);
        s.Stand(trunk, 2.2f, -3.4f);
        var random = new ArtRandom(7);
        for (int i = 0; i < 40; i++)
            c.Blend(random.Next(c.Width), random.Next(s.Row(-3.4f)), WithAlpha(Card, 150));
        return s;
    }


    /// <summary>
    /// The splash pictures. The first intro's: dawn, Pip on the road with his bag, the places of the
    /// journey lined up on the horizon. Later starts': Pip waving at his door on a bright morning.
    /// </summary>
    private static StageCanvas Splash(StoryKit kit, bool welcomeBack)
    {
        var s = ChapterScenes.NewBackdrop();
        if (welcomeBack)
        {
            Scenery.Sky(s, SkyMood.Morning, -1.2f);
            Scenery.Disc(s, 3.2f, 4.6f, 0.9f, Sun, Card);
            s.Centre(kit.Emoji("cloud", 1.2f), -2.6f, 5.2f);
            s.Centre(kit.Emoji("cloud", 0.9f), 7f, 3.6f);
            Scenery.Hills(s, -0.8f, 0.6f, 9f, 0.9f, HillFar);
            Scenery.Band(s, -2.6f, ChapterScenes.ViewBottom, Grass, Tint(Grass, 0.25f));
            s.Stand(kit.Emoji("house-with-garden", 7.4f), -0.4f, -2.9f);
            s.Stand(Figures.PipFacing(waving: true), 2.9f, -4.6f);
            Scenery.Scatter(s, [kit.Emoji("sunflower", 0.9f), kit.Emoji("tulip", 0.7f)], 30, -18f, 18f, -7f, -5f, seed: 201);
            return s;
        }
        Scenery.Sky(s, SkyMood.Evening with { Top = Hex("8FA6D9") }, -0.9f);
        Scenery.Disc(s, 0f, -0.6f, 1.6f, Hex("FFE3A3"), Sun);
        // The journey on the horizon, left to right: the forest, the fair, the mountain, the castle in the clouds.
        s.Stand(kit.Emoji("evergreen-tree", 1.4f), -6.6f, -0.9f);
        s.Stand(kit.Emoji("evergreen-tree", 1.8f), -5.9f, -0.9f);
        s.Stand(kit.Emoji("ferris-wheel", 2.2f), -3.6f, -0.9f);
        Scenery.Mountain(s, 3.8f, -0.9f, 5f, 3.6f, Hex("A9B3CC"), Hex("8893B0"), 0.35f);
        s.Centre(kit.Emoji("cloud", 1.2f), 6.4f, 3.8f);
        s.Stand(kit.Emoji("castle", 1.3f), 6.4f, 4.1f);
        Scenery.Hills(s, -1.6f, 0.35f, 11f, 0.4f, HillFar);
        Scenery.Band(s, -3f, ChapterScenes.ViewBottom, Grass, Tint(Grass, 0.25f));
        // The road runs from the viewer to the sun.
        var c = s.Canvas;
        int horizon = s.Row(-1.7f), near = c.Height;
        for (int y = horizon; y < near; y++)
        {
            float t = (y - horizon) / (float)(near - horizon);
            int half = 1 + (int)(t * t * 30);
            for (int x = c.Width / 2 - half; x <= c.Width / 2 + half; x++)
                c.Set(x, y, Math.Abs(x - c.Width / 2) >= half - 1 ? TrailEdge : Trail);
        }
        s.Stand(Figures.Pip(Figures.PipPose.StrideA).Outlined(WithAlpha(Ink, 120)), 0.6f, -5.2f);
        s.Stand(kit.Emoji("deciduous-tree", 4.6f), -6.2f, -3.2f);
        s.Stand(kit.Emoji("deciduous-tree", 3.8f), 6.6f, -3.4f);
        Scenery.Scatter(s, [kit.Emoji("blossom", 0.6f), kit.Emoji("tulip", 0.6f), kit.Emoji("herb", 0.5f)], 40, -18f, 18f, -7f, -3.4f, seed: 202);
        return s;
    }
}
