/*
 * Paints the art of both endings and hands it to the story output with a name, description,
 * position, pivot and frame data. WriteEndings drives it: it splits the solved pictures by
 * PartOneKeys, fills the sketchbooks from the two lists, and passes the result of each scene
 * painter on to the output. The painters share no state; they start from a fresh backdrop and work
 * back to front, so a later call covers an earlier one and the order of statements is part of the
 * picture. Several positions given to the output match spots painted into a backdrop, so the two
 * must move together.
 */
using static Nonogram.ContentBuilder.Story.StoryPalette;

namespace Nonogram.ContentBuilder.Story;

/// <summary>
/// The two endings. Part 1 ends on the castle's terrace at sunset: the first sketchbook is full of the
/// pictures the player solved, and the second, empty one waits. Part 2 ends at home on a festival
/// night with every friend of the journey, and a last picture: Pip's own portrait on the wall.
/// </summary>
public static partial class ShortScenes
{
    /// <summary>
    /// Decides which sketchbook a picture belongs to. The split is by exclusion: a key absent from
    /// this list goes to the second book, so a new part-1 picture must be added here. Picture
    /// 30008, the portrait, is not listed and therefore counts as part 2.
    /// </summary>
    private static readonly int[] PartOneKeys = [10001, 10002, 10003, 10004, 10005, 10006, 10007, 10008, 20001, 20002, 20003, 20004, 20005, 20006, 30001, 30002, 30003, 30004];

    private static void WriteEndings(StoryOutput output, StoryKit kit, IReadOnlyList<StoryPicture> pictures)
    {
        // Where keeps the incoming order, so the order of the pictures argument is the order in
        // which the books receive them. A listed key with no matching picture is simply left out,
        // without an error.
        var partOne = pictures.Where(p => PartOneKeys.Contains(p.Key)).ToList();
        var partTwo = pictures.Where(p => !PartOneKeys.Contains(p.Key)).ToList();

        const string one = "Story/Ending/";
        output.World(one + "Backdrop", "Ending", "backdrop", Terrace(kit).Canvas,
            "the castle's terrace above the clouds at sunset, the sea far off on the horizon", position: [0f, 0f]);
        output.World(one + "Pip", "Ending", "figure", PixelCanvas.Strip(Figures.PipCheer()),
            "Pip cheering on the terrace; loop", position: [-1.2f, -4.6f], pivot: Feet, frames: 2, fps: 4);
        output.World(one + "Dragon", "Ending", "figure", kit.Emoji("dragon", 3.6f),
            "the dragon beside him, facing Pip", position: [2.6f, -2.8f], pivot: Middle);
        output.World(one + "BookFull", "Ending", "figure", FilledBook(partOne, 6).Outlined(Ink),
            "the first sketchbook, open, every page filled with the part-1 pictures as solved", position: [0f, 1.4f], pivot: Middle);
        output.World(one + "BookNew", "Ending", "figure", StoryKit.Sketchbook(12, open: false).Outlined(Ink),
            "the second sketchbook, closed and empty, on the table: the journey is not over", position: [-4.4f, -3.9f], pivot: Feet);
        output.World(one + "EndCard", "Ending", "figure", NightFlight(kit).Canvas,
            "last beat of part 1: the dragon carries Pip over the clouds by night toward the sea. Cover the screen by height, centred",
            position: [0f, 0f]);

        const string two = "Story/Ending2/";
        output.World(two + "Backdrop", "Ending2", "backdrop", Festival(kit).Canvas,
            "home on a festival night: lanterns over the meadow, Pip's house with its windows lit", position: [0f, 0f]);
        output.World(two + "Friends", "Ending2", "figure", FriendsRow(kit),
            "every friend of the journey in one row, come to celebrate", position: [0f, -4.8f], pivot: Feet);
        output.World(two + "Pip", "Ending2", "figure", PixelCanvas.Strip(Figures.PipWave()),
            "Pip waving to his friends; loop", position: [0f, -5.6f], pivot: Feet, frames: 2, fps: 4);
        output.World(two + "Books", "Ending2", "figure", BothBooks(partOne, partTwo).Outlined(Ink),
            "both sketchbooks open, every page full", position: [0f, 1.6f], pivot: Middle);
        // One strip per colour, saved under its own name. The frame count is passed separately
        // from the strip, so it has to change together with the number of frames Firework returns.
        foreach (var (name, colour) in new[] { ("FireworkRed", Berry), ("FireworkBlue", Accent), ("FireworkGreen", Leaf) })
            output.World(two + name, "Ending2", "figure", PixelCanvas.Strip(Firework(colour)),
                "a firework: rise, burst and fade; play once (hide after the last frame)", pivot: Middle, frames: 6, fps: 8);
        // Gives null when the set has no picture 30008; PortraitOnTheWall then hangs a fox emoji
        // in the frame, so the build still produces an end card.
        var portrait = pictures.FirstOrDefault(p => p.Key == 30008);
        output.World(two + "EndCard", "Ending2", "figure", PortraitOnTheWall(kit, portrait).Canvas,
            "last picture: at night in Pip's room, the portrait of Pip smiling (picture 30008) hangs on the wall above both books. Cover the screen by height, centred",
            position: [0f, 0f]);
    }

    /// <summary>The castle terrace: stone floor and balustrade, towers behind, the sun setting over a sea of clouds.</summary>
    private static StageCanvas Terrace(StoryKit kit)
    {
        var s = ChapterScenes.NewBackdrop();
        Scenery.Sky(s, SkyMood.Sunset, -0.4f);
        Scenery.Disc(s, 0f, 0.8f, 2f, Hex("FFE3A3"), Sun);
        Scenery.Stars(s, 30, 5f, seed: 401);
        Scenery.CloudSea(s, -0.6f, -2.6f, seed: 402, shade: Hex("E9CFE0"));
        // Far beyond the clouds, a line of sea where part 2 begins.
        Scenery.Band(s, -0.4f, -0.6f, WaterDeep);
        var tower = kit.Emoji("castle", 7f);
        // Only the outer thirds of the castle are used, one at either side, which leaves the
        // middle open for the sun and the figures.
        s.Stand(tower.Crop(0, 0, tower.Width / 3, tower.Height), -12f, -2.8f);
        // The width is what remains after two thirds, not Width / 3, so integer division loses no
        // column: at 70 pixels wide the left piece takes 23, and this one starts at 46 and takes
        // 24.
        s.Stand(tower.Crop(tower.Width * 2 / 3, 0, tower.Width - tower.Width * 2 / 3, tower.Height), 12f, -2.8f);
        // The floor and balustrade of the terrace.
        Scenery.Band(s, -2.8f, ChapterScenes.ViewBottom, Hex("B9B3C6"), Hex("D3CEDD"));
        var c = s.Canvas;
        // Upright joints of the paving, 12 pixels apart. As y grows by 6, y / 6 grows by one, so
        // its parity flips with every course and shifts the joints by half a slab: y 95 gives 15,
        // odd, and starts at x 6; y 101 gives 16, even, and starts at 0.
        for (int y = s.Row(-2.8f) + 5; y < c.Height; y += 6)
            for (int x = (y / 6 % 2) * 6; x < c.Width; x += 12) c.FillRect(x, y, 1, 6, Hex("A39CB2"));
        Scenery.Band(s, -1.9f, -2.3f, Hex("D3CEDD"), Card);
        // Balusters under the rail: 5 pixels at 10 pixels to the unit is 0.5, which takes them
        // from the rail's lower edge at -2.3 exactly to the floor at -2.8. A step of 0.7 leaves
        // about 4 pixels open between them.
        for (float x = -18f; x < 18f; x += 0.7f) c.FillRect(s.Column(x), s.Row(-2.3f), 3, 5, Hex("D3CEDD"));
        // The table where the second sketchbook waits.
        var table = new PixelCanvas(36, 14);
        table.FillRect(0, 0, 36, 3, WoodDark);
        table.FillRect(3, 3, 3, 11, WoodDark);
        table.FillRect(30, 3, 3, 11, WoodDark);
        // The table is 14 pixels, or 1.4 units, high, so standing at -5.3 its top is at -3.9. That
        // is the height WriteEndings gives the separate BookNew figure; move one and the book
        // floats or sinks.
        s.Stand(table, -4.4f, -5.3f);
        foreach (var (x, y) in new[] { (-6f, 3.4f), (5.6f, 4.2f), (-2f, 5.4f), (9f, 2.6f) })
            s.Centre(kit.Emoji("sparkles", 0.6f), x, y);
        return s;
    }

    /// <summary>Night over the clouds: the moon, the stars, the dragon with Pip on his back flying toward the sea.</summary>
    private static StageCanvas NightFlight(StoryKit kit)
    {
        var s = ChapterScenes.NewBackdrop();
        Scenery.Sky(s, SkyMood.Night, -2f);
        Scenery.Stars(s, 200, -1f, seed: 411);
        s.Centre(kit.Emoji("full-moon", 2f), -2.4f, 4.4f);
        Scenery.CloudSea(s, -3.4f, ChapterScenes.ViewBottom, seed: 412);
        var c = s.Canvas;
        // Turns the day-coloured clouds to night by mixing them 45% toward dark blue. The match is
        // on exact colour over the whole canvas, so this must come after CloudSea and before the
        // dragon, Pip and the sparkles, whose pixels of the same colours would otherwise be
        // darkened too.
        for (int i = 0; i < c.Pixels.Length; i++)
            if (c.Pixels[i] == Cloud || c.Pixels[i] == CloudShade) c.Pixels[i] = Lerp(c.Pixels[i], Hex("2C3563"), 0.45f);
        var dragon = kit.Emoji("dragon", 3.2f, flipX: true);
        s.Centre(dragon, 1.2f, 0.2f);
        // Stamped after the dragon, so that Pip appears on its back and not behind it.
        s.Stand(Figures.Pip(Figures.PipPose.Sit), 1.0f, 0.9f);
        foreach (var (x, y) in new[] { (-5f, -1.2f), (5.6f, 2f), (4f, -2f) })
            s.Centre(kit.Emoji("sparkles", 0.5f), x, y);
        return s;
    }

    /// <summary>The village meadow on a festival night: lanterns on strings, Pip's house lit, the rainbow's bench.</summary>
    private static StageCanvas Festival(StoryKit kit)
    {
        var s = ChapterScenes.NewBackdrop();
        Scenery.Sky(s, SkyMood.Night, -1.2f);
        Scenery.Stars(s, 160, 0f, seed: 421);
        s.Centre(kit.Emoji("crescent-moon", 1.4f), -6f, 5.4f);
        // The night tint weakens toward the viewer, from 0.5 on the far hills through 0.45 to 0.4
        // and 0.3 on the meadow, which keeps the layers apart in the dark.
        Scenery.Hills(s, -0.8f, 0.6f, 9f, 0.3f, Lerp(HillFar, Hex("1F2446"), 0.5f));
        Scenery.Hills(s, -2.3f, 0.45f, 13f, 1.1f, Lerp(HillNear, Hex("1F2446"), 0.45f));
        Scenery.Band(s, -3.4f, ChapterScenes.ViewBottom, Lerp(Grass, Hex("1F2446"), 0.4f), Lerp(Grass, Hex("1F2446"), 0.3f));
        var house = StoryKit.AtNight(kit.Emoji("house-with-garden", 5.4f), 0.4f);
        // Its window glows: the emoji's light blue panes become warm light.
        var lit = house.Recoloured(p => p.B > p.R + 30 && p.G > 120 ? Sun : p);
        // The halo goes down before the house, so it shines around the walls without washing over
        // them.
        s.Centre(StoryKit.Glow(30, Sun), 8.2f, -1.4f);
        s.Stand(lit, 8.2f, -3.7f);
        s.Stand(StoryKit.AtNight(kit.Emoji("deciduous-tree", 4.2f), 0.45f), -9.6f, -3.5f);
        s.Stand(StoryKit.AtNight(kit.Emoji("deciduous-tree", 4f), 0.45f), 13.6f, -3.5f);
        // Two strings of lanterns meeting at x -2. Their ends are the x positions of the three
        // lamp posts stood below, so change both lists together.
        foreach (var (from, to) in new[] { (-14f, -2f), (-2f, 10f) })
        {
            int x0 = s.Column(from), x1 = s.Column(to), y = s.Row(2.4f);
            for (int x = x0; x <= x1; x++)
            {
                // Runs from 0 at the left end to 1 at the right; the division needs x1 to be
                // greater than x0.
                float t = (x - x0) / (float)(x1 - x0);
                // A parabola that is 0 at both ends and 10 pixels deep in the middle, so the
                // string meets its posts. A quarter of the way along, 40 × 0.25 × 0.75 = 7.5 is
                // cut to 7.
                int sag = (int)(10 * 4 * t * (1 - t));
                s.Canvas.Set(x, y + sag, InkSoft);
                // Hangs a lantern at offsets 6, 18, 30 and so on; starting at half a step keeps
                // them clear of the posts.
                if ((x - x0) % 12 == 6)
                {
                    // The translucent glow is laid first and the lantern stamped over it, 3 pixels
                    // to the left so that its 6-pixel width is centred on the string.
                    s.Canvas.FillEllipse(x, y + sag + 3, 4, 4, WithAlpha(Sun, 70));
                    s.Canvas.Stamp(kit.Art.Pixels("red-paper-lantern", 6, 7), x - 3, y + sag + 1);
                }
            }
        }
        foreach (var x in new[] { -14f, -2f, 10f }) s.Stand(StoryKit.LampPost(), x, -3.2f);
        var random = new ArtRandom(422);
        // Sparks of light scattered over the grass: the heights run from -3.6 down to -7, below
        // the meadow's edge at -3.4.
        for (int i = 0; i < 30; i++) s.Canvas.Set(random.Next(s.Canvas.Width), s.Row(-3.6f - 3.4f * random.NextFloat()), Sun);
        return s;
    }

    /// <summary>Everyone Pip met, side by side, each about the same height.</summary>
    private static PixelCanvas FriendsRow(StoryKit kit)
    {
        string[] friends = ["owl", "hedgehog", "frog", "parrot", "turtle", "octopus", "penguin", "polar-bear", "camel", "spouting-whale"];
        var figures = friends.Select(f => kit.Emoji(f, 1.6f, 2.2f)).ToList();
        // Gaps of 3 pixels lie only between figures, hence one fewer than the count: ten friends
        // need 27 pixels. The tallest friend sets the height.
        int width = figures.Sum(f => f.Width) + 3 * (figures.Count - 1), height = figures.Max(f => f.Height);
        var row = new PixelCanvas(width, height);
        int x = 0;
        foreach (var f in figures)
        {
            // The offset aligns the feet on the bottom row, so shorter friends stand on the same
            // ground as the tallest.
            row.Stamp(f, x, height - f.Height);
            x += f.Width + 3;
        }
        return row;
    }

    private static PixelCanvas BothBooks(IReadOnlyList<StoryPicture> partOne, IReadOnlyList<StoryPicture> partTwo)
    {
        var first = FilledBook(partOne, 6);
        var second = FilledBook(partTwo, 6);
        // Room for both books with 6 pixels between them; the stamps below line them up by their
        // lower edges if their heights differ.
        var both = new PixelCanvas(first.Width + second.Width + 6, Math.Max(first.Height, second.Height));
        both.Stamp(first, 0, both.Height - first.Height);
        both.Stamp(second, first.Width + 6, both.Height - second.Height);
        return both;
    }

    /// <summary>Pip's room at night: the portrait of him smiling in a frame on the wall, the two books below, a candle, the stars at the window.</summary>
    private static StageCanvas PortraitOnTheWall(StoryKit kit, StoryPicture? portrait)
    {
        var s = ChapterScenes.NewBackdrop();
        var c = s.Canvas;
        c.Fill(Hex("5B4A6E"));
        for (int x = 0; x < c.Width; x += 8) c.FillRect(x, 0, 1, c.Height, Hex("54446A"));
        Scenery.Band(s, -3.6f, ChapterScenes.ViewBottom, Hex("6E4B3A"), Hex("7D5642"));
        // The window on the left with the night sky.
        int wx = s.Column(-5.6f), wy = s.Row(4.4f);
        c.FillRect(wx - 16, wy, 32, 34, WoodDark);
        c.FillRect(wx - 14, wy + 2, 28, 30, Hex("1F2446"));
        var random = new ArtRandom(431);
        // The offsets keep the stars one pixel inside the 28 by 30 pane. The crossbars are drawn
        // afterwards and cover any star that lands behind them.
        for (int i = 0; i < 18; i++) c.Set(wx - 13 + random.Next(26), wy + 3 + random.Next(28), random.Next(3) == 0 ? Sun : Card);
        c.FillRect(wx - 1, wy, 2, 34, WoodDark);
        c.FillRect(wx - 16, wy + 16, 32, 2, WoodDark);
        // The portrait, in a golden frame, warmly lit.
        s.Centre(StoryKit.Glow(44, Sun), 1.2f, 1.8f);
        // Whole, as the illustrations show it, and shown 50 pixels across (half the largest pictures).
        var picture = portrait is null ? kit.Emoji("fox", 5f) : IllustrationMaker.Whole(portrait.Pixels);
        // Pictures wider than 60 pixels are halved, with the target width rounded down: 100
        // becomes 50, while 60 stays as it is.
        if (picture.Width > 60) picture = Thumbnail(picture, picture.Width / 2);
        // The extra 8 pixels are a 4-pixel frame on every side: 1 dark, 2 bright, 1 dark, painted
        // as nested rectangles. The picture's offset of 4 depends on this.
        var framed = new PixelCanvas(picture.Width + 8, picture.Height + 8);
        framed.Fill(Hex("C9962E"));
        framed.FillRect(1, 1, framed.Width - 2, framed.Height - 2, Hex("F2C35A"));
        framed.FillRect(3, 3, framed.Width - 6, framed.Height - 6, Hex("C9962E"));
        // A card backing, so transparent pixels of the picture show paper and not the gold of the
        // frame.
        framed.FillRect(4, 4, picture.Width, picture.Height, Card);
        framed.Stamp(picture, 4, 4);
        s.Centre(framed, 1.2f, 1.8f);
        // The table, both sketchbooks, a candle.
        var table = new PixelCanvas(60, 12);
        table.FillRect(0, 0, 60, 3, WoodDark);
        table.FillRect(4, 3, 3, 9, WoodDark);
        table.FillRect(53, 3, 3, 9, WoodDark);
        // Twelve pixels up from -4.8 puts the table top at about -3.6, which is why the books and
        // the candle stand at -3.5.
        s.Stand(table, 1.2f, -4.8f);
        s.Stand(StoryKit.Sketchbook(12, open: false), -0.8f, -3.5f);
        s.Stand(StoryKit.Sketchbook(12, open: false), 1.2f, -3.5f);
        s.Stand(kit.Emoji("candle", 1.2f), 3.6f, -3.5f);
        // Unlike the portrait's glow, this one is laid over its object, so it tints the candle as
        // well as the wall around it.
        s.Centre(StoryKit.Glow(12, Sun), 3.6f, -2.4f);
        return s;
    }
}
