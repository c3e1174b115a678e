using BoltAndByte.Engine;

namespace BoltAndByte.Game;

// The game names this receiver in lower case; animation events and other components refer to it so.
#pragma warning disable CS8981
/// <summary>The receiver that re-arms the screws after the lid goes back on.</summary>
public class reset : Component
#pragma warning restore CS8981
{
    /// <summary>Signal: re-arm the screws.</summary>
    public static bool done;

    internal static void ResetStatics() => done = false;
}
