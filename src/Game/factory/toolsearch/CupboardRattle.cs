using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// A closed cupboard door that jiggles now and then while a tool is still hidden behind it, and
/// rests once its cupboard is empty, so a child is not sent back to look in an empty cupboard.
/// The idle jiggle is small; <see cref="Call"/> gives one big rattle with a knock, for the hint
/// that shows a quiet child where a tool waits.
/// </summary>
public class CupboardRattle : Component
{
    public const float CallAmplitude = 0.16f;
    const float CallTwist = 3f;

    public Shake? rattle;
    public FindItems? finder;
    public GameObject[] contents = Array.Empty<GameObject>();
    public AudioClip? knock;

    float _idleAmplitude = -1f;
    bool _calling;

    /// <summary>Whether a tool still to find is inside.</summary>
    public bool Full
    {
        get
        {
            if (finder == null) return false;
            foreach (var item in contents) if (finder.ItemsToSearch.Contains(item) && !finder.IsFading(item)) return true;
            return false;
        }
    }

    protected override void Update()
    {
        if (rattle == null || finder == null) return;
        bool full = Full;
        if (rattle.Enabled != full) rattle.Enabled = full;
        // The big rattle over, back to the small one.
        if (_calling && !rattle.IsShaking) Settle();
    }

    /// <summary>One big rattle and a knock: "in here!".</summary>
    public void Call()
    {
        if (rattle == null || !GameObject.ActiveInHierarchy) return;
        if (_idleAmplitude < 0f) _idleAmplitude = rattle.Amplitude;
        _calling = true;
        rattle.Amplitude = CallAmplitude;
        rattle.Twist = CallTwist;
        rattle.Enabled = true;
        rattle.Play();
        SoundManager.instance?.PlayEffect(knock);
    }

    void Settle()
    {
        _calling = false;
        rattle!.Amplitude = _idleAmplitude;
        rattle.Twist = 0f;
    }
}
