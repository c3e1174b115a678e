namespace BoltAndByte.Engine;

/// <summary>One loaded scene: its objects and components in creation order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Objects = new();
    internal readonly List<Component> ComponentsInOrder = new();
    internal bool Building;

    public string Name { get; }
    public Runtime Runtime { get; }

    internal Scene(string name, Runtime runtime)
    {
        Name = name;
        Runtime = runtime;
    }

    internal void AddObject(GameObject go)
    {
        go.Order = Runtime.NextOrder();
        Objects.Add(go);
    }

    internal void AddComponent(Component c)
    {
        c.Order = Runtime.NextOrder();
        ComponentsInOrder.Add(c);
        Runtime.Register(c);
    }

    internal void MoveTo(Scene other, GameObject go)
    {
        go.Scene = other;
        Objects.Remove(go);
        other.Objects.Add(go);
        foreach (var c in go.Components)
            if (ComponentsInOrder.Remove(c)) other.ComponentsInOrder.Add(c);
        foreach (var child in go.Transform.Children) MoveTo(other, child.GameObject);
    }

    /// <summary>Drops destroyed objects and their components; runs between frames.</summary>
    internal void Compact()
    {
        Objects.RemoveAll(static o => o.IsDestroyed);
        ComponentsInOrder.RemoveAll(static c => c.GameObject.IsDestroyed);
    }

    public IReadOnlyList<GameObject> AllObjects => Objects;
}
