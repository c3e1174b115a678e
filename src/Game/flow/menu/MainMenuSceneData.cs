using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// "1. Main Menu Scene": a toy factory yard. The robot rolls in from the left and waves, the
/// title drops in from the sky, then the big green play button fades in and starts to pulse.
/// Small round buttons in the top corners ask to leave (a door) and open the note for parents
/// (a shield with a padlock), which also holds the website link.
/// </summary>
public static class MainMenuSceneData
{
    public const int SceneNumber = SceneIds.MainMenu;
    public static string SceneName => LoadingScene.SceneTable[SceneNumber];
    public const int NextSceneNumber = SceneNumber + 1;
    public const string WebsiteLink = "https://boltandbyte.org/";

    static readonly Vector3 CharacterStart = new(-10.5f, MainMenuScript.CharacterTarget.Y, 0);
    // The title hangs from a holder, so its local target lands it top right, clear of the robot.
    static readonly Vector3 TitleHolderPosition = new(0.6f, 1.95f, 0);
    static readonly Vector3 TitleStartLocal = new(MainMenuScript.TitleTarget.X, 4.7f, 0);
    static readonly Vector2 PlayPosition = new(2.75f, -0.55f);

    const int ButtonOrder = 100;
    const int PanelOrder = 1500;
    static readonly Color Ink = Color.FromHex("#2b2140");

    public static void Build(Scene scene)
    {
        Kit.Backdrop(Color.FromHex("#8fd8ff"), Color.FromHex("#e4f6ff"));
        Kit.Renderer("Yard", "menu/backdrop.svg", Vector2.Zero, order: -900).Size = new Vector2(Kit.HalfWidth * 2f, Kit.HalfHeight * 2f);

        Belt();

        var character = Kit.Sprite("Character", "menu/robot.svg", new Vector2(CharacterStart.X, CharacterStart.Y), 1.05f, order: 10);
        var dance = new AnimationClip("Dance", 2.4f)
            .Rot(0, 0).Rot(0.6f, 4f).Rot(1.2f, 0).Rot(1.8f, -4f).Rot(2.4f, 0)
            .Scl(0, 1f).Scl(0.3f, 1.04f, 0.96f).Scl(0.6f, 1f).Scl(0.9f, 0.98f, 1.03f).Scl(1.2f, 1f)
            .Scl(1.5f, 1.04f, 0.96f).Scl(1.8f, 1f).Scl(2.1f, 0.98f, 1.03f).Scl(2.4f, 1f);
        character.Add<Animator>(a => a.AddState(dance, true)).Enabled = false;

        var holder = new GameObject("TitleHolder");
        holder.Transform.Position = TitleHolderPosition;
        var title = Kit.Sprite("Title", "menu/title.svg", new Vector2(TitleStartLocal.X, TitleStartLocal.Y), 0.72f, holder, order: 20);
        var wobble = new AnimationClip("Wobble", 2.4f)
            .Scl(0, 1f).Scl(1.2f, 1.04f).Scl(2.4f, 1f)
            .Rot(0, 0).Rot(0.6f, 1.5f).Rot(1.8f, -1.5f).Rot(2.4f, 0);
        title.Add<Animator>(a => a.AddState(wobble, true)).Enabled = false;

        var (_, sounds) = Kit.SceneBasics();

        var play = PlayButton(sounds);

        var exitButton = CornerButton("ExitButton", "menu/exit_button.svg", new Vector2(-6.65f, 4.15f));
        var ppButton = CornerButton("PrivacyButton", "menu/privacy_button.svg", new Vector2(6.65f, 4.15f));

        var music = new GameObject("BGMusic");
        music.Add<AudioSource>(s =>
        {
            s.Clip = Kit.Sfx.MusicMenu;
            s.Loop = true;
            s.PlayOnAwake = true;
            s.Volume = GameManager.bgMusicVolume;
        });

        PlayHint(play);

        var (panel, websiteButton, closeButton, cornerButton) = PrivacyPanel();

        var menu = new GameObject("MainMenu").Add<MainMenuScript>(m =>
        {
            m.title = title;
            m.character = character;
            m.button = play.GameObject;
            m.bgMusicInstance = music;
            m.privacyPolicy = panel;
            m.exit = exitButton.GameObject;
            m.ppbutton = ppButton.GameObject;
            m.websiteLink = WebsiteLink;
        });

        var exitPopUp = ExitPopUpKit.Create(new[] { play.GameObject, ppButton.GameObject, exitButton.GameObject }, panel);

        play.AddListener(menu.click);
        ppButton.AddListener(menu.OnClickPP);
        closeButton.AddListener(menu.OnClickPP);
        exitButton.AddListener(exitPopUp.ShowPopUp);

        var goOn = GoOnMenuData.Build(play, menu);
        GrownUps(play, exitButton, ppButton, websiteButton, cornerButton, exitPopUp.GameObject, menu, goOn);
        PlayTimeRest.Build();
    }

    /// <summary>
    /// The overlay's part in the menu, and everything for grown-ups: the first run's privacy note,
    /// then the consent question; the gate in front of the website link and the grown-ups' corner.
    /// </summary>
    static void GrownUps(UIButton play, UIButton exitButton, UIButton ppButton, UIButton websiteButton, UIButton cornerButton, GameObject exitPopUp, MainMenuScript menu, GoOnMenu goOn)
    {
        var overlay = Kit.Overlay();
        // Play freezes the menu's buttons as the game leaves; the corner buttons must stay usable.
        overlay.AddButton(play, UIEffectAndAdsScript.MainMenuButtonTag);
        overlay.AddButton(exitButton);
        overlay.AddButton(ppButton);

        var gate = GrownUpsKit.Gate();
        var consent = GrownUpsKit.Consent(gate);
        consent.asksAgainAtStart = true;
        var corner = GrownUpsKit.Corner(gate, consent, GoOnMenuData.ScenesPanel(goOn));
        var (note, confirm) = GrownUpsKit.PrivacyNote();
        confirm.AddListener(overlay.PrivacyPolicyPopUpButtonPressed);

        overlay.personalizeObjectPopUp = note;
        overlay.exitPopUp = exitPopUp;
        overlay.websiteButton = websiteButton.GameObject;
        overlay.websiteLink = WebsiteLink;
        // The first run asks the consent question as soon as the note is read.
        overlay.privacyConfirmed = () =>
        {
            if (!PlayerPrefs.HasKey(MobAdsNetwork.ConsentSetKey)) consent.Ask();
        };

        websiteButton.AddListener(() => gate.Ask(menu.WebsiteButtonPressed));
        cornerButton.AddListener(corner.OpenPressed);
    }

    static UIButton PlayButton(SoundManager sounds)
    {
        var go = Kit.Image("PlayButton", "menu/play_button.svg", PlayPosition, width: 2.9f, order: ButtonOrder).GameObject;
        go.GetComponent<UIImage>()!.Alpha = 0f;
        Kit.Pulse(go, 0.08f, 1.0f, enabled: false);
        var b = go.Add<UIButton>(b =>
        {
            b.Interactable = false;
            // It is see-through while inert, so greying it as well would only muddy the fade.
            b.DisabledTint = Color.White;
        });
        var hit = Kit.Burst("PlayBurst", ParticlePreset.Stars, PlayPosition, 1.1f, 50, go);
        go.Add<GoToNextSceneScript>(g => { g.sceneNumber = NextSceneNumber; g.hit = hit; });
        return b;
    }

    static readonly string[] BeltParts =
        { "part_red", "part_keyboard", "part_yellow", "part_screen", "part_blue", "part_green" };
    const float BeltTop = -3.68f;
    const float BeltSpacing = 3f;

    /// <summary>Toy parts riding the conveyor belt in front of the factory.</summary>
    static void Belt()
    {
        var items = new GameObject[BeltParts.Length];
        float first = -BeltSpacing * BeltParts.Length / 2f;
        for (int i = 0; i < items.Length; i++)
        {
            var art = $"menu/{BeltParts[i]}.svg";
            float half = Art.Art.Sprite(art).WorldSize.Y / 2f;
            items[i] = Kit.Sprite($"BeltPart{i + 1}", art, new Vector2(first + i * BeltSpacing, BeltTop + half - 0.07f), order: -800);
        }
        new GameObject("Belt").Add<ConveyorBelt>(c =>
        {
            c.items = items;
            c.minX = first;
            c.maxX = first + BeltSpacing * items.Length;
        });
    }

    /// <summary>A hand tapping towards the play button, shown once the button can be pressed.</summary>
    static void PlayHint(UIButton play)
    {
        var hand = Kit.Image("PlayHintHand", "menu/hand.svg", new Vector2(1.35f, -1.25f), width: 1.5f, parent: play.GameObject, order: ButtonOrder + 1, raycast: false).GameObject;
        var tap = new AnimationClip("Tap", 1.0f).Pos(0, 0, 0).Pos(0.35f, -0.3f, 0.3f).Pos(0.5f, -0.3f, 0.3f).Pos(1.0f, 0, 0);
        hand.Add<Animator>(a => a.AddState(tap, true));
        new GameObject("PlayHint").Add<HintHand>(h => { h.target = play; h.hand = hand; });
    }

    // The overlay gives these their click.
    static UIButton CornerButton(string name, string art, Vector2 pos) => Kit.Button(name, art, pos, 1.25f, order: ButtonOrder);

    static void Click()
    {
        if (SoundManager.instance is { } sm) sm.PlayEffect(sm.buttonClick);
    }

    // Broken by hand to fit the panel at one size: lines left to shrink on their own came out at
    // different sizes.
    static readonly string[] PrivacyLines =
    {
        "Bolt & Byte keeps a few small settings on this",
        "computer: this note seen, the ads and rating",
        "choices, sound and ads settings. It also writes",
        "a log file there, to help fix problems. It collects",
        "no personal data and sends nothing about your",
        "child. The only ads it shows are test ads.",
    };

    /// <summary>The note for parents: what the game keeps, a link to the website, the gear to the grown-ups' corner, a cross to close.</summary>
    static (GameObject panel, UIButton website, UIButton close, UIButton corner) PrivacyPanel()
    {
        var card = Kit.Image("PrivacyPolicy", "menu/privacy_panel.svg", new Vector2(0, 0.1f), width: 10.6f, order: PanelOrder);
        var panel = card.GameObject;
        float top = card.Size.Y / 2f;
        float header = top - 0.75f;

        Kit.Label("PrivacyTitle", "Privacy", new Vector2(0.2f, header), 0.62f, Color.White, new Vector2(6f, 0.9f), panel, PanelOrder + 1);
        for (int i = 0; i < PrivacyLines.Length; i++)
        {
            var line = Kit.Label($"PrivacyLine{i + 1}", PrivacyLines[i], new Vector2(-0.1f, header - 1.3f - i * 0.56f), 0.36f, Ink, new Vector2(9.4f, 0.55f), panel, PanelOrder + 1);
            line.Align = TextAlign.Left;
            line.ShrinkToFit = false;
        }

        var websiteButton = Kit.Button("WebsiteButton", "menu/website_button.svg", new Vector2(-4.0f, -2.45f), 1.1f, Click, panel, PanelOrder + 1);
        var label = Kit.Label("WebsiteLabel", "Our website, for grown-ups", new Vector2(-0.7f, -2.45f), 0.36f, Ink, new Vector2(5f, 0.55f), panel, PanelOrder + 1);
        label.Align = TextAlign.Left;

        var closeButton = Kit.Button("ClosePrivacyButton", "shared/no_button.svg", new Vector2(4.45f, header), 1.15f, Click, panel, PanelOrder + 2);

        // The label starts a clear gap right of its gear, as the website's label does of its globe.
        var cornerButton = Kit.Button("GrownUpsCornerButton", "grownups/gear_button.svg", new Vector2(2.45f, -2.45f), 1.1f, Click, panel, PanelOrder + 1);
        var cornerLabel = Kit.Label("GrownUpsCornerLabel", "Settings", new Vector2(4.2f, -2.45f), 0.36f, Ink, new Vector2(1.8f, 0.55f), panel, PanelOrder + 1);
        cornerLabel.Align = TextAlign.Left;

        panel.SetActive(false);
        return (panel, websiteButton, closeButton, cornerButton);
    }
}
