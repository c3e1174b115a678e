using System.Runtime.InteropServices;

namespace BoltAndByte.Engine;

/// <summary>
/// The graphics driver's shader cache (Mesa's, under the game's cache folder), switched off before
/// the driver loads when the folder is short of room or cannot be written: Mesa maps its cache
/// index into memory, and on a full disk touching that map kills the process with SIGBUS before a
/// window opens.
/// </summary>
public static partial class DriverCache
{
    /// <summary>The driver's shader cache (an index of about a megabyte and the game's few shaders) fits in this beyond the disk's margin.</summary>
    public const long DriverCacheBytes = 8L << 20;

    /// <summary>What to do about the driver's shader cache, decided from the folder's state.</summary>
    public enum Choice { LeaveAlone, UseFolder, Disable }

    /// <summary>
    /// The choice for the game's cache folder: the user's own Mesa settings are left alone; without
    /// a usable folder, or one that cannot be written, or short of room, the cache is switched off;
    /// otherwise the driver is pointed at the game's folder (an absolute path, never one relative to
    /// the working folder).
    /// </summary>
    public static Choice Choose(string? cacheFolder, Func<string, bool> writable, Func<string, long?> freeBytes,
        Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(environment("MESA_SHADER_CACHE_DISABLE")) || !string.IsNullOrEmpty(environment("MESA_GLSL_CACHE_DISABLE")))
            return Choice.LeaveAlone;
        var own = environment("MESA_SHADER_CACHE_DIR");
        string? folder = Path.IsPathFullyQualified(own ?? "") ? own : cacheFolder;
        if (folder == null || !writable(folder)) return Choice.Disable;
        if (freeBytes(folder) is { } free && free < CacheDisk.MarginBytes + DriverCacheBytes) return Choice.Disable;
        return folder == own ? Choice.LeaveAlone : Choice.UseFolder;
    }

    /// <summary>
    /// Sets the driver's cache up for <paramref name="cacheFolder"/>; call it first in Main, before
    /// anything loads the graphics driver or starts threads. Returns the line to log (the log is
    /// not open yet), or null when all is as usual.
    /// </summary>
    public static string? Prepare(string? cacheFolder)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var choice = Choose(cacheFolder, CanWrite, CacheDisk.FreeBytes, Environment.GetEnvironmentVariable);
        switch (choice)
        {
            case Choice.UseFolder:
                SetEnvironment("MESA_SHADER_CACHE_DIR", cacheFolder!);
                return null;
            case Choice.Disable:
                // The current name and the one older drivers read.
                SetEnvironment("MESA_SHADER_CACHE_DISABLE", "true");
                SetEnvironment("MESA_GLSL_CACHE_DISABLE", "true");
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

    [LibraryImport("libc", EntryPoint = "setenv", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)] private static partial int SetEnvRaw(string name, string value, int overwrite);

    /// <summary>
    /// Sets a variable in the process's own environment, where the driver reads it (.NET's
    /// Environment.SetEnvironmentVariable changes only its managed copy on Linux). Call it before
    /// other threads start reading the environment.
    /// </summary>
    static bool SetEnvironment(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        return SetEnvRaw(name, value, 1) == 0;
    }
}
