namespace BoltAndByte.Engine;

/// <summary>Seedable random numbers; tests seed it to replay a scene exactly.</summary>
public sealed class Rng
{
    System.Random _r;
    public Rng(int? seed = null) => _r = seed is int s ? new System.Random(s) : new System.Random();
    public void Seed(int seed) => _r = new System.Random(seed);

    /// <summary>An integer in [min, max); max ≤ min gives min.</summary>
    public int Range(int min, int max) => max <= min ? min : _r.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_r.NextDouble() * (max - min);
}

public static class Random
{
    public static int Range(int min, int maxExclusive) => Runtime.Current.Random.Range(min, maxExclusive);
    public static float Range(float min, float max) => Runtime.Current.Random.Range(min, max);
}
