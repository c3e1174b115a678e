using BoltAndByte.Engine;

namespace BoltAndByte.Engine.Tests;

public class PlatformTests
{
    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org", true)]
    [InlineData("market://details?id=game", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("https://example.org/\n--evil", false)]
    [InlineData("", false)]
    public void OnlyWebAndStoreLinksAreOpened(string url, bool opened)
    {
        var h = Fixture.WithScene(_ => { });
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), h.System.OpenedUrls);
    }

    [Fact]
    public void OneShotsOverlapAndPlayReplacesTheLoop()
    {
        AudioSource? src = null;
        var h = Fixture.WithScene(_ => src = new GameObject("S").Add<AudioSource>(s => s.Loop = true));
        var a = new AudioClip("a", 44100, new short[100]);
        var b = new AudioClip("b", 44100, new short[100]);
        src!.PlayOneShot(a);
        src.PlayOneShot(a);
        src.Clip = b;
        src.Play();
        src.Play();
        Assert.Equal(new[] { "a", "a", "b", "b" }, h.Audio.PlayedNames);
        Assert.Single(h.Audio.Looping);
        src.Stop();
        Assert.Empty(h.Audio.Looping);
    }

    [Fact]
    public void WithoutASoundCardPlayingDoesNothing()
    {
        AudioSource? src = null;
        var h = Fixture.WithScene(_ => src = new GameObject("S").Add<AudioSource>());
        h.Audio.Available = false;
        src!.PlayOneShot(new AudioClip("a", 44100, new short[10]));
        Assert.Empty(h.Audio.Played);
        Assert.False(src.IsPlaying);
    }
}
