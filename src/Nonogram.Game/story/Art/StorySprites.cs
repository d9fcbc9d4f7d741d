using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>World and UI objects made from the story art: a still picture, or a strip of frames that plays.</summary>
public static class StorySprites
{
    /// <summary>
    /// A world sprite of the art at <paramref name="path"/> under <paramref name="parent"/>, at the
    /// manifest's place unless <paramref name="at"/> is given. Missing art leaves an empty object, so a
    /// scene still builds (and its animation still binds) while the art is being made.
    /// </summary>
    public static SpriteRenderer World(string name, Transform parent, string path, int sortingOrder, Vector3? at = null, float fpsScale = 1f)
    {
        var obj = new GameObject(name, parent);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = sortingOrder;
        var entry = StoryArt.Find(path);
        obj.Transform.LocalPosition = at ?? entry?.Position ?? Vector3.Zero;
        var texture = Runtime.Current.Assets.LoadTexture(path);
        if (texture is null) return renderer;
        texture.FilterMode = entry?.PointFilter == false ? FilterMode.Bilinear : FilterMode.Point;
        float ppu = entry?.PixelsPerUnit ?? 10f;
        var pivot = entry?.Pivot ?? new Vector2(0.5f, 0.5f);
        int frames = entry?.Frames ?? 1;
        if (frames > 1)
        {
            var strip = obj.AddComponent<FrameStrip>();
            strip.Fps = (entry?.Fps ?? 0f) * fpsScale;
            strip.SetStrip(texture, entry!.FrameWidth, ppu, pivot);
        }
        else
        {
            renderer.Sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), pivot, ppu);
        }
        return renderer;
    }

    /// <summary>A UI image of the art at <paramref name="path"/>, its strip playing from <paramref name="firstFrame"/>.</summary>
    public static Image Ui(RectTransform rect, string path, int firstFrame = 0, bool play = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var entry = StoryArt.Find(path);
        var texture = Runtime.Current.Assets.LoadTexture(path);
        if (texture is null) return image;
        texture.FilterMode = entry?.PointFilter == false ? FilterMode.Bilinear : FilterMode.Point;
        int frames = entry?.Frames ?? 1;
        if (frames > 1 || firstFrame > 0)
        {
            var strip = rect.GameObject.AddComponent<FrameStrip>();
            strip.First = firstFrame;
            strip.Fps = play ? entry?.Fps ?? 0f : 0f;
            strip.Unscaled = true;
            strip.SetStrip(texture, entry?.FrameWidth ?? texture.Width, Sprite.DefaultPixelsPerUnit, new Vector2(0.5f, 0.5f));
        }
        else
        {
            image.Sprite = Sprite.Whole(texture);
        }
        return image;
    }

    /// <summary>
    /// An interface piece as a sprite drawn at its reference size (the art is drawn larger, for sharp
    /// edges), with its nine-slice borders; null when the art is missing.
    /// </summary>
    public static Sprite? UiSprite(string path)
    {
        var texture = Runtime.Current.Assets.LoadTexture(path);
        if (texture is null) return null;
        var entry = StoryArt.Find(path);
        texture.FilterMode = entry?.PointFilter == true ? FilterMode.Point : FilterMode.Bilinear;
        float ppu = entry?.ReferenceSize is { X: > 0 } size ? Sprite.DefaultPixelsPerUnit * texture.Width / size.X : Sprite.DefaultPixelsPerUnit;
        return Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), ppu, entry?.Border ?? Vector4.Zero);
    }
}
