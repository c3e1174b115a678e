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

    /// <summary>The user's Pictures folder, or null when there is none.</summary>
    public static string? Pictures;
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

    static string WriteNew(string folder, string name, byte[] png)
    {
        Directory.CreateDirectory(folder);
        for (int n = 1; n < 1000; n++)
        {
            var path = Path.Combine(folder, n == 1 ? $"{name}.png" : $"{name} ({n}).png");
            if (Path.Exists(path)) continue;
            var tmp = Path.Combine(folder, $".{name}.{Environment.ProcessId}.tmp");
            // Written whole under a hidden name first, so a half picture never shows in the folder.
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(png);
                fs.Flush(flushToDisk: true);
            }
            try { File.Move(tmp, path, overwrite: false); }
            catch (IOException) when (Path.Exists(path)) { File.Delete(tmp); continue; }
            return path;
        }
        throw new IOException("a thousand keepsakes of today are there already");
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
