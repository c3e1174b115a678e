using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Where keepsakes go: "Bolt &amp; Byte" in the user's Pictures folder as the XDG user-dirs file
/// names it (XDG_PICTURES_DIR, "$HOME/..." or an absolute path; nothing else in it is expanded),
/// else ~/Pictures where it exists, else the game's data folder. A Pictures entry that is the home
/// folder itself means the user switched the folder off.
/// </summary>
public static class KeepsakeFolder
{
    public const string SubFolder = "Bolt & Byte";

    /// <summary>The Pictures folder for this process's environment, or null.</summary>
    public static string? PicturesFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (!Path.IsPathFullyQualified(config ?? "")) config = Path.IsPathFullyQualified(home ?? "") ? Path.Combine(home!, ".config") : null;
        string? dirsFile = null;
        if (config != null)
        {
            try
            {
                var path = Path.Combine(config, "user-dirs.dirs");
                var fi = new FileInfo(path);
                // A real, small file only: a FIFO or a device here must not stall the game.
                if (fi.Exists && fi.Length < 64 * 1024 && !fi.Attributes.HasFlag(FileAttributes.Device)) dirsFile = File.ReadAllText(path);
            }
            catch (Exception) { }
        }
        return PicturesFolder(dirsFile, home, Directory.Exists);
    }

    /// <summary>The Pictures folder named by a user-dirs file's text, for this home; null when none.</summary>
    public static string? PicturesFolder(string? userDirsText, string? home, Func<string, bool> folderExists)
    {
        bool homeOk = Path.IsPathFullyQualified(home ?? "");
        foreach (var raw in (userDirsText ?? "").Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..];
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') return null;
            value = value[1..^1];
            string? path = null;
            if (value.StartsWith("$HOME/", StringComparison.Ordinal) && homeOk) path = Path.Combine(home!, value["$HOME/".Length..]);
            else if (value == "$HOME") return null;
            else if (value.StartsWith('/')) path = value;
            // Shell quoting is allowed in the file but never needed for a plain path: anything
            // else ("$OTHER", backquotes, "..") is not followed.
            if (path == null || path.Contains('$') || path.Contains('`') || path.Contains('\\') || path.Contains('\0')
                || path.Split('/').Contains("..")) return null;
            path = Path.TrimEndingDirectorySeparator(path);
            if (homeOk && path == Path.TrimEndingDirectorySeparator(home!)) return null;
            return path;
        }
        if (homeOk && folderExists(Path.Combine(home!, "Pictures"))) return Path.Combine(home!, "Pictures");
        return null;
    }

    /// <summary>The folder a grown-up finds the keepsakes in: where they are, else where the next would go.</summary>
    public static string? Shown(string? pictures, string? dataFolder)
    {
        if (pictures != null && Directory.Exists(Path.Combine(pictures, SubFolder))) return Path.Combine(pictures, SubFolder);
        if (dataFolder != null && Directory.Exists(Path.Combine(dataFolder, SubFolder))) return Path.Combine(dataFolder, SubFolder);
        return pictures != null ? Path.Combine(pictures, SubFolder) : dataFolder != null ? Path.Combine(dataFolder, SubFolder) : null;
    }
}
