using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Menus;

/// <summary>
/// The menus' pictures under assets/Menu, drawn by the content builder's menu stage. UI pictures are
/// drawn at twice the 720 × 1280 reference (200 pixels per unit, so their native size is their layout
/// size); the world behind the menus is pixel art at 10 pixels per world unit, point-sampled.
/// </summary>
public static class MenuArt
{
    public const float UiPixelsPerUnit = 200f;
    public const float WorldPixelsPerUnit = 10f;
    /// <summary>The award backdrops (256 px) fill about three world units behind the list's award.</summary>
    public const float AwardBackgroundPixelsPerUnit = 64f;
    /// <summary>Shelf medallions: 128 px at 0.56 world units.</summary>
    public const float ShelfPixelsPerUnit = 228f;

    public const string Ui = "Menu/UI/";
    public const string Cards = "Menu/Cards/";
    public const string World = "Menu/World/";
    public const string Pip = "Menu/Pip/";
    public const string Fx = "Menu/FX/";
    public const string Shelf = "Menu/Shelf/";

    public static readonly IReadOnlyList<string> UiIcons =
    [
        "MainToggle", "MainSymbol", "ModeOptions", "ModeJourney", "ModeStory", "MarkOn", "MarkOff", "Finger",
        "Home", "Prev", "Next", "Close", "Back", "SoundOn", "SoundOff", "MusicOn", "MusicOff",
        "SignedOut", "SignedIn", "SigningIn", "Trophy", "HowTo", "Language", "Reset", "Lock", "Gift", "Star", "Help",
        "DotOn", "DotOff", "AwardMark", "AwardMarkFill", "SetTitle10", "SetTitle15", "SetTitle20",
        "Book", "Guest", "Account", "Ribbon", "RoundButton", "Panel", "AwardFrame", "ChapterBadge",
    ];

    public static readonly IReadOnlyList<string> WorldPieces =
    [
        "Sky", "HillsFar", "HillsNear", "Ground", "House", "Tree", "Pine", "Flowers", "Sunflower", "Cloud", "Sun",
        "Castle", "Tent", "Signpost", "Mushroom", "ShelfBoard", "ShelfSlot", "Glow",
    ];

    public static readonly IReadOnlyList<string> PipParts = ["Body", "Head", "HeadBlink", "Tail", "LegFront", "LegBack", "Shadow"];

    /// <summary>The panel picture: a rounded white card with its soft shadow, nine-sliced; null while the art is missing.</summary>
    public static Sprite? PanelSprite() => Sliced(Ui + "Panel", PanelBorder);

    /// <summary>Nine-slice borders of the panel picture in its pixels: left, bottom, right, top (the shadow sits in the bottom).</summary>
    public static readonly System.Numerics.Vector4 PanelBorder = new(60, 72, 60, 60);

    public static Sprite? Sliced(string path, System.Numerics.Vector4 border)
    {
        var texture = Runtime.Current.Assets.LoadTexture(path);
        if (texture is null) return null;
        return Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new System.Numerics.Vector2(0.5f, 0.5f), UiPixelsPerUnit, border);
    }

    /// <summary>"CardOn_2X1" and the like: the frame of a card shape, solved or not.</summary>
    public static string CardFrame(bool on, string shape) => Cards + (on ? "CardOn_" : "CardOff_") + shape;

    public static Sprite? UiSprite(string name) => Runtime.Current.Assets.LoadSprite(Ui + name, UiPixelsPerUnit);

    public static Sprite? CardSprite(string name) => Runtime.Current.Assets.LoadSprite(Cards + name, UiPixelsPerUnit);

    public static Sprite? FxSprite(string name) => Runtime.Current.Assets.LoadSprite(Fx + name, UiPixelsPerUnit);

    /// <summary>A pixel-art piece of the world, point-sampled, with its pivot where <paramref name="pivotX"/>, <paramref name="pivotY"/> say.</summary>
    public static Sprite? WorldSprite(string path, float pivotX = 0.5f, float pivotY = 0f, float pixelsPerUnit = WorldPixelsPerUnit, bool point = true)
    {
        var texture = Runtime.Current.Assets.LoadTexture(path);
        if (texture is null) return null;
        if (point) texture.FilterMode = FilterMode.Point;
        return Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new System.Numerics.Vector2(pivotX, pivotY), pixelsPerUnit);
    }
}
