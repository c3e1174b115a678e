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
    readonly System.Collections.Concurrent.ConcurrentQueue<Socket> _waiting = new();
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
    public static SingleInstance? TryAcquire(string folder, out bool otherCopyRunning, out string error, bool listenNow = true) =>
        TryAcquire(folder, out otherCopyRunning, out _, out error, listenNow);

    /// <summary>
    /// As above; <paramref name="broughtForward"/> says whether the running copy answered the
    /// knock, having brought its window forward (false when it could not be reached).
    /// </summary>
    public static SingleInstance? TryAcquire(string folder, out bool otherCopyRunning, out bool broughtForward, out string error, bool listenNow = true)
    {
        otherCopyRunning = false;
        broughtForward = false;
        error = "";
        IDisposable? held;
        try
        {
            // A new folder is the user's alone: the log and the settings are no one else's to read.
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
            else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            held = Lock(Path.Combine(folder, LockFileName), out otherCopyRunning, out error);
        }
        catch (Exception e) { error = e.Message; return null; }
        var socketPath = Path.Combine(Path.GetFullPath(folder), SocketFileName);
        bool canKnock = Encoding.UTF8.GetByteCount(socketPath) <= MaxSocketPath && Socket.OSSupportsUnixDomainSockets;
        if (held == null)
        {
            if (otherCopyRunning && canKnock) broughtForward = Knock(socketPath);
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
            if (Posix.Supported)
            {
                // A socket there was left by a copy that was killed (the lock says it is gone);
                // anything else is not ours to delete.
                var type = Posix.DescribePath(socketPath).Type;
                if (type == Posix.Socket) File.Delete(socketPath);
                else if (type != -1)
                {
                    Log.Warning($"{socketPath} is not the game's socket ({(type == Posix.Directory ? "a folder" : "a file")} is there): a second start cannot bring this window forward until it is removed");
                    return;
                }
            }
            else File.Delete(socketPath);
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

    // What a knock says and what the running copy answers once its window is forward: a socket
    // someone else put there answers neither.
    static readonly byte[] KnockWords = "bolt-and-byte: come forward\n"u8.ToArray();
    static readonly byte[] AnswerWords = "bolt-and-byte: forward\n"u8.ToArray();
    /// <summary>How long a knock waits for the running copy's answer (it answers from its next frame).</summary>
    public static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(3);

    static bool Knock(string socketPath)
    {
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(socketPath));
            s.Send(KnockWords);
            s.ReceiveTimeout = (int)AnswerWait.TotalMilliseconds;
            return ReadExactly(s, AnswerWords.Length) is { } answer && answer.AsSpan().SequenceEqual(AnswerWords);
        }
        catch (Exception)
        {
            // The running copy cannot be reached (an older build, a full backlog, not our socket).
            return false;
        }
    }

    static byte[]? ReadExactly(Socket s, int count)
    {
        var buffer = new byte[count];
        int got = 0;
        while (got < count)
        {
            int n = s.Receive(buffer, got, count - got, SocketFlags.None);
            if (n <= 0) return null;
            got += n;
        }
        return buffer;
    }

    void AcceptKnocks()
    {
        while (true)
        {
            Socket client;
            try { client = _listener!.Accept(); }
            catch (ObjectDisposedException) { return; }
            catch (SocketException)
            {
                if (_closed) return;
                Thread.Sleep(50);
                continue;
            }
            try
            {
                client.ReceiveTimeout = 1000;
                if (ReadExactly(client, KnockWords.Length) is { } words && words.AsSpan().SequenceEqual(KnockWords))
                {
                    _waiting.Enqueue(client);
                    Interlocked.Increment(ref _raiseRequests);
                    continue;
                }
            }
            catch (Exception) { }
            client.Dispose();
        }
    }

    /// <summary>Tells the copies that knocked that the window is forward now.</summary>
    public void ConfirmRaised()
    {
        while (_waiting.TryDequeue(out var client))
        {
            try { client.Send(AnswerWords); }
            catch (Exception) { }
            client.Dispose();
        }
    }

    /// <summary>True when a later copy has knocked since the last call (read it once a frame).</summary>
    public bool TakeRaiseRequest() => Volatile.Read(ref _raiseRequests) != 0 && Interlocked.Exchange(ref _raiseRequests, 0) != 0;

    public void Dispose()
    {
        _closed = true;
        while (_waiting.TryDequeue(out var client)) client.Dispose();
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
