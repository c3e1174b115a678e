using BoltAndByte.Engine;
using BoltAndByte.Game.Art;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// Lives in the loading scene: while the bar fills, rasterises the pictures of the scene that will
/// really be built next (past any scene number that is passed over) on other cores, then uploads
/// them a few a frame, so building that scene finds them ready and the change does not stall a
/// frame. The loading scene's own pictures stay loaded: it comes between every two scenes.
/// </summary>
public sealed class ArtPreloader : Component
{
    const int UploadsPerFrame = 3;

    Task? _prepared;
    List<string> _paths = new();
    int _uploaded;

    protected override void Start()
    {
        foreach (var r in Objects.FindAll<SpriteRenderer>()) if (r.Sprite != null) r.Sprite.Texture.KeepLoaded = true;
        foreach (var i in Objects.FindAll<UIImage>()) if (i.Sprite != null) i.Sprite.Texture.KeepLoaded = true;
        int n = LoadingScene.SceneNumber;
        if (n < 0 || n >= LoadingScene.SceneTable.Length) return;
        _paths = PathsOf(LoadingScene.SceneTable[GameScenes.BuiltFrom(n)]);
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

    /// <summary>
    /// Starts making the pictures of the scene that loading <paramref name="sceneName"/> really builds
    /// ready on other cores.
    /// </summary>
    public static Task Prepare(string sceneName)
    {
        var paths = PathsOf(GameScenes.BuiltName(sceneName));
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
