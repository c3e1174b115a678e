using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Lines of one text block drawn at one size: each line alone would shrink to its own width and
/// the block would come out in several sizes. Once every line has been drawn (its width known in
/// the font the screen has), all of them take the size at which the widest one fits.
/// </summary>
public class EvenLines : Component
{
    public List<UIText> lines = new();

    float[] _base = Array.Empty<float>();
    bool _done;

    protected override void Start()
    {
        _base = lines.Select(l => l.FontSize).ToArray();
        foreach (var l in lines) l.ShrinkToFit = false;
    }

    protected override void Update()
    {
        if (_done || lines.Count == 0) return;
        float k = 1f;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (l.DrawnWidth <= 0f || l.FontSize <= 0f) return;
            float natural = l.DrawnWidth * _base[i] / l.FontSize;
            if (natural > l.Size.X && l.Size.X > 0f) k = MathF.Min(k, l.Size.X / natural);
        }
        for (int i = 0; i < lines.Count; i++) lines[i].FontSize = _base[i] * k;
        _done = true;
    }
}
