using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// A pointing hand for a child who does not know where to start: until a choice is made it hops
/// from one choice to the next, so all of them look pressable; after the first choice it points
/// at <see cref="then"/> (or goes away when there is none).
/// </summary>
public class ChoiceHint : Component
{
    public GameObject? hand;
    public List<GameObject> choices = new();
    public GameObject? then;
    /// <summary>From a target's centre to where the hand is drawn (the fingertip on the target).</summary>
    public Vector3 offset = new(0.55f, -0.75f, 0);
    public float stepSeconds = 1.4f;

    bool _chosen;
    float _clock;

    public bool HasChosen => _chosen;

    public void Chosen() => _chosen = true;

    protected override void Update()
    {
        if (hand == null) return;
        GameObject? target;
        if (_chosen) target = then;
        else
        {
            _clock += Time.deltaTime;
            target = choices.Count == 0 ? null : choices[(int)(_clock / stepSeconds) % choices.Count];
        }
        bool show = target != null && target.ActiveInHierarchy;
        if (hand.ActiveSelf != show) hand.SetActive(show);
        if (show) hand.Transform.Position = target!.Transform.Position + offset;
    }
}
