/*
 * Exercises FindItems in a room of four tools, three switches, a door and a scroll bar, some of
 * them sharing a place on purpose. Room loads it, lets six seconds go by and returns the
 * controller; the tests then press a point or move the bar and read the controller's lists,
 * lights, doors and arrows and the sounds played. A found tool fades for about a second and stays
 * in ItemsToSearch until the fade is over, so the tests look either straight after the press or
 * 1.05 s later.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.ToolSearch;

/// <summary>The search controller on a small room built here: what one press finds and toggles.</summary>
public class FindItemsTests
{
    // Tools "A" and "B" overlap at the origin; "C" lies on switch 0, "D" on the closed door.
    static readonly Vector2 OnAAndB = new(0.3f, 0f), OnC = new(3f, 2f), OnD = new(-3f, 2f), OnThirdSwitch = new(5f, -3f);

    /// <summary>
    /// bFirst swaps A and B in the list without moving them, which lets a test tell the effect of
    /// list order from that of position.
    /// </summary>
    static (Harness h, FindItems f) Room(bool bFirst = false)
    {
        var h = GameHarness.Create();
        FindItems? finder = null;
        h.Register("Room", _ =>
        {
            Kit.Sounds();
            var dot = new Sprite(ImageData.Solid(4, 4, Color.White), "dot");
            GameObject Thing(string name, Vector2 at, float size = 1f)
            {
                var go = new GameObject(name);
                go.Transform.Position = new Vector3(at, 0);
                go.Add<SpriteRenderer>(r => r.Sprite = dot);
                go.Add<BoxCollider2D>(b => b.Size = new Vector2(size, size));
                return go;
            }
            // A spans x from -1 to 1 and B from -0.4 to 1.6, so a press at 0.3 falls inside both.
            var tools = new List<GameObject> { Thing("A", new(0f, 0f), 2f), Thing("B", new(0.6f, 0f), 2f), Thing("C", OnC), Thing("D", OnD) };
            if (bFirst) (tools[0], tools[1]) = (tools[1], tools[0]);
            // Built after the swap, so the hint at each index belongs to the tool at the same
            // index.
            var hints = tools.Select(t => new GameObject("Hint " + t.Name)).ToList();
            var open = Thing("Door Open", new(-5f, 2f));
            open.SetActive(false);
            var bar = new GameObject("Bar").Add<UIScrollbar>();
            GameObject Arrow(string n) { var a = new GameObject(n); a.Add<Animator>(an => an.AddState(new AnimationClip("Nudge", 1f).Pos(0, 0, 0).Pos(1, 0.1f, 0))); return a; }
            finder = new GameObject("FindItems").Add<FindItems>(f =>
            {
                f.ItemsToSearch = tools;
                f.hints = hints;
                // Switch 0 works lights 0 and 1, while the third switch changes none of the four.
                f.lightSwitch = new List<GameObject> { Thing("Switch 0", OnC), Thing("Switch 1", new(5f, 3f)), Thing("Switch 2", OnThirdSwitch) };
                f.OnOffSprite = new List<Sprite> { new(ImageData.Solid(2, 2, Color.White), "on"), new(ImageData.Solid(2, 2, Color.Black), "off") };
                f.lights = Enumerable.Range(0, 4).Select(i => new GameObject($"Light {i}")).ToList();
                f.closedDoor = new List<GameObject> { Thing("Door", OnD, 1.5f) };
                f.openedDoor = new List<GameObject> { open };
                f.switchSound = Kit.Sfx.Switch;
                f.cubboardOpenSound = Kit.Sfx.DoorOpen;
                f.completeSound = Kit.Sfx.Correct;
                f.scrollBar = bar.GameObject;
                f.scrollView = new GameObject("View").Add<UIScrollView>().GameObject;
                f.back = Arrow("Back");
                f.front = Arrow("Front");
                f.DialogueBox = Thing("Bubble", new(0f, -4f));
            });
            // The arrows are updated through this listener, so setting the bar's Value in a test
            // is enough to drive changeAnim.
            bar.AddListener(_ => finder!.changeAnim());
        });
        h.Start("Room");
        h.Seconds(6f);
        return (h, finder!);
    }

    /// <summary>
    /// Names in list order, a fading tool included, since it leaves the list at the end of its
    /// fade.
    /// </summary>
    static string[] Left(FindItems f) => f.ItemsToSearch.Select(t => t.Name).ToArray();

    /// <summary>
    /// Both rows press the same point with the tools in the same places, so the list order alone
    /// decides which one is found.
    /// </summary>
    [Theory]
    [InlineData(false, "A", "B")]
    [InlineData(true, "B", "A")]
    public void Of_two_overlapping_tools_only_the_earlier_one_is_found(bool bFirst, string found, string kept)
    {
        var (h, f) = Room(bFirst);
        h.Tap(OnAAndB);
        // Fetched before the wait, because the tool and its hint are dropped from their lists when
        // the fade ends. The found tool stands first in both rows, so its hint is at index 0.
        var foundTool = f.ItemsToSearch.Single(t => t.Name == found);
        var hint = f.hints[0];
        h.Seconds(1.05f);
        Assert.DoesNotContain(found, Left(f));
        Assert.Contains(kept, Left(f));
        Assert.Equal(0f, foundTool.GetComponent<SpriteRenderer>()!.Alpha);
        Assert.Equal(1f, f.ItemsToSearch.Single(t => t.Name == kept).GetComponent<SpriteRenderer>()!.Alpha);
        Assert.False(hint.ActiveSelf);
        // The two lists must shrink together: a hint left behind would put the later ones out of
        // step with their tools.
        Assert.Equal(f.ItemsToSearch.Select(t => "Hint " + t.Name), f.hints.Select(x => x.Name));

        // The faded tool stays where it was but is no longer tested: the next press finds the other.
        h.Tap(OnAAndB);
        h.Seconds(1.05f);
        Assert.DoesNotContain(kept, Left(f));
    }

    /// <summary>
    /// One press must do two jobs. For C the tool starts to fade and lightsOn1 goes from true to
    /// false; for D the tool fades and the closed door gives way to the open one. The sound for a
    /// find is played in both rows, next to that of the switch or the door.
    /// </summary>
    [Theory]
    [InlineData("C", true, false)]
    [InlineData("D", false, true)]
    public void A_press_that_finds_a_tool_also_works_the_switch_or_door_under_it(string tool, bool switchFlips, bool doorOpens)
    {
        var (h, f) = Room();
        h.Tap(tool == "C" ? OnC : OnD);
        // Read straight after the tap, while the fading tool can still be looked up in the list.
        Assert.True(f.IsFading(f.ItemsToSearch.Single(t => t.Name == tool)), "the tool was found");
        Assert.Equal(!switchFlips, f.lightsOn1);
        Assert.Equal(!switchFlips, f.lights[0].ActiveSelf && f.lights[1].ActiveSelf);
        Assert.Equal(doorOpens, f.openedDoor[0].ActiveSelf);
        Assert.Equal(!doorOpens, f.closedDoor[0].ActiveSelf);
        var sounds = h.Audio.Played.Select(v => v.Clip).ToList();
        Assert.Contains(Kit.Sfx.Correct, sounds);
        Assert.Equal(switchFlips, sounds.Contains(Kit.Sfx.Switch));
        Assert.Equal(doorOpens, sounds.Contains(Kit.Sfx.DoorOpen));
        h.Seconds(1.05f);
        Assert.DoesNotContain(tool, Left(f));
    }

    /// <summary>
    /// Both flags and all four lights are on when Room returns and must still be on after the
    /// press; the switch sound is the last one played.
    /// </summary>
    [Fact]
    public void A_third_switch_only_clicks()
    {
        var (h, f) = Room();
        h.Tap(OnThirdSwitch);
        Assert.Equal(Kit.Sfx.Switch, h.Audio.Played[^1].Clip);
        Assert.True(f.lightsOn1 && f.lightsOn2);
        Assert.All(f.lights, l => Assert.True(l.ActiveSelf));
    }

    /// <summary>
    /// The back arrow moves when there is strip behind the view, the front arrow when there is some
    /// ahead: front alone at 0, both at 0.3, back alone at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(0.3f, true, true)]
    [InlineData(1f, true, false)]
    public void The_arrows_nudge_towards_the_part_of_the_strip_not_yet_seen(float value, bool back, bool front)
    {
        var (_, f) = Room();
        var bar = f.scrollBar!.GetComponent<UIScrollbar>()!;
        // Going to 0.5 first makes the next assignment a real change in every row, also in the row
        // with 0 should the bar already stand there.
        bar.Value = 0.5f;
        bar.Value = value;
        Assert.Equal(back, f.back!.GetComponent<Animator>()!.Enabled);
        Assert.Equal(front, f.front!.GetComponent<Animator>()!.Enabled);
    }
}
