using BoltAndByte.Engine;

namespace BoltAndByte.Engine.Tests;

public class PlatformTests
{
    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org", true)]
    [InlineData("market://details?id=game", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("https://example.org/\n--evil", false)]
    [InlineData("", false)]
    public void OnlyWebLinksAreOpened(string url, bool opened)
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

    /// <summary>
    /// The stand-in card without its history must still answer like a card: a voice sounds for its
    /// clip's length, a loop until stopped, a stopped one no more, and a slot used again does not
    /// bring back the voice that had it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStandInCardAnswersTheSameWithOrWithoutItsHistory(bool record)
    {
        var audio = new HeadlessAudio { Record = record };
        int shortClip = audio.LoadClip(new AudioClip("short", 60, new short[30])); // half a second: 30 frames
        int loopClip = audio.LoadClip(new AudioClip("loop", 60, new short[6]));
        var voices = Enumerable.Range(0, 40).Select(_ => audio.Play(shortClip, 1f, false)).ToList();
        int loop = audio.Play(loopClip, 1f, true);
        int stopped = audio.Play(shortClip, 1f, false);
        audio.Stop(stopped);

        Assert.Equal(voices.Count + 2, voices.Append(loop).Append(stopped).Distinct().Count());
        Assert.All(voices, v => Assert.True(audio.IsPlaying(v)));
        Assert.False(audio.IsPlaying(stopped));
        for (int i = 0; i < 30; i++) audio.Update();
        Assert.All(voices, v => Assert.False(audio.IsPlaying(v)));
        Assert.True(audio.IsPlaying(loop));

        int again = audio.Play(shortClip, 1f, false);
        Assert.True(audio.IsPlaying(again));
        Assert.All(voices, v => Assert.False(audio.IsPlaying(v)));
        audio.Stop(loop);
        Assert.False(audio.IsPlaying(loop));
        Assert.Equal(record ? 43 : 0, audio.Played.Count);
    }

    /// <summary>Only a clip that can be made again lets its samples go; either way its length stays.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AClipReleasesItsSamplesOnlyWhenItCanMakeThemAgain(bool remakeable)
    {
        short[] Make() => Enumerable.Range(0, 441).Select(i => (short)(i * 7)).ToArray();
        int made = 0;
        var clip = remakeable ? new AudioClip("tone", 44100, () => { made++; return Make(); }) : new AudioClip("tone", 44100, Make());
        _ = clip.Samples;

        clip.ReleaseSamples();

        Assert.Equal(!remakeable, clip.IsMade);
        Assert.Equal(0.01f, clip.Length, 5);
        Assert.Equal(remakeable ? 1 : 0, made);
        Assert.Equal(Make(), clip.Samples);
        Assert.Equal(remakeable ? 2 : 0, made);
        Assert.Same(clip.Samples, clip.Samples);
    }
    /// <summary>
    /// Letting the samples go while another thread is still making them does not wait for that
    /// maker (the start would stall behind a long music loop); the clip it makes comes out whole.
    /// </summary>
    [Fact]
    public async Task ReleasingAClipBeingMadeDoesNotWaitForItsMaker()
    {
        using var inside = new ManualResetEventSlim();
        using var finish = new ManualResetEventSlim();
        var clip = new AudioClip("loop", 44100, () => { inside.Set(); finish.Wait(); return new short[] { 1, 2, 3 }; });
        var maker = Task.Run(() => clip.Samples);
        Assert.True(inside.Wait(TimeSpan.FromSeconds(10)), "the maker never began");

        var release = Task.Run(clip.ReleaseSamples);
        bool returned = await Task.WhenAny(release, Task.Delay(TimeSpan.FromSeconds(10))) == release;
        finish.Set();

        Assert.True(returned, "letting the samples go waited for the clip's maker");
        Assert.Equal(new short[] { 1, 2, 3 }, await maker);
        Assert.True(clip.IsMade);
    }
}
