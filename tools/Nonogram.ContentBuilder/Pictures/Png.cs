/*
 * Turns RGBA pixels or a ready Skia bitmap into a PNG file; the pixel overload packs its array
 * into a bitmap and passes it to the bitmap overload, which encodes and writes it.
 */
using Nonogram.Platform.Drawing;
using SkiaSharp;

namespace Nonogram.ContentBuilder.Pictures;

/// <summary>PNG files, written the one way every stage writes them.</summary>
public static class Png
{
    /// <summary>From rows-from-the-top RGBA pixels; a fully transparent pixel is written as clear black.</summary>
    public static void Write(string path, int width, int height, Color32[] pixels)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        // Sized from width and height: a longer pixel array throws in the loop, a shorter one
        // leaves the remaining pixels transparent.
        var bytes = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            // Unpremultiplied pixels keep their colour under zero alpha, so images that look alike
            // could otherwise differ in bytes.
            var c = pixels[i].A == 0 ? Color32.Clear : pixels[i];
            bytes[i * 4] = c.R; bytes[i * 4 + 1] = c.G; bytes[i * 4 + 2] = c.B; bytes[i * 4 + 3] = c.A;
        }
        System.Runtime.InteropServices.Marshal.Copy(bytes, 0, bitmap.GetPixels(), bytes.Length);
        Write(path, bitmap);
    }

    public static void Write(string path, SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The path needs a directory part, since CreateDirectory throws on the empty string a bare
        // file name gives.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data.ToArray());
    }
}
