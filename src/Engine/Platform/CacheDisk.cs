namespace BoltAndByte.Engine;

/// <summary>
/// The disk the caches live on, kept from filling. The game's art cache writes only while a margin
/// stays free, and the graphics driver's shader cache (Mesa's, under the same folder) is switched
/// off before the driver loads when the folder is short of room or cannot be written: Mesa maps
/// its cache index into memory, and on a full disk touching that map kills the process with
/// SIGBUS before a window opens.
/// </summary>
public static class CacheDisk
{
    /// <summary>Room that caching never takes: the rest of the system needs the disk too.</summary>
    public const long MarginBytes = 32L << 20;

    /// <summary>The driver's shader cache (an index of about a megabyte and the game's few shaders) fits in this beyond the margin.</summary>
    public const long DriverCacheBytes = 8L << 20;

    /// <summary>Bytes free for this user on the disk holding <paramref name="folder"/> (or its nearest existing parent); null when unknown.</summary>
    public static long? FreeBytes(string folder)
    {
        try
        {
            var dir = new DirectoryInfo(folder);
            while (dir != null && !dir.Exists) dir = dir.Parent;
            if (dir == null) return null;
            return new DriveInfo(dir.FullName).AvailableFreeSpace;
        }
        catch (Exception) { return null; }
    }

    /// <summary>Whether <paramref name="bytes"/> more can be written under <paramref name="folder"/> and still leave the margin free.</summary>
    public static bool HasRoomFor(string folder, long bytes) => FreeBytes(folder) is not { } free || free - bytes >= MarginBytes;

    /// <summary>What to do about the driver's shader cache, decided from the folder's state.</summary>
    public enum DriverCacheChoice { LeaveAlone, UseFolder, Disable }

    /// <summary>
    /// The choice for the game's cache folder: the user's own Mesa settings are left alone; without
    /// a usable folder, or one that cannot be written, or short of room, the cache is switched off;
    /// otherwise the driver is pointed at the game's folder (an absolute path, never one relative to
    /// the working folder).
    /// </summary>
    public static DriverCacheChoice Choose(string? cacheFolder, Func<string, bool> writable, Func<string, long?> freeBytes,
        Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(environment("MESA_SHADER_CACHE_DISABLE")) || !string.IsNullOrEmpty(environment("MESA_GLSL_CACHE_DISABLE")))
            return DriverCacheChoice.LeaveAlone;
        var own = environment("MESA_SHADER_CACHE_DIR");
        string? folder = Path.IsPathFullyQualified(own ?? "") ? own : cacheFolder;
        if (folder == null || !writable(folder)) return DriverCacheChoice.Disable;
        if (freeBytes(folder) is { } free && free < MarginBytes + DriverCacheBytes) return DriverCacheChoice.Disable;
        return folder == own ? DriverCacheChoice.LeaveAlone : DriverCacheChoice.UseFolder;
    }

    /// <summary>
    /// Sets the driver's cache up for <paramref name="cacheFolder"/>; call it first in Main, before
    /// anything loads the graphics driver or starts threads. Returns the line to log (the log is
    /// not open yet), or null when all is as usual.
    /// </summary>
    public static string? PrepareDriverCache(string? cacheFolder)
    {
        if (!Posix.Supported) return null;
        var choice = Choose(cacheFolder, CanWrite, FreeBytes, Environment.GetEnvironmentVariable);
        switch (choice)
        {
            case DriverCacheChoice.UseFolder:
                Posix.SetEnvironment("MESA_SHADER_CACHE_DIR", cacheFolder!);
                return null;
            case DriverCacheChoice.Disable:
                // The current name and the one older drivers read.
                Posix.SetEnvironment("MESA_SHADER_CACHE_DISABLE", "true");
                Posix.SetEnvironment("MESA_GLSL_CACHE_DISABLE", "true");
                var folder = Path.IsPathFullyQualified(Environment.GetEnvironmentVariable("MESA_SHADER_CACHE_DIR") ?? "")
                    ? Environment.GetEnvironmentVariable("MESA_SHADER_CACHE_DIR") : cacheFolder;
                return folder == null
                    ? "no cache folder (no usable home): the graphics driver starts without its shader cache"
                    : $"the cache folder {folder} is full or cannot be written: the graphics driver starts without its shader cache";
            default:
                return null;
        }
    }

    /// <summary>Whether a new file can be made in <paramref name="folder"/> (made first if missing).</summary>
    public static bool CanWrite(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            using var _ = new FileStream(Path.Combine(folder, $".write-test-{Environment.ProcessId}-{System.Random.Shared.Next():x8}.tmp"),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception) { return false; }
    }
}
