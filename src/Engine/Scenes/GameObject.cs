using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace BoltAndByte.Engine;

/// <summary>An entity of a scene: a name, a tag, an active flag, a transform, components and children.</summary>
public sealed class GameObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    internal Scene Scene;
    internal long Order;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public bool IsDestroyed { get; internal set; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Creates an object in the scene being built, or else in the active scene.</summary>
    public GameObject(string name, GameObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = Runtime.Current.SceneForNewObjects;
        Scene.AddObject(this);
        if (parent != null) Transform.SetParent(parent.Transform, false);
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Advanced by every change that can alter whether an object is active in the hierarchy (an
    /// object shown or hidden, re-parented or destroyed), so a component can keep the answer
    /// between changes instead of walking its parents every frame.
    /// </summary>
    internal static long HierarchyEpoch;

    internal static void HierarchyChanged() => Interlocked.Increment(ref HierarchyEpoch);

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        HierarchyChanged();
        // Objects built inactive wake when first shown.
        if (value && !Scene.Building && ActiveInHierarchy) AwakeTree();
    }

    internal void AwakeTree()
    {
        if (!_activeSelf) return;
        for (int i = 0; i < _components.Count; i++) _components[i].CallAwake();
        // By index: a foreach over the read-only list boxes its enumerator, and showing a hint in play must not allocate.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.AwakeTree();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        Scene.AddComponent(c);
        if (!Scene.Building && ActiveInHierarchy) c.CallAwake();
        return c;
    }

    /// <summary>Adds a component and sets its fields before its creation hook runs.</summary>
    public T Add<T>(Action<T>? setup = null) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        setup?.Invoke(c);
        return (T)AddComponent(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    /// <summary>This object's and its descendants' components of type T, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
    }

    static void Collect<T>(GameObject go, List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !go._activeSelf) return;
        foreach (var c in go._components) if (c is T t) into.Add(t);
        foreach (var child in go.Transform.Children) Collect(child.GameObject, into, includeInactive);
    }

    public GameObject? FindChild(string name) => Transform.Find(name)?.GameObject;

    /// <summary>Finds an active object by name in the loaded scenes (persistent objects included).</summary>
    public static GameObject? Find(string name) => Runtime.Current.FindObject(name);

    /// <summary>Marks the object and its children for removal at the end of the frame.</summary>
    public static void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        go.MarkDestroyed();
        Runtime.Current.QueueDestroy(go);
    }

    void MarkDestroyed()
    {
        IsDestroyed = true;
        HierarchyChanged();
        foreach (var c in Transform.Children) c.GameObject.MarkDestroyed();
    }

    /// <summary>Keeps the object (a root object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => Runtime.Current.MakePersistent(go);

    /// <summary>
    /// Copies the object with its components and children. References inside the copy that pointed
    /// into the original hierarchy point into the copy; references outside it are kept.
    /// </summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var scene = Runtime.Current.SceneForNewObjects;
        var wasBuilding = scene.Building;
        scene.Building = true; // defer creation hooks until references are remapped
        GameObject copy;
        try
        {
            copy = CopyTree(original, parent ?? original.Transform.Parent, map);
            foreach (var pair in map)
                if (pair.Value is Component c) Remap(c, map);
            foreach (var pair in map)
                if (pair.Value is Component c) c.OnCopied((Component)pair.Key);
        }
        finally { scene.Building = wasBuilding; }
        if (!wasBuilding && copy.ActiveInHierarchy) copy.AwakeTree();
        return copy;
    }

    static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var go = new GameObject(src.Name) { Tag = src.Tag };
        go._activeSelf = src._activeSelf;
        HierarchyChanged();
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = src.Transform.LocalPosition;
        go.Transform.LocalRotation = src.Transform.LocalRotation;
        go.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = go;
        map[src.Transform] = go.Transform;
        foreach (var c in src._components)
        {
            var clone = c.CloneForCopy();
            map[c] = clone;
            go.AddComponent(clone);
        }
        foreach (var child in src.Transform.Children)
            CopyTree(child.GameObject, go.Transform, map);
        return go;
    }

    // Every type from the component's own up to Component is a component type, and Component's
    // annotation keeps the fields of each; the analysis cannot follow that up through BaseType.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component's type-level annotation keeps the fields of every component type")]
    // A list field's value is a List<T> of scene objects that the component already made, so its
    // type and parameterless constructor are in the program; the dependency keeps the constructor
    // reachable by reflection.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "List<T>'s parameterless constructor is kept by the dynamic dependency")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor, typeof(List<>))]
    static void Remap(Component c, Dictionary<object, object> map)
    {
        for (var type = c.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var v = f.GetValue(c);
                if (v == null) continue;
                if (map.TryGetValue(v, out var mapped)) { f.SetValue(c, mapped); continue; }
                if (v is IList list && IsReferenceList(f.FieldType))
                {
                    IList fresh;
                    if (v is Array arr) fresh = (IList)arr.Clone();
                    else fresh = (IList)Activator.CreateInstance(v.GetType())!;
                    for (int i = 0; i < list.Count; i++)
                    {
                        var e = list[i];
                        var m = e != null && map.TryGetValue(e, out var me) ? me : e;
                        if (fresh is Array a) a.SetValue(m, i); else fresh.Add(m);
                    }
                    f.SetValue(c, fresh);
                }
            }
        }
    }

    static bool IsReferenceList(Type t)
    {
        Type? e = t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;
        return e != null && (e == typeof(GameObject) || e == typeof(Transform) || typeof(Component).IsAssignableFrom(e));
    }

    internal void RemoveComponents()
    {
        foreach (var c in _components) c.CallOnDestroy();
    }

    public override string ToString() => Name;
}
