using BoltAndByte.Engine;

namespace BoltAndByte.Engine.Tests;

public sealed class PreferencesTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "bb-prefs-" + Guid.NewGuid().ToString("N"));
    readonly List<(LogLevel, string)> _log = new();
    string PrefsPath => Path.Combine(_dir, "prefs.json");

    public PreferencesTests()
    {
        Log.ToStandardError = false;
        Log.Sink = (l, s) => _log.Add((l, s));
    }

    public void Dispose()
    {
        Log.Sink = null;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void ValuesSurviveARestart()
    {
        var p = new Preferences(PrefsPath);
        Assert.False(p.HasKey("Consent"));
        p.SetInt("Consent", 1);
        p.SetInt("IsWeRated", 1);
        p.SetInt("Consent", 7);
        var again = new Preferences(PrefsPath);
        Assert.Equal(7, again.GetInt("Consent"));
        Assert.Equal(1, again.GetInt("IsWeRated"));
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("{\"Version\":1,\"Ints\":{\"Consent\":")]   // cut short
    [InlineData("\0\0\0garbage")]
    [InlineData("[1,2,3]")]
    public void ADamagedFileFallsBackToTheBackupWithOneWarning(string damaged)
    {
        var p = new Preferences(PrefsPath);
        p.SetInt("ConsentSet", 1);
        p.SetInt("Consent", 1); // the backup now holds ConsentSet
        File.WriteAllText(PrefsPath, damaged);
        var back = new Preferences(PrefsPath);
        Assert.Equal(1, back.GetInt("ConsentSet"));
        Assert.Single(_log, l => l.Item1 == LogLevel.Warning);
    }

    [Fact]
    public void ADamagedFileWithoutBackupGivesDefaults()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PrefsPath, "{not json");
        var p = new Preferences(PrefsPath);
        Assert.False(p.HasKey("ConsentSet"));
        Assert.Equal(0, p.GetInt("ConsentSet"));
        Assert.Single(_log, l => l.Item1 == LogLevel.Warning);
        p.SetInt("ConsentSet", 0);
        Assert.True(new Preferences(PrefsPath).HasKey("ConsentSet"));
    }

    [Fact]
    public void AWriteKilledBeforeTheRenameLosesNothing()
    {
        var p = new Preferences(PrefsPath);
        p.SetInt("Consent", 1);
        // What a kill leaves behind: a half-written temporary file beside the good one.
        File.WriteAllText(PrefsPath + ".tmp", "{\"Version\":1,\"In");
        var back = new Preferences(PrefsPath);
        Assert.Equal(1, back.GetInt("Consent"));
        Assert.Empty(_log);
    }
}
