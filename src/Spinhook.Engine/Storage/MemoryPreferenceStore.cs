/*
 * Keeps integers in an ordinally sorted dictionary and records in IsDirty whether they changed
 * since the last save. FilePreferenceStore fills the dictionary directly when loading, which
 * leaves IsDirty false, and overrides Save to write it out.
 */
namespace Spinhook.Engine.Storage;

/// <summary>Preferences that live as long as the object: tests, and runs that must not touch the disk.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);

    public bool IsDirty { get; protected set; }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        // Storing an equal value leaves IsDirty alone, but storing 0 under an absent key is a
        // change.
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    public virtual void Save() => IsDirty = false;

    /// <summary>
    /// A copy, so later changes don't show in it.
    /// </summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new SortedDictionary<string, int>(values, StringComparer.Ordinal);
}
