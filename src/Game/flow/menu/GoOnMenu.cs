using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The menu's way back into a laptop left half built: the play button goes on at the kept scene,
/// with that scene's picture beside it, and a small "start again" button begins a new laptop.
/// Both come in with the play button's fade and work only when it does. The grown-ups' row of
/// scenes starts at any scene reached so far.
/// </summary>
public class GoOnMenu : Component
{
    public UIButton? play;
    public GoToNextSceneScript? next;
    public MainMenuScript? menu;
    /// <summary>The scene picture and the start-again button: shown only when there is a place to go on from.</summary>
    public GameObject? extras;
    public UIButton? startAgain;
    public PlayProgress.Kept? kept;

    UIImage? _playImage;
    readonly List<UIImage> _fading = new();
    float _alpha = -1f;
    bool _leaving;

    protected override void Awake()
    {
        _playImage = play?.GetComponent<UIImage>();
        if (extras != null) _fading.AddRange(extras.GetComponentsInChildren<UIImage>(includeInactive: true));
    }

    protected override void Start()
    {
        if (next != null && kept != null) next.sceneNumber = kept.Scene;
        extras?.SetActive(kept != null);
        Follow();
    }

    protected override void Update() => Follow();

    // The extras fade in with the play button and wake with it.
    void Follow()
    {
        if (kept == null || _playImage == null) return;
        float a = _playImage.Alpha;
        if (a != _alpha)
        {
            _alpha = a;
            foreach (var i in _fading) i.Alpha = a;
        }
        if (startAgain != null && play != null) startAgain.Interactable = play.Interactable;
    }

    /// <summary>Play pressed: going on puts back the choices made before the kept scene.</summary>
    public void PlayPressed()
    {
        if (kept != null) PlayProgress.Restore(kept.Choices);
    }

    /// <summary>A new laptop from the factory's start, through the play button's own way out.</summary>
    public void StartAgainPressed()
    {
        if (play == null || next == null || !play.Interactable) return;
        kept = null;
        PlayProgress.StartAgain();
        next.sceneNumber = PlayProgress.FirstScene;
        play.Click();
    }

    /// <summary>From the grown-ups' row: the chosen scene, with the choices of the laptop kept, if any.</summary>
    public void StartAt(int sceneNumber)
    {
        if (_leaving || next == null || sceneNumber < PlayProgress.FirstScene || sceneNumber > PlayProgress.Reached) return;
        // A second tap on the row while the screen fades starts nothing more.
        _leaving = true;
        if (kept != null) PlayProgress.Restore(kept.Choices);
        kept = null;
        next.sceneNumber = sceneNumber;
        menu?.click();
        next.GoToNextScene();
    }
}
