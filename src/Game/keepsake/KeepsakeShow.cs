using System.Collections;
using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The final scene's keepsake: at scene start the picture of what the child made is drawn and saved
/// on another core; when the celebration asks, it pops up big in the middle and flies into a little
/// photo frame that hops as it lands. Switched off in the grown-ups' corner, none of it happens.
/// </summary>
public class KeepsakeShow : Component
{
    public const float ShowSeconds = 0.9f;
    public const float FlySeconds = 1.0f;
    /// <summary>How long the show waits for a slow machine to finish the picture before it lets it go.</summary>
    public const float MaxWaitSeconds = 5f;
    public const float ShownScale = 0.55f;

    public SpriteRenderer? photo;
    public GameObject? frame;
    /// <summary>Where in the frame the photo lands, and at what scale.</summary>
    public Vector3 frameSpot;
    public float frameScale = 0.17f;
    public ParticleEffect? landBurst;
    public AudioClip? whooshSound;
    public AudioClip? landSound;

    Task<(ImageData Image, string? File)>? _making;

    /// <summary>The picture being drawn and saved, from scene start; null when switched off.</summary>
    public Task? Making => _making;

    /// <summary>The file saved this visit, once it is.</summary>
    public string? SavedFile { get; private set; }
    public bool Landed { get; private set; }

    protected override void Start()
    {
        photo?.GameObject.SetActive(false);
        frame?.SetActive(false);
        if (!Keepsake.Enabled) return;
        var choices = KeepsakeChoices.Current;
        var day = DateTime.Now;
        var (pictures, data) = (Keepsake.Pictures, Keepsake.DataFolder);
        // Drawing and encoding take longer than a frame: done away from the game's frames.
        _making = Task.Run(() =>
        {
            var image = KeepsakePicture.Compose(choices);
            return (image, Keepsake.Save(KeepsakePicture.Png(image), day, pictures, data));
        });
    }

    /// <summary>Called by the celebration once the laptop is out.</summary>
    public void Play()
    {
        if (_making != null) StartCoroutine(Show());
    }

    IEnumerator Show()
    {
        float waited = 0f;
        while (!_making!.IsCompleted && waited < MaxWaitSeconds)
        {
            waited += Time.deltaTime;
            yield return null;
        }
        if (!_making.IsCompletedSuccessfully)
        {
            if (_making.Exception is { } e) Log.Error($"the keepsake picture could not be made: {Log.Describe(e.InnerException ?? e)}");
            yield break;
        }
        var (image, file) = _making.Result;
        SavedFile = file;
        if (photo == null) yield break;

        photo.Sprite = new Sprite(image, "keepsake");
        var go = photo.GameObject;
        go.Transform.Position = new Vector3(0, 0.4f, 0);
        go.Transform.LocalScale = new Vector3(0.05f, 0.05f, 1);
        go.SetActive(true);
        SoundManager.instance?.PlayEffect(whooshSound);
        Tweens.Scale(go, new Vector3(ShownScale, ShownScale, 1), 0.35f).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(ShowSeconds);

        frame?.SetActive(true);
        if (frame != null)
        {
            frame.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
            Tweens.Scale(frame, Vector3.One, 0.3f).SetEase(Ease.OutBack);
        }
        SoundManager.instance?.PlayEffect(whooshSound);
        Tweens.Move(go, frameSpot, FlySeconds).SetEase(Ease.InOutQuad);
        Tweens.Scale(go, new Vector3(frameScale, frameScale, 1), FlySeconds).SetEase(Ease.InOutQuad);
        Tweens.RotateZ(go, 360f, FlySeconds);
        yield return new WaitForSeconds(FlySeconds);

        Landed = true;
        SoundManager.instance?.PlayEffect(landSound);
        landBurst?.Play();
        if (frame != null)
        {
            frame.Transform.LocalScale = new Vector3(1.15f, 1.15f, 1);
            Tweens.Scale(frame, Vector3.One, 0.3f).SetEase(Ease.OutBack);
        }
    }
}
