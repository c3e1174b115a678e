using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Scenes.LightMiniGameSceneData;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Light;

/// <summary>The order hint a child follows: it always shows the next colour, and hides while it would mislead.</summary>
public class LightHintsTests
{
    static float Distance(GameObject a, GameObject b) => Vector2.Distance(At(a), At(b));

    [Fact]
    public void TheRingShowsTheNextColourItsSocketWhileDraggedAndTheHandGoesToTheResetAfterAWrongOrder()
    {
        var h = GameHarness.StartAt(SceneName);
        var g = h.Runtime.FindAll<LightMiniGame>().Single();
        h.Seconds(3f);
        Assert.Null(h.Runtime.FindObject("Hint Ring")); // not over the instruction
        h.Seconds(3f);

        // Blue goes in first (out of order): the hint stays on green, the lowest colour left.
        h.Drag(At(h.Find(PlugNames[1])), At(h.Find(SocketName(1))));
        h.Step();
        Assert.True(Distance(h.Find("Hint Ring"), h.Find(PlugNames[0])) < 1e-4f);

        // While green is held, the ring waits on the green socket and a cable follows the plug.
        var green = h.Find(PlugNames[0]);
        h.Press(At(green));
        h.MoveTo(new Vector2(0, 0));
        Assert.True(Distance(h.Find("Hint Ring"), h.Find(SocketName(0))) < 1e-4f);
        Assert.NotNull(h.Runtime.FindObject("Drag Cable"));
        Assert.Null(h.Runtime.FindObject("Hint Hand"));
        h.Release();
        Assert.Null(h.Runtime.FindObject("Drag Cable"));

        foreach (var c in new[] { 0, 2, 3 }) h.Drag(At(h.Find(PlugNames[c])), At(h.Find(SocketName(c))));
        h.Step();
        Assert.True(g.resetButton!.ActiveSelf);
        Assert.Null(h.Runtime.FindObject("Hint Ring"));
        // The bulbs show what went wrong first; then, to a child who waits, the hand taps the reset button.
        Assert.Null(h.Runtime.FindObject("Hint Hand"));
        h.RunUntil(() => h.Runtime.FindObject("Hint Hand") != null, 2f + DragHint.IdleSeconds, "the hand on the reset button");
        Assert.True(Distance(h.Find("Hint Hand"), g.resetButton) < 1.5f);

        h.Click("ResetButton");
        h.Step();
        Assert.True(Distance(h.Find("Hint Ring"), h.Find(PlugNames[0])) < 1e-4f);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, 4)]
    [InlineData(new[] { 1, 0, 2, 3 }, 0)]
    [InlineData(new[] { 0, 1, 3, 2 }, 2)]
    [InlineData(new[] { 0, 2, 1, 3 }, 1)]
    public void OnlyConnectionsInColourOrderArePraisedTheOthersLightPlainly(int[] order, int praised)
    {
        var h = GameHarness.StartAt(SceneName);
        var g = h.Runtime.FindAll<LightMiniGame>().Single();
        var stars = h.Find("Bulb Burst").GetComponent<ParticleEffect>()!;
        h.Seconds(6.1f);
        for (int k = 0; k < order.Length; k++)
        {
            int c = order[k];
            h.RunUntil(() => !stars.IsPlaying, 3f, "the last stars to settle");
            int chimes = h.Audio.Played.Count(v => v.Clip == Kit.Sfx.Chime);
            h.Drag(At(h.Find(PlugNames[c])), At(h.Find(SocketName(c))));
            h.Step();
            bool praise = k < praised;
            var bulb = h.Find("Bulb " + Tags[c]).GetComponent<SpriteRenderer>()!;
            // Every connection lights its bulb and clicks; only the right one glows, bursts and chimes.
            if (k < order.Length - 1) Assert.Same(g.bulbOnR[c], bulb.Sprite);
            Assert.Contains(h.Audio.Played, v => v.Clip == Kit.Sfx.Plug);
            Assert.Equal(praise, h.Runtime.FindObject("Glow " + Tags[c]) != null);
            Assert.Equal(praise, stars.IsPlaying);
            Assert.Equal(chimes + (praise ? 1 : 0), h.Audio.Played.Count(v => v.Clip == Kit.Sfx.Chime));
        }
        // The order rule stays: the verdict after the fourth.
        Assert.Equal(praised < 4, g.resetButton!.ActiveSelf);
    }

    [Fact]
    public void AWrongOrderFlickersDimsAndSaddensTheBulbsBeforeTheResetButtonComesAndTheWinDoesNot()
    {
        var h = GameHarness.StartAt(7);
        var g = h.Runtime.FindAll<LightMiniGame>().Single();
        var verdict = h.Runtime.FindAll<LightVerdict>().Single();
        var bulbs = Tags.Select(t => h.Find("Bulb " + t).GetComponent<SpriteRenderer>()!).ToArray();
        var reset = g.resetButton!;
        h.Seconds(6f);

        foreach (var c in new[] { 1, 0, 2 }) h.Drag(At(h.Find(PlugNames[c])), At(h.Find(SocketName(c))));
        // The fourth plug is slid in step by step, to look at the very tick of the check.
        var last = h.Find(PlugNames[3]);
        var from = At(last);
        h.Press(from);
        for (int i = 1; i <= 12 && !reset.ActiveSelf; i++) h.MoveTo(Vector2.Lerp(from, At(h.Find(SocketName(3))), i / 12f));
        Assert.True(reset.ActiveSelf);
        Assert.True(verdict.ShowingWrong);
        Assert.Contains("wrong", h.Audio.PlayedNames);
        Assert.True(h.Find("Lamps").GetComponent<Shake>()!.IsShaking);
        // The button is there as the game says, but not yet for the eye or the finger.
        Assert.False(reset.GetComponent<UIButton>()!.Interactable);
        Assert.Equal(0f, reset.GetComponent<UIImage>()!.Alpha);
        h.Release();

        var seen = new HashSet<string>();
        while (verdict.ShowingWrong && !reset.GetComponent<UIButton>()!.Interactable && seen.Count < 100)
        {
            foreach (var b in bulbs) seen.Add(b.Sprite!.Name);
            Assert.All(Tags, t => Assert.Null(h.Runtime.FindObject("Glow " + t)));
            h.Step();
        }
        // It flickered between lit and sad, and it ends sad and dim on every bulb, with the button.
        Assert.Contains(seen, n => n.EndsWith("_on.svg", StringComparison.Ordinal));
        Assert.Contains(seen, n => n.EndsWith("_sad.svg", StringComparison.Ordinal));
        Assert.All(bulbs, b => Assert.EndsWith("_sad.svg", b.Sprite!.Name));
        Assert.All(bulbs, b => Assert.True(b.Color.R < 0.8f, $"{b.GameObject.Name} is not dim"));
        Assert.True(reset.GetComponent<Pulse>()!.Enabled);
        h.Seconds(0.3f);
        Assert.Equal(1f, reset.GetComponent<UIImage>()!.Alpha, 3);

        // Reset and wire in order: the win lights every bulb bright and happy.
        h.Click("ResetButton");
        Assert.All(bulbs, b => Assert.Equal(Color.White, b.Color));
        for (int c = 0; c < 4; c++) h.Drag(At(h.Find(PlugNames[c])), At(h.Find(SocketName(c))));
        h.Seconds(1.5f);
        Assert.False(verdict.ShowingWrong);
        Assert.All(bulbs, b => Assert.EndsWith("_on.svg", b.Sprite!.Name));
        Assert.All(bulbs, b => Assert.Equal(Color.White, b.Color));
    }

    [Fact]
    public void OnlyTheNextPlugInOrderBreathes()
    {
        var h = GameHarness.StartAt(7);
        var g = h.Runtime.FindAll<LightMiniGame>().Single();
        bool[] Alive() => PlugNames.Select(n => h.Find(n).GetComponent<Pulse>()!.Enabled).ToArray();
        h.Seconds(3f);
        Assert.Equal(new[] { false, false, false, false }, Alive()); // not over the instruction
        h.RunUntil(() => !g.stop, 4f, "the end of the instruction");
        h.Step();
        Assert.Equal(new[] { true, false, false, false }, Alive());
        h.Drag(At(h.Find(PlugNames[0])), At(h.Find(SocketName(0))));
        h.Step();
        Assert.Equal(new[] { false, true, false, false }, Alive());
        // While a plug is in the hand, none breathes; the one held keeps its own size.
        var pink = h.Find(PlugNames[2]);
        h.Press(At(pink));
        h.MoveTo(new Vector2(0, 0));
        Assert.Equal(new[] { false, false, false, false }, Alive());
        Assert.Equal(Vector3.One, pink.Transform.LocalScale);
        h.Release();
    }
}
