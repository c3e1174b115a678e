using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>
/// Everything the engine needs from a window and a sound card, kept narrow so that
/// a headless stand-in can serve the tests. Coordinates are window pixels, y down.
/// </summary>
public interface IGraphics
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>Uploads pixels once; the handle stays valid until <see cref="DeleteTexture"/>.</summary>
    int CreateTexture(ImageData image);
    void DeleteTexture(int handle);

    void BeginFrame(Color clear);
    /// <summary>
    /// One textured quad. <paramref name="uv"/> is (u0, v0, u1, v1) in 0..1; the four corners are
    /// top-left, top-right, bottom-right, bottom-left on screen. The tint multiplies the texels.
    /// </summary>
    void DrawQuad(int texture, Vector4 uv, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color tint);
    /// <summary>Clips the following quads to a screen rectangle; a zero-size rectangle turns clipping off.</summary>
    void SetClip(int x, int y, int width, int height);
    void EndFrame();
}

/// <summary>The primary pointer going down or up, at the window point where it happened.</summary>
public readonly record struct PointerEdge(bool Down, Vector2 Position);

/// <summary>The computer keyboard's arrow keys, as held.</summary>
[Flags]
public enum ArrowKeys : byte { None = 0, Up = 1, Down = 2, Left = 4, Right = 8 }

/// <summary>One snapshot of the player's input, read once at the start of a frame.</summary>
public struct InputSnapshot
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 PointerPosition;
    /// <summary>Whether the pointer is down now.</summary>
    public bool PointerDown;
    public bool BackKeyDown;
    /// <summary>The arrow keys held down now.</summary>
    public ArrowKeys ArrowsDown;
    /// <summary>Keys typed this frame as key names: "A".."Z", "0".."9" and "Space" as the keyboard layout makes them, "BackSpace", "Enter".</summary>
    public string[] TypedKeys;
    public int TypedKeyCount;
    /// <summary>
    /// Every press and release since the last poll, oldest first, each where it happened; a tap
    /// shorter than a frame is two edges here while <see cref="PointerDown"/> shows neither. A
    /// device that cannot see edges leaves the count at 0 and the engine goes by the down state.
    /// </summary>
    public PointerEdge[] PointerEdges;
    public int PointerEdgeCount;
}

public interface IInputDevice
{
    /// <summary>Fills the snapshot; at most <c>PointerEdges.Length</c> edges, the rest wait for the next poll.</summary>
    void Poll(ref InputSnapshot snapshot);
    bool CursorVisible { get; set; }
}

/// <summary>Sound output. Voices are one playing instance of a clip.</summary>
public interface IAudioDevice
{
    /// <summary>False when no sound card could be opened; every call then does nothing.</summary>
    bool Available { get; }
    int LoadClip(AudioClip clip);
    /// <summary>Starts a voice and returns its id (never 0), or 0 when nothing plays.</summary>
    int Play(int clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    /// <summary>Called once per frame so looping voices can be kept going.</summary>
    void Update();
    /// <summary>
    /// While true nothing is heard: the voices playing are held where they are and go on from
    /// there when it turns false again.
    /// </summary>
    bool Paused { get; set; }
}

/// <summary>Operating-system services: links, reachability, quitting.</summary>
public interface ISystemServices
{
    bool InternetReachable { get; }
    /// <summary>Hands an already checked address to the system's URL handler.</summary>
    void OpenUrl(string url);
    /// <summary>Shows an existing folder (an absolute path) in the file manager.</summary>
    void OpenFolder(string path);
    void Quit();
}
