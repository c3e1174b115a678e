using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace BoltAndByte.Engine;

/// <summary>
/// Base of everything attached to a scene object. Lifecycle, in this order:
/// <see cref="Awake"/> once the object is built (after the whole scene is built, or after a copy
/// is complete) and active; <see cref="Start"/> before the component's first tick;
/// <see cref="Update"/> every frame while the component is enabled and its object active;
/// <see cref="LateUpdate"/> in the same frames, once timed sequences, tweens and animations have run
/// and before anything is drawn; <see cref="OnGUI"/> in the GUI pass after the sprites are drawn; <see cref="OnDestroy"/> when the
/// object is removed. Every call is guarded: an exception is logged and the frame goes on.
/// </summary>
// The engine finds a component's hooks and animation-event methods by name and copies its fields;
// the annotation keeps those members on every component type when the game is trimmed.
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    GameObject _gameObject = null!;
    bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal long Order;

    Transform _transform = null!;

    public GameObject GameObject => _gameObject;
    public Transform Transform => _transform;
    public string Name => _gameObject.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnEnabledChanged(value);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && ObjectActive;

    // Whether the object is active in the hierarchy and not destroyed, as of a hierarchy epoch:
    // asked every frame for every sprite and animator, and the hierarchy seldom changes.
    long _activeEpoch = -1;
    bool _objectActive;

    bool ObjectActive
    {
        get
        {
            long epoch = Volatile.Read(ref GameObject.HierarchyEpoch);
            if (_activeEpoch == epoch) return _objectActive;
            _objectActive = _gameObject.ActiveInHierarchy && !_gameObject.IsDestroyed;
            _activeEpoch = epoch;
            return _objectActive;
        }
    }

    internal void Attach(GameObject go)
    {
        _gameObject = go;
        _transform = go.Transform;
    }

    protected virtual void Awake() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    /// <summary>Runs after the frame's ticks, timed sequences, tweens and animation events: the frame as it ends.</summary>
    protected virtual void LateUpdate() { }
    protected virtual void OnGUI() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnEnabledChanged(bool enabled) { }
    /// <summary>Runs on the copy right after <see cref="GameObject.Instantiate"/> remapped its references.</summary>
    protected internal virtual void OnCopied(Component original) { }

    /// <summary>Whether the type overrides the tick, start, late tick and GUI hooks, so the loop can skip empty calls.</summary>
    internal bool WantsUpdate, WantsStart, WantsLateUpdate, WantsGui;

    internal void CallAwake() { if (Awoken) return; Awoken = true; Runtime.Guard(this, nameof(Awake), static c => c.Awake()); }
    internal void CallStart() { Started = true; Runtime.Guard(this, nameof(Start), static c => c.Start()); }
    internal void CallUpdate() => Runtime.Guard(this, nameof(Update), static c => c.Update());
    internal void CallLateUpdate() => Runtime.Guard(this, nameof(LateUpdate), static c => c.LateUpdate());
    internal void CallOnGUI() => Runtime.Guard(this, nameof(OnGUI), static c => c.OnGUI());
    internal void CallOnDestroy() => Runtime.Guard(this, nameof(OnDestroy), static c => c.OnDestroy());

    public T? GetComponent<T>() where T : class => _gameObject.GetComponent<T>();

    /// <summary>A shallow copy with the engine's bookkeeping reset; <see cref="GameObject.Instantiate"/> remaps its references.</summary>
    internal Component CloneForCopy()
    {
        var c = (Component)MemberwiseClone();
        c.Awoken = false;
        c.Started = false;
        c._activeEpoch = -1;
        c._gameObject = null!;
        c._transform = null!;
        return c;
    }

    /// <summary>Starts a timed sequence owned by this component's object; it ends with the object.</summary>
    public Sequence StartCoroutine(IEnumerator routine) => Runtime.Current.Sequences.Start(this, routine);

    /// <summary>Runs <paramref name="method"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(Action method, float seconds) => StartCoroutine(InvokeLater(method, seconds));

    static IEnumerator InvokeLater(Action method, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        method();
    }


    public override string ToString() => $"{GetType().Name} on '{_gameObject?.Name}'";
}


