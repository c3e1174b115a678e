using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The tool controller on every draggable tool. Its statics are shared by all tools of a scene and
/// by the controllers that hand work to the tools; they keep their values across scene loads.
/// </summary>
public class InteractableObject : Component
{
    /// <summary>The lid-off hand-over has run.</summary>
    public static bool once;
    /// <summary>Tools are blocked: no tool can be picked and no tap target reacts.</summary>
    public static bool stop;
    /// <summary>The screwdriver takes screws out (true) or fastens them (false).</summary>
    public static bool anticlockwise = true;
    /// <summary>The screwdriver may engage screws.</summary>
    public static bool useTool = true;
    /// <summary>Repairs done under the lid, 0 to 3.</summary>
    public static int subTask;
    /// <summary>The factory machine's lid is off.</summary>
    public static bool lidCover;
    /// <summary>The lid has just been put back.</summary>
    public static bool lidOn;

    internal static void ResetStatics()
    {
        once = false;
        stop = false;
        anticlockwise = true;
        useTool = true;
        subTask = 0;
        lidCover = false;
        lidOn = false;
    }
}
