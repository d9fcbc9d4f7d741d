using static Nonogram.ContentBuilder.Story.StoryPalette;

namespace Nonogram.ContentBuilder.Story;

/// <summary>
/// The thirteen chapter backdrops. Each is 36 × 14.6 world units centred on the origin: the stage
/// the player scrolls is x −8.4..8.4, and the bleed on both sides (to x ±18) continues the land
/// quietly for wide windows. Entry chapters also get the layer shown when the player comes from the
/// main menu, to the right of the stage.
/// </summary>
public static partial class ChapterScenes
{
    public const float BackdropLeft = -18f;
    public const float BackdropWidth = 36f;
    public const float ViewBottom = -7.3f;
    public const float ViewHeight = 14.6f;
    // The main-menu layer covers x 3..22: what a camera at the main branch's start (x 5.42 to 8.4) sees.
    public const float MainLayerLeft = 3f;
    public const float MainLayerWidth = 19f;

    public static readonly string[] Names =
    [
        "Chapter1_1", "Chapter1_2", "Chapter1_3", "Chapter1_4", "Chapter1_5", "Chapter1_6", "Chapter1_7",
        "Chapter2_1", "Chapter2_2", "Chapter2_3", "Chapter2_4", "Chapter2_5", "Chapter2_6",
    ];

    public static readonly HashSet<string> EntryChapters = ["Chapter1_1", "Chapter1_4", "Chapter1_6", "Chapter2_1", "Chapter2_3", "Chapter2_5"];

    public static string Folder(string chapter) => $"Story/Chapters/{chapter}/";

    public static void Write(StoryOutput output, StoryKit kit)
    {
        foreach (var chapter in Names)
        {
            var (backdrop, place) = Draw(chapter, kit);
            output.World(Folder(chapter) + "Backdrop", chapter, "backdrop", backdrop.Canvas,
                $"the chapter's backdrop: {place}; stage x -8.4..8.4, bleed to x ±18", position: [0f, 0f]);
            if (EntryChapters.Contains(chapter))
            {
                var layer = MainLayer(chapter, kit);
                output.World(Folder(chapter) + "MainBackground", chapter, "mainBackground", layer.Canvas,
                    "layer over the right of the backdrop, shown only when the chapter is entered from the main menu: the way in from the menu's world",
                    position: [MainLayerLeft + MainLayerWidth / 2, 0f]);
            }
        }
    }

    public static StageCanvas NewBackdrop() => new(BackdropLeft, ViewBottom, BackdropWidth, ViewHeight);

    private static (StageCanvas Stage, string Place) Draw(string chapter, StoryKit kit) => chapter switch
    {
        "Chapter1_1" => (PipsHouse(kit), "Pip's house at the edge of the village, on a spring morning"),
        "Chapter1_2" => (Village(kit), "the village street: the bakery, the old postbox, the notice board with the map"),
        "Chapter1_3" => (Forest(kit), "the deep forest at night: the owl's branch, the hedgehog, Pip's camp"),
        "Chapter1_4" => (River(kit), "the river valley: the canoe, the frog's lotus pond, the hill of kites"),
        "Chapter1_5" => (Fair(kit), "the summer fair at evening: the big wheel, the carousel, the circus tent"),
        "Chapter1_6" => (Mountain(kit), "the snowy mountain: the hut, the footprints, the cable car"),
        "Chapter1_7" => (CloudCastle(kit), "above the clouds at sunset: the sleeping dragon, the castle"),
        "Chapter2_1" => (Harbour(kit), "the harbour and the sea: the lighthouse, the sailboat, the octopus, the whale"),
        "Chapter2_2" => (Island(kit), "the tiny island: palm trees, the parrot, the crabs, the old turtle"),
        "Chapter2_3" => (North(kit), "the far north under the northern lights: penguins, the bear's cave, the snowman"),
        "Chapter2_4" => (Desert(kit), "the sea of sand at dusk: the camel, cacti, the stranded boat, the oasis"),
        "Chapter2_5" => (Observatory(kit), "the observatory hill at night: the tin rocket, the ringed planet"),
        "Chapter2_6" => (Home(kit), "home again: the rainbow over the village meadow and Pip's house"),
        _ => throw new ArgumentOutOfRangeException(nameof(chapter), chapter, "no such chapter"),
    };

    /// <summary>
    /// The way in from the main menu: the path arrives from the right past a signpost that names the
    /// chapter's place, framed by the land of the chapter, and leaves the backdrop itself uncovered
    /// from x 4 leftward but for its own ground strip.
    /// </summary>
    private static StageCanvas MainLayer(string chapter, StoryKit kit)
    {
        var s = new StageCanvas(MainLayerLeft, ViewBottom, MainLayerWidth, ViewHeight);
        var (icon, tree, ground, rim) = chapter switch
        {
            "Chapter1_1" => ("house", "deciduous-tree", Grass, Tint(Grass, 0.25f)),
            "Chapter1_4" => ("canoe", "deciduous-tree", Grass, Tint(Grass, 0.25f)),
            "Chapter1_6" => ("snow-capped-mountain", "evergreen-tree", Snow, Card),
            "Chapter2_1" => ("sailboat", "palm-tree", Sand, Tint(Sand, 0.3f)),
            "Chapter2_3" => ("penguin", "evergreen-tree", Snow, Card),
            "Chapter2_5" => ("rocket", "evergreen-tree", Hex("2F5B4C"), Hex("3D6E5B")),
            _ => throw new ArgumentOutOfRangeException(nameof(chapter), chapter, "not an entry chapter"),
        };
        bool night = chapter == "Chapter2_5";
        bool snowy = chapter is "Chapter1_6" or "Chapter2_3";
        // The chapter's ground carried on to the right, where the menu's world lies, and the path on it
        // at the height figures walk (y -5.4), as on every backdrop.
        var c = s.Canvas;
        for (int x = 0; x < c.Width; x++)
        {
            float wx = s.Left + (x + 0.5f) / StageCanvas.PixelsPerUnit;
            float top = -4.5f + Math.Max(0, wx - 9f) * 0.08f + 0.12f * MathF.Sin(wx * 1.3f);
            int row = s.Row(top);
            for (int y = row; y < c.Height; y++) c[x, y] = y == row ? rim : ground;
        }
        Scenery.WindingPath(s, s.Left, s.Right, -5.5f, 0.15f, 1f, night ? Hex("4E6E63") : snowy ? SnowShade : Trail, night ? Hex("3D6E5B") : snowy ? Hex("B8C8DC") : TrailEdge);
        PixelCanvas Prop(string name, float h) { var p = kit.Emoji(name, h); if (snowy) p = StoryKit.Snowed(p); return night ? StoryKit.AtNight(p, 0.45f) : p; }
        s.Stand(Prop(tree, 5.6f), 14.6f, -4.4f);
        s.Stand(Prop(tree, 4.4f), 19.4f, -4.2f);
        s.Stand(Prop(tree, 3.4f), 10.8f, -4.5f);
        var post = kit.Signpost(icon, pointsLeft: true);
        s.Stand(night ? StoryKit.AtNight(post, 0.35f) : post, 8.2f, -4.7f);
        return s;
    }
}
