using System.Globalization;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The question in front of everything that leaves the game or changes a setting: a five-digit
/// number written in words ("forty-two thousand, six hundred and eighteen"), typed on a number pad,
/// then the tick held down for three seconds. A grown-up does it in a few seconds; a child who
/// cannot read has one chance in 90,000 per go with five random keys, and after each wrong answer
/// the pad goes away for a while (longer each time, a sleeping robot meanwhile) and a new number
/// comes, so banging on it does not add up. The wait is kept when the gate is closed and opened
/// again. The cross closes it and nothing happens. It runs on real time and clicks, so it works over
/// a pop-up that has stopped game time.
/// </summary>
public class GrownUpsGate : Component
{
    public const float HoldSeconds = 3f;
    public const int MaxDigits = 5;
    public const int Smallest = 10_000, Largest = 99_999;
    public const string PassedLine = "grown-ups' gate: answered, going on";
    public const string RefusedLine = "grown-ups' gate: wrong answer, nothing opened";
    public const string CancelledLine = "grown-ups' gate: cancelled, nothing opened";

    /// <summary>Seconds the pad stays away after the n-th wrong answer in a row (n from 1).</summary>
    public static float WaitAfterWrong(int wrongInARow) => wrongInARow <= 0 ? 0f : MathF.Min(2f * MathF.Pow(2f, wrongInARow - 1), 60f);

    static readonly string[] Ones =
    {
        "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten",
        "eleven", "twelve", "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen",
    };
    static readonly string[] Tens = { "", "", "twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety" };

    public GameObject? panel;
    /// <summary>The number's first line (the thousands) and its second (the rest).</summary>
    public UIText? question;
    public UIText? questionRest;
    public UIText? typedText;
    public UIImage? holdFill;
    public UIButton? okButton;
    /// <summary>The pad, the answer box and the tick: away while a wait runs.</summary>
    public GameObject? pad;
    /// <summary>The picture shown while the pad is away, and its ring that fills as the wait runs out.</summary>
    public GameObject? waitPicture;
    public UIImage? waitFill;

    /// <summary>The number to type while the gate is open.</summary>
    public int answer;
    public string typed = "";
    float _held;
    Action? _onPass;
    Action? _onRefuse;
    bool _askedDuringWait;

    // Kept for the whole run: closing and opening the gate again does not end a wait.
    static int _wrongInARow;
    static double _waitUntil;
    static double _waitLength;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    /// <summary>Whether the pad is away after a wrong answer (real seconds left, else 0).</summary>
    public float WaitLeft => (float)Math.Max(0, _waitUntil - Time.realtimeSinceStartup);

    /// <summary>
    /// Asks the question; <paramref name="onPass"/> runs only after a right answer held for
    /// <see cref="HoldSeconds"/>, <paramref name="onRefuse"/> after the cross.
    /// </summary>
    public void Ask(Action onPass, Action? onRefuse = null)
    {
        _onPass = onPass;
        _onRefuse = onRefuse;
        panel?.SetActive(true);
        if (WaitLeft > 0f) StartWaitPicture();
        else NewQuestion();
    }

    /// <summary>The number <paramref name="n"/> (0 to 99,999) in words, split where a grown-up reads a breath: thousands, then the rest.</summary>
    public static (string Thousands, string Remainder) InWords(int n)
    {
        int thousands = n / 1000, rest = n % 1000;
        string head = thousands > 0 ? $"{UpTo999(thousands)} thousand" : "";
        string tail = rest == 0 ? "" : rest < 100 && thousands > 0 ? $"and {UpTo999(rest)}" : UpTo999(rest);
        if (head.Length == 0) return (tail, "");
        return tail.Length == 0 ? (head, "") : (head + ",", tail);
    }

    static string UpTo999(int n)
    {
        if (n < 20) return Ones[n];
        if (n < 100) return Tens[n / 10] + (n % 10 != 0 ? "-" + Ones[n % 10] : "");
        var rest = n % 100;
        return $"{Ones[n / 100]} hundred" + (rest != 0 ? $" and {UpTo999(rest)}" : "");
    }

    void NewQuestion()
    {
        answer = Engine.Random.Range(Smallest, Largest + 1);
        var (first, second) = InWords(answer);
        if (question != null) question.Text = first;
        if (questionRest != null) questionRest.Text = second;
        typed = "";
        _held = 0f;
        pad?.SetActive(true);
        waitPicture?.SetActive(false);
        Show();
    }

    void StartWaitPicture()
    {
        typed = "";
        _held = 0f;
        _askedDuringWait = true;
        pad?.SetActive(false);
        waitPicture?.SetActive(true);
        if (question != null) question.Text = "";
        if (questionRest != null) questionRest.Text = "";
        Show();
    }

    public void Digit(int d)
    {
        if (!IsOpen || WaitLeft > 0f || typed.Length >= MaxDigits) return;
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
        if (_askedDuringWait)
        {
            if (waitFill != null) waitFill.FillAmount = _waitLength > 0 ? Math.Clamp(1f - WaitLeft / (float)_waitLength, 0f, 1f) : 1f;
            if (WaitLeft > 0f) return;
            _askedDuringWait = false;
            NewQuestion();
        }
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
        bool right = typed == answer.ToString(CultureInfo.InvariantCulture);
        if (!right)
        {
            Log.Info(RefusedLine);
            _wrongInARow++;
            _waitLength = WaitAfterWrong(_wrongInARow);
            _waitUntil = Time.realtimeSinceStartup + _waitLength;
            // The same number is never asked twice: a new one comes after the wait.
            answer = -1;
            StartWaitPicture();
            return;
        }
        _wrongInARow = 0;
        var then = _onPass;
        Close();
        Log.Info(PassedLine);
        then?.Invoke();
    }

    void Close()
    {
        _onPass = null;
        _onRefuse = null;
        _held = 0f;
        typed = "";
        _askedDuringWait = false;
        panel?.SetActive(false);
    }

    void Show()
    {
        if (typedText != null)
            typedText.Text = string.Join(' ', Enumerable.Range(0, MaxDigits).Select(i => i < typed.Length ? typed[i] : '_'));
    }

    internal static void ResetStatics()
    {
        _wrongInARow = 0;
        _waitUntil = 0;
        _waitLength = 0;
    }
}
