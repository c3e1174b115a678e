using System.Numerics;
using BoltAndByte.Engine;
using static BoltAndByte.Game.SceneSwitches;

namespace BoltAndByte.Game;

/// <summary>
/// The main menu: the character walks in, the title drops into place, then the play button fades
/// in and only then can be pressed. It also keeps the background music playing through the whole
/// game, and opens and closes the privacy panel.
/// </summary>
public class MainMenuScript : Component
{
    public static readonly Vector3 CharacterTarget = new(-2.6f, 0.62f, 0);
    public static readonly Vector3 TitleTarget = new(2.15f, 0.58f, 0);
    public const float CharacterSeconds = 1.5f;
    public const float TitleSeconds = 1f;
    public const float ButtonFadeSeconds = 0.5f;
    public const float BannerDelay = 0.7f;

    public GameObject? title;
    public GameObject? character;
    public GameObject? button;
    /// <summary>The music object kept alive across scene loads; replaced on every visit of the menu.</summary>
    public static GameObject? bgMusic;
    public GameObject? bgMusicInstance;
    public GameObject? privacyPolicy;
    public GameObject? exit;
    public GameObject? ppbutton;
    public string websiteLink = "";
    public bool opened;

    protected override void Start()
    {
        Camera.Main.Aspect = 1.5f;

        // The music of an earlier visit goes, so two loops never play at once.
        if (bgMusic != null && !bgMusic.IsDestroyed) GameObject.Destroy(bgMusic);
        bgMusic = bgMusicInstance;
        if (bgMusic != null) GameObject.DontDestroyOnLoad(bgMusic);

        Entrance();
        opened = false;
        Invoke(showBanner, BannerDelay);
    }

    // Character, then title, then the play button, each step starting when the last one lands.
    void Entrance()
    {
        var ch = character!;
        Tweens.Move(ch, CharacterTarget, CharacterSeconds).OnComplete(() =>
        {
            SetAnimation(ch, true);
            var t = title!;
            Tweens.MoveLocal(t, TitleTarget, TitleSeconds).OnComplete(() =>
            {
                SetAnimation(t, true);
                var b = button!;
                Tweens.FadeImage(b.RequireComponent<UIImage>(), 1f, ButtonFadeSeconds).OnComplete(() =>
                {
                    SetAnimation(b, true);
                    b.RequireComponent<UIButton>().Interactable = true;
                });
            });
        });
    }

    /// <summary>Play pressed: neither the play nor the privacy button works again in this visit.</summary>
    public void click()
    {
        Freeze(button);
        Freeze(ppbutton);
    }

    static void Freeze(GameObject? go)
    {
        if (go == null) return;
        if (go.GetComponent<UIButton>() is { } b) b.Interactable = false;
        SetAnimation(go, false);
    }

    public void OnClickPP()
    {
        if (opened)
        {
            privacyPolicy?.SetActive(false);
            ppbutton?.SetActive(true);
            button?.SetActive(true);
            exit?.SetActive(true);
            opened = false;
        }
        else
        {
            privacyPolicy?.SetActive(true);
            ppbutton?.SetActive(false);
            button?.SetActive(false);
            exit?.SetActive(false);
            opened = true;
        }
    }

    public void WebsiteButtonPressed() => Application.OpenURL(websiteLink);

    /// <summary>Left empty on purpose: the loading steps and the overlay decide about the banner.</summary>
    public void showBanner() { }

    internal static void ResetStatics() => bgMusic = null;
}
