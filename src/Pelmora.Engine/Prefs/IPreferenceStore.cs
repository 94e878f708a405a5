namespace Pelmora.Engine;

/// <summary>Saved 32-bit integers under string keys. A key never written reads as 0.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key);
    void SetInt(string key, int value);
    void DeleteAll();
}
