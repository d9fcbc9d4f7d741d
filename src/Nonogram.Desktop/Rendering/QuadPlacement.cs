using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PlatformRect = Nonogram.Platform.Core.Rect;
using NVector2 = System.Numerics.Vector2;

namespace Nonogram.Desktop.Rendering;

/// <summary>
/// How one platform quad is handed to SpriteBatch. The platform gives a parallelogram in screen pixels
/// from the bottom-left (origin at the picture's bottom-left, one axis per side); SpriteBatch wants the
/// picture's top-left in y-down pixels, a rotation and a scale. A mirrored quad (negative determinant)
/// is drawn from the other corner with the picture flipped vertically; skew cannot be expressed and is dropped.
/// </summary>
public readonly record struct QuadPlacement(Vector2 Position, Rectangle Source, float Rotation, Vector2 Scale, SpriteEffects Effects)
{
    /// <param name="source">Source rectangle in texture pixels from the texture's bottom-left.</param>
    /// <param name="textureHeight">Height of the texture, whose rows the GPU copy holds top row first.</param>
    /// <param name="screenHeight">Height of the target, to flip y.</param>
    public static bool TryPlace(NVector2 origin, NVector2 axisX, NVector2 axisY, PlatformRect source, int textureHeight,
                                int screenHeight, out QuadPlacement placement)
    {
        placement = default;
        int sx = (int)MathF.Round(source.X), sy = (int)MathF.Round(source.Y);
        int sw = (int)MathF.Round(source.XMax) - sx, sh = (int)MathF.Round(source.YMax) - sy;
        float lengthX = axisX.Length(), lengthY = axisY.Length();
        if (sw <= 0 || sh <= 0 || lengthX < 1e-4f || lengthY < 1e-4f) return false;

        // To y-down screen space.
        var o = new Vector2(origin.X, screenHeight - origin.Y);
        var a = new Vector2(axisX.X, -axisX.Y);
        var b = new Vector2(axisY.X, -axisY.Y);

        float rotation = MathF.Atan2(a.Y, a.X);
        // SpriteBatch's picture-down direction after rotating; the picture's top row lies along -b.
        var down = new Vector2(-MathF.Sin(rotation), MathF.Cos(rotation));
        bool mirrored = Vector2.Dot(-b, down) < 0f;

        placement = new QuadPlacement(
            mirrored ? o : o + b,
            new Rectangle(sx, textureHeight - sy - sh, sw, sh),
            rotation,
            new Vector2(lengthX / sw, lengthY / sh),
            mirrored ? SpriteEffects.FlipVertically : SpriteEffects.None);
        return true;
    }
}
