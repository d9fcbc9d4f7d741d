namespace Nonogram.ContentBuilder.Story;

/// <summary>What brings a picture to life, drawn over its own pixels.</summary>
public enum LifeEffect
{
    /// <summary>Puffs of smoke rising from the source and fading.</summary>
    Smoke,
    /// <summary>Thin wisps of steam rising from the source.</summary>
    Steam,
    /// <summary>Little four-point stars winking in the empty space around the subject.</summary>
    Sparkle,
    /// <summary>Small hearts floating up from the source.</summary>
    Hearts,
    /// <summary>Leaves drifting down across the picture.</summary>
    Leaves,
    /// <summary>The yellow star pixels of the small pieces around the main artwork flashing white in turns.</summary>
    Twinkle,
    /// <summary>The warm pixels inside the region flickering like flame.</summary>
    Flame,
    /// <summary>Sparks rising from the source.</summary>
    Sparks,
    /// <summary>Light glints travelling over the picture's blue water pixels.</summary>
    Water,
    /// <summary>Music notes rising from the source.</summary>
    Notes,
    /// <summary>Streaks of wind crossing the empty sky.</summary>
    Wind,
    /// <summary>Confetti falling over the picture.</summary>
    Confetti,
    /// <summary>The picture's light yellow pixels blinking like fairground bulbs.</summary>
    Lights,
    /// <summary>Snowflakes falling.</summary>
    Snow,
    /// <summary>Bubbles rising from the source, wobbling.</summary>
    Bubbles,
    /// <summary>Drops of water leaping up from the source and falling back.</summary>
    Spout,
    /// <summary>The eyes close for a moment: small dark spots inside the main artwork's upper part become a lid line.</summary>
    Blink,
}

/// <summary>
/// How one story picture comes alive: its effects, following the picture's story text. Effects that
/// start somewhere (smoke, notes, bubbles) rise from the top of the main artwork unless a source is
/// given; flames play on the picture's small warm pieces (its fires) unless a region is given.
/// Sources and regions are shares of the picture's side from its top-left corner.
/// <see cref="WaterOnMain"/> lets the glints run over the main artwork too, where it is the water.
/// </summary>
public sealed record IllustrationPlan(int Key, LifeEffect[] Effects, float[]? Source = null, float[]? Region = null, bool WaterOnMain = false);

public static class IllustrationPlans
{
    public static readonly IReadOnlyList<IllustrationPlan> All =
    [
        new(10001, [LifeEffect.Smoke, LifeEffect.Sparkle]),        // Pip's house: the chimney smokes
        new(10002, [LifeEffect.Steam, LifeEffect.Sparkle]),         // the warm croissant steams
        new(10003, [LifeEffect.Hearts, LifeEffect.Sparkle]),        // a letter with Pip's name
        new(10004, [LifeEffect.Sparkle, LifeEffect.Wind]),                       // the map's places wink
        new(10005, [LifeEffect.Leaves, LifeEffect.Sparkle]),                     // light falls in green drops
        new(10006, [LifeEffect.Blink, LifeEffect.Twinkle, LifeEffect.Sparkle]),                    // the owl's moonlit night
        new(10007, [LifeEffect.Blink, LifeEffect.Leaves]),                                         // chestnuts and autumn leaves
        new(10008, [LifeEffect.Flame, LifeEffect.Sparks, LifeEffect.Twinkle]), // the camp fire
        new(20001, [LifeEffect.Water, LifeEffect.Sparkle], WaterOnMain: true),                      // paddling down the river
        new(20002, [LifeEffect.Blink, LifeEffect.Notes, LifeEffect.Sparkle], Source: [0.5f, 0.62f]),          // the singing frog
        new(20003, [LifeEffect.Wind, LifeEffect.Sparkle]),                       // the kite on the windy hill
        new(20004, [LifeEffect.Blink, LifeEffect.Notes, LifeEffect.Confetti]),         // the carousel's music
        new(20005, [LifeEffect.Lights, LifeEffect.Sparkle]),                     // the big wheel's bulbs
        new(20006, [LifeEffect.Confetti, LifeEffect.Sparkle]),                   // the circus opens
        new(30001, [LifeEffect.Snow]),                                           // the long cold climb
        new(30002, [LifeEffect.Snow, LifeEffect.Wind]),                          // the cable car above the clouds
        new(30003, [LifeEffect.Blink, LifeEffect.Flame, LifeEffect.Sparks, LifeEffect.Sparkle]), // the dragon stirs
        new(30004, [LifeEffect.Sparkle, LifeEffect.Wind]),                       // the castle in the clouds
        new(10009, [LifeEffect.Water, LifeEffect.Wind], WaterOnMain: true),                         // setting sail
        new(10010, [LifeEffect.Blink, LifeEffect.Bubbles, LifeEffect.Water]),          // the friendly octopus
        new(10011, [LifeEffect.Blink, LifeEffect.Spout, LifeEffect.Water], Source: [0.35f, 0.28f]),            // the whale's fountain
        new(10012, [LifeEffect.Water, LifeEffect.Sparkle], WaterOnMain: true),                      // the tiny island
        new(10013, [LifeEffect.Blink, LifeEffect.Notes, LifeEffect.Sparkle]),         // the chatty parrot
        new(10014, [LifeEffect.Blink, LifeEffect.Bubbles, LifeEffect.Water]),         // the old turtle swims
        new(20007, [LifeEffect.Blink, LifeEffect.Snow]),                                           // the penguins on the ice
        new(20008, [LifeEffect.Blink, LifeEffect.Snow, LifeEffect.Sparkle]),                       // the bear's green night sky
        new(20009, [LifeEffect.Blink, LifeEffect.Snow, LifeEffect.Hearts]),            // a snowman to remember them by
        new(20010, [LifeEffect.Blink, LifeEffect.Wind, LifeEffect.Sparkle]),                       // dune to dune
        new(20011, [LifeEffect.Twinkle, LifeEffect.Sparkle]),                    // stars close enough to touch
        new(30005, [LifeEffect.Flame, LifeEffect.Twinkle], Region: [0f, 0.6f, 0.45f, 1f]), // up they go
        new(30006, [LifeEffect.Twinkle, LifeEffect.Sparkle]),                    // the golden rings
        new(30007, [LifeEffect.Sparkle, LifeEffect.Confetti]),                   // sliding home
        new(30008, [LifeEffect.Blink, LifeEffect.Hearts, LifeEffect.Sparkle], Source: [0.5f, 0.16f]),         // Pip, smiling
    ];

    /// <summary>The plan of a key; a picture added to the catalog later gets a gentle default rather than none.</summary>
    public static IllustrationPlan For(int key) =>
        All.FirstOrDefault(p => p.Key == key) ?? new IllustrationPlan(key, [LifeEffect.Sparkle]);
}
