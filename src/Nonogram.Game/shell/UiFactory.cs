using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Shell;

/// <summary>Small builders for scene data: cameras, canvases, panels, texts and buttons.</summary>
public static class UiFactory
{
    private static Sprite? roundedSprite;
    private static Runtime? roundedOwner;

    /// <summary>The world camera every scene has, with the half-height the layouts assume.</summary>
    public static Camera MakeCamera(Color background)
    {
        var obj = new GameObject("Main Camera") { Tag = "MainCamera" };
        obj.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.BackgroundColor = background;
        return camera;
    }

    /// <summary>A screen canvas scaled from the 720 × 1280 reference resolution.</summary>
    public static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var obj = new GameObject(name, ui: true);
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(720, 1280);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A UI object anchored at one point of its parent, sized in canvas units.</summary>
    public static RectTransform MakeRect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, parent, ui: true);
        var rect = obj.RectTransform!;
        rect.SetAnchors(anchor, anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A UI object that stretches over its whole parent.</summary>
    public static RectTransform MakeStretched(string name, Transform parent)
    {
        var obj = new GameObject(name, parent, ui: true);
        var rect = obj.RectTransform!;
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// A centred column of the portrait reference width over the canvas's whole height: a portrait screen built
    /// inside it keeps its layout on any window shape, with the scene's backdrop filling the sides.
    /// </summary>
    public static RectTransform MakePortraitColumn(Transform parent, string name = "Column")
    {
        var rect = MakeStretched(name, parent);
        rect.GameObject.AddComponent<PortraitColumn>().Fit();
        return rect;
    }

    public static Image MakePanel(RectTransform rect, Color color, bool rounded = true)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        if (rounded)
        {
            image.Sprite = RoundedSprite();
            image.Type = ImageType.Sliced;
        }
        return image;
    }

    /// <summary>A text; with <paramref name="key"/> the content names a key of the language table and follows the language.</summary>
    public static Text MakeText(RectTransform rect, string content, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter,
                                bool bold = false, bool key = false)
    {
        var text = rect.GameObject.AddComponent<Text>();
        if (key) LocalizedText.Bind(text, content);
        else text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        return text;
    }

    /// <summary>A rounded button with a bold label; with <paramref name="key"/> the label names a key of the language table.</summary>
    public static Button MakeButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string label, Color color, Color labelColor,
                                    bool key = false)
    {
        var rect = MakeRect(name, parent, anchor, position, size);
        MakePanel(rect, color);
        var button = rect.GameObject.AddComponent<Button>();
        var labelRect = MakeStretched("Label", rect);
        MakeText(labelRect, label, size.Y * 0.42f, labelColor, bold: true, key: key);
        return button;
    }

    /// <summary>A white rounded rectangle, nine-sliced, drawn once per runtime by our own code.</summary>
    public static Sprite RoundedSprite()
    {
        if (roundedSprite != null && roundedOwner == Runtime.Current) return roundedSprite;
        const int side = 64, radius = 24;
        var texture = new Texture2D(side, side, "RoundedRect") { FilterMode = FilterMode.Bilinear };
        for (int y = 0; y < side; y++)
        for (int x = 0; x < side; x++)
        {
            float cx = Math.Clamp(x + 0.5f, radius, side - radius);
            float cy = Math.Clamp(y + 0.5f, radius, side - radius);
            float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
            float alpha = Math.Clamp(radius - d + 0.5f, 0f, 1f);
            texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(alpha * 255)));
        }
        texture.Apply();
        roundedSprite = Sprite.Create(texture, new Rect(0, 0, side, side), new Vector2(0.5f, 0.5f), 100f,
                                      new Vector4(radius, radius, radius, radius));
        roundedOwner = Runtime.Current;
        return roundedSprite;
    }
}
