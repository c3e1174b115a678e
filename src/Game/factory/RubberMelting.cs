using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>The rubber-melting scene's controller.</summary>
public class RubberMelting : Component
{
    /// <summary>Rubber pieces dropped into the pot.</summary>
    public static int counter;
    /// <summary>Signal: a piece has arrived in the pot.</summary>
    public static bool next;
    /// <summary>Signal: a draining animation has ended.</summary>
    public static bool empty;
    /// <summary>Signal: the burner is lit.</summary>
    public static bool ignited;

    internal static void ResetStatics()
    {
        counter = 0;
        next = false;
        empty = false;
        ignited = false;
    }
}
