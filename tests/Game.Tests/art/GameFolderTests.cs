/*
 * Builds each folder layout on disk under a temporary directory and checks which folder
 * GameFolder.ShippedBeside picks for the executable's folder. xUnit makes a new instance for each
 * row, so no row sees folders left by another.
 */
using BoltAndByte.Game.Art;

namespace BoltAndByte.Game.Tests.Art;

public sealed class GameFolderTests : IDisposable
{
    readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("bb-folder-");

    public void Dispose() => _dir.Delete(true);

    /// <summary>The executable's folder, the folder of assets made for it, and the folder expected.</summary>
    [Theory]
    [InlineData("game", "game/assets", "game")]
    [InlineData("Bolt & Byte.app/Contents/MacOS", "Bolt & Byte.app/Contents/Resources/assets", "Bolt & Byte.app/Contents/Resources")]
    [InlineData("Bolt & Byte.app/Contents/MacOS", "Bolt & Byte.app/Contents/MacOS/assets", "Bolt & Byte.app/Contents/MacOS")]
    [InlineData("other/MacOS", "other/Resources/assets", "other/MacOS")]
    [InlineData("bare/Contents/MacOS", "bare/Contents/Resources", "bare/Contents/MacOS")]
    public void The_shipped_files_are_found_beside_the_executable_or_in_its_bundles_resources(string exe, string made, string expected)
    {
        Directory.CreateDirectory(Path.Combine(_dir.FullName, exe));
        Directory.CreateDirectory(Path.Combine(_dir.FullName, made));

        // The executable's folder goes in with a trailing slash and the expected path has none.
        // The comparison is by text, so the slash must be gone even where the answer is that same
        // folder.
        Assert.Equal(Path.Combine(_dir.FullName, expected), GameFolder.ShippedBeside(Path.Combine(_dir.FullName, exe) + "/"));
    }
}
