/*
 * Publishes the App project for Linux, Windows and the Mac with dotnet publish and checks what
 * each publish leaves behind. The one test works through a fixed order: the Linux package is
 * inspected, run, installed and uninstalled, then the Windows and Mac builds are read as files
 * without being started. Publish puts each result in a subfolder of _dir named after its profile,
 * the checks look there, and Dispose deletes the whole folder. External programs go through Run,
 * which returns the exit code with both output streams. The expected version, application id and
 * release date come from App.csproj, so a change there needs no edit here.
 */
using System.Diagnostics;
using System.Reflection.PortableExecutable;
using System.Xml.Linq;
using SkiaSharp;

namespace BoltAndByte.App.Tests;

/// <summary>
/// The players' packages, published by the documented commands into a folder of the test's own:
/// the Linux package starts and draws under the test's display and installs under a prefix; the
/// Windows build is a windowed program with an icon and the Mac build an app bundle, each with the
/// native libraries it loads. Every package carries the licence and notices, and nothing players
/// never use. One test, so the publishes of the one project never run at once.
/// </summary>
public sealed class PackageTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: nothing here creates the folder, the first publish does. The GUID
    /// keeps two runs on one machine apart.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "bb-package-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test can skip before the first publish, and deleting a folder that does not exist
        // would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    static string RepoRoot
    {
        get
        {
            // Climbs from the folder of the test binary, not the working folder, so the result
            // does not depend on where the test run was started. The first parent holding the
            // solution file wins.
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "BoltAndByte.sln"))) return d.FullName;
            throw new InvalidOperationException("the repository root was not found above the test");
        }
    }

    static string ProjectVersion => ProjectProperty("Version");

    /// <summary>
    /// An unset PATH counts as empty, so the answer is then false. The name is matched exactly as
    /// given in each folder, with no extension tried.
    /// </summary>
    static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));

    /// <summary>
    /// Single throws when the property is missing and also when it is declared twice, so each
    /// property read here must stand exactly once in the project file. The file is loaded again on
    /// each call.
    /// </summary>
    static string ProjectProperty(string name) =>
        XDocument.Load(Path.Combine(RepoRoot, "src", "App", "App.csproj")).Descendants(name).Single().Value;

    /// <summary>
    /// The Linux steps depend on one another: the installer comes out of the published package, and
    /// the uninstall checks mean something only after the install checks have found the same paths
    /// filled.
    /// </summary>
    [SkippableFact]
    public void ThePublishedPackagesRunInstallAndCarryTheirNativeLibraries()
    {
        Skip.IfNot(!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: the published game is started under an X display (run under xvfb-run)");
        // The Linux package is compiled to native code, which links with clang; .ci/run installs it.
        Skip.IfNot(OnPath("clang"), "no clang on PATH: the Linux package's native compile links with it (apt-get install clang)");
        string version = ProjectVersion;

        // Linux: the folder laid out like a prefix, and the tarball of it.
        Publish("linux-x64");
        // The folder name carries the version, so a publish that stamped another version fails at
        // the first check below.
        var package = Path.Combine(_dir, "linux-x64", $"bolt-and-byte-{version}-linux-x64");
        var game = Path.Combine(package, "lib", "bolt-and-byte");
        Assert.True(File.Exists(Path.Combine(package + ".tar.gz")), "no tarball beside the package folder");
        foreach (var f in new[] { "BoltAndByte", "libraylib.so", "libSkiaSharp.so", "assets/sprites/menu" })
            Assert.True(Path.Exists(Path.Combine(game, f)), $"the Linux package lacks {f}");
        Assert.Empty(Directory.GetFiles(game, "*.pdb"));
        // The game is compiled to a native binary, so a managed assembly beside it would be a
        // leftover. Only the top folder is searched.
        Assert.Empty(Directory.GetFiles(game, "*.dll"));
        // On Linux, data and code share one folder, so it is passed twice; the Mac bundle passes
        // two different ones.
        CarriesNoticesAndNothingUnused(game, game);
        // The README names the oldest C library the Linux package runs on.
        if (File.Exists("/usr/bin/objdump"))
            Assert.True(NewestGlibc(game) <= new Version(2, 35), $"the Linux package needs glibc {NewestGlibc(game)}, newer than the 2.35 the README states");
        foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            using var icon = SKBitmap.Decode(Path.Combine(package, "share", "icons", "hicolor", $"{size}x{size}", "apps", $"{AppId}.png"));
            // Decode gives null for a file it cannot read as an image, so this must come before
            // the size is used.
            Assert.NotNull(icon);
            // The folder name promises the size: the icon under 48x48 must really be 48 by 48
            // pixels.
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }
        // One application id for the game, its entry, its icon and its description.
        Assert.Equal(BoltAndByte.Game.Scenes.AdsKit.PackageName, AppId);
        var desktopPath = Path.Combine(package, "share", "applications", $"{AppId}.desktop");
        // Looks for a whole line equal to this text. The icon is given by name, without path or
        // extension, so the desktop finds it through the hicolor theme folders checked around
        // here.
        Assert.Contains($"Icon={AppId}", File.ReadAllLines(desktopPath));
        Assert.True(File.Exists(Path.Combine(package, "share", "icons", "hicolor", "scalable", "apps", $"{AppId}.svg")));
        if (File.Exists("/usr/bin/desktop-file-validate"))
        {
            var valid = Run("/usr/bin/desktop-file-validate", desktopPath);
            // The output has to be empty as well, so a warning printed with exit code 0 still
            // fails the test.
            Assert.True(valid.Code == 0 && valid.Out.Trim().Length == 0, $"the launcher entry does not validate:\n{valid.Out}{valid.Err}");
        }
        var metainfoPath = Path.Combine(package, "share", "metainfo", $"{AppId}.metainfo.xml");
        var metainfo = XDocument.Load(metainfoPath);
        Assert.Equal(AppId, metainfo.Root!.Element("id")?.Value);
        // Exactly one release entry is accepted; a second one, say for an earlier version, would
        // make Single throw. Its version and date must match the project's Version and
        // ReleaseDate, so those change together.
        var release = metainfo.Descendants("release").Single();
        Assert.Equal((version, ProjectProperty("ReleaseDate")), (release.Attribute("version")?.Value, release.Attribute("date")?.Value));
        if (File.Exists("/usr/bin/appstreamcli"))
        {
            // With --no-net the result does not depend on whether the links in the description can
            // be reached.
            var valid = Run("/usr/bin/appstreamcli", "validate", "--no-net", "--pedantic", metainfoPath);
            Assert.True(valid.Code == 0, $"the software-centre description does not validate:\n{valid.Out}{valid.Err}");
        }
        // Ties the description to the launcher entry by file name, so renaming one without the
        // other fails.
        Assert.Equal($"{AppId}.desktop", metainfo.Descendants("launchable").Single().Value);

        // --version comes from the project file, through the natively compiled binary too.
        var versionRun = Run(Path.Combine(game, "BoltAndByte"), "--version");
        Assert.Equal((0, $"Bolt & Byte {version}"), (versionRun.Code, versionRun.Out.Trim()));

        // It starts and draws a real frame.
        var shot = Path.Combine(_dir, "shot.png");
        // The data folder lies inside _dir, so the run leaves the user's own game data alone and
        // Dispose clears it away. The game has to end by itself, because Run waits for it.
        var start = Run(Path.Combine(game, "BoltAndByte"), "--data-dir", Path.Combine(_dir, "data"), "--mute", "--quit-after", "2", "--screenshot", shot);
        Assert.True(start.Code == 0, $"the published game ended with {start.Code}: {start.Err}");
        // A frame of one flat colour would count as 1; the bar of 40 asks for real artwork.
        Assert.True(DistinctColours(shot) > 40, "the published game's screenshot is blank");

        // Installed under a prefix with a space in it: the launcher entry starts the installed binary.
        var prefix = Path.Combine(_dir, "home dir", ".local");
        var install = Run(Path.Combine(package, "install.sh"), "--prefix", prefix);
        Assert.True(install.Code == 0, install.Err);
        var installed = Path.Combine(prefix, "lib", "bolt-and-byte", "BoltAndByte");
        var installedEntry = Path.Combine(prefix, "share", "applications", $"{AppId}.desktop");
        if (File.Exists("/usr/bin/desktop-file-validate"))
        {
            var valid = Run("/usr/bin/desktop-file-validate", installedEntry);
            Assert.True(valid.Code == 0 && valid.Out.Trim().Length == 0, $"the installed launcher entry does not validate:\n{valid.Out}{valid.Err}");
        }
        var entry = File.ReadAllLines(installedEntry);
        // The quotes are part of the expected line: without them the launcher would split the path
        // at the space in "home dir" and try to start something else.
        Assert.Contains($"Exec=\"{installed}\"", entry);
        Assert.Contains($"Icon={AppId}", entry);
        Assert.True(File.Exists(Path.Combine(prefix, "share", "icons", "hicolor", "48x48", "apps", $"{AppId}.png")));
        Assert.True(File.Exists(Path.Combine(prefix, "share", "metainfo", $"{AppId}.metainfo.xml")));
        // Starts the game through the command in bin, so whatever stands there must also cope with
        // the space in the prefix.
        Assert.Equal($"Bolt & Byte {version}", Run(Path.Combine(prefix, "bin", "bolt-and-byte"), "--version").Out.Trim());

        // A prefix that would change what the entry's Exec line runs is refused, and writes nothing.
        foreach (var bad in new[] { Path.Combine(_dir, "a\"b"), Path.Combine(_dir, "$(touch x)"), Path.Combine(_dir, "a%fb"), Path.Combine(_dir, "a\nExec=x"), "relative/path" })
        {
            // Each prefix would mean something else inside an Exec line: a closing quote, a shell
            // command, a % field code, a line break that starts a second Exec entry. The last one
            // is refused for being relative.
            var refused = Run(Path.Combine(package, "install.sh"), "--prefix", bad);
            Assert.Equal(2, refused.Code);
            // Run sets no working folder, so the script inherits the test's own and the relative
            // prefix is looked for in the same place the script would have made it.
            Assert.False(Path.Exists(bad), $"a refused prefix was created: {bad}");
        }

        var uninstall = Run(Path.Combine(package, "install.sh"), "--prefix", prefix, "--uninstall");
        Assert.True(uninstall.Code == 0, uninstall.Err);
        Assert.False(Path.Exists(installed));
        Assert.False(Path.Exists(Path.Combine(prefix, "bin", "bolt-and-byte")));
        Assert.False(Path.Exists(Path.Combine(prefix, "share", "applications", $"{AppId}.desktop")));
        Assert.False(Path.Exists(Path.Combine(prefix, "share", "icons", "hicolor", "48x48", "apps", $"{AppId}.png")));

        // Windows: the executable with every native library it loads beside it.
        Publish("win-x64");
        var windows = Path.Combine(_dir, "win-x64", "bolt-and-byte");
        foreach (var f in new[] { "BoltAndByte.exe", "raylib.dll", "libSkiaSharp.dll", "assets/sprites/menu" })
            Assert.True(Path.Exists(Path.Combine(windows, f)), $"the Windows build lacks {f}");
        CarriesNoticesAndNothingUnused(windows, windows);
        // Reads the headers from the file, so the Windows program is examined without being run.
        // Disposing the reader also closes the stream it was given.
        using (var exe = new PEReader(File.OpenRead(Path.Combine(windows, "BoltAndByte.exe"))))
        {
            // With the GUI subsystem, Windows opens no console window beside the game.
            Assert.Equal(Subsystem.WindowsGui, exe.PEHeaders.PEHeader!.Subsystem);
            Assert.Contains(GroupIconResource, ResourceTypes(exe));
        }

        // The Mac: an app bundle, the code in MacOS, the data in Resources.
        Publish("osx-arm64");
        var contents = Path.Combine(_dir, "osx-arm64", "Bolt & Byte.app", "Contents");
        foreach (var f in new[] { "Info.plist", "MacOS/BoltAndByte", "MacOS/libraylib.dylib", "MacOS/libSkiaSharp.dylib", "Resources/BoltAndByte.icns", "Resources/assets/sprites/menu" })
            Assert.True(Path.Exists(Path.Combine(contents, f)), $"the Mac bundle lacks {f}");
        Assert.False(Path.Exists(Path.Combine(contents, "MacOS", "assets")), "the art stayed beside the Mac executable");
        // The notices and the search for scripts concern Resources, where the data lives; the
        // search for HarfBuzz concerns MacOS, where the libraries are.
        CarriesNoticesAndNothingUnused(Path.Combine(contents, "Resources"), Path.Combine(contents, "MacOS"));
        var plist = XDocument.Load(Path.Combine(contents, "Info.plist")).Root!.Element("dict")!.Elements().ToList();
        // A plist dict is a flat run of siblings, each key followed by its value, so the value is
        // the element one past the key. For an absent key FindIndex gives -1, and -1 + 1 = 0
        // returns the text of the first element, which the comparison below then sees.
        string PlistValue(string key) => plist[plist.FindIndex(e => e.Name == "key" && e.Value == key) + 1].Value;
        Assert.Equal((AppId, "BoltAndByte", version, "BoltAndByte.icns"),
            (PlistValue("CFBundleIdentifier"), PlistValue("CFBundleExecutable"), PlistValue("CFBundleShortVersionString"), PlistValue("CFBundleIconFile")));
        // An icns file opens with these four letters, so a PNG that was merely renamed is caught.
        Assert.Equal("icns"u8.ToArray(), File.ReadAllBytes(Path.Combine(contents, "Resources", "BoltAndByte.icns"))[..4]);
    }

    static string AppId => ProjectProperty("GameAppId");

    /// <summary>
    /// The Win32 resource type for an icon group (RT_GROUP_ICON), the entry Windows looks up to
    /// show a program's icon.
    /// </summary>
    const uint GroupIconResource = 14;

    /// <summary>The project's licence, the notices, the font's licence; no art scripts, no HarfBuzz (never loaded).</summary>
    static void CarriesNoticesAndNothingUnused(string dataDir, string codeDir)
    {
        foreach (var f in new[] { "LICENSE", "THIRD-PARTY-NOTICES.txt", "SkiaSharp-LICENSE.txt", "SkiaSharp-THIRD-PARTY-NOTICES.txt", "assets/fonts/Nunito-ExtraBold.ttf", "assets/fonts/OFL.txt" })
            Assert.True(File.Exists(Path.Combine(dataDir, f)), $"{dataDir} lacks {f}");
        Assert.Contains("MIT License", File.ReadAllText(Path.Combine(dataDir, "LICENSE")));
        var notices = File.ReadAllText(Path.Combine(dataDir, "THIRD-PARTY-NOTICES.txt"));
        foreach (var part in new[] { "raylib", "SkiaSharp", "Svg.Skia", "Nunito" })
            Assert.Contains(part, notices);
        Assert.Empty(Directory.GetFiles(dataDir, "*.py", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(codeDir, "*HarfBuzz*", SearchOption.AllDirectories));
    }

    /// <summary>The newest glibc symbol version any executable file in the folder asks for.</summary>
    static Version NewestGlibc(string dir)
    {
        // The floor, returned when no file asks for a numbered glibc symbol.
        var newest = new Version(2, 0);
        // objdump -T lists the dynamic symbols with tags such as GLIBC_2.34, and the highest tag
        // is the oldest glibc that satisfies them all. Parsing to Version compares by number: 2.4
        // ranks below 2.35, where a text comparison would put it above.
        foreach (var file in Directory.GetFiles(dir).Where(f => f.EndsWith(".so", StringComparison.Ordinal) || Path.GetFileName(f) == "BoltAndByte"))
            foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(Run("/usr/bin/objdump", "-T", file).Out, @"GLIBC_(\d+\.\d+(\.\d+)?)"))
                if (Version.Parse(m.Groups[1].Value) is var v && v > newest) newest = v;
        return newest;
    }

    /// <summary>The type ids at the root of an executable's resource tree.</summary>
    static List<uint> ResourceTypes(PEReader exe)
    {
        var dir = exe.PEHeaders.PEHeader!.ResourceTableDirectory;
        Assert.True(dir.Size > 0, "the executable has no resources");
        // The section data starts at the given address, so offset 0 of this array is the root
        // resource directory.
        var data = exe.GetSectionData(dir.RelativeVirtualAddress).GetContent().ToArray();
        // The 16-byte directory header ends with two counts, the named entries at offset 12 and
        // the numbered ones at 14. Entries of 8 bytes follow, each opening with its id, so three
        // entries are read at offsets 16, 24 and 32. A named entry has its top bit set and cannot
        // be mistaken for a small type id.
        int entries = BitConverter.ToUInt16(data, 12) + BitConverter.ToUInt16(data, 14);
        return Enumerable.Range(0, entries).Select(i => BitConverter.ToUInt32(data, 16 + 8 * i)).ToList();
    }

    void Publish(string profile)
    {
        var clock = Stopwatch.StartNew();
        // PackageRoot steers the result into the folder the checks read. Both streams go into the
        // failure message because the build reports its errors on standard output.
        var r = Run("dotnet", "publish", Path.Combine(RepoRoot, "src", "App", "App.csproj"), $"-p:PublishProfile={profile}",
            $"-p:PackageRoot={Path.Combine(_dir, profile)}/", "-v", "q", "-nologo");
        Assert.True(r.Code == 0, $"dotnet publish {profile} failed:\n{r.Out}\n{r.Err}");
        Console.WriteLine($"publish {profile}: {clock.Elapsed.TotalSeconds:F0} s");
    }

    sealed record Result(int Code, string Out, string Err);

    static Result Run(string file, params string[] args)
    {
        // No shell is involved and ArgumentList passes each argument whole, so the prefixes with
        // quotes, spaces and line breaks reach install.sh unchanged.
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read. Read one
        // after the other, a child that filled the error pipe would block, and so would this
        // method.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        // The ten minutes count from the moment standard output has closed. Kill(true) ends the
        // child's own child processes too.
        if (!p.WaitForExit(600_000)) { p.Kill(true); throw new TimeoutException($"{file} did not end"); }
        return new Result(p.ExitCode, output, err.Result);
    }

    static int DistinctColours(string png)
    {
        using var bitmap = SKBitmap.Decode(png);
        Assert.NotNull(bitmap);
        var seen = new HashSet<uint>();
        // Every seventh pixel in both directions is enough to tell a drawn frame from a blank one:
        // a 1280 by 720 image takes 183 x 103 = 18,849 samples instead of 921,600.
        for (int y = 0; y < bitmap.Height; y += 7)
            for (int x = 0; x < bitmap.Width; x += 7)
                seen.Add((uint)bitmap.GetPixel(x, y));
        return seen.Count;
    }
}
