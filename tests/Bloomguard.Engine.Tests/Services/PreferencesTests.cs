using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Services;

namespace Bloomguard.Engine.Tests.Services;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bloomguard-prefs-").FullName;
    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ValuesSurviveARestart()
    {
        var log = new Log();
        var p = new FilePreferences(PrefsPath, log);
        p.SetInt("an_GameLevel", 3);
        p.SetFloat("volume", 0.5f);
        p.SetString("localization", "Русский");
        p.SetInt("volume", 7); // a key changes type rather than existing twice

        var again = new FilePreferences(PrefsPath, log);
        Assert.Equal(3, again.GetInt("an_GameLevel"));
        Assert.Equal("Русский", again.GetString("localization"));
        Assert.Equal(7, again.GetInt("volume"));
        Assert.Equal(0f, again.GetFloat("volume"));
        Assert.Equal(-1, again.GetInt("missing", -1));
        Assert.Equal(0, log.ErrorCount);
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void AFailedWriteKeepsTheOldFileAndIsReported()
    {
        var log = new Log();
        var p = new FilePreferences(PrefsPath, log);
        p.SetInt("an_GameLevel", 2);
        string before = File.ReadAllText(PrefsPath);

        // A directory where the temporary file must go makes the write fail half-way.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        p.SetInt("an_GameLevel", 9);

        Assert.Equal(before, File.ReadAllText(PrefsPath));
        Assert.Equal(9, p.GetInt("an_GameLevel")); // the running game keeps the value
        Assert.False(p.Save());
        Assert.True(log.Contains(LogLevel.Error, "Could not save preferences"));
        Assert.Equal(2, new FilePreferences(PrefsPath, new Log()).GetInt("an_GameLevel"));

        Directory.Delete(PrefsPath + ".tmp");
        Assert.True(p.Save());
        Assert.Equal(9, new FilePreferences(PrefsPath, new Log()).GetInt("an_GameLevel"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"an_GameLevel\": \"three\"}}")]
    [InlineData("{\"ints\": 5}")]
    [InlineData("")]
    public void ACorruptFileIsMovedAsideLoggedOnceAndDefaultsUsed(string content)
    {
        File.WriteAllText(PrefsPath, content);
        var log = new Log();
        var p = new FilePreferences(PrefsPath, log);

        Assert.False(p.HasKey("an_GameLevel"));
        Assert.Equal(1, log.ErrorCount);
        Assert.True(File.Exists(PrefsPath + ".bad"));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".bad"));
        Assert.False(File.Exists(PrefsPath));

        p.SetInt("an_GameLevel", 1);
        Assert.Equal(1, new FilePreferences(PrefsPath, log).GetInt("an_GameLevel"));
        Assert.Equal(1, log.ErrorCount);
    }

    [Fact]
    public void DefaultPathFollowsXdgConfigHome()
    {
        var old = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "/tmp/cfg");
            Assert.Equal("/tmp/cfg/bloomguard/prefs.json", FilePreferences.DefaultPath());
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "relative/dir");
            Assert.EndsWith("/.config/bloomguard/prefs.json", FilePreferences.DefaultPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", old);
        }
    }
}
