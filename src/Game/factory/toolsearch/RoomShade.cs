using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Night over one half of the room: fades in while every one of its lights is off, and lights up
/// the halo of that half's switch, so a child always sees where to turn the light back on.
/// </summary>
public class RoomShade : Component
{
    const float FadeSeconds = 0.2f;
    const float HaloPulsePerSecond = 3.5f;

    public GameObject[] lights = Array.Empty<GameObject>();
    public SpriteRenderer? shade;
    public SpriteRenderer? halo;

    float _dark;

    public bool IsDark => _dark > 0f;

    protected override void Start() => Apply();

    protected override void Update()
    {
        bool off = lights.Length > 0;
        foreach (var l in lights) if (l.ActiveSelf) { off = false; break; }
        float step = Time.deltaTime / FadeSeconds;
        _dark = off ? MathF.Min(1f, _dark + step) : MathF.Max(0f, _dark - step);
        Apply();
    }

    void Apply()
    {
        if (shade != null) shade.Alpha = _dark;
        if (halo != null) halo.Alpha = _dark * (0.75f + 0.25f * MathF.Sin((float)Time.time * HaloPulsePerSecond));
    }
}
