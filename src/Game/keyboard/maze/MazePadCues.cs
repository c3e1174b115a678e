using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// What the direction pad says back: the arrow under the finger (or whose arrow key is held) sinks
/// a little while it is held, and when the car has stood still for a while a tapping hand shows the
/// arrow that leads on towards the house.
/// </summary>
public class MazePadCues : Component
{
    /// <summary>Standing still this long (with play open), the hand shows the way.</summary>
    public const float HintDelay = 3f;
    const float PressedScale = 0.86f;
    /// <summary>From a button's centre to where the hand picture sits, so its fingertip is on the button.</summary>
    static readonly Vector3 HandOffset = new(0.5f, -0.5f, 0);

    public MazeScript? maze;
    public GameObject? hand;

    float _still;
    Vector3 _lastCar;

    protected override void Start()
    {
        hand?.SetActive(false);
        if (maze != null) _lastCar = maze.position;
    }

    protected override void Update()
    {
        if (maze == null) return;
        Press(maze.up, ArrowKeys.Up);
        Press(maze.down, ArrowKeys.Down);
        Press(maze.left, ArrowKeys.Left);
        Press(maze.right, ArrowKeys.Right);

        bool moved = maze.position != _lastCar;
        _lastCar = maze.position;
        _still = moved || maze.InputPaused ? 0f : _still + Time.deltaTime;
        if (hand == null) return;
        var way = _still >= HintDelay ? maze.WayToHouse() : null;
        var button = way switch
        {
            MazeScript.Way.Up => maze.up,
            MazeScript.Way.Down => maze.down,
            MazeScript.Way.Left => maze.left,
            MazeScript.Way.Right => maze.right,
            _ => null,
        };
        if (button == null || !button.ActiveInHierarchy)
        {
            if (hand.ActiveSelf) hand.SetActive(false);
            return;
        }
        hand.Transform.Position = button.Transform.Position + HandOffset;
        if (!hand.ActiveSelf) hand.SetActive(true);
    }

    void Press(GameObject? button, ArrowKeys key)
    {
        if (button == null || button.Transform.ChildCount == 0) return;
        bool held = !maze!.InputPaused && ((Input.PointerHeld && MazeScript.BoundsOf(button).Contains(Input.PointerWorldPosition)) || (Input.ArrowsHeld & key) != 0);
        float s = held ? PressedScale : 1f;
        button.Transform.GetChild(0).LocalScale = new Vector3(s, s, 1);
    }
}
