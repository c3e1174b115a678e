using BoltAndByte.Engine;
using BoltAndByte.Game.Art;

namespace BoltAndByte.Game.Scenes;

/// <summary>Marks a class as the data of the scene of this name.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SceneDataAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>The registry of every scene's data by its name, and the game's start-up wiring.</summary>
public static class GameScenes
{
    /// <summary>
    /// Scene name → builder, found from the <see cref="SceneDataAttribute"/> of every class in this
    /// assembly that has a static <c>Build(Scene)</c>. Names are the scene table's plus "LoadingScene".
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<Scene>> Builders = Discover();

    static Dictionary<string, Action<Scene>> Discover()
    {
        var map = new Dictionary<string, Action<Scene>>(StringComparer.Ordinal);
        foreach (var t in typeof(GameScenes).Assembly.GetTypes())
        {
            if (t.GetCustomAttributes(typeof(SceneDataAttribute), false) is not [SceneDataAttribute attr]) continue;
            var m = t.GetMethod("Build", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static, new[] { typeof(Scene) })
                ?? throw new InvalidOperationException($"{t.Name} is marked as scene data but has no public static Build(Scene)");
            if (!map.TryAdd(attr.Name, m.CreateDelegate<Action<Scene>>()))
                throw new InvalidOperationException($"two scene data classes claim '{attr.Name}'");
        }
        return map;
    }

    public static void RegisterAll(Runtime runtime)
    {
        foreach (var (name, build) in Builders) runtime.RegisterScene(name, build);
    }

    /// <summary>Whether scene number <paramref name="number"/> of the table has scene data.</summary>
    public static bool IsBuilt(int number) =>
        number >= 0 && number < LoadingScene.SceneTable.Length && Builders.ContainsKey(LoadingScene.SceneTable[number]);

    /// <summary>Wires the game's text and art into a runtime.</summary>
    public static void Configure(Runtime runtime)
    {
        runtime.TextRasterizer ??= new TextArt();
        RegisterAll(runtime);
    }
}
