/*
 * Builds four menu effects in code and files each under its path constant, so that a template is a
 * function that makes a fresh object under a given parent. Register has to run before a path is
 * asked for. Two effects share one UI burst builder, the card glow nests a burst of its own, and
 * the star shower is a world particle system. Sprites are loaded when a builder runs, not when it
 * is registered.
 */
using System.Numerics;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Particles;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// The menus' effect templates, by path: the glowing frame that turns a newly cleared card over, the
/// sparkles of an award mark filling, the burst of coloured glass when an award's window fills, and
/// the shower of stars when an award reaches the shelf.
/// </summary>
public static class MenuEffects
{
    public const string CardReveal = "Prefab/CardEffect";
    public const string AwardExplosion = "Prefab/AwardExplosion";
    public const string StainGlass = "Prefab/StainGlassEffect";
    public const string GetAward = "Prefab/GetAwardEffect";

    /// <summary>
    /// The same array is handed to each stained-glass burst, so changing an element would reach
    /// later bursts too.
    /// </summary>
    private static readonly Color[] Glass =
    [
        Theme.Hex("#EF5A6F"), Theme.Hex("#FFCF5C"), Theme.Hex("#5B8DEF"), Theme.Hex("#5DBB63"), Theme.Hex("#B48CF2"),
    ];

    public static void Register(TemplateLibrary templates)
    {
        templates.Register(CardReveal, CardGlow);
        // The numbers follow Burst's parameter order: 7 pieces, distance 46, size 22, 0.5 seconds,
        // spin 90.
        templates.Register(AwardExplosion, parent => Burst("Award Explosion", parent, MenuArt.FxSprite("Sparkle"), [Color.White, MenuTheme.Sun], 7, 46f, 22f, 0.5f, 90f));
        templates.Register(StainGlass, parent => Burst("Stain Glass Effect", parent, MenuArt.FxSprite("Shard"), Glass, 14, 150f, 34f, 1.1f, 240f));
        templates.Register(GetAward, StarShower);
    }

    private static GameObject CardGlow(Transform? parent)
    {
        var obj = new GameObject("Card Effect", parent, ui: true);
        var image = obj.AddComponent<Image>();
        image.Sprite = MenuArt.FxSprite("CardGlow");
        // A picture without borders is drawn whole; a missing one ends up as Sliced, because a
        // null border also differs from zero.
        image.Type = image.Sprite?.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        // The glow lies over a card and must not take its pointer events.
        image.RaycastTarget = false;
        var sparkle = new GameObject("Sparkles", obj.Transform, ui: true);
        var burst = sparkle.AddComponent<SparkBurst>();
        burst.piece = MenuArt.FxSprite("Sparkle");
        burst.colors = [Color.White, MenuTheme.Sun];
        burst.count = 6;
        burst.distance = 120f;
        burst.size = 30f;
        burst.seconds = 1.2f;
        burst.spin = 120f;
        return obj;
    }

    private static GameObject Burst(string name, Transform? parent, Sprite? piece, Color[] colors, int count, float distance, float size, float seconds, float spin)
    {
        var obj = new GameObject(name, parent, ui: true);
        // The object is only a point for the pieces to start from, so it takes up no area.
        obj.RectTransform!.SizeDelta = Vector2.Zero;
        var burst = obj.AddComponent<SparkBurst>();
        burst.piece = piece;
        burst.colors = colors;
        burst.count = count;
        burst.distance = distance;
        burst.size = size;
        burst.seconds = seconds;
        burst.spin = spin;
        return obj;
    }

    /// <summary>A world burst of little stars thrown up around an award on the shelf, falling back as they fade.</summary>
    private static GameObject StarShower(Transform? parent)
    {
        var obj = new GameObject("Get Award Effect", parent);
        var stars = obj.AddComponent<ParticleSystem>();
        stars.Sprite = MenuArt.FxSprite("Sparkle");
        stars.SortingOrder = 20;
        // With no steady rate, the stars come only from the single burst of 18.
        stars.Rate = 0f;
        stars.Burst = 18;
        stars.Duration = 0.1f;
        stars.MinLifetime = 0.6f;
        stars.MaxLifetime = 1.2f;
        stars.MinSpeed = 1.2f;
        stars.MaxSpeed = 2.6f;
        stars.Direction = 90f;
        stars.Spread = 360f;
        // A star thrown straight up at 2.6 turns after about 0.87 seconds (2.6 / 3), some 1.1
        // units up, within the longest lifetime of 1.2.
        stars.Gravity = new Vector2(0, -3f);
        stars.StartSize = 0.28f;
        stars.EndSize = 0.08f;
        stars.StartColor = MenuTheme.Sun;
        stars.EndColor = Color.White.WithAlpha(0f);
        stars.Play();
        return obj;
    }
}
