using FontStashSharp;

namespace Nonogram.Desktop.Rendering;

/// <summary>
/// The game's two faces from the packaged fonts folder: the file whose name contains "Bold" for bold
/// text and another one for regular text. Each file is read and parsed once, on a worker thread that
/// <see cref="StartLoading"/> starts while the window and its device are made (the CJK faces are large);
/// the first text measured waits for it only if it has not finished. Glyphs are rendered on demand.
/// </summary>
public sealed class FontSet : IFontMetrics, IDisposable
{
    /// <summary>Each glyph atlas costs its whole size in texture memory, so they start small; FontStashSharp adds another when one fills.</summary>
    private const int AtlasSide = 512;
    private readonly string? regularPath, boldPath;
    private Face? regular, bold;
    private bool warned;
    private Task? loading;

    public FontSet(string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            string ext = Path.GetExtension(file);
            if (!ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)) continue;
            bool isBold = Path.GetFileName(file).Contains("Bold", StringComparison.OrdinalIgnoreCase);
            // Directory order differs between systems; the first name in ordinal order wins, so every machine picks the same file.
            if (isBold) boldPath = Earlier(boldPath, file);
            else regularPath = Earlier(regularPath, file);
        }
    }

    /// <summary>Reads and parses both faces on a worker thread; nothing else may use this set until the first call that waits.</summary>
    public void StartLoading()
    {
        loading ??= Task.Run(() =>
        {
            if (regularPath != null) regular = Face.Load(regularPath);
            if (boldPath != null) bold = Face.Load(boldPath);
        });
    }

    private void FinishLoading()
    {
        var task = loading;
        if (task is null) return;
        loading = null;
        task.GetAwaiter().GetResult();
    }

    private static string Earlier(string? a, string b) => a is null || string.CompareOrdinal(b, a) < 0 ? b : a;

    /// <summary>Whether any face could be found; without one, texts are not drawn.</summary>
    public bool HasFont => regularPath != null || boldPath != null;

    /// <summary>The font for a style and size, or null when there is no usable face.</summary>
    public DynamicSpriteFont? Get(bool wantBold, int pixelSize) => FaceFor(wantBold)?.Get(pixelSize);

    public float Measure(string text, bool wantBold, int pixelSize)
    {
        var font = Get(wantBold, pixelSize);
        return font is null || text.Length == 0 ? 0f : font.MeasureString(text).X;
    }

    public float Ascent(bool wantBold) => FaceFor(wantBold)?.Ascent ?? 0.8f;

    private Face? FaceFor(bool wantBold)
    {
        FinishLoading();
        if (wantBold && boldPath != null)
        {
            bold ??= Face.Load(boldPath);
            if (bold.Usable) return bold;
        }
        if (regularPath != null)
        {
            regular ??= Face.Load(regularPath);
            if (regular.Usable) return regular;
        }
        // A missing regular face falls back to the bold one rather than to nothing.
        if (boldPath != null)
        {
            bold ??= Face.Load(boldPath);
            if (bold.Usable) return bold;
        }
        if (!warned)
        {
            warned = true;
            Console.Error.WriteLine("no usable font in the assets' Fonts folder; texts are not drawn");
        }
        return null;
    }

    public void Dispose()
    {
        FinishLoading();
        regular?.Dispose();
        bold?.Dispose();
    }

    private sealed class Face : IDisposable
    {
        private readonly FontSystem? system;
        private readonly Dictionary<int, DynamicSpriteFont> sizes = [];

        private Face(FontSystem? system, float ascent)
        {
            this.system = system;
            Ascent = ascent;
        }

        public bool Usable => system != null;
        public float Ascent { get; }

        public static Face Load(string path)
        {
            try
            {
                var system = new FontSystem(new FontSystemSettings { TextureWidth = AtlasSide, TextureHeight = AtlasSide });
                system.AddFont(File.ReadAllBytes(path));
                return new Face(system, MeasureAscent(system));
            }
            catch (Exception e)
            {
                // The font parser throws whatever a damaged file provokes in it, so every failure counts:
                // the face is left out and the other face, if any, stands in.
                Console.Error.WriteLine($"font '{path}' could not be loaded: {e.Message}");
                return new Face(null, 0.8f);
            }
        }

        /// <summary>The baseline's depth below a line's top: where a flat-bottomed capital sits, at a large size.</summary>
        private static float MeasureAscent(FontSystem system)
        {
            const int probe = 100;
            var glyphs = system.GetFont(probe).GetGlyphs("H", Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Vector2.Zero);
            if (glyphs.Count == 0 || glyphs[0].Bounds.Height <= 0) return 0.8f;
            var b = glyphs[0].Bounds;
            return (b.Y + b.Height) / (float)probe;
        }

        public DynamicSpriteFont? Get(int pixelSize)
        {
            if (system is null) return null;
            if (!sizes.TryGetValue(pixelSize, out var font))
                sizes[pixelSize] = font = system.GetFont(pixelSize);
            return font;
        }

        public void Dispose() => system?.Dispose();
    }
}
