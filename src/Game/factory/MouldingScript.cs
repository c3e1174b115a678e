using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>The moulding scene's controller.</summary>
public class MouldingScript : Component
{
    /// <summary>Moulding taps are ignored (static here, unlike most controllers' pause).</summary>
    public static bool stop;
    /// <summary>Signal: the current mould is full.</summary>
    public static bool full;
    /// <summary>The rate-us pop-up is up.</summary>
    public static bool isRateUsActive;
    /// <summary>Signal: show the current hint now.</summary>
    public static bool showIndicator;

    internal static void ResetStatics()
    {
        stop = false;
        full = false;
        isRateUsActive = false;
        showIndicator = false;
    }
}
