/*
 * Sorts the built pictures into five fixed atlases, then writes one PNG per atlas and a single XML
 * catalog saying where in its atlas each picture lies. Write drives the work: for each atlas, Pack
 * turns the picture list into positions, and the same two lists then feed both WriteAtlasPng and
 * the img elements. Positions match pictures by index, so neither list may be reordered or
 * filtered in between. The XML is built in memory and reaches the disk only after the atlases are
 * written.
 */
using System.Text;
using System.Xml;
using Nonogram.Game.Engine;
using Nonogram.Platform.Drawing;

namespace Nonogram.ContentBuilder.Pictures;

/// <summary>Packs the pictures into atlas PNGs and writes the catalog document that names them.</summary>
public static class CatalogWriter
{
    public const string CatalogFile = "imgInfo.xml";
    public const string AtlasFolder = "Atlas";

    private sealed record AtlasPlan(string Path, string Code, int Width, List<BuiltPicture> Pictures);

    public static void Write(string assetsDirectory, IReadOnlyList<BuiltPicture> pictures)
    {
        // A picture that matches none of these filters, such as a journey picture of another size,
        // goes into no atlas and so is absent from the catalog too.
        var atlases = new List<AtlasPlan>
        {
            new("Atlas/journey10", CatalogReader.NormalAtlasCode, 256, pictures.Where(p => p.IsJourney && p.Size == 10).ToList()),
            new("Atlas/journey15", CatalogReader.NormalAtlasCode, 256, pictures.Where(p => p.IsJourney && p.Size == 15).ToList()),
            new("Atlas/journey20", CatalogReader.NormalAtlasCode, 256, pictures.Where(p => p.IsJourney && p.Size == 20).ToList()),
            new("Atlas/story1", "1", 512, StoryPart(pictures, 1)),
            new("Atlas/story2", "1", 512, StoryPart(pictures, 2)),
        };

        string atlasDirectory = Path.Combine(assetsDirectory, AtlasFolder);
        // Old atlases go first, so that one no longer in the plan does not linger. GetFiles throws
        // on a missing directory, hence the check.
        if (Directory.Exists(atlasDirectory))
            foreach (string old in Directory.GetFiles(atlasDirectory, "*.png")) File.Delete(old);
        Directory.CreateDirectory(atlasDirectory);

        // No byte order mark and a fixed newline, so the bytes do not depend on the platform that
        // runs the build.
        var settings = new XmlWriterSettings { Indent = true, Encoding = new UTF8Encoding(false), NewLineChars = "\n" };
        using var stream = new MemoryStream();
        // This inner scope must end before the stream is read below: disposing the writer flushes
        // what it still buffers.
        using (var xml = XmlWriter.Create(stream, settings))
        {
            xml.WriteStartDocument();
            xml.WriteStartElement("data");
            foreach (var atlas in atlases)
            {
                var positions = Pack(atlas.Pictures, atlas.Width, out int height);
                WriteAtlasPng(Path.Combine(assetsDirectory, atlas.Path + ".png"), atlas.Width, height, atlas.Pictures, positions);

                xml.WriteStartElement("img_atlas");
                xml.WriteAttributeString("imgPath", atlas.Path);
                xml.WriteAttributeString("blankAlphaValue", "0");
                var blank = TileQuantiser.BlankColour;
                xml.WriteAttributeString("blankColorValue", $"0x{blank.R:X2}{blank.G:X2}{blank.B:X2}");
                xml.WriteAttributeString("atlasCode", atlas.Code);
                for (int i = 0; i < atlas.Pictures.Count; i++)
                {
                    var p = atlas.Pictures[i];
                    xml.WriteStartElement("img");
                    xml.WriteAttributeString("key", p.Key.ToString());
                    xml.WriteAttributeString("w", p.Picture.Width.ToString());
                    xml.WriteAttributeString("h", p.Picture.Height.ToString());
                    xml.WriteAttributeString("x", positions[i].X.ToString());
                    xml.WriteAttributeString("y", positions[i].Y.ToString());
                    foreach (var (code, suffix) in CatalogReader.Languages.OrderBy(l => SuffixOrder(l.Suffix)))
                        xml.WriteAttributeString("name_" + suffix, p.Names[code]);
                    // Must stay ahead of the contents elements, since XmlWriter refuses an
                    // attribute once its element has a child.
                    xml.WriteAttributeString("area_size", p.Size.ToString());
                    if (p.Contents is not null)
                        foreach (var (code, suffix) in CatalogReader.Languages.OrderBy(l => SuffixOrder(l.Suffix)))
                            xml.WriteElementString("contents_" + suffix, p.Contents[code]);
                    xml.WriteEndElement();
                }
                xml.WriteEndElement();
            }
            xml.WriteEndElement();
            xml.WriteEndDocument();
        }
        File.WriteAllBytes(Path.Combine(assetsDirectory, CatalogFile), [.. stream.ToArray(), (byte)'\n']);
    }

    /// <summary>
    /// A suffix not listed here gets -1 and so sorts ahead of the listed ones.
    /// </summary>
    private static int SuffixOrder(string suffix) => Array.IndexOf(["kr", "en", "ja", "de", "fr", "es", "ru"], suffix);

    private static List<BuiltPicture> StoryPart(IReadOnlyList<BuiltPicture> pictures, int part)
    {
        var keys = CatalogPlan.StoryKeys.Where(k => k.Part == part).Select(k => k.Key).ToList();
        // The order follows StoryKeys, not the input; a key with no built picture gives null,
        // which OfType drops.
        return keys.Select(k => pictures.FirstOrDefault(p => p.Key == k)).OfType<BuiltPicture>().ToList();
    }

    /// <summary>Shelf packing in catalog order, one transparent pixel between pictures.</summary>
    private static List<(int X, int Y)> Pack(List<BuiltPicture> pictures, int width, out int height)
    {
        var positions = new List<(int, int)>();
        int x = 0, y = 0, rowHeight = 0;
        foreach (var p in pictures)
        {
            // Relies on no picture being wider than the atlas. With pictures 20 wide in an atlas
            // of 256, x advances by 21, so twelve fit; the thirteenth would end at 252 + 20 = 272
            // and starts a new row.
            if (x + p.Picture.Width > width) { x = 0; y += rowHeight + 1; rowHeight = 0; }
            positions.Add((x, y));
            x += p.Picture.Width + 1;
            rowHeight = Math.Max(rowHeight, p.Picture.Height);
        }
        // At least one row, so an atlas without pictures still has a pixel buffer that is not
        // empty.
        height = Math.Max(1, y + rowHeight);
        return positions;
    }

    private static void WriteAtlasPng(string path, int width, int height, List<BuiltPicture> pictures, List<(int X, int Y)> positions)
    {
        var pixels = new Color32[width * height];
        for (int i = 0; i < pictures.Count; i++)
        {
            var pic = pictures[i].Picture;
            for (int y = 0; y < pic.Height; y++)
                for (int x = 0; x < pic.Width; x++)
                    pixels[(positions[i].Y + y) * width + positions[i].X + x] = pic[x, y];
        }
        Png.Write(path, width, height, pixels);
    }
}
