namespace BoltAndByte.Engine;

/// <summary>One loaded scene: its objects and components in creation order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Objects = new();
    internal readonly List<Component> ComponentsInOrder = new();
    // The components the frame loop still visits, in the same order: those with a tick, and those
    // waiting for their Start (a started component without a tick is dropped from the list, so the
    // many sprites and colliders of a big scene cost nothing per frame).
    internal readonly List<Component> Ticking = new();
    // The components with a late tick, and those with a GUI hook, in the same order.
    internal readonly List<Component> WithLateUpdate = new();
    internal readonly List<Component> WithGui = new();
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
        if (c.WantsUpdate || c.WantsStart || c.WantsLateUpdate || c.WantsGui) Ticking.Add(c);
        if (c.WantsLateUpdate) WithLateUpdate.Add(c);
        if (c.WantsGui) WithGui.Add(c);
    }

    internal void MoveTo(Scene other, GameObject go)
    {
        go.Scene = other;
        Objects.Remove(go);
        other.Objects.Add(go);
        foreach (var c in go.Components)
        {
            if (ComponentsInOrder.Remove(c)) other.ComponentsInOrder.Add(c);
            if (Ticking.Remove(c)) other.Ticking.Add(c);
            if (WithLateUpdate.Remove(c)) other.WithLateUpdate.Add(c);
            if (WithGui.Remove(c)) other.WithGui.Add(c);
        }
        foreach (var child in go.Transform.Children) MoveTo(other, child.GameObject);
    }

    /// <summary>Drops destroyed objects and their components; runs between frames.</summary>
    internal void Compact()
    {
        Objects.RemoveAll(static o => o.IsDestroyed);
        ComponentsInOrder.RemoveAll(static c => c.GameObject.IsDestroyed);
        Ticking.RemoveAll(static c => c.GameObject.IsDestroyed);
        WithLateUpdate.RemoveAll(static c => c.GameObject.IsDestroyed);
        WithGui.RemoveAll(static c => c.GameObject.IsDestroyed);
    }

    public IReadOnlyList<GameObject> AllObjects => Objects;
}
