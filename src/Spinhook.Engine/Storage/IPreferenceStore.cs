namespace Spinhook.Engine.Storage;

/// <summary>A persistent integer key-value store; an absent key reads as 0.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes pending changes to durable storage (a no-op for memory stores).</summary>
    void Save();
    /// <summary>True when there are changes that <see cref="Save"/> has not written yet.</summary>
    bool IsDirty { get; }
    IReadOnlyDictionary<string, int> Snapshot();
}
