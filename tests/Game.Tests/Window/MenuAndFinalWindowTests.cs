/*
 * Drives one harness through the menu, the privacy panel, the exit question and the final scene,
 * keeping a screenshot of each. The checks come last and compare those pictures by share of
 * changed points, brightness and button colour. Button positions are worked out while their own
 * scene is running, because the later checks read only the saved pictures.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>The menu, its two pop-ups and the final scene drawn by the real backend.</summary>
[Collection("window")]
public sealed class MenuAndFinalWindowTests(SharedWindow shared)
{
    [SkippableFact]
    public void The_menu_its_pop_ups_and_the_final_scene_are_drawn_and_look_different()
    {
        var (window, h) = shared.Start(MainMenuSceneData.SceneName);
        h.Seconds(5f);
        using var menu = Screenshot.Take(window, "menu");
        // Beside the white play triangle, on the green.
        var playAt = Screen(h, h.Find("PlayButton"), new Vector2(-0.6f, -0.3f));

        h.Click("PrivacyButton");
        h.Step(2);
        using var privacy = Screenshot.Take(window, "menu-privacy");
        h.Click("ClosePrivacyButton");

        // The key is down for exactly one step, then released, so the game gets a single back
        // press; two more steps pass before the picture.
        h.HoldBackKey(true);
        h.Step();
        h.HoldBackKey(false);
        h.Step(2);
        using var exit = Screenshot.Take(window, "menu-exit");
        BotSteps.ClickOnceSettled(h, "NoButton");

        h.Start(FinalSceneData.SceneName);
        h.Seconds(FinalCelebration.DriveSeconds + FinalCelebration.PopSeconds + 0.3f);
        Screenshot.Take(window, "final-confetti").Dispose();
        h.Seconds(FinalCelebration.HomeButtonDelay + 1f);
        using var final = Screenshot.Take(window, "final");
        var homeAt = Screen(h, h.Find("HomeButton"), new Vector2(-0.65f, -0.2f));

        menu.AssertDrawn();
        final.AssertDrawn();
        Assert.True(menu.ChangedShare(final) > 0.4f, $"menu and final scene look alike ({menu.ChangedShare(final):P0} differ)");
        Assert.True(IsGreen(menu.At(playAt.X, playAt.Y)), $"the green play button shows ({menu.At(playAt.X, playAt.Y)})");
        Assert.True(IsGreen(final.At(homeAt.X, homeAt.Y)), $"the green home button shows ({final.At(homeAt.X, homeAt.Y)})");
        // The panel covers the middle of the menu; the question dims everything around its card.
        Assert.True(privacy.ChangedShare(menu) > 0.3f, "the privacy panel is drawn over the menu");
        // Both brightness checks share one threshold from the menu's left strip: if that reads
        // 200, the strip must fall below 120 and the middle band must exceed 120.
        Assert.True(exit.Brightness(0f, 0.12f) < menu.Brightness(0f, 0.12f) * 0.6f, "the menu is dimmed behind the question");
        Assert.True(exit.Brightness(0.42f, 0.58f) > menu.Brightness(0f, 0.12f) * 0.6f, "the question's card is bright");
    }

    /// <summary>
    /// The caps on red and blue reject white, so a probe landing on the button's white symbol
    /// fails.
    /// </summary>
    static bool IsGreen(Raylib_cs.Color c) => c.G > 150 && c.R < 150 && c.B < 150;

    /// <summary>
    /// Adds the offset in world units before projecting, then divides pixels by the window size: x
    /// 300 in a width of 1200 gives 0.25.
    /// </summary>
    static Vector2 Screen(Harness h, GameObject go, Vector2 offset)
    {
        var p = h.Runtime.Camera.WorldToScreen(go.Transform.Position + new Vector3(offset, 0));
        return new Vector2(p.X / SharedWindow.Width, p.Y / SharedWindow.Height);
    }
}
