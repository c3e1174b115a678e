using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game;

/// <summary>
/// The end of play time: a sleepy robot in a nightcap rises from the bottom of the screen and waves
/// goodbye, the scene fades and the game goes to the menu, which rests. A layer over the scene takes
/// every press meanwhile. All of it in real time, so a paused game time cannot hold it up.
/// </summary>
public class PlayTimeGoodbye : Component
{
    public const float RiseSeconds = 0.7f;
    public const float WaveSeconds = 2.6f;
    const float WaveFrameSeconds = 0.32f;
    public const int Order = 2500;
    static readonly Vector3 Hidden = new(0, -Kit.HalfHeight - 2.4f, 0);
    static readonly Vector3 Shown = new(0, -Kit.HalfHeight + 2.5f, 0);

    public GameObject? robot;
    public UIImage? arm;
    public Sprite? armUp;
    public Sprite? armOut;

    float _t;
    bool _fading;
    bool _left;

    /// <summary>The goodbye of the scene running now, made by the first call.</summary>
    public static PlayTimeGoodbye Begin()
    {
        var running = Runtime.Current.FindAll<PlayTimeGoodbye>();
        if (running.Count > 0) return running[0];
        Log.Info("play time is up: the robot says goodbye");
        var root = new GameObject("PlayTimeGoodbye");
        root.Add<UIImage>(i =>
        {
            i.Color = new Color(0.1f, 0.08f, 0.24f, 0.45f);
            i.Size = new Vector2(Kit.HalfWidth * 2f + 0.4f, Kit.HalfHeight * 2f + 0.4f);
            i.SortingOrder = Order;
        });
        var robot = Kit.Placed("SleepyRobot", new Vector2(Hidden.X, Hidden.Y), root);
        Kit.Image("SleepyRobotBody", "playtime/robot_sleepy.svg", Vector2.Zero, width: 3.6f, parent: robot, order: Order + 1, raycast: false);
        var arm = Kit.Image("SleepyRobotArm", "playtime/robot_sleepy_arm.svg", new Vector2(1.38f, -0.6f), width: 2.19f, parent: robot, order: Order + 2, raycast: false);
        return root.Add<PlayTimeGoodbye>(g =>
        {
            g.robot = robot;
            g.arm = arm;
            g.armUp = Art.Art.Sprite("playtime/robot_sleepy_arm.svg");
            g.armOut = Art.Art.Sprite("playtime/robot_sleepy_arm_out.svg");
        });
    }

    protected override void Start()
    {
        if (SoundManager.instance is { } sm && sm.LetsPlay != null) sm.PlayEffect(sm.LetsPlay);
    }

    protected override void Update()
    {
        _t += Time.unscaledDeltaTime;
        if (robot != null)
        {
            float k = Math.Clamp(_t / RiseSeconds, 0f, 1f);
            float ease = 1f - (1f - k) * (1f - k);
            robot.Transform.LocalPosition = Vector3.Lerp(Hidden, Shown, ease);
        }
        if (arm != null && _t > RiseSeconds)
            arm.Sprite = (int)((_t - RiseSeconds) / WaveFrameSeconds) % 2 == 0 ? armUp : armOut;

        var fader = ScreenFader.instance;
        float fadeSeconds = fader != null && fader.FadingSpeed > 0f ? 1f / fader.FadingSpeed : 0f;
        if (!_fading && _t >= RiseSeconds + WaveSeconds)
        {
            _fading = true;
            fader?.sceneLoaded(1);
        }
        if (!_left && _t >= RiseSeconds + WaveSeconds + fadeSeconds)
        {
            _left = true;
            PlayTime.GoodbyeDone();
            SceneManager.LoadScene(LoadingScene.SceneTable[SceneIds.MainMenu]);
        }
    }
}

/// <summary>
/// The menu after play time's goodbye: the robot asleep under its blanket over the whole menu for
/// <see cref="PlayTime.RestSeconds"/> of running time, a bar filling meanwhile; then the layer goes
/// and play can start again with a fresh count.
/// </summary>
public class PlayTimeRest : Component
{
    public const int Order = 1900;

    public GameObject? layer;
    public UIImage? bar;
    float _t;
    bool _resting;

    public bool Resting => _resting;

    /// <summary>Builds the hidden layer into the menu being built.</summary>
    public static PlayTimeRest Build()
    {
        var root = new GameObject("PlayTimeRest");
        root.Add<UIImage>(i =>
        {
            i.Color = new Color(0.12f, 0.1f, 0.3f, 0.82f);
            i.Size = new Vector2(Kit.HalfWidth * 2f + 0.4f, Kit.HalfHeight * 2f + 0.4f);
            i.SortingOrder = Order;
        });
        var asleep = Kit.Image("RobotAsleep", "playtime/robot_asleep.svg", new Vector2(0, -0.2f), width: 6.4f, parent: root, order: Order + 1, raycast: false).GameObject;
        Kit.Pulse(asleep, 0.03f, 2.6f);
        Kit.Image("RestTrack", "grownups/pill_grey.svg", new Vector2(0, -3.2f), new Vector2(5.4f, 0.5f), parent: root, order: Order + 2, raycast: false);
        var bar = Kit.Placed("RestBar", new Vector2(0, -3.2f), root).Add<UIImage>(i =>
        {
            i.Color = Color.FromHex("#ffd23f");
            i.Size = new Vector2(5.0f, 0.22f);
            i.SortingOrder = Order + 3;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        var rest = new GameObject("PlayTimeRester").Add<PlayTimeRest>(r => { r.layer = root; r.bar = bar; });
        root.SetActive(false);
        return rest;
    }

    protected override void Start()
    {
        _resting = PlayTime.MustRest || PlayTime.IsUp;
        layer?.SetActive(_resting);
        if (_resting) Log.Info("play time is up: the robot sleeps for a minute");
    }

    protected override void Update()
    {
        if (!_resting) return;
        _t += Time.unscaledDeltaTime;
        if (bar != null) bar.FillAmount = _t / PlayTime.RestSeconds;
        if (_t < PlayTime.RestSeconds) return;
        _resting = false;
        layer?.SetActive(false);
        PlayTime.Rested();
        Log.Info("the robot wakes: play can start again");
    }
}
