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
        if (n < 0 || n >= LoadingScene.SceneTable.Length) return;
        var root = Art.Art.Loader.SpritesRoot;
        var paths = new List<string>();
        foreach (var folder in GameScenes.ArtOf(LoadingScene.SceneTable[n]))
        {
            var dir = Path.Combine(root, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var f in Directory.EnumerateFiles(dir, "*.svg", SearchOption.AllDirectories))
                paths.Add(Path.GetRelativePath(root, f).Replace('\\', '/'));
        }
        if (paths.Count > 0) Art.Art.Prepare(paths);
    }
}
