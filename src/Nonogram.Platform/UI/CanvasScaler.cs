namespace Nonogram.Platform.UI;

/// <summary>
/// Scales a canvas with the screen: by width (match 0), by height (match 1) or in between, blended in
/// log space so that a match of 0.5 treats a doubled width and a halved height alike.
/// </summary>
public sealed class CanvasScaler : Core.Component
{
    public System.Numerics.Vector2 ReferenceResolution { get; set; } = new(720f, 1280f);

    /// <summary>0 scales by width, 1 by height.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        float byWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        float byHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, byWidth + (byHeight - byWidth) * m);
    }

    protected internal override bool WantsUpdate => false;
}
