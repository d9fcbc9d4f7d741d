using Nonogram.Game.Progress;
using Nonogram.Game.Shell;

namespace Nonogram.Game.Engine;

/// <summary>
/// The catalog service: every puzzle picture by image key, each cut out of its atlas into a
/// point-sampled texture of its own when the service first comes to life, and the display language.
/// Journey pictures (atlas code "2") and story pictures are two maps, both in document order.
/// </summary>
public sealed class ImageInfoManager : Singleton<ImageInfoManager>
{
    public const string CatalogAsset = "imgInfo";
    public const int English = GameLanguages.English;

    public OrderedDictionary<int, ImageInfo> normalImageInfoContainer = new();
    public OrderedDictionary<int, ImageInfo> bigImageInfoContainer = new();

    /// <summary>Why the catalog stopped early, for developers; null when it was read whole. The player sees nothing.</summary>
    public string? CatalogProblem { get; private set; }

    /// <summary>The language code under "Language"; 0 while it is not set. A change re-labels every bound text on screen.</summary>
    public int language
    {
        get => Runtime.Preferences.GetInt(PreferenceKeys.Language);
        set
        {
            bool changed = !Runtime.Preferences.HasKey(PreferenceKeys.Language) || language != value;
            Runtime.Preferences.SetInt(PreferenceKeys.Language, value);
            if (changed) GameText.NotifyLanguageChanged();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // The catalog text is needed only while the pictures are cut out of their atlases.
        SetImageInfo(Runtime.Assets.LoadText(CatalogAsset));
        SetLanguage();
    }

    private void SetImageInfo(string? xmlDoc)
    {
        // The reader never throws: a missing or damaged catalog gives the pictures in front of the damage.
        var result = CatalogReader.Read(xmlDoc, Runtime.Assets.LoadTexture);
        normalImageInfoContainer = result.Normal;
        bigImageInfoContainer = result.Big;
        CatalogProblem = xmlDoc is null ? "catalog asset is missing" : result.Problem;
    }

    /// <summary>At the first start, the system language when the game has it, else English; later starts keep the stored choice.</summary>
    public void SetLanguage()
    {
        if (Runtime.Preferences.HasKey(PreferenceKeys.Language)) return;
        language = LanguageFor(Runtime.Application.SystemLanguage);
    }

    /// <summary>The language code for a system language such as "ja" or "pt-BR"; English for any the game lacks.</summary>
    public static int LanguageFor(string? systemLanguage)
    {
        if (string.IsNullOrWhiteSpace(systemLanguage)) return English;
        string code = systemLanguage.Trim().ToLowerInvariant();
        int cut = code.IndexOfAny(['-', '_']);
        if (cut >= 0) code = code[..cut];
        foreach (var (language, _, tag) in GameLanguages.All)
            if (tag == code) return language;
        return English;
    }

    protected override bool WantsUpdate => false;
}
