using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Tests;

/// <summary>The steps that bots and scene tests share: where things are, the instruction, the next button.</summary>
public static class BotSteps
{
    /// <summary>A task scene's instruction holds play this long: five seconds shown, one fading.</summary>
    public const float InstructionEnds = TaskController.InstructionSeconds + TaskController.InstructionFadeSeconds;

    /// <summary>
    /// Carries a tool: dragged from <paramref name="from"/> so that its body ends at
    /// <paramref name="dragTo"/>, or, while the harness plays drags as taps, a tap on it and a tap
    /// on <paramref name="tapAt"/>, the spot its working end is for.
    /// </summary>
    public static void Carry(Harness h, Vector2 from, Vector2 dragTo, Vector2 tapAt, int steps = 12)
    {
        if (!h.DragsAsTaps) { h.Drag(from, dragTo, steps); return; }
        h.Tap(from);
        h.Tap(tapAt);
    }

    /// <summary>Where the pointer goes in a turning gesture: round the screw, or, playing by taps, held still where it came down.</summary>
    public static Vector2 TurnPoint(Harness h, Vector2 start, Vector2 round) => h.DragsAsTaps ? start : round;

    /// <summary>An object's world position in the plane, where a bot presses it.</summary>
    public static Vector2 At(GameObject go) { var p = go.Transform.Position; return new Vector2(p.X, p.Y); }

    /// <summary>The position of the active object of this name.</summary>
    public static Vector2 At(Harness h, string name) => At(h.Find(name));

    /// <summary>A scene's number in the scene table.</summary>
    public static int NumberOf(string sceneName)
    {
        int n = Array.IndexOf(LoadingScene.SceneTable, sceneName);
        return n >= 0 ? n : throw new ArgumentException($"'{sceneName}' is not in the scene table");
    }

    /// <summary>The scene's one controller of this type, once its instruction has let the child play.</summary>
    public static T AfterInstruction<T>(Harness h) where T : TaskController
    {
        var c = h.Runtime.FindAll<T>().Single();
        h.RunUntil(() => !c.InputPaused, InstructionEnds + 4, "the instruction to end");
        return c;
    }

    /// <summary>Runs out the instruction of a scene just started.</summary>
    public static void WaitOutInstruction(Harness h) => h.Seconds(InstructionEnds);

    /// <summary>The scene's next button (the one object with a next-button script), shown or not.</summary>
    public static GoToNextSceneScript NextButton(Harness h) =>
        h.Runtime.ActiveScene.AllObjects.Select(o => o.GetComponent<GoToNextSceneScript>()).Single(c => c != null)!;

    /// <summary>
    /// As <see cref="NextButtonLeadsOn"/> for a finish that earned the interstitial: it comes up at
    /// the loading step, which waits behind it, and goes on once the ad is closed.
    /// </summary>
    public static void NextButtonLeadsOnThroughTheInterstitial(Harness h, int expectedSceneNumber, InterstitialAd ad)
    {
        int shown = ad.ShowCount;
        var next = NextButton(h);
        h.RunUntil(() => next.GameObject.ActiveInHierarchy, 10, "the next button");
        PressWhenItTakesPresses(h, next);
        h.RunUntil(() => h.Runtime.ActiveSceneName == LoadingScene.SceneName, 3, "the loading scene after the next button");
        h.RunUntil(() => ad.ShowCount == shown + 1, 6, "the interstitial at the loading step");
        h.Seconds(1f);
        if (h.Runtime.ActiveSceneName != LoadingScene.SceneName)
            throw new InvalidOperationException("the loading step went on behind the interstitial");
        AdsStandIn.Current!.CloseFullScreen();
        h.RunUntil(() => h.Runtime.ActiveSceneName != LoadingScene.SceneName, 4, "the loading step to end after the ad");
        if (LoadingScene.SceneNumber != expectedSceneNumber)
            throw new InvalidOperationException($"the next button leads to scene {LoadingScene.SceneNumber}, not {expectedSceneNumber}");
    }

    /// <summary>Waits out the moment a panel's button holds back after it comes up, then clicks it.</summary>
    public static void ClickOnceSettled(Harness h, string name)
    {
        var guard = h.Find(name).GetComponent<ArrivalGuard>();
        if (guard != null) h.RunUntil(() => guard.Settled, ArrivalGuard.DefaultSeconds + 1f, $"'{name}' to take presses");
        h.Click(name);
    }

    /// <summary>Waits out the next button's guard after it comes into sight, then clicks it.</summary>
    public static void PressWhenItTakesPresses(Harness h, GoToNextSceneScript next)
    {
        h.RunUntil(() => next.TakesPresses, GoToNextSceneScript.GuardSeconds + 3f, "the next button to take presses");
        h.Click(next.GetComponent<UIButton>()!);
    }

    /// <summary>
    /// The next button appears within <paramref name="maxSeconds"/>, is clicked, and leads through the
    /// loading scene to scene number <paramref name="expectedSceneNumber"/>: returns once the loading
    /// scene has given way to it.
    /// </summary>
    public static void NextButtonLeadsOn(Harness h, int expectedSceneNumber, float maxSeconds = 10)
    {
        var next = NextButton(h);
        h.RunUntil(() => next.GameObject.ActiveInHierarchy, maxSeconds, "the next button");
        PressWhenItTakesPresses(h, next);
        h.RunUntil(() => h.Runtime.ActiveSceneName == LoadingScene.SceneName, 3, "the loading scene after the next button");
        if (LoadingScene.SceneNumber != expectedSceneNumber)
            throw new InvalidOperationException($"the next button of the scene before leads to scene {LoadingScene.SceneNumber}, not {expectedSceneNumber}");
        // The loading step loads the scene it was asked for (checked above) when its bar is full.
        h.RunUntil(() => h.Runtime.ActiveSceneName != LoadingScene.SceneName, 6, "the loading bar to finish");
    }
}
