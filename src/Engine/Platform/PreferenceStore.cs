/*
 * Holds ints, floats and strings in one dictionary behind a lock and moves them to and from a JSON
 * file. The first access to Values loads the file; setters and deletes change memory and raise the
 * dirty flag, and Save writes the whole set. When loading fails, the store starts empty and tries
 * to copy the old file aside; while that copy is outstanding, Save refuses to overwrite the file.
 * A key holds one value whatever its type, so setting an int over a string replaces the string.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine.Hosting;

namespace Engine.Platform;

/// <summary>
/// Typed values by key in one JSON file. Read on first use, written whole through a rename.
/// A corrupt file is copied aside and left in place until the next successful save.
/// </summary>
internal sealed partial class PreferenceStore
{
    // Compile-time metadata: the file is read on every start, where reflection would compile its readers first.
    private static readonly JsonTypeInfo<PreferenceFile> Json = PreferenceJsonContext.Default.PreferenceFile;

    private readonly Lock _gate = new();
    /// <summary>
    /// Null until the first use, which tells "not loaded yet" from "loaded and empty".
    /// </summary>
    private Dictionary<string, object>? _values;
    private bool _dirty;
    /// <summary>
    /// True from a failed load until the old file has been copied aside; it blocks Save meanwhile.
    /// </summary>
    private bool _backupPending;

    public PreferenceStore(string filePath)
    {
        // Made absolute once, so a later change of working directory cannot redirect the store.
        // Preferences compares this path to decide whether the store can be reused.
        FilePath = Path.GetFullPath(filePath);
    }

    public string FilePath { get; }

    public string CorruptCopyPath => FilePath + ".corrupt";

    public int GetInt(string key, int defaultValue) => Get(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => Get(key, defaultValue);

    public string GetString(string key, string defaultValue) => Get(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string? value) => Set(key, value ?? "");

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return Values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // Removing an absent key leaves the store clean, so the next Save writes nothing.
            if (Values.Remove(key)) _dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            // Tested before Clear, after which the count is 0 in any case.
            if (Values.Count > 0) _dirty = true;
            Values.Clear();
        }
    }

    public bool IsDirty
    {
        get { lock (_gate) return _dirty; }
    }

    /// <summary>Writes pending changes; false (and logged) when the file could not be written.</summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (!_dirty || _values is null) return true;
            // The file on disk may still be the only copy of the unreadable data, so the copy is
            // retried first. On failure the dirty flag stays set and a later Save tries again.
            if (_backupPending && !TryBackUpCorruptFile()) return false;
            try
            {
                AtomicFile.WriteAllText(FilePath, Serialize(_values));
                // Cleared only after the write succeeded, so a failed write stays pending.
                _dirty = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"Preferences file '{FilePath}' could not be written: {e.Message}");
                return false;
            }
        }
    }

    private T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        // There is no conversion between types: after SetInt("volume", 3), GetFloat("volume", 1f)
        // returns 1f.
        lock (_gate) return Values.TryGetValue(key, out var v) && v is T typed ? typed : defaultValue;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            var values = Values;
            // Equals on boxed values compares type as well as value, so replacing int 1 with float
            // 1f counts as a change.
            if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
            values[key] = value;
            _dirty = true;
        }
    }

    /// <summary>
    /// Read only with _gate held, since neither the null test nor the load takes the lock itself.
    /// </summary>
    private Dictionary<string, object> Values => _values ??= Load();

    private Dictionary<string, object> Load()
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        string text;
        try
        {
            // A missing file is an ordinary first start: empty values, no warning and no copy.
            if (!File.Exists(FilePath)) return values;
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StartOver($"could not be read ({e.Message})");
            return values;
        }

        PreferenceFile? file;
        try
        {
            file = JsonSerializer.Deserialize(text, Json);
        }
        catch (JsonException e)
        {
            StartOver($"is corrupt ({e.Message})");
            return values;
        }
        if (file is null)
        {
            StartOver("holds no preferences object");
            return values;
        }

        // A section written as null reads as empty.
        foreach (var (k, v) in file.Ints ?? []) values[k] = v;
        // Sections load in turn into one dictionary, so a key present in both ints and floats ends
        // up as the float.
        foreach (var (k, v) in file.Floats ?? []) values[k] = v;
        foreach (var (k, v) in file.Strings ?? []) values[k] = v ?? "";
        return values;
    }

    private void StartOver(string reason)
    {
        // Set before the attempt, so that a failed copy leaves it standing for Save to retry.
        _backupPending = true;
        var kept = TryBackUpCorruptFile() ? $"a copy is kept as '{CorruptCopyPath}'" : "no copy could be made yet";
        EngineLog.Warning($"Preferences file '{FilePath}' {reason}; starting with empty preferences ({kept}).");
    }

    private bool TryBackUpCorruptFile()
    {
        try
        {
            // With no file left there is nothing to preserve, which counts as success. An older
            // corrupt copy is overwritten.
            if (File.Exists(FilePath)) File.Copy(FilePath, CorruptCopyPath, overwrite: true);
            _backupPending = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preferences file '{FilePath}' could not be copied to '{CorruptCopyPath}': {e.Message}");
            return false;
        }
    }

    private static string Serialize(Dictionary<string, object> values)
    {
        var file = new PreferenceFile();
        foreach (var (k, v) in values)
        {
            // The runtime type picks the section; the public setters let in only these three
            // types.
            switch (v)
            {
                case int i: file.Ints[k] = i; break;
                case float f: file.Floats[k] = f; break;
                case string s: file.Strings[k] = s; break;
            }
        }
        return JsonSerializer.Serialize(file, Json);
    }

    [JsonSourceGenerationOptions(WriteIndented = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
    [JsonSerializable(typeof(PreferenceFile))]
    private sealed partial class PreferenceJsonContext : JsonSerializerContext;

    /// <summary>
    /// Ordinal sorting makes the written order depend on the keys alone, not on the order they were
    /// set.
    /// </summary>
    private sealed class PreferenceFile
    {
        [JsonPropertyName("ints")]
        public SortedDictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);

        [JsonPropertyName("floats")]
        public SortedDictionary<string, float> Floats { get; set; } = new(StringComparer.Ordinal);

        [JsonPropertyName("strings")]
        public SortedDictionary<string, string?> Strings { get; set; } = new(StringComparer.Ordinal);
    }
}
