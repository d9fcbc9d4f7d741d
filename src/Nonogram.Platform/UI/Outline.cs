using Nonogram.Platform.Drawing;

namespace Nonogram.Platform.UI;

/// <summary>Draws its object's text with a ring of <see cref="EffectColor"/> around every glyph, <see cref="Thickness"/> canvas units wide.</summary>
public sealed class Outline : Core.Component
{
    public Color EffectColor { get; set; } = Color.Black;

    public float Thickness { get; set; } = 2f;

    protected internal override bool WantsUpdate => false;
}
