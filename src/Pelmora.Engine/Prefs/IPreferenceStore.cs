namespace Pelmora.Engine;

/// <summary>Saved 32-bit integers under string keys. A key never written reads as 0.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key);
    void SetInt(string key, int value);
    void DeleteAll();

    /// <summary>
    /// Holds every write until the matching <see cref="EndBatch"/>, then saves them together: several keys that
    /// belong together (a win's level, coins and loop count) reach the disk at once or not at all. Reads see the
    /// held values at once. Batches nest; only the outermost end saves.
    /// </summary>
    void BeginBatch();

    /// <summary>Ends a batch; the outermost end saves what the batch changed, if anything.</summary>
    void EndBatch();
}
