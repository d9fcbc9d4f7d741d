using System.Numerics;
using Nonogram.Platform.Core;

namespace Nonogram.Platform.Drawing;

public enum DrawKind
{
    /// <summary>Fill the whole screen with <see cref="DrawCommand.Color"/>.</summary>
    Clear,

    /// <summary>A textured (or, without a texture, plain) parallelogram.</summary>
    Quad,

    /// <summary>A text laid out in its rect by the host's font renderer.</summary>
    Text,

    /// <summary>A radially filled image: the host draws the filled wedge of the quad.</summary>
    RadialFill,
}

/// <summary>
/// One thing to draw, in screen pixels with the origin at the bottom-left. A quad's corners are
/// <see cref="Origin"/>, Origin + AxisX, Origin + AxisY and Origin + AxisX + AxisY; <see cref="Origin"/>
/// shows the source rectangle's bottom-left pixel. The host flips y for its own graphics API.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture2D? Texture;

    /// <summary>Source rectangle in texture pixels from the texture's bottom-left.</summary>
    public Rect Source;

    public Vector2 Origin;
    public Vector2 AxisX;
    public Vector2 AxisY;
    public Color Color;

    /// <summary>Clip rectangle in screen pixels; meaningful when <see cref="Clipped"/>.</summary>
    public Rect Clip;
    public bool Clipped;

    /// <summary>
    /// When <see cref="Lensed"/>, the command is also clipped to the ellipse inscribed in this screen
    /// rectangle (a round camera viewport); the host may fall back to the rectangle alone.
    /// </summary>
    public Rect Lens;
    public bool Lensed;

    public UI.Text? Text;
    public UI.Image? Image;

    /// <summary>Canvas units to screen pixels for text (the canvas scale).</summary>
    public float Scale;

    /// <summary>For text: every glyph in <see cref="Color"/>, ignoring the text's own colour tags (an outline copy).</summary>
    public bool Monochrome;
}
