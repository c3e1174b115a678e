using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// The quit question that the menu and the final scene share: a dimming layer over everything and
/// a card with a picture of a door left by an arrow, a big green play button (stay) and a small door (leave).
/// </summary>
public static class ExitPopUpKit
{
    /// <summary>Above every scene's own UI; only the fader draws over it.</summary>
    public const int SortingOrder = 3000;

    public static ExitPopUp Create(GameObject[] buttonsToHide, GameObject? ppPage = null)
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
        Kit.Image("ExitPicture", "shared/exit_picture.svg", new Vector2(0.1f, 0.95f), width: 3.4f, parent: card, order: SortingOrder + 2, raycast: false);
        // Staying is the big, breathing, inviting choice; leaving is a small quiet door in the corner.
        var yes = Kit.Button("YesButton", "shared/quit_button.svg", new Vector2(-2.35f, -1.75f), 1.3f, parent: card, order: SortingOrder + 2);
        var no = Kit.Button("NoButton", "shared/keep_playing_button.svg", new Vector2(0.75f, -1.3f), 2.7f, parent: card, order: SortingOrder + 2);
        no.GameObject.Add<Pulse>(p => { p.Amount = 0.06f; p.Period = 1.1f; });

        var source = root.Add<AudioSource>();
        var popUp = root.Add<ExitPopUp>(p =>
        {
            p.ExitPopBg = card;
            p.blackTexture = black;
            p.arrayOfButtonsToHide = buttonsToHide;
            p.pp_Page = ppPage;
            p.buttonAudioSource = source;
            p.buttonClickSound = Kit.Sfx.Click;
        });
        yes.AddListener(popUp.YesButton);
        no.AddListener(popUp.NoButton);
        return popUp;
    }
}
