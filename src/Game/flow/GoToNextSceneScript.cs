using System.Collections;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>The next button: a burst, a fade-out in real time, then the loading step to <see cref="sceneNumber"/>.</summary>
public class GoToNextSceneScript : Component
{
    public int sceneNumber;
    public bool showAdNext;
    public ParticleEffect? hit;

    protected override void Start() => GetComponent<UIButton>()?.AddListener(GoToNextScene);

    public void GoToNextScene()
    {
        hit?.Play();
        StartCoroutine(NextScene());
    }

    IEnumerator NextScene()
    {
        var fader = ScreenFader.instance;
        fader?.sceneLoaded(1);
        // Real time: the change goes on even while game time is paused.
        yield return new WaitForSecondsRealtime(fader?.FadingSpeed ?? 0.8f);
        LoadingScene.showVideoAd = showAdNext;
        LoadingScene.LoadScene(sceneNumber);
    }
}
