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
    // Temporary files left by a process killed mid-save are removed once surely abandoned.
    static readonly TimeSpan StaleTemporary = TimeSpan.FromMinutes(1);
    static readonly byte[] Utf8Bom = { 0xEF, 0xBB, 0xBF };

    readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    readonly string? _path;
    bool _backupFailureSaid;

    enum Found { Missing, Damaged, Whole }

    /// <summary>In-memory only (tests, or when no folder can be written).</summary>
    public Preferences() { }

    public Preferences(string path)
    {
        _path = path;
        var (main, values, _) = Read(path);
        if (main == Found.Whole) { Fill(values); }
        else
        {
            var (backup, saved, _) = Read(path + ".bak");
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

    void Save()
    {
        if (_path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            var json = JsonSerializer.SerializeToUtf8Bytes(new Stored { Version = FormatVersion, Ints = new(_values) }, StoredJson.Default.Stored);
            // The last good file becomes the backup first, so a kill at any point leaves a whole
            // prefs.json, a whole backup, or both. A damaged file is not backed up over a good backup.
            var (current, _, bytes) = Read(_path);
            string? backupError = null;
            if (current == Found.Whole)
            {
                // A backup that cannot be replaced (a folder planted at its name) must not stop
                // every save: the new file is still written whole, the backup stays as it was.
                try { ReplaceWith(_path + ".bak", bytes!); }
                catch (Exception e) { backupError = e.Message; }
            }
            ReplaceWith(_path, json);
            if (backupError != null && !_backupFailureSaid)
            {
                _backupFailureSaid = true;
                Log.Warning($"cannot update the preferences backup {_path}.bak: {backupError}");
            }
        }
        catch (Exception e)
        {
            Log.Warning($"cannot save preferences to {_path}: {e.Message}");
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
                // so a planted link is never written through. The new file gets the usual mode, not
                // a read-only one copied from the file it replaces.
                fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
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

    static (Found, Dictionary<string, int>, byte[]?) Read(string path)
    {
        byte[] bytes;
        try
        {
            if (Posix.Supported)
            {
                // Non-blocking, and checked to be a plain file before reading: a FIFO would block
                // the start for ever, a device would never end.
                int fd = Posix.Open(path, Posix.O_RDONLY | Posix.O_NONBLOCK, 0, out int errno);
                if (fd < 0) return (errno == 2 ? Found.Missing : Found.Damaged, new(), null);
                using var handle = Posix.Handle(fd);
                if (Posix.Describe(handle).Type != Posix.Regular) return (Found.Damaged, new(), null);
                using var fs = new FileStream(handle, FileAccess.Read, 1);
                using var ms = new MemoryStream();
                fs.CopyTo(ms);
                bytes = ms.ToArray();
            }
            else
            {
                if (!File.Exists(path)) return (Found.Missing, new(), null);
                bytes = File.ReadAllBytes(path);
            }
        }
        catch (Exception) { return (Found.Damaged, new(), null); }
        try
        {
            // Editors on some systems start UTF-8 text with a byte-order mark; the JSON reader does not take it.
            var json = bytes.AsSpan();
            if (json.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
            var s = JsonSerializer.Deserialize(json, StoredJson.Default.Stored);
            if (s?.Ints == null || s.Version != FormatVersion) return (Found.Damaged, new(), null);
            return (Found.Whole, s.Ints, bytes);
        }
        catch (Exception) { return (Found.Damaged, new(), null); }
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
}
