using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using PlatformTexture = Nonogram.Platform.Drawing.Texture2D;

namespace Nonogram.Desktop.Rendering;

/// <summary>
/// GPU copies of the platform's CPU textures. A copy is uploaded again only when its texture's version
/// changed; rows are flipped (the platform keeps the bottom row first) and colours premultiplied by alpha,
/// which is how the sprite batch blends. A texture read from a packaged file lets go of its CPU copy once
/// uploaded. Copies unused for a while are freed, and those of the scene before a scene change once the
/// new scene has had time to draw what it shares with the old one.
/// </summary>
public sealed class TextureCache(GraphicsDevice device) : IDisposable
{
    private const int SweepEvery = 600;
    private const int KeepUnused = 600;


    private readonly Dictionary<PlatformTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<PlatformTexture> stale = [];
    private XnaColor[] scratch = [];
    private int frame;
    private int sceneChangedAt = -1;

    public int Count => entries.Count;

    /// <summary>Whether a GPU copy of <paramref name="texture"/> is held now.</summary>
    public bool Holds(PlatformTexture texture) => entries.ContainsKey(texture);

    /// <summary>Bytes of the GPU copies held now.</summary>
    public long GpuBytes
    {
        get
        {
            long bytes = 0;
            foreach (var entry in entries.Values)
                if (entry.Gpu is { } gpu) bytes += (long)gpu.Width * gpu.Height * 4;
            return bytes;
        }
    }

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

    /// <summary>Another scene was loaded: what it does not draw from now on is the old scene's.</summary>
    public void SceneChanged() => sceneChangedAt = frame;

    /// <summary>Frees the copies that no frame has drawn since the last scene change.</summary>
    public void FreeOldScene()
    {
        if (sceneChangedAt < 0) return;
        FreeUnusedSince(sceneChangedAt);
        sceneChangedAt = -1;
    }

    /// <summary>Called once per frame; frees copies that no frame has drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % SweepEvery == 0) FreeUnusedSince(frame - KeepUnused);
    }

    private void FreeUnusedSince(int since)
    {
        stale.Clear();
        foreach (var (texture, entry) in entries)
            if (entry.LastUsed < since) stale.Add(texture);
        foreach (var texture in stale)
        {
            entries[texture].Gpu?.Dispose();
            entries.Remove(texture);
        }
        stale.Clear();
    }

    /// <summary>Pixels sent to the GPU at once: uploading in strips keeps the staging buffer small.</summary>
    private const int StripPixels = 1 << 16;

    private void Upload(PlatformTexture texture, Entry entry)
    {
        int w = texture.Width, h = texture.Height;
        if (entry.Gpu is null || entry.Gpu.Width != w || entry.Gpu.Height != h)
        {
            entry.Gpu?.Dispose();
            entry.Gpu = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        }
        int stripRows = Math.Clamp(StripPixels / w, 1, h);
        if (scratch.Length < stripRows * w) scratch = new XnaColor[stripRows * w];
        var pixels = texture.Pixels;
        for (int top = 0; top < h; top += stripRows)
        {
            int rows = Math.Min(stripRows, h - top);
            for (int row = 0; row < rows; row++)
            {
                int src = (h - 1 - top - row) * w, dst = row * w;
                for (int x = 0; x < w; x++)
                {
                    var p = pixels[src + x];
                    int a = p.A;
                    scratch[dst + x] = a == 255
                        ? new XnaColor(p.R, p.G, p.B, (byte)255)
                        : new XnaColor((byte)((p.R * a + 127) / 255), (byte)((p.G * a + 127) / 255), (byte)((p.B * a + 127) / 255), (byte)a);
                }
            }
            if (rows == h) entry.Gpu.SetData(scratch, 0, w * h);
            else entry.Gpu.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, top, w, rows), scratch, 0, w * rows);
        }
        UploadCount++;
        texture.ReleasePixels(); // kept only where the game wrote them; a packaged file is read again if ever needed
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
