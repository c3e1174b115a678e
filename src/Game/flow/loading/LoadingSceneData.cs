using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// "LoadingScene": what a child sees between every two scenes. The robot hums along, two gears
/// turn, and a striped bar fills with its "Loading: N%" label.
/// </summary>
public static class LoadingSceneData
{
    public static void Build(Scene scene)
    {
        Kit.Backdrop(Color.FromHex("#8fd8ff"), Color.FromHex("#c9b8ff"));

        var robot = Kit.Sprite("Robot", "loading/robot.svg", new Vector2(-4.6f, 0.9f), 0.95f);
        Kit.Bob(robot, 0.18f, 1.2f);

        Spinner("Gear Big", new Vector2(3.9f, 1.9f), 1.25f, 120f);
        Spinner("Gear Small", new Vector2(5.65f, 0.55f), 0.8f, -190f);
        Spinner("Gear Tiny", new Vector2(2.55f, 0.15f), 0.55f, 260f);

        Kit.Image("LoadingBarFrame", "loading/bar_frame.svg", new Vector2(0, -2.9f), new Vector2(9.2f, 1.2f), raycast: false);
        var bar = Kit.Image("LoadingBar", "loading/bar_fill.svg", new Vector2(0, -2.86f), new Vector2(8.64f, 0.64f), order: 1, raycast: false);
        bar.FillAmount = 0;

        // The fill stops square; a cap rides on its end so it stays rounded like its frame.
        var tip = Kit.Image("LoadingBarTip", "loading/bar_tip.svg", new Vector2(-4.32f, -2.86f), new Vector2(0.64f, 0.64f), order: 1, raycast: false);
        tip.Alpha = 0;
        tip.GameObject.Add<BarTip>(t => t.Bar = bar);

        var label = Kit.Label("LoadingText", "Loading: 0%", new Vector2(0, -1.55f), 0.8f, Color.FromHex("#2b2140"), new Vector2(8f, 1f));

        var loader = new GameObject("LoadingScene");
        loader.Add<LoadingScene>(l => { l.LoadingBar = bar; l.percentageText = label; });
        loader.Add<ArtPreloader>();
        Kit.SceneBasics();
        // Nothing here takes a press; a tap still makes the robot bounce, with a soft sound and a ring.
        Kit.LockAnswer(() => true, robot);
    }

    static void Spinner(string name, Vector2 pos, float scale, float degreesPerSecond)
    {
        var go = Kit.Sprite(name, "loading/gear.svg", pos, scale);
        var clip = new AnimationClip("Spin", 3f).Rot(0, 0).Rot(3f, degreesPerSecond * 3f);
        go.Add<Animator>(a => a.AddState(clip, true));
    }
}
