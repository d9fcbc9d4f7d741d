/*
 * Registers each fuzz target under the name that tests use to select it.
 */
namespace Nonogram.Game.Tests.Fuzz;

/// <summary>Every loader that reads what the game did not write itself in this run, by name.</summary>
public static class LoaderTargets
{
    /// <summary>
    /// Holds factories, not targets, so listing names constructs nothing and each Create call
    /// returns a new target for the caller to dispose.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Func<LoaderTarget> Create)> All =
    [
        ("progress file", () => new ProgressFileFuzz()),
        ("cloud document", () => new CloudDocumentFuzz()),
        ("preference file", () => new PreferenceFileFuzz()),
        ("catalog", () => new CatalogFuzz()),
        ("PNG pictures", () => new PictureFuzz()),
        ("award list", () => new AwardListFuzz()),
        ("play records", () => new PlayRecordFuzz()),
        ("input scripts", () => new InputScriptFuzz()),
    ];

    /// <summary>
    /// Ignores case; with no match, FirstOrDefault gives a default tuple whose null Create leads to
    /// the exception.
    /// </summary>
    public static LoaderTarget Create(string name) =>
        All.FirstOrDefault(t => string.Equals(t.Name, name, StringComparison.OrdinalIgnoreCase)).Create?.Invoke()
        ?? throw new ArgumentException($"no loader named '{name}'; the loaders are: {string.Join(", ", All.Select(t => t.Name))}");
}
