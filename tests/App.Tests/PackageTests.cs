using System.Diagnostics;
using System.Xml.Linq;
using SkiaSharp;

namespace BoltAndByte.App.Tests;

/// <summary>
/// The players' packages, published by the documented commands into a folder of the test's own:
/// the Linux package starts and draws under the test's display and installs under a prefix; the
/// Windows build carries the native libraries it loads. One test, so the two publishes of the one
/// project never run at once.
/// </summary>
public sealed class PackageTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "bb-package-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    static string RepoRoot
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "BoltAndByte.sln"))) return d.FullName;
            throw new InvalidOperationException("the repository root was not found above the test");
        }
    }

    static string ProjectVersion => ProjectProperty("Version");

    static string ProjectProperty(string name) =>
        XDocument.Load(Path.Combine(RepoRoot, "src", "App", "App.csproj")).Descendants(name).Single().Value;

    [SkippableFact]
    public void ThePublishedPackagesRunInstallAndCarryTheirNativeLibraries()
    {
        Skip.IfNot(!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: the published game is started under an X display (run under xvfb-run)");
        string version = ProjectVersion;

        // Linux: the folder laid out like a prefix, and the tarball of it.
        Publish("linux-x64");
        var package = Path.Combine(_dir, "linux-x64", $"bolt-and-byte-{version}-linux-x64");
        var game = Path.Combine(package, "lib", "bolt-and-byte");
        Assert.True(File.Exists(Path.Combine(package + ".tar.gz")), "no tarball beside the package folder");
        foreach (var f in new[] { "BoltAndByte", "libraylib.so", "libSkiaSharp.so", "libHarfBuzzSharp.so", "assets/sprites/menu" })
            Assert.True(Path.Exists(Path.Combine(game, f)), $"the Linux package lacks {f}");
        Assert.Empty(Directory.GetFiles(game, "*.pdb"));
        Assert.Empty(Directory.GetFiles(game, "*.dll"));
        foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            using var icon = SKBitmap.Decode(Path.Combine(package, "share", "icons", "hicolor", $"{size}x{size}", "apps", "bolt-and-byte.png"));
            Assert.NotNull(icon);
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }
        var metainfoPath = Path.Combine(package, "share", "metainfo", "org.boltandbyte.BoltAndByte.metainfo.xml");
        var metainfo = XDocument.Load(metainfoPath);
        var release = metainfo.Descendants("release").Single();
        Assert.Equal((version, ProjectProperty("ReleaseDate")), (release.Attribute("version")?.Value, release.Attribute("date")?.Value));
        if (File.Exists("/usr/bin/appstreamcli"))
        {
            var valid = Run("/usr/bin/appstreamcli", "validate", "--no-net", metainfoPath);
            Assert.True(valid.Code == 0, $"the software-centre description does not validate:\n{valid.Out}{valid.Err}");
        }
        Assert.Equal("bolt-and-byte.desktop", metainfo.Descendants("launchable").Single().Value);

        // --version comes from the project file, through the natively compiled binary too.
        var versionRun = Run(Path.Combine(game, "BoltAndByte"), "--version");
        Assert.Equal((0, $"Bolt & Byte {version}"), (versionRun.Code, versionRun.Out.Trim()));

        // It starts and draws a real frame.
        var shot = Path.Combine(_dir, "shot.png");
        var start = Run(Path.Combine(game, "BoltAndByte"), "--data-dir", Path.Combine(_dir, "data"), "--mute", "--quit-after", "2", "--screenshot", shot);
        Assert.True(start.Code == 0, $"the published game ended with {start.Code}: {start.Err}");
        Assert.True(DistinctColours(shot) > 40, "the published game's screenshot is blank");

        // Installed under a prefix with a space in it: the launcher entry starts the installed binary.
        var prefix = Path.Combine(_dir, "home dir", ".local");
        var install = Run(Path.Combine(package, "install.sh"), "--prefix", prefix);
        Assert.True(install.Code == 0, install.Err);
        var installed = Path.Combine(prefix, "lib", "bolt-and-byte", "BoltAndByte");
        var entry = File.ReadAllLines(Path.Combine(prefix, "share", "applications", "bolt-and-byte.desktop"));
        Assert.Contains($"Exec=\"{installed}\"", entry);
        Assert.Contains("Icon=bolt-and-byte", entry);
        Assert.True(File.Exists(Path.Combine(prefix, "share", "icons", "hicolor", "48x48", "apps", "bolt-and-byte.png")));
        Assert.True(File.Exists(Path.Combine(prefix, "share", "metainfo", "org.boltandbyte.BoltAndByte.metainfo.xml")));
        Assert.Equal($"Bolt & Byte {version}", Run(Path.Combine(prefix, "bin", "bolt-and-byte"), "--version").Out.Trim());

        // A prefix that would change what the entry's Exec line runs is refused, and writes nothing.
        foreach (var bad in new[] { Path.Combine(_dir, "a\"b"), Path.Combine(_dir, "$(touch x)"), Path.Combine(_dir, "a%fb"), Path.Combine(_dir, "a\nExec=x"), "relative/path" })
        {
            var refused = Run(Path.Combine(package, "install.sh"), "--prefix", bad);
            Assert.Equal(2, refused.Code);
            Assert.False(Path.Exists(bad), $"a refused prefix was created: {bad}");
        }

        var uninstall = Run(Path.Combine(package, "install.sh"), "--prefix", prefix, "--uninstall");
        Assert.True(uninstall.Code == 0, uninstall.Err);
        Assert.False(Path.Exists(installed));
        Assert.False(Path.Exists(Path.Combine(prefix, "bin", "bolt-and-byte")));
        Assert.False(Path.Exists(Path.Combine(prefix, "share", "applications", "bolt-and-byte.desktop")));

        // Windows: the executable with every native library it loads beside it.
        Publish("win-x64");
        var windows = Path.Combine(_dir, "win-x64", "bolt-and-byte");
        foreach (var f in new[] { "BoltAndByte.exe", "raylib.dll", "libSkiaSharp.dll", "libHarfBuzzSharp.dll", "assets/sprites/menu" })
            Assert.True(Path.Exists(Path.Combine(windows, f)), $"the Windows build lacks {f}");
    }

    void Publish(string profile)
    {
        var clock = Stopwatch.StartNew();
        var r = Run("dotnet", "publish", Path.Combine(RepoRoot, "src", "App", "App.csproj"), $"-p:PublishProfile={profile}",
            $"-p:PackageRoot={Path.Combine(_dir, profile)}/", "-v", "q", "-nologo");
        Assert.True(r.Code == 0, $"dotnet publish {profile} failed:\n{r.Out}\n{r.Err}");
        Console.WriteLine($"publish {profile}: {clock.Elapsed.TotalSeconds:F0} s");
    }

    sealed record Result(int Code, string Out, string Err);

    static Result Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(600_000)) { p.Kill(true); throw new TimeoutException($"{file} did not end"); }
        return new Result(p.ExitCode, output, err.Result);
    }

    static int DistinctColours(string png)
    {
        using var bitmap = SKBitmap.Decode(png);
        Assert.NotNull(bitmap);
        var seen = new HashSet<uint>();
        for (int y = 0; y < bitmap.Height; y += 7)
            for (int x = 0; x < bitmap.Width; x += 7)
                seen.Add((uint)bitmap.GetPixel(x, y));
        return seen.Count;
    }
}
