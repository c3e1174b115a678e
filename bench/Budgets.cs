namespace BoltAndByte.Bench;

/// <summary>Every figure with a budget, collected as the run goes and printed together at its end.</summary>
static class Budgets
{
    readonly record struct Row(string Figure, string Measured, double Value, double Limit, string Unit);

    static readonly List<Row> Rows = new();

    /// <summary>A figure that must stay at or below <paramref name="limit"/>.</summary>
    public static void Add(string figure, string measured, double value, double limit, string unit = "×")
    {
        Rows.Add(new Row(figure, measured, value, limit, unit));
        Console.WriteLine($"  → {figure}: {Format(value, unit)} (budget ≤ {Format(limit, unit)}) {(value <= limit ? "ok" : "OVER")}");
    }

    static string Format(double v, string unit) => unit == "×" ? $"{v:F2}×" : $"{v:F1} {unit}";

    public static void Print()
    {
        if (Rows.Count == 0) return;
        Console.WriteLine();
        Console.WriteLine("budgets (one run):");
        int w = Rows.Max(r => r.Figure.Length);
        foreach (var r in Rows)
            Console.WriteLine($"  {r.Figure.PadRight(w)}  {Format(r.Value, r.Unit),9}  ≤ {Format(r.Limit, r.Unit),-9} {(r.Value <= r.Limit ? "ok" : "OVER")}   {r.Measured}");
        int over = Rows.Count(r => r.Value > r.Limit);
        Console.WriteLine($"  {Rows.Count - over} of {Rows.Count} within budget");
    }
}
