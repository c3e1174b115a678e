using System.Net.Sockets;
using System.Text;

namespace BoltAndByte.Engine;

/// <summary>
/// One running copy of the game per data folder. The first copy holds an exclusive lock on
/// "instance.lock" in the folder (the system drops it when the process ends, however it ends) and
/// listens on "instance.sock" beside it; a later copy finds the lock taken, knocks on the socket so
/// the first can bring its window forward, and leaves the folder alone. Copies with different data
/// folders are different players and run side by side.
/// </summary>
public sealed class SingleInstance : IDisposable
{
    public const string LockFileName = "instance.lock";
    public const string SocketFileName = "instance.sock";
    // sockaddr_un holds 108 bytes; a longer path gets no knock, only the lock.
    const int MaxSocketPath = 100;

    readonly IDisposable _lock;
    // Where later copies knock, until Listen has opened it; null when they cannot knock here.
    string? _knockPath;
    Socket? _listener;
    string? _socketPath;
    int _raiseRequests;
    volatile bool _closed;

    SingleInstance(IDisposable lockHandle, string? knockPath)
    {
        _lock = lockHandle;
        _knockPath = knockPath;
    }

    /// <summary>
    /// Takes the folder for this process. Null when another copy has it (<paramref name="otherCopyRunning"/>
    /// true; it has been asked to come forward) or when no lock can be made there (false: the
    /// caller goes on without one, as on a full or read-only disk). Unless <paramref name="listenNow"/>
    /// is false, later copies can knock at once; otherwise from <see cref="Listen"/> on (a copy that
    /// knocks before finds the folder taken all the same, and only this window stays where it is).
    /// </summary>
    public static SingleInstance? TryAcquire(string folder, out bool otherCopyRunning, out string error, bool listenNow = true)
    {
        otherCopyRunning = false;
        error = "";
        IDisposable? held;
        try
        {
            Directory.CreateDirectory(folder);
            held = Lock(Path.Combine(folder, LockFileName), out otherCopyRunning, out error);
        }
        catch (Exception e) { error = e.Message; return null; }
        var socketPath = Path.Combine(Path.GetFullPath(folder), SocketFileName);
        bool canKnock = Encoding.UTF8.GetByteCount(socketPath) <= MaxSocketPath && Socket.OSSupportsUnixDomainSockets;
        if (held == null)
        {
            if (otherCopyRunning && canKnock) Knock(socketPath);
            return null;
        }
        var instance = new SingleInstance(held, canKnock ? socketPath : null);
        if (listenNow) instance.Listen();
        return instance;
    }

    /// <summary>
    /// Opens the socket later copies knock on (once; the game does it after its first frame, as
    /// setting up sockets is slow at start).
    /// </summary>
    public void Listen()
    {
        var socketPath = _knockPath;
        _knockPath = null;
        if (socketPath == null || _closed) return;
        Socket? listener = null;
        try
        {
            // What is there is a socket left by a copy that was killed: the lock says it is gone.
            File.Delete(socketPath);
            listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            listener.Bind(new UnixDomainSocketEndPoint(socketPath));
            listener.Listen(4);
        }
        catch (Exception)
        {
            listener?.Dispose();
            return;
        }
        _listener = listener;
        _socketPath = socketPath;
        new Thread(AcceptKnocks) { IsBackground = true, Name = "second start listener" }.Start();
    }

    static IDisposable? Lock(string path, out bool taken, out string error)
    {
        taken = false;
        error = "";
        if (!Posix.Supported)
        {
            try { return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException) when (File.Exists(path)) { taken = true; return null; }
        }
        var handle = Posix.OpenOwnFile(path, Posix.O_RDWR, 0x180, out error);
        if (handle == null) return null;
        if (Posix.TryLock(handle, out int errno)) return handle;
        handle.Dispose();
        taken = errno == Posix.EWOULDBLOCK;
        if (!taken) error = Posix.Describe(errno);
        return null;
    }

    static void Knock(string socketPath)
    {
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(socketPath));
            s.Send(new byte[] { 1 });
        }
        catch (Exception)
        {
            // The running copy cannot be reached (an older build, a full backlog): it stays where it is.
        }
    }

    void AcceptKnocks()
    {
        while (true)
        {
            try
            {
                using var client = _listener!.Accept();
                Interlocked.Increment(ref _raiseRequests);
            }
            catch (ObjectDisposedException) { return; }
            catch (SocketException)
            {
                if (_closed) return;
                Thread.Sleep(50);
            }
        }
    }

    /// <summary>True when a later copy has knocked since the last call (read it once a frame).</summary>
    public bool TakeRaiseRequest() => Volatile.Read(ref _raiseRequests) != 0 && Interlocked.Exchange(ref _raiseRequests, 0) != 0;

    public void Dispose()
    {
        _closed = true;
        if (_listener != null)
        {
            _listener.Dispose();
            try { File.Delete(_socketPath!); } catch (Exception) { }
        }
        // The lock file stays: deleting it would let a starting copy lock a new file while a
        // running one still holds the old.
        _lock.Dispose();
    }
}
