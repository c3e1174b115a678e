namespace BoltAndByte.Engine;

/// <summary>What <see cref="SmallFile.Read"/> found.</summary>
public enum SmallFileFound
{
    /// <summary>Nothing is there.</summary>
    Missing,
    /// <summary>Something is there that is not a readable regular file (a FIFO, a device, a folder, no permission).</summary>
    Refused,
    /// <summary>A regular file larger than the bound: not read past it.</summary>
    TooLarge,
    Read,
}

/// <summary>What a path names, links followed.</summary>
public enum FileKind { Missing, Regular, Directory, Other }

/// <summary>
/// Reads a small file of settings that someone else may have put there: only a regular file, never
/// blocking (a FIFO or a link to one would hold the caller for ever), and never more than a bound,
/// so a huge file costs no memory or time.
/// </summary>
public static class SmallFile
{
    public static SmallFileFound Read(string path, int maxBytes, out byte[]? bytes)
    {
        bytes = null;
        try
        {
            if (Posix.Supported)
            {
                int fd = Posix.Open(path, Posix.O_RDONLY | Posix.O_NONBLOCK, 0, out int errno);
                if (fd < 0) return errno == 2 ? SmallFileFound.Missing : SmallFileFound.Refused;
                using var handle = Posix.Handle(fd);
                if (Posix.Describe(handle).Type != Posix.Regular) return SmallFileFound.Refused;
                using var fs = new FileStream(handle, FileAccess.Read, 1);
                return ReadBounded(fs, maxBytes, out bytes);
            }
            var info = new FileInfo(path);
            if (!info.Exists) return Directory.Exists(path) ? SmallFileFound.Refused : SmallFileFound.Missing;
            if (info.Attributes.HasFlag(FileAttributes.Device)) return SmallFileFound.Refused;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
            return ReadBounded(stream, maxBytes, out bytes);
        }
        catch (Exception) { bytes = null; return SmallFileFound.Refused; }
    }

    /// <summary>What <paramref name="path"/> names, following links: a device or a FIFO is <see cref="FileKind.Other"/>.</summary>
    public static FileKind KindOf(string path)
    {
        if (Posix.Supported)
        {
            int type = Posix.DescribeFollowing(path).Type;
            return type switch { -1 => FileKind.Missing, Posix.Regular => FileKind.Regular, Posix.Directory => FileKind.Directory, _ => FileKind.Other };
        }
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        return File.GetAttributes(path).HasFlag(FileAttributes.Device) ? FileKind.Other : FileKind.Regular;
    }

    static SmallFileFound ReadBounded(Stream s, int maxBytes, out byte[]? bytes)
    {
        bytes = null;
        // Read one byte past the bound: the size the system reports can change while reading.
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        using var ms = new MemoryStream();
        int n;
        while ((n = s.Read(buffer, 0, (int)Math.Min(buffer.Length, maxBytes + 1 - ms.Length))) > 0)
        {
            ms.Write(buffer, 0, n);
            if (ms.Length > maxBytes) return SmallFileFound.TooLarge;
        }
        bytes = ms.ToArray();
        return SmallFileFound.Read;
    }
}
