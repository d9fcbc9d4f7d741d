namespace Nonogram.Game.Engine;

/// <summary>
/// The languages the game has: the code it stores, the suffix of the catalog's name_ and contents_
/// attributes, and the two-letter system language it answers to. The catalog writes Korean "kr"
/// where systems say "ko".
/// </summary>
public static class GameLanguages
{
    public const int English = 10;

    public static readonly IReadOnlyList<(int Code, string CatalogSuffix, string SystemTag)> All =
    [
        (10, "en", "en"), (14, "fr", "fr"), (15, "de", "de"), (22, "ja", "ja"), (23, "kr", "ko"), (30, "ru", "ru"), (34, "es", "es"),
    ];
}
