using System.Collections;
using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The overlay every scene carries beside its controller. At scene start it applies the scene's
/// banner choice and whether ads may show; in the main menu it also starts the ads when online and,
/// until the privacy note was confirmed, raises it over a paused, muted menu. It gives the scene's
/// listed buttons their feedback: a click, a burst at the button, a cheer half a second later, and
/// for menu and selection buttons, every listed button frozen after the first press.
/// </summary>
public class UIEffectAndAdsScript : Component
{
    public const string MainMenuButtonTag = "Main Menu Button";
    public const string SelectionButtonTag = "Selection Button";
    public const string IgnoreTag = "Ignore";
    public const string ConsentKey = "Consent";
    public const float CheerDelaySeconds = 0.5f;
    public const float PopUpDelaySeconds = 1f;
    /// <summary>Where every muted source ends once the privacy note is confirmed.</summary>
    public const float UnmutedVolume = 0.5f;
    static readonly string[] NeverMuted = { "BGMusic", "SoundManager" };

    public GameObject? personalizeObjectPopUp;
    public List<GameObject> UIButtons = new();
    public List<GameObject> UIImage = new();
    public bool showBannerAd;
    /// <summary>This scene's own top row (what the child looks for) must stay in sight: its banner sits at the bottom.</summary>
    public bool bannerAtBottom;
    public bool showConsoliAds;
    public List<AudioClip> audioClipList = new();
    public List<AudioClip> cheerUpSounds = new();
    public List<ParticleEffect> effectPS = new();
    public GameObject? exitPopUp;
    public string websiteLink = "";
    public AudioSource[] audios = Array.Empty<AudioSource>();
    /// <summary>Buttons that were already inactive when the scene start hid them: the restore leaves them so.</summary>
    public List<int> buttonsWhichAreFalse = new();
    public GameObject? websiteButton;

    /// <summary>Runs once the privacy note is confirmed (the menu asks the consent question next).</summary>
    public Action? privacyConfirmed;

    /// <summary>
    /// Lists a button for the feedback and binds its click to <see cref="PlaySound"/> with its index.
    /// The tag decides what the first press freezes; next buttons and choices that may change stay untagged.
    /// </summary>
    public void AddButton(UIButton button, string? tag = null)
    {
        if (tag != null) button.GameObject.Tag = tag;
        int index = UIButtons.Count;
        UIButtons.Add(button.GameObject);
        button.AddListener(() => PlaySound(index));
    }

    protected override void Start()
    {
        ListNextButtons();
        bool online = Application.internetReachability != NetworkReachability.NotReachable;
        if (SceneIds.Active == SceneIds.MainMenu)
        {
            GameManager.loadingAfterMainMenu = true;
            // "ConsentSet" is the consent panel's alone: the overlay only starts the ads, and with no
            // answer stored every request asks for non-personalised ads.
            if (online && MobAdsNetwork.instance is { } ads && MobAdsNetwork.AdsSwitchedOn)
            {
                ads.InitializeAds();
                GameManager.mobAdsInitialized = true;
            }
            HideButtons();
            // Only 1 means confirmed: any other value (a damaged file) asks again rather than
            // leaving the menu without buttons.
            if (PlayerPrefs.GetInt(ConsentKey, 0) == 1) RestoreButtons();
            else if (GameManager.showPopUp) StartCoroutine(StopAnimations());
            else RestoreButtons();
        }

        GameManager.showAds = online && showConsoliAds;
        SoundSettings.Apply();

        if (GameManager.mobAdsInitialized)
        {
            MobAdsNetwork.instance?.PlaceBanner(bannerAtBottom ? AdPosition.Bottom : AdPosition.Top);
            if (!showBannerAd)
            {
                MobAdsNetwork.instance?.HideBanner();
                GameManager.isBannerHide = true;
            }
            else if (GameManager.isBannerHide)
            {
                MobAdsNetwork.instance?.showBanner();
                GameManager.isBannerHide = false;
            }
        }
    }

    /// <summary>
    /// Every scene's next buttons get the feedback without each scene listing them. Untagged: a press
    /// on one must not freeze the scene's other buttons (a choice can still change until it leads on).
    /// </summary>
    void ListNextButtons()
    {
        foreach (var go in Runtime.Current.ActiveScene.AllObjects)
        {
            if (go.IsDestroyed || go.GetComponent<GoToNextSceneScript>() == null || UIButtons.Contains(go)) continue;
            if (go.GetComponent<UIButton>() is { } b) AddButton(b);
        }
    }

    // The scene start's hide is the only one that records: a later hide (the note opened on demand)
    // would record every button as inactive, and the restore would bring none back.
    void HideButtons()
    {
        buttonsWhichAreFalse.Clear();
        for (int i = 0; i < UIButtons.Count; i++)
        {
            if (!UIButtons[i].ActiveSelf) buttonsWhichAreFalse.Add(i);
            UIButtons[i].SetActive(false);
        }
    }

    void RestoreButtons()
    {
        for (int i = 0; i < UIButtons.Count; i++)
            if (!buttonsWhichAreFalse.Contains(i)) UIButtons[i].SetActive(true);
    }

    public void PlaySound(int buttonIndex)
    {
        var sm = SoundManager.instance;
        if (sm != null && audioClipList.Count > 0) sm.PlayEffect(audioClipList[Engine.Random.Range(0, audioClipList.Count)]);
        if (effectPS.Count > 0)
        {
            var ps = effectPS[Engine.Random.Range(0, effectPS.Count)];
            var at = UIImage.Count > 0 ? UIImage[buttonIndex] : UIButtons[buttonIndex];
            ps.Transform.Position = at.Transform.Position;
            ps.Play();
        }
        string tag = UIButtons[buttonIndex].Tag;
        if (tag == MainMenuButtonTag)
        {
            foreach (var b in UIButtons)
            {
                b.Transform.LocalScale = Vector3.One;
                if (b.GetComponent<Animator>() is { } a) a.Enabled = false;
                if (b.GetComponent<UIButton>() is { } ub) ub.Interactable = false;
            }
        }
        else if (tag == SelectionButtonTag)
        {
            foreach (var b in UIButtons)
            {
                b.Transform.LocalScale = Vector3.One;
                b.Transform.EulerAngles = Vector3.Zero;
                if (b.GetComponent<UIButton>() is { } ub) ub.Interactable = false;
            }
        }
        if (tag != IgnoreTag) StartCoroutine(PlayCheerSound());
        sm?.StopLoop();
    }

    public IEnumerator PlayCheerSound()
    {
        yield return new WaitForSeconds(CheerDelaySeconds);
        CheerSound();
    }

    public void CheerSound()
    {
        if (cheerUpSounds.Count > 0) SoundManager.instance?.PlayEffect(cheerUpSounds[Engine.Random.Range(0, cheerUpSounds.Count)]);
    }

    /// <summary>The first run's privacy note: a second after the menu starts, everything but the music muted and the game paused.</summary>
    public IEnumerator StopAnimations()
    {
        yield return new WaitForSeconds(PopUpDelaySeconds);
        SetVolumes(0f);
        personalizeObjectPopUp?.SetActive(true);
        websiteButton?.SetActive(false);
        exitPopUp?.SetActive(false);
        Time.timeScale = 0f;
    }

    /// <summary>Opens the privacy note on demand: no pause, no muting.</summary>
    public void PrivacyPolicyButtonPressed()
    {
        foreach (var b in UIButtons) b.SetActive(false);
        personalizeObjectPopUp?.SetActive(true);
        exitPopUp?.SetActive(false);
    }

    public void PrivacyPolicyPopUpButtonPressed()
    {
        personalizeObjectPopUp?.SetActive(false);
        websiteButton?.SetActive(true);
        RestoreButtons();
        exitPopUp?.SetActive(true);
        PlayerPrefs.SetInt(ConsentKey, 1);
        Time.timeScale = 1f;
        SetVolumes(UnmutedVolume);
        privacyConfirmed?.Invoke();
    }

    public void WebsiteButtonPressed() => Application.OpenURL(websiteLink);

    void SetVolumes(float volume)
    {
        audios = Objects.FindAll<AudioSource>().ToArray();
        foreach (var s in audios)
            if (Array.IndexOf(NeverMuted, s.GameObject.Name) < 0) s.Volume = volume;
    }
}
