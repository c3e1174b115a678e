/*
 * Builds a small scene holding only the claw and the screwdriver kit, then works both by hand in a
 * real window. The claw is tapped and followed to its grab, then the driver is dragged to the
 * screw and turned. Pictures are saved to a temporary folder for viewing and are not compared; the
 * checks are that each was taken, that the carried lid appears and that the turns are counted.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using BoltAndByte.Game.Tests.Factory;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>The shared factory machinery drawn by the real backend: the claw at its grab, and a screw half out under the handle.</summary>
[Collection("window")]
public sealed class FactoryMachineryWindowTests(SharedWindow shared)
{
    static string ShotPath(string name) => Path.Combine(Path.GetTempPath(), "bolt-and-byte-shots", $"machinery-{name}.png");

    static readonly Vector2 ScrewAt = new(1.5f, -1.5f), LidAt = new(-1f, 0.5f);

    static void Build()
    {
        Kit.Backdrop(new Color(0.78f, 0.9f, 1f), new Color(0.98f, 0.93f, 0.8f));
        Kit.Sounds();
        var lid = Kit.Sprite("Lid", "tools/claw_trolley.svg", LidAt, 1.6f, order: 5);
        // A second lid, hidden until the grab. The test expects it to be active once the claw has
        // picked.
        var carried = Kit.Sprite("Lid carried", "tools/claw_trolley.svg", Vector2.Zero, 1.6f, order: 5);
        carried.SetActive(false);
        // The claw's stop lies 0.9 above the lid's centre, at (-1, 1.4), so that it comes down on
        // the lid from above.
        var claw = FactoryKit.Claw(new Vector2(-5f, 2.6f), 4.3f, -7.3f, 7.3f, new[] { new ClawStop(LidAt.X, LidAt.Y + 0.9f) });
        claw.ObjectsToBePicked.Add(carried);
        claw.Objects.Add(lid);

        var screw = Kit.Sprite("Screw", "tools/screw.svg", ScrewAt, order: 10);
        Kit.Box(screw);
        screw.Add<ScrewHead>();
        var driver = Kit.Sprite(InteractableObject.Screwdriver, "tools/screwdriver.svg", new Vector2(-4f, -2.5f), order: 20);
        Kit.Box(driver);
        // The tool's collider is this small child below the handle, so the tip, not the driver's
        // middle, has to reach the screw.
        var tip = new GameObject("Tip", driver);
        tip.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        tip.Add<BoxCollider2D>(b => b.Size = new Vector2(0.3f, 0.3f));
        Kit.Pulse(driver);
        var (front, arrow) = FactoryKit.ScrewTurner();
        driver.Add<InteractableObject>(c =>
        {
            c.tool = driver;
            c.toolCollider = tip;
            c.toolFrontView = front;
            c.rotationIndicator = arrow;
            c.CollisionAreas.Add(screw);
            c.screwIndicator.Add(FactoryFixture.Marker("Screw hint", ScrewAt));
            c.screwdriverSound = Kit.Sfx.Ratchet;
        });
    }

    [SkippableFact]
    public void The_claw_travels_to_grab_and_a_turned_screw_stands_out_under_the_handle()
    {
        WindowSupport.RequireDisplay();
        var window = shared.Open(1200, 800);
        var h = GameHarness.Create();
        h.Runtime.Graphics = window.Graphics;
        h.Register("Machinery", _ => Build());
        h.Start("Machinery");
        h.Seconds(1.5f);
        Assert.True(window.TakeScreenshot(ShotPath("start")));

        var claw = h.Runtime.FindAll<ClawMachine>().Single();
        h.Tap(FactoryFixture.At(claw.GameObject));
        h.RunUntil(() => ClawMachine.picked, 10, "the grab");
        h.Seconds(0.6f);
        Assert.True(window.TakeScreenshot(ShotPath("claw-lifting")));
        Assert.True(claw.ObjectsToBePicked[0].ActiveSelf);

        var driver = h.Find(InteractableObject.Screwdriver);
        FactoryFixture.DragTipTo(h, driver, ScrewAt, release: true);
        // A turn of 300 in 50 steps is 6 a step, and each step must count once. The finger stays
        // down until after the picture, so the handle is still over the screw when it is taken.
        FactoryFixture.Turn(h, ScrewAt, 0f, 300f, 50, release: false, radius: 1.1f);
        Assert.True(window.TakeScreenshot(ShotPath("screw-half-out")));
        Assert.Equal(50, handleRotation.count);
        h.Release();
    }
}
