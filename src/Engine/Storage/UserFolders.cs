namespace BoltAndByte.Engine;

/// <summary>
/// Where the game keeps its preferences and log when no folder is given. Relative XDG and home
/// paths are ignored, as the XDG base-directory rules say (they would land in whatever folder the
/// game was started from); without a usable home the folder is a private one of this user's under
/// the system's temporary folder, never the working directory.
/// </summary>
public static class UserFolders
{
    public const string AppFolder = "bolt-and-byte";

    /// <summary>The data folder for this process's environment, created; null when none can be made.</summary>
    public static string? DefaultDataFolder() =>
        DataFolder(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            Path.GetTempPath());

    /// <summary>
    /// The first of $XDG_CONFIG_HOME/bolt-and-byte and ~/.config/bolt-and-byte that exists or can be
    /// made, else the per-user temporary folder; null when that is not safely ours either.
    /// </summary>
    public static string? DataFolder(string? xdgConfigHome, string? home, string tempRoot)
    {
        var candidates = new List<string>();
        if (Path.IsPathFullyQualified(xdgConfigHome ?? "")) candidates.Add(Path.Combine(xdgConfigHome!, AppFolder));
        if (Path.IsPathFullyQualified(home ?? "") && Directory.Exists(home)) candidates.Add(Path.Combine(home!, ".config", AppFolder));
        foreach (var c in candidates)
        {
            try
            {
                Directory.CreateDirectory(c);
                return c;
            }
            catch (Exception) { }
        }
        return PrivateTempFolder(tempRoot);
    }

    static string? PrivateTempFolder(string tempRoot)
    {
        if (!Path.IsPathFullyQualified(tempRoot)) tempRoot = "/tmp";
        string owner = Posix.Supported ? Posix.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture) : Environment.UserName;
        var path = Path.Combine(tempRoot, $"{AppFolder}-{owner}");
        try
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
            else Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        catch (Exception) { return null; }
        // The temporary folder is shared by every user: a folder of that name made by someone else,
        // or a link placed there, would hand them our files.
        if (Posix.Supported)
        {
            var (type, uid) = Posix.DescribePath(path);
            if (type != Posix.Directory || uid != Posix.UserId) return null;
        }
        return path;
    }
}
