using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using PlatformTexture = Nonogram.Platform.Drawing.Texture2D;

namespace Nonogram.Desktop.Rendering;

/// <summary>
/// GPU copies of the platform's CPU textures. A copy is uploaded again only when its texture's version
/// changed; rows are flipped (the platform keeps the bottom row first) and colours premultiplied by alpha,
/// which is how the sprite batch blends. Copies unused for a while (their scene was unloaded) are freed.
/// </summary>
public sealed class TextureCache(GraphicsDevice device) : IDisposable
{
    private const int SweepEvery = 600;
    private const int KeepUnused = 600;

    private readonly Dictionary<PlatformTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<PlatformTexture> stale = [];
    private XnaColor[] scratch = [];
    private int frame;

    public int Count => entries.Count;

    /// <summary>Uploads counted since the start; a steady screen adds none.</summary>
    public int UploadCount { get; private set; }

    /// <summary>
    /// The GPU copy of <paramref name="texture"/>, uploaded if its pixels changed; false when every pixel is
    /// clear, which draws nothing and is never uploaded (a board's cross layer starts so, at 800 × 800).
    /// </summary>
    public bool TryGet(PlatformTexture texture, out Texture2D gpu)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Version = int.MinValue };
            entries[texture] = entry;
        }
        entry.LastUsed = frame;
        if (entry.Version != texture.Version)
        {
            entry.Clear = IsClear(texture);
            if (!entry.Clear) Upload(texture, entry);
            entry.Version = texture.Version;
        }
        gpu = entry.Gpu!;
        return !entry.Clear;
    }

    private static bool IsClear(PlatformTexture texture)
    {
        var pixels = texture.Pixels;
        for (int i = 0; i < pixels.Length; i++)
            if (pixels[i].A != 0) return false;
        return true;
    }

    /// <summary>Called once per frame; frees copies that no frame has drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % SweepEvery != 0) return;
        stale.Clear();
        foreach (var (texture, entry) in entries)
            if (frame - entry.LastUsed > KeepUnused) stale.Add(texture);
        foreach (var texture in stale)
        {
            entries[texture].Gpu?.Dispose();
            entries.Remove(texture);
        }
        stale.Clear();
    }

    private void Upload(PlatformTexture texture, Entry entry)
    {
        int w = texture.Width, h = texture.Height;
        if (entry.Gpu is null || entry.Gpu.Width != w || entry.Gpu.Height != h)
        {
            entry.Gpu?.Dispose();
            entry.Gpu = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        }
        int count = w * h;
        if (scratch.Length < count) scratch = new XnaColor[count];
        var pixels = texture.Pixels;
        for (int row = 0; row < h; row++)
        {
            int src = (h - 1 - row) * w, dst = row * w;
            for (int x = 0; x < w; x++)
            {
                var p = pixels[src + x];
                int a = p.A;
                scratch[dst + x] = a == 255
                    ? new XnaColor(p.R, p.G, p.B, (byte)255)
                    : new XnaColor((byte)((p.R * a + 127) / 255), (byte)((p.G * a + 127) / 255), (byte)((p.B * a + 127) / 255), (byte)a);
            }
        }
        entry.Gpu.SetData(scratch, 0, count);
        UploadCount++;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) entry.Gpu?.Dispose();
        entries.Clear();
    }

    private sealed class Entry
    {
        public Texture2D? Gpu;
        public int Version;
        public bool Clear;
        public int LastUsed;
    }
}
