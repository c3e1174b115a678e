using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// The menu's pieces for going on with a laptop: the kept scene's picture at the play button's
/// left, and the small blue "start again" button at its lower right; and, for grown-ups, a card of
/// every task scene's picture to start at one reached so far.
/// </summary>
public static class GoOnMenuData
{
    /// <summary>From the play button's centre.</summary>
    static readonly Vector2 PictureAt = new(-2.5f, -0.1f), StartAgainAt = new(2.65f, -1.8f);
    const float PictureWidth = 1.8f, StartAgainWidth = 1.15f;
    public const int SceneStartOrder = 2250;
    const int Columns = 8;
    const float TileWidth = 1.12f, TilePitch = 1.22f;
    static readonly Color Ink = Color.FromHex("#2b2140");

    public static GoOnMenu Build(UIButton play, MainMenuScript menu)
    {
        var kept = PlayProgress.Load();
        var extras = Kit.Placed("GoOn", Vector2.Zero, play.GameObject);
        int order = play.GetComponent<UIImage>()!.SortingOrder;
        UIButton? again = null;
        if (kept != null)
        {
            // A press on the picture is a press on play: it is the same way on.
            ScenePictures.Tile("GoOnPicture", kept.Scene, PictureAt, PictureWidth, extras, order + 2, raycast: true, kept.Choices.Design);
            again = Kit.Button("StartAgainButton", "menu/start_again.svg", StartAgainAt, StartAgainWidth, null, extras, order + 2);
        }
        var goOn = new GameObject("GoOnMenu").Add<GoOnMenu>(g =>
        {
            g.play = play;
            g.next = play.GetComponent<GoToNextSceneScript>();
            g.menu = menu;
            g.extras = extras;
            g.startAgain = again;
            g.kept = kept;
        });
        again?.AddListener(goOn.StartAgainPressed);
        play.AddListener(goOn.PlayPressed);
        return goOn;
    }

    static void Click()
    {
        if (SoundManager.instance is { } sm) sm.PlayEffect(sm.buttonClick);
    }

    /// <summary>The grown-ups' card of scenes, built when first opened: its pictures cost nothing until asked for.</summary>
    public static Action ScenesPanel(GoOnMenu goOn)
    {
        var (root, card, top) = GrownUpsKit.Card("SceneStartPanel", "Start at a scene", SceneStartOrder);
        Kit.Label("SceneStartNote", "Tap a scene reached so far; the laptop's choices are kept.", new Vector2(0, top - 1.75f), 0.36f,
            Ink, new Vector2(9.4f, 0.55f), card, SceneStartOrder + 2);
        Kit.Button("SceneStartClose", "shared/no_button.svg", new Vector2(4.5f, top - 0.72f), 1.15f, () => { Click(); root.SetActive(false); }, card, SceneStartOrder + 4);
        bool built = false;
        return () =>
        {
            if (!built)
            {
                built = true;
                Tiles(card, top, goOn);
            }
            root.SetActive(true);
        };
    }

    static void Tiles(GameObject card, float top, GoOnMenu goOn)
    {
        int reached = PlayProgress.Reached;
        int count = PlayProgress.LastScene - PlayProgress.FirstScene + 1;
        for (int i = 0; i < count; i++)
        {
            int scene = PlayProgress.FirstScene + i;
            var pos = new Vector2((i % Columns - (Columns - 1) / 2f) * TilePitch, top - 3.0f - (i / Columns) * 1.75f);
            bool open = scene <= reached;
            var tile = ScenePictures.Tile($"SceneStart {scene}", scene, pos, TileWidth, card, SceneStartOrder + 3, raycast: open);
            // Numbered as a grown-up counts them: the first task is 1.
            Kit.Label($"SceneStart {scene} Number", scene.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0, -0.68f), 0.3f,
                Ink, new Vector2(0.8f, 0.4f), tile.GameObject, SceneStartOrder + 5);
            if (open) tile.GameObject.Add<UIButton>(b => b.AddListener(() => { Click(); goOn.StartAt(scene); }));
            else
                // Not reached yet: faded, and it takes no press.
                foreach (var image in tile.GameObject.GetComponentsInChildren<UIImage>(true)) image.Alpha = 0.3f;
        }
    }
}
