/*
 * Drives an object's transform and its sprite or image from the current clip, and fires the clip's
 * events as time passes them. Awake records the rest pose, binds event names to delegates and
 * picks the default state. Each Advance then moves the time, writes the pose through Apply and
 * calls FireEvents. Apply computes from the recorded rest pose, not from the last frame, so
 * offsets don't pile up; CapturePose therefore has to run before the first Apply.
 */
using System.Numerics;
using System.Reflection;

namespace BoltAndByte.Engine;

/// <summary>
/// Plays named clips on its object. Disabling freezes the pose; enabling plays on from where it
/// stands; <see cref="Rebind"/> restores the rest pose so the next enabling plays from the start.
/// Clips advance on game time after the tweens; events run there and call a public method of a
/// component on the same object, resolved when the scene is built.
/// </summary>
public sealed class Animator : Component
{
    Dictionary<string, AnimationClip> _states = new();
    /// <summary>
    /// Delegates per clip, in the same index order as clip.Events, so a clip's events must not
    /// change once Bind has run.
    /// </summary>
    Dictionary<AnimationClip, Action[]> _bound = new();
    AnimationClip? _current;
    float _time;
    bool _havePose;
    Vector3 _restPos, _restScale;
    Quaternion _restRot;
    Color _restColor;
    Sprite? _restSprite;

    public string? DefaultState;
    public float Speed = 1f;


    public string? CurrentState => _current?.Name;
    public float StateTime => _time;
    public bool IsFinished => _current != null && !_current.Loop && _time >= _current.Length;

    public Animator AddState(AnimationClip clip, bool isDefault = false)
    {
        _states[clip.Name] = clip;
        // The first clip added becomes the default unless a name is already set; a later one takes
        // over only with isDefault.
        if (isDefault || DefaultState == null) DefaultState = clip.Name;
        return this;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    protected override void Awake()
    {
        CapturePose();
        Bind();
        // A state chosen by Play before Awake is kept, since _current is then already set.
        if (_current == null && DefaultState != null && _states.TryGetValue(DefaultState, out var c)) { _current = c; _time = 0; }
    }

    /// <summary>Plays a state from its start.</summary>
    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var clip))
        {
            Log.Warning($"animation state '{state}' not found on '{GameObject.Name}'");
            return;
        }
        CapturePose();
        _current = clip;
        _time = 0f;
        _lastEventTime = -1f;
        // Shows the first frame at once instead of leaving the old pose up until the next Advance.
        Apply();
    }

    /// <summary>Back to the rest pose and the default state's start.</summary>
    public void Rebind()
    {
        // Without a captured pose the rest fields still hold zeros, and restoring them would
        // shrink the object to nothing.
        if (_havePose) RestorePose();
        _current = DefaultState != null && _states.TryGetValue(DefaultState, out var c) ? c : null;
        _time = 0f;
        _lastEventTime = -1f;
    }

    float _lastEventTime = -1f;

    void CapturePose()
    {
        // Only the first call records; by a later one the transform may already hold animated
        // values, which would become the new rest.
        if (_havePose) return;
        _havePose = true;
        _restPos = Transform.LocalPosition;
        _restRot = Transform.LocalRotation;
        _restScale = Transform.LocalScale;
        var sr = GetComponent<SpriteRenderer>();
        if (sr != null) { _restColor = sr.Color; _restSprite = sr.Sprite; }
        else if (GetComponent<UIImage>() is { } img) { _restColor = img.Color; _restSprite = img.Sprite; }
    }

    void RestorePose()
    {
        Transform.LocalPosition = _restPos;
        Transform.LocalRotation = _restRot;
        Transform.LocalScale = _restScale;
        if (GetComponent<SpriteRenderer>() is { } sr) { sr.Color = _restColor; sr.Sprite = _restSprite; }
        else if (GetComponent<UIImage>() is { } img) { img.Color = _restColor; img.Sprite = _restSprite; }
    }

    /// <summary>Resolves every clip's events; a name no component answers to is a scene fault.</summary>
    internal void Bind()
    {
        _bound = new Dictionary<AnimationClip, Action[]>();
        foreach (var clip in _states.Values)
        {
            var actions = new Action[clip.Events.Count];
            for (int i = 0; i < clip.Events.Count; i++)
                actions[i] = Resolve(clip.Events[i].Value)
                    ?? throw new InvalidOperationException($"animation event '{clip.Events[i].Value}' of clip '{clip.Name}' on '{GameObject.Name}' matches no public method of its components");
            _bound[clip] = actions;
        }
    }

    Action? Resolve(string method)
    {
        foreach (var c in GameObject.Components)
        {
            // Matches only methods without parameters. One that returns a value is passed over and
            // the search goes on, so the first component with a fitting void method gets the
            // event.
            var m = c.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void)) return (Action)Delegate.CreateDelegate(typeof(Action), c, m);
        }
        return null;
    }

    internal void Advance(float dt)
    {
        if (_current == null) return;
        var clip = _current;
        float prev = _time;
        _time += dt * Speed;
        bool wrapped = false;
        if (_time >= clip.Length)
        {
            // The remainder carries over so the loop keeps its rhythm: length 1, time 0.9 and a
            // step of 0.3 land near 0.2. A clip that doesn't loop stays at its end, which makes
            // IsFinished true.
            if (clip.Loop) { _time %= clip.Length; wrapped = true; }
            else _time = clip.Length;
        }
        // The pose is written before events fire, so a handler that calls Play isn't overwritten
        // by the old clip.
        Apply();
        if (clip.Events.Count > 0 && _bound.TryGetValue(clip, out var actions))
            FireEvents(clip, actions, prev, _time, wrapped);
    }

    void FireEvents(AnimationClip clip, Action[] actions, float from, float to, bool wrapped)
    {
        for (int i = 0; i < clip.Events.Count; i++)
        {
            float t = clip.Events[i].Time;
            // The window leaves out from and includes to, so an event on a frame boundary isn't
            // fired twice. After a wrap from 0.9 to 0.1, events at 0.95 and 0.05 fire but one at
            // 0.5 doesn't. The last case admits an event at time 0 on a fresh start;
            // _lastEventTime stops it repeating.
            bool hit = wrapped ? (t > from || t <= to) : (t > from && t <= to) || (from == 0f && t == 0f && _lastEventTime < 0f);
            // An earlier handler may have switched clips; the old clip's remaining events are then
            // dropped.
            if (hit && _current == clip) Runtime.Guard(GameObject, $"animation event {clip.Events[i].Value}", actions[i]);
        }
        _lastEventTime = to;
    }

    void Apply()
    {
        var clip = _current!;
        float t = _time;
        // A channel without keys is left as it stands, so it keeps whatever an earlier clip wrote
        // there.
        if (clip.Position.Count > 0)
            Transform.LocalPosition = _restPos + AnimationClip.Sample(clip.Position, t, Vector3.Lerp);
        if (clip.RotationZ.Count > 0)
            Transform.LocalRotation = _restRot * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, AnimationClip.Sample(clip.RotationZ, t, Lerp) * MathF.PI / 180f);
        if (clip.Scale.Count > 0)
            Transform.LocalScale = _restScale * AnimationClip.Sample(clip.Scale, t, Vector3.Lerp);
        if (clip.Color.Count > 0 || clip.Sprite.Count > 0)
        {
            var sr = GetComponent<SpriteRenderer>();
            var img = sr == null ? GetComponent<UIImage>() : null;
            if (clip.Color.Count > 0)
            {
                var c = AnimationClip.Sample(clip.Color, t, Color.Lerp);
                if (sr != null) sr.Color = c; else if (img != null) img.Color = c;
            }
            if (clip.Sprite.Count > 0)
            {
                var s = AnimationClip.StepSprite(clip.Sprite, t);
                if (sr != null) sr.Sprite = s; else if (img != null) img.Sprite = s;
            }
        }
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    protected internal override void OnCopied(Component original)
    {
        var src = (Animator)original;
        // The copy gets its own dictionary, so adding states to one leaves the other alone; the
        // clips themselves are shared. Clearing _havePose makes it record its own rest pose.
        _states = new Dictionary<string, AnimationClip>(src._states);
        _havePose = false;
        _current = null;
        _time = 0;
    }
}
