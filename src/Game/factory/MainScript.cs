using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>The factory start scene's controller.</summary>
public class MainScript : Component
{
    /// <summary>Completion reports still due in the factory start scene.</summary>
    public static int taskCount;
    /// <summary>Signal: wake the screwdriver.</summary>
    public static bool useScrewDriver;

    internal static void ResetStatics()
    {
        taskCount = 0;
        useScrewDriver = false;
    }
}
