using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace BoltAndByte.Game;

/// <summary>
/// Static fields keep their values for the whole run. <see cref="Reset"/> puts every one back to its
/// value at program start: it calls the <c>internal static void ResetStatics()</c> that each class
/// holding such fields declares beside them. Tests call it before they touch the statics.
/// </summary>
public static class StaticState
{
    const string FoundByReflection = "finds every class's ResetStatics by reflection: for tests and benchmarks, not for the trimmed game";

    static Action[]? _resetters;

    [RequiresUnreferencedCode(FoundByReflection)]
    static Action[] Resetters() => _resetters ??= typeof(StaticState).Assembly.GetTypes()
        .Select(t => t.GetMethod("ResetStatics", BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes))
        .Where(m => m != null && m.ReturnType == typeof(void))
        .Select(m => m!.CreateDelegate<Action>())
        .ToArray();

    public static int ResetterCount
    {
        [RequiresUnreferencedCode(FoundByReflection)]
        get => Resetters().Length;
    }

    [RequiresUnreferencedCode(FoundByReflection)]
    public static void Reset()
    {
        foreach (var r in Resetters()) r();
    }
}
