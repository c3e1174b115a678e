using System.Diagnostics;
using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Tests;

/// <summary>
/// Plays the whole chain headless as a child would, from the main menu to the final scene and back:
/// presses Play, finds the tools, wires the bulbs in colour order, types every word, and follows
/// each next button. Scenes without data are passed over by the game itself.
/// </summary>
public static class ChainBot
{
    public sealed record Result(List<string> ScenesSeen, double GameSeconds, double WallSeconds);

    public static Result PlayMenuToFinal(Harness h, float maxSecondsPerScene = 90)
    {
        var seen = new List<string>();
        var wall = Stopwatch.StartNew();
        double start = h.Runtime.Clock.Time;
        h.Start(LoadingScene.SceneTable[0]);
        seen.Add(h.Runtime.ActiveSceneName);
        var menu = h.Runtime.FindAll<MainMenuScript>().Single();
        var play = menu.button!.GetComponent<UIButton>()!;
        h.RunUntil(() => play.Interactable, 10, "the play button to become pressable");
        h.Click(play);
        h.RunUntil(() => h.Runtime.ActiveSceneName == LoadingScene.SceneName, 5, "the loading scene after Play");

        while (true)
        {
            h.RunUntil(() => h.Runtime.ActiveSceneName != LoadingScene.SceneName && h.Runtime.FindObject("NotBuiltYet") == null,
                maxSecondsPerScene, "the next scene after the loading scene");
            h.Step(); // the scene's first frame: its components start
            var scene = h.Runtime.ActiveSceneName;
            seen.Add(scene);
            if (scene == LoadingScene.SceneTable[17]) break;
            switch (scene)
            {
                case "4. MouldingScene": FillEveryMould(h); break;
                case "6. Tool Searching MiniGame": FindEveryTool(h); break;
                case "8. Light MiniGame": WireInOrder(h); break;
                case "12. KeyBoard MiniGame": TypeEveryWord(h); break;
                default: throw new InvalidOperationException($"the bot cannot play '{scene}' yet");
            }
            FollowNext(h, maxSecondsPerScene);
        }
        return new Result(seen, h.Runtime.Clock.Time - start, wall.Elapsed.TotalSeconds);
    }

    static Vector2 At(GameObject go) { var p = go.Transform.Position; return new Vector2(p.X, p.Y); }

    static void FollowNext(Harness h, float max)
    {
        var next = NextButton(h);
        h.RunUntil(() => next.GameObject.ActiveInHierarchy, max, "the next button");
        h.Click(next.GetComponent<UIButton>()!);
        h.RunUntil(() => h.Runtime.ActiveSceneName == LoadingScene.SceneName, 5, "the loading scene");
    }

    /// <summary>The scene's next button, shown or not.</summary>
    public static GoToNextSceneScript NextButton(Harness h) =>
        h.Runtime.ActiveScene.AllObjects.Select(o => o.GetComponent<GoToNextSceneScript>()).Single(c => c != null)!;

    public static void FillEveryMould(Harness h)
    {
        var m = h.Runtime.FindAll<MouldingScript>().Single();
        while (m.molds.Count > 0)
        {
            int left = m.molds.Count;
            h.RunUntil(() => !MouldingScript.stop && m.valve[0].ActiveInHierarchy, 5, "the valve to be ready");
            h.Tap(At(m.valve[0]));
            h.RunUntil(() => !MouldingScript.stop, 3, "the valve to turn");
            h.Tap(At(m.handle[0]) + new Vector2(0.45f, 0.8f));
            h.RunUntil(() => m.molds.Count < left, 6, "the mould to fill");
        }
    }

    static void FindEveryTool(Harness h)
    {
        var f = h.Runtime.FindAll<FindItems>().Single();
        h.RunUntil(() => !f.stop, 10, "the instruction to end");
        while (f.ItemsToSearch.Count > 0)
        {
            var tool = f.ItemsToSearch[0];
            int door = f.ItemsInCupboard1.Contains(tool) ? 0 : f.ItemsInCupboard2.Contains(tool) ? 1 : -1;
            if (door >= 0 && f.closedDoor[door].ActiveSelf)
            {
                h.Tap(At(f.closedDoor[door]));
                h.Step();
            }
            h.Tap(At(tool));
            h.RunUntil(() => !f.stop || f.ItemsToSearch.Count == 0, 3, $"'{tool.Name}' to fade");
        }
    }

    static void WireInOrder(Harness h)
    {
        var g = h.Runtime.FindAll<LightMiniGame>().Single();
        h.RunUntil(() => !g.stop, 10, "the instruction to end");
        foreach (var name in new[] { "Object1", "Object1 (1)", "Object1 (2)", "Object1 (3)" })
        {
            var plug = g.point.Single(p => p.Name == name);
            var socket = g.collisionArea.First(s => s.Tag == plug.Tag);
            h.Drag(At(plug), At(socket));
        }
    }

    static void TypeEveryWord(Harness h)
    {
        var k = h.Runtime.FindAll<KeyBoardMiniGame>().Single();
        UIButton Key(string name) => h.Find($"Key {name}").GetComponent<UIButton>()!;
        h.RunUntil(() => Key("Enter").Interactable, 10, "the keys to wake");
        while (k.itemName.Count > 0)
        {
            int left = k.itemName.Count;
            foreach (var c in k.itemName[0]) h.Click(Key(c == ' ' ? "Space" : c.ToString()));
            h.Click(Key("Enter"));
            h.RunUntil(() => k.itemName.Count < left, 3, "the answer to be taken");
            if (k.itemName.Count > 0) h.RunUntil(() => Key("Enter").Interactable, 3, "the next picture");
        }
    }
}
