using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// A wrong word is seen, not only heard: the typed box shakes and it and its text flash red, then
/// fade back to their own colours while the word waits to be cleared.
/// </summary>
public class WrongAnswerShow : Component
{
    const float FadeSeconds = 0.9f;
    // A pink box with dark red letters: red, and the word still easy to read.
    static readonly Color BoxFlash = Color.FromHex("#ff9aa2");
    static readonly Color TextFlash = Color.FromHex("#c21a2e");

    public KeyBoardMiniGame? game;
    public SpriteRenderer? box;
    public UIText? text;

    Color _boxColour, _textColour;
    float _time = -1f;

    protected override void Start()
    {
        if (game != null) game.AnsweredWrong += Show;
        if (box != null) _boxColour = box.Color;
        if (text != null) _textColour = text.Color;
    }

    void Show()
    {
        _time = 0f;
        box?.GetComponent<Shake>()?.Play();
        text?.GetComponent<Shake>()?.Play();
        Tint(1f);
    }

    /// <summary>Whether the red of a wrong word is showing now.</summary>
    public bool Showing => _time >= 0f;

    protected override void Update()
    {
        if (_time < 0f) return;
        _time += Time.deltaTime;
        if (_time >= FadeSeconds) { _time = -1f; Tint(0f); return; }
        Tint(1f - _time / FadeSeconds);
    }

    void Tint(float k)
    {
        if (box != null) box.Color = Color.Lerp(_boxColour, _boxColour.Multiply(BoxFlash), k);
        if (text != null) text.Color = Color.Lerp(_textColour, TextFlash, k);
    }

    protected override void OnDestroy()
    {
        if (game != null) game.AnsweredWrong -= Show;
    }
}
