using Trellis.Engine.Core;

namespace Trellis.Engine.Storage;

/// <summary>The current runtime's preferences store.</summary>
public static class Prefs
{
    private static PreferencesStore Store => Runtime.RequireCurrent().Prefs;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>The stored keys that start with the prefix, in ordinal order.</summary>
    public static IReadOnlyList<string> KeysStartingWith(string prefix) => Store.KeysStartingWith(prefix);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>Writes the store to disk now; false when the write failed (the old file is kept).</summary>
    public static bool Save() => Store.Save();
}
