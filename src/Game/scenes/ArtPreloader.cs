using BoltAndByte.Engine;
using BoltAndByte.Game.Art;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// Lives in the loading scene: while the bar fills, rasterises the next scene's pictures on a worker
/// thread, so building that scene finds them ready and the change does not stall a frame.
/// </summary>
public sealed class ArtPreloader : Component
{
    const int UploadsPerFrame = 3;

    Task? _prepared;
    List<string> _paths = new();
    int _uploaded;

    protected override void Start()
    {
        int n = LoadingScene.SceneNumber;
        if (n < 0 || n >= LoadingScene.SceneTable.Length) return;
        _paths = PathsOf(LoadingScene.SceneTable[n]);
        _prepared = _paths.Count > 0 ? Art.Art.Prepare(_paths) : null;
    }

    protected override void Update()
    {
        // Once rasterised, the pictures go to the graphics card a few per frame, so the frame
        // that builds the next scene does not upload them all at once.
        if (_prepared is not { IsCompleted: true } || _uploaded >= _paths.Count) return;
        var renderer = Runtime.Current.Renderer;
        for (int i = 0; i < UploadsPerFrame && _uploaded < _paths.Count; i++)
            renderer.Upload(Art.Art.Sprite(_paths[_uploaded++]).Texture);
    }

    /// <summary>Starts rasterising the pictures of a scene's art folders on a worker thread.</summary>
    public static Task Prepare(string sceneName)
    {
        var paths = PathsOf(sceneName);
        return paths.Count > 0 ? Art.Art.Prepare(paths) : Task.CompletedTask;
    }

    static List<string> PathsOf(string sceneName)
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
        return paths;
    }
}
