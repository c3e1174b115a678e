using System.Diagnostics;
using System.Runtime.InteropServices;

namespace BoltAndByte.Engine.Tests;

/// <summary>
/// This test assembly run as a program ("dotnet Engine.Tests.dll --helper ROLE ..."): the second
/// process of the tests that need one (two writers, a kill in mid-save, a process that dies of an
/// exception, a disk that refuses writes). Each role prints what it saw on standard output.
/// </summary>
public static class Helper
{
    public static int Main(string[] args)
    {
        if (args.Length < 2 || args[0] != "--helper") return 64;
        Log.ToStandardError = false;
        var rest = args[2..];
        switch (args[1])
        {
            case "save-prefs":
                // PATH COUNT: COUNT saves (-1: until killed); prints the number that logged a failure.
                {
                    int failed = 0;
                    Log.Sink = (level, line) => { if (line.StartsWith("cannot save preferences", StringComparison.Ordinal)) failed++; };
                    var p = new Preferences(rest[0]);
                    int count = int.Parse(rest[1], System.Globalization.CultureInfo.InvariantCulture);
                    for (int i = 1; count < 0 || i <= count; i++)
                    {
                        p.SetInt("Counter", i + Environment.ProcessId * 1000);
                        // Without end (COUNT -1) it is there to be killed: say when the saves are under way.
                        if (count < 0 && i == 1) Console.WriteLine("saving");
                    }
                    Console.WriteLine($"failed {failed}");
                    return 0;
                }
            case "read-prefs":
                // PATH STOPFILE: reads the file raw, as any reader would, until STOPFILE appears.
                {
                    long reads = 0, empty = 0, partial = 0, missing = 0;
                    while (!File.Exists(rest[1]))
                    {
                        reads++;
                        byte[] bytes;
                        try { bytes = File.ReadAllBytes(rest[0]); }
                        catch (FileNotFoundException) { missing++; continue; }
                        if (bytes.Length == 0) empty++;
                        else
                        {
                            try { System.Text.Json.JsonDocument.Parse(bytes).Dispose(); }
                            catch (System.Text.Json.JsonException) { partial++; }
                        }
                    }
                    Console.WriteLine($"reads {reads} empty {empty} partial {partial} missing {missing}");
                    return 0;
                }
            case "append-log":
                // PATH COUNT TAG: COUNT lines through the real log writer.
                Log.OpenFile(rest[0]);
                for (int i = 0; i < int.Parse(rest[1], System.Globalization.CultureInfo.InvariantCulture); i++) Log.Info($"{rest[2]} line {i} {new string('.', 60)}");
                Log.CloseFile();
                return 0;
            case "levels":
                // DIR: one line of each level, with the terminal on as the game has it.
                Log.ToStandardError = true;
                Log.OpenFile(Path.Combine(rest[0], "log.txt"));
                Log.Debug("chatter for the file");
                Log.Info("said at info");
                Log.Warning("said at warning");
                Log.CloseFile();
                return 0;
            case "unhandled":
                // DIR: the log open as the game has it, then an exception nothing catches.
                Log.OpenFile(Path.Combine(rest[0], "log.txt"));
                Log.ReportUnhandledExceptions();
                ThrowFromDeepInside();
                return 0;
            case "refusing-disk":
                // DIR: files may not grow past 200 bytes (the system then refuses writes, as a full
                // disk does); the log and a preferences save meet it, and the process goes on.
                {
                    const int RlimitFsize = 1, Sigxfsz = 25;
                    signal(Sigxfsz, 1); // ignored, so the write fails instead of the process dying
                    var limit = new long[] { 200, 200 };
                    if (setrlimit(RlimitFsize, limit) != 0) { Console.WriteLine("setrlimit failed"); return 1; }
                    int warnings = 0;
                    Log.Sink = (level, line) => { if (line.StartsWith("cannot save preferences", StringComparison.Ordinal)) warnings++; };
                    Log.OpenFile(Path.Combine(rest[0], "log.txt"));
                    Log.Info("first line fits");
                    for (int i = 0; i < 20; i++) Log.Info($"line {i} that does not fit {new string('x', 80)}");
                    var prefs = new Preferences(Path.Combine(rest[0], "prefs.json"));
                    for (int i = 0; i < 12; i++) prefs.SetInt($"a rather long preference name {i}", i);
                    Log.Info("still going");
                    Console.WriteLine($"alive; save warnings {warnings}; value {prefs.GetInt("a rather long preference name 11")}");
                    return 0;
                }
        }
        return 64;
    }

    static void ThrowFromDeepInside() => throw new InvalidOperationException("nothing catches this");

    [DllImport("libc")] static extern nint signal(int signum, nint handler);
    [DllImport("libc")] static extern int setrlimit(int resource, long[] limit);

    /// <summary>Starts this assembly as a helper with the given role and arguments.</summary>
    public static Process Start(params string[] args)
    {
        var host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(Helper).Assembly.Location);
        psi.ArgumentList.Add("--helper");
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    /// <summary>Runs a helper to its end: exit code, standard output, standard error.</summary>
    public static (int Code, string Out, string Err) Run(params string[] args)
    {
        using var p = Start(args);
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(); throw new TimeoutException($"helper {string.Join(' ', args)} did not end"); }
        return (p.ExitCode, output, err.Result);
    }
}
