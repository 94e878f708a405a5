namespace Pelmora.Engine;

/// <summary>A batch of preference writes open for a <c>using</c> scope; see <see cref="IPreferenceStore.BeginBatch"/>.</summary>
public readonly struct PreferenceBatch : IDisposable
{
    private readonly IPreferenceStore _store;

    private PreferenceBatch(IPreferenceStore store) => _store = store;

    /// <summary>A batch for a <c>using</c> scope: begun now, ended (and saved) when the scope ends.</summary>
    public static PreferenceBatch Begin(IPreferenceStore store)
    {
        store.BeginBatch();
        return new PreferenceBatch(store);
    }

    public void Dispose() => _store?.EndBatch();
}
