namespace Nonogram.Platform.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A UI picture; without a sprite it is a plain rectangle of its colour.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Drawing.Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top. Radial: 0 from the bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills run clockwise unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's aspect inside the rect (letterboxed in it).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// Sets the rect's size to the sprite's own size: its pixels at the default 100 pixels per unit,
    /// so a sprite drawn at twice the resolution with 200 pixels per unit keeps its layout size.
    /// </summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        float perUnit = Drawing.Sprite.DefaultPixelsPerUnit / Sprite.PixelsPerUnit;
        RectTransform.Size = new System.Numerics.Vector2(Sprite.Rect.Width * perUnit, Sprite.Rect.Height * perUnit);
    }
}
