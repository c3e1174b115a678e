using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Where keepsakes go: "Bolt &amp; Byte" in the user's Pictures folder. On Windows and the Mac that
/// is the one the system names. On Linux it is the one the XDG user-dirs file names
/// (XDG_PICTURES_DIR, "$HOME/..." or an absolute path; the file is read as text, nothing in it is
/// run or expanded but $HOME), else ~/Pictures; the folder is made when the first picture is saved.
/// A Pictures entry that is the home folder itself means the user switched the folder off: then
/// ~/Pictures only where it exists, else the game's data folder.
/// </summary>
public static class KeepsakeFolder
{
    public const string SubFolder = "Bolt & Byte";
    /// <summary>The user-dirs file is a few lines; a bigger one is not read.</summary>
    public const int MaxUserDirsBytes = 64 * 1024;

    /// <summary>The Pictures folder for this process's environment, or null. Reads a file: keep it off the way to the first frame.</summary>
    public static string? PicturesFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
            if (Path.IsPathFullyQualified(pictures)) return pictures;
            return Path.IsPathFullyQualified(home) ? Path.Combine(home, "Pictures") : null;
        }
        // .NET's own answer on Linux reads this file with no care for what it is (a FIFO there
        // would hold the game for ever): read here as a small regular file only.
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (!Path.IsPathFullyQualified(config ?? "")) config = Path.IsPathFullyQualified(home ?? "") ? Path.Combine(home!, ".config") : null;
        string? dirsFile = null;
        if (config != null && SmallFile.Read(Path.Combine(config, "user-dirs.dirs"), MaxUserDirsBytes, out var bytes) == SmallFileFound.Read)
            dirsFile = System.Text.Encoding.UTF8.GetString(bytes!);
        return PicturesFolder(dirsFile, home, Directory.Exists);
    }

    /// <summary>The Pictures folder named by a user-dirs file's text, for this home; null when none.</summary>
    public static string? PicturesFolder(string? userDirsText, string? home, Func<string, bool> folderExists)
    {
        bool homeOk = Path.IsPathFullyQualified(home ?? "");
        string? usual = homeOk ? Path.Combine(home!, "Pictures") : null;
        foreach (var raw in (userDirsText ?? "").Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..];
            // A line that is not followed (badly quoted, another variable, a command, "..")
            // leaves the usual folder, not the hidden data folder.
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') return usual;
            value = value[1..^1];
            string? path = null;
            if (value.StartsWith("$HOME/", StringComparison.Ordinal) && homeOk) path = Path.Combine(home!, value["$HOME/".Length..]);
            else if (value == "$HOME") path = home;
            else if (value.StartsWith('/')) path = value;
            // Shell quoting is allowed in the file but never needed for a plain path: anything
            // else ("$OTHER", backquotes, "..") is not followed.
            if (path == null || path.Contains('$') || path.Contains('`') || path.Contains('\\') || path.Contains('\0')
                || path.Split('/').Contains("..")) return usual;
            path = Path.TrimEndingDirectorySeparator(path);
            if (homeOk && path == Path.TrimEndingDirectorySeparator(home!)) return usual != null && folderExists(usual) ? usual : null;
            return path;
        }
        return usual;
    }

    /// <summary>The folder a grown-up finds the keepsakes in: where they are, else where the next would go.</summary>
    public static string? Shown(string? pictures, string? dataFolder)
    {
        if (pictures != null && Directory.Exists(Path.Combine(pictures, SubFolder))) return Path.Combine(pictures, SubFolder);
        if (dataFolder != null && Directory.Exists(Path.Combine(dataFolder, SubFolder))) return Path.Combine(dataFolder, SubFolder);
        return pictures != null ? Path.Combine(pictures, SubFolder) : dataFolder != null ? Path.Combine(dataFolder, SubFolder) : null;
    }
}
