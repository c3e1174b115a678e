using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The keepsake picture's setting and its saving. The app names the folders at start
/// (<see cref="Pictures"/>, <see cref="DataFolder"/>); with neither, as in tests that set none,
/// the picture is shown but not saved.
/// </summary>
public static class Keepsake
{
    public const string PrefKey = "KeepsakePicture";

    static string? _pictures;
    static Task<string?>? _picturesLookup;
    /// <summary>How long the final scene waits at most for the folder still being looked up.</summary>
    static readonly TimeSpan LookupWait = TimeSpan.FromSeconds(2);

    /// <summary>The user's Pictures folder, or null when there is none.</summary>
    public static string? Pictures
    {
        get
        {
            if (_picturesLookup is { } lookup)
            {
                _picturesLookup = null;
                try { _pictures = lookup.Wait(LookupWait) ? lookup.Result : null; }
                catch (AggregateException) { _pictures = null; }
            }
            return _pictures;
        }
        set
        {
            _picturesLookup = null;
            _pictures = value;
        }
    }

    /// <summary>
    /// Finds the Pictures folder on another thread (it reads the user's files, which the way to
    /// the first frame must not wait for), and clears what a killed save left there.
    /// </summary>
    public static void LookUpPictures(Func<string?> find) => _picturesLookup = Task.Run(() =>
    {
        var found = find();
        if (found != null) RemoveLeftovers(Path.Combine(found, KeepsakeFolder.SubFolder));
        return found;
    });
    /// <summary>The game's data folder, the fallback; null when nothing is written.</summary>
    public static string? DataFolder;

    /// <summary>Whether the final scene makes the picture: on unless a grown-up switched it off.</summary>
    public static bool Enabled => PlayerPrefs.GetInt(PrefKey, 1) != 0;
    public static void SetEnabled(bool on) => PlayerPrefs.SetInt(PrefKey, on ? 1 : 0);

    /// <summary>
    /// Writes the PNG as "Bolt &amp; Byte YYYY-MM-DD.png" (then " (2)", " (3)"... on the same day) in
    /// "Bolt &amp; Byte" under the Pictures folder, else under the data folder; returns the file
    /// written, or null. A folder that refuses costs one log line.
    /// </summary>
    public static string? Save(byte[] png, DateTime day) => Save(png, day, Pictures, DataFolder);

    /// <summary>As <see cref="Save(byte[], DateTime)"/>, into folders named when the picture was asked for.</summary>
    public static string? Save(byte[] png, DateTime day, string? pictures, string? dataFolder)
    {
        string? firstError = null;
        foreach (var root in new[] { pictures, dataFolder })
        {
            if (root == null) continue;
            var folder = Path.Combine(root, KeepsakeFolder.SubFolder);
            try
            {
                var written = WriteNew(folder, $"Bolt & Byte {day:yyyy-MM-dd}", png);
                if (firstError != null) Log.Warning($"cannot save the keepsake picture in {firstError}; saved it as {written} instead");
                else Log.Info($"keepsake picture saved as {written}");
                return written;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                firstError ??= $"{folder} ({e.Message})";
            }
        }
        Log.Warning(firstError != null ? $"cannot save the keepsake picture in {firstError}, nor anywhere else" : "no folder to save the keepsake picture in");
        return null;
    }

    const string TempPrefix = ".Bolt & Byte ";
    /// <summary>A temporary file this old was left by a save that died (a kill, a power cut).</summary>
    static readonly TimeSpan StaleTemporary = TimeSpan.FromMinutes(1);

    static string WriteNew(string folder, string name, byte[] png)
    {
        Directory.CreateDirectory(folder);
        RemoveLeftovers(folder);
        for (int n = 1; n < 1000; n++)
        {
            var path = Path.Combine(folder, n == 1 ? $"{name}.png" : $"{name} ({n}).png");
            if (Taken(path)) continue;
            // Written whole under a hidden name first, so a half picture never shows in the folder.
            // The name is new each time and made exclusively (O_EXCL): a link planted there, in a
            // Pictures folder others can write, is refused rather than written through.
            var tmp = Path.Combine(folder, $"{TempPrefix}{Environment.ProcessId}-{System.Random.Shared.Next():x8}.tmp");
            FileStream fs;
            try { fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None); }
            catch (IOException) when (Taken(tmp)) { continue; } // not ours: another name
            try
            {
                using (fs)
                {
                    fs.Write(png);
                    fs.Flush(flushToDisk: true);
                }
                // Never over anything there, a link included.
                File.Move(tmp, path, overwrite: false);
                return path;
            }
            catch (IOException) when (Taken(path))
            {
                TryDelete(tmp);
            }
            catch
            {
                // A full disk or a refusal: nothing half-written stays behind.
                TryDelete(tmp);
                throw;
            }
        }
        throw new IOException("a thousand keepsakes of today are there already");
    }

    // Anything at the name, a dangling link too.
    static bool Taken(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget != null;

    static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception) { }
    }

    /// <summary>Removes hidden temporary pictures that a save which died left in <paramref name="folder"/>.</summary>
    public static void RemoveLeftovers(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var f in new DirectoryInfo(folder).EnumerateFiles(TempPrefix + "*.tmp"))
                if (DateTime.UtcNow - f.LastWriteTimeUtc > StaleTemporary) f.Delete();
        }
        catch (Exception) { }
    }

    /// <summary>Opens the keepsakes' folder in the file manager (made first if it is not there yet).</summary>
    public static bool OpenFolder()
    {
        var folder = KeepsakeFolder.Shown(Pictures, DataFolder);
        if (folder == null) { Log.Warning("no keepsake folder to open"); return false; }
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) { Log.Warning($"cannot make the keepsake folder {folder}: {e.Message}"); return false; }
        Runtime.Current.System.OpenFolder(folder);
        return true;
    }

    internal static void ResetStatics()
    {
        Pictures = null;
        DataFolder = null;
    }
}
