namespace Pelmora.Engine;

/// <summary>A preference store that lives as long as the object: for tests and runs without a data folder.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private int _batchDepth;

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key) => _values.GetValueOrDefault(key);
    public void SetInt(string key, int value) => _values[key] = value;
    public void DeleteAll() => _values.Clear();
    // Nothing is written anywhere, so a batch only has to pair up.
    public void BeginBatch() => _batchDepth++;
    public void EndBatch()
    {
        if (_batchDepth == 0) throw new InvalidOperationException("EndBatch without a BeginBatch.");
        _batchDepth--;
    }
}
