using System.Diagnostics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Tests.Desktop;

/// <summary>
/// This test assembly run as a program ("dotnet Game.Tests.dll --hold-instance DIR"): the other copy
/// of the game in the single-instance tests. It holds the folder, says "ready", then reports the
/// first knock (or none in 20 s) on standard output.
/// </summary>
public static class InstanceHelper
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != "--hold-instance") return 64;
        Log.ToStandardError = false;
        using var held = SingleInstance.TryAcquire(args[1], out bool other, out var error);
        if (held == null) { Console.WriteLine($"not acquired (other {other}) {error}"); return 1; }
        Console.WriteLine("ready");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (held.TakeRaiseRequest())
            {
                held.ConfirmRaised();
                Console.WriteLine("knocked");
                return 0;
            }
            Thread.Sleep(10);
        }
        Console.WriteLine("no knock");
        return 0;
    }

    /// <summary>Starts this assembly as the copy holding <paramref name="dir"/>.</summary>
    public static Process Start(string dir)
    {
        var host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(InstanceHelper).Assembly.Location);
        psi.ArgumentList.Add("--hold-instance");
        psi.ArgumentList.Add(dir);
        return Process.Start(psi)!;
    }
}
