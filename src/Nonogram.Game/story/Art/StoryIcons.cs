using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Story;

/// <summary>
/// The story screens' small icons, drawn by our own code as smooth white shapes to be tinted: a cross
/// (close, and a fold toggle that turns it into a plus), a star for cleared stages, a pointing arrow
/// and a house. Each is drawn once per run and kept by the asset loader under its path.
/// </summary>
public static class StoryIcons
{
    private const int Side = 64;

    public static Sprite Cross() => Get("Story/Icons/Cross", CrossDistance);
    public static Sprite Star() => Get("Story/Icons/Star", StarDistance);
    public static Sprite Arrow() => Get("Story/Icons/Arrow", ArrowDistance);
    public static Sprite Disc() => Get("Story/Icons/Disc", p => p.Length() - 0.9f);
    public static Sprite House() => Get("Story/Icons/House", HouseDistance);

    private static Sprite Get(string path, Func<Vector2, float> distance)
    {
        var assets = Runtime.Current.Assets;
        var texture = assets.LoadTexture(path);
        if (texture is null)
        {
            texture = Draw(path, distance);
            assets.Provide(path, texture);
        }
        return Sprite.Whole(texture);
    }

    /// <summary>Fills where the signed distance (in units of half the icon) is negative, with a one-pixel soft edge.</summary>
    private static Texture2D Draw(string name, Func<Vector2, float> distance)
    {
        var texture = new Texture2D(Side, Side, name) { FilterMode = FilterMode.Bilinear };
        float pixel = 2f / Side;
        for (int y = 0; y < Side; y++)
        for (int x = 0; x < Side; x++)
        {
            var p = new Vector2((x + 0.5f) * pixel - 1f, (y + 0.5f) * pixel - 1f);
            float alpha = Math.Clamp(0.5f - distance(p) / pixel, 0f, 1f);
            texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(alpha * 255)));
        }
        texture.Apply();
        return texture;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - (a + ab * t)).Length() - radius;
    }

    private static float CrossDistance(Vector2 p) =>
        MathF.Min(Segment(p, new(-0.6f, -0.6f), new(0.6f, 0.6f), 0.14f), Segment(p, new(-0.6f, 0.6f), new(0.6f, -0.6f), 0.14f));

    private static float ArrowDistance(Vector2 p) =>
        MathF.Min(Segment(p, new(0f, 0.75f), new(0f, -0.7f), 0.13f),
            MathF.Min(Segment(p, new(0f, -0.75f), new(-0.5f, -0.2f), 0.13f), Segment(p, new(0f, -0.75f), new(0.5f, -0.2f), 0.13f)));

    private static float HouseDistance(Vector2 p)
    {
        float roof = MathF.Min(Segment(p, new(-0.75f, 0.05f), new(0f, 0.7f), 0.12f), Segment(p, new(0f, 0.7f), new(0.75f, 0.05f), 0.12f));
        float body = MathF.Max(MathF.Abs(p.X) - 0.5f, MathF.Abs(p.Y + 0.35f) - 0.4f);
        float door = MathF.Max(MathF.Abs(p.X) - 0.14f, MathF.Abs(p.Y + 0.5f) - 0.26f);
        return MathF.Min(roof, MathF.Max(body, -door));
    }

    // A five-pointed star as the union of its five kites.
    private static float StarDistance(Vector2 p)
    {
        const float outer = 0.92f, inner = 0.4f;
        float best = float.MaxValue;
        for (int k = 0; k < 5; k++)
        {
            float a = MathF.PI / 2f + k * 2f * MathF.PI / 5f;
            var tip = new Vector2(MathF.Cos(a), MathF.Sin(a)) * outer;
            var left = new Vector2(MathF.Cos(a + MathF.PI / 5f), MathF.Sin(a + MathF.PI / 5f)) * inner;
            var right = new Vector2(MathF.Cos(a - MathF.PI / 5f), MathF.Sin(a - MathF.PI / 5f)) * inner;
            best = MathF.Min(best, Triangle(p, Vector2.Zero, left, tip));
            best = MathF.Min(best, Triangle(p, Vector2.Zero, tip, right));
        }
        return best;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Min(Segment(p, a, b, 0f), MathF.Min(Segment(p, b, c, 0f), Segment(p, c, a, 0f)));
        bool inside = Cross(b - a, p - a) * Cross(b - a, c - a) >= 0 && Cross(c - b, p - b) * Cross(c - b, a - b) >= 0 &&
                      Cross(a - c, p - c) * Cross(a - c, b - c) >= 0;
        return inside ? -d : d;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
