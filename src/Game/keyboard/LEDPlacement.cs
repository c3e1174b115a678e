using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>The screen-gluing scene's controller.</summary>
public class LEDPlacement : Component
{
    /// <summary>Signal: the glue cap is off.</summary>
    public static bool capOff;

    internal static void ResetStatics() => capOff = false;
}
