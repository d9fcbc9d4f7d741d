using System.Numerics;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>The menus' building blocks, each drawn as docs/art-direction.md describes: cards with one soft shadow, rounded buttons, icons and labels.</summary>
public static class MenuWidgets
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// A white rounded card with its soft shadow (both in the panel picture), anchored at
    /// <paramref name="anchor"/>; it catches pointers, so what lies behind a panel does not answer through it.
    /// </summary>
    public static RectTransform Card(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color? colour = null)
    {
        var rect = UiFactory.MakeRect(name, parent, anchor, position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = colour ?? MenuTheme.Card;
        if (MenuArt.PanelSprite() is { } panel)
        {
            image.Sprite = panel;
            image.Type = ImageType.Sliced;
        }
        else
        {
            image.Sprite = UiFactory.RoundedSprite();
            image.Type = ImageType.Sliced;
        }
        return rect;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string key, float fontSize, Color colour,
                             bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = UiFactory.MakeRect(name, parent, anchor, position, size);
        var text = UiFactory.MakeText(rect, key, fontSize, colour, alignment, bold, key: key.Length > 0);
        text.BestFit = true;
        text.MinFontSize = MenuTheme.CaptionSize * 0.8f;
        return text;
    }

    /// <summary>A plain text (numbers, counters) that no language changes.</summary>
    public static Text Counter(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color colour)
    {
        var rect = UiFactory.MakeRect(name, parent, anchor, position, size);
        var text = UiFactory.MakeText(rect, "", fontSize, colour, bold: true);
        text.Wrap = false;
        text.BestFit = true;
        return text;
    }

    public static Image Icon(string name, Transform parent, Vector2 position, float size, Sprite? sprite)
    {
        var rect = UiFactory.MakeRect(name, parent, Centre, position, new Vector2(size, size));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        if (sprite is null) image.Color = Color.Clear;
        return image;
    }

    /// <summary>A round white button with an ink icon (the main toggle, page arrows, close), its shadow in its picture.</summary>
    public static Button RoundButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string icon)
    {
        var rect = UiFactory.MakeRect(name, parent, anchor, position, new Vector2(size, size));
        var face = rect.GameObject.AddComponent<Image>();
        face.Sprite = MenuArt.UiSprite("RoundButton") ?? Circle();
        Icon("Icon", rect, new Vector2(0, size * 0.03f), size * 0.56f, MenuArt.UiSprite(icon));
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>A rounded button with a bold label bound to <paramref name="key"/> and, when given, an icon at its left.</summary>
    public static Button TextButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string key,
                                    bool primary, string? icon = null)
    {
        var rect = UiFactory.MakeRect(name, parent, anchor, position, size);
        UiFactory.MakePanel(rect, primary ? MenuTheme.Accent : MenuTheme.Card);
        float iconSize = size.Y * 0.62f;
        float left = icon is null ? 0f : iconSize + 12f;
        var label = UiFactory.MakeRect("Label", rect, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        label.SetAnchors(Vector2.Zero, Vector2.One);
        label.SizeDelta = new Vector2(-left - 32f, 0f);
        label.AnchoredPosition = new Vector2(left / 2f, 0f);
        var text = UiFactory.MakeText(label, key, size.Y * 0.42f, primary ? MenuTheme.Card : MenuTheme.AccentDark, bold: true, key: true);
        text.BestFit = true;
        text.MinFontSize = 16f;
        if (icon != null) Icon("Icon", rect, new Vector2(-size.X / 2f + 16f + iconSize / 2f, 0f), iconSize, MenuArt.UiSprite(icon));
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>A round picture of the given colour: a circle drawn once per run.</summary>
    public static Sprite Circle()
    {
        var assets = Runtime.Current.Assets;
        const string path = "Menu/Code/Circle";
        if (assets.LoadTexture(path) is not { } texture)
        {
            const int side = 128;
            texture = new Texture2D(side, side, path) { FilterMode = FilterMode.Bilinear };
            for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(side / 2f, side / 2f));
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(Math.Clamp(side / 2f - d, 0f, 1f) * 255)));
            }
            texture.Apply();
            assets.Provide(path, texture);
        }
        return Sprite.Whole(texture);
    }


    /// <summary>An outline so a label reads over pictures and coloured ground.</summary>
    public static Outline Outline(Text text, Color colour, float thickness)
    {
        var outline = text.GetComponent<Outline>() ?? text.GameObject.AddComponent<Outline>();
        outline.EffectColor = colour;
        outline.Thickness = thickness;
        return outline;
    }

    /// <summary>A mode panel: a popup whose one board is a card with a heading, centred at <paramref name="centre"/>.</summary>
    public static (Popup Popup, RectTransform Card) Panel(string name, RectTransform parent, Vector2 centre, Vector2 size, string headingKey)
    {
        var root = UiFactory.MakeStretched(name, parent);
        var popup = root.GameObject.AddComponent<Popup>();
        var card = Card("Board", root, Centre, centre, size);
        Label("Heading", card, new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(size.X - 200f, 64f), headingKey, MenuTheme.HeadingSize, MenuTheme.Ink, bold: true);
        popup.boardList.Add(card);
        card.LocalScale = Vector3.Zero;
        root.GameObject.SetActive(false);
        return (popup, card);
    }
}
