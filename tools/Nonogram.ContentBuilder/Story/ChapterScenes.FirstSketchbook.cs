/*
 * Paints one backdrop for each of the seven chapters, each method starting from its own
 * NewBackdrop and returning the finished canvas. Painting runs from far to near, sky, hills,
 * ground, then things standing on it, because later calls cover earlier ones; moving a line can
 * hide or reveal something. Stage positions have x = 0 in the middle and y growing upwards, and
 * Column and Row turn them into pixels, while small props built on a PixelCanvas count rows
 * downwards from the top. Randomness comes from fixed seeds whose tens digit is the chapter
 * number, with no seed repeated, so each scene comes out the same every time.
 */
using Nonogram.Platform.Drawing;
using static Nonogram.ContentBuilder.Story.StoryPalette;

namespace Nonogram.ContentBuilder.Story;

/// <summary>The places of the first sketchbook: from Pip's house through the village, the woods, the river, the fair and the mountain to the castle in the clouds.</summary>
public static partial class ChapterScenes
{
    private static PixelCanvas[] Flowers(StoryKit kit) =>
        [kit.Emoji("sunflower", 0.8f), kit.Emoji("tulip", 0.6f), kit.Emoji("blossom", 0.5f), kit.Emoji("herb", 0.5f)];

    /// <summary>
    /// Gives each cloud its own slot, 1/count of the width less a margin of 2 at both sides. A
    /// random value between 0 and 1 puts it 0.2 to 0.8 of the way across, so neighbouring centres
    /// stay at least 0.4 of a slot apart. Each cloud draws x, size and height in that order;
    /// changing the order changes the picture for the same seed.
    /// </summary>
    private static void Clouds(StageCanvas s, StoryKit kit, int seed, float lowY = 3.6f, float highY = 5.8f, int count = 7)
    {
        var random = new ArtRandom(seed);
        for (int i = 0; i < count; i++)
        {
            float x = BackdropLeft + 2 + (BackdropWidth - 4) * (i + 0.2f + 0.6f * random.NextFloat()) / count;
            s.Centre(kit.Emoji("cloud", 0.9f + 0.7f * random.NextFloat()), x, lowY + (highY - lowY) * random.NextFloat());
        }
    }

    /// <summary>Chapter 1: Pip's house with its garden, the path to the village, the far hills where the journey will go.</summary>
    private static StageCanvas PipsHouse(StoryKit kit)
    {
        var s = NewBackdrop();
        Scenery.Sky(s, SkyMood.Morning, -1.2f);
        Scenery.Disc(s, -5.5f, 4.4f, 0.8f, Sun, Card);
        foreach (var (x, y, h) in new[] { (-13f, 4.6f, 1.3f), (-2.5f, 5.4f, 1.0f), (6.5f, 4.1f, 1.5f), (14.5f, 5.6f, 1.1f) })
            s.Centre(kit.Emoji("cloud", h), x, y);
        // The numbers -0.7, 0.7, 9 and 0.3 are repeated in the HillTop call below, which finds the
        // ridge under each house. Change both together or the village floats or sinks; the extra
        // 0.15 sets the feet slightly into the hill.
        Scenery.Hills(s, -0.7f, 0.7f, 9f, 0.3f, HillFar);
        // The village far off on the hills, where the journey starts.
        foreach (var (x, icon, h) in new[] { (-10.5f, "house", 0.9f), (-9.4f, "house", 0.8f), (-8.3f, "house", 0.9f), (-7.1f, "church", 1.2f) })
            s.Stand(kit.Emoji(icon, h), x, Scenery.HillTop(x, -0.7f, 0.7f, 9f, 0.3f) - 0.15f);
        // Comes after the village, so the nearer hills can cover the far ones and anything low on
        // them.
        Scenery.Hills(s, -2.3f, 0.45f, 13f, 1.1f, HillNear, Tint(HillNear, 0.3f));
        Scenery.Band(s, -3.4f, ViewBottom, Grass, Tint(Grass, 0.25f));
        // BackdropLeft is negative and the stage is symmetrical, so -BackdropLeft is the right
        // edge and the path crosses the whole width.
        Scenery.WindingPath(s, BackdropLeft, -BackdropLeft, -5.4f, 0.45f, 1.2f, Trail, TrailEdge);
        s.Stand(kit.Emoji("evergreen-tree", 3.4f), -15.5f, -3.3f);
        s.Stand(kit.Emoji("deciduous-tree", 3.6f), -12.5f, -3.4f);
        s.Stand(kit.Emoji("deciduous-tree", 4.2f), -6f, -3.5f);
        s.Stand(kit.Signpost("croissant", pointsLeft: true), -3.6f, -4.2f);
        s.Stand(kit.Emoji("house-with-garden", 5.4f), 2.5f, -3.7f);
        // Drawn after the house and lower, at -4.4 against -3.7, so the fence passes in front of
        // it.
        s.Stand(StoryKit.Fence(9), -0.6f, -4.4f);
        s.Stand(kit.Emoji("deciduous-tree", 4.0f), 9.8f, -3.5f);
        s.Stand(kit.Emoji("evergreen-tree", 3.2f), 15.8f, -3.3f);
        // Two strips leave the path at -5.4 free: this one lies below it and the next above it.
        // Separate seeds keep them from repeating one layout.
        Scenery.Scatter(s, Flowers(kit), 26, BackdropLeft, -BackdropLeft, -6.9f, -6.2f, seed: 11);
        Scenery.Scatter(s, Flowers(kit), 14, BackdropLeft, -BackdropLeft, -4.3f, -3.7f, seed: 12);
        return s;
    }

    /// <summary>Chapter 2: the village street with the bakery, the old postbox and the notice board where the map hangs.</summary>
    private static StageCanvas Village(StoryKit kit)
    {
        var s = NewBackdrop();
        Scenery.Sky(s, SkyMood.Noon, -0.8f);
        Clouds(s, kit, 21);
        Scenery.Hills(s, -0.4f, 0.6f, 10f, 2.2f, HillFar);
        Scenery.Band(s, -2.6f, ViewBottom, Tag, Tint(Tag, 0.5f));
        Scenery.Cobbles(s, -4.2f, ViewBottom);
        // The gap between -5.8 and 6.2 is left for the bakery, which stands at 2.
        var houses = new (float X, string Icon, float H)[]
        {
            (-16f, "house", 3.6f), (-12.5f, "house-with-garden", 3.8f), (-9.8f, "house", 3.2f), (-5.8f, "house", 4.0f),
            (6.2f, "house", 3.6f), (9.6f, "house-with-garden", 3.9f), (13f, "house", 3.4f), (16.4f, "house", 3.8f),
        };
        // The roof index starts at 1 and steps by three, so with five roofs the houses would take
        // 1, 4, 2, 0, 3 and then repeat. If the number of roofs were a multiple of three, only a
        // third of them would be used.
        for (int i = 0; i < houses.Length; i++)
        {
            var (x, icon, h) = houses[i];
            s.Stand(StoryKit.Reroofed(kit.Emoji(icon, h), StoryKit.Roofs[(i * 3 + 1) % StoryKit.Roofs.Length]), x, -2.5f);
        }
        // The bakery: the biggest house, its sign hung out with a croissant, bread set out in front.
        s.Stand(kit.Emoji("house", 5.2f), 2f, -2.5f);
        // Two hangers in columns 3 and 10 fill rows 1 to 3, joining the bar in row 0 to the panel
        // that starts in row 4.
        var sign = new PixelCanvas(14, 16);
        sign.FillRect(0, 0, 14, 1, WoodDark);
        sign.FillRect(3, 1, 1, 3, WoodDark);
        sign.FillRect(10, 1, 1, 3, WoodDark);
        sign.FillRect(1, 4, 12, 11, Tint(Wood, 0.45f));
        // Row 14 is the panel's own last row, so this dark edge has to be painted after the panel.
        sign.FillRect(1, 14, 12, 1, WoodDark);
        sign.Stamp(kit.Emoji("croissant", 0.9f), 2, 5);
        s.Stand(sign, 5.6f, 0.6f);
        s.Stand(kit.Emoji("baguette-bread", 0.9f), 0.6f, -3.1f);
        s.Stand(kit.Emoji("bread", 0.7f), 3.6f, -3.1f);
        s.Stand(kit.Emoji("postbox", 1.9f), -2.4f, -3.3f);
        // The notice board with the old map pinned on it.
        var board = new PixelCanvas(22, 26);
        // The posts fill rows 6 to 25 and go first; the board then covers them down to row 15,
        // leaving ten rows of leg showing.
        board.FillRect(2, 6, 2, 20, WoodDark);
        board.FillRect(18, 6, 2, 20, WoodDark);
        board.FillRect(0, 0, 22, 16, Wood);
        // Inset by one pixel on each side, so the darker wood beneath remains as a frame.
        board.FillRect(1, 1, 20, 14, Tint(Wood, 0.55f));
        board.Stamp(kit.Emoji("world-map", 1.2f, 1.8f), 3, 2);
        s.Stand(board, 8.6f, -3.3f);
        s.Stand(kit.Emoji("fountain", 2.6f), -8.4f, -3.2f);
        foreach (var x in new[] { -4.4f, 5.2f, 12f, -13.6f }) s.Stand(StoryKit.LampPost(), x, -3.6f);
        s.Stand(StoryKit.Bunting(110, 9, [Berry, Sun, Accent, Leaf]), -1.9f, 2.6f);
        // A cart of fresh loaves in the street, flower boxes along the pavement.
        var cart = new PixelCanvas(26, 16);
        cart.FillRect(0, 6, 26, 5, Wood);
        cart.FillRect(0, 10, 26, 1, WoodDark);
        // A centre at row 12.5 with radius 3.2 reaches from 9.3 to 15.7: the wheel overlaps the
        // cart bed and still fits the 16 rows.
        cart.FillEllipse(6, 12.5f, 3.2f, 3.2f, WoodDark);
        cart.FillEllipse(19, 12.5f, 3.2f, 3.2f, WoodDark);
        cart.Stamp(kit.Emoji("baguette-bread", 0.7f, 1.4f), 2, 0);
        cart.Stamp(kit.Emoji("bread", 0.6f), 14, 1);
        s.Stand(cart, -0.2f, -5.6f);
        foreach (var x in new[] { -14.4f, -11f, -7.2f, 7.6f, 11f, 14.8f }) s.Stand(kit.Emoji("potted-plant", 0.7f), x, -4.1f);
        s.Stand(kit.Emoji("potted-plant", 0.8f), -1f, -3.2f);
        s.Stand(kit.Emoji("potted-plant", 0.8f), 4.6f, -3.2f);
        return s;
    }

    /// <summary>Chapter 3: the deep forest at night, the owl on her branch, the hedgehog's chestnuts and Pip's camp.</summary>
    private static StageCanvas Forest(StoryKit kit)
    {
        var s = NewBackdrop();
        Scenery.Sky(s, SkyMood.Night, -0.6f);
        Scenery.Stars(s, 140, 0f, seed: 31);
        s.Centre(kit.Emoji("crescent-moon", 1.6f), -3.2f, 5f);
        // The AtNight amount falls as things come nearer: 0.7 for this far row, 0.4 for the large
        // trees and 0.25 to 0.3 for the litter on the ground.
        var farTree = StoryKit.AtNight(kit.Emoji("evergreen-tree", 2.6f), 0.7f);
        // Runs one unit past the right edge, so the 1.3 steps cannot leave a gap there.
        for (float x = BackdropLeft; x < -BackdropLeft + 1; x += 1.3f) s.Stand(farTree, x, -1.2f);
        Scenery.Hills(s, -2f, 0.4f, 11f, 0.8f, Hex("2E5A45"));
        Scenery.Band(s, -3.2f, ViewBottom, Hex("3E6B4A"), Hex("4F7D55"));
        var tree = StoryKit.AtNight(kit.Emoji("deciduous-tree", 5.2f), 0.4f);
        var pine = StoryKit.AtNight(kit.Emoji("evergreen-tree", 5.6f), 0.4f);
        foreach (var (x, isPine) in new[] { (-16f, true), (-12.4f, false), (-8.6f, true), (-4.6f, false), (6.6f, true), (10.4f, false), (14.4f, true) })
            s.Stand(isPine ? pine : tree, x, -3.1f);
        // The owl on a branch of the tree left of the camp.
        var branch = new PixelCanvas(20, 3);
        branch.FillRect(0, 0, 20, 2, Lerp(WoodDark, Hex("1F2446"), 0.3f));
        s.Stand(branch, -2.6f, 0.4f);
        s.Stand(kit.Emoji("owl", 1.5f), -2.2f, 0.6f);
        // The camp: a warm glow, the tent, the fire.
        s.Centre(StoryKit.Glow(30, Sun), 3.2f, -3.6f);
        // Follows the glow, so the light lies behind the tent and fire instead of washing over
        // them.
        s.Stand(StoryKit.Tent(Hex("E8A33D"), Hex("C7842B")), 0.4f, -3.5f);
        s.Stand(kit.Emoji("fire", 1.1f), 3.4f, -3.9f);
        // Drawn after the fire and a little lower, so the logs cover the foot of the flames.
        s.Stand(kit.Emoji("wood", 0.5f, 1.2f), 3.4f, -4.0f);
        // The animals, the fire and the chestnuts skip AtNight, so they keep their full colours
        // and stand out from the dark trees.
        s.Stand(kit.Emoji("hedgehog", 1.2f), 6.6f, -4.6f);
        s.Stand(kit.Emoji("chestnut", 0.5f), 5.6f, -4.8f);
        s.Stand(kit.Emoji("chestnut", 0.5f), 7.8f, -4.9f);
        var shrooms = new[] { StoryKit.AtNight(kit.Emoji("mushroom", 0.6f), 0.25f), StoryKit.AtNight(kit.Emoji("brown-mushroom", 0.6f), 0.25f), StoryKit.AtNight(kit.Emoji("fallen-leaf", 0.4f), 0.3f) };
        Scenery.Scatter(s, shrooms, 22, BackdropLeft, -BackdropLeft, -7f, -4.4f, seed: 32);
        // Fireflies.
        var random = new ArtRandom(33);
        // Single pixels in any column, at heights from -4.5 to 0.5, painted last so they also show
        // in front of trees and tent.
        for (int i = 0; i < 40; i++)
            s.Canvas.Set(random.Next(s.Canvas.Width), s.Row(-4.5f + 5f * random.NextFloat()), Sun);
        return s;
    }

    /// <summary>Chapter 4: the river valley with the canoe, the lotus pond of the frog and the windy hill of kites.</summary>
    private static StageCanvas River(StoryKit kit)
    {
        var s = NewBackdrop();
        Scenery.Sky(s, SkyMood.Noon, -1f);
        Clouds(s, kit, 41, 3.4f, 6f);
        Scenery.Hills(s, -0.6f, 0.8f, 8f, 1.4f, HillFar);
        // The kite hill rises on the right, its children flying kites.
        Scenery.Hills(s, -0.4f, 1.8f, 26f, 4.9f, HillNear, Tint(HillNear, 0.3f));
        Scenery.Band(s, -2.4f, ViewBottom, Grass, Tint(Grass, 0.25f));
        // Each string starts at the kite's lower edge and ends 1.4 to the left at height 0.4. The
        // first runs from (5.4, 3.55) to (4.0, 0.4), since 4.2 - 1.3 / 2 = 3.55.
        foreach (var (x, y, h) in new[] { (5.4f, 4.2f, 1.3f), (9.2f, 5.4f, 1.1f), (12.8f, 3.6f, 1.2f) })
        {
            var kite = kit.Emoji("kite", h);
            s.Centre(kite, x, y);
            s.Canvas.Line(s.Column(x), s.Row(y - h / 2), s.Column(x - 1.4f), s.Row(0.4f), WithAlpha(Ink, 150));
        }
        // The river runs behind the towpath that Pip walks along.
        Scenery.Water(s, -2.6f, -4.5f, Water, WaterDeep, WaterLight, seed: 42);
        // Starts at -4.5, exactly where the water ends, so the near bank meets the river without a
        // gap; move both together.
        Scenery.Band(s, -4.5f, ViewBottom, Grass, Hex("4A9E52"));
        Scenery.WindingPath(s, BackdropLeft, -BackdropLeft, -5.5f, 0.15f, 1f, Trail, TrailEdge);
        // One row for each bank: this one just below the water's lower edge at -4.5, the next just
        // above its upper edge at -2.6.
        Scenery.Reeds(s, BackdropLeft, -BackdropLeft, -4.6f, 0.6f, GrassDark, Hex("8C5A3C"), seed: 43);
        Scenery.Reeds(s, BackdropLeft, -BackdropLeft, -2.5f, 0.4f, GrassDark, Hex("8C5A3C"), seed: 44);
        s.Stand(kit.Emoji("canoe", 1.2f, 3.4f), -1.5f, -3.7f);
        // The jetty Pip pushes off from.
        var jetty = new PixelCanvas(30, 12);
        jetty.FillRect(0, 0, 30, 3, Wood);
        jetty.FillRect(0, 2, 30, 1, WoodDark);
        // Legs stand at columns 2, 9, 16 and 23, from under the three-row deck to the bottom of
        // the sprite.
        for (int x = 2; x < 30; x += 7) jetty.FillRect(x, 3, 2, 9, WoodDark);
        s.Stand(jetty, 2.4f, -4.2f);
        // The lotus pond on the left, the frog singing on his leaf.
        s.Canvas.FillEllipse(s.Column(-7f), s.Row(-2.2f), 36, 6, Water);
        // Two pixels narrower and one flatter in radius than the ellipse before it, which leaves a
        // darker rim round the pond. The radii are pixels, while the centre is a stage position.
        s.Canvas.FillEllipse(s.Column(-7f), s.Row(-2.2f), 34, 5, Hex("7CC3EC"));
        foreach (var x in new[] { -9.6f, -7.8f, -4.6f }) s.Stand(kit.Emoji("lotus", 0.7f), x, -2.2f);
        s.Stand(kit.Emoji("frog", 1.1f), -6.4f, -2.1f);
        s.Stand(kit.Emoji("deciduous-tree", 3.8f), -13.5f, -2.3f);
        s.Stand(kit.Emoji("deciduous-tree", 3.4f), 15.6f, -2.3f);
        Scenery.Scatter(s, Flowers(kit), 16, BackdropLeft, -BackdropLeft, -7.1f, -6.5f, seed: 45);
        return s;
    }

    /// <summary>Chapter 5: the summer fair at evening, with the carousel, the big wheel and the striped circus tent.</summary>
    private static StageCanvas Fair(StoryKit kit)
    {
        var s = NewBackdrop();
        Scenery.Sky(s, SkyMood.Evening, -0.6f);
        Scenery.Disc(s, 9f, 0.6f, 1.1f, Hex("FFC98A"), Sun);
        Scenery.Hills(s, -0.8f, 0.6f, 10f, 0.7f, Hex("C9C08E"));
        Scenery.Band(s, -2.4f, ViewBottom, Sand, Tint(Sand, 0.3f));
        // The rides run from back to front, standing at -2.2, -2.4 and -3.2, so the carousel
        // covers the other two where they meet.
        s.Stand(kit.Emoji("ferris-wheel", 8f), -5.4f, -2.2f);
        s.Stand(kit.Emoji("circus-tent", 5.6f), 5.6f, -2.4f);
        s.Stand(kit.Carousel(), 0.2f, -3.2f);
        s.Stand(StoryKit.Bunting(120, 10, [Berry, Sun, Accent, Leaf, Card]), -12f, 2f);
        s.Stand(StoryKit.Bunting(120, 10, [Sun, Berry, Leaf, Accent]), 12.5f, 2f);
        foreach (var x in new[] { -15f, -9.8f, 9.6f, 15f })
        {
            s.Stand(kit.Emoji("red-paper-lantern", 0.8f), x, 1.4f);
            s.Stand(StoryKit.LampPost(), x, -3f);
        }
        foreach (var (x, stripe, ware) in new[] { (-10.4f, Berry, "popcorn"), (11.8f, Accent, "balloon"), (-15.2f, Leaf, "lollipop") })
        {
            var stall = new PixelCanvas(30, 30);
            // This loop paints columns 0-2, 6-8 and so on, and the next fills the three between,
            // so the awning has no gaps. The third puts one pixel under the middle of each stripe,
            // which gives the lower edge its scallops.
            for (int i = 0; i < 30; i += 6) stall.FillRect(i, 0, 3, 7, stripe);
            for (int i = 3; i < 30; i += 6) stall.FillRect(i, 0, 3, 7, Card);
            for (int i = 0; i < 30; i += 3) stall.Set(i + 1, 7, stripe);
            stall.FillRect(1, 8, 2, 22, WoodDark);
            stall.FillRect(27, 8, 2, 22, WoodDark);
            // The counter covers the posts from row 20 down, and the ware is stamped last so that
            // it stays in front.
            stall.FillRect(0, 20, 30, 10, Wood);
            stall.FillRect(0, 20, 30, 1, WoodDark);
            stall.Stamp(kit.Emoji(ware, 0.9f), 10, 11);
            s.Stand(stall, x, -3.4f);
        }
        s.Stand(kit.Emoji("balloon", 1.3f), 9.2f, -0.6f);
        s.Stand(kit.Emoji("balloon", 1.1f), 9.8f, -0.9f);
        s.Stand(kit.Emoji("confetti-ball", 0.8f), -13f, -3.6f);
        s.Stand(kit.Emoji("admission-tickets", 0.7f), 3.2f, -5.6f);
        var random = new ArtRandom(51);
        Color32[] confetti = [Berry, Sun, Accent, Leaf];
        // Heights run from -7 to -2.6, which keeps the confetti on the sand that begins at -2.4.
        // Each piece draws column, height and colour in that order.
        for (int i = 0; i < 70; i++)
            s.Canvas.Set(random.Next(s.Canvas.Width), s.Row(-7f + 4.4f * random.NextFloat()), confetti[random.Next(confetti.Length)]);
        return s;
    }

    /// <summary>Chapter 6: the snowy mountain, the hut, the footprints and the cable car climbing to the clouds.</summary>
    private static StageCanvas Mountain(StoryKit kit)
    {
        var s = NewBackdrop();
        Scenery.Sky(s, SkyMood.Winter, -0.8f);
        Clouds(s, kit, 61, 4.8f, 6.4f, 5);
        // The three mountains share the base -1.8, so they rise from one line; a later one covers
        // an earlier one where they overlap.
        Scenery.Mountain(s, -11f, -1.8f, 14f, 7.6f, Hex("9AA6C2"), Hex("7F8AA8"), 0.38f);
        Scenery.Mountain(s, 1f, -1.8f, 16f, 9.8f, Hex("A9B3CC"), Hex("8893B0"), 0.42f);
        Scenery.Mountain(s, 12f, -1.8f, 13f, 6.8f, Hex("9AA6C2"), Hex("7F8AA8"), 0.36f);
        Scenery.Hills(s, -2.4f, 0.5f, 12f, 0.4f, Snow, Card);
        Scenery.Band(s, -3.4f, ViewBottom, Snow, Card);
        // The cable runs from the valley station up the mountain; the car hangs on it.
        int x0 = s.Column(-16f), y0 = s.Row(-1.4f), x1 = s.Column(16f), y1 = s.Row(6.6f);
        s.Canvas.Line(x0, y0, x1, y1, Ink);
        // Repeats the cable's line to find its height at carX: it rises 8 over a width of 32, so
        // at x = 3 it is -1.4 + 19 / 32 * 8 = 3.35. If the cable's ends move, these numbers must
        // follow or the car hangs beside it.
        float carX = 3f, carY = -1.4f + (carX + 16f) / 32f * 8f;
        s.Canvas.Line(s.Column(carX), s.Row(carY), s.Column(carX), s.Row(carY - 0.6f), Ink);
        s.Centre(kit.Emoji("aerial-tramway", 1.4f, 1.6f), carX, carY - 1.2f);
        s.Stand(kit.Emoji("hut", 2.4f), -4.2f, -3.3f);
        var pine = StoryKit.Snowed(kit.Emoji("evergreen-tree", 3.2f));
        var smallPine = StoryKit.Snowed(kit.Emoji("evergreen-tree", 2.2f));
        foreach (var x in new[] { -15.4f, -12.2f, -8f, 6.4f, 9.6f, 14.8f }) s.Stand(pine, x, -3.3f);
        foreach (var x in new[] { -13.8f, -6.6f, 8f, 12.2f, 16.8f }) s.Stand(smallPine, x, -3.6f);
        // Pip's footprints in the snow, two by two, up from the hut.
        for (float x = -3f; x < 8f; x += 0.8f)
        {
            // The sine lets the trail wander by 0.25 either way; the second print sits three
            // pixels right and two rows lower, like the other foot.
            int px = s.Column(x), py = s.Row(-5.6f + 0.25f * MathF.Sin(x));
            s.Canvas.FillRect(px, py, 2, 1, SnowShade);
            s.Canvas.FillRect(px + 3, py + 2, 2, 1, SnowShade);
        }
        var random = new ArtRandom(62);
        // Snowflakes fall anywhere on the canvas and come last, so they lie over the hut and trees
        // too.
        for (int i = 0; i < 120; i++)
            s.Canvas.Set(random.Next(s.Canvas.Width), random.Next(s.Canvas.Height), Card);
        return s;
    }

    /// <summary>Chapter 7: above the clouds at sunset, the dragon asleep on the summit and the castle on its cloud.</summary>
    private static StageCanvas CloudCastle(StoryKit kit)
    {
        var s = NewBackdrop();
        Scenery.Sky(s, SkyMood.Sunset, -2.4f);
        Scenery.Disc(s, 6f, 2.2f, 1.4f, Hex("FFE3A3"), Sun);
        Scenery.Stars(s, 30, 4.5f, seed: 71);
        Scenery.Mountain(s, -7f, -3.4f, 8f, 6f, Hex("8A7FA8"), Hex("6E6490"), 0.3f);
        Scenery.Mountain(s, -13.5f, -3.4f, 6f, 4f, Hex("8A7FA8"), Hex("6E6490"), 0.3f);
        // Shares x = -7 with the first mountain, so the two must move together.
        s.Stand(kit.Emoji("dragon", 2.6f), -7f, 1.7f);
        // Starts at -2.6, above the mountains' base at -3.4, and is painted after them, so their
        // feet vanish in the clouds.
        Scenery.CloudSea(s, -2.6f, ViewBottom, seed: 72, shade: Hex("E9CFE0"));
        // The castle's own cloud shares its x of 0.4 and is painted just before it, so the walls
        // rise out of the cloud.
        s.Canvas.FillEllipse(s.Column(0.4f), s.Row(-2.9f), 46, 9, Cloud);
        s.Stand(kit.Emoji("castle", 6.6f), 0.4f, -2.6f);
        foreach (var (x, y) in new[] { (-3f, 3.6f), (4.2f, 4.8f), (9.5f, 3.1f), (-10f, 4.4f), (13.5f, 5f) })
            s.Centre(kit.Emoji("sparkles", 0.6f), x, y);
        foreach (var (x, y) in new[] { (11f, -1.2f), (15f, -0.6f), (-15f, -1f) })
            s.Centre(kit.Emoji("cloud", 1.4f), x, y);
        return s;
    }
}
