using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>The keyboard-assembly scene's controller.</summary>
public class AssembleKeyboard : Component
{
    /// <summary>Signal: the screws are in.</summary>
    public static bool screwsPut;

    internal static void ResetStatics() => screwsPut = false;
}
