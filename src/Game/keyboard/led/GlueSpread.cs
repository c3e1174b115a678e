using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Shows the glue a child draws, as it is drawn: dabs well up and grow on the bay under the
/// bottle's nozzle, and a glass tube beside the lid fills with glue up to a star, so the progress
/// is seen without a word. It only watches the controller's glue; it changes nothing.
/// </summary>
public class GlueSpread : Component
{
    /// <summary>How much a dab grows for each bit of glue drawn over it; about half a unit of rubbing grows one fully.</summary>
    public const float GrowPerGlue = 30f;
    public const float NeighbourShare = 0.35f;
    public const float FirstScale = 0.35f;

    public LEDPlacement? led;
    /// <summary>The nozzle's tip, a child of the bottle.</summary>
    public GameObject? nozzle;
    /// <summary>The dabs in rows from the bay's bottom left, <see cref="columns"/> to a row; hidden until glued.</summary>
    public List<GameObject> dabs = new();
    public int columns = 1;
    public Vector2 bayCentre;
    public Vector2 baySize = Vector2.One;
    /// <summary>The tube's glue: its scale in y is the glue drawn, its bottom stays put.</summary>
    public GameObject? meterFill;
    public float meterBottom;
    public float meterHeight = 1f;
    public GameObject? meterStar;

    float _shown;
    float[] _size = Array.Empty<float>();

    protected override void Start()
    {
        _size = new float[dabs.Count];
        ShowMeter(0f);
    }

    protected override void Update()
    {
        if (led == null) return;
        float glue = led.GlueDrawn;
        if (glue <= _shown) return;
        float gained = glue - _shown;
        _shown = glue;
        if (nozzle != null && dabs.Count > 0) Spread(nozzle.Transform.Position, gained);
        ShowMeter(glue);
    }

    void Spread(Vector3 at, float gained)
    {
        int rows = (dabs.Count + columns - 1) / columns;
        var cell = new Vector2(baySize.X / columns, baySize.Y / rows);
        var from = bayCentre - baySize / 2f;
        int cx = Math.Clamp((int)((at.X - from.X) / cell.X), 0, columns - 1);
        int cy = Math.Clamp((int)((at.Y - from.Y) / cell.Y), 0, rows - 1);
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int x = cx + dx, y = cy + dy, i = y * columns + x;
                if (x < 0 || x >= columns || y < 0 || y >= rows || i >= dabs.Count) continue;
                Grow(i, gained * GrowPerGlue * (dx == 0 && dy == 0 ? 1f : NeighbourShare));
            }
    }

    void Grow(int i, float by)
    {
        var dab = dabs[i];
        _size[i] = MathF.Min(1f, _size[i] + by);
        if (!dab.ActiveSelf) dab.SetActive(true);
        float s = FirstScale + (1f - FirstScale) * _size[i];
        dab.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    void ShowMeter(float glue)
    {
        if (meterFill != null)
        {
            float f = MathF.Max(0.02f, glue);
            var p = meterFill.Transform.LocalPosition;
            meterFill.Transform.LocalPosition = new Vector3(p.X, meterBottom + meterHeight * f / 2f, p.Z);
            meterFill.Transform.LocalScale = new Vector3(1f, f, 1f);
        }
        if (meterStar != null && glue >= 1f && !meterStar.ActiveSelf) meterStar.SetActive(true);
    }
}
