/*
 * Keeps integers and strings in one typed table and funnels its changes through a single
 * overridable hook. The setters and deletes return early when nothing would differ; otherwise they
 * alter the table and call NoteChange. That runs Changed at once, or only marks the change while a
 * batch is open, leaving the outermost batch's end to run it. Changed records the outcome in
 * WriteStatus and leaves the table alone, even on failure.
 */
namespace Nonogram.Platform.Storage;

/// <summary>The store's rules over an in-memory table; the file store persists the same table.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, PreferenceValue> Values = new(StringComparer.Ordinal);
    private int batchDepth;
    private bool batchChanged;

    public IReadOnlyDictionary<string, PreferenceValue> Entries => Values;

    public WriteStatus WriteStatus { get; } = new();

    /// <summary>When set, writes fail as a full disk would; the values stay in memory.</summary>
    public bool FailWrites { get; set; }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        Values.TryGetValue(key, out var v) && v.IsInt ? v.Int : fallback;

    /// <summary>
    /// An entry built with IsInt false and a null Text also yields the fallback.
    /// </summary>
    public string GetString(string key, string fallback = "") =>
        Values.TryGetValue(key, out var v) && !v.IsInt ? v.Text ?? fallback : fallback;

    public void SetInt(string key, int value)
    {
        // The type must match too: 5 over a stored 5 writes nothing, but 5 over the string "5"
        // replaces it.
        if (Values.TryGetValue(key, out var old) && old.IsInt && old.Int == value) return;
        Values[key] = PreferenceValue.Of(value);
        NoteChange();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (Values.TryGetValue(key, out var old) && !old.IsInt && old.Text == value) return;
        Values[key] = PreferenceValue.Of(value);
        NoteChange();
    }

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) NoteChange();
    }

    public void DeleteAll()
    {
        if (Values.Count == 0) return;
        Values.Clear();
        NoteChange();
    }

    public IDisposable BatchWrites()
    {
        batchDepth++;
        return new Batch(this);
    }

    private void NoteChange()
    {
        if (batchDepth > 0) batchChanged = true;
        else Changed();
    }

    private void EndBatch()
    {
        // Batches nest by depth: with two open, the first to end leaves 1 and writes nothing, the
        // second reaches 0 and writes once if anything changed.
        if (--batchDepth > 0 || !batchChanged) return;
        batchChanged = false;
        Changed();
    }

    /// <summary>Runs after every change, or once at the end of a batch; the file store writes itself here.</summary>
    protected virtual void Changed()
    {
        if (FailWrites) WriteStatus.Failed(new IOException("disk full"));
        else WriteStatus.Succeeded();
    }

    public virtual void CheckWritable()
    {
        if (FailWrites) WriteStatus.Failed(new IOException("disk full"));
    }

    private sealed class Batch(MemoryPreferenceStore store) : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            // A second Dispose must not lower the depth again, or an enclosing batch would end
            // early.
            if (ended) return;
            ended = true;
            store.EndBatch();
        }
    }
}

public readonly record struct PreferenceValue(bool IsInt, int Int, string? Text)
{
    public static PreferenceValue Of(int value) => new(true, value, null);
    public static PreferenceValue Of(string value) => new(false, 0, value);
}
