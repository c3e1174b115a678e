using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The grown-ups' "easy touch" switch, kept in the preference store, off unless set. On, every
/// drag also works as tap-then-tap, a screw turns while the finger is held on its handle, and the
/// glue spreads while the bottle is held over the bay. Off, play is exactly as without it.
/// </summary>
public static class EasyTouch
{
    public const string PrefKey = "EasyTouch";

    /// <summary>Only a stored 1 switches it on: a missing or damaged value leaves play as it was.</summary>
    public static bool On => PlayerPrefs.GetInt(PrefKey, 0) == 1;

    public static void Set(bool on) => PlayerPrefs.SetInt(PrefKey, on ? 1 : 0);
}
