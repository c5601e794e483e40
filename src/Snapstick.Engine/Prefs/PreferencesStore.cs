namespace Snapstick.Engine.Prefs;

/// <summary>
/// Integers, floats and strings by key. Reads come from memory; every change is written to the
/// data folder's preferences file at once. A key holds one kind at a time: reading it as another
/// kind gives the default, and setting another kind replaces it. While a store is open its process
/// holds the data folder: a second copy of the game opening it reads the values but never saves.
/// </summary>
public sealed class PreferencesStore : IDisposable
{
    readonly object gate = new();
    readonly Dictionary<string, PrefValue> values;
    readonly PreferencesFile? file;
    bool unsaved;

    PreferencesStore(Dictionary<string, PrefValue> values, PreferencesFile? file)
    {
        this.values = values;
        this.file = file;
    }

    /// <summary>Opens the store kept in <paramref name="folder"/> (created if needed), recovering from a damaged file.</summary>
    public static PreferencesStore Open(string folder)
    {
        var file = new PreferencesFile(folder);
        return new PreferencesStore(file.Load(), file);
    }

    /// <summary>A store that keeps its values in memory only.</summary>
    public static PreferencesStore InMemory() => new(new Dictionary<string, PrefValue>(StringComparer.Ordinal), null);

    /// <summary>The file the store writes, or null for an in-memory store.</summary>
    public string? FilePath => file?.FilePath;

    /// <summary>
    /// False when changes stay in memory only: another copy of the game holds the folder, the folder
    /// cannot be used, or the store was disposed. An in-memory store never saves either.
    /// </summary>
    public bool Saves => file?.Saves ?? false;

    /// <summary>Lets go of the data folder; later changes stay in memory.</summary>
    public void Dispose()
    {
        lock (gate) file?.Dispose();
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out var value) ? value.Int : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out var value) ? value.Float : defaultValue;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.String, out var value) ? value.String! : defaultValue;

    /// <summary>Stores an integer under <paramref name="key"/>.</summary>
    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    /// <summary>Stores a float under <paramref name="key"/>.</summary>
    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    /// <summary>Stores a string under <paramref name="key"/>.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefValue.Of(value));
    }

    /// <summary>Whether <paramref name="key"/> holds a value of any kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/> and its value.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.Remove(key)) Persist();
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0 && !unsaved) return;
            values.Clear();
            Persist();
        }
    }

    /// <summary>Writes the values again if an earlier write failed; every change is already saved otherwise.</summary>
    public void Save()
    {
        lock (gate)
        {
            if (unsaved) Persist();
        }
    }

    bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old.Equals(value) && !unsaved) return;
            values[key] = value;
            Persist();
        }
    }

    void Persist()
    {
        if (file is null) return;
        unsaved = !file.Write(values);
    }
}
