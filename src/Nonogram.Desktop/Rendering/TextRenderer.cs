/*
 * Turns a draw command into glyph draws on a sprite batch. Draw reduces the command's axes to an
 * upright rectangle, asks LayoutFor for the text's pieces and draws each with the font stored at
 * the same index. LayoutFor keeps one mutable Layout per Text and refills it through the shared
 * engine when Matches fails. Draw neither begins nor ends the batch, so the caller must have begun
 * it.
 */
using System.Runtime.CompilerServices;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;
using PlatformColor = Nonogram.Platform.Drawing.Color;

namespace Nonogram.Desktop.Rendering;

/// <summary>
/// Draws texts with the packaged fonts. Each text keeps its layout until its content, style, rect size
/// or scale changes, so an unchanged text costs only its glyph draws. Rotated texts are drawn upright
/// at their rect's centre: no screen of the game turns a text.
/// </summary>
public sealed class TextRenderer(FontSet fonts)
{
    /// <summary>
    /// Keys are compared by reference and held weakly, so a cached layout does not keep its Text
    /// alive.
    /// </summary>
    private readonly ConditionalWeakTable<Text, Layout> layouts = new();
    private readonly TextLayout engine = new();

    public FontSet Fonts { get; } = fonts;

    /// <summary>How many layouts were computed; a steady screen adds none.</summary>
    public int LayoutCount { get; private set; }

    public void Draw(SpriteBatch batch, in DrawCommand command, int screenHeight)
    {
        var text = command.Text;
        if (text is null || !Fonts.HasFont) return;
        float width = command.AxisX.Length(), height = command.AxisY.Length();
        var centre = command.Origin + (command.AxisX + command.AxisY) / 2f;
        // Commands measure y upwards and the batch downwards: with screenHeight 600, centre.Y 500
        // and height 40, top is 600 - 520 = 80.
        float left = centre.X - width / 2f, top = screenHeight - (centre.Y + height / 2f);

        var layout = LayoutFor(text, width, height, command.Scale);
        var tint = command.Color;
        var pieces = layout.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var font = layout.Fonts[i];
            if (font is null) continue;
            // A piece's own colour keeps its RGB but fades with the command: alpha 0.5 under a
            // tint alpha of 0.5 gives 0.25. Monochrome commands use the tint alone.
            var c = piece.Color is { } own && !command.Monochrome ? own with { A = own.A * tint.A } : tint;
            if (c.A <= 0f) continue;
            // Whole-pixel positions keep glyphs from being resampled between pixels.
            var position = new Vector2(MathF.Round(left + piece.X), MathF.Round(top + piece.Y));
            font.DrawText(batch, piece.Text, position, Premultiplied(c));
        }
    }

    private Layout LayoutFor(Text text, float width, float height, float scale)
    {
        var style = TextLayoutStyle.Of(text, scale);
        if (layouts.TryGetValue(text, out var cached) && cached.Matches(text.Version, style, width, height)) return cached;
        if (cached is null)
        {
            cached = new Layout();
            layouts.AddOrUpdate(text, cached);
        }
        cached.Version = text.Version;
        cached.Style = style;
        cached.Width = width;
        cached.Height = height;
        engine.Build(text.Runs, style, width, height, Fonts, cached.Pieces);
        cached.Fonts.Clear();
        // Fonts must stay parallel to Pieces, nulls included, because Draw indexes both with the
        // same i.
        foreach (var piece in cached.Pieces) cached.Fonts.Add(Fonts.Get(piece.Bold, piece.PixelSize));
        LayoutCount++;
        return cached;
    }

    internal static Microsoft.Xna.Framework.Color Premultiplied(PlatformColor c)
    {
        // Clamping comes before multiplying, so no colour channel can exceed alpha.
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Microsoft.Xna.Framework.Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private sealed class Layout
    {
        public int Version = -1;
        public TextLayoutStyle Style;
        public float Width, Height;
        public readonly List<TextPiece> Pieces = [];
        public readonly List<DynamicSpriteFont?> Fonts = [];

        public bool Matches(int version, TextLayoutStyle style, float width, float height) =>
            version == Version && style == Style && width == Width && height == Height;
    }
}
