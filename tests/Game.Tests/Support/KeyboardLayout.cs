using Raylib_cs;

namespace BoltAndByte.Game.Tests;

/// <summary>
/// Which physical key (the window system's key code, named after the US position) a keyboard layout
/// types a character with: enough of three common layouts for the letters, the digits and the space.
/// </summary>
public sealed class KeyboardLayout
{
    // The physical keys of the digit row and the three letter rows, left to right.
    static readonly KeyboardKey[] Digits =
    {
        KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Three, KeyboardKey.Four, KeyboardKey.Five,
        KeyboardKey.Six, KeyboardKey.Seven, KeyboardKey.Eight, KeyboardKey.Nine, KeyboardKey.Zero,
    };
    static readonly KeyboardKey[] Top =
    {
        KeyboardKey.Q, KeyboardKey.W, KeyboardKey.E, KeyboardKey.R, KeyboardKey.T,
        KeyboardKey.Y, KeyboardKey.U, KeyboardKey.I, KeyboardKey.O, KeyboardKey.P,
    };
    static readonly KeyboardKey[] Middle =
    {
        KeyboardKey.A, KeyboardKey.S, KeyboardKey.D, KeyboardKey.F, KeyboardKey.G,
        KeyboardKey.H, KeyboardKey.J, KeyboardKey.K, KeyboardKey.L, KeyboardKey.Semicolon,
    };
    static readonly KeyboardKey[] Bottom =
    {
        KeyboardKey.Z, KeyboardKey.X, KeyboardKey.C, KeyboardKey.V, KeyboardKey.B,
        KeyboardKey.N, KeyboardKey.M, KeyboardKey.Comma,
    };

    public static readonly KeyboardLayout Qwerty = new("QWERTY", "1234567890", "!@#$%^&*()", "qwertyuiop", "asdfghjkl;", "zxcvbnm,");
    public static readonly KeyboardLayout Azerty = new("AZERTY", "&é\"'(-è_çà", "1234567890", "azertyuiop", "qsdfghjklm", "wxcvbn,;");
    public static readonly KeyboardLayout Qwertz = new("QWERTZ", "1234567890", "!\"§$%&/()=", "qwertzuiop", "asdfghjklö", "yxcvbnm,");

    public static KeyboardLayout Named(string name) =>
        new[] { Qwerty, Azerty, Qwertz }.Single(l => l.Name == name);

    readonly Dictionary<char, KeyboardKey> _keys = new();

    public string Name { get; }

    KeyboardLayout(string name, string digits, string shiftedDigits, string top, string middle, string bottom)
    {
        Name = name;
        _keys[' '] = KeyboardKey.Space;
        Add(Digits, digits);
        Add(Digits, shiftedDigits);
        foreach (var (keys, chars) in new[] { (Top, top), (Middle, middle), (Bottom, bottom) })
        {
            Add(keys, chars);
            Add(keys, chars.ToUpperInvariant());
        }
    }

    void Add(KeyboardKey[] keys, string chars)
    {
        for (int i = 0; i < chars.Length; i++) _keys.TryAdd(chars[i], keys[i]);
    }

    /// <summary>The key that types <paramref name="c"/> (with Shift where it needs it).</summary>
    public KeyboardKey KeyFor(char c) =>
        _keys.TryGetValue(c, out var k) ? k : throw new ArgumentException($"{Name} has no key for '{c}'");

    public override string ToString() => Name;
}
