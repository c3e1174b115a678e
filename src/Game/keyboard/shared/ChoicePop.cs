using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The answer a child gets for a choice: the picture that changed gives a springy pop, a burst of
/// stars plays on it and a sound rings. Quick repeated choices restart the pop from its rest size.
/// </summary>
public class ChoicePop : Component
{
    const float PopSeconds = 0.35f;
    const float Squash = 0.86f;

    public GameObject? target;
    public ParticleEffect? burst;
    public AudioClip? sound;

    Vector3 _rest;
    Tween? _pop;

    protected override void Awake() => _rest = target?.Transform.LocalScale ?? Vector3.One;

    public void Play()
    {
        SoundManager.instance?.PlayEffect(sound);
        if (burst != null)
        {
            if (target != null) burst.Transform.Position = target.Transform.Position;
            burst.Play();
        }
        if (target == null) return;
        _pop?.Cancel();
        target.Transform.LocalScale = _rest * Squash;
        _pop = Tweens.Scale(target, _rest, PopSeconds).SetEase(Ease.OutBack);
    }
}
