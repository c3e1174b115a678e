using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace BoltAndByte.Engine;

/// <summary>
/// The few Linux file calls .NET does not offer: appending with O_APPEND (FileMode.Append only seeks
/// to the end once, so two writers overwrite each other), opening without following a link or
/// blocking on a FIFO, asking what kind of file a handle is, and advisory locks. Flag values are
/// Linux's; other systems take the portable paths in the callers.
/// </summary>
internal static unsafe partial class Posix
{
    public static bool Supported => OperatingSystem.IsLinux();

    public const int O_RDONLY = 0, O_WRONLY = 1, O_RDWR = 2, O_CREAT = 0x40, O_EXCL = 0x80,
        O_APPEND = 0x400, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    // The one flag here whose value differs between Linux architectures.
    public static int O_NOFOLLOW => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    public const int ELOOP = 40, EWOULDBLOCK = 11, EINTR = 4;
    public const int FileTypeMask = 0xF000, Regular = 0x8000, Directory = 0x4000, Link = 0xA000, Socket = 0xC000;

    const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100, AtEmptyPath = 0x1000;
    const uint StatxType = 1, StatxMode = 2, StatxUid = 8;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)] private static partial int OpenRaw(string path, int flags, int mode);
    [DllImport("libc", SetLastError = true)] static extern nint write(int fd, byte* buf, nint count);
    [DllImport("libc", SetLastError = true)] static extern long lseek(int fd, long offset, int whence);
    [DllImport("libc", SetLastError = true)] static extern int flock(int fd, int operation);
    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)] private static partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);
    [DllImport("libc")] static extern uint getuid();

    /// <summary>An open file descriptor, or -1 with the error number in <paramref name="errno"/>.</summary>
    public static int Open(string path, int flags, int mode, out int errno)
    {
        int fd;
        do fd = OpenRaw(path, flags | O_CLOEXEC, mode);
        while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    public static SafeFileHandle Handle(int fd) => new((nint)fd, ownsHandle: true);

    /// <summary>
    /// Opens (creating it if need be) a plain file of the game's own, never blocking on a FIFO: a
    /// link at its place is removed, never followed, and the file made afresh; anything else that
    /// is not a regular file is refused. Null with a one-line reason when it cannot be had.
    /// </summary>
    public static SafeFileHandle? OpenOwnFile(string path, int flags, int mode, out string error)
    {
        error = "";
        for (int attempt = 0; ; attempt++)
        {
            int fd = Open(path, flags | O_CREAT | O_NOFOLLOW | O_NONBLOCK, mode, out int errno);
            if (fd < 0 && errno == ELOOP && attempt == 0)
            {
                File.Delete(path); // the link itself, not its target
                continue;
            }
            if (fd < 0) { error = Describe(errno); return null; }
            var handle = Handle(fd);
            if (Describe(handle).Type == Regular) return handle;
            handle.Dispose();
            error = "it is not a regular file";
            return null;
        }
    }

    /// <summary>Writes all of <paramref name="bytes"/>; false with the error number when the system refuses.</summary>
    public static bool WriteAll(SafeFileHandle handle, ReadOnlySpan<byte> bytes, out int errno)
    {
        errno = 0;
        int fd = (int)handle.DangerousGetHandle();
        fixed (byte* p = bytes)
        {
            int done = 0;
            while (done < bytes.Length)
            {
                nint n = write(fd, p + done, bytes.Length - done);
                if (n < 0)
                {
                    errno = Marshal.GetLastPInvokeError();
                    if (errno == EINTR) continue;
                    return false;
                }
                done += (int)n;
            }
        }
        return true;
    }

    /// <summary>The file's current end, as seen through an append-mode handle after a write.</summary>
    public static long Size(SafeFileHandle handle) => lseek((int)handle.DangerousGetHandle(), 0, 2);

    /// <summary>Type bits (see <see cref="FileTypeMask"/>) and owner of an open file, or (-1, 0) when unknown.</summary>
    public static (int Type, uint Owner) Describe(SafeFileHandle handle) => Stat((int)handle.DangerousGetHandle(), "", AtEmptyPath);

    /// <summary>Type bits and owner of a path itself (a link is not followed), or (-1, 0) when it does not exist.</summary>
    public static (int Type, uint Owner) DescribePath(string path) => Stat(AtFdCwd, path, AtSymlinkNoFollow);

    /// <summary>Type bits and owner of what a path leads to (links followed), or (-1, 0) when nothing.</summary>
    public static (int Type, uint Owner) DescribeFollowing(string path) => Stat(AtFdCwd, path, 0);

    static (int, uint) Stat(int dirfd, string path, int flags)
    {
        // struct statx has one layout on every Linux architecture, unlike struct stat.
        byte* buf = stackalloc byte[256];
        if (statx(dirfd, path, flags, StatxType | StatxMode | StatxUid, buf) != 0) return (-1, 0);
        return (*(ushort*)(buf + 28) & FileTypeMask, *(uint*)(buf + 20));
    }

    /// <summary>Takes an exclusive advisory lock without waiting; false when another process holds it.</summary>
    public static bool TryLock(SafeFileHandle handle, out int errno)
    {
        int r;
        do r = flock((int)handle.DangerousGetHandle(), 2 | 4);
        while (r != 0 && Marshal.GetLastPInvokeError() == EINTR);
        errno = r == 0 ? 0 : Marshal.GetLastPInvokeError();
        return r == 0;
    }

    public static uint UserId => getuid();

    public static string Describe(int errno) => errno switch
    {
        28 => "no space left on the disk",
        27 => "the file is too large",
        13 or 1 => "permission denied",
        30 => "the disk is read-only",
        5 => "input/output error",
        _ => Marshal.GetPInvokeErrorMessage(errno),
    };
}
