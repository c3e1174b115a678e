using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>The workshop drawn by the real backend: after the instruction, then with a cupboard open and one half dark.</summary>
[Collection("window")]
public sealed class ToolSearchWindowTests(SharedWindow shared)
{
    [SkippableFact]
    public void The_workshop_shows_its_room_then_an_open_cupboard_and_a_dark_half()
    {
        var (window, h) = shared.Start(ToolSearchSceneData.SceneName);
        var f = h.Runtime.FindAll<FindItems>().Single();
        h.Seconds(6.5f);

        using var before = Shot(window, "room");

        h.Tap(At(f.closedDoor[0]));
        h.Tap(At(f.lightSwitch[1]));
        h.Seconds(0.5f);
        using var after = Shot(window, "cupboard-open-right-dark");
        Assert.True(f.openedDoor[0].ActiveSelf && !f.lightsOn2);

        // A find in the open cupboard, caught mid-burst.
        h.Tap(At(f.ItemsToSearch.Single(t => t.Name == "Drill")));
        h.Seconds(0.3f);
        Shot(window, "found").Dispose();

        // The rest of the search is played without drawing, to keep the test quick; then the end.
        h.Seconds(1f);
        h.Runtime.Graphics = null;
        if (f.closedDoor[1].ActiveSelf) h.Tap(At(f.closedDoor[1]));
        while (f.ItemsToSearch.Count > 0)
        {
            h.Tap(At(f.ItemsToSearch[0]));
            h.Seconds(1.05f);
        }
        h.Runtime.Graphics = window.Graphics;
        h.Seconds(1.5f);
        using var end = Shot(window, "done");
        // Left of the arrow, on the button's green face.
        var button = h.Runtime.Camera.WorldToScreen(new Vector3(Kit.NextButtonPosition - new Vector2(0.6f, 0f), 0));
        var green = end.At(button.X / 1200f, button.Y / 800f);
        Assert.True(green.G > 150 && green.R < 150 && green.B < 150, $"the green next button shows ({green.R},{green.G},{green.B})");

        before.AssertDrawn();
        // Below the hint strip.
        const float Room = 0.22f;
        Assert.True(before.Brightness(0f, 1f, Room) > 150, $"the room is bright with the lights on ({before.Brightness(0f, 1f, Room)})");
        // The right half goes dark; the left half, with its cupboard now open, stays lit.
        Assert.True(after.Brightness(0.55f, 1f, Room) < before.Brightness(0.55f, 1f, Room) * 0.6f,
            $"right half {after.Brightness(0.55f, 1f, Room)} after, {before.Brightness(0.55f, 1f, Room)} before");
        Assert.InRange(after.Brightness(0f, 0.45f, Room), before.Brightness(0f, 0.45f, Room) * 0.8f, before.Brightness(0f, 0.45f, Room) * 1.2f);
        Assert.True(after.Changed(before, 0.05f, 0.3f, 0.35f, 0.85f) > 40, "the left cupboard looks different once open");
    }

    static Screenshot Shot(RaylibWindow window, string name) => Screenshot.Take(window, "toolsearch-" + name);
}
