using Nonogram.Platform.Drawing;

namespace Nonogram.Desktop.Rendering;

/// <summary>
/// What a drawn frame showed, command by command, with the state the renderer reads from behind each
/// command (a texture's version, a text's version and style, a radial fill's amount). Two frames with
/// equal signatures draw the same pixels, so the second need not be drawn at all.
/// </summary>
public sealed class FrameSignature
{
    private readonly record struct Entry(DrawCommand Command, int TextureVersion, int TextVersion, TextLayoutStyle Style,
                                         float Fill, int FillOrigin, bool FillClockwise);

    private readonly List<Entry> entries = new(256);
    private readonly List<Entry> building = new(256);

    /// <summary>Records <paramref name="list"/>; true when it matches the frame recorded before.</summary>
    public bool Record(DrawList list)
    {
        building.Clear();
        for (int i = 0; i < list.Count; i++) building.Add(EntryOf(list[i]));
        bool same = building.Count == entries.Count;
        for (int i = 0; same && i < building.Count; i++) same = Same(building[i], entries[i]);
        entries.Clear();
        entries.AddRange(building);
        return same;
    }

    /// <summary>Forgets the recorded frame, so the next one counts as changed.</summary>
    public void Forget() => entries.Clear();

    // Field by field: the default equality of a struct with references would box and reflect.
    private static bool Same(in Entry a, in Entry b)
    {
        var x = a.Command;
        var y = b.Command;
        return x.Kind == y.Kind && ReferenceEquals(x.Texture, y.Texture) && x.Source == y.Source && x.Origin == y.Origin &&
               x.AxisX == y.AxisX && x.AxisY == y.AxisY && x.Color == y.Color && x.Clipped == y.Clipped &&
               (!x.Clipped || x.Clip == y.Clip) && ReferenceEquals(x.Text, y.Text) && ReferenceEquals(x.Image, y.Image) &&
               x.Scale == y.Scale && x.Monochrome == y.Monochrome && x.Lensed == y.Lensed && (!x.Lensed || x.Lens == y.Lens) && a.TextureVersion == b.TextureVersion && a.TextVersion == b.TextVersion && a.Style == b.Style &&
               a.Fill == b.Fill && a.FillOrigin == b.FillOrigin && a.FillClockwise == b.FillClockwise;
    }

    private static Entry EntryOf(in DrawCommand c)
    {
        int textureVersion = c.Texture?.Version ?? 0;
        int textVersion = 0;
        TextLayoutStyle style = default;
        if (c.Text is { } text)
        {
            textVersion = text.Version;
            style = TextLayoutStyle.Of(text, c.Scale);
        }
        float fill = 0;
        int origin = 0;
        bool clockwise = false;
        if (c.Kind == DrawKind.RadialFill && c.Image is { } image)
        {
            fill = image.FillAmount;
            origin = image.FillOrigin;
            clockwise = image.FillClockwise;
        }
        return new Entry(c, textureVersion, textVersion, style, fill, origin, clockwise);
    }
}
