using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// The leave question every scene shares: a dimming layer over everything and a card with a
/// picture of a door left by an arrow, a big green play button (stay) and a small quiet button
/// (leave: a door in the menu, where it quits; a house everywhere else, where it goes home to the menu).
/// </summary>
public static class ExitPopUpKit
{
    /// <summary>Above every scene's own UI; only the fader draws over it.</summary>
    public const int SortingOrder = 3000;
    /// <summary>
    /// Above the scene's own widgets and the rate-us pop-up's dimming (a child's way out stays
    /// pressable there, as Escape does), under the grown-ups' gate and the question.
    /// </summary>
    public const int HomeButtonOrder = GrownUpsKit.RateUsOrder + 50;
    public const float HomeButtonWidth = 0.95f;
    /// <summary>The home button's corner: top right, clear of the banner strip (top or bottom centre) and of the next button.</summary>
    public static readonly Vector2 HomeCorner = new(6.85f, 4.35f);

    public const string HomeArt = "shared/home_corner_button.svg";

    public static ExitPopUp Create(GameObject[] buttonsToHide, GameObject? ppPage = null, bool goesHome = false)
    {
        var root = new GameObject("ExitPopUp");

        var black = new GameObject("BlackTexture", root);
        // It takes every press, so nothing behind the question can be pressed while it is up.
        black.Add<UIImage>(i =>
        {
            i.Color = new Color(0.08f, 0.06f, 0.16f, 0.62f);
            i.Size = new Vector2(Kit.HalfWidth * 2f + 0.4f, Kit.HalfHeight * 2f + 0.4f);
            i.SortingOrder = SortingOrder;
        });

        var card = Kit.Image("ExitPopBg", "shared/popup_card.svg", new Vector2(0, 0.1f), width: 7.2f, parent: root, order: SortingOrder + 1).GameObject;
        Kit.Image("ExitPicture", "shared/exit_picture.svg", new Vector2(0.1f, 1.35f), width: 2.9f, parent: card, order: SortingOrder + 2, raycast: false);
        // Staying is the big, breathing, inviting choice; leaving is a small quiet button in the corner.
        var yes = Kit.Button("YesButton", goesHome ? HomeArt : "shared/quit_button.svg", new Vector2(-2.35f, -1.75f), 1.3f, parent: card, order: SortingOrder + 2);
        var no = Kit.Button("NoButton", "shared/keep_playing_button.svg", new Vector2(0.75f, -1.25f), 2.1f, parent: card, order: SortingOrder + 2);
        no.GameObject.Add<Pulse>(p => { p.Amount = 0.06f; p.Period = 1.1f; p.RealTime = true; });
        GrownUpsKit.Settling(yes);
        GrownUpsKit.Settling(no);

        var source = root.Add<AudioSource>();
        var popUp = root.Add<ExitPopUp>(p =>
        {
            p.ExitPopBg = card;
            p.blackTexture = black;
            p.arrayOfButtonsToHide = buttonsToHide;
            p.pp_Page = ppPage;
            p.buttonAudioSource = source;
            p.buttonClickSound = Kit.Sfx.Click;
            p.goesHome = goesHome;
            p.homeSceneNumber = 0;
        });
        yes.AddListener(popUp.YesButton);
        no.AddListener(popUp.NoButton);
        return popUp;
    }

    /// <summary>
    /// A scene's way out: the small home button in its corner and the question it opens (Escape
    /// opens it too), whose leave choice goes home to the menu. The button keeps its presses from
    /// the scene, so a press on it is never also a press in the play.
    /// </summary>
    public static (ExitPopUp popUp, GameObject homeButton) WayOut(Vector2? corner = null)
    {
        var home = Kit.Button("HomeButton", HomeArt, corner ?? HomeCorner, HomeButtonWidth, order: HomeButtonOrder);
        home.KeepsPressFromGame = true;
        var popUp = Create(new[] { home.GameObject }, goesHome: true);
        home.AddListener(() =>
        {
            if (SoundManager.instance is { } sm) sm.PlayEffect(sm.buttonClick);
            popUp.ShowPopUp();
        });
        return (popUp, home.GameObject);
    }
}
