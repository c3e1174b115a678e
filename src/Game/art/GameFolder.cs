namespace BoltAndByte.Game.Art;

/// <summary>Where the game's shipped files (assets/) are.</summary>
public static class GameFolder
{
    /// <summary>
    /// The folder that holds assets/: the executable's own, or, inside a Mac app bundle
    /// (Contents/MacOS/BoltAndByte), the bundle's Contents/Resources, where a bundle keeps its data.
    /// </summary>
    public static string Shipped => ShippedBeside(AppContext.BaseDirectory);

    public static string ShippedBeside(string executableDir)
    {
        var dir = new DirectoryInfo(Path.TrimEndingDirectorySeparator(executableDir));
        if (Directory.Exists(Path.Combine(dir.FullName, "assets"))) return dir.FullName;
        if (dir.Name == "MacOS" && dir.Parent is { Name: "Contents" } contents)
        {
            var resources = Path.Combine(contents.FullName, "Resources");
            if (Directory.Exists(Path.Combine(resources, "assets"))) return resources;
        }
        return dir.FullName;
    }
}
