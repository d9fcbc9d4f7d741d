namespace Nonogram.Platform.Storage;

/// <summary>
/// The persistent key-value store of integers and strings. A key exists or not; reading a missing
/// integer gives 0 and a missing string "" (also when the key holds the other type); writing creates
/// or replaces; keys are case-sensitive; every write is persistent without a flush.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key, int fallback = 0);
    string GetString(string key, string fallback = "");
    void SetInt(string key, int value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Writes made until the returned scope is disposed are persisted together when it ends, in one
    /// write instead of one per change. Reads inside the scope already see them.
    /// </summary>
    IDisposable BatchWrites();

    /// <summary>How the store's writes are going; a failed write keeps its values in memory, and the next change tries again.</summary>
    WriteStatus WriteStatus { get; }

    /// <summary>Tries a write where the store keeps its file and notes a failure in <see cref="WriteStatus"/>; used at start.</summary>
    void CheckWritable();
}
