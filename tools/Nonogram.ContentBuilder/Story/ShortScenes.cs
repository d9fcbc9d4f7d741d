using Nonogram.Platform.Drawing;
using static Nonogram.ContentBuilder.Story.StoryPalette;

namespace Nonogram.ContentBuilder.Story;

/// <summary>
/// The scenes between the chapters: the two intros, the three cut-scenes and the two endings. Their
/// backdrops share the chapters' geometry (a 16.8-unit stage centred on x 0, bleed to ±18) except the
/// first cut-scene, which is tall: the camera climbs down from Pip's house to the village.
/// </summary>
public static partial class ShortScenes
{
    public static void Write(StoryOutput output, StoryKit kit, IReadOnlyList<StoryPicture> pictures)
    {
        WriteIntros(output, kit);
        WriteCutScenes(output, kit);
        WriteEndings(output, kit, pictures);
    }

    private static float[] Feet => [0.5f, 0f];
    private static float[] Middle => [0.5f, 0.5f];

    /// <summary>
    /// A picture shrunk to <paramref name="side"/> pixels: each pixel takes the commonest colour of
    /// its share of the picture, blank counting as a colour, so the thumbnail keeps the picture's shape.
    /// </summary>
    public static PixelCanvas Thumbnail(PixelCanvas picture, int side)
    {
        var thumb = new PixelCanvas(side, side);
        var counts = new Dictionary<Color32, int>();
        for (int ty = 0; ty < side; ty++)
            for (int tx = 0; tx < side; tx++)
            {
                counts.Clear();
                for (int y = ty * picture.Height / side; y < (ty + 1) * picture.Height / side; y++)
                    for (int x = tx * picture.Width / side; x < (tx + 1) * picture.Width / side; x++)
                    {
                        var c = picture[x, y];
                        counts[c] = counts.GetValueOrDefault(c) + 1;
                    }
                // Ties go to the colour that sorts first, never to dictionary order.
                thumb[tx, ty] = counts.OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key.ToString(), StringComparer.Ordinal).First().Key;
            }
        return thumb;
    }

    /// <summary>An open sketchbook whose pages hold the given pictures as thumbnails, three across on each page.</summary>
    public static PixelCanvas FilledBook(IReadOnlyList<StoryPicture> pictures, int thumb)
    {
        const int across = 3, gap = 1, margin = 2;
        int perPage = (pictures.Count + 1) / 2;
        int rows = (perPage + across - 1) / across;
        int pageWidth = margin * 2 + across * thumb + (across - 1) * gap;
        int pageHeight = margin * 2 + rows * thumb + (rows - 1) * gap;
        var book = new PixelCanvas(pageWidth * 2 + 3, pageHeight + 2);
        book.FillRect(0, 1, book.Width, book.Height - 1, Figures.BookCover);
        book.FillRect(1, 0, pageWidth, pageHeight, Figures.BookPage);
        book.FillRect(pageWidth + 2, 0, pageWidth, pageHeight, Figures.BookPage);
        book.FillRect(pageWidth + 1, 0, 1, pageHeight + 1, Shade(Figures.BookPage, 0.25f));
        for (int i = 0; i < pictures.Count; i++)
        {
            int page = i / perPage, slot = i % perPage;
            int x = 1 + page * (pageWidth + 1) + margin + slot % across * (thumb + gap);
            int y = margin + slot / across * (thumb + gap);
            book.Stamp(Thumbnail(IllustrationMaker.Whole(pictures[i].Pixels), thumb), x, y);
        }
        return book;
    }

    /// <summary>A speech bubble with its tail down to the left, holding an exclamation mark.</summary>
    public static PixelCanvas SpeechBubble()
    {
        var c = new PixelCanvas(17, 16);
        c.FillEllipse(8f, 6f, 8.4f, 6.2f, Ink);
        c.FillEllipse(8f, 6f, 7.3f, 5.1f, Card);
        for (int i = 0; i < 4; i++)
        {
            c.FillRect(3 - i, 11 + i, 3, 1, Ink);
            c.FillRect(4 - i, 11 + i, 1, 1, Card);
        }
        c.FillRect(2, 11, 3, 1, Card);
        c.FillRect(7, 2, 3, 6, Berry);
        c.FillRect(7, 9, 3, 2, Berry);
        return c;
    }

    /// <summary>A loose page of the sketchbook fluttering: four frames of its turn in the wind.</summary>
    public static IReadOnlyList<PixelCanvas> FlyingPage()
    {
        var frames = new List<PixelCanvas>();
        int[] widths = [9, 6, 2, 6];
        foreach (int w in widths)
        {
            var c = new PixelCanvas(9, 11);
            int left = (9 - w) / 2;
            c.FillRect(left, 0, w, 11, Figures.BookPage);
            c.FillRect(left, 10, w, 1, Shade(Figures.BookPage, 0.25f));
            if (w > 4) { c.FillRect(left + 1, 3, w - 2, 1, InkSoft); c.FillRect(left + 1, 6, w - 3, 1, InkSoft); }
            frames.Add(c);
        }
        return frames;
    }

    /// <summary>A firework's burst in five frames: a spark rising, then a ring of sparks that spreads and fades.</summary>
    public static IReadOnlyList<PixelCanvas> Firework(Color32 colour)
    {
        var frames = new List<PixelCanvas>();
        const int size = 31;
        for (int f = 0; f < 6; f++)
        {
            var c = new PixelCanvas(size, size);
            if (f == 0)
            {
                c.FillRect(15, 20, 1, 4, Sun);
                c.Set(15, 19, Card);
            }
            else
            {
                float r = 3 + f * 2.4f;
                byte alpha = (byte)(255 - (f - 1) * 40);
                for (int k = 0; k < 12; k++)
                {
                    float a = k / 12f * MathF.Tau;
                    int x = 15 + (int)MathF.Round(MathF.Cos(a) * r), y = 15 + (int)MathF.Round(MathF.Sin(a) * r);
                    c.Blend(x, y, WithAlpha(k % 2 == 0 ? colour : Sun, alpha));
                    if (f < 4) c.Blend(15 + (int)MathF.Round(MathF.Cos(a) * r * 0.6f), 15 + (int)MathF.Round(MathF.Sin(a) * r * 0.6f), WithAlpha(Card, (byte)(alpha * 0.6f)));
                }
                if (f == 1) c.FillEllipse(15, 15, 2, 2, Card);
            }
            frames.Add(c);
        }
        return frames;
    }
}
