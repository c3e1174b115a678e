namespace BoltAndByte.Engine;

/// <summary>
/// The disk the caches live on, kept from filling: the game's art cache writes only while a margin
/// stays free (the desktop's <c>DriverCache</c> keeps the graphics driver's cache to the same margin).
/// </summary>
public static class CacheDisk
{
    /// <summary>Room that caching never takes: the rest of the system needs the disk too.</summary>
    public const long MarginBytes = 32L << 20;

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
}
