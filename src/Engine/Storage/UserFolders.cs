namespace BoltAndByte.Engine;

/// <summary>
/// Where the game keeps its preferences, log and art cache when no folder is given: on Linux by the
/// XDG base-directory rules, on Windows and the Mac in the folders those systems name for it
/// (roaming application data and the local cache on Windows, Application Support and Caches on
/// the Mac). Relative XDG and home paths are ignored, as the XDG rules say (they would land in
/// whatever folder the game was started from); without a usable home the data folder is a private
/// one of this user's under the system's temporary folder, never the working directory. The data
/// folder is the user's alone (0700): the log and the settings are no one else's to read.
/// </summary>
public static class UserFolders
{
    public const string AppFolder = "bolt-and-byte";
    const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    static string? Special(Environment.SpecialFolder f)
    {
        var p = Environment.GetFolderPath(f, Environment.SpecialFolderOption.DoNotVerify);
        return Path.IsPathFullyQualified(p) ? p : null;
    }

    /// <summary>The data folder for this process's environment, created; null when none can be made.</summary>
    public static string? DefaultDataFolder()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            // %APPDATA% on Windows, ~/Library/Application Support on the Mac.
            var root = Special(Environment.SpecialFolder.ApplicationData);
            return root != null && TryMake(Path.Combine(root, AppFolder)) is { } made ? made : PrivateTempFolder(Path.GetTempPath());
        }
        return DataFolder(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), Home, Path.GetTempPath());
    }

    /// <summary>
    /// The game's cache folder (not created): $XDG_CACHE_HOME/bolt-and-byte when that is absolute,
    /// else ~/.cache/bolt-and-byte on Linux; the local application data's on Windows, ~/Library/Caches'
    /// on the Mac. Null without a usable home.
    /// </summary>
    public static string? CacheFolder()
    {
        if (OperatingSystem.IsWindows())
            return Special(Environment.SpecialFolder.LocalApplicationData) is { } local ? Path.Combine(local, AppFolder, "cache") : null;
        if (OperatingSystem.IsMacOS())
        {
            var caches = Special(Environment.SpecialFolder.InternetCache)
                ?? (Path.IsPathFullyQualified(Home) ? Path.Combine(Home, "Library", "Caches") : null);
            return caches != null ? Path.Combine(caches, AppFolder) : null;
        }
        return CacheFolder(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), Home);
    }

    /// <summary>The XDG cache folder for these values (see <see cref="CacheFolder()"/>).</summary>
    public static string? CacheFolder(string? xdgCacheHome, string? home)
    {
        if (Path.IsPathFullyQualified(xdgCacheHome ?? "")) return Path.Combine(xdgCacheHome!, AppFolder);
        if (Path.IsPathFullyQualified(home ?? "")) return Path.Combine(home!, ".cache", AppFolder);
        return null;
    }

    static string? TryMake(string folder)
    {
        try
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
            else
            {
                // Made private; the game's own folder made open by an older version is closed too.
                Directory.CreateDirectory(folder, Private);
                if ((File.GetUnixFileMode(folder) & ~Private) != 0)
                {
                    try { File.SetUnixFileMode(folder, Private); }
                    catch (Exception) { }
                }
            }
            return folder;
        }
        catch (Exception) { return null; }
    }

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
            if (TryMake(c) is { } made) return made;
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
            else Directory.CreateDirectory(path, Private);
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
