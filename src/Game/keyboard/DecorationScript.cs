using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>The decoration scene's controller.</summary>
public class DecorationScript : Component
{
    /// <summary>Signal: the stamp animation has ended.</summary>
    public static bool stamped;
    /// <summary>Signal: the stamp machine's reset animation has ended.</summary>
    public static bool resetted;
    /// <summary>The chosen body colour, read by the packing scene.</summary>
    public static int colorIndex;
    /// <summary>The chosen logo, read by the packing scene.</summary>
    public static int logoIndex;

    internal static void ResetStatics()
    {
        stamped = false;
        resetted = false;
        colorIndex = 0;
        logoIndex = 0;
    }
}
