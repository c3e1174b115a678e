using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The question in front of everything that leaves the game or changes a setting: a sum written in
/// words ("fourteen plus six"), answered on a number pad, then the tick held down for three
/// seconds. A grown-up does it at once; a young child can neither read the sum nor keep a finger
/// still that long. A wrong answer or the cross closes it and nothing happens. It runs on real
/// time and clicks, so it works over a pop-up that has stopped game time.
/// </summary>
public class GrownUpsGate : Component
{
    public const float HoldSeconds = 3f;
    public const int MaxDigits = 3;
    public const string PassedLine = "grown-ups' gate: answered, going on";
    public const string RefusedLine = "grown-ups' gate: wrong answer, nothing opened";
    public const string CancelledLine = "grown-ups' gate: cancelled, nothing opened";

    static readonly string[] Words =
    {
        "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten",
        "eleven", "twelve", "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen",
    };

    public GameObject? panel;
    public UIText? question;
    public UIText? typedText;
    public UIImage? holdFill;
    public UIButton? okButton;

    /// <summary>The sum's result while the gate is open.</summary>
    public int answer;
    public string typed = "";
    float _held;
    Action? _onPass;
    Action? _onRefuse;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    /// <summary>
    /// Asks the question; <paramref name="onPass"/> runs only after a right answer held for
    /// <see cref="HoldSeconds"/>, <paramref name="onRefuse"/> after a wrong answer or the cross.
    /// </summary>
    public void Ask(Action onPass, Action? onRefuse = null)
    {
        int a = Engine.Random.Range(11, 20), b = Engine.Random.Range(3, 10);
        answer = a + b;
        if (question != null) question.Text = $"What is {Words[a]} plus {Words[b]}?";
        _onPass = onPass;
        _onRefuse = onRefuse;
        typed = "";
        _held = 0f;
        Show();
        panel?.SetActive(true);
    }

    public void Digit(int d)
    {
        if (!IsOpen || typed.Length >= MaxDigits) return;
        typed += (char)('0' + d);
        Show();
    }

    public void Clear()
    {
        typed = "";
        Show();
    }

    public void Cancel()
    {
        if (!IsOpen) return;
        Log.Info(CancelledLine);
        var refused = _onRefuse;
        Close();
        refused?.Invoke();
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        // Grown-ups at a computer may type the answer.
        foreach (var k in Input.TypedKeys)
        {
            if (k.Length == 1 && char.IsAsciiDigit(k[0])) Digit(k[0] - '0');
            else if (k == "BackSpace") Clear();
        }
        if (okButton != null && okButton.IsPressed)
        {
            _held += Time.unscaledDeltaTime;
            if (_held >= HoldSeconds) Submit();
        }
        else _held = 0f;
        if (holdFill != null) holdFill.FillAmount = Math.Clamp(_held / HoldSeconds, 0f, 1f);
    }

    void Submit()
    {
        var then = _onPass;
        var refused = _onRefuse;
        bool right = typed == answer.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Close();
        if (!right) { Log.Info(RefusedLine); refused?.Invoke(); return; }
        Log.Info(PassedLine);
        then?.Invoke();
    }

    void Close()
    {
        _onPass = null;
        _onRefuse = null;
        _held = 0f;
        typed = "";
        panel?.SetActive(false);
    }

    void Show()
    {
        if (typedText != null) typedText.Text = typed.Length == 0 ? "_ _" : typed;
    }
}
