using System.Text.Json;
using System.Text.Json.Serialization;

namespace BoltAndByte.Engine;

/// <summary>
/// Integer preferences in one small JSON file. Every change is written at once and safely: the file
/// in place, if whole, is first copied to ".bak" and then the new contents written, each by the same
/// steps: a temporary file of a name no one else uses, created new (never through a link), flushed
/// to disk, renamed over its target. A rename is atomic, so a reader (another copy of the game, or
/// this one after a kill) finds either the old file or the new one, whole. A missing, truncated,
/// garbled or special file (a FIFO, a folder) falls back to the backup, else to the defaults, with
/// one warning. A save that fails logs one line and the game goes on with the values in memory.
/// </summary>
public sealed partial class Preferences
{
    const int FormatVersion = 1;
    /// <summary>A larger file is refused as damaged, unread past this.</summary>
    public const int MaxFileBytes = 64 * 1024;
    /// <summary>More keys than this are not the game's (it keeps a handful).</summary>
    public const int MaxKeys = 1000;
    // Temporary files left by a process killed mid-save are removed once surely abandoned.
    static readonly TimeSpan StaleTemporary = TimeSpan.FromMinutes(1);
    static readonly byte[] Utf8Bom = { 0xEF, 0xBB, 0xBF };

    readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    readonly string? _path;
    bool _backupFailureSaid;
    // A disk that stays full would otherwise add a line at every save.
    bool _saveFailureSaid;

    enum Found { Missing, Damaged, Whole }

    /// <summary>In-memory only (tests, or when no folder can be written).</summary>
    public Preferences() { }

    public Preferences(string path)
    {
        _path = path;
        var (main, values, _, dropped) = Read(path);
        if (main == Found.Whole)
        {
            Fill(values);
            if (dropped.Count > 0)
                Log.Warning($"preferences file {path} had {dropped.Count} damaged value(s), dropped; the other {values.Count} kept: {string.Join(", ", dropped.Take(5))}{(dropped.Count > 5 ? ", ..." : "")}");
        }
        else
        {
            var (backup, saved, _, _) = Read(path + ".bak");
            if (backup == Found.Whole)
            {
                if (main == Found.Damaged) Log.Warning($"preferences file {path} is damaged; using its backup");
                Fill(saved);
            }
            else if (main == Found.Damaged || backup == Found.Damaged)
                Log.Warning($"preferences file {path} is damaged and has no usable backup; starting from defaults");
        }
        RemoveStaleTemporaries(path);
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

    /// <summary>
    /// Sets and removes several keys in one save, so a kill leaves either all of the change or none:
    /// keys that belong together (a place in the game and the choices made up to it) never disagree.
    /// </summary>
    public void Change(IEnumerable<KeyValuePair<string, int>> set, IEnumerable<string>? remove = null)
    {
        bool changed = false;
        foreach (var (key, value) in set)
        {
            if (_values.TryGetValue(key, out var old) && old == value) continue;
            _values[key] = value;
            changed = true;
        }
        if (remove != null)
            foreach (var key in remove) changed |= _values.Remove(key);
        if (changed || (_path != null && !File.Exists(_path))) Save();
    }

    void Save()
    {
        if (_path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            var json = JsonSerializer.SerializeToUtf8Bytes(new Stored { Version = FormatVersion, Ints = new(_values) }, StoredJson.Default.Stored);
            // The last good file becomes the backup first, so a kill at any point leaves a whole
            // prefs.json, a whole backup, or both. A damaged file is not backed up over a good backup.
            var (current, _, bytes, bad) = Read(_path);
            string? backupError = null;
            // Only a file read without a loss becomes the backup: one that had damaged values is
            // not put over a backup that may still hold them.
            if (current == Found.Whole && bad.Count == 0)
            {
                // A backup that cannot be replaced (a folder planted at its name) must not stop
                // every save: the new file is still written whole, the backup stays as it was.
                try { ReplaceWith(_path + ".bak", bytes!); }
                catch (Exception e) { backupError = e.Message; }
            }
            ReplaceWith(_path, json);
            if (_saveFailureSaid)
            {
                _saveFailureSaid = false;
                Log.Info($"preferences saved to {_path} again");
            }
            if (backupError != null && !_backupFailureSaid)
            {
                _backupFailureSaid = true;
                Log.Warning($"cannot update the preferences backup {_path}.bak: {backupError}");
            }
        }
        catch (Exception e)
        {
            if (_saveFailureSaid) return;
            _saveFailureSaid = true;
            Log.Warning($"cannot save preferences to {_path}: {e.Message}; they are kept until the game ends, and saved when the disk takes them again");
        }
    }

    /// <summary>Puts <paramref name="bytes"/> at <paramref name="target"/> by a new temporary file renamed over it.</summary>
    static void ReplaceWith(string target, byte[] bytes)
    {
        for (int attempt = 0; ; attempt++)
        {
            var tmp = $"{target}.{Environment.ProcessId}-{System.Random.Shared.Next():x8}.tmp";
            FileStream fs;
            try
            {
                // CreateNew is O_CREAT|O_EXCL: it fails on anything already there, a link included,
                // so a planted link is never written through. The new file gets the game's mode, not
                // a read-only one copied from the file it replaces,
                // and the file is the user's alone (0600), as the settings and the log are no one else's to read.
                var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
                if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                fs = new FileStream(tmp, options);
            }
            catch (IOException) when (attempt < 4 && Path.Exists(tmp)) { continue; }
            try
            {
                using (fs)
                {
                    fs.Write(bytes);
                    fs.Flush(flushToDisk: true);
                }
                File.Move(tmp, target, overwrite: true);
                return;
            }
            catch
            {
                try { File.Delete(tmp); } catch (Exception) { }
                throw;
            }
        }
    }

    static readonly List<string> NoneDropped = new();

    static (Found, Dictionary<string, int>, byte[]?, List<string> Dropped) Read(string path)
    {
        switch (SmallFile.Read(path, MaxFileBytes, out var bytes))
        {
            case SmallFileFound.Missing: return (Found.Missing, new(), null, NoneDropped);
            case SmallFileFound.Read: break;
            // A file past the bound was not written by the game: a few keys take well under a kilobyte.
            default: return (Found.Damaged, new(), null, NoneDropped);
        }
        var json = bytes.AsSpan();
        // Editors on some systems start UTF-8 text with a byte-order mark.
        if (json.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        var parsed = StoredText.Parse(json);
        if (parsed == null) return (Found.Damaged, new(), null, NoneDropped);
        return (Found.Whole, parsed.Value.Ints, bytes, parsed.Value.Dropped);
    }

    static void RemoveStaleTemporaries(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
            if (!Directory.Exists(dir)) return;
            var name = Path.GetFileName(path);
            foreach (var f in new DirectoryInfo(dir).EnumerateFiles(name + ".*.tmp"))
                if (DateTime.UtcNow - f.LastWriteTimeUtc > StaleTemporary) f.Delete();
        }
        catch (Exception) { }
    }

    internal sealed class Stored
    {
        public int Version { get; set; }
        public Dictionary<string, int>? Ints { get; set; }
    }

    // Generated at build time: reading the file at start then needs no reflection and emits no code.
    [JsonSerializable(typeof(Stored))]
    internal sealed partial class StoredJson : JsonSerializerContext;

    /// <summary>Where the preferences live by default (see <see cref="UserFolders"/>); null when nowhere can be written.</summary>
    public static string? DefaultFolder() => UserFolders.DefaultDataFolder();
}

/// <summary>Game code's view of the preference store.</summary>
public static class PlayerPrefs
{
    public static bool HasKey(string key) => Runtime.Current.Prefs.HasKey(key);
    public static int GetInt(string key, int fallback = 0) => Runtime.Current.Prefs.GetInt(key, fallback);
    public static void SetInt(string key, int value) => Runtime.Current.Prefs.SetInt(key, value);
    public static void Change(IEnumerable<KeyValuePair<string, int>> set, IEnumerable<string>? remove = null) => Runtime.Current.Prefs.Change(set, remove);
}
