/*
 * Runs the game in the shared window from the main menu into the grown-ups' corner, then on to the
 * final scene, and checks that the keepsake is drawn in its frame and saved as one file. The
 * harness is made by hand here and given the window's graphics before it starts.
 */
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>The grown-ups' corner with its keepsake and pause settings, and the keepsake landed in its frame, drawn by the real backend.</summary>
[Collection("window")]
public sealed class KeepsakeWindowTests(SharedWindow shared)
{
    [SkippableFact]
    public void The_corner_and_the_keepsake_in_its_frame_are_drawn()
    {
        WindowSupport.RequireDisplay();
        var window = shared.Open(SharedWindow.Width, SharedWindow.Height);
        var h = GameHarness.Create();
        h.Runtime.Graphics = window.Graphics;
        h.Start(MainMenuSceneData.SceneName);
        h.Seconds(1.3f);
        h.Click("PrivacyButton");
        h.Click("GrownUpsCornerButton");
        GateSteps.Answer(h);
        h.Step(2);
        using var corner = Screenshot.Take(window, "keepsake-corner");

        // A new folder name for each run keeps other pictures out, so the count of exactly one
        // file at the end holds.
        var pictures = Path.Combine(Path.GetTempPath(), "bb-keepsake-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            Keepsake.Pictures = pictures;
            LoadingScene.LoadScene(17);
            h.RunUntil(() => h.Runtime.ActiveSceneName == FinalSceneData.SceneName, 6, "the final scene");
            var show = h.Runtime.FindAll<KeepsakeShow>().Single();
            h.Step();
            // The step before lets the show set Making; waiting on it here keeps the work's real
            // duration out of the landing's time limit.
            show.Making!.Wait(TimeSpan.FromSeconds(30));
            h.RunUntil(() => show.Landed, 12, "the keepsake in its frame");
            h.Seconds(1.5f);
            using var framed = Screenshot.Take(window, "keepsake-framed");
            Screenshot.AssertDrawnAndChanging(300, corner, framed);
            // The photo shows in the frame's hole: the colours of the picture, not the sky behind.
            var spot = h.Runtime.Camera.WorldToScreen(show.frameSpot);
            // Turns pixels into fractions of the window and looks 30 pixels below the frame's
            // spot.
            var inHole = framed.At(spot.X / SharedWindow.Width, (spot.Y + 30) / SharedWindow.Height);
            Assert.False(inHole.B > 200 && inHole.R < 160, $"the frame's hole shows the sky, not the keepsake ({inHole})");
            Assert.Single(Directory.GetFiles(Path.Combine(pictures, KeepsakeFolder.SubFolder)));
        }
        finally
        {
            if (Directory.Exists(pictures)) Directory.Delete(pictures, true);
        }
    }
}
