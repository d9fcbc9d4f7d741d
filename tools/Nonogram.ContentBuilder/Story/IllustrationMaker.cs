using Nonogram.Platform.Drawing;
using static Nonogram.ContentBuilder.Story.StoryPalette;

namespace Nonogram.ContentBuilder.Story;

/// <summary>
/// Brings a finished story picture to life as a strip of frames at the picture's own pixel size:
/// frame 0 is the picture exactly as solved; frames 1 to <see cref="LoopFrames"/> loop. Coming alive,
/// the picture first becomes whole: the little clear dashes that the puzzle leaves inside a patch of
/// one colour fill with that colour. Then in every loop frame the small pieces around the main
/// artwork hop in turn, a glint sweeps over the main artwork once, and the plan's effects play over
/// the picture's own pixels. Nothing is drawn that the picture does not already hold or suggest, so
/// the illustration always agrees with its picture.
/// </summary>
public static class IllustrationMaker
{
    public const int LoopFrames = 12;
    public const float Fps = 6;

    public static List<PixelCanvas> Frames(StoryPicture picture, IllustrationPlan plan)
    {
        var frames = new List<PixelCanvas> { picture.Pixels.Clone() };
        var whole = picture with { Pixels = Whole(picture.Pixels) };
        var parts = Components(whole.Pixels);
        var shape = Shape.Of(whole.Pixels, parts, plan);
        for (int f = 0; f < LoopFrames; f++)
        {
            var frame = Hop(whole.Pixels, parts, f);
            Glint(frame, whole.Pixels, parts, f);
            foreach (var effect in plan.Effects) Apply(effect, frame, whole, plan, shape, f);
            frames.Add(frame);
        }
        return frames;
    }

    /// <summary>
    /// The picture with its holes filled: a clear pixel whose opaque neighbours (at least five of the
    /// eight) all share one colour takes that colour, twice over so short dashes close from both ends.
    /// The clear lines between two colours, and the outside, stay clear.
    /// </summary>
    public static PixelCanvas Whole(PixelCanvas art)
    {
        var current = art.Clone();
        for (int pass = 0; pass < 2; pass++)
        {
            var next = current.Clone();
            for (int y = 0; y < art.Height; y++)
                for (int x = 0; x < art.Width; x++)
                {
                    if (current[x, y].A != 0) continue;
                    Color32? colour = null;
                    int opaque = 0;
                    bool mixed = false;
                    for (int dy = -1; dy <= 1 && !mixed; dy++)
                        for (int dx = -1; dx <= 1 && !mixed; dx++)
                        {
                            if (dx == 0 && dy == 0) continue;
                            var n = current.GetOrClear(x + dx, y + dy);
                            if (n.A == 0) continue;
                            opaque++;
                            if (colour is null) colour = n;
                            else if (colour != n) mixed = true;
                        }
                    if (!mixed && opaque >= 5 && colour is { } c) next[x, y] = c;
                }
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Where effects start: the source (given, or the top of the main artwork), the main artwork's
    /// pixels, and the small warm pieces that are the picture's fires.
    /// </summary>
    private sealed record Shape((int X, int Y) Source, HashSet<(int X, int Y)> Main, List<List<(int X, int Y)>> Fires, List<Eye> Eyes)
    {
        public static Shape Of(PixelCanvas art, List<List<(int X, int Y)>> parts, IllustrationPlan plan)
        {
            var main = parts.Count > 0 ? parts[0].ToHashSet() : [];
            (int, int) source;
            if (plan.Source is { } given) source = ((int)(given[0] * art.Width), (int)(given[1] * art.Height));
            else if (main.Count > 0)
            {
                int top = main.Min(p => p.Y);
                var row = main.Where(p => p.Y == top).Select(p => p.X).Order().ToList();
                // Artwork that reaches the top edge would send rising things straight out of the frame;
                // they start a little way down instead and rise over its top.
                source = (row[row.Count / 2], Math.Max(top - 1, art.Height * 3 / 10));
            }
            else source = (art.Width / 2, art.Height / 2);
            var fires = parts.Skip(1).Where(p => p.Count >= 3 && p.Count(q => IsWarm(art[q.X, q.Y])) * 2 > p.Count).ToList();
            return new Shape(source, main, fires, FindEyes(art, main));
        }
    }

    /// <summary>An eye: its dark pixels, the colour around it (the lid) and its own dark colour (the lid's line).</summary>
    private sealed record Eye(List<(int X, int Y)> Pixels, Color32 Fill, Color32 Dark);

    /// <summary>
    /// The eyes of a creature: small blobs of dark pixels inside the main artwork's upper two thirds.
    /// The pictures keep a clear line between colours, so an eye is judged by the ring two pixels out
    /// from its box: mostly lighter artwork there (not the picture's edge, not more darkness). Larger
    /// dark areas (a hat, a shadow) are not eyes.
    /// </summary>
    private static List<Eye> FindEyes(PixelCanvas art, HashSet<(int X, int Y)> main)
    {
        static bool IsDark(Color32 c) => c.R * 0.3 + c.G * 0.59 + c.B * 0.11 < 80;
        var seen = new HashSet<(int, int)>();
        var eyes = new List<Eye>();
        int limit = Math.Max(4, art.Width * art.Height / 30);
        foreach (var start in main.Where(p => IsDark(art[p.X, p.Y]) && p.Y < art.Height * 2 / 3).OrderBy(p => p.Y).ThenBy(p => p.X))
        {
            if (!seen.Add(start)) continue;
            var blob = new List<(int X, int Y)> { start };
            for (int i = 0; i < blob.Count; i++)
            {
                var (x, y) = blob[i];
                foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    int nx = x + dx, ny = y + dy;
                    if (art.Contains(nx, ny) && art[nx, ny].A != 0 && IsDark(art[nx, ny]) && seen.Add((nx, ny))) blob.Add((nx, ny));
                }
            }
            if (blob.Count < 2 || blob.Count > limit) continue;
            int left = blob.Min(p => p.X) - 2, right = blob.Max(p => p.X) + 2, top = blob.Min(p => p.Y) - 2, bottom = blob.Max(p => p.Y) + 2;
            var ring = new Dictionary<Color32, int>();
            int total = 0, light = 0;
            for (int y = top; y <= bottom; y++)
                for (int x = left; x <= right; x++)
                {
                    if (x != left && x != right && y != top && y != bottom) continue;
                    total++;
                    if (!art.Contains(x, y) || art[x, y].A == 0 || IsDark(art[x, y])) continue;
                    light++;
                    ring[art[x, y]] = ring.GetValueOrDefault(art[x, y]) + 1;
                }
            if (light * 4 < total * 3) continue;
            var fill = ring.OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key.ToString(), StringComparer.Ordinal).First().Key;
            eyes.Add(new Eye(blob, fill, art[start.X, start.Y]));
        }
        // Eyes come in pairs, side by side and much alike; a single dark spot is a nose or a button.
        bool Paired(Eye a) => eyes.Any(b => !ReferenceEquals(a, b)
            && Math.Abs(a.Pixels.Average(p => p.Y) - b.Pixels.Average(p => p.Y)) <= 2
            && Math.Max(a.Pixels.Count, b.Pixels.Count) <= 2 * Math.Min(a.Pixels.Count, b.Pixels.Count));
        return eyes.Where(Paired).ToList();
    }

    /// <summary>The picture's pieces by 8-connected opaque pixels, largest first; the first is the main artwork.</summary>
    public static List<List<(int X, int Y)>> Components(PixelCanvas art)
    {
        var label = new int[art.Width * art.Height];
        var parts = new List<List<(int X, int Y)>>();
        var stack = new Stack<(int X, int Y)>();
        for (int y = 0; y < art.Height; y++)
            for (int x = 0; x < art.Width; x++)
            {
                if (art[x, y].A == 0 || label[y * art.Width + x] != 0) continue;
                var part = new List<(int X, int Y)>();
                label[y * art.Width + x] = parts.Count + 1;
                stack.Push((x, y));
                while (stack.Count > 0)
                {
                    var (px, py) = stack.Pop();
                    part.Add((px, py));
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = px + dx, ny = py + dy;
                            if (!art.Contains(nx, ny) || art[nx, ny].A == 0 || label[ny * art.Width + nx] != 0) continue;
                            label[ny * art.Width + nx] = parts.Count + 1;
                            stack.Push((nx, ny));
                        }
                }
                parts.Add(part);
            }
        // Stable: equal sizes keep their reading order.
        return parts.Select((p, i) => (p, i)).OrderByDescending(t => t.p.Count).ThenBy(t => t.i).Select(t => t.p).ToList();
    }

    /// <summary>Every small piece lifts one pixel for three frames, each on its own beat; a piece that has no room stays put.</summary>
    private static PixelCanvas Hop(PixelCanvas art, List<List<(int X, int Y)>> parts, int f)
    {
        var frame = art.Clone();
        int total = parts.Sum(p => p.Count);
        for (int k = 1; k < parts.Count; k++)
        {
            var part = parts[k];
            if (part.Count > total / 5 || part.Count < 3) continue;
            int beat = (f + k * 5) % LoopFrames;
            if (beat >= 3) continue;
            var own = part.ToHashSet();
            if (part.Any(p => p.Y == 0 || (frame[p.X, p.Y - 1].A != 0 && !own.Contains((p.X, p.Y - 1))))) continue;
            foreach (var (x, y) in part) frame[x, y] = Color32.Clear;
            foreach (var (x, y) in part) frame[x, y - 1] = art[x, y];
        }
        return frame;
    }

    /// <summary>A soft diagonal band of light crosses the main artwork in the first half of the loop.</summary>
    private static void Glint(PixelCanvas frame, PixelCanvas art, List<List<(int X, int Y)>> parts, int f)
    {
        if (parts.Count == 0 || f >= LoopFrames / 2) return;
        int span = art.Width + art.Height;
        int front = (f + 1) * span / (LoopFrames / 2) - art.Height / 4;
        int width = Math.Max(2, art.Width / 12);
        foreach (var (x, y) in parts[0])
        {
            int d = x + y - front;
            if (d < 0 || d >= width || frame[x, y] != art[x, y]) continue;
            frame[x, y] = Tint(art[x, y], d == 0 || d == width - 1 ? 0.25f : 0.45f);
        }
    }

    private static void Apply(LifeEffect effect, PixelCanvas frame, StoryPicture picture, IllustrationPlan plan, Shape shape, int f)
    {
        var art = picture.Pixels;
        int w = art.Width, h = art.Height;
        var (sx, sy) = shape.Source;
        int dot = w >= 100 ? 2 : 1;
        var random = new ArtRandom(picture.Key * 31 + (int)effect);
        float scale = w / 50f;
        switch (effect)
        {
            case LifeEffect.Smoke:
                for (int puff = 0; puff < 3; puff++)
                {
                    int age = (f + puff * 4) % LoopFrames;
                    float y = sy - age * 1.1f * scale, x = sx + MathF.Sin(age * 0.6f + puff) * 1.5f * scale;
                    float r = (1.2f + age * 0.18f) * scale;
                    byte alpha = (byte)Math.Max(0, 210 - age * 16);
                    frame.FillEllipse(x, y, r, r, WithAlpha(Hex("E4E6EE"), alpha));
                }
                break;
            case LifeEffect.Steam:
                for (int wisp = 0; wisp < 3; wisp++)
                {
                    int age = (f + wisp * 4) % LoopFrames;
                    int x0 = sx + (wisp - 1) * (int)(4 * scale);
                    for (int i = 0; i < 3 * scale; i++)
                    {
                        int y = sy - (int)(age * 0.9f * scale) - i;
                        int x = x0 + (int)MathF.Round(MathF.Sin((y + age) * 0.5f) * scale);
                        frame.Blend(x, y, WithAlpha(Card, (byte)Math.Max(0, 200 - age * 15)));
                    }
                }
                break;
            case LifeEffect.Sparkle:
                foreach (var (x, y, phase) in EmptySpots(art, 6, random))
                {
                    int beat = (f + phase) % LoopFrames;
                    if (beat == 0 || beat == 2) frame.Set(x, y, Sun);
                    if (beat == 1)
                    {
                        frame.Set(x, y, Card);
                        foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) }) frame.Blend(x + dx, y + dy, WithAlpha(Sun, 220));
                    }
                }
                break;
            case LifeEffect.Hearts:
                for (int heart = 0; heart < 2; heart++)
                {
                    int age = (f + heart * 6) % LoopFrames;
                    int x = sx + (heart == 0 ? -1 : 1) * (int)(6 * scale) + (int)MathF.Round(MathF.Sin(age * 0.7f) * scale);
                    int y = sy - (int)(age * 1.2f * scale);
                    if (age < 10) Glyph(frame, HeartGlyph, x, y, dot, WithAlpha(Berry, (byte)(255 - age * 14)));
                }
                break;
            case LifeEffect.Leaves:
                for (int leaf = 0; leaf < 5; leaf++)
                {
                    int x0 = random.Next(w), y0 = random.Next(h);
                    int y = (y0 + f * h / LoopFrames) % h;
                    int x = x0 + (int)MathF.Round(MathF.Sin((f + leaf * 3) * 0.52f) * 2 * scale);
                    var colour = leaf % 2 == 0 ? Hex("F2A65A") : Leaf;
                    frame.Set(x, y, colour); frame.Set(x + 1, y, colour); frame.Set(x, y + 1, Shade(colour, 0.2f));
                }
                break;
            case LifeEffect.Twinkle:
                for (int y = 0; y < h; y++)
                    for (int x = 0; x < w; x++)
                    {
                        var c = art[x, y];
                        if (c.A == 0 || !(c.R > 220 && c.G > 170 && c.B < 140) || frame[x, y] != c || shape.Main.Contains((x, y))) continue;
                        if ((x * 7 + y * 13) % 4 == f % 4 && f % 2 == 0) frame[x, y] = Tint(c, 0.7f);
                    }
                break;
            case LifeEffect.Flame:
            {
                IEnumerable<(int X, int Y)> pixels;
                if (plan.Region is { } region)
                {
                    var box = new List<(int, int)>();
                    for (int y = (int)(region[1] * h); y < (int)(region[3] * h); y++)
                        for (int x = (int)(region[0] * w); x < (int)(region[2] * w); x++) box.Add((x, y));
                    pixels = box;
                }
                else pixels = shape.Fires.SelectMany(p => p);
                foreach (var (x, y) in pixels)
                {
                    var c = art[x, y];
                    if (c.A == 0 || frame[x, y] != c || !IsWarm(c)) continue;
                    int noise = (int)((uint)(x * 73856093 ^ y * 19349663 ^ f * 83492791) % 5);
                    if (noise == 0) frame[x, y] = Lerp(c, Hex("FFE07A"), 0.7f);
                    else if (noise == 1) frame[x, y] = Lerp(c, Hex("E8462E"), 0.5f);
                }
                break;
            }
            case LifeEffect.Sparks:
            {
                // From each fire when the picture has one, else from the source.
                var origins = plan.Source is null && shape.Fires.Count > 0
                    ? shape.Fires.Select(p => (p.Sum(q => q.X) / p.Count, p.Min(q => q.Y) - 1)).ToList()
                    : [(sx, sy)];
                foreach (var (ox, oy) in origins)
                    for (int spark = 0; spark < 3; spark++)
                    {
                        int age = (f + spark * 4) % LoopFrames;
                        int x = ox + (spark - 1) * dot + (int)MathF.Round(MathF.Sin(age + spark) * dot);
                        int y = oy - (int)(age * 0.8f * dot);
                        if (age < 8) frame.Blend(x, y, WithAlpha(age < 3 ? Hex("FFE07A") : Sunset, (byte)(255 - age * 25)));
                    }
                break;
            }
            case LifeEffect.Water:
                for (int y = 0; y < h; y++)
                    for (int x = 0; x < w; x++)
                    {
                        var c = art[x, y];
                        if (c.A == 0 || frame[x, y] != c || !IsWater(c) || (!plan.WaterOnMain && shape.Main.Contains((x, y)))) continue;
                        if ((x + 2 * y + 2 * f) % 11 == 0) frame[x, y] = Tint(c, 0.55f);
                    }
                break;
            case LifeEffect.Notes:
                for (int note = 0; note < 2; note++)
                {
                    int age = (f + note * 6) % LoopFrames;
                    int x = sx + (note == 0 ? -1 : 1) * (int)(5 * scale) + (int)MathF.Round(MathF.Sin(age * 0.8f) * 1.5f * scale);
                    int y = sy - (int)(age * 1.2f * scale);
                    if (age < 10) Glyph(frame, NoteGlyph, x, y, dot, WithAlpha(Ink, (byte)(255 - age * 12)));
                }
                break;
            case LifeEffect.Wind:
                for (int streak = 0; streak < 3; streak++)
                {
                    int y = (int)((0.15f + 0.3f * streak) * h) + random.Next(Math.Max(1, h / 10));
                    int length = (int)((4 + random.Next(4)) * scale);
                    int x0 = (random.Next(w) + f * w / LoopFrames) % (w + length) - length;
                    for (int i = 0; i < length; i++)
                        if (frame.GetOrClear(x0 + i, y).A == 0) frame.Set(x0 + i, y, WithAlpha(Card, (byte)(120 + 100 * i / length)));
                }
                break;
            case LifeEffect.Confetti:
            {
                Color32[] colours = [Berry, Sun, Accent, Leaf, Sunset];
                for (int bit = 0; bit < 12; bit++)
                {
                    int x0 = random.Next(w), y0 = random.Next(h);
                    int y = (y0 + f * h / LoopFrames) % h;
                    int x = x0 + ((f + bit) % 4 < 2 ? 0 : 1);
                    frame.Set(x, y, colours[bit % colours.Length]);
                }
                break;
            }
            case LifeEffect.Lights:
                for (int y = 0; y < h; y++)
                    for (int x = 0; x < w; x++)
                    {
                        var c = art[x, y];
                        if (c.A == 0 || frame[x, y] != c || !(c.R > 200 && c.G > 160 && c.B < 150)) continue;
                        if (((x / 2 + y / 2) % 3) == f % 3) frame[x, y] = Tint(c, 0.75f);
                    }
                break;
            case LifeEffect.Snow:
                for (int flake = 0; flake < (int)(14 * scale); flake++)
                {
                    int x0 = random.Next(w), y0 = random.Next(h);
                    int y = (y0 + (int)MathF.Round(f * h / (float)LoopFrames)) % h;
                    int x = x0 + ((f / 3 + flake) % 2);
                    frame.Set(x, y, Card);
                    if (flake % 3 == 0) frame.Blend(x + 1, y, WithAlpha(Card, 140));
                }
                break;
            case LifeEffect.Bubbles:
                for (int bubble = 0; bubble < 3; bubble++)
                {
                    int age = (f + bubble * 4) % LoopFrames;
                    int x = sx + (bubble - 1) * (int)(6 * scale) + (int)MathF.Round(MathF.Sin(age * 0.9f + bubble) * scale);
                    int y = sy - (int)(age * 1.6f * scale);
                    int r = 1 + (int)(scale * (bubble % 2 == 0 ? 1 : 0.5f));
                    Ring(frame, x, y, r, WithAlpha(Hex("D8F1FC"), 230));
                }
                break;
            case LifeEffect.Blink:
                // A blink is short: two frames of the loop, late in it, after the glint has passed.
                if (f != 8 && f != 9) break;
                foreach (var eye in shape.Eyes)
                {
                    // The lid covers the eye and the clear line around it, then closes as one dark line.
                    var lid = eye.Fill;
                    foreach (var (x, y) in eye.Pixels)
                    {
                        if (frame[x, y] == art[x, y]) frame[x, y] = lid;
                        foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                            if (art.Contains(x + dx, y + dy) && art[x + dx, y + dy].A == 0) frame[x + dx, y + dy] = lid;
                    }
                    int bottom = eye.Pixels.Max(p => p.Y), row = f == 8 ? (eye.Pixels.Min(p => p.Y) + bottom + 1) / 2 : bottom;
                    foreach (var (x, y) in eye.Pixels.Where(p => p.Y == row)) frame[x, y] = eye.Dark;
                }
                break;
            case LifeEffect.Spout:
                for (int drop = 0; drop < 6; drop++)
                {
                    int age = (f + drop * 2) % LoopFrames;
                    float t = age / (float)LoopFrames;
                    float dir = drop % 2 == 0 ? -1 : 1;
                    int x = sx + (int)MathF.Round(dir * t * 8 * scale * (0.6f + 0.2f * (drop % 3)));
                    int y = sy - (int)MathF.Round((t * 14 - t * t * 16) * scale * 1.4f);
                    frame.Blend(x, y, WithAlpha(Hex("8FD3F5"), 240));
                    frame.Blend(x, y - 1, WithAlpha(Card, 160));
                }
                break;
        }
    }

    private static readonly string[] HeartGlyph = [".#.#.", "#####", ".###.", "..#.."];
    private static readonly string[] NoteGlyph = ["..###", "..#.#", "..#..", "..#..", "###..", "###.."];

    /// <summary>A tiny glyph centred on (cx, cy), each of its pixels <paramref name="dot"/> art pixels square.</summary>
    private static void Glyph(PixelCanvas frame, string[] glyph, int cx, int cy, int dot, Color32 colour)
    {
        int left = cx - glyph[0].Length * dot / 2, top = cy - glyph.Length * dot / 2;
        for (int y = 0; y < glyph.Length; y++)
            for (int x = 0; x < glyph[y].Length; x++)
                if (glyph[y][x] == '#') frame.FillRect(left + x * dot, top + y * dot, dot, dot, colour);
    }

    private static void Ring(PixelCanvas frame, int cx, int cy, int r, Color32 colour)
    {
        for (int y = -r; y <= r; y++)
            for (int x = -r; x <= r; x++)
            {
                int d = x * x + y * y;
                if (d <= r * r && d > (r - 1) * (r - 1)) frame.Blend(cx + x, cy + y, colour);
            }
        frame.Blend(cx - r / 2, cy - r / 2, WithAlpha(Card, 255));
    }

    /// <summary>Places in the clear part of the picture, a pixel away from any artwork, each with its own beat.</summary>
    private static List<(int X, int Y, int Phase)> EmptySpots(PixelCanvas art, int count, ArtRandom random)
    {
        var spots = new List<(int, int, int)>();
        for (int attempt = 0; attempt < 400 && spots.Count < count; attempt++)
        {
            int x = 1 + random.Next(art.Width - 2), y = 1 + random.Next(art.Height - 2);
            bool clear = true;
            for (int dy = -1; dy <= 1 && clear; dy++)
                for (int dx = -1; dx <= 1 && clear; dx++)
                    clear = art[x + dx, y + dy].A == 0;
            if (clear) spots.Add((x, y, spots.Count * LoopFrames / count));
        }
        return spots;
    }

    private static bool IsWarm(Color32 c) => c.R > 200 && c.G > 60 && c.B < 120 && c.R - c.B > 110;

    private static bool IsWater(Color32 c) => c.B > 150 && c.B > c.R + 40 && c.B >= c.G - 10;
}
