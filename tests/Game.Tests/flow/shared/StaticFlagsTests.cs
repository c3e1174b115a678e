/*
 * Guards the static state that would otherwise leak from one test into the next. Expected values
 * come from a table of flags and from a second load of the game assembly, which is read through
 * reflection. The tests change statics in the loaded copy, reset them through StaticState or a new
 * harness, and compare the result with the program-start values. The last test covers the writable
 * statics of all component types, so a new static with no reset shows up there even when the table
 * lacks it.
 */
using System.Reflection;
using System.Runtime.Loader;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Tests.Flow;

/// <summary>The statics that components share across scenes: their values at program start, and the reset tests rely on.</summary>
public class StaticFlagsTests
{
    /// <summary>
    /// Each row holds the owner, the field name and the start value. The boxed value's type counts
    /// too: the first theory demands that the field has exactly that type, so an int flag needs 0
    /// and a bool flag needs false.
    /// </summary>
    public static TheoryData<Type, string, object> Flags => new()
    {
        { typeof(InteractableObject), "once", false },
        { typeof(InteractableObject), "stop", false },
        { typeof(InteractableObject), "anticlockwise", true },
        { typeof(InteractableObject), "useTool", true },
        { typeof(InteractableObject), "subTask", 0 },
        { typeof(InteractableObject), "lidCover", false },
        { typeof(InteractableObject), "lidOn", false },
        { typeof(MainScript), "taskCount", 0 },
        { typeof(MainScript), "useScrewDriver", false },
        { typeof(RubberMelting), "counter", 0 },
        { typeof(RubberMelting), "next", false },
        { typeof(RubberMelting), "empty", false },
        { typeof(RubberMelting), "ignited", false },
        { typeof(MouldingScript), "stop", false },
        { typeof(MouldingScript), "full", false },
        { typeof(MouldingScript), "isRateUsActive", false },
        { typeof(MouldingScript), "showIndicator", false },
        { typeof(PlacementScript), "next", false },
        { typeof(PlacementScript), "done", false },
        { typeof(CircuitBoard), "soldered", false },
        { typeof(CircuitBoard), "taskCount", 0 },
        { typeof(SelectKeyboard), "index", 0 },
        { typeof(AssembleKeyboard), "screwsPut", false },
        { typeof(LEDPlacement), "capOff", false },
        { typeof(DecorationScript), "stamped", false },
        { typeof(DecorationScript), "resetted", false },
        { typeof(DecorationScript), "colorIndex", 0 },
        { typeof(DecorationScript), "logoIndex", 0 },
        { typeof(reset), "done", false },
    };

    /// <summary>
    /// DeclaredOnly leaves out statics inherited from a base class, so a field is found only on the
    /// type that declares it.
    /// </summary>
    const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Fails with the owner and field name when a flag was renamed or moved, instead of a null
    /// reference further on.
    /// </summary>
    static FieldInfo Field(Type owner, string name)
    {
        var f = owner.GetField(name, StaticFields);
        Assert.True(f != null, $"{owner.Name}.{name} is not declared");
        return f!;
    }

    /// <summary>
    /// A second copy of the game's assembly, never run: its statics hold exactly what the program
    /// starts with, whatever earlier tests in this process did to the loaded copy.
    /// </summary>
    static readonly Lazy<Assembly> Pristine = new(() =>
        new AssemblyLoadContext("pristine game statics", isCollectible: true).LoadFromAssemblyPath(typeof(StaticState).Assembly.Location));

    /// <summary>
    /// Looks the type up by its full name in the second copy, because the owner passed in belongs
    /// to the loaded assembly and its field would give the value that tests have changed.
    /// </summary>
    static object? StartValue(Type owner, string name) =>
        Pristine.Value.GetType(owner.FullName!, throwOnError: true)!.GetField(name, StaticFields)!.GetValue(null);

    [Theory]
    [MemberData(nameof(Flags))]
    public void Each_flag_is_a_public_static_of_its_owner_with_its_program_start_value(Type owner, string name, object start)
    {
        var f = Field(owner, name);
        Assert.True(f.IsPublic && !f.IsInitOnly, $"{owner.Name}.{name} must be a writable public static");
        Assert.Equal(start.GetType(), f.FieldType);
        Assert.True(typeof(Component).IsAssignableFrom(owner), $"{owner.Name} is a component");
        Assert.Equal(start, StartValue(owner, name));
    }

    [Theory]
    [MemberData(nameof(Flags))]
    public void StaticState_Reset_brings_a_changed_flag_back(Type owner, string name, object start)
    {
        var f = Field(owner, name);
        // The new value must differ from the start, or a reset that does nothing would pass: false
        // becomes true, and 0 becomes 3.
        f.SetValue(null, start is bool b ? !b : (object)((int)start + 3));
        StaticState.Reset();
        Assert.Equal(start, f.GetValue(null));
    }

    [Fact]
    public void Every_flag_set_at_once_is_restored_by_one_reset_and_a_fresh_harness_starts_clean()
    {
        foreach (var row in Flags)
        {
            var (owner, name, start) = ((Type)row[0], (string)row[1], row[2]);
            // Any int other than the start value would do; the int flags in the table start at 0,
            // so 7 counts as changed.
            Field(owner, name).SetValue(null, start is bool b ? !b : (object)7);
        }
        // No direct call to StaticState.Reset here: creating the harness has to do the reset
        // itself.
        GameHarness.Create();
        foreach (var row in Flags)
            Assert.Equal(row[2], Field((Type)row[0], (string)row[1]).GetValue(null));
    }

    /// <summary>
    /// Every component's writable static, not only the shared flags: after a reset each one must
    /// hold what a fresh program holds, or a test would see state left over by the one before.
    /// </summary>
    [Fact]
    public void StaticState_Reset_restores_every_component_static_to_its_program_start_value()
    {
        // Mismatches are gathered and reported together, so one run names every field that needs
        // attention.
        var wrong = new List<string>();
        var components = typeof(StaticState).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t));
        StaticState.Reset();
        foreach (var t in components)
        {
            // Readonly and const fields cannot carry state by assignment and are skipped, as are
            // names containing '<', such as the backing field of an auto-property.
            var fields = t.GetFields(StaticFields).Where(f => !f.IsInitOnly && !f.IsLiteral && !f.Name.Contains('<')).ToList();
            if (fields.Count == 0) continue;
            // The lookup takes only a parameterless ResetStatics declared on the type itself; one
            // inherited from a base class does not count.
            if (t.GetMethod("ResetStatics", StaticFields, Type.EmptyTypes) == null)
            {
                wrong.Add($"{t.Name} has statics ({string.Join(", ", fields.Select(f => f.Name))}) but no ResetStatics()");
                continue;
            }
            foreach (var f in fields)
            {
                var now = f.GetValue(null);
                // Value types and strings are compared by value. For other references only null
                // against not null is compared, since the two copies hold different objects that
                // would never be equal.
                var start = StartValue(t, f.Name);
                // The fresh program's enum is a type of another load of the assembly: compare its number.
                bool same = f.FieldType.IsEnum ? Convert.ToInt64(now, System.Globalization.CultureInfo.InvariantCulture) == Convert.ToInt64(start, System.Globalization.CultureInfo.InvariantCulture)
                    : f.FieldType.IsValueType || f.FieldType == typeof(string) ? Equals(now, start) : (now == null) == (start == null);
                if (!same) wrong.Add($"{t.Name}.{f.Name}: {now ?? "null"} after a reset, {start ?? "null"} at program start");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
