using System.Collections;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The typing game on the finished keyboard: a picture and its hint are shown, the child types the
/// picture's name on the on-screen keys and presses Enter. Every picture must be named, in a
/// shuffled order; a wrong answer clears the text and the same picture stays. All input comes from
/// the key buttons through <see cref="keyPressed"/>, so the frame tick does nothing.
/// </summary>
public class KeyBoardMiniGame : TaskController
{
    /// <summary>How long an answer shows before its verdict.</summary>
    public const float CheckSeconds = 0.5f;
    /// <summary>How long a verdict shows before the keys come back (with the next picture after a right one).</summary>
    public const float VerdictSeconds = 1f;
    /// <summary>From the last right answer's verdict to the celebration.</summary>
    public const float EndDelaySeconds = 1f;

    public GameObject? displayItem;
    public List<Sprite> items;
    public List<string> itemName;
    public List<string> hintName;
    public int characterLimit;
    public GameObject? charText;
    public GameObject? hintText;
    public AudioClip? correctSound;
    public AudioClip? wrongSound;
    public ParticleEffect? star;
    public List<UIButton> buttons;
    public int count;
    public string? textA;
    public string? textB;

    public KeyBoardMiniGame()
    {
        items = new List<Sprite>();
        itemName = new List<string>();
        hintName = new List<string>();
        buttons = new List<UIButton>();
    }

    UIText Typed => charText!.GetComponent<UIText>()!;

    /// <summary>Raised with the wrong sound, while the wrong text still shows (the scene shows it too).</summary>
    public event Action? AnsweredWrong;

    bool _keysOn;
    // The key buttons are the input: paused means every key is off.
    protected override bool Paused
    {
        get => !_keysOn;
        set { _keysOn = !value; foreach (var b in buttons) b.Interactable = _keysOn; }
    }

    protected override void SetUp()
    {
        // The three lists move together, so an answer always stays with its picture and hint.
        for (int i = 0; i < items.Count; i++)
        {
            int j = Engine.Random.Range(i, items.Count);
            (items[i], items[j]) = (items[j], items[i]);
            (itemName[i], itemName[j]) = (itemName[j], itemName[i]);
            (hintName[i], hintName[j]) = (hintName[j], hintName[i]);
        }
        ShowCurrent();

        count = 0;
        textA = null;
        textB = null;
    }

    /// <summary>Bound to every key button with its own key name.</summary>
    public void keyPressed(string keyName)
    {
        Log.Info(keyName + " " + count);
        switch (keyName)
        {
            case "Enter":
                count = 0;
                textA = null;
                textB = null;
                Paused = true;
                StartCoroutine(halt());
                return;
            case "BackSpace":
                Log.Info("here");
                if (count == 0) return;
                var old = Typed.Text;
                var kept = old.Length > 0 ? old.Substring(0, old.Length - 1) : old;
                Typed.Text = kept;
                textB = kept;
                count--;
                return;
            case "Space":
                // Space may go past the limit: only letters are held back.
                textA = " ";
                Append();
                return;
            default:
                Log.Info("here 123");
                textA = keyName;
                // At or above, not only at: a Space typed at the limit must not open the way for more letters.
                if (count >= characterLimit) return;
                Append();
                return;
        }
    }

    void Append()
    {
        if (textB == null)
        {
            Typed.Text = textA!;
            textB = textA;
        }
        else
        {
            Typed.Text = textB + textA;
            textB = Typed.Text;
        }
        count++;
    }

    /// <summary>Whether the typed text is exactly the current picture's name.</summary>
    public bool CheckAnswer() => string.Equals(Typed.Text, itemName[0], StringComparison.Ordinal);

    void ShowCurrent()
    {
        displayItem!.GetComponent<SpriteRenderer>()!.Sprite = items[0];
        hintText!.GetComponent<UIText>()!.Text = hintName[0];
    }

    public IEnumerator halt() => Halt(CheckSeconds, Verdict);

    void Verdict()
    {
        if (CheckAnswer())
        {
            star?.Play();
            SoundManager.instance?.PlayEffect(correctSound);
            items.RemoveAt(0);
            itemName.RemoveAt(0);
            hintName.RemoveAt(0);
            StartCoroutine(items.Count > 0 ? changeSprite() : next());
        }
        else
        {
            SoundManager.instance?.PlayEffect(wrongSound);
            AnsweredWrong?.Invoke();
            StartCoroutine(continues());
        }
    }

    public IEnumerator changeSprite() => Halt(VerdictSeconds, () => { ShowCurrent(); Again(); });

    public IEnumerator continues() => Halt(VerdictSeconds, Again);

    public IEnumerator next() => Halt(EndDelaySeconds, FinishTask);

    /// <summary>The text box empties and the keys come back.</summary>
    void Again()
    {
        Typed.Text = "";
        Paused = false;
    }
}
