/*
 * Checks how XdgDirectory finds the data, config and home folders from environment variables: an
 * absolute path in the XDG variable is taken as it is, a relative one gives way to a folder under
 * HOME, and without a usable HOME the answer is null. These variables belong to the whole process,
 * so the tests save the old values first and put them back in a finally block, even when an
 * assertion fails.
 */
using Bloomguard.Engine.Services;

namespace Bloomguard.Engine.Tests.Services;

public sealed class XdgDirectoryTests
{
    [Theory]
    [InlineData("XDG_DATA_HOME", "/srv/data", "/srv/data")]
    [InlineData("XDG_DATA_HOME", "relative/dir", "/.local/share")]
    [InlineData("XDG_DATA_HOME", "", "/.local/share")]
    [InlineData("XDG_CONFIG_HOME", "/srv/cfg", "/srv/cfg")]
    [InlineData("XDG_CONFIG_HOME", "relative/dir", "/.config")]
    public void AnAbsoluteVariableWinsElseTheHomeFolder(string variable, string value, string expectedEnd)
    {
        var old = Environment.GetEnvironmentVariable(variable);
        try
        {
            Environment.SetEnvironmentVariable(variable, value);
            // Any name other than XDG_DATA_HOME is checked against Config, so a row for a third
            // variable needs its own branch here.
            string dir = (variable == "XDG_DATA_HOME" ? XdgDirectory.Data() : XdgDirectory.Config())!;
            // HOME is left as the machine has it, so the fallback rows can compare just the end of
            // the path.
            Assert.EndsWith(expectedEnd, dir);
            Assert.True(Path.IsPathRooted(dir), dir);
        }
        finally
        {
            Environment.SetEnvironmentVariable(variable, old);
        }
    }

    [Theory]
    [InlineData("/no/such/home", "relative/dir")]
    [InlineData("/no/such/home", "")]
    [InlineData("relative-home-that-is-not-there", "relative/dir")]
    // Unset or empty: not the home folder of the system's user table either.
    [InlineData(null, "")]
    [InlineData("", "relative/dir")]
    public void WithoutAHomeFolderAndAnAbsoluteVariableThereIsNoFolderRatherThanTheWorkingOne(string? home, string value)
    {
        var old = (Home: Environment.GetEnvironmentVariable("HOME"), Config: Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
            Data: Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
        try
        {
            // A null value removes the variable from the process.
            Environment.SetEnvironmentVariable("HOME", home);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", value);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", value);
            Assert.Null(XdgDirectory.Config());
            Assert.Null(XdgDirectory.Data());
            Assert.Null(FilePreferences.DefaultPath());
            Assert.Null(XdgDirectory.Home());
            // HOME is still unusable here, which shows that an absolute variable is enough by
            // itself.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/data");
            Assert.Equal("/srv/data", XdgDirectory.Data());
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", old.Home);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", old.Config);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old.Data);
        }
    }

    [Fact]
    public void AHomeFolderThatExistsIsTakenFromHome()
    {
        var old = (Home: Environment.GetEnvironmentVariable("HOME"), Config: Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"));
        var home = Directory.CreateTempSubdirectory("bloomguard-home-");
        try
        {
            Environment.SetEnvironmentVariable("HOME", home.FullName);
            // With the variable removed, the config folder can come only from HOME.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", null);
            Assert.Equal(home.FullName, XdgDirectory.Home());
            Assert.Equal(Path.Combine(home.FullName, ".config"), XdgDirectory.Config());
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", old.Home);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", old.Config);
            // Delete without the recursive flag throws on a folder that holds anything, so this
            // also requires that the lookups create nothing inside it.
            home.Delete();
        }
    }
}
