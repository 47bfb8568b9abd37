namespace Engine.Platform;

/// <summary>
/// The device's preferences: ints, floats and strings by key, kept in "preferences.json" in the data folder.
/// Written on <see cref="Save"/> and when the host quits.
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    private static readonly Lock Gate = new();
    private static PreferenceStore? _store;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>A null value is stored as the empty string.</summary>
    public static void SetString(string key, string? value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes pending changes now; false when the file could not be written (the reason is logged).</summary>
    public static bool Save() => Store.Save();

    /// <summary>Writes pending changes of an open store; nothing happens when none was opened.</summary>
    internal static void Flush()
    {
        PreferenceStore? store;
        lock (Gate) store = _store;
        store?.Save();
    }

    /// <summary>The store of the current data folder; a change of folder saves the old one first.</summary>
    private static PreferenceStore Store
    {
        get
        {
            var path = Path.Combine(Application.PersistentDataPath, FileName);
            lock (Gate)
            {
                if (_store is not null && _store.FilePath == path) return _store;
                _store?.Save();
                _store = new PreferenceStore(path);
                return _store;
            }
        }
    }
}
