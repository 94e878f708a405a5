/*
 * Passes each call on to the wrapped store and records the writes in Log in the order they were
 * made. A Saved entry follows a write made outside a batch at once; inside batches it is noted
 * only when the outermost one ends.
 */
using Pelmora.Engine;

namespace Pelmora.Game.Tests;

/// <summary>A store in front of another that notes every write and every time the writes reach the store's file.</summary>
internal sealed class SaveLogStore : IPreferenceStore
{
    public const string Saved = "saved";

    private readonly IPreferenceStore _inner;
    /// <summary>
    /// Counts open batches: after two begins, only the second end brings it to 0.
    /// </summary>
    private int _depth;

    public SaveLogStore(IPreferenceStore inner) => _inner = inner;

    public List<string> Log { get; } = new();

    public bool HasKey(string key) => _inner.HasKey(key);
    public int GetInt(string key) => _inner.GetInt(key);

    public void SetInt(string key, int value)
    {
        Log.Add($"{key}={value}");
        _inner.SetInt(key, value);
        if (_depth == 0) Log.Add(Saved);
    }

    public void DeleteAll()
    {
        Log.Add("delete all");
        _inner.DeleteAll();
        if (_depth == 0) Log.Add(Saved);
    }

    public void BeginBatch()
    {
        _depth++;
        _inner.BeginBatch();
    }

    public void EndBatch()
    {
        _inner.EndBatch();
        if (--_depth == 0) Log.Add(Saved);
    }
}
