using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>The keyboard-selection scene's controller.</summary>
public class SelectKeyboard : Component
{
    /// <summary>The chosen keyboard design; design 0 when the player never chose.</summary>
    public static int index;

    internal static void ResetStatics() => index = 0;
}
