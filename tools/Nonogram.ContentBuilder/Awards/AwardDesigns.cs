/*
 * Turns an award's image name into the colours of its medallion and a newly built picture of glass
 * shapes and lead lines. Design is the way in: it picks one private motif method per name, and
 * these share the palette and the shape helpers imported from GlassMotif. Shapes sit around (0, 0)
 * with y growing downwards, so a point at angle a clockwise from the top is (sin a, -cos a) times
 * its radius. Later glass lies over earlier glass, so the order of calls is part of each picture.
 * Loops ignore what Glass and Lead return and rely on both changing the motif in place.
 */
using SkiaSharp;
using static Nonogram.ContentBuilder.Awards.GlassMotif;

namespace Nonogram.ContentBuilder.Awards;

/// <summary>The colours of an award's medallion: the two alternating ring colours and the glass behind the motif.</summary>
public sealed record AwardStyle(SKColor RingA, SKColor RingB, SKColor Sky);

/// <summary>Every award picture, as stained glass: a jewel-toned palette shared by all, one motif each.</summary>
public static class AwardDesigns
{
    // Palette
    private static readonly SKColor Ruby = new(0xC8, 0x32, 0x4A), Rose = new(0xE8, 0x6A, 0x8A), Blush = new(0xF6, 0xB8, 0xC8);
    /// <summary>
    /// SKColor's constructor with three bytes sets alpha to 255, so the palette colours are fully
    /// opaque.
    /// </summary>
    private static readonly SKColor Amber = new(0xF0, 0xA0, 0x30), Gold = new(0xE8, 0xC0, 0x40), Lemon = new(0xF5, 0xDC, 0x5A);
    private static readonly SKColor Orange = new(0xE8, 0x78, 0x2A), Brown = new(0x8A, 0x5A, 0x3A);
    private static readonly SKColor Leaf = new(0x4C, 0xA0, 0x50), Emerald = new(0x2E, 0x8B, 0x57), Mint = new(0x9F, 0xD8, 0xAC);
    private static readonly SKColor Teal = new(0x2A, 0x9D, 0x8F), Sky = new(0x9C, 0xD0, 0xF0), Sapphire = new(0x3A, 0x6F, 0xC8);
    private static readonly SKColor Navy = new(0x2C, 0x3E, 0x7A), Violet = new(0x7B, 0x4F, 0xB0), Lilac = new(0xBC, 0xA0, 0xE4);
    private static readonly SKColor Pearl = new(0xF6, 0xF2, 0xE8), Cream = new(0xF3, 0xE6, 0xC4), Stone = new(0xCF, 0xC8, 0xBC);
    private static readonly SKColor Ink = new(0x3A, 0x30, 0x48);

    /// <summary>
    /// The match is exact and case-sensitive, and the names must agree with those in AwardList.
    /// AwardList.Validate does not look here, so an award added there without an arm in this switch
    /// passes validation and fails only when its design is asked for. Style colours go by position:
    /// ring A, ring B, then the glass behind the motif.
    /// </summary>
    public static (AwardStyle Style, GlassMotif Motif) Design(string imageName) => imageName switch
    {
        "Leaf" => (new(Emerald, Mint, Cream), LeafMotif()),
        "Tulip" => (new(Sapphire, Sky, Pearl), TulipMotif()),
        "Daisy" => (new(Leaf, Lemon, Sky), DaisyMotif()),
        "Clover" => (new(Gold, Lemon, Pearl), CloverMotif()),
        "Cherry" => (new(Emerald, Leaf, Blush), CherryMotif()),
        "Sunflower" => (new(Sapphire, Navy, Sky), SunflowerMotif()),
        "Apple" => (new(Amber, Lemon, Mint), AppleMotif()),
        "Butterfly" => (new(Violet, Lilac, Pearl), ButterflyMotif()),
        "Rose" => (new(Teal, Mint, Cream), RoseMotif()),
        "Bird" => (new(Orange, Amber, Pearl), BirdMotif()),
        "Star" => (new(Navy, Sapphire, Sky), StarMotif()),
        "Moon" => (new(Gold, Amber, Navy), MoonMotif()),
        "Heart" => (new(Rose, Blush, Pearl), HeartMotif()),
        "Bell" => (new(Ruby, Rose, Cream), BellMotif()),
        "Key" => (new(Teal, Sky, Pearl), KeyMotif()),
        "Crown" => (new(Violet, Ruby, Lilac), CrownMotif()),
        "Window" => (new(Brown, Amber, Cream), WindowMotif()),
        "Candle" => (new(Navy, Violet, Sapphire), CandleMotif()),
        "Clock" => (new(Emerald, Teal, Mint), ClockMotif()),
        // The final awards wear a gold ring.
        "Lamp" => (new(Gold, Amber, Navy), LampMotif()),
        "Pillar" => (new(Gold, Lemon, Sky), PillarMotif()),
        "Hydrangea" => (new(Gold, Amber, Mint), HydrangeaMotif()),
        _ => throw new KeyNotFoundException("no design for award " + imageName),
    };

    private static GlassMotif LeafMotif()
    {
        var m = new GlassMotif()
            .Glass(Brown, Bar(-8, 62, -30, 88, 9))
            .Glass(Leaf, Petal(-8, 64, 150, 96, 28));
        // The midrib runs from the leaf's base to (62, -68); the vein loop below repeats this
        // line's start and its spans of 70 and -132, so the three places must change together.
        m.Lead(Line(-8, 64, 62, -68));
        for (int i = 1; i <= 3; i++)
        {
            // The float divisor keeps t from being cut to 0. The veins start a quarter, a half and
            // three quarters along the midrib; for i = 2, t is 0.5 and the start is (27, -2).
            float t = i / 4f, x = -8 + 70 * t, y = 64 - 132 * t;
            // Both side veins shorten towards the tip as i grows: the left one reaches 26, 18,
            // then 10 across, the right one 28, 26, then 24.
            m.Lead(Line(x, y, x - 34 + 8 * i, y - 18)).Lead(Line(x, y, x + 30 - 2 * i, y + 14 - 4 * i));
        }
        return m;
    }

    /// <summary>
    /// The stem and leaves come first and the rose-coloured petal last, so it covers the inner
    /// edges of the two ruby ones.
    /// </summary>
    private static GlassMotif TulipMotif() => new GlassMotif()
        .Glass(Leaf, Bar(0, 88, 0, 10, 9))
        .Glass(Emerald, Petal(0, 86, 72, 30, -38))
        .Glass(Leaf, Petal(0, 80, 66, 28, 40))
        .Glass(Ruby, Petal(-4, 22, 72, 46, -28))
        .Glass(Ruby, Petal(4, 22, 72, 46, 28))
        .Glass(Rose, Petal(0, 26, 86, 52, 0));

    private static GlassMotif DaisyMotif()
    {
        var m = new GlassMotif();
        // Twelve petals 30 degrees apart close the full circle, and the even number keeps the two
        // colours alternating where the last petal meets the first.
        for (int i = 0; i < 12; i++) m.Glass(i % 2 == 0 ? Pearl : Cream, Petal(0, 0, 82, 30, i * 30));
        return m.Glass(Amber, Circle(0, 0, 26)).Glass(Lemon, Circle(-6, -6, 12));
    }

    private static GlassMotif CloverMotif()
    {
        var m = new GlassMotif().Glass(Emerald, Bar(4, 10, 30, 88, 9));
        for (int i = 0; i < 4; i++)
        {
            double angle = Math.PI / 2 * i + Math.PI / 4;
            // The same direction is needed twice, in radians for the position and in degrees for
            // the turn. For i = 0 it is 45 degrees, which puts the heart at about (24, -24), upper
            // right; changing one form means changing the other.
            float x = (float)(Math.Sin(angle) * 34), y = (float)(-Math.Cos(angle) * 34);
            m.Glass(i % 2 == 0 ? Leaf : Emerald, Heart(x, y, 80, i * 90 + 45)); // point to the middle
        }
        return m.Glass(Mint, Circle(0, 0, 9));
    }

    /// <summary>
    /// Both stems meet at (8, -52), where the leaf also starts. The fruits are added after the
    /// stems and hide their lower ends, and each highlight sits 10 left of and 10 above the centre
    /// of its fruit.
    /// </summary>
    private static GlassMotif CherryMotif() => new GlassMotif()
        .Glass(Brown, Bar(-30, 24, 8, -52, 6))
        .Glass(Brown, Bar(34, 30, 8, -52, 6))
        .Glass(Leaf, Petal(8, -52, 62, 34, 62))
        .Glass(Ruby, Circle(-32, 44, 28))
        .Glass(Ruby, Circle(34, 50, 28))
        .Glass(Blush, Ellipse(-42, 34, 7, 11, 30))
        .Glass(Blush, Ellipse(24, 40, 7, 11, 30));

    private static GlassMotif SunflowerMotif()
    {
        var m = new GlassMotif();
        // Sixteen petals need steps of 22.5 degrees to reach 360, hence the float literal. The
        // brown disc must follow them to cover the point where they all meet.
        for (int i = 0; i < 16; i++) m.Glass(i % 2 == 0 ? Lemon : Amber, Petal(0, 0, 84, 28, i * 22.5f));
        m.Glass(Brown, Circle(0, 0, 38));
        return m.Lead(Circle(0, 0, 26)).Lead(Circle(0, 0, 13));
    }

    /// <summary>
    /// The outline mirrors itself about x = 0, so a control point moved on one side needs its twin
    /// moved on the other. The stem starts at y = -36, just inside the notch at -38, and the fruit
    /// covers that end.
    /// </summary>
    private static GlassMotif AppleMotif() => new GlassMotif()
        .Glass(Brown, Bar(0, -36, 10, -74, 8))
        .Glass(Leaf, Petal(6, -58, 54, 28, 58))
        .Glass(Ruby, PathData("M0,-38 C30,-66 84,-48 80,2 C77,46 46,82 20,80 C10,79 5,74 0,74 C-5,74 -10,79 -20,80 C-46,82 -77,46 -80,2 C-84,-48 -30,-66 0,-38 Z"))
        .Glass(Blush, Ellipse(-44, -6, 10, 22, 18));

    /// <summary>
    /// Left and right are mirror images: x changes sign, and so does the angle of each wing. The
    /// body and head come after the wings so that they cover the inner wing edges.
    /// </summary>
    private static GlassMotif ButterflyMotif()
    {
        var m = new GlassMotif()
            .Glass(Sapphire, Ellipse(-40, -24, 38, 30, -28))
            .Glass(Sapphire, Ellipse(40, -24, 38, 30, 28))
            .Glass(Amber, Ellipse(-30, 32, 26, 22, 24))
            .Glass(Amber, Ellipse(30, 32, 26, 22, -24))
            .Glass(Pearl, Circle(-48, -30, 10))
            .Glass(Pearl, Circle(48, -30, 10))
            .Glass(Navy, Ellipse(0, 4, 8, 46))
            .Glass(Navy, Circle(0, -48, 10));
        return m.Lead(Curve(-4, -56, -10, -78, -26, -82)).Lead(Curve(4, -56, 10, -78, 26, -82));
    }

    private static GlassMotif RoseMotif()
    {
        var m = new GlassMotif()
            .Glass(Leaf, Petal(0, 36, 62, 34, -125))
            .Glass(Emerald, Petal(0, 36, 62, 34, 125));
        for (int i = 0; i < 5; i++)
        {
            double angle = 2 * Math.PI * i / 5;
            // Five outer circles stand 72 degrees apart; i = 1 lands at about (30.4, -9.9).
            // Neighbouring centres are about 38 apart and the radius is 30, so the circles overlap
            // into a closed ring.
            m.Glass(Rose, Circle((float)(Math.Sin(angle) * 32), (float)(-Math.Cos(angle) * 32), 30));
        }
        for (int i = 0; i < 3; i++)
        {
            // The extra 0.6 radians, about 34 degrees, turns the inner three circles so that the
            // first does not line up with the outer circle at the top.
            double angle = 2 * Math.PI * i / 3 + 0.6;
            m.Glass(Ruby, Circle((float)(Math.Sin(angle) * 14), (float)(-Math.Cos(angle) * 14), 20));
        }
        return m.Glass(Rose, Circle(0, 0, 12)).Lead(Curves(0, 0, 8, -8, 14, 4, 4, 10, -8, 16, -16, 0, -8, -10));
    }

    /// <summary>
    /// The beak starts at x = 64, inside the head's right edge at 69, so the two join. The lead
    /// feet end at y = 58, within the thickness of the branch.
    /// </summary>
    private static GlassMotif BirdMotif() => new GlassMotif()
        .Glass(Brown, Bar(-78, 62, 80, 56, 9))
        .Glass(Navy, Polygon(-40, 4, -92, -30, -84, 20))
        .Glass(Sky, Ellipse(0, 12, 56, 38, -10))
        .Glass(Sapphire, Petal(10, 0, 66, 36, -72))
        .Glass(Sky, Circle(44, -30, 25))
        .Glass(Amber, Polygon(64, -38, 88, -30, 65, -22))
        .Glass(Ink, Circle(50, -34, 4.5f))
        .Lead(Line(-6, 48, -10, 58)).Lead(Line(10, 48, 8, 58));

    private static GlassMotif StarMotif()
    {
        // Ten facets, light and dark in turn, like a cut jewel.
        var m = new GlassMotif();
        for (int i = 0; i < 10; i++)
        {
            double a1 = Math.PI * i / 5, a2 = Math.PI * (i + 1) / 5;
            // Even steps go from a tip (84) to a notch (36), odd steps from a notch to a tip, so
            // each facet starts at the point where the one before ended.
            float r1 = i % 2 == 0 ? 84 : 36, r2 = i % 2 == 0 ? 36 : 84;
            // For i = 0 the corners are the centre (0, 4), the top tip (0, -80) and the notch at
            // about (21.2, -25.1). The 4 is the centre's y and has to appear in all three corners.
            m.Glass(i % 2 == 0 ? Lemon : Gold, Polygon(0, 4, (float)(Math.Sin(a1) * r1), (float)(4 - Math.Cos(a1) * r1), (float)(Math.Sin(a2) * r2), (float)(4 - Math.Cos(a2) * r2)));
        }
        return m;
    }

    /// <summary>
    /// The crescent is the first disc minus the second. Their centres are about 38 apart, and 38 +
    /// 56 is more than 68, so the cut breaks through the upper right edge instead of leaving a
    /// hole.
    /// </summary>
    private static GlassMotif MoonMotif() => new GlassMotif()
        .Glass(Cream, Circle(-10, 6, 68).Op(Circle(22, -14, 56), SKPathOp.Difference))
        .Glass(Lemon, Star(46, 40, 16, 7, 5))
        .Glass(Lemon, Star(56, -52, 12, 5, 5, 10))
        .Glass(Pearl, Star(14, 70, 8, 3.5f, 5, -8));

    private static GlassMotif HeartMotif() => new GlassMotif()
        .Glass(Ruby, Heart(0, 4, 168))
        .Glass(Rose, Heart(0, 0, 96))
        .Glass(Blush, Heart(0, -4, 40));

    /// <summary>
    /// The rim box is added last to cover both the bell's lower edge at y = 50 and the top of the
    /// clapper.
    /// </summary>
    private static GlassMotif BellMotif() => new GlassMotif()
        .Glass(Brown, Ring(0, -74, 13, 6))
        .Glass(Gold, PathData("M0,-64 C28,-64 42,-40 45,-6 C48,22 56,40 70,50 L-70,50 C-56,40 -48,22 -45,-6 C-42,-40 -28,-64 0,-64 Z"))
        .Glass(Lemon, PathData("M-22,-38 C-30,-20 -32,10 -34,34 L-22,34 C-20,10 -18,-16 -12,-36 Z"))
        .Glass(Amber, Circle(0, 68, 12))
        .Glass(Amber, Box(-76, 46, 152, 14, 7));

    private static GlassMotif KeyMotif()
    {
        // The key is laid out flat along the x axis and each part gets the same turn; a part added
        // without Turned would come loose from the rest.
        SKPath Turned(SKPath p) => Rotate(p, -38);
        return new GlassMotif()
            .Glass(Gold, Turned(Box(-18, -7, 98, 14, 4)))
            .Glass(Gold, Turned(Box(52, 5, 11, 24)))
            .Glass(Gold, Turned(Box(68, 5, 11, 17)))
            .Glass(Amber, Turned(Ring(-42, 0, 34, 15)))
            .Glass(Pearl, Turned(Circle(-42, 0, 7)));
    }

    /// <summary>
    /// The pearls are centred 2 above the three tips of the crown, and the jewels lie on y = 46,
    /// the middle of the band that runs from 34 to 58.
    /// </summary>
    private static GlassMotif CrownMotif() => new GlassMotif()
        .Glass(Gold, Polygon(-70, 40, -80, -38, -40, 2, 0, -58, 40, 2, 80, -38, 70, 40))
        .Glass(Amber, Box(-74, 34, 148, 24, 5))
        .Glass(Pearl, Circle(-80, -40, 9))
        .Glass(Pearl, Circle(0, -60, 9))
        .Glass(Pearl, Circle(80, -40, 9))
        .Glass(Ruby, Circle(0, 46, 9))
        .Glass(Sapphire, Circle(-42, 46, 7))
        .Glass(Emerald, Circle(42, 46, 7));

    private static GlassMotif WindowMotif()
    {
        SKPath Arch(float halfWidth, float top, float bottom)
        {
            var p = Box(-halfWidth, top, halfWidth * 2, bottom - top);
            // The circle is centred on the box's top edge with half its width as radius, so the
            // union rises halfWidth above top: the frame, Arch(58, -16, 78), reaches up to y =
            // -74.
            return p.Op(Circle(0, top, halfWidth), SKPathOp.Union);
        }
        var glass = Arch(44, -16, 70);
        var m = new GlassMotif()
            .Glass(Stone, Arch(58, -16, 78))
            .Glass(Sky, glass)
            .Glass(Lilac, Circle(0, -22, 18))
            .Glass(Stone, Box(-70, 74, 140, 14, 4));
        // The upright bar starts at y = -4, the lower edge of the lilac circle, and the crossbars
        // span the pane's full width from -44 to 44.
        foreach (var bar in new[] { Line(0, -4, 0, 70), Line(-44, 16, 44, 16), Line(-44, 44, 44, 44) })
            m.Lead(bar);
        return m;
    }

    private static GlassMotif CandleMotif() => new GlassMotif()
        .Glass(Lemon, Circle(0, -52, 34))
        .Glass(Gold, Ellipse(0, 74, 52, 13))
        .Glass(Cream, Box(-22, -18, 44, 90, 6))
        .Glass(Amber, Petal(0, -20, 52, 30, 0))
        .Glass(Pearl, Petal(0, -22, 28, 14, 0))
        .Lead(Line(0, -18, 0, -30));

    private static GlassMotif ClockMotif()
    {
        var m = new GlassMotif()
            .Glass(Gold, Ring(0, 0, 80, 70))
            .Glass(Pearl, Circle(0, 0, 70))
            .Glass(Navy, Bar(0, 0, 0, -48, 8))
            .Glass(Navy, Bar(0, 0, 34, 14, 8))
            .Glass(Gold, Circle(0, 0, 8));
        for (int i = 0; i < 12; i++)
        {
            double a = Math.PI * i / 6;
            // Every third mark starts nearer the centre and is 13 long instead of 7. All end at
            // 63, inside the face's radius of 70; i = 3 gives (50, 0) to (63, 0).
            float r1 = i % 3 == 0 ? 50 : 56;
            m.Lead(Line((float)(Math.Sin(a) * r1), (float)(-Math.Cos(a) * r1), (float)(Math.Sin(a) * 63), (float)(-Math.Cos(a) * 63)));
        }
        return m;
    }

    private static GlassMotif LampMotif() => new GlassMotif()
        .Glass(Gold, Ring(0, -70, 16, 8))
        .Glass(Lemon, Box(-38, -42, 76, 92, 12))
        .Glass(Amber, Petal(0, 30, 52, 28, 0))
        .Glass(Pearl, Petal(0, 28, 28, 13, 0))
        .Glass(Gold, Polygon(-50, -40, -30, -60, 30, -60, 50, -40))
        .Glass(Gold, Box(-52, 48, 104, 16, 5))
        .Glass(Brown, Box(-40, 64, 80, 14, 4))
        .Lead(Line(-22, -40, -22, 48)).Lead(Line(22, -40, 22, 48));

    private static GlassMotif PillarMotif()
    {
        var m = new GlassMotif()
            .Glass(Cream, Box(-34, -56, 68, 116))
            .Glass(Stone, Box(-56, -76, 112, 20, 4))
            .Glass(Stone, Circle(-52, -62, 11))
            .Glass(Stone, Circle(52, -62, 11))
            .Glass(Stone, Box(-46, 58, 92, 12, 3))
            .Glass(Stone, Box(-58, 70, 116, 14, 3));
        // The four flutes stop 4 short of the capital at y = -56 and of the base at 58.
        foreach (var x in new float[] { -20, -7, 7, 20 }) m.Lead(Line(x, -52, x, 54));
        return m;
    }

    private static GlassMotif HydrangeaMotif()
    {
        var m = new GlassMotif()
            .Glass(Leaf, Petal(0, 40, 64, 40, -128))
            .Glass(Emerald, Petal(0, 40, 64, 40, 128));
        // Florets on a dome, back rows first so the front ones overlap them.
        (float X, float Y)[] florets =
        [
            (-40, -44), (0, -54), (40, -44),
            (-60, -8), (-20, -14), (20, -14), (60, -8),
            (-38, 26), (0, 20), (38, 26),
        ];
        // Colours pair with florets by index, ten of each; a floret added without a colour would
        // run past the end of this array.
        SKColor[] colours = [Lilac, Sky, Violet, Sapphire, Lilac, Violet, Sky, Sapphire, Lilac, Violet];
        for (int i = 0; i < florets.Length; i++)
        {
            var (x, y) = florets[i];
            // Each floret is finished, four petals and then its centre, before the next begins, so
            // a later floret covers an earlier one as a whole.
            for (int k = 0; k < 4; k++) m.Glass(colours[i], Petal(x, y, 27, 26, 45 + k * 90));
            m.Glass(Pearl, Circle(x, y, 5));
        }
        return m;
    }
}
