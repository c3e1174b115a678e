using BoltAndByte.Engine;
using BoltAndByte.Game.Art;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// Lives in the loading scene: while the bar fills, rasterises the next scene's pictures on a worker
/// thread, so building that scene finds them ready and the change does not stall a frame.
/// </summary>
public sealed class ArtPreloader : Component
{
    protected override void Start()
    {
        int n = LoadingScene.SceneNumber;
        if (n >= 0 && n < LoadingScene.SceneTable.Length) Prepare(LoadingScene.SceneTable[n]);
    }

    /// <summary>Starts rasterising the pictures of a scene's art folders on a worker thread.</summary>
    public static Task Prepare(string sceneName)
    {
        var root = Art.Art.Loader.SpritesRoot;
        var paths = new List<string>();
        foreach (var folder in GameScenes.ArtOf(sceneName))
        {
            var dir = Path.Combine(root, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var f in Directory.EnumerateFiles(dir, "*.svg", SearchOption.AllDirectories))
                paths.Add(Path.GetRelativePath(root, f).Replace('\\', '/'));
        }
        return paths.Count > 0 ? Art.Art.Prepare(paths) : Task.CompletedTask;
    }
}
