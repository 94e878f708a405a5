using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The saved preferences with some lessons read as learnt for this run only: the keys given read 1
/// while they hold nothing else, and nothing of that is ever written to the store beneath.
/// </summary>
public sealed class LearntForRunPreferences(IPreferenceStore saved, IReadOnlySet<string> learnt) : IPreferenceStore
{
    public bool HasKey(string key) => learnt.Contains(key) || saved.HasKey(key);
    public int GetInt(string key) => learnt.Contains(key) && saved.GetInt(key) == 0 ? 1 : saved.GetInt(key);
    public void SetInt(string key, int value) => saved.SetInt(key, value);
    public void DeleteAll() => saved.DeleteAll();
    public void BeginBatch() => saved.BeginBatch();
    public void EndBatch() => saved.EndBatch();
}
