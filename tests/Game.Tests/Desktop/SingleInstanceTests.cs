/*
 * Checks who gets a data folder when two copies want it, and whether the running copy hears the
 * second one's knock. Where a real second process matters, InstanceHelper runs as the first copy
 * and reports on its standard output; the socket test holds both sides in this process. Reading
 * "ready" before going on is what fixes the order.
 */
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Tests.Desktop;

public sealed class SingleInstanceTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "bb-instance-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test may end before anything has created the folder.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void ASecondProcessFindsTheFolderTakenAndKnocksTheFirstForward()
    {
        using var first = InstanceHelper.Start(_dir);
        // Blocks until the helper holds the folder; without it this process could get there first.
        Assert.Equal("ready", first.StandardOutput.ReadLine());

        Assert.Null(SingleInstance.TryAcquire(_dir, out bool other, out bool forward, out _));
        Assert.True(other);
        Assert.True(forward, "the running copy did not answer the knock");
        Assert.Equal("knocked", first.StandardOutput.ReadLine());
        // Another data folder is another player: it runs beside the first.
        using (var elsewhere = SingleInstance.TryAcquire(_dir + "-other", out other, out _))
        {
            Assert.NotNull(elsewhere);
            Assert.False(other);
        }
        // Dispose removes only _dir, so this folder goes here, after the using block has let go of
        // it.
        Directory.Delete(_dir + "-other", true);

        // The helper exits after the knock and releases its hold, so the folder can be taken
        // again.
        Assert.True(first.WaitForExit(20_000));
        using var after = SingleInstance.TryAcquire(_dir, out other, out _);
        Assert.NotNull(after);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    [InlineData("another program's socket")]
    public void WhatIsNotTheGamesSocketIsLeftAloneAndNoRaiseIsClaimed(string what)
    {
        var lines = new List<string>();
        Log.ToStandardError = false;
        Log.Sink = (_, l) => lines.Add(l);
        try
        {
            Directory.CreateDirectory(_dir);
            var socketPath = Path.Combine(_dir, SingleInstance.SocketFileName);
            // The file or folder is in place before the first copy starts; the foreign socket
            // replaces the game's own afterwards.
            if (what == "file") File.WriteAllText(socketPath, "mine");
            if (what == "folder") Directory.CreateDirectory(socketPath);
            using var first = SingleInstance.TryAcquire(_dir, out _, out _);
            Assert.NotNull(first);
            using var foreign = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            if (what == "another program's socket")
            {
                // Put in place of ours while the game runs: it takes the knock and answers nothing.
                File.Delete(socketPath);
                foreign.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(socketPath));
                foreign.Listen(4);
            }

            Assert.Null(SingleInstance.TryAcquire(_dir, out bool other, out bool forward, out _));
            Assert.True(other);
            Assert.False(forward);
            // The knock never reached the first copy, yet the second was still refused: the hold
            // on the folder does not depend on the socket.
            Assert.False(first!.TakeRaiseRequest());
            if (what == "file") Assert.Equal("mine", File.ReadAllText(socketPath));
            if (what == "folder") Assert.True(Directory.Exists(socketPath));
            // Over both attempts the file or folder is reported once; a socket that merely stays
            // silent is not reported this way.
            Assert.Equal(what == "another program's socket" ? 0 : 1, lines.Count(l => l.Contains("is not the game's socket")));
        }
        finally
        {
            Log.Sink = null;
        }
    }

    [Fact]
    public void AKilledCopyLeavesNoLockBehind()
    {
        using var first = InstanceHelper.Start(_dir);
        Assert.Equal("ready", first.StandardOutput.ReadLine());
        // Killing gives the helper no chance to clean up, so whatever frees the folder must work
        // without its help.
        first.Kill();
        first.WaitForExit();
        using var next = SingleInstance.TryAcquire(_dir, out bool other, out var error);
        Assert.True(next != null, error);
        Assert.False(other);
        // The new holder must not find a knock left over from before it started.
        Assert.False(next!.TakeRaiseRequest());
    }
}
