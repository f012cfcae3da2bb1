using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Storage;

/// <summary>The current world's preference store, read the way game code usually reads it.</summary>
public static class Prefs
{
    private static IPreferenceStore Store => World.Require.Preferences;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
