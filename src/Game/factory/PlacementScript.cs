using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>The placement scene's controller.</summary>
public class PlacementScript : Component
{
    /// <summary>Signal: a tray's part has been set in place.</summary>
    public static bool next;
    /// <summary>Signal: the screws are in.</summary>
    public static bool done;

    internal static void ResetStatics()
    {
        next = false;
        done = false;
    }
}
