using System.Text;
using Microsoft.Win32.SafeHandles;

namespace BoltAndByte.Engine;

/// <summary>
/// The log's file. Lines are appended by the system (O_APPEND), so two writers interleave whole lines
/// instead of overwriting each other. A link or other special file at its place is not written
/// through: a link is replaced by a fresh file, anything else refused. Past <see cref="MaxBytes"/> the
/// file is set aside as "*.old.txt" and a fresh one started, at open and while running.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const long MaxBytes = 1 << 20;

    readonly string _path;
    SafeFileHandle? _handle;   // Linux
    FileStream? _stream;       // elsewhere
    long _size;

    LogFile(string path) => _path = path;

    public string Path => _path;

    /// <summary>The open log file, or null with a one-line reason.</summary>
    public static LogFile? Open(string path, out string error)
    {
        var f = new LogFile(path);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            if (!f.Reopen(out error)) return null;
            if (f._size > MaxBytes) f.Rotate();
            return f;
        }
        catch (Exception e)
        {
            f.Dispose();
            error = e.Message;
            return null;
        }
    }

    bool Reopen(out string error)
    {
        error = "";
        if (!Posix.Supported)
        {
            _stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _size = _stream.Length;
            return true;
        }
        // Non-blocking, so a FIFO planted here cannot stall the game's start.
        // The user's alone (0600): the log names folders and files of theirs.
        _handle = Posix.OpenOwnFile(_path, Posix.O_WRONLY | Posix.O_APPEND, 0x180, out error);
        if (_handle == null) return false;
        try
        {
            // A log made readable by an older version is closed too.
            if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(_handle) & ~(UnixFileMode.UserRead | UnixFileMode.UserWrite)) != 0)
                File.SetUnixFileMode(_handle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        catch (Exception) { }
        _size = Posix.Size(_handle);
        return true;
    }

    /// <summary>Appends one line; false with the system's reason when it could not be written.</summary>
    public bool Append(string line, out string error)
    {
        error = "";
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            if (_handle != null)
            {
                if (!Posix.WriteAll(_handle, bytes, out int errno)) { error = Posix.Describe(errno); return false; }
                // The end as the system sees it, other writers' lines included.
                _size = Posix.Size(_handle);
            }
            else if (_stream != null)
            {
                _stream.Write(bytes);
                _stream.Flush();
                _size = _stream.Length;
            }
            else { error = "the file is closed"; return false; }
        }
        catch (Exception e)
        {
            error = e.Message;
            return false;
        }
        if (_size > MaxBytes) Rotate();
        return true;
    }

    /// <summary>Sets the full file aside and starts a fresh one; on failure the old one is kept.</summary>
    void Rotate()
    {
        try
        {
            File.Move(_path, System.IO.Path.ChangeExtension(_path, ".old.txt"), overwrite: true);
            CloseHandles();
            Reopen(out _);
        }
        catch (Exception)
        {
            // Renaming failed: go on appending to the file as it is rather than lose lines.
        }
    }

    void CloseHandles()
    {
        _handle?.Dispose();
        _handle = null;
        _stream?.Dispose();
        _stream = null;
    }

    public void Dispose()
    {
        try { CloseHandles(); }
        catch (Exception) { }
    }
}
