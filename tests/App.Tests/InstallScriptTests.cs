/*
 * Runs the repository's Linux install script with /bin/sh against a small package built in a
 * temporary folder, and checks exit codes, messages and the files that result. The constructor
 * lays out the package and copies the script into it; each test then picks a prefix inside the
 * same temporary folder, so installs stay away from the machine's own folders. The tests cover
 * prefixes that overlap the package, a command name already taken by something else, and untidy
 * slashes in the prefix.
 */
using System.Diagnostics;

namespace BoltAndByte.App.Tests;

/// <summary>
/// The Linux install script on a small stand-in package (the real script, a one-line game): it
/// touches only what it installs, and never the package it installs from.
/// </summary>
public sealed class InstallScriptTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "bb-install-" + Guid.NewGuid().ToString("N"));
    readonly string _package;

    public InstallScriptTests()
    {
        _package = Path.Combine(_dir, "bolt-and-byte-0.1.0-linux-x64");
        var lib = Path.Combine(_package, "lib", "bolt-and-byte");
        Directory.CreateDirectory(lib);
        // The game is only a file whose presence can be checked; the tests never run it.
        File.WriteAllText(Path.Combine(lib, "BoltAndByte"), "#!/bin/sh\necho game\n");
        foreach (var (folder, file, text) in new[]
        {
            ("share/applications", "org.boltandbyte.BoltAndByte.desktop", "[Desktop Entry]\nName=Bolt & Byte\nExec=BoltAndByte\n"),
            ("share/metainfo", "org.boltandbyte.BoltAndByte.metainfo.xml", "<component/>\n"),
            ("share/icons/hicolor/scalable/apps", "org.boltandbyte.BoltAndByte.svg", "<svg/>\n"),
        })
        {
            Directory.CreateDirectory(Path.Combine(_package, folder));
            File.WriteAllText(Path.Combine(_package, folder, file), text);
        }
        // The script is copied from the repository at run time, so a change to it is tested
        // without touching this class. Script is built from _package, which therefore has to be
        // set first.
        File.Copy(Path.Combine(RepoRoot, "packaging", "linux", "install.sh"), Script);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    string Script => Path.Combine(_package, "install.sh");
    string PackagedGame => Path.Combine(_package, "lib", "bolt-and-byte", "BoltAndByte");

    static string RepoRoot
    {
        get
        {
            // Climbs from the test's output folder until a folder holds the solution file. The
            // parent of the file system's root is null, which ends the loop and leads to the
            // exception.
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "BoltAndByte.sln"))) return d.FullName;
            throw new InvalidOperationException("the repository root was not found above the test");
        }
    }

    [SkippableTheory]
    [InlineData("the package folder")]
    [InlineData("the package's lib folder")]
    [InlineData("a link to the package folder")]
    public void APrefixThatHoldsThePackageIsRefusedAndThePackageStaysWhole(string which)
    {
        Skip.IfNot(File.Exists("/bin/sh"), "no /bin/sh");
        var prefix = which switch
        {
            "the package folder" => _package,
            "the package's lib folder" => Path.Combine(_package, "lib", "bolt-and-byte"),
            _ => Path.Combine(_dir, "link"),
        };
        // Only the third case needs a link. It gives the package a second path, so comparing the
        // prefix with the package folder as plain text would not notice that they are the same
        // place.
        if (which.StartsWith("a link", StringComparison.Ordinal)) Directory.CreateSymbolicLink(prefix, _package);

        // Installing and uninstalling must both refuse with code 2. The game file is checked after
        // each run, since either one could overwrite or delete it.
        foreach (var args in new[] { new[] { "--prefix", prefix }, new[] { "--prefix", prefix, "--uninstall" } })
        {
            var run = Sh(args);
            Assert.Equal(2, run.Code);
            Assert.True(File.Exists(PackagedGame), $"{string.Join(' ', args)} destroyed the package: {run.Err}");
        }
    }

    [SkippableFact]
    public void AnotherProgramsCommandIsNeitherReplacedNorRemoved()
    {
        Skip.IfNot(File.Exists("/bin/sh"), "no /bin/sh");
        var prefix = Path.Combine(_dir, "prefix");
        var bin = Path.Combine(prefix, "bin");
        Directory.CreateDirectory(bin);
        var command = Path.Combine(bin, "bolt-and-byte");

        // A file of that name: the install stops before changing anything.
        File.WriteAllText(command, "someone else's");
        var refused = Sh("--prefix", prefix);
        Assert.Equal(1, refused.Code);
        Assert.Contains("is not this game's command", refused.Err);
        Assert.Equal("someone else's", File.ReadAllText(command));
        // No lib folder means the script looked at the command's name before it copied anything.
        Assert.False(Directory.Exists(Path.Combine(prefix, "lib")));

        // A link elsewhere survives an uninstall, which still removes what is the game's.
        File.Delete(command);
        // With the foreign file out of the way the install goes through, which gives the later
        // uninstall something to remove.
        Assert.Equal(0, Sh("--prefix", prefix).Code);
        Assert.True(File.Exists(Path.Combine(prefix, "lib", "bolt-and-byte", "BoltAndByte")));
        File.Delete(command);
        File.CreateSymbolicLink(command, "/usr/bin/true");
        var uninstall = Sh("--prefix", prefix, "--uninstall");
        Assert.Equal(0, uninstall.Code);
        // LinkTarget reads the link itself, so this shows that the foreign link still points where
        // it did.
        Assert.Equal("/usr/bin/true", new FileInfo(command).LinkTarget);
        Assert.False(Directory.Exists(Path.Combine(prefix, "lib", "bolt-and-byte")));
        Assert.False(File.Exists(Path.Combine(prefix, "share", "applications", "org.boltandbyte.BoltAndByte.desktop")));

        // Its own link is replaced by a new install and removed by an uninstall.
        File.Delete(command);
        Assert.Equal(0, Sh("--prefix", prefix).Code);
        // The second run meets the link made by the first and must accept it as the game's own, so
        // installing over an existing install works.
        Assert.Equal(0, Sh("--prefix", prefix).Code);
        Assert.Equal(Path.Combine(prefix, "lib", "bolt-and-byte", "BoltAndByte"), new FileInfo(command).LinkTarget);
        Assert.Equal(0, Sh("--prefix", prefix, "--uninstall").Code);
        // LinkTarget is null unless a link is there, so the second half also catches a link left
        // behind after the uninstall removed its target.
        Assert.False(Path.Exists(command) || new FileInfo(command).LinkTarget != null);
    }

    [SkippableFact]
    public void DoubledAndTrailingSlashesInThePrefixAreNormalised()
    {
        Skip.IfNot(File.Exists("/bin/sh"), "no /bin/sh");
        var prefix = Path.Combine(_dir, "prefix");
        // A prefix of /tmp/x/prefix is passed as /tmp/x//prefix//, with a doubled slash in the
        // middle and another at the end.
        var run = Sh("--prefix", prefix.Replace("/prefix", "//prefix/", StringComparison.Ordinal) + "/");
        Assert.True(run.Code == 0, run.Err);
        var entry = File.ReadAllLines(Path.Combine(prefix, "share", "applications", "org.boltandbyte.BoltAndByte.desktop"));
        // Compares a whole line of the launcher entry, so the packaged "Exec=BoltAndByte" must
        // have been rewritten to the full installed path with single slashes.
        Assert.Contains($"Exec={prefix}/lib/bolt-and-byte/BoltAndByte", entry);
        Assert.Equal(Path.Combine(prefix, "lib", "bolt-and-byte", "BoltAndByte"), new FileInfo(Path.Combine(prefix, "bin", "bolt-and-byte")).LinkTarget);
        Assert.DoesNotContain("//", run.Out);
    }

    sealed record Result(int Code, string Out, string Err);

    /// <summary>
    /// Passes the script to the shell as an argument, so the copy needs no execute permission. A
    /// nonzero exit code is returned, not thrown, because several tests expect one.
    /// </summary>
    Result Sh(params string[] args)
    {
        var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Script);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // No icon or launcher caches of the machine are refreshed from a test.
        psi.Environment["PATH"] = "/usr/bin:/bin";
        using var p = Process.Start(psi)!;
        // Both streams are read at the same time, so a long error text cannot fill its pipe and
        // stall the script while the output is awaited.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(); throw new TimeoutException("install.sh did not end"); }
        return new Result(p.ExitCode, output, err.Result);
    }
}
