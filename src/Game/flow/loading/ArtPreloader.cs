using BoltAndByte.Engine;
using BoltAndByte.Game.Art;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// Lives in the loading scene: while the bar fills, rasterises the pictures of the scene that comes
/// next on other cores, then uploads
/// them a few a frame, so building that scene finds them ready and the change does not stall a
/// frame. The loading scene's own pictures stay loaded: it comes between every two scenes.
/// </summary>
public sealed class ArtPreloader : Component
{
    // Uploads a frame by size, not count: one backdrop (6 MB) takes a frame of its own in the
    // software renderer, a few small pictures share one.
    const long UploadBytesPerFrame = 2L << 20;

    Task? _prepared;
    List<string> _paths = new();
    int _uploaded;

    protected override void Start()
    {
        foreach (var r in Objects.FindAll<SpriteRenderer>()) if (r.Sprite != null) r.Sprite.Texture.KeepLoaded = true;
        foreach (var i in Objects.FindAll<UIImage>()) if (i.Sprite != null) i.Sprite.Texture.KeepLoaded = true;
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
        for (long bytes = 0; bytes < UploadBytesPerFrame && _uploaded < _paths.Count;)
        {
            var texture = Art.Art.Sprite(_paths[_uploaded++]).Texture;
            bytes += (long)texture.Width * texture.Height * 4;
            renderer.Upload(texture);
        }
    }

    /// <summary>The start's rasterising of the first two scenes' pictures (done once they all are).</summary>
    public static Task StartWork { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// For the start, while the window opens: makes the pictures of scene
    /// <paramref name="first"/> ready on every core, then those of <paramref name="then"/>.
    /// The task ends when the first scene's pictures are ready.
    /// </summary>
    public static Task PrepareAtStart(string first, string then)
    {
        var firstPaths = PathsOf(first);
        StartWork = Art.Art.Prepare(firstPaths.Concat(PathsOf(then)), allCores: true);
        // Asking for a picture waits for the worker drawing it, or draws it here if none has begun.
        return Task.Run(() =>
        {
            foreach (var p in firstPaths) _ = Art.Art.Sprite(p);
            StartMarks.Mark($"first scene's {firstPaths.Count} pictures ready");
        });
    }

    /// <summary>A scene's pictures, the largest files first: they take longest to draw, so they start first.</summary>
    public static List<string> PathsOf(string sceneName)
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
        return paths.OrderByDescending(p => new FileInfo(Path.Combine(root, p)).Length).ThenBy(p => p, StringComparer.Ordinal).ToList();
    }
}
