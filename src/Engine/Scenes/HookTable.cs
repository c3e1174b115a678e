/*
 * Decides by reflection, once per component type, which frame hooks the type overrides, so that
 * Runtime.Register can copy the answers onto each new component and Scene can list it only where
 * needed. The four queries share one cached tuple, filled by whichever asks first.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace BoltAndByte.Engine;

/// <summary>Which component types override the tick, late tick and GUI hooks, found once per type.</summary>
internal static class HookTable
{
    static readonly Dictionary<Type, (bool update, bool start, bool late, bool gui)> Table = new();
    /// <summary>
    /// The table is static while the current Runtime is per thread, so runtimes on different
    /// threads can reach it together; Dictionary does not allow unsynchronised writes.
    /// </summary>
    static readonly object Gate = new();

    /// <summary>
    /// Tells the trimmer to keep the methods that Get looks up by name.
    /// </summary>
    const DynamicallyAccessedMemberTypes Hooks = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    public static bool WantsUpdate([DynamicallyAccessedMembers(Hooks)] Type t) => Get(t).update;
    public static bool WantsStart([DynamicallyAccessedMembers(Hooks)] Type t) => Get(t).start;
    public static bool WantsLateUpdate([DynamicallyAccessedMembers(Hooks)] Type t) => Get(t).late;
    public static bool WantsGui([DynamicallyAccessedMembers(Hooks)] Type t) => Get(t).gui;

    static (bool update, bool start, bool late, bool gui) Get([DynamicallyAccessedMembers(Hooks)] Type t)
    {
        lock (Gate)
        {
            if (Table.TryGetValue(t, out var v)) return v;
            const BindingFlags f = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
            // Empty parameter types select the parameterless overload, so an Update(float) alone
            // does not count. An override inherited from an intermediate base class does, since
            // its declaring type is not Component.
            v = (t.GetMethod("Update", f, Type.EmptyTypes)?.DeclaringType != typeof(Component),
                 t.GetMethod("Start", f, Type.EmptyTypes)?.DeclaringType != typeof(Component),
                 t.GetMethod("LateUpdate", f, Type.EmptyTypes)?.DeclaringType != typeof(Component),
                 t.GetMethod("OnGUI", f, Type.EmptyTypes)?.DeclaringType != typeof(Component));
            Table[t] = v;
            return v;
        }
    }
}
