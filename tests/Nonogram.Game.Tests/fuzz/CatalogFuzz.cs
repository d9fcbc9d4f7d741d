/*
 * Damages a catalog document, reads it with CatalogReader and judges the pictures that come out.
 * Next picks one of two documents and mutates it; Check decodes the bytes, lets the reader fetch
 * textures through Atlas, and tests each picture's size and sections. Atlas textures are kept for
 * the life of the target, while each input is parsed afresh.
 */
using System.Text;
using Nonogram.Game.Engine;
using Nonogram.Game.Tests.Progress;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Tests.Fuzz;

/// <summary>
/// The catalog document, the shipped one and a small one, read over their real atlases. Every picture
/// it yields must be usable on a board: its own size, and every section inside it.
/// </summary>
public sealed class CatalogFuzz : LoaderTarget
{
    private readonly ProgressWorld fixture = new();
    private readonly byte[][] documents;
    /// <summary>
    /// A path that neither loader knows is stored as null, so it is not looked up again either.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> atlases = new(StringComparer.Ordinal);
    private readonly AssetLoader shipped = new(new DirectoryAssetSource(FuzzFixtures.Repository.AssetsDirectory));
    private readonly AssetLoader small;
    private readonly Mutator damage = new(
    [
        "<", ">", "/>", "</img>", "\"", "'", "&amp;", "&#0;", "&#xD800;", "<![CDATA[", "]]>", "<!-- ", " -->",
        "<!DOCTYPE data [<!ENTITY e \"e\">]>", "&e;", " key=\"1001\"", " w=\"99999\"", " h=\"-1\"", " area_size=\"0\"",
        " area_size=\"7\"", " x=\"2147483647\"", "0x", "<img_atlas imgPath=\"Atlas/journey10\" atlasCode=\"2\">", "<contents_en>",
    ]);

    public CatalogFuzz()
    {
        // The fixture is created by its field initialiser, before this body runs, so its asset
        // folder can be read here.
        small = new AssetLoader(new DirectoryAssetSource(fixture.AssetFolder));
        string smallCatalog = File.ReadAllText(Path.Combine(fixture.AssetFolder, "imgInfo.xml"));
        documents = [Encoding.UTF8.GetBytes(smallCatalog), File.ReadAllBytes(Path.Combine(FuzzFixtures.Repository.AssetsDirectory, "imgInfo.xml"))];
    }

    public override string Name => "catalog";

    public override byte[] Next(Random random) => damage.Mutate(documents[random.Next(documents.Length)], random);

    public override Verdict Check(byte[] input)
    {
        // Read as the game reads its text assets.
        string xml = Encoding.UTF8.GetString(input).TrimStart('\uFEFF');
        var result = CatalogReader.Read(xml, Atlas);
        foreach (var (key, info) in result.Normal.Concat(result.Big))
        {
            if (info.texture.Width != info.width || info.texture.Height != info.height) return Verdict.WrongResult($"picture {key} is not its own size");
            int across = (int)info.gridByCellCount.X, sections = info.SectionCount;
            // Without this check a picture with no sections would pass, as the loop below would
            // have nothing to test.
            if (sections < 1) return Verdict.WrongResult($"picture {key} has no section");
            for (int g = 0; g < sections; g++)
                if (!TilePictures.SectionFits(info.texture, info.size, g, across)) return Verdict.WrongResult($"section {g} of picture {key} lies outside it");
        }
        // A document read without a problem counts as whole even if it yields no pictures; with a
        // problem, any picture kept makes it a partial read.
        return Verdict.Took(result.Problem is null ? "read whole" : result.Normal.Count + result.Big.Count > 0 ? "read in part" : "refused");
    }

    private Texture2D? Atlas(string path)
    {
        if (!atlases.TryGetValue(path, out var atlas))
            atlases[path] = atlas = small.LoadTexture(path) ?? shipped.LoadTexture(path);
        return atlas;
    }

    public override void Dispose()
    {
        // The fixture owns the folder the small loader reads from, so it has to last until the
        // final check.
        fixture.Dispose();
        base.Dispose();
    }
}
