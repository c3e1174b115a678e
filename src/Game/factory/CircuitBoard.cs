using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>The circuit-board scene's controller.</summary>
public class CircuitBoard : Component
{
    /// <summary>Signal: the soldering is finished.</summary>
    public static bool soldered;
    /// <summary>Counted steps so far; reset only when the task completes, so it outlives a visit.</summary>
    public static int taskCount;

    internal static void ResetStatics()
    {
        soldered = false;
        taskCount = 0;
    }
}
