using System.Text.Json;

namespace BoltAndByte.Engine;

/// <summary>
/// Integer preferences in one small JSON file. Every change is written at once and safely:
/// temporary file, flushed to disk, the previous file kept as ".bak", then renamed over. A missing,
/// truncated or garbled file falls back to the backup, else to the defaults, with one warning.
/// </summary>
public sealed class Preferences
{
    const int FormatVersion = 1;
    readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    readonly string? _path;

    /// <summary>In-memory only (tests, or when no folder can be written).</summary>
    public Preferences() { }

    public Preferences(string path)
    {
        _path = path;
        if (TryRead(path, out var v)) Fill(v);
        else if (TryRead(path + ".bak", out var b))
        {
            if (File.Exists(path)) Log.Warning($"preferences file {path} is damaged; using its backup");
            Fill(b);
        }
        else if (File.Exists(path) || File.Exists(path + ".bak"))
            Log.Warning($"preferences file {path} is damaged and has no usable backup; starting from defaults");
    }

    public string? FilePath => _path;

    void Fill(Dictionary<string, int> v) { foreach (var kv in v) _values[kv.Key] = kv.Value; }

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value && _path != null && File.Exists(_path)) return;
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key) { if (_values.Remove(key)) Save(); }

    void Save()
    {
        if (_path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            var tmp = _path + ".tmp";
            var json = JsonSerializer.SerializeToUtf8Bytes(new Stored { Version = FormatVersion, Ints = new(_values) });
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(json);
                fs.Flush(flushToDisk: true);
            }
            // Keep the last good file as the backup, so a kill between these steps loses nothing.
            if (File.Exists(_path)) File.Copy(_path, _path + ".bak", overwrite: true);
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e)
        {
            Log.Warning($"cannot save preferences to {_path}: {e.Message}");
        }
    }

    static bool TryRead(string path, out Dictionary<string, int> values)
    {
        values = new();
        try
        {
            if (!File.Exists(path)) return false;
            var s = JsonSerializer.Deserialize<Stored>(File.ReadAllBytes(path));
            if (s?.Ints == null || s.Version != FormatVersion) return false;
            values = s.Ints;
            return true;
        }
        catch (Exception) { return false; }
    }

    sealed class Stored
    {
        public int Version { get; set; }
        public Dictionary<string, int>? Ints { get; set; }
    }

    /// <summary>Where the preferences live by default: $XDG_CONFIG_HOME, else ~/.config.</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(root, "bolt-and-byte");
    }
}

/// <summary>Game code's view of the preference store.</summary>
public static class PlayerPrefs
{
    public static bool HasKey(string key) => Runtime.Current.Prefs.HasKey(key);
    public static int GetInt(string key, int fallback = 0) => Runtime.Current.Prefs.GetInt(key, fallback);
    public static void SetInt(string key, int value) => Runtime.Current.Prefs.SetInt(key, value);
}
