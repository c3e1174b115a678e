using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The grown-ups' "play time": off, or 15, 30 or 45 minutes, stored under <see cref="PrefKey"/>.
/// Only the game's own running frames count (<see cref="PlayTimeClock"/>), so time paused while the
/// window is left or minimised does not. When the time is up the game does not stop in the middle
/// of a task: the next button, or the loading step about to start the next task, says goodbye
/// instead (<see cref="PlayTimeGoodbye"/>), and the menu then rests for <see cref="RestSeconds"/>.
/// </summary>
public static class PlayTime
{
    public const string PrefKey = "PlayTimeMinutes";
    /// <summary>The choices in the corner's order; 0 is off.</summary>
    public static readonly IReadOnlyList<int> Choices = new[] { 0, 15, 30, 45 };
    /// <summary>How long the menu shows the robot asleep before play can start again.</summary>
    public const float RestSeconds = 60f;

    /// <summary>The stored choice; anything but one of <see cref="Choices"/> is off.</summary>
    public static int Minutes
    {
        get
        {
            int m = PlayerPrefs.GetInt(PrefKey, 0);
            return Choices.Contains(m) ? m : 0;
        }
    }

    /// <summary>Seconds of play counted since the last rest (or the start), in game frames.</summary>
    public static double Played { get; private set; }

    /// <summary>Set by the goodbye: the menu rests before play can start again.</summary>
    public static bool MustRest { get; private set; }

    public static bool IsUp => Minutes > 0 && Played >= Minutes * 60.0;

    /// <summary>The next choice after the stored one, off after the longest; a new choice counts from now.</summary>
    public static void NextChoice()
    {
        int i = Choices.ToList().IndexOf(Minutes);
        PlayerPrefs.SetInt(PrefKey, Choices[(i + 1) % Choices.Count]);
        Played = 0;
    }

    /// <summary>Adds frame time of play (what <see cref="PlayTimeClock"/> measures each frame).</summary>
    public static void Count(float seconds)
    {
        if (seconds > 0f) Played += seconds;
    }

    /// <summary>
    /// Whether going on to scene <paramref name="sceneNumber"/> now ends the play: the time is up and
    /// the game is not in the menu. The final scene is let through, so a child who has built the whole
    /// laptop still sees it finished; its own next button says goodbye.
    /// </summary>
    public static bool EndsBefore(int sceneNumber) =>
        IsUp && sceneNumber != SceneIds.Final && SceneManager.ActiveSceneName != LoadingScene.SceneTable[SceneIds.MainMenu];

    internal static void GoodbyeDone() => MustRest = true;

    /// <summary>The rest is over: play starts again with a fresh count.</summary>
    public static void Rested()
    {
        MustRest = false;
        Played = 0;
    }

    internal static void ResetStatics()
    {
        Played = 0;
        MustRest = false;
    }
}

/// <summary>Counts the running frames of every scene but the menu towards <see cref="PlayTime"/>.</summary>
public class PlayTimeClock : Component
{
    bool _counts;

    protected override void Start() => _counts = SceneManager.ActiveSceneName != LoadingScene.SceneTable[SceneIds.MainMenu];

    // Called only for frames the game runs: a paused (left or minimised) window has no ticks.
    protected override void Update()
    {
        if (_counts) PlayTime.Count(Time.unscaledDeltaTime);
    }
}
